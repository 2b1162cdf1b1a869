using Game.Tests.Framework;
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
    /// <summary>A running scene (the home, or the arena <paramref name="scene"/>) with rewarded advertisements that close with their reward at once and no interstitials.</summary>
    private static HomeRig Rig(Action<UserDataIO>? io = null, int cash = 0, string? scene = null)
    {
        var rig = new HomeRig(scene: scene ?? MonsterAtelier.GameApp.FirstScene, tune: s =>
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
        if (scene == null) rig.Until(() => HomeUi.Registered<UIInGame>() != null, "the scene", 2);
        else rig.Until(() => IOManager.Instance is { player: not null }, "the arena", 2);
        io?.Invoke(rig.UserDataIO);
        return rig;
    }

    private static T Open<T>(HomeRig rig) where T : UIElement
    {
        var screen = GameUI.Instance.Get<T>()!;
        screen.Show();
        // Two frames let the new screen run its first updates before a test taps or measures it.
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
        // After completion the advertisement may already have closed by itself or may only offer
        // its close control. Both are accepted, and the second is closed by hand.
        rig.Until(() => host.Current is null or { CloseAvailable: true }, "the close control", 5);
        if (host.Current != null) Assert.True(host.Close());
        rig.Frames(2);
    }

    /// <summary>
    /// Loading takes simulated time. A test that taps an advertisement button has to wait here
    /// first, or there may be nothing to show.
    /// </summary>
    private static void UntilRewardReady(HomeRig rig)
    {
        var unit = rig.Hub.Settings.Rewarded.Unit;
        rig.Until(() => rig.Hub.Sim.Ads.FullScreen(Platform.Services.AdFormat.Rewarded).IsReady(unit), "a rewarded advertisement loaded", 20);
    }

    private static UIElement OpenScreen(HomeRig rig, string screen) => screen switch
    {
        nameof(UIWinIO) => Open<UIWinIO>(rig),
        nameof(UIGiftIO) => Open<UIGiftIO>(rig),
        nameof(UILoseIO) => Open<UILoseIO>(rig),
        nameof(UIRankIO) => Open<UIRankIO>(rig),
        nameof(UIRankUpgradeIO) => Open<UIRankUpgradeIO>(rig),
        _ => throw new ArgumentException(screen),
    };

    [Theory]
    // screen, its sound, seconds after opening that it plays
    [InlineData(nameof(UIWinIO), "Victory", 0.0)]
    [InlineData(nameof(UIGiftIO), "Treasure Chest Opening", 1.0)]
    [InlineData(nameof(UILoseIO), "8 Bit Game Lose", 0.0)]
    [InlineData(nameof(UIRankIO), null, 0.0)]
    [InlineData(nameof(UIRankUpgradeIO), "Horror_Game_Collect_Rank_Up_Positive_Award_3", 1.5)]
    public void Each_result_popup_sits_on_its_dim_panel_which_a_tap_does_not_close_and_plays_its_sound(string name, string? sound, double after)
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.currentLevel = 3; io.currentMap = 1; });
        var screen = OpenScreen(rig, name);
        var panel = GameUI.Instance.BehindPanel;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Same(screen.Transform, panel.Transform.Parent);
        // A tap on the dim panel beside the card leaves the popup open, unpaid.
        int cash = rig.UserData.playerCash;
        rig.Engine.Tap(new System.Numerics.Vector2(20, 960));
        Assert.Contains(name, rig.Screens);
        Assert.Equal(cash, rig.UserData.playerCash);
        if (sound == null) return;
        if (after > 0)
        {
            rig.Seconds(after - 0.2);
            Assert.Empty(rig.Engine.VoicesOf(sound));
            rig.Seconds(0.3);
        }
        Assert.Single(rig.Engine.VoicesOf(sound));
    }

    [Theory]
    // screen, its leave button, seconds before that button works
    [InlineData(nameof(UIWinIO), "UIWinIO/Holder/Card/Next", 0.0)]
    [InlineData(nameof(UILoseIO), "UILoseIO/Holder/Card/NoThanks", 0.0)]
    [InlineData(nameof(UIRankIO), "UIRankIO/Holder/Card/Close", 2.3)]
    public void Leaving_a_result_screen_asks_for_an_interstitial(string name, string leave, double after)
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.currentLevel = 3; io.rankPoint = 40; io.currentRank = 1; });
        rig.UserData.isShowInter = true;
        var ads = Monetize.Instance!.myAppLovinADS;
        Assert.False(ads.isFirstTime);
        OpenScreen(rig, name);
        rig.Seconds(after);
        rig.Tap(leave);
        // The wrapper has taken the run's first request.
        Assert.True(ads.isFirstTime);
    }

    /// <summary>
    /// With a width of 500 a tenth is 50 and three tenths are 150. Inside 50 on either side pays 4,
    /// between 50 and 150 pays 3, and the rest pays 2. The value exactly on 50 falls into neither
    /// inner zone and pays 2, as does exactly 150.
    /// </summary>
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
    // tutorial played, level won, map, the chest bar's fill, expected level afterwards, scene loaded
    [InlineData(true, 7, 3, 0.4f, 8, null)]
    [InlineData(true, 19, 3, 0.8f, 20, null)]
    [InlineData(true, 99, 3, 0.2f, 2, null)]
    [InlineData(false, 1, 3, 0f, 1, "SceneIO 3")]
    [InlineData(false, 1, -3, 0f, 1, "SceneIO 1")]
    public void Next_pays_once_and_goes_on_to_the_ladder_or_after_the_tutorial_into_the_map(bool tutorPlayed, int level, int map, float chest, int levelAfter, string? scene)
    {
        var rig = Rig(io => { io.isTutorPlayed = tutorPlayed; io.currentLevel = level; io.currentMap = map; }, cash: 50);
        var loads = new List<string>();
        if (scene != null) rig.Engine.Scenes.Register(scene, s => loads.Add(s.Name));
        ResultPending.MarkHandedOver();
        var screen = Open<UIWinIO>(rig);
        // The chest bar fills a fifth a level once the tutorial is won; the tutorial's stays empty.
        rig.Seconds(UIWinIO.ChestFillSeconds + 0.1);
        Assert.Equal(chest, screen.chestProgress.FillAmount, 3);
        Assert.Equal("+ 100", screen.rewardQualtityText.Value);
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

    [Fact]
    public void Back_closes_the_win_screen_without_paying_advancing_or_opening_the_ladder()
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.currentLevel = 3; }, cash: 50);
        var screen = Open<UIWinIO>(rig);
        rig.Seconds(UIWinIO.ChestFillSeconds + 0.1);
        rig.Tap("UIWinIO/Holder/Back");
        rig.Frames(2);
        Assert.True(screen.IsDestroyed);
        Assert.False(screen.Paid);
        Assert.Equal((50, 3), (rig.UserData.playerCash, rig.UserDataIO.currentLevel));
        Assert.DoesNotContain(nameof(UIRankIO), rig.Screens);
    }

    [Fact]
    public void The_needle_sweeps_the_whole_bar_a_second_each_way_and_the_card_shows_the_reward_under_it()
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.currentLevel = 3; });
        var screen = Open<UIWinIO>(rig);
        float w = screen.BarWidth, step = w / 60f;
        var xs = new List<float>();
        var shown = new HashSet<string>();
        for (int f = 0; f < 150; f++)
        {
            rig.Frames(1);
            float x = screen.neadle.AnchoredPosition.X;
            xs.Add(x);
            shown.Add(screen.rewardMutipleText.Value);
            // The amount shown is the reward at the needle's rate, this frame or (while it crosses a zone's edge) the last.
            var rates = new[] { UIWinIO.RateAt(x, w), UIWinIO.RateAt(xs[Math.Max(0, f - 1)], w) };
            Assert.Contains(screen.rewardMutipleText.Value, rates.Select(r => "+ " + 100 * r));
        }
        // End to end: from the left end to the right one in a second, at an even pace, then back.
        Assert.InRange(xs.Min(), -w / 2f - 0.01f, -w / 2f + step);
        Assert.InRange(xs.Max(), w / 2f - step, w / 2f + 0.01f);
        int right = xs.IndexOf(xs.Max()), left = xs.FindIndex(right, x => x <= -w / 2f + step);
        Assert.InRange(left - right, 58, 62);
        for (int f = right + 2; f < left - 1; f++) Assert.Equal(-step, xs[f] - xs[f - 1], 1f);
        Assert.Equal(new[] { "+ 200", "+ 300", "+ 400" }, shown.Order());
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
    [InlineData(15, 3, null)]
    [InlineData(15, 4, "WatchAds")]
    [InlineData(20, 5, "Next")]
    public void Every_fifth_level_the_full_chest_bar_opens_the_chest_and_no_leave_button_works_before(int level, int map, string? tapDuringFill)
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.currentLevel = level; io.currentMap = map; });
        rig.UserData.listItem[0].ItemList.Add(21);
        var heads = rig.UserData.listItem[0].ItemList;
        var owned = heads.ToList();
        var screen = Open<UIWinIO>(rig);
        rig.Seconds(0.5);
        if (level % 5 == 0) Assert.All(new[] { screen.backBtn, screen.watchAdsBtn, screen.nextBtn }, b => Assert.False(b.Interactable));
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
        Assert.Null(rig.Hooks.UiPoint!("UIGiftIO/Holder/Card/Contents/OpenChest"));
        // Claim has no size until it has grown in.
        rig.Seconds(2.5);
        Assert.Equal(0f, gift.claimBtn.Transform.LocalScale.X);
        rig.Seconds(2.2);
        // The chest has opened round its contents and says what they are.
        Assert.Null(rig.Hooks.UiPoint!("UIGiftIO/Holder/Card/Chest"));
        Assert.NotNull(rig.Hooks.UiPoint!("UIGiftIO/Holder/Card/Contents/OpenChest"));
        Assert.Equal(map < 3 ? "You won a new head!" : "You won " + gift.reward + " coins!", gift.caption!.Value);
        // A coin amount shows with coins only.
        Assert.Equal(map >= 3, gift.coinText.GameObject.ActiveSelf);
        if (map >= 3) Assert.Equal(gift.reward.ToString(), gift.coinText.Value);
        int cash = rig.UserData.playerCash;
        rig.Tap("UIGiftIO/Holder/Card/Claim");
        TapAgain(rig, "UIGiftIO/Holder/Card/Claim");
        rig.Frames(2);
        Assert.True(gift.IsDestroyed);
        if (map < 3)
        {
            int item = rig.Engine.Resources.Load<ChestRewardDataConfig>(ChestRewardDataConfig.ResourcePath)!.chestRewardDatas[map - 1].itemID;
            // Map 1's head was owned already: it stays listed once; every head owned before stays owned.
            Assert.Equal(owned.Union(new[] { item }).Order(), rig.UserData.listItem[0].ItemList.Order());
            Assert.Equal(cash, rig.UserData.playerCash);
        }
        else
        {
            Assert.Contains(rig.UserData.playerCash - cash, new[] { 100, 250, 500, 800 });
            Assert.Equal(owned, rig.UserData.listItem[0].ItemList);
        }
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
            Assert.False(screen.fallenNote!.ActiveInHierarchy);
            rig.Seconds(10.1);
            Assert.False(screen.reviveBtn.GameObject.ActiveSelf);
            Assert.Equal(0f, screen.reviveCountDown.FillAmount);
            Assert.True(screen.noThanksBtn.GameObject.ActiveSelf);
            // The spent offer goes whole: no empty ring track is left on the card, and the sad
            // face with its line stands on the card in its place.
            Assert.Null(rig.Hooks.UiPoint!("UILoseIO/Holder/Card/Ring/Track"));
            var ui = rig.Engine.GetModule<Platform.UI.UiSystem>();
            var card = ui.FindByPath("UILoseIO/Holder/Card")!.Value.RectTransform.WorldRect;
            foreach (var part in new[] { "Face", "Message" })
            {
                var at = ui.FindByPath("UILoseIO/Holder/Card/Fallen/" + part);
                Assert.True(at != null, "no " + part + " on the spent card");
                var r = at!.Value.RectTransform.WorldRect;
                Assert.True(r.X >= card.X && r.XMax <= card.XMax && r.Y >= card.Y && r.YMax <= card.YMax, part + " lies off the card");
            }
            Assert.Contains(screen.GameObject.GetComponentsInChildren<Platform.UI.Text>(), t => t.Value == UILoseIOLayout.FallenLine && t.GameObject.ActiveInHierarchy);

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
        var rig = Rig(scene: "SceneIO 1");
        var collected = new PlayerCollectionData { DataItemHead = 4, CostPlayer = 3000 };
        rig.UserData.playerCollectionData.Add(collected);
        rig.UserDataIO.playerData = collected;
        ResultPending.MarkHandedOver();
        int revives = 0;
        void Count() => revives++;
        EventManager.OnPlayerRevive += Count;
        try
        {
            // The level runs (the weapon choice closed with the default weapon) when the monster falls.
            rig.Until(() => rig.Hooks.UiPoint!("UIChoseRoleIO/Holder/Card/Close") != null, "the weapon choice", 2);
            rig.Tap("UIChoseRoleIO/Holder/Card/Close");
            ArenaScreens.ShowLose();
            rig.Frames(2);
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
        Assert.Single(made, p => p == 30);
        for (int tier = 0; tier < 3; tier++) Assert.All(made.Skip(10 * tier).Take(10), p => Assert.InRange(p, 10 * tier, 10 * tier + 10));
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
    // saved points and league, the most a bot has, the header's points after filling, the bar before and after
    [InlineData(20, 0, 30, "30/30", 0.667f, 1f)]      // reaching the bound ties the top bot: first place and the next league
    [InlineData(40, 1, 80, "50/80", 0.5f, 0.625f)]
    [InlineData(300, 4, 400, "310/400", 0.75f, 0.775f)]
    [InlineData(1500, 7, 1810, "1510/MAX", 1f, 1f)] // the top league: its bots keep the width of the league below (300) ahead
    public void The_bots_top_out_at_the_leagues_bound_so_first_place_takes_reaching_it(int points, int league, int most, string header, float barBefore, float barAfter)
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.rankPoint = points; io.currentRank = league; io.currentLevel = 3; });
        var ladder = Open<UIRankIO>(rig);
        Assert.Equal(most, ladder.scrollList.Max(b => b.botPoint));
        // The league of the saved points: its name, its icon alone, its bar.
        Assert.Equal(ladder.rankDataConfig.rankDatas[league].rankName, ladder.rankName.Value);
        Assert.Equal(Enumerable.Range(0, ladder.rankIcons.Count).Select(i => i == league), ladder.rankIcons.Select(i => i.ActiveSelf));
        Assert.Equal(barBefore, ladder.rankProgress.FillAmount, 2);
        rig.Seconds(2.2);
        var player = ladder.playerRankInList!.GetComponent<PlayerRankIO>()!;
        Assert.Equal(points + 10 >= most, player.playerRankText.Value == "1");
        Assert.Equal(header, ladder.rankPointProgress.Value);
        Assert.Equal(barAfter, ladder.rankProgress.FillAmount, 3);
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
        // Every bot has a name: 149 different ones, alphabetical.
        Assert.Equal(BotNames.Names.Distinct().Order(StringComparer.Ordinal), BotNames.Names);
        Assert.All(BotNames.Names, n => Assert.Matches("^[A-Z][a-z]+(/[A-Z][a-z]+)?$", n));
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
        Assert.Equal(coins.ToString(), HomeUi.Registered<UIRankUpgradeIO>()!.rankRewardQualtity.Value);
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
    [InlineData(16, 4, 5)]
    [InlineData(1, 5, 1)]
    [InlineData(7, 2, 2)]
    public void Close_advances_the_map_after_every_fifth_level_and_goes_home_once(int level, int map, int mapAfter)
    {
        var rig = Rig(io => { io.isTutorPlayed = true; io.rankPoint = 40; io.currentRank = 1; io.currentLevel = level; io.currentMap = map; });
        Open<UIRankIO>(rig);
        // This tap comes while the points are still being counted and Close is locked, so the map
        // must stay as it is.
        rig.Tap("UIRankIO/Holder/Card/Close");
        Assert.Equal(map, rig.UserDataIO.currentMap);
        rig.Seconds(2.3);
        rig.Tap("UIRankIO/Holder/Card/Close");
        Assert.Equal(mapAfter, rig.UserDataIO.currentMap);
        Assert.True(rig.UserData.isReset);
        rig.Seconds(2);
        Assert.Equal("Game", rig.Engine.Scenes.ActiveScene.Name);
        // Checked again after the return home, since the map must not move on a second time along
        // the way.
        Assert.Equal(mapAfter, rig.UserDataIO.currentMap);
    }
}
