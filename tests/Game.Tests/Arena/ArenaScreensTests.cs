using Game.Tests.Home;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace Game.Tests.Arena;

/// <summary>
/// The arena's result screens, shown over a running scene with the real services: the win
/// screen's needle, payouts and chest, the lose screen's revive and give-up, and the rank ladder
/// with its league-up; each pays exactly once, whatever is tapped or arrives late.
/// </summary>
public class ArenaScreensTests
{
    /// <summary>A running scene with rewarded advertisements that close with their reward at once and no interstitials.</summary>
    private static HomeRig Rig(Action<UserDataIO>? io = null, int cash = 0)
    {
        var rig = new HomeRig(tune: s =>
        {
            s.Interstitial.Fill = "never";
            s.Rewarded.CloseAfterMs = 0;
        }, record: d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.isReset = true;
            d.playerCash = cash;
        });
        rig.Until(() => HomeUi.Registered<UIInGame>() != null, "the scene", 2);
        io?.Invoke(rig.UserDataIO);
        return rig;
    }

    private static T Open<T>(HomeRig rig) where T : UIElement
    {
        var screen = GameUI.Instance.Get<T>()!;
        screen.Show();
        rig.Frames(2);
        return screen;
    }

    /// <summary>A second tap, where the first has not already taken the control away.</summary>
    private static void TapAgain(HomeRig rig, string path)
    {
        if (rig.Hooks.UiPoint!(path) != null) rig.Tap(path);
    }

    /// <summary>The player watches the rewarded advertisement to its end and closes it.</summary>
    private static void WatchAd(HomeRig rig)
    {
        var host = rig.Hub.FullScreen;
        rig.Until(() => host.Current != null, "the advertisement", 2);
        host.Complete();
        rig.Until(() => host.Current is null or { CloseAvailable: true }, "the close control", 5);
        if (host.Current != null) Assert.True(host.Close());
        rig.Frames(2);
    }

    private static void UntilRewardReady(HomeRig rig)
    {
        var unit = rig.Hub.Settings.Rewarded.Unit;
        rig.Until(() => rig.Hub.Sim.Ads.FullScreen(Platform.Services.AdFormat.Rewarded).IsReady(unit), "a rewarded advertisement loaded", 20);
    }

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(49.9f, 4)]
    [InlineData(50f, 2)]
    [InlineData(-50f, 2)]
    [InlineData(50.1f, 3)]
    [InlineData(-149.9f, 3)]
    [InlineData(150f, 2)]
    [InlineData(250f, 2)]
    public void The_needles_zones_pay_four_three_and_two_and_exactly_a_tenth_pays_two(float x, int rate)
        => Assert.Equal(rate, UIWinIO.RateAt(x, 500));

    [Theory]
    // tutorial played, level won, map, expected level afterwards, scene loaded
    [InlineData(true, 7, 3, 8, null)]
    [InlineData(true, 19, 3, 20, null)]
    [InlineData(true, 99, 3, 2, null)]
    [InlineData(false, 1, 3, 1, "SceneIO 3")]
    [InlineData(false, 1, -3, 1, "SceneIO 1")]
    public void Next_pays_once_and_goes_on_to_the_ladder_or_after_the_tutorial_into_the_map(bool tutorPlayed, int level, int map, int levelAfter, string? scene)
    {
        var rig = Rig(io => { io.isTutorPlayed = tutorPlayed; io.currentLevel = level; io.currentMap = map; }, cash: 50);
        var loads = new List<string>();
        if (scene != null) rig.Engine.Scenes.Register(scene, s => loads.Add(s.Name));
        ResultPending.MarkHandedOver();
        var screen = Open<UIWinIO>(rig);
        rig.Tap("UIWinIO/Holder/Card/Next");
        TapAgain(rig, "UIWinIO/Holder/Card/Next");
        rig.Seconds(1.5);
        Assert.Equal(150, rig.UserData.playerCash);
        Assert.Equal(levelAfter, rig.UserDataIO.currentLevel);
        Assert.True(rig.UserDataIO.isTutorPlayed);
        Assert.True(ResultPending.IsPending);
        if (scene == null)
        {
            Assert.True(screen.IsDestroyed);
            Assert.Contains(nameof(UIRankIO), rig.Screens);
            Assert.Empty(loads);
        }
        else
        {
            Assert.Equal(new[] { scene }, loads);
            Assert.DoesNotContain(nameof(UIRankIO), rig.Screens);
        }
    }

    /// <summary>Stops the needle's sweep and holds it <paramref name="tenths"/> tenths of the bar's width right of its centre.</summary>
    private static void Pin(UIWinIO screen, float tenths)
    {
        screen.neadle.DOKill();
        screen.neadle.AnchoredPosition = new System.Numerics.Vector2(screen.BarWidth * tenths / 10f, screen.neadle.AnchoredPosition.Y);
    }

    [Theory]
    // needle when Watch Ad is tapped and when the reward arrives (tenths of the bar's width from its centre), coins paid
    [InlineData(0f, 0f, 400)]
    [InlineData(2f, 2f, 300)]
    [InlineData(1f, 1f, 200)]     // exactly a tenth out pays 2
    [InlineData(0f, 5f, 200)]     // tapped in the middle, paid at the end: the rate when the reward arrives
    [InlineData(5f, -0.5f, 400)]
    public void The_advertisement_pays_the_multiplier_under_the_needle_when_the_reward_arrives_and_only_once(float atTap, float atReward, int coins)
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.currentLevel = 3; });
        UntilRewardReady(rig);
        var screen = Open<UIWinIO>(rig);
        Pin(screen, atTap);
        rig.Tap("UIWinIO/Holder/Card/WatchAds");
        Pin(screen, atReward);
        WatchAd(rig);
        Assert.True(screen.Paid);
        int paid = rig.UserData.playerCash;
        Assert.Equal(coins, paid);
        Assert.Equal(4, rig.UserDataIO.currentLevel);
        // The same reward arriving again (or late) pays nothing.
        MyAppLovinADS.OnRewardedVideoCompleted?.Invoke(true);
        rig.Frames(2);
        Assert.Equal(paid, rig.UserData.playerCash);
        Assert.Equal(4, rig.UserDataIO.currentLevel);
        Assert.Single(rig.Screens, s => s == nameof(UIRankIO));
    }

    [Theory]
    // level won, map, the leave button tried during the fill
    [InlineData(4, 1, null)]
    [InlineData(5, 1, "Next")]
    [InlineData(10, 2, "Back")]
    [InlineData(15, 4, "WatchAds")]
    [InlineData(20, 5, "Next")]
    public void Every_fifth_level_the_full_chest_bar_opens_the_chest_and_no_leave_button_works_before(int level, int map, string? tapDuringFill)
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.currentLevel = level; io.currentMap = map; });
        rig.UserData.listItem[0].ItemList.Add(21);
        var screen = Open<UIWinIO>(rig);
        rig.Seconds(0.5);
        if (tapDuringFill != null) rig.Tap("UIWinIO/Holder/" + (tapDuringFill == "Back" ? "Back" : "Card/" + tapDuringFill));
        rig.Seconds(1.7);
        if (level % 5 != 0)
        {
            Assert.Equal(0.8f, screen.chestProgress.FillAmount, 3);
            Assert.DoesNotContain(nameof(UIGiftIO), rig.Screens);
            return;
        }
        Assert.False(screen.Paid);
        Assert.False(screen.IsDestroyed);
        Assert.Equal(1f, screen.chestProgress.FillAmount);
        Assert.Equal(nameof(UIGiftIO), rig.Screens[^1]);
        var gift = HomeUi.Registered<UIGiftIO>() ?? GameUI.Instance.Get<UIGiftIO>()!;
        Assert.NotNull(rig.Hooks.UiPoint!("UIGiftIO/Holder/Card/Chest"));
        // Claim has no size until it has grown in.
        rig.Seconds(2.5);
        Assert.Equal(0f, gift.claimBtn.Transform.LocalScale.X);
        rig.Seconds(2.2);
        // The chest has opened round its contents and says what they are.
        Assert.Null(rig.Hooks.UiPoint!("UIGiftIO/Holder/Card/Chest"));
        Assert.NotNull(rig.Hooks.UiPoint!("UIGiftIO/Holder/Card/Contents/OpenChest"));
        Assert.Equal(map < 3 ? "You won a new head!" : "You won " + gift.reward + " coins!", gift.caption!.Value);
        int cash = rig.UserData.playerCash;
        rig.Tap("UIGiftIO/Holder/Card/Claim");
        TapAgain(rig, "UIGiftIO/Holder/Card/Claim");
        rig.Frames(2);
        Assert.True(gift.IsDestroyed);
        var heads = rig.UserData.listItem[0].ItemList;
        if (map < 3)
        {
            int item = rig.Engine.Resources.Load<ChestRewardDataConfig>(ChestRewardDataConfig.ResourcePath)!.chestRewardDatas[map - 1].itemID;
            // Map 1's head was owned already: it stays listed once.
            Assert.Equal(1, heads.Count(h => h == item));
            Assert.Equal(cash, rig.UserData.playerCash);
        }
        else Assert.Contains(rig.UserData.playerCash - cash, new[] { 100, 250, 500, 800 });
        // The win screen below is still there and now pays.
        rig.Tap("UIWinIO/Holder/Card/Next");
        Assert.True(screen.Paid);
        Assert.Equal(level == 20 ? 1 : level + 1, rig.UserDataIO.currentLevel);
    }

    [Fact]
    public void The_revive_offer_drains_in_ten_seconds_and_a_revive_closes_the_screen_then_revives_once()
    {
        var rig = Rig();
        UntilRewardReady(rig);
        int revives = 0;
        void Count() => revives++;
        EventManager.OnPlayerRevive += Count;
        try
        {
            var screen = Open<UILoseIO>(rig);
            Assert.NotNull(rig.Hooks.UiPoint!("UILoseIO/Holder/Card/Ring/Track"));
            rig.Seconds(10.1);
            Assert.False(screen.reviveBtn.GameObject.ActiveSelf);
            Assert.Equal(0f, screen.reviveCountDown.FillAmount);
            Assert.True(screen.noThanksBtn.GameObject.ActiveSelf);
            // The spent offer goes whole: no empty ring track is left on the card.
            Assert.Null(rig.Hooks.UiPoint!("UILoseIO/Holder/Card/Ring/Track"));

            // The next death finds this screen gone (revived or given up) and gets a new one.
            screen.Hide();
            rig.Frames(1);
            var again = Open<UILoseIO>(rig);
            Assert.NotSame(screen, again);
            Assert.InRange(again.reviveCountDown.FillAmount, 0.99f, 1f);
            rig.Tap("UILoseIO/Holder/Card/Ring/Revive");
            WatchAd(rig);
            Assert.True(again.IsDestroyed);
            Assert.Equal(1, revives);
            MyAppLovinADS.OnRewardedVideoCompleted?.Invoke(true);
            Assert.Equal(1, revives);
        }
        finally { EventManager.OnPlayerRevive -= Count; }
    }

    [Fact]
    public void Giving_up_replaces_the_arena_outfit_with_a_new_record_goes_home_and_ignores_a_late_reward()
    {
        var rig = Rig();
        var collected = new PlayerCollectionData { DataItemHead = 4, CostPlayer = 3000 };
        rig.UserData.playerCollectionData.Add(collected);
        rig.UserDataIO.playerData = collected;
        ResultPending.MarkHandedOver();
        int revives = 0;
        void Count() => revives++;
        EventManager.OnPlayerRevive += Count;
        try
        {
            Open<UILoseIO>(rig);
            rig.Tap("UILoseIO/Holder/Card/NoThanks");
            var outfit = rig.UserDataIO.playerData;
            Assert.NotSame(collected, outfit);
            Assert.Equal((0, 0, 0, 0, 0, 0), (outfit.DataItemHead, outfit.DataItemHand, outfit.DataItemLeg, outfit.DataItemBody, outfit.DataItemDecor, outfit.CostPlayer));
            Assert.Equal((4, 3000), (collected.DataItemHead, collected.CostPlayer));
            Assert.Equal(ResultPending.None, ResultPending.State);
            MyAppLovinADS.OnRewardedVideoCompleted?.Invoke(true);
            rig.Frames(3);
            Assert.Equal(0, revives);
            Assert.Equal("Game", rig.Engine.Scenes.ActiveScene.Name);
            Assert.Equal(new[] { nameof(UIInGame) }, rig.Screens);
        }
        finally { EventManager.OnPlayerRevive -= Count; }
    }

    [Fact]
    public void The_first_ladder_draws_three_tiers_up_to_the_first_leagues_bound_and_saves_the_ten_points()
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.currentLevel = 2; io.rankPoint = 0; });
        var ladder = Open<UIRankIO>(rig);
        var bots = ladder.scrollList;
        Assert.Equal(30, bots.Count);
        var made = bots.OrderBy(b => b.botPoint).Select(b => b.botPoint).ToArray();
        Assert.Equal(made, bots.Select(b => b.botPoint));
        // The first league ends at 30: tiers of 10 points, each with one bot on its top.
        Assert.Contains(10, made);
        Assert.Contains(20, made);
        Assert.Contains(30, made);
        Assert.All(made, p => Assert.InRange(p, 0, 30));
        // Top child is rank 1 with the most points.
        var top = ladder.container.Transform.Children[0].GameObject.GetComponent<BotRankIO>()!;
        Assert.Equal((1, 30), (top.botRank, top.botPoint));
        Assert.False(ladder.closeBtn.Interactable);

        rig.Seconds(1.2);
        var player = ladder.playerRankInList!.GetComponent<PlayerRankIO>()!;
        Assert.Equal("10", player.playerPointText.Value);
        Assert.Equal(made.Count(p => p > 10) + 1, int.Parse(player.playerRankText.Value));
        Assert.Equal(0, rig.UserDataIO.rankPoint);
        rig.Seconds(1);
        Assert.Equal(10, rig.UserDataIO.rankPoint);
        Assert.Equal("10/30", ladder.rankPointProgress.Value);
        Assert.True(ladder.closeBtn.Interactable);
        Assert.Equal(0, rig.UserDataIO.currentRank);
    }

    /// <summary>The rows from the top: each row's place text, points and whether it is the player's.</summary>
    private static List<(string Place, int Points, bool Player)> Rows(UIRankIO ladder)
    {
        var rows = new List<(string, int, bool)>();
        foreach (var child in ladder.container.Transform.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            if (child.GameObject.GetComponent<PlayerRankIO>() is { } p) rows.Add((p.playerRankText.Value, int.Parse(p.playerPointText.Value), true));
            else if (child.GameObject.GetComponent<BotRankIO>() is { } b) rows.Add((b.botRankText.Value, b.botPoint, false));
        }
        return rows;
    }

    [Theory]
    // saved points and league, draws skipped before the ladder's
    [InlineData(0, 0, 1)]
    [InlineData(0, 0, 7)]
    [InlineData(20, 0, 2)]
    [InlineData(145, 2, 3)]
    [InlineData(395, 4, 4)]
    [InlineData(1500, 7, 5)]
    public void Every_ladder_reads_one_order_from_1_to_31_with_the_player_above_every_bot_it_ties_or_beats(int points, int league, int seed)
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.rankPoint = points; io.currentRank = league; io.currentLevel = 3; });
        // Another draw of bots for each case.
        for (int i = 0; i < seed; i++) rig.Engine.Random.Range(0, 100);
        var ladder = Open<UIRankIO>(rig);
        rig.Seconds(1.8);
        var rows = Rows(ladder);
        Assert.Equal(Enumerable.Range(1, 31).Select(i => i.ToString()), rows.Select(r => r.Place));
        Assert.Single(rows, r => r.Player);
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i - 1].Points >= rows[i].Points, $"row {i + 1} ({rows[i].Points}) stands below row {i} ({rows[i - 1].Points})");
            if (rows[i].Player) Assert.True(rows[i - 1].Points > rows[i].Points, $"a bot with {rows[i - 1].Points} points, no more than the player's, stands above it");
        }
    }

    [Theory]
    // saved points and league, the most a bot has, the header's points while and after filling
    [InlineData(20, 0, 30, "30/30")]      // reaching the bound ties the top bot: first place and the next league
    [InlineData(40, 1, 80, "50/80")]
    [InlineData(300, 4, 400, "310/400")]
    [InlineData(1500, 7, 1810, "1510/MAX")] // the top league: its bots keep the width of the league below (300) ahead
    public void The_bots_top_out_at_the_leagues_bound_so_first_place_takes_reaching_it(int points, int league, int most, string header)
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.rankPoint = points; io.currentRank = league; io.currentLevel = 3; });
        var ladder = Open<UIRankIO>(rig);
        Assert.Equal(most, ladder.scrollList.Max(b => b.botPoint));
        rig.Seconds(2.2);
        var player = ladder.playerRankInList!.GetComponent<PlayerRankIO>()!;
        Assert.Equal(points + 10 >= most, player.playerRankText.Value == "1");
        Assert.Equal(header, ladder.rankPointProgress.Value);
        if (header.EndsWith("/MAX")) Assert.Equal(1f, ladder.rankProgress.FillAmount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(30)]
    [InlineData(31)]
    public void The_players_row_pops_in_inside_the_list_and_ends_whole_in_view_drawn_as_the_other_rows(int rank)
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.rankPoint = 90; io.currentRank = 2; io.currentLevel = 3; });
        var ladder = Open<UIRankIO>(rig);
        // Rank - 1 bots above the player's new total of 100, the rest below it.
        for (int i = 0; i < ladder.scrollList.Count; i++)
        {
            ladder.scrollList[i].botPoint = i < rank - 1 ? 120 + i : 50 - i;
            ladder.scrollList[i].SetPoint();
        }
        ladder.UpdatePlayerRank();
        var ui = rig.Engine.GetModule<UiSystem>();
        var view = ladder.scrollRect.GameObject.GetComponent<RectTransform>()!;
        for (int f = 0; f < 120; f++)
        {
            rig.Frames(1);
            if (!ladder.playerRankInList.IsAlive()) continue;
            ui.UpdateLayout();
            var popping = ladder.playerRankInList!.GetComponent<RectTransform>()!.WorldRect;
            Assert.True(popping.X >= view.WorldRect.X && popping.XMax <= view.WorldRect.XMax, $"frame {f}: the row {popping} is wider than the list {view.WorldRect}");
        }
        ui.UpdateLayout();
        var row = ladder.playerRankInList!.GetComponent<RectTransform>()!.WorldRect;
        var bot = ladder.scrollList[0].GetComponent<RectTransform>()!.WorldRect;
        var v = view.WorldRect;
        Assert.Equal(rank.ToString(), ladder.playerRankInList.GetComponent<PlayerRankIO>()!.playerRankText.Value);
        Assert.True(row.Y >= v.Y && row.YMax <= v.YMax, $"the row {row} is not whole in the view {v}");
        Assert.Equal((bot.Width, bot.Height), (row.Width, row.Height));
    }

    [Fact]
    public void Names_come_from_the_shared_table_and_the_player_stands_above_a_bot_with_as_many_points()
    {
        Assert.Equal(149, BotNames.Names.Length);
        Assert.Equal("Eirian/Arian", BotNames.Names[49]);
        var rig = Rig(io => { io.isTutorPlayed = true; io.rankPoint = 90; io.currentRank = 2; });
        var ladder = Open<UIRankIO>(rig);
        ladder.scrollList.ForEach(b => { b.botPoint = 100; b.SetPoint(); });
        ladder.scrollList[0].botPoint = 300;
        ladder.UpdatePlayerRank();
        rig.Seconds(1.5);
        Assert.All(ladder.scrollList, b => Assert.Contains(b.botName.Value, BotNames.Names));
        var player = ladder.playerRankInList!.GetComponent<PlayerRankIO>()!;
        // 29 bots tie the new total of 100 and count as beaten: the player takes place 2, above them.
        Assert.Equal("2", player.playerRankText.Value);
        Assert.Equal(1, ladder.playerRankInList.Transform.GetSiblingIndex());
    }

    [Theory]
    // saved points, saved league, league afterwards, coins paid on claim
    [InlineData(20, 0, 1, 200)]
    [InlineData(890, 6, 7, 800)]
    [InlineData(1000, 7, 7, 0)]
    [InlineData(5000, 42, 7, 0)]
    public void A_full_bar_moves_up_one_league_and_pays_its_coins_once_and_the_top_league_holds(int points, int league, int leagueAfter, int coins)
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.rankPoint = points; io.currentRank = league; io.currentLevel = 3; }, cash: 7);
        var ladder = Open<UIRankIO>(rig);
        rig.Seconds(2.2);
        Assert.Equal(points + 10, rig.UserDataIO.rankPoint);
        Assert.Equal(leagueAfter, rig.UserDataIO.currentRank);
        if (coins == 0)
        {
            rig.Seconds(1.5);
            Assert.DoesNotContain(nameof(UIRankUpgradeIO), rig.Screens);
            Assert.True(ladder.closeBtn.Interactable);
            // The top league has no bound to reach: the points with MAX, the bar full.
            Assert.Equal(points + 10 + "/MAX", ladder.rankPointProgress.Value);
            Assert.Equal(1f, ladder.rankProgress.FillAmount);
            return;
        }
        rig.Seconds(1);
        Assert.Equal(nameof(UIRankUpgradeIO), rig.Screens[^1]);
        Assert.False(ladder.closeBtn.Interactable);
        rig.Seconds(2.6);
        rig.Tap("UIRankUpgradeIO/Holder/Card/Claim");
        TapAgain(rig, "UIRankUpgradeIO/Holder/Card/Claim");
        Assert.Equal(7 + coins, rig.UserData.playerCash);
        Assert.True(ladder.closeBtn.Interactable);
    }

    [Theory]
    // level after the win, map before, map after
    [InlineData(6, 2, 3)]
    [InlineData(11, 1, 2)]
    [InlineData(1, 5, 1)]
    [InlineData(7, 2, 2)]
    public void Close_advances_the_map_after_every_fifth_level_and_goes_home_once(int level, int map, int mapAfter)
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.rankPoint = 40; io.currentRank = 1; io.currentLevel = level; io.currentMap = map; });
        Open<UIRankIO>(rig);
        rig.Tap("UIRankIO/Holder/Card/Close");
        Assert.Equal(map, rig.UserDataIO.currentMap);
        rig.Seconds(2.3);
        rig.Tap("UIRankIO/Holder/Card/Close");
        Assert.Equal(mapAfter, rig.UserDataIO.currentMap);
        Assert.True(rig.UserData.isReset);
        rig.Seconds(2);
        Assert.Equal("Game", rig.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(mapAfter, rig.UserDataIO.currentMap);
    }
}
