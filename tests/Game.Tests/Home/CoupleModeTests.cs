/*
 * Drives couple mode through simulated taps and checks the screen, the two dressed monsters, the
 * player's record, the logged events and the price arithmetic. Apart from the bare price theory,
 * the tests start from Open and then compare places that must agree: the screen's turn and
 * indexSelect, the active parts on the Couple's two bodies, and the UserData. A turn number is
 * page * 2 + player - 1, so page 1 with player 2 is turn 3. Effects that take time are checked
 * only after Until, Seconds or Frames has let them happen.
 */
using Config;
using Game.Tests.Arena;
using Game.Tests.Framework;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using MonsterAtelier.Services;
using Platform.UI;

namespace Game.Tests.Home;

/// <summary>Couple mode: the couple set, its screen's ten turns, the cells, the price factor and the hand-over.</summary>
public class CoupleModeTests
{
    /// <summary>
    /// Parent path of Next, Prev and Done. Back sits one level higher, directly under Holder, and
    /// is written out in full where it is tapped.
    /// </summary>
    private const string Bottom = "UICoupleMode/Holder/BottomUI/";

    /// <summary>The menu of a returning player, then couple mode from its button, its pages built.</summary>
    internal static (HomeRig Rig, UICoupleMode Screen, Couple Couple) Open(Action<UserData>? record = null, Action<MyFirebase>? remote = null,
        Action<Platform.Services.ServicesSettings>? tune = null)
    {
        // The test's own callback runs after these three assignments, so it can add to the
        // returning player's record or override it.
        var rig = new HomeRig(tune: tune, record: d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.isReset = true;
            record?.Invoke(d);
        });
        rig.Until(() => HomeUi.Registered<UIInGame>() != null, "the menu", 2);
        // A change to the configuration has to fall between its readiness and the tap on Couple,
        // so that the pages built after the tap are priced with the changed values.
        rig.Until(() => Monetize.Instance!.myFirebase.isReady, "the remote configuration");
        remote?.Invoke(Monetize.Instance!.myFirebase);
        rig.Tap("UIInGame/Holder/Block2/Couple");
        var screen = UICoupleMode.Registered!;
        // A first child shows that page 0 is being filled; the thirty frames after it give the
        // layout time to settle, since many tests tap cells by their screen position.
        rig.Until(() => screen.contentItems[0].Transform.ChildCount > 0, "the couple pages");
        rig.Frames(30);
        return (rig, screen, Couple.Existing!);
    }

    /// <summary>
    /// Looks the cell up by its object name. An index without a cell makes the helper throw instead
    /// of returning null, so a wrong number fails on the spot.
    /// </summary>
    private static itemCouple Cell(UICoupleMode screen, int page, int index)
        => screen.contentItems[page].Transform.Find("itemCouple" + index)!.GameObject.GetComponent<itemCouple>()!;

    /// <summary>
    /// Index 0 is skipped because Shown reports 0 for an undressed monster too, so picking it would
    /// prove nothing. The true argument takes in inactive cells, which allows a search on a page
    /// that is not on display.
    /// </summary>
    private static itemCouple First(UICoupleMode screen, int page, ItemType type)
        => screen.contentItems[page].GetComponentsInChildren<itemCouple>(true).First(c => c.m_index > 0 && c.m_itemType == type);

    /// <summary>
    /// Gives the index of the first active part, or -1 when none is active. A second active part
    /// further along would go unnoticed.
    /// </summary>
    private static int Shown(List<Platform.Core.GameObject> parts) => parts.FindIndex(p => p.ActiveSelf);

    /// <summary>
    /// Follows the scene through enter, leave and enter again. The mode flag, the single monster,
    /// its background and the camera have to switch together in each direction, or the menu and the
    /// couple set would be mixed.
    /// </summary>
    [Fact]
    public void The_menu_button_swaps_the_monster_for_the_couple_set_and_Back_brings_it_back()
    {
        var (rig, screen, couple) = Open();
        var m = rig.Manager;
        Assert.Equal(new[] { nameof(UICoupleMode) }, rig.Screens);
        Assert.True(m.isCoupleMode);
        Assert.False(m.m_bodyCharater.GameObject.ActiveSelf);
        Assert.False(m.BGInGame.ActiveSelf);
        // Gives the camera three seconds to travel and then accepts a position nearer than
        // ArriveDistance, so it need not land exactly on the point.
        void CameraAt(Platform.Core.Transform point, string what)
        {
            rig.Seconds(3);
            Assert.True(System.Numerics.Vector3.Distance(m.cam.Position, point.Position) < GameManager.ArriveDistance, "the camera is not at " + what);
        }
        CameraAt(m.camcouplemode!, "the couple set");
        // Turn 0 belongs to player 1, so only that player's marker is lit.
        Assert.Equal(0, couple.CurrentsIndexPage);
        Assert.True(couple.vfx_player1_point!.Enabled);
        Assert.False(couple.vfx_player2_point!.Enabled);

        rig.Tap("UICoupleMode/Holder/Back");
        rig.Frames(2);
        Assert.Equal(new[] { nameof(UIInGame) }, rig.Screens);
        Assert.False(m.isCoupleMode);
        Assert.False(m.ModeCoupleSpawn!.GameObject.ActiveSelf);
        Assert.True(m.m_bodyCharater.GameObject.ActiveSelf);
        Assert.True(m.BGInGame.ActiveSelf);
        CameraAt(m.targetHome, "the menu");

        // The second visit shows the same set again, and the camera goes back to it.
        rig.Tap("UIInGame/Holder/Block2/Couple");
        rig.Frames(2);
        Assert.Same(couple, Couple.Existing);
        // ActiveInHierarchy takes in the parents as well: a body that is active itself but sits
        // under a set left switched off would fail here.
        Assert.True(couple.m_bodyCharater_Player1.GameObject.ActiveInHierarchy && couple.m_bodyCharater_Player2.GameObject.ActiveInHierarchy);
        CameraAt(m.camcouplemode!, "the couple set again");
    }

    /// <summary>
    /// Walks forward through the turns and then back, with one snapshot per turn on the way out.
    /// The order is (0, 1), (0, 2), (1, 1) and so on up to (4, 2).
    /// </summary>
    [Fact]
    public void The_ten_turns_page_and_player_by_player_with_Done_only_at_the_last_and_each_turn_remembers_its_pick()
    {
        var (rig, screen, couple) = Open();
        var steps = new List<(int Page, int Player, int Step, bool Done, bool Marker1)>();
        // Reads the turn from both sides, the screen's page and player and the Couple's own index,
        // so a drift between the two shows up in the comparison.
        void Record() => steps.Add((screen.currentItemIndex, screen.currentPlayerIndex, couple.CurrentsIndexPage, screen.doneButton.GameObject.ActiveSelf,
            couple.vfx_player1_point!.Enabled));

        Record();
        // Nine moves link ten turns. The pick comes before Next, so turns 0 to 8 receive one and
        // the last turn does not.
        for (int i = 0; i < 9; i++)
        {
            // Each turn picks a different free item: 2 for player 1, 4 for player 2.
            rig.Engine.Tap(rig.Engine.CenterOf(Cell(screen, screen.currentItemIndex, screen.currentPlayerIndex == 1 ? 2 : 4)));
            rig.Tap(Bottom + "Next");
            Record();
        }
        var expected = new List<(int, int, int, bool, bool)>();
        // Step 7, for example, expects page 7 / 2 = 3, player 7 % 2 + 1 = 2, no Done button and
        // player 1's marker off.
        for (int step = 0; step < 10; step++) expected.Add((step / 2, step % 2 + 1, step, step == 9, step % 2 == 0));
        Assert.Equal(expected, steps);
        Assert.False(screen.nextButton.GameObject.ActiveSelf);
        // The array is laid out by turn: even slots hold player 1's picks, odd slots player 2's,
        // and slot 9 is still 0 because nothing was tapped there.
        Assert.Equal(new[] { 2, 4, 2, 4, 2, 4, 2, 4, 2, 0 }, screen.indexSelect);

        // Back to (1, 1): player 1's own pick is marked again, not player 2's.
        for (int i = 0; i < 7; i++) rig.Tap(Bottom + "Prev");
        // Seven steps back from turn 9 lead to turn 2, which is page 1 with player 1.
        Assert.Equal((1, 1, 2), (screen.currentItemIndex, screen.currentPlayerIndex, couple.CurrentsIndexPage));
        var marked = screen.contentItems[1].GetComponentsInChildren<itemCouple>().Where(c => c.m_select.ActiveSelf).Select(c => c.m_index);
        Assert.Equal(new[] { 2 }, marked);
        Assert.True(screen.nextButton.GameObject.ActiveSelf);

        // Prev at the very first turn goes to player 2 of the first page.
        rig.Tap(Bottom + "Prev");
        rig.Tap(Bottom + "Prev");
        rig.Tap(Bottom + "Prev");
        // From turn 2 the taps led to turn 1, then turn 0, and the third one wrapped inside page 0
        // to turn 1 instead of going below the range.
        Assert.Equal((0, 2), (screen.currentItemIndex, screen.currentPlayerIndex));
        // Seven taps and then three; the one that wrapped at the first turn is logged like the
        // others.
        Assert.Equal(10, rig.Events("Gameplay_Couple_btn_prev").Count);

        // Each monster wears what its own turns picked.
        Assert.Equal((2, 4), (Shown(couple.m_bodyCharater_Player1.head), Shown(couple.m_bodyCharater_Player2.head)));
        Assert.Equal((2, 4), (Shown(couple.m_bodyCharater_Player1.leg), Shown(couple.m_bodyCharater_Player2.leg)));
    }

    /// <summary>
    /// Covers the way from the last turn into the arena. Done may be tapped twice, yet the walk,
    /// the event and the scene load must each happen once.
    /// </summary>
    [Fact]
    public void Done_walks_both_monsters_off_together_starts_the_dance_on_both_and_hands_over_to_the_arena_once()
    {
        var (rig, screen, couple) = Open(d => d.currentIndexDance = 3);
        var loads = new List<string>();
        // The callback notes each load by its scene name, so a repeated load would appear as a
        // second entry.
        rig.Engine.Scenes.Register("SceneIOTutor", s => loads.Add(s.Name));
        for (int i = 0; i < 9; i++) rig.Tap(Bottom + "Next");
        rig.Tap(Bottom + "Done");
        // This tap falls into the walk-off already started by the first one and must have no
        // effect.
        rig.Tap(Bottom + "Done");
        Assert.False(screen.backButton.Interactable);
        Assert.True(couple.animator_open!.Enabled);
        // The walk has to be over within 2.1 seconds, with both bodies at the same local point.
        rig.Seconds(2.1);
        foreach (var body in new[] { couple.m_bodyCharater_Player1, couple.m_bodyCharater_Player2 })
            Assert.True(System.Numerics.Vector3.Distance(Couple.WalkBackTo, body.Transform.LocalPosition) < 0.01f);
        // The walk-off's end closes the couple screen under the transition overlay.
        Assert.Null(UICoupleMode.Registered);
        Assert.True(rig.Manager.Winvideo!.ActiveSelf);
        // The 3 in the flag's name is the currentIndexDance put into the record at the start.
        Assert.True(couple.m_animator_Player1.GetBool("Dancer3"));
        Assert.True(couple.m_animator_Player2.GetBool("Dancer3"));
        rig.Until(() => loads.Count > 0, "the arena scene", 5);
        // Waiting on after the first load leaves time for a wrongly repeated one to show in the
        // list.
        rig.Seconds(3);
        Assert.Equal(new[] { "SceneIOTutor" }, loads);
        Assert.Single(rig.Events("Gameplay_Couple_btn_done"));
    }

    /// <summary>
    /// Runs one pair through the whole loop on a single engine: dressing, arena, ladder, result
    /// screen, menu and a fresh load of the home scene.
    /// </summary>
    [Fact]
    public void A_pair_that_wins_in_the_arena_comes_home_onto_its_own_result_screen_paid_once_and_recorded_nowhere()
    {
        // Two of these values come back at the end: dance 3 as the flag Dancer3 and background 2
        // as the active BGComplete[2].
        var (rig, screen, couple) = Open(d => { d.currentIndexDance = 3; d.currentIndexBackGround = 2; d.playerCash = 700; });
        // A player past the tutorial: Done leads into map 1, whose win climbs the ladder and comes home.
        rig.UserDataIO.isTutorPlayed = true;
        var fighter = rig.UserDataIO.playerData;
        // The fighter goes into the collection beforehand, so the later check for exactly this one
        // entry proves that the pair's win added none.
        rig.UserData.playerCollectionData.Add(fighter);
        // Player 1 wears head 2 and body 4, player 2 head 4 and body 2.
        foreach (int pick in new[] { 2, 4, 4, 2 })
        {
            rig.Engine.Tap(rig.Engine.CenterOf(Cell(screen, screen.currentItemIndex, pick)));
            rig.Tap(Bottom + "Next");
        }
        // Four turns are done, so five more moves lead from turn 4 to turn 9, where Done is
        // offered.
        for (int i = 0; i < 5; i++) rig.Tap(Bottom + "Next");
        rig.Tap(Bottom + "Done");
        // Both conditions are needed: the arena rig must not take over while SceneChanger is still
        // changing scenes.
        rig.Until(() => rig.Engine.Scenes.ActiveScene.Name == "SceneIO 1" && !SceneChanger.Instance.IsChanging, "map 1", 10);

        // Built on the home rig's engine and hooks, so both rigs drive the same running game and
        // the home rig can go on tapping.
        var arena = new ArenaRig(rig.Engine, rig.Hooks);
        arena.WinAtOnce();
        rig.Tap("UIWinIO/Holder/Card/Next");
        rig.Until(() => HomeUi.Registered<MonsterAtelier.Arena.UIRankIO>() is { Settled: true }, "the ladder's points", 5);
        rig.Tap("UIRankIO/Holder/Card/Close");
        rig.Until(() => HomeUi.Registered<UIWin>() != null, "the result screen at home", 10);
        // Read as soon as the result screen registers, which keeps anything earned in the arena
        // out of the sum. The result's own reward has to land within the next two frames, exactly
        // once.
        int cashBefore = rig.UserData.playerCash;
        rig.Frames(2);

        var win = HomeUi.Registered<UIWin>()!;
        var m = rig.Manager;
        var pair = Couple.Existing!;
        Assert.True(m.isCoupleMode);
        Assert.Equal(cashBefore + win.randomValue, rig.UserData.playerCash);
        Assert.Same(fighter, Assert.Single(rig.UserData.playerCollectionData));
        Assert.Empty(rig.UserData.monsterCollectionStack);
        // Both states have to be used up by now, or the reload at the end would open the result a
        // second time.
        Assert.Equal((ResultPending.None, ResultPending.None), (ResultPending.State, ResultPending.CoupleState));
        // Both monsters, in their own parts, dance on the chosen stage in place of the single monster.
        Assert.False(m.m_bodyCharater.GameObject.ActiveInHierarchy);
        Assert.True(m.BGComplete[2].ActiveSelf);
        Assert.False(pair.BG_Normal!.ActiveSelf);
        // The rows mirror each other, head 2 and trunk 4 against head 4 and trunk 2, so swapping
        // the players or the two part lists would fail.
        foreach (var (body, animator, head, trunk) in new[] { (pair.m_bodyCharater_Player1, pair.m_animator_Player1, 2, 4), (pair.m_bodyCharater_Player2, pair.m_animator_Player2, 4, 2) })
        {
            Assert.True(body.GameObject.ActiveInHierarchy);
            Assert.Equal((head, trunk), (Shown(body.head), Shown(body.body)));
            Assert.True(animator.GetBool("Dancer3"));
        }
        // The screen positions below mean something only once the camera has settled on the stage.
        rig.Until(() => !m.isBGWin, "the camera on the stage", 2);
        foreach (var body in new[] { pair.m_bodyCharater_Player1, pair.m_bodyCharater_Player2 })
        {
            var at = rig.Screen(body.GameObject);
            Assert.InRange(at.X, 0, rig.Engine.Device.ScreenWidth);
            Assert.InRange(at.Y, 0, rig.Engine.Device.ScreenHeight);
        }

        // Its Home leaves couple mode; the next visit opens no result again.
        rig.Seconds(1);
        rig.Tap("UIWin/Holder/HomeBlock/Home");
        rig.Frames(2);
        Assert.False(m.isCoupleMode);
        Assert.True(m.m_bodyCharater.GameObject.ActiveInHierarchy);
        Assert.False(m.ModeCoupleSpawn!.GameObject.ActiveSelf);
        rig.Engine.Scenes.Load("Game");
        rig.Seconds(2);
        Assert.Equal(new[] { nameof(UIInGame) }, rig.Screens);
        Assert.Empty(rig.Errors());
    }

    /// <summary>
    /// The Couple object survives between visits while the screen is a new instance. Worn parts,
    /// markers and animator therefore need an explicit reset, which this test checks value by
    /// value.
    /// </summary>
    [Fact]
    public void A_new_pair_after_leaving_starts_over_in_default_parts_with_every_turn_cleared()
    {
        var (rig, screen, couple) = Open();
        rig.Engine.Tap(rig.Engine.CenterOf(Cell(screen, 0, 2)));
        rig.Tap(Bottom + "Next");
        rig.Engine.Tap(rig.Engine.CenterOf(Cell(screen, 0, 4)));
        // Leaves in the middle of player 2's turn with both heads changed, so the turn, the marker
        // and the heads all have something to be reset from.
        rig.Tap("UICoupleMode/Holder/Back");
        rig.Frames(2);
        rig.Tap("UIInGame/Holder/Block2/Couple");
        rig.Frames(30);
        var again = UICoupleMode.Registered!;
        Assert.NotSame(screen, again);
        Assert.Same(couple, Couple.Existing);
        Assert.Equal((0, 1, 0), (again.currentItemIndex, again.currentPlayerIndex, couple.CurrentsIndexPage));
        Assert.All(again.indexSelect, i => Assert.Equal(0, i));
        // 0 is the default part and must be showing; -1 would mean a list with no active part.
        foreach (var body in new[] { couple.m_bodyCharater_Player1, couple.m_bodyCharater_Player2 })
            Assert.Equal((0, 0, 0, 0), (Shown(body.head), Shown(body.body), Shown(body.hand), Shown(body.leg)));
        Assert.Equal((0, 0), (couple.currentItemHead_Player1, couple.currentItemHead_Player2));
        Assert.True(couple.vfx_player1_point!.Enabled);
        Assert.False(couple.vfx_player2_point!.Enabled);
        Assert.False(couple.animator_open!.Enabled);
        Assert.True(couple.BG_Normal!.ActiveSelf);
        // The new screen's own music wins over the reset's home music.
        Assert.Equal(UICoupleMode.CoupleMusic, AudioManager.instance!.m_BgmSource!.Clip?.Name);
    }

    /// <summary>
    /// Calls the Couple's part methods directly, with local variables as the current index, to try
    /// their arguments at the edges.
    /// </summary>
    [Fact]
    public void Part_changes_respect_the_first_visit_the_reshow_index_and_the_current_heads_accessories()
    {
        var (rig, _, couple) = Open();
        var body = couple.m_bodyCharater_Player2;
        var animator = couple.m_animator_Player2;
        int current = 0;
        // With the flag false no body part is shown, although index 3 is valid, yet the animator's
        // flag 2 is still set.
        couple.ActiveBody(animator, body, ref current, false, 3);
        Assert.Equal(-1, Shown(body.body));
        Assert.True(animator.GetBool("2"));
        couple.ActiveBody(animator, body, ref current, true, 3);
        // ReshowPart shows the part held in current: after index 3 it shows 3 again and leaves
        // current as it is.
        couple.ActiveBody(animator, body, ref current, true, GameManager.ReshowPart);
        Assert.Equal((3, 3), (current, Shown(body.body)));
        // An index past the end of the list is ignored, so neither current nor the shown part
        // moves.
        couple.ActiveBody(animator, body, ref current, true, body.body.Count + 5);
        Assert.Equal((3, 3), (current, Shown(body.body)));

        int decor = 0;
        // The third argument is the head whose accessories are used: head 3, accessory 2. The
        // animator changes over from flag 2 to flag 5, which requires the earlier flag to be
        // cleared.
        couple.ActiveWeapon(animator, body, 3, ref decor, true, 2);
        Assert.True(body.listdecor[3].decor[2].ActiveSelf);
        Assert.Equal(2, decor);
        Assert.True(animator.GetBool("5"));
        Assert.False(animator.GetBool("2"));
        // Count is the first head index without an accessory list; the call must leave decor at 2
        // and log no error.
        couple.ActiveWeapon(animator, body, body.listdecor.Count, ref decor, true, 1);
        Assert.Equal(2, decor);
        Assert.Empty(rig.Errors());
    }

    /// <summary>
    /// A successful pick has to reach the owned list, the worn part and indexSelect together, while
    /// a refused one changes neither the worn part nor indexSelect.
    /// </summary>
    [Fact]
    public void Cells_wear_free_and_owned_items_send_coin_items_to_the_buy_popup_and_share_ownership_with_the_dressing_pages()
    {
        var (rig, screen, couple) = Open(d =>
        {
            while (d.listItem.Count < 5) d.listItem.Add(new ItemData());
            // List 4 holds the weapons owned on the dressing screen; the accessory page at the end
            // has to read the same list.
            d.listItem[4].ItemList.Add(3);
        });

        var coin = First(screen, 0, ItemType.Limited);
        rig.Engine.Tap(rig.Engine.CenterOf(coin));
        Assert.Contains(nameof(UIPopUpItem), rig.Screens);
        Assert.Equal(0, Shown(couple.m_bodyCharater_Player1.head));
        // Cash equal to the price must be enough, and paying leaves exactly 0.
        rig.Manager.userData.playerCash = coin.costItem;
        GameUI.Instance.Get<UIPopUpItem>()!.Hide();
        rig.Engine.Tap(rig.Engine.CenterOf(coin));
        rig.Frames(2);
        Assert.Equal(0, rig.UserData.playerCash);
        Assert.Contains(coin.m_index, rig.UserData.listItem[0].ItemList);
        Assert.Equal(coin.m_index, Shown(couple.m_bodyCharater_Player1.head));
        Assert.Equal(coin.m_index, screen.indexSelect[0]);
        Assert.Equal("0", screen.userCoinTxt.Value);

        var daily = screen.contentItems[0].GetComponentsInChildren<itemCouple>().First(c => c.m_itemType == ItemType.Daily);
        // The daily head sits far along the row, out of view: it is clicked directly.
        daily.OnClick();
        Assert.Contains(nameof(UIPopUpDaily), rig.Screens);
        // A daily item not yet given is neither worn nor picked.
        Assert.Equal((coin.m_index, coin.m_index), (Shown(couple.m_bodyCharater_Player1.head), screen.indexSelect[0]));
        // Its OK leads on to the daily reward.
        rig.Tap("UIPopUpDaily/Holder/Card/OK");
        Assert.DoesNotContain(nameof(UIPopUpDaily), rig.Screens);
        Assert.Contains(nameof(UIDailyReward), rig.Screens);
        UIDailyReward.Registered!.Hide();

        // Weapon 3, owned on the dressing screen, is owned as accessory 3 once its page shows.
        for (int i = 0; i < 8; i++) rig.Tap(Bottom + "Next");
        // Eight moves from turn 0 lead to turn 8: page 8 / 2 = 4, player 1 again.
        Assert.Equal(4, screen.currentItemIndex);
        var accessory = Cell(screen, 4, 3);
        Assert.True(accessory.m_DoneAds);
        Assert.False(accessory.m_cost.GameObject.ActiveSelf);
        rig.Engine.Tap(rig.Engine.CenterOf(accessory));
        // The accessory is looked up under the head player 1 wears now, the one bought above, not
        // under head 0.
        Assert.True(couple.m_bodyCharater_Player1.listdecor[couple.currentItemHead_Player1].decor[3].ActiveSelf);
    }

    /// <summary>
    /// The advertisement runs in both cases and only its answer differs, so granted decides the
    /// expected value in each check that follows it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_advertisement_cell_is_worn_owned_and_reported_only_when_its_reward_is_granted(bool granted)
    {
        var (rig, screen, couple) = Open(tune: s => s.RefuseReward = !granted);
        rig.Until(() => rig.Hub.Sim.Ads.FullScreen(Platform.Services.AdFormat.Rewarded).IsReady(rig.Hub.Settings.Rewarded.Unit), "a rewarded advertisement loaded");
        // Player 2's turn on the body page.
        for (int i = 0; i < 3; i++) rig.Tap(Bottom + "Next");
        // Three moves lead to turn 3, so the pick belongs in indexSelect[3] and on player 2's body
        // alone.
        var cell = First(screen, 1, ItemType.Reward);
        int index = cell.m_index;
        Assert.True(cell.m_ads!.ActiveSelf);

        cell.OnClick();
        // The engine stands frozen while the advertisement is up, so both conditions must clear
        // before the two frames in which the reward takes effect.
        rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed");
        rig.Frames(2);
        Assert.Equal(granted ? index : 0, Shown(couple.m_bodyCharater_Player2.body));
        Assert.Equal(0, Shown(couple.m_bodyCharater_Player1.body));
        Assert.Equal(granted, rig.UserData.listItem[1].ItemList.Contains(index));
        Assert.Equal(granted ? index : 0, screen.indexSelect[3]);
        Assert.Equal((granted, !granted), (cell.m_DoneAds, cell.m_ads.ActiveSelf));
        Assert.Equal(granted ? new[] { "body_ads_reward_click Count=" + index } : Array.Empty<string>(), rig.Events("body_ads_reward_click").ToArray());
        Assert.Equal(granted, rig.Events("Ads").Contains("Ads status=succeed"));

        if (!granted) return;
        // Once owned, a second tap wears it again without an advertisement.
        cell.OnClick();
        rig.Frames(2);
        Assert.Null(rig.Hub.FullScreen.Current);
        // Wearing the item again must not add its index to the owned list a second time.
        Assert.Single(rig.UserData.listItem[1].ItemList, i => i == index);
    }

    /// <summary>
    /// Cost 333 at 1.5 gives 499.5 and is cut to 499, not rounded. Negative, NaN and infinite
    /// factors count as 1 and leave 500, zero is valid and makes the item free, and 500 * 1e30 is
    /// capped at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1f, 333, 333)]
    [InlineData(1.5f, 333, 499)]
    [InlineData(0f, 500, 0)]
    [InlineData(-2f, 500, 500)]
    [InlineData(float.NaN, 500, 500)]
    [InlineData(float.PositiveInfinity, 500, 500)]
    [InlineData(1e30f, 500, int.MaxValue)]
    public void The_remote_price_factor_reads_as_1_unless_it_is_a_finite_number_of_0_or_more_and_prices_stay_in_the_int_range(float remote, int cost, int price)
        => Assert.Equal(price, UICoupleMode.Price(UICoupleMode.PriceFactor(remote), cost));

    /// <summary>
    /// Checks the way from the remote value to the cell's cost and label, where the theory above
    /// checks only the arithmetic. The null row removes the key, and a missing factor then counts
    /// as 1.
    /// </summary>
    [Theory]
    [InlineData(1.5, "1.5")]
    [InlineData(null, "missing")]
    public void The_couple_pages_are_priced_by_the_remote_factor(double? factor, string what)
    {
        var (_, screen, _) = Open(remote: f =>
        {
            if (factor == null) f.Defaults.Remove(MyFirebase.item_price);
            else f.Defaults[MyFirebase.item_price] = factor.Value;
        });
        var coin = First(screen, 1, ItemType.Limited);
        // Page 1 is the body page, so the cell's m_index is also the position of its entry in
        // BodyItemList.
        var entry = CharacterItemParamList.FromResources(screen.Engine.Resources)!.BodyItemList[coin.m_index];
        // Multiplied as float and truncated, so the expectation drops its fraction in the same way
        // as the 499 in the theory above.
        int expected = (int)((float)(factor ?? 1) * entry.cost);
        Assert.True(expected == coin.costItem, what);
        Assert.Equal("$" + GameHelper.GetPrettyCurrency(expected), coin.m_cost.Value);
        Assert.False(First(screen, 1, ItemType.Normal).m_cost.GameObject.ActiveSelf);
    }
}
