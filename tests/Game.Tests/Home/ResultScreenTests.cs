/*
 * Brings the home up after a won level and checks the result screen from its creation to each way
 * out of it. BackFromWin prepares the user data, marks a single or couple result as pending and
 * waits for the screen; most tests then step two frames for the payment and the record, or seven
 * seconds until the second panel of buttons has replaced the first text. State is shared through
 * the pending marks in the engine's store, the user data, the manager and the audio manager, so
 * the marks must be set before the home's frames run. Positions on the screen are compared in the
 * UI's reference units after a layout update.
 */
using Game.Tests.Framework;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Home;

/// <summary>
/// The result screen: its opener (once per finished monster, after a won level brings it home),
/// what its creation pays and records, its timers, the smash gate, the panel toggles and its
/// buttons, also while its timers still run.
/// </summary>
public class ResultScreenTests
{
    /// <summary>
    /// The home after a won level: the menu at once and a result pending for the outfit taken
    /// into the arena, or with <paramref name="couple"/> for a pair (player 1 in the outfit, player 2 in <see cref="PairOutfit"/>).
    /// </summary>
    internal static HomeRig BackFromWin(PlayerCollectionData outfit, int collected = 0, int cash = 5000, Action<HomeRig>? before = null, string? store = null, bool couple = false)
    {
        // No interstitial covers the screen between taps.
        var rig = new HomeRig(store, tune: s => s.Interstitial.Fill = "never", record: d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.isReset = true;
            d.playerCash = cash;
            // The seeded monsters cost 1000, 1001 and so on, so each can be told from the others
            // by its cost.
            for (int i = 0; i < collected; i++) d.playerCollectionData.Add(new PlayerCollectionData { CostPlayer = 1000 + i });
        });
        if (couple)
        {
            // The order matters: a won level only raises a hand-over that is already marked, so
            // MarkWon on its own would leave no couple result.
            ResultPending.MarkCoupleHandedOver(outfit, PairOutfit);
            ResultPending.MarkWon();
        }
        else
        {
            // The single outfit travels in playerData, and its mark is written to the store
            // directly as won, without the hand-over step.
            rig.UserDataIO.playerData = outfit;
            rig.Engine.Store.SetInt(ResultPending.Key, ResultPending.Won);
        }
        // Runs before the first frame that could open the result, so a stage or item set here is
        // already in place when the screen is created.
        before?.Invoke(rig);
        rig.Until(() => HomeUi.Registered<UIWin>() != null, "the result screen", 3);
        return rig;
    }

    /// <summary>
    /// The five indices differ from one another, so a part copied into the wrong field is noticed.
    /// </summary>
    private static readonly PlayerCollectionData Outfit = new() { DataItemHead = 3, DataItemHand = 5, DataItemLeg = 2, DataItemBody = 7, DataItemDecor = 4 };
    /// <summary>
    /// Differs from Outfit in each part, so swapped players cannot pass unseen.
    /// </summary>
    internal static readonly PlayerCollectionData PairOutfit = new() { DataItemHead = 6, DataItemHand = 1, DataItemLeg = 4, DataItemBody = 2, DataItemDecor = 1 };

    /// <summary>The monsters standing on the result stage: the single one, or the couple's two.</summary>
    private static GameObject[] OnStage(HomeRig rig) => rig.Manager.isCoupleMode
        ? new[] { Couple.Existing!.m_bodyCharater_Player1.GameObject, Couple.Existing!.m_bodyCharater_Player2.GameObject }
        : new[] { rig.Manager.m_bodyCharater.GameObject };

    [Theory]
    [InlineData(false, "StageBlock/Stage")]
    [InlineData(false, "DanceBlock/Dance")]
    [InlineData(true, "StageBlock/Stage")]
    [InlineData(true, "DanceBlock/Dance")]
    public void The_stage_and_dance_panels_open_under_the_monsters_feet_so_it_stays_whole_in_view(bool couple, string button)
    {
        var rig = BackFromWin(Outfit, couple: couple);
        rig.Frames(2);
        // isBGWin turns false when the camera has reached the stage; a projection made earlier
        // would measure the monsters from the wrong view.
        rig.Until(() => !rig.Manager.isBGWin, "the camera on the stage", 2);
        rig.Tap("UIWin/Holder/WinUI/" + button);
        rig.Frames(2);
        var screen = HomeUi.Registered<UIWin>()!;
        var panel = screen.popup_bg.ActiveSelf ? screen.popup_bg : screen.popup_dance;
        Assert.True(panel.ActiveSelf);
        // The panel has just opened, so the layout is brought up to date before its rectangles are
        // read.
        rig.Engine.Ui().UpdateLayout();
        // Y grows downwards in the UI, so the smallest Y among the panel's rectangles is its upper
        // edge, including children that stick out of the card.
        float panelTop = panel.GetComponentsInChildren<RectTransform>().Min(r => r.WorldRect.Y);
        var ui = rig.Engine.Ui();
        foreach (var monster in OnStage(rig))
        {
            // The bounds' highest and lowest points are projected through the camera. World Y
            // grows upwards and screen Y downwards, so a monster in full view has its top at 0 or
            // more and above its feet, and feet at 900 pass with a panel that begins at 950.
            var b = RenderWorld.SubtreeBounds(monster);
            var top = ui.ScreenToReference(FrameworkKit.ScreenOf(new Vector3(b.Center.X, b.Max.Y, b.Center.Z)));
            var feet = ui.ScreenToReference(FrameworkKit.ScreenOf(new Vector3(b.Center.X, b.Min.Y, b.Center.Z)));
            Assert.InRange(top.Y, 0, feet.Y);
            Assert.True(feet.Y < panelTop, $"{monster.Name}: feet at {feet.Y:0}, panel from {panelTop:0}");
            Assert.InRange(feet.X, 0, ui.ReferenceWidth);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Creation_pays_the_reward_once_and_records_the_monster_in_the_single_mode_only(bool couple)
    {
        var rig = BackFromWin(Outfit, collected: 2, before: r => r.Frames(0));
        // The screen exists, but its payment has not run yet, as the counter still at 5K shows
        // below. Switching the mode here therefore still decides whether the monster is recorded.
        if (couple) rig.Manager.isCoupleMode = true;
        var stackBefore = rig.UserData.monsterCollectionStack.Count;
        var outfitBefore = rig.UserDataIO.playerData;
        var screen = HomeUi.Registered<UIWin>()!;
        Assert.Equal("5K", screen.userCoinTxt.Value);
        rig.Frames(2);

        // The reward is random within its limits, so the test takes the drawn value from the
        // screen and derives the purse, the record and the text from it.
        int r = screen.randomValue;
        Assert.InRange(r, UIWin.RewardMin, UIWin.RewardMax);
        Assert.Equal(5000 + r, rig.UserData.playerCash);
        Assert.True(rig.Manager.isPopupWin);
        Assert.Equal(new[] { nameof(UIWin) }, rig.Screens);
        var collection = rig.UserData.playerCollectionData;
        if (couple)
        {
            Assert.Equal(2, collection.Count);
            Assert.Equal(stackBefore, rig.UserData.monsterCollectionStack.Count);
            Assert.Same(outfitBefore, rig.UserDataIO.playerData);
        }
        else
        {
            Assert.Equal(3, collection.Count);
            var record = collection[^1];
            // The collection, the stack and playerData must hold the very same object, so a change
            // made through one of them is seen through the others.
            Assert.Same(record, rig.UserData.monsterCollectionStack[^1]);
            Assert.Same(record, rig.UserDataIO.playerData);
            Assert.Equal((3, 5, 2, 7, 4, r),
                (record.DataItemHead, record.DataItemHand, record.DataItemLeg, record.DataItemBody, record.DataItemDecor, record.CostPlayer));
            // The home monster wears the recorded outfit and holds its weapon.
            var parts = rig.Manager.m_bodyCharater;
            Assert.True(parts.head[3].ActiveSelf && parts.hand[5].ActiveSelf && parts.leg[2].ActiveSelf && parts.body[7].ActiveSelf);
            var holder = parts.GameObject.GetComponent<MonsterAtelier.Content.MonsterModel>()!.WeaponHolder!;
            Assert.Equal((true, 4), (holder.GameObject.ActiveInHierarchy, holder.Current));
        }
        // A couple result records nothing, so the single monster's result still waits.
        Assert.Equal(couple, ResultPending.IsPending);

        // Follows the timers from creation: at about 2.5 seconds the amount is still counting, at
        // 3.1 it shows the full reward, and at 6.6 the text has given way to the second panel.
        rig.Seconds(2.5);
        Assert.NotEqual("$ " + r, screen.text_win.Value);
        rig.Seconds(0.6);
        Assert.Equal("$ " + r, screen.text_win.Value);
        Assert.Equal(GameHelper.GetPrettyCurrency(5000 + r), screen.userCoinTxt.Value);
        Assert.True(screen.textUI.ActiveSelf);
        Assert.False(screen.winUI2.ActiveSelf);
        rig.Seconds(3.5);
        Assert.False(screen.textUI.ActiveSelf);
        Assert.True(screen.winUI2.ActiveSelf);
        // Looks again after the timers have run, so that a late second record of the same monster
        // would be caught.
        if (!couple) Assert.Single(rig.UserData.playerCollectionData, c => c.CostPlayer == r);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void A_couples_result_dresses_both_monsters_part_for_part_in_the_pairs_outfits()
    {
        var rig = BackFromWin(Outfit, couple: true);
        rig.Frames(2);
        var pair = Couple.Existing!;
        // Gives the index of the first active part, or -1 when none is shown, so a body without a
        // part fails as well.
        static int Shown(List<GameObject> parts) => parts.FindIndex(p => p.ActiveSelf);
        foreach (var (body, outfit) in new[] { (pair.m_bodyCharater_Player1, Outfit), (pair.m_bodyCharater_Player2, PairOutfit) })
        {
            // Accessories are grouped by head: for Outfit the shown one is entry 4 in the list of
            // head 3. The last 1 in the comparison demands that just one accessory is on.
            var accessories = body.listdecor[outfit.DataItemHead].decor;
            Assert.Equal((outfit.DataItemHead, outfit.DataItemHand, outfit.DataItemLeg, outfit.DataItemBody, outfit.DataItemDecor, 1),
                (Shown(body.head), Shown(body.hand), Shown(body.leg), Shown(body.body), Shown(accessories), accessories.Count(a => a.ActiveSelf)));
        }
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void A_result_opens_once_and_not_again_on_the_next_visit_and_bad_indices_fall_back_to_the_default_parts()
    {
        // 999 and 77 lie past the end of their lists and -4 before the start, so these become 0,
        // while the valid leg 1 and body 2 are kept. One bad index does not reset the others.
        var rig = BackFromWin(new PlayerCollectionData { DataItemHead = 999, DataItemHand = -4, DataItemLeg = 1, DataItemBody = 2, DataItemDecor = 77 });
        rig.Frames(2);
        var record = rig.UserData.playerCollectionData[^1];
        Assert.Equal((0, 0, 1, 2, 0), (record.DataItemHead, record.DataItemHand, record.DataItemLeg, record.DataItemBody, record.DataItemDecor));

        // Loading the home again stands for the next visit. The first result has used up its mark,
        // so the menu comes up and no second monster is recorded.
        rig.Engine.Scenes.Load("Game");
        rig.Seconds(2);
        Assert.Equal(new[] { nameof(UIInGame) }, rig.Screens);
        Assert.Single(rig.UserData.playerCollectionData);
    }

    [Fact]
    public void The_recorded_monster_and_the_paid_coins_outlive_a_restart_and_a_purse_at_the_limit_stays_there()
    {
        using var folder = new Game.Tests.Framework.TempFolder();
        // Only 5 coins fit below the limit, so the reward would overflow the integer. The purse
        // has to stop at 2147483647, which the counter shows as 2.1B, instead of turning negative.
        var rig = BackFromWin(Outfit, cash: int.MaxValue - 5, store: folder.Path);
        rig.Seconds(3.2);
        Assert.Equal(int.MaxValue, rig.UserData.playerCash);
        Assert.Equal("2.1B", HomeUi.Registered<UIWin>()!.userCoinTxt.Value);
        rig.Quit();

        // The second launch reads the folder that the first one wrote. Its ten seconds leave time
        // for the loading screen and for a result screen that should not come.
        var again = new HomeRig(folder.Path);
        again.Seconds(10);
        Assert.DoesNotContain(nameof(UIWin), again.Screens);
        var kept = Assert.Single(again.UserData.playerCollectionData);
        Assert.Equal((3, 5, 2, 7, 4), (kept.DataItemHead, kept.DataItemHand, kept.DataItemLeg, kept.DataItemBody, kept.DataItemDecor));
        // The current outfit is read back from the store apart from the collection, so its cost is
        // compared as well.
        Assert.Equal(kept.CostPlayer, again.UserDataIO.playerData.CostPlayer);
        Assert.Single(again.UserData.monsterCollectionStack);
        Assert.Equal(int.MaxValue, again.UserData.playerCash);
    }

    /// <summary>
    /// Steps: H single hand-over, C couple hand-over, W a won level, G giving up (its answer, t
    /// when the arena outfit is thrown away, goes into the list), R the single result recorded.
    /// </summary>
    [Theory]
    [InlineData("W", 0, 0, "")]
    [InlineData("H W", 2, 0, "")]
    [InlineData("H W W", 2, 0, "")]
    [InlineData("H W W R W", 0, 0, "")]
    [InlineData("H G W", 0, 0, "t")]
    [InlineData("H W G G", 2, 0, "ff")]
    [InlineData("H W R G", 0, 0, "t")]
    [InlineData("C", 0, 1, "")]
    [InlineData("C W G", 0, 2, "t")]
    [InlineData("C G W", 0, 0, "t")]
    [InlineData("H C W", 2, 2, "")]
    [InlineData("H W C G", 2, 0, "f")]
    public void The_marks_wait_for_a_won_level_and_survive_a_later_give_up(string steps, int single, int couple, string thrown)
    {
        // The marks are kept in the engine's store, so a launch is needed even though no frame is
        // stepped.
        var rig = new HomeRig();
        var answers = "";
        foreach (var step in steps.Split(' '))
        {
            // Traced for "H W C G": H and W bring the single mark to 2, C sets the couple mark to
            // 1, and G drops the couple back to 0 but leaves the won single result, so it answers
            // f. In "H G W" the hand-over is thrown away first, and the later win finds nothing to
            // raise.
            switch (step)
            {
                case "H": ResultPending.MarkHandedOver(); break;
                case "C": ResultPending.MarkCoupleHandedOver(new PlayerCollectionData(), new PlayerCollectionData()); break;
                case "W": ResultPending.MarkWon(); break;
                case "G": answers += ResultPending.GiveUp() ? "t" : "f"; break;
                case "R": ResultPending.Clear(); break;
            }
        }
        Assert.Equal((single, couple, thrown), (ResultPending.State, ResultPending.CoupleState, answers));
        // Only the single mark counts for IsPending; in "C W G" the couple waits at 2 and
        // IsPending is still false.
        Assert.Equal(single == ResultPending.Won, ResultPending.IsPending);
        _ = rig;
    }

    [Fact]
    public void The_couples_outfits_are_kept_index_for_index_and_a_text_that_cannot_be_read_gives_default_parts()
    {
        var rig = new HomeRig();
        // The ten indices of the two outfits are all different, so any mix-up between parts or
        // players changes the result.
        var a = new PlayerCollectionData { DataItemHead = 3, DataItemHand = 1, DataItemLeg = 7, DataItemDecor = 2, DataItemBody = 9 };
        var b = new PlayerCollectionData { DataItemHead = 11, DataItemHand = 12, DataItemLeg = 13, DataItemDecor = 14, DataItemBody = 15 };
        ResultPending.MarkCoupleHandedOver(a, b);
        var (p1, p2) = ResultPending.CouplePair();
        // Turns an outfit into a tuple, so that the comparison goes by the five values and not by
        // the object.
        static (int, int, int, int, int) Of(PlayerCollectionData o) => (o.DataItemHead, o.DataItemHand, o.DataItemLeg, o.DataItemDecor, o.DataItemBody);
        Assert.Equal((Of(a), Of(b)), (Of(p1), Of(p2)));

        // This text is too short and its third entry is not a number. Both outfits must then be
        // the defaults: the readable 3 and 1 are not kept as half an outfit.
        rig.Engine.Store.SetString(ResultPending.CouplePairKey, "3,1,x");
        (p1, p2) = ResultPending.CouplePair();
        Assert.Equal((Of(new()), Of(new())), (Of(p1), Of(p2)));

    }

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void The_smash_button_opens_from_ten_collected_and_otherwise_pops_its_bubble(int collectedBefore)
    {
        // The result screen records one more monster: 8 + 1 stays closed, 9 + 1 opens.
        var rig = BackFromWin(Outfit, collected: collectedBefore - 1);
        var loads = new List<string>();
        rig.Engine.Scenes.Register("ModeSmash", s => loads.Add(s.Name));
        // The smash button belongs to the second panel, which is not up before the timers have
        // run.
        rig.Seconds(7);
        var screen = HomeUi.Registered<UIWin>()!;
        rig.Tap("UIWin/Holder/WinUI2/SmashBlock/Smash");
        if (collectedBefore == 10)
        {
            rig.Frames(3);
            Assert.Equal(new[] { "ModeSmash" }, loads);
            Assert.True(rig.UserData.isReset);
            Assert.Single(rig.Events("Complete_btn_smash_tap"));
            return;
        }
        var bubble = screen.btn_smash_buble;
        Assert.True(bubble.ActiveSelf);
        // The bubble grows into place: just after the tap it is smaller than 0.7, after about a
        // second it rests at 0.7, at 2.55 seconds it is still there, and at 3.15 it is gone.
        Assert.True(bubble.Transform.LocalScale.X < 0.7f);
        rig.Seconds(1.05);
        Assert.Equal(0.7f, bubble.Transform.LocalScale.X, 3);
        rig.Seconds(1.5);
        Assert.True(bubble.ActiveSelf);
        rig.Seconds(0.6);
        Assert.False(bubble.ActiveSelf);
        Assert.Empty(loads);
        Assert.Empty(rig.Events("Complete_btn_smash_tap"));
    }

    [Fact]
    public void Stage_and_dance_toggles_keep_each_flag_and_dim_the_open_panels_button()
    {
        var rig = BackFromWin(Outfit);
        rig.Frames(2);
        var s = HomeUi.Registered<UIWin>()!;
        // Puts both flags, both panels and the opacity of both buttons into one line, so that each
        // step is compared as a whole. An open panel's button is dimmed to 0.353.
        string State() => $"{s.isbtnBG} {s.isbtnDance} {s.popup_bg.ActiveSelf} {s.popup_dance.ActiveSelf} {s.popup_bg_image.Color.A:0.###} {s.popup_dance_image.Color.A:0.###}";
        // The taps are counted as events at the end, so analytics has to be ready before the first
        // one.
        rig.Until(() => MonsterAtelier.Services.Monetize.Instance!.myFirebase.isInited, "analytics");
        // The flags do not follow the panels one to one. In the sixth step Dance replaces the open
        // stage panel but leaves the stage flag true, so the next Stage tap only turns that flag
        // off and the dance panel stays; the tap after it opens the stage panel.
        var steps = new (string Button, string After)[]
        {
            ("StageBlock/Stage", "True False True False 0.353 1"),
            ("StageBlock/Stage", "False False False False 1 1"),
            ("DanceBlock/Dance", "False True False True 1 0.353"),
            ("DanceBlock/Dance", "False False False False 1 1"),
            ("StageBlock/Stage", "True False True False 0.353 1"),
            ("DanceBlock/Dance", "True True False True 1 0.353"),
            ("StageBlock/Stage", "False True False True 1 0.353"),
            ("StageBlock/Stage", "True True True False 0.353 1"),
        };
        foreach (var (button, after) in steps)
        {
            rig.Tap("UIWin/Holder/WinUI/" + button);
            Assert.Equal(after, State());
        }
        // Every tap on either button is reported.
        Assert.Equal((5, 3), (rig.Events("Complete_btn_stage_tap").Count, rig.Events("Complete_btn_dance_tap").Count));
        // The table ends with both flags true, so this also shows that the close button clears
        // both, not only the one of its own panel.
        rig.Tap("UIWin/Holder/PopupStage/Card/Close");
        Assert.Equal("False False False False 1 1", State());
    }

    /// <summary>The close button on the corner of each choice panel lies whole on the screen, not cut by its right edge.</summary>
    [Theory]
    [InlineData("StageBlock/Stage", "PopupStage")]
    [InlineData("DanceBlock/Dance", "PopupDance")]
    public void Each_choice_panels_close_button_lies_whole_on_the_screen(string button, string panel)
    {
        var rig = BackFromWin(Outfit);
        rig.Frames(2);
        rig.Tap("UIWin/Holder/WinUI/" + button);
        var ui = rig.Engine.Ui();
        ui.UpdateLayout();
        var screen = HomeUi.Registered<UIWin>()!;
        var shown = panel == "PopupStage" ? screen.popup_bg : screen.popup_dance;
        // Read after the layout update, in reference units, so the four edges can be held against
        // the reference width and height below.
        var close = shown.Transform.Find("Card/Close")!.GameObject.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(close.X >= 0 && close.Y >= 0 && close.XMax <= ui.ReferenceWidth && close.YMax <= ui.ReferenceHeight, $"the close button at {close} reaches past the screen");
    }

    /// <summary>
    /// A stage or dance panel lies over the ways on: while it is open they are away, so a tap
    /// where the beach party's button would peek above the panel leads nowhere; they come back
    /// when it closes, also when the panel was opened before they were due.
    /// </summary>
    [Theory]
    [InlineData("StageBlock/Stage", "PopupStage", false)]
    [InlineData("DanceBlock/Dance", "PopupDance", false)]
    [InlineData("StageBlock/Stage", "PopupStage", true)]
    public void An_open_choice_panel_keeps_the_ways_on_away_until_it_closes(string button, string panel, bool beforeDue)
    {
        var rig = BackFromWin(Outfit);
        rig.Frames(2);
        var screen = HomeUi.Registered<UIWin>()!;
        var ui = rig.Engine.Ui();
        const string Beach = "UIWin/Holder/WinUI2/BeachPartyBlock/BeachParty";
        if (!beforeDue)
        {
            // Waits half a second past the moment when the second panel is due, so the ways on are
            // already showing when the choice panel opens.
            rig.Seconds(UIWin.PanelSwapSeconds + 0.5);
            Assert.True(screen.winUI2.ActiveSelf);
        }
        ui.UpdateLayout();
        // Measured before the choice panel opens, because the button is away afterwards.
        var beach = screen.btn_BeachParty.GetComponent<RectTransform>()!.WorldRect;
        rig.Tap("UIWin/Holder/WinUI/" + button);
        // Here the second panel falls due while the choice panel is open; its timer must not bring
        // it up over the open panel.
        if (beforeDue) rig.Seconds(UIWin.PanelSwapSeconds + 0.5);
        Assert.False(screen.winUI2.ActiveSelf, "the ways on show with the panel open");
        var shown = panel == "PopupStage" ? screen.popup_bg : screen.popup_dance;
        Assert.True(shown.ActiveSelf);
        ui.UpdateLayout();
        if (!beforeDue)
        {
            // The button's top would peek above the panel: a tap there must not leave.
            float panelTop = shown.GetComponentsInChildren<RectTransform>().Min(r => r.WorldRect.Y);
            Assert.True(beach.Y < panelTop, $"the beach button from {beach.Y:0} is under the panel from {panelTop:0}");
            // Aims at the middle of the strip between the button's top and the panel's top: with
            // the button from 1200 and the panel from 1240, the tap lands at 1220, where only the
            // button would answer.
            rig.Engine.Tap(new Vector2(beach.X + beach.Width / 2f, (beach.Y + panelTop) / 2f));
            rig.Seconds(1);
            Assert.Empty(rig.Events("Home_btn_BeachParty"));
        }
        rig.Tap("UIWin/Holder/" + panel + "/Card/Close");
        Assert.True(screen.winUI2.ActiveSelf);
        // The button does work once the panel is closed, which shows that the ways on are back in
        // use and not merely visible.
        rig.Tap(Beach);
        Assert.Single(rig.Events("Home_btn_BeachParty"));
    }

    [Theory]
    // the chosen stage: the first one, a later one
    [InlineData(0)]
    [InlineData(2)]
    public void Home_during_the_timers_closes_the_screen_for_good_and_brings_the_menu_with_a_fresh_monster(int stage)
    {
        var rig = BackFromWin(Outfit, before: r => r.UserData.currentIndexBackGround = stage);
        rig.Seconds(1);
        // The camera frames the chosen stage, and Home takes it back to the menu's view.
        AssertCameraAt(rig, rig.Manager.listPointBG[stage], "stage " + stage);
        var screen = HomeUi.Registered<UIWin>()!;
        // The text object is kept from before Home, so its value can still be read when the screen
        // is no longer shown.
        var text = screen.text_win;
        Assert.True(rig.Manager.weapon.ActiveSelf);
        rig.Tap("UIWin/Holder/HomeBlock/Home");
        rig.Frames(2);
        // Home was tapped about one second in, while the amount was still counting up. The value
        // is noted after the closing and compared eight seconds later, so a timer that kept
        // running would show.
        var shown = text.Value;
        Assert.False(rig.Manager.isPopupWin);
        Assert.Equal(new[] { nameof(UIInGame) }, rig.Screens);
        Assert.True(rig.Manager.m_bodyCharater.head[0].ActiveSelf);
        Assert.False(rig.Manager.weapon.ActiveSelf);
        Assert.True(rig.Manager.BGInGame.ActiveSelf);
        rig.Seconds(8);
        Assert.Equal(shown, text.Value);
        AssertCameraAt(rig, rig.Manager.targetHome, "the menu");
        Assert.Empty(rig.Errors());
        Assert.Single(rig.Events("Complete_btn_home_tap"));
        Assert.True(rig.UserData.isResetPlayerModelNormal);
    }

    [Fact]
    public void Emoji_rise_over_the_result_screen_while_it_is_on_top_and_uncovered_and_a_stage_choice_keeps_them()
    {
        // Stage 1 is owned beforehand, so that tapping its cell later chooses it at once, without
        // an advertisement in between.
        var rig = BackFromWin(Outfit, before: r => r.UserData.itemBG.Add(1));
        rig.Frames(2);
        var emoji = rig.Manager.emojiLayer!.GetComponentInChildren<EmojiSpawn>(true)!;
        var stage = new Vector2(540, 1000);
        // Gives the number of faces and the layer's opacity; a layer without a CanvasGroup counts
        // as fully visible.
        string State() => emoji.Transform.ChildCount + " " + (emoji.GetComponent<CanvasGroup>()?.Alpha ?? 1f);
        var seen = new List<string>();
        void TapStage()
        {
            // The same point is tapped each time, so the differences between the readings come
            // only from what covers the stage.
            rig.Engine.Tap(stage);
            rig.Frames(1);
            seen.Add(State());
        }

        TapStage();
        rig.Tap("UIWin/Holder/WinUI/StageBlock/Stage");
        TapStage();
        rig.Tap("UIWin/Holder/PopupStage/Card/Strip/Cells/itemCollectBG1");
        Assert.Equal(1, rig.UserData.currentIndexBackGround);
        rig.Tap("UIWin/Holder/PopupStage/Card/Close");
        TapStage();
        rig.Tap("UIWin/Holder/WinUI/CollectionBlock/Collection");
        rig.Frames(2);
        TapStage();
        rig.Tap("UICollection/Holder/HomeBlock/Home");
        rig.Frames(2);
        TapStage();
        // One face on the open stage; none (and none drawn) under the panel and the collection; more after the stage choice and back from the collection.
        Assert.Equal(new[] { "1 1", "1 0", "2 1", "2 0", "3 1" }, seen);
    }

    [Theory]
    // the way out, its scene, whether the home music plays on into it
    [InlineData("UIWin/Holder/WinUI2/BeachPartyBlock/BeachParty", "BeachParty", false)]
    [InlineData("UIWin/Holder/WinUI2/SmashBlock/Smash", "ModeSmash", true)]
    public void Leaving_the_result_for_a_mode_ends_the_dance_music_and_the_home_later_comes_back_without_its_loading_screen(string button, string scene, bool musicPlaysOn)
    {
        var rig = BackFromWin(Outfit, collected: 10);
        rig.Seconds(7);
        Assert.Equal(GameManager.DanceSound(0), LoopingEffect());
        // The flag is lowered first, so the true found at the end must have been set by leaving.
        rig.UserData.isReset = false;
        var loads = new List<string>();
        rig.Engine.Scenes.Register(scene, s => loads.Add(s.Name));
        rig.Tap(button);
        rig.Seconds(2);

        Assert.Equal(new[] { scene }, loads);
        // The dance plays on the effects channel and the home music on its own source, so the two
        // are checked apart: the dance has to end on both ways out, while the home music goes on
        // only into the smash mode.
        Assert.Null(LoopingEffect());
        Assert.Equal(musicPlaysOn, AudioManager.instance!.m_BgmSource!.IsPlaying);
        Assert.True(rig.UserData.isReset);
    }

    [Theory]
    [InlineData("UIWin/Holder/HomeBlock/Home", "Complete_btn_home_tap")]
    [InlineData("UIWin/Holder/WinUI2/NewMonster", "Complete_btn_newmonster_tap")]
    [InlineData("UIWin/Holder/WinUI2/CoupleBlock/Couple", "Complete_btn_Couple_tap")]
    [InlineData("UIWin/Holder/WinUI/StageBlock/Stage", "Complete_btn_stage_tap")]
    [InlineData("UIWin/Holder/WinUI/DanceBlock/Dance", "Complete_btn_dance_tap")]
    [InlineData("UIWin/Holder/WinUI/CollectionBlock/Collection", "Complete_btn_collection_tap")]
    public void Each_result_button_asks_for_an_interstitial_and_reports_its_tap(string button, string eventName)
    {
        var rig = BackFromWin(Outfit);
        // Half of the listed buttons stand on the second panel, so the timers run out before the
        // tap.
        rig.Seconds(7);
        rig.UserData.isShowInter = true;
        var ads = MonsterAtelier.Services.Monetize.Instance!.myAppLovinADS;
        Assert.False(ads.isFirstTime);
        rig.Tap(button);
        // The wrapper has taken the run's first request.
        Assert.True(ads.isFirstTime);
        Assert.Single(rig.Events(eventName));
    }

    private static void AssertCameraAt(HomeRig rig, Transform point, string what)
        => Assert.True(Vector3.Distance(rig.Manager.cam.Position, point.Position) < GameManager.ArriveDistance, "the camera is not at " + what);

    /// <summary>The clip looping on the effects channel (the dance music), or null.</summary>
    private static string? LoopingEffect()
    {
        // Only a sound that is both playing and looping counts, so a button's click on the same
        // channel is not taken for dance music.
        var source = AudioManager.instance!.m_SfxSource!;
        return source.IsPlaying && source.Loop ? source.Clip?.Name : null;
    }

    [Theory]
    [InlineData("UIWin/Holder/HomeBlock/Home")]
    [InlineData("UIWin/Holder/WinUI2/CoupleBlock/Couple", "UICoupleMode/Holder/Back")]
    public void Home_and_Couple_end_the_dance_music_and_the_menu_and_next_dressing_get_a_fresh_monster(params string[] taps)
    {
        var rig = BackFromWin(Outfit);
        rig.Seconds(7);
        Assert.Equal(0, rig.UserData.currentIndexDance);
        Assert.Equal(GameManager.DanceSound(0), LoopingEffect());
        Assert.True(rig.Manager.weapon.ActiveSelf);
        // Lists the dance switches that are on in the animator. Exactly the first one is expected
        // here and none after leaving, so a dance left on beside another would be seen.
        string[] Dancing() => MonsterAtelier.Content.MonsterAnimations.DanceBools.Where(b => rig.Manager.m_animator.GetBool(b)).ToArray();
        Assert.Equal(new[] { MonsterAtelier.Content.MonsterAnimations.DanceBools[0] }, Dancing());
        // The couple route takes two taps to reach the menu, and the music and the dance must
        // already be over after the first one.
        foreach (var path in taps)
        {
            rig.Tap(path);
            rig.Frames(40);
            Assert.Null(LoopingEffect());
            Assert.Empty(Dancing());
        }
        // The first path decides which event is expected, since that tap is the one that leaves
        // the result.
        Assert.Single(rig.Events(taps[0].EndsWith("/Couple", StringComparison.Ordinal) ? "Complete_btn_Couple_tap" : "Complete_btn_home_tap"));
        Assert.Equal(new[] { nameof(UIInGame) }, rig.Screens);
        var m = rig.Manager;
        // Run once on the menu and again on the dressing screen, because the old outfit or the
        // weapon could come back on either.
        void AssertFresh()
        {
            var parts = m.m_bodyCharater;
            Assert.True(parts.GameObject.ActiveInHierarchy);
            Assert.Equal((0, 0, 0, 0), (parts.head.FindIndex(p => p.ActiveSelf), parts.hand.FindIndex(p => p.ActiveSelf), parts.leg.FindIndex(p => p.ActiveSelf), parts.body.FindIndex(p => p.ActiveSelf)));
            Assert.False(m.weapon.ActiveSelf);
        }
        AssertFresh();
        rig.Tap("UIInGame/Holder/Play");
        rig.Frames(30);
        Assert.Contains(nameof(UIGamePlay), rig.Screens);
        AssertFresh();
        Assert.Empty(rig.Errors());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void New_monster_opens_the_dressing_of_its_mode_after_its_event_counts_the_stage_and_frames_what_is_dressed(bool couple)
    {
        var rig = BackFromWin(Outfit, couple: couple);
        rig.Seconds(7);
        rig.Tap("UIWin/Holder/WinUI2/NewMonster");
        rig.Frames(2);
        // The menu is left out of the comparison, so the test asks only which dressing screen has
        // opened.
        Assert.Equal(new[] { couple ? nameof(UICoupleMode) : nameof(UIGamePlay) }, rig.Screens.Where(s => s != nameof(UIInGame)));
        Assert.Equal(1, rig.Manager.newmonster_stage_count);
        Assert.Single(rig.Events("Complete_btn_newmonster_tap"));
        Assert.All(rig.Manager.BGComplete, stage => Assert.False(stage.ActiveSelf));
        rig.Seconds(3);
        // After three seconds the camera has to stand at the point of the mode being dressed, the
        // couple set or the single view.
        AssertCameraAt(rig, couple ? rig.Manager.camcouplemode! : rig.Manager.target!, couple ? "the couple set" : "the dressing view");
        var ui = rig.Engine.Ui();
        foreach (var monster in OnStage(rig))
        {
            var b = RenderWorld.SubtreeBounds(monster);
            // Projects the left and right edges of the monster's bounds at half its height; both
            // have to fall within the screen's width, so no monster is cut off at the side.
            foreach (var x in new[] { b.Min.X, b.Max.X })
                Assert.InRange(ui.ScreenToReference(FrameworkKit.ScreenOf(new Vector3(x, b.Center.Y, b.Center.Z))).X, 0, ui.ReferenceWidth);
        }
        if (couple) Assert.Equal(0, Couple.Existing!.m_bodyCharater_Player1.head.FindIndex(p => p.ActiveSelf));
    }

    [Theory]
    [InlineData("BeachPartyBlock/BeachParty", "BeachParty", "Home_btn_BeachParty")]
    [InlineData("Arena", "SceneIO", "Home_btn_IO")]
    public void The_arena_and_beach_party_buttons_leave_the_scene_once_however_often_tapped(string button, string scene, string eventName)
    {
        var rig = BackFromWin(Outfit);
        var loads = new List<string>();
        rig.Engine.Scenes.Register(scene, s => loads.Add(s.Name));
        rig.Seconds(7);
        string path = "UIWin/Holder/WinUI2/" + button;
        rig.Tap(path);
        // UiPoint gives null once the button is gone, so the second tap is made only while the
        // button can still be hit. Either way one load and one event are allowed.
        if (rig.Hooks.UiPoint!(path) != null) rig.Tap(path);
        rig.Seconds(2);
        Assert.Equal(new[] { scene }, loads);
        Assert.True(rig.UserData.isReset);
        Assert.Single(rig.Events(eventName));
    }

}
