/*
 * Plays the daily reward from the menu's button and checks what each claim pays, when the popup
 * closes and what remains in UserData. Menu boots a player with an advertisement loaded, Claimed
 * prepares a record some days in, and OpenDaily opens the popup; Claim then leads to the reward
 * panel, where the claim itself is made. dailyBonus.currentIndex ties the steps together: it
 * counts the claimed days and, from zero, names the next one. A paid claim leaves the popup open
 * for about three more seconds, so its closing is awaited.
 */
using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using Platform.UI;

namespace Game.Tests.Home;

/// <summary>The daily reward: the day cells, the free first claim, the advertisement claims, the item days and the table's end.</summary>
public class DailyRewardTests
{
    private const string Card = "UIDailyReward/Holder/Card/";
    /// <summary>A point on the dim panel, clear of the popup's card.</summary>
    private static readonly Vector2 DimPanel = new(1030, 110);

    /// <summary>
    /// The item lists are filled up to five before the test's callback runs, so the callback can
    /// cut them down again. Waiting for the advertisement keeps a later tap on ClaimAd from racing
    /// its loading.
    /// </summary>
    private static HomeRig Menu(int cash, Action<UserData>? record = null, Action<Platform.Services.ServicesSettings>? tune = null)
    {
        var rig = new HomeRig(tune: tune, record: d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.isReset = true;
            d.playerCash = cash;
            while (d.listItem.Count < 5) d.listItem.Add(new ItemData());
            record?.Invoke(d);
        });
        rig.Until(() => HomeUi.Registered<UIInGame>() != null, "the menu", 2);
        rig.Until(() => rig.Hub.Sim.Ads.FullScreen(Platform.Services.AdFormat.Rewarded).IsReady(rig.Hub.Settings.Rewarded.Unit), "a rewarded advertisement loaded");
        return rig;
    }

    /// <summary>A returning player who has claimed <paramref name="claimed"/> days.</summary>
    private static Action<UserData> Claimed(int claimed) => d =>
    {
        // After two claims the index is 2, which selects the third cell. With this record the free
        // claim is no longer offered and ClaimAd is used.
        d.dailyBonus.isFirst = true;
        d.dailyBonus.currentIndex = claimed;
        d.isFirstClaim = true;
    };

    private static UIDailyReward OpenDaily(HomeRig rig)
    {
        // The popup has to be registered by the time the tap returns; no further wait is granted.
        rig.Tap("UIInGame/Holder/Block4/Daily");
        var popup = UIDailyReward.Registered;
        Assert.NotNull(popup);
        return popup!;
    }

    /// <summary>The daily button's opacity on the menu: full while a day is left, dimmed after the last.</summary>
    private static float DailyLook(UIInGame menu) => menu.btn_daily!.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

    private static List<ItemDailyBonus> Days(UIDailyReward popup)
    {
        // The special tile is not among the container's cells and is appended last, so a position
        // in the list matches the day index, with day 7 at position 6.
        var days = popup.m_parentContainBtn!.GameObject.GetComponentsInChildren<ItemDailyBonus>(true);
        days.Add(popup.m_itemCollectionSpecial!);
        return days;
    }

    /// <summary>
    /// Follows the free claim on a new record, including a way out that works before the claim and
    /// must not work during it.
    /// </summary>
    [Fact]
    public void A_new_player_claims_day_one_free_for_10000_coins_and_the_popup_closes_itself_with_the_menu_counting_them()
    {
        var rig = Menu(250);
        var popup = OpenDaily(rig);
        Assert.Equal(0, rig.UserData.dailyBonus.currentIndex);
        // The menu's all-claimed bubble stays away while there is a day to claim.
        Assert.False(HomeUi.Registered<UIInGame>()!.btn_daily_buble!.ActiveSelf);
        var days = Days(popup);
        // The seven days the menu opens it for, the last on the special tile.
        Assert.Equal(7, days.Count);
        Assert.Equal("Day 7", days[6].dayIndex!.Value);
        Assert.Same(popup.m_itemCollectionSpecial, days[6]);
        Assert.Equal(new[] { 0 }, days.Where(d => d.selectGameObject!.ActiveSelf).Select(d => d.m_Index));
        Assert.DoesNotContain(days, d => d.completeObject!.ActiveSelf);
        // Each cell says what its claim pays: day 1 is the free 10000, whatever the table's coins.
        Assert.Equal("Head +10K", days[1].totalItem!.Value);
        Assert.Equal("+10K", days[0].totalItem!.Value);

        // Before a claim the dim panel closes it and nothing changes.
        rig.Engine.Tap(DimPanel);
        rig.Frames(2);
        Assert.Null(UIDailyReward.Registered);
        Assert.Equal((0, 250), (rig.UserData.dailyBonus.currentIndex, rig.UserData.playerCash));

        popup = OpenDaily(rig);
        // Nothing has been claimed yet, so the free button stands in place of the advertisement
        // one.
        Assert.True(popup.btn_normal.GameObject.ActiveSelf);
        Assert.False(popup.btn_clam2.GameObject.ActiveSelf);
        rig.Tap(Card + "BG/Claim");
        rig.Tap(Card + "Popupreward/ClaimFree");
        // The clock is read right after the first tap; the second must neither pay again nor
        // restart the delay measured below.
        double at = rig.Engine.Time.Time;
        rig.Tap(Card + "Popupreward/ClaimFree");
        // Mid-claim the dim panel does not close it.
        rig.Engine.Tap(DimPanel);
        Assert.Same(popup, UIDailyReward.Registered);
        // 250 + 10000, paid once in spite of two taps and already there while the popup is still
        // open.
        Assert.Equal(10250, rig.UserData.playerCash);
        Assert.Equal(1, rig.UserData.dailyBonus.currentIndex);
        Assert.True(rig.UserData.isFirstClaim);

        rig.Until(() => UIDailyReward.Registered == null, "the popup closed", 5);
        // The popup closes itself about three seconds after the claim; the range leaves room for
        // the length of a frame.
        Assert.InRange(rig.Engine.Time.Time - at, 2.9, 3.2);
        Assert.Equal(GameHelper.GetPrettyCurrency(10250), HomeUi.Registered<UIInGame>()!.userCoinTxt.Value);
        // Day one pays coins only, so the head list stays empty.
        Assert.Empty(rig.UserData.listItem[0].ItemList);
    }

    /// <summary>
    /// Each row gives the days already claimed and what the next claim must add. With 1 claimed,
    /// day 2 pays 10000 and puts item 26 into list 0. With 3 claimed, day 4 has coins of its own,
    /// 2000 + 10000 = 12000, and page -1 stands for no item.
    /// </summary>
    [Theory]
    [InlineData(1, 10000, 0, 26, "Head +10K")]
    [InlineData(2, 10000, 1, 12, "Body +10K")]
    [InlineData(3, 12000, -1, 0, "+12K")]
    [InlineData(4, 10000, 3, 12, "Leg +10K")]
    [InlineData(5, 10000, 2, 12, "Hand +10K")]
    [InlineData(6, 10000, 4, 17, "Weapon +10K")]
    public void Later_claims_follow_an_advertisement_and_pay_what_their_day_says_the_days_coins_plus_10000_or_10000_and_its_item(int claimed, int coins, int page, int item, string says)
    {
        var rig = Menu(0, Claimed(claimed));
        var popup = OpenDaily(rig);
        var days = Days(popup);
        // The day's cell and the popup's label must promise the same text, and the payment checked
        // below has to match it.
        Assert.Equal((says, says), (days[claimed].totalItem!.Value, popup.textLabel!.Value));
        // With 3 claimed, cells 0, 1 and 2 are marked complete and cell 3 alone is selected.
        Assert.Equal(Enumerable.Range(0, claimed), days.Where(d => d.completeObject!.ActiveSelf).Select(d => d.m_Index));
        Assert.Equal(new[] { claimed }, days.Where(d => d.selectGameObject!.ActiveSelf).Select(d => d.m_Index));
        Assert.False(popup.btn_normal.GameObject.ActiveSelf);

        rig.Tap(Card + "BG/Claim");
        rig.Tap(Card + "Popupreward/ClaimAd");
        rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed");
        rig.Frames(2);
        // A second tap while the popup waits to close must start no further claim; the single
        // position event below confirms it.
        rig.Tap(Card + "Popupreward/ClaimAd");
        rig.Until(() => UIDailyReward.Registered == null, "the popup closed", 5);

        Assert.Equal(coins, rig.UserData.playerCash);
        Assert.Equal(claimed + 1, rig.UserData.dailyBonus.currentIndex);
        // Going through all five lists also catches an item put into the wrong one. Page -1 equals
        // no p, so each list must then be empty.
        for (int p = 0; p < 5; p++) Assert.Equal(p == page ? new[] { item } : Array.Empty<int>(), rig.UserData.listItem[p].ItemList);
        Assert.Equal(new[] { "Ads position=daily" }, rig.Events("Ads").Where(e => e.Contains("position")));
        Assert.Equal(GameHelper.GetPrettyCurrency(coins), HomeUi.Registered<UIInGame>()!.userCoinTxt.Value);
    }

    /// <summary>
    /// Two rigs share one folder. The second gets no record callback, so the values it reads are
    /// those the first one stored.
    /// </summary>
    [Fact]
    public void The_claimed_day_the_coins_and_the_stage_chosen_are_kept_after_a_restart()
    {
        using var store = new TempFolder();
        var rig = new HomeRig(store.Path, record: d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.isReset = true;
            // Background 5 is entered as owned, so that clicking its cell further down selects it.
            d.itemBG.AddRange(new[] { 0, 5 });
        });
        rig.Until(() => HomeUi.Registered<UIInGame>() != null, "the menu", 2);
        OpenDaily(rig);
        rig.Tap(Card + "BG/Claim");
        rig.Tap(Card + "Popupreward/ClaimFree");
        rig.Until(() => UIDailyReward.Registered == null, "the popup closed", 5);
        // The stage cells are laid out in a bare row and cell 5 is clicked directly, which spares
        // the test from opening a screen for the choice.
        var stage = ItemCollectLayout.Fill(UiStyle.Rect(GameUI.Instance.Transform, "Row", new Vector2(1080, 240)).Transform, GameManager.BackgroundPage)[5];
        stage.OnClick();
        // The first session ends here, before the folder is opened again.
        rig.Quit();

        var again = new HomeRig(store.Path);
        Assert.Equal((1, true, true), (again.UserData.dailyBonus.currentIndex, again.UserData.dailyBonus.isFirst, again.UserData.isFirstClaim));
        Assert.Equal(10000, again.UserData.playerCash);
        Assert.Equal(5, again.UserData.currentIndexBackGround);
    }

    [Fact]
    public void A_record_short_of_owned_lists_still_gets_the_weapon_of_the_seventh_day_whose_claim_dims_the_menus_button()
    {
        var rig = Menu(0, d =>
        {
            Claimed(6)(d);
            // Leaves only lists 0 and 1. The weapon of day 7 belongs in list 4, so the claim has
            // to add the missing lists or it would index past the end.
            d.listItem.RemoveRange(2, d.listItem.Count - 2);
        });
        // Six days are claimed and one is left, so the button is still at full opacity before the
        // claim.
        Assert.Equal(1f, DailyLook(HomeUi.Registered<UIInGame>()!));
        OpenDaily(rig);
        rig.Tap(Card + "BG/Claim");
        rig.Tap(Card + "Popupreward/ClaimAd");
        rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed");
        rig.Until(() => UIDailyReward.Registered == null, "the popup closed", 5);
        Assert.Equal(new[] { 17 }, rig.UserData.listItem[4].ItemList);
        Assert.Equal(10000, rig.UserData.playerCash);
        // The last claim, made over the menu, dims its button.
        Assert.Equal(UIInGame.DoneAlpha, DailyLook(HomeUi.Registered<UIInGame>()!));
    }

    [Fact]
    public void Past_the_seventh_day_the_dimmed_daily_button_says_all_is_claimed_and_a_popup_opened_past_the_table_still_pays_once()
    {
        var rig = Menu(0, Claimed(7));
        var menu = HomeUi.Registered<UIInGame>()!;
        var bubble = menu.btn_daily_buble!;
        Assert.Equal(UIInGame.DoneAlpha, DailyLook(menu));
        Assert.False(bubble.ActiveSelf);
        // With no day left the tap brings up the bubble instead of the popup, and the bubble must
        // be gone again after 3.2 seconds.
        rig.Tap("UIInGame/Holder/Block4/Daily");
        Assert.Null(UIDailyReward.Registered);
        Assert.True(bubble.ActiveSelf);
        rig.Seconds(3.2);
        Assert.False(bubble.ActiveSelf);

        // The first claim index past the table.
        rig.UserData.dailyBonus.currentIndex = 7;
        // Fetched through GameUI because the menu's button does not open the popup at this index.
        var popup = GameUI.Instance.Get<UIDailyReward>()!;
        popup.Show();
        rig.Frames(2);
        Assert.Equal("", popup.textLabel!.Value);
        rig.Tap(Card + "BG/Claim");
        rig.Tap(Card + "Popupreward/ClaimAd");
        rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed");
        rig.Until(() => UIDailyReward.Registered == null, "the popup closed", 5);
        // There is no table entry for index 7, so the claim pays the flat 10000 alone; the index
        // still moves on, from 7 to 8.
        Assert.Equal(10000, rig.UserData.playerCash);
        Assert.Equal(8, rig.UserData.dailyBonus.currentIndex);
        Assert.Empty(rig.Errors());
    }

    /// <summary>
    /// The payment must not depend on the popup being open, because the advertisement's answer
    /// comes only after Hide.
    /// </summary>
    [Fact]
    public void A_reward_that_arrives_after_the_popup_has_gone_is_paid_once()
    {
        var rig = Menu(0, Claimed(1));
        var popup = OpenDaily(rig);
        rig.Tap(Card + "BG/Claim");
        rig.Tap(Card + "Popupreward/ClaimAd");
        // The popup goes while the advertisement is on screen.
        popup.Hide();
        rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed");
        // Four seconds outlast the closing delay of about three, so a second payment made at its
        // end would show in the sums below.
        rig.Seconds(4);
        Assert.Equal(10000, rig.UserData.playerCash);
        Assert.Equal(2, rig.UserData.dailyBonus.currentIndex);
        Assert.Equal(new[] { 26 }, rig.UserData.listItem[0].ItemList);
        // The menu's counter has to follow as well, although the popup that started the claim is
        // gone.
        Assert.Equal("10K", HomeUi.Registered<UIInGame>()!.userCoinTxt.Value);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void No_thanks_comes_three_seconds_into_the_reward_panel_and_closes_the_popup_without_a_claim()
    {
        var rig = Menu(250, Claimed(2));
        OpenDaily(rig);
        rig.Tap(Card + "BG/Claim");
        const string noThanks = Card + "Popupreward/NoThanks";
        rig.Seconds(2.8);
        // UiPoint gives null while the button cannot be tapped. Adding 0.3 to 2.8 makes 3.1
        // seconds, just past the mark at which it appears.
        Assert.Null(rig.Hooks.UiPoint!(noThanks));
        rig.Seconds(0.3);
        rig.Tap(noThanks);
        rig.Frames(2);

        Assert.Null(UIDailyReward.Registered);
        Assert.Equal((2, 250), (rig.UserData.dailyBonus.currentIndex, rig.UserData.playerCash));
        // List 1 is where the item of day 3, the day on offer here, would have gone.
        Assert.Empty(rig.UserData.listItem[1].ItemList);
        Assert.DoesNotContain(rig.Events("Ads"), e => e.Contains("position"));
    }

    [Fact]
    public void A_refused_advertisement_pays_nothing_and_leaves_the_day_to_claim()
    {
        var rig = Menu(0, Claimed(3), s => s.RefuseReward = true);
        var popup = OpenDaily(rig);
        rig.Tap(Card + "BG/Claim");
        rig.Tap(Card + "Popupreward/ClaimAd");
        rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed");
        // The wrapper never answers a refusal; an answer of false, should one come, is only logged.
        MonsterAtelier.Services.MyAppLovinADS.OnRewardedVideoCompleted!.Invoke(false);
        // Longer than a paid claim keeps the popup open, so finding it still registered shows that
        // no claim went through.
        rig.Seconds(4);

        Assert.Equal((0, 3), (rig.UserData.playerCash, rig.UserData.dailyBonus.currentIndex));
        Assert.Same(popup, UIDailyReward.Registered);
        Assert.Contains("Ads status=fail", rig.Events("Ads"));
        Assert.DoesNotContain("Ads status=succeed", rig.Events("Ads"));
    }

    /// <summary>
    /// The free claim needs a record with 0 days, the advertisement claim one that has already
    /// started. Day 3 pays 10000 and an item, so both claims end at the same 250 + 10000 = 10250.
    /// </summary>
    [Theory]
    // where the X is tapped: on the day panel, on the reward panel, during the free claim, during the advertisement's claim
    [InlineData("days", 0)]
    [InlineData("reward", 2)]
    [InlineData("free claim", 0)]
    [InlineData("advertisement claim", 2)]
    public void The_X_closes_the_popup_without_a_claim_and_does_nothing_once_a_claim_has_started(string when, int claimed)
    {
        var rig = Menu(250, claimed > 0 ? Claimed(claimed) : null);
        var popup = OpenDaily(rig);
        const string close = Card + "Close";
        if (when != "days") rig.Tap(Card + "BG/Claim");
        if (when == "free claim") rig.Tap(Card + "Popupreward/ClaimFree");
        if (when == "advertisement claim")
        {
            rig.Tap(Card + "Popupreward/ClaimAd");
            rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed");
        }
        rig.Tap(close);
        rig.Frames(2);
        // In these two rows no claim has started, so the X closes the popup and leaves the index
        // and the cash alone; the claim rows go on below.
        if (when is "days" or "reward")
        {
            Assert.Null(UIDailyReward.Registered);
            Assert.Equal((claimed, 250), (rig.UserData.dailyBonus.currentIndex, rig.UserData.playerCash));
            return;
        }
        Assert.Same(popup, UIDailyReward.Registered);
        Assert.Equal((claimed + 1, 10250), (rig.UserData.dailyBonus.currentIndex, rig.UserData.playerCash));
        // The ignored X does not cancel the delayed closing either.
        rig.Until(() => UIDailyReward.Registered == null, "the popup closed by itself", 5);
    }

    [Fact]
    public void The_coin_counter_sits_centred_on_the_card_between_its_title_and_the_days()
    {
        var rig = Menu(250);
        OpenDaily(rig);
        rig.Frames(2);
        var ui = rig.Engine.GetModule<UiSystem>();
        // Trimming the slash lets an empty path stand for the card itself and keeps the other
        // paths from getting a double slash.
        Platform.Core.Rect At(string path) => ui.FindByPath(Card.TrimEnd('/') + path)!.Value.RectTransform.WorldRect;
        var counter = At("/Coins");
        Assert.Equal(At("").Center.X, counter.Center.X, 1f);
        // Y grows downwards here: the counter's top may not lie above the ribbon's bottom edge,
        // nor its bottom below the top of the days.
        Assert.True(counter.Y >= At("/Ribbon").YMax && counter.YMax <= At("/BG/Days").Y, $"the counter {counter} is not between the title and the days");
    }
}
