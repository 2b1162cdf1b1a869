/*
 * Taps the item cells of the dressing pages, and the couple and stage cells beside them, and
 * checks what the player then owns, wears and has chosen. Each test launches its own HomeRig,
 * opens the screen that holds the cells, finds a cell mostly by its item type and clicks it
 * through its screen point or by OnClick. Results are read back from the page's indexSelect, the
 * m_select marks, the coins and the owned lists in the user data. Cells that play a rewarded
 * advertisement are tapped only after one has loaded, and the outcome is checked only after it has
 * closed.
 */
using Config;
using Game.Tests.Framework;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using MonsterAtelier.Services;

namespace Game.Tests.Home;

/// <summary>The 2D item cells of the dressing pages.</summary>
public class ItemCellTests
{
    /// <summary>
    /// The list is a snapshot of the cell objects, not of their state, so a test can keep it and
    /// read the marks and flags again after each tap.
    /// </summary>
    private static List<item> Cells(UIGamePlay screen, int page) => screen.contentItems[page].GetComponentsInChildren<item>().ToList();

    /// <summary>
    /// Compares the cells' indices with the range 0 to count - 1 in order, so a missing, doubled or
    /// misplaced cell fails. With three catalogue heads, page 0 must read 0, 1, 2.
    /// </summary>
    [Fact]
    public void Each_dressing_page_holds_one_cell_for_every_catalogue_item_of_that_page()
    {
        var rig = new HomeRig();
        var screen = rig.OpenDressing();
        var catalogue = screen.characterItemParamList;
        // The position in this array is the page number used below, so the order head, body, hand,
        // leg, weapon must match the order of contentItems.
        int[] counts = { catalogue.HeadItemList.Count, catalogue.BodyItemList.Count, catalogue.HandItemList.Count, catalogue.LegItemList.Count, catalogue.WeaponItemList.Count };
        for (int page = 0; page < counts.Length; page++)
        {
            var cells = screen.contentItems[page].GetComponentsInChildren<item>(true);
            Assert.Equal(Enumerable.Range(0, counts[page]), cells.Select(c => c.m_index));
            Assert.All(cells, c => Assert.Equal(page, c.m_indexPage));
        }
    }

    /// <summary>
    /// Contrasts the two kinds of tap. A free cell changes only the page's choice and mark, while
    /// head 0 stays on the monster and currentItemIndex stays 0. A bought cell is worn at once and
    /// moves currentItemIndex to 1.
    /// </summary>
    [Fact]
    public void A_tap_on_a_free_cell_chooses_it_for_its_page_without_dressing_and_a_coin_cell_buys_and_wears()
    {
        var rig = new HomeRig();
        var screen = rig.OpenDressing();
        var cells = Cells(screen, 0);
        Assert.True(cells[0].m_select.ActiveSelf);

        // Cell 0 is already chosen when the page opens, so it is skipped: a tap on it would change
        // nothing that the test could see.
        var free = cells.First(c => c.m_index > 0 && c.m_itemType == ItemType.Normal);
        rig.Engine.Tap(rig.Engine.CenterOf(free));
        Assert.Equal(free.m_index, screen.indexSelect[0]);
        Assert.Equal(new[] { free.m_index }, cells.Where(c => c.m_select.ActiveSelf).Select(c => c.m_index));
        Assert.True(rig.Manager.m_bodyCharater.head[0].ActiveSelf);
        Assert.Equal(0, screen.currentItemIndex);

        var coin = cells.First(c => c.m_itemType == ItemType.Limited);
        Assert.True(coin.m_cost.GameObject.ActiveSelf);
        // Short of its price the coin cell opens the popup and is not chosen.
        rig.UserData.playerCash = coin.costItem - 1;
        rig.Engine.Tap(rig.Engine.CenterOf(coin));
        Assert.Contains(nameof(UIPopUpItem), rig.Screens);
        Assert.Equal(free.m_index, screen.indexSelect[0]);
        Assert.Equal(new[] { free.m_index }, cells.Where(c => c.m_select.ActiveSelf).Select(c => c.m_index));
        GameUI.Instance.Get<UIPopUpItem>()!.Hide();
        // The purse now holds exactly the price, the smallest sum that buys. A price of 500 is
        // refused at 499 and leaves 0 coins here.
        rig.UserData.playerCash = coin.costItem;
        rig.Engine.Tap(rig.Engine.CenterOf(coin));
        Assert.Equal(0, rig.UserData.playerCash);
        Assert.Contains(coin.m_index, rig.UserData.listItem[0].ItemList);
        Assert.True(coin.m_buy);
        Assert.False(coin.m_cost.GameObject.ActiveSelf);
        Assert.True(rig.Manager.m_bodyCharater.head[coin.m_index].ActiveSelf);
        Assert.Equal(1, screen.currentItemIndex);
    }

    [Fact]
    public void Cells_of_owned_coin_advertisement_and_daily_items_show_no_price_or_badge_and_a_tap_chooses_them_at_once()
    {
        // Head 1 sells for coins, head 3 for an advertisement, head 26 is the daily reward's.
        int[] owned = { 1, 3, 26 };
        var rig = new HomeRig(record: d =>
        {
            while (d.listItem.Count < 5) d.listItem.Add(new ItemData());
            // The list is filled up to five entries first, because entry 0 of an empty list cannot
            // be read. The rig runs this callback before any frame is stepped, so the items are
            // owned before the dressing screen opens.
            d.listItem[0].ItemList.AddRange(owned);
        });
        var screen = rig.OpenDressing();
        var cells = Cells(screen, 0);
        foreach (int index in owned)
        {
            var cell = cells.Single(c => c.m_index == index);
            Assert.NotEqual(ItemType.Normal, cell.m_itemType);
            Assert.False(cell.m_cost.GameObject.ActiveSelf || cell.m_ads!.ActiveSelf || cell.m_daily!.ActiveSelf, "head " + index + " still shows its price or badge");
            // The same screen serves all three items, so each click has to move the choice on,
            // from 0 to 1, then 3, then 26.
            cell.OnClick();
            Assert.Equal(index, screen.indexSelect[0]);
            Assert.DoesNotContain(nameof(UIPopUpItem), rig.Screens);
            Assert.DoesNotContain(nameof(UIPopUpDaily), rig.Screens);
            Assert.Null(rig.Hub.FullScreen.Current);
        }
        // Head 1 is a coin item, so a purse still at 0 shows that choosing an owned item costs
        // nothing.
        Assert.Equal(0, rig.UserData.playerCash);
    }

    public enum CellKind { Dressing, Couple, Stage }

    /// <summary>
    /// Each case builds its screen and hands back only the rig and the click to make, so that the
    /// check of the request is written once for the three kinds.
    /// </summary>
    [Theory]
    [InlineData(CellKind.Dressing)]
    [InlineData(CellKind.Couple)]
    [InlineData(CellKind.Stage)]
    public void A_tap_on_an_unlocked_cell_of_each_kind_asks_for_an_interstitial(CellKind kind)
    {
        HomeRig rig;
        Action tap;
        switch (kind)
        {
            case CellKind.Dressing:
                rig = new HomeRig();
                tap = Cells(rig.OpenDressing(), 0).First(c => c.m_index > 0 && c.m_itemType == ItemType.Normal).OnClick;
                break;
            case CellKind.Couple:
            {
                var (r, screen, _) = CoupleModeTests.Open();
                rig = r;
                tap = screen.contentItems[0].GetComponentsInChildren<itemCouple>().First(c => c.m_index > 0 && c.m_itemType == ItemType.Normal).OnClick;
                break;
            }
            default:
                // Stage 2 is owned before the result screen is created. On these cells isAds is
                // true for an unlocked stage, which is why the lookup below asks for it; the
                // locked stage cell of the next test is found by isAds being false.
                rig = ResultScreenTests.BackFromWin(new PlayerCollectionData(), before: r => r.UserData.itemBG.Add(2));
                rig.Frames(2);
                rig.Tap("UIWin/Holder/WinUI/StageBlock/Stage");
                tap = HomeUi.Registered<UIWin>()!.popup_bg.GetComponentsInChildren<itemCollect>().First(c => c.isAds && c.index == 2).OnClick;
                break;
        }
        // Interstitials are allowed only once the screen is open, and isFirstTime is checked to be
        // still false, so a request seen afterwards comes from the tap itself.
        rig.UserData.isShowInter = true;
        var ads = Monetize.Instance!.myAppLovinADS;
        Assert.False(ads.isFirstTime);
        tap();
        // The wrapper has taken the run's first request.
        Assert.True(ads.isFirstTime);
    }

    /// <summary>
    /// A locked advertisement cell of each kind is tapped, and its screen goes while the
    /// advertisement plays: the reward still owns the item, once, and is reported.
    /// </summary>
    [Theory]
    [InlineData(CellKind.Dressing)]
    [InlineData(CellKind.Couple)]
    [InlineData(CellKind.Stage)]
    public void A_reward_that_arrives_after_the_cells_screen_has_gone_still_owns_the_item_once(CellKind kind)
    {
        // The branches fill in the tapped index, the tap, the closing of the screen and the list
        // that should receive the item; everything after the switch is common to them.
        HomeRig rig;
        Action tap, closeScreen;
        Func<List<int>> owned;
        int index;
        switch (kind)
        {
            case CellKind.Dressing:
            {
                rig = new HomeRig();
                var screen = rig.OpenDressing();
                var cell = Cells(screen, 0).First(c => c.m_itemType == ItemType.Reward && !c.m_DoneAds);
                (index, tap, closeScreen, owned) = (cell.m_index, cell.OnClick, screen.Hide, () => rig.UserData.listItem[0].ItemList);
                break;
            }
            case CellKind.Couple:
            {
                var (r, screen, _) = CoupleModeTests.Open();
                rig = r;
                // Couple cells share ownership with the dressing pages: a reward on couple page 0
                // is looked for in listItem[0], the same list as for dressing page 0.
                var cell = screen.contentItems[0].GetComponentsInChildren<itemCouple>().First(c => c.m_itemType == ItemType.Reward && !c.m_DoneAds);
                (index, tap, closeScreen, owned) = (cell.m_index, cell.OnClick, screen.Hide, () => r.UserData.listItem[0].ItemList);
                break;
            }
            default:
            {
                rig = ResultScreenTests.BackFromWin(new PlayerCollectionData());
                rig.Frames(2);
                var screen = HomeUi.Registered<UIWin>()!;
                var cell = screen.popup_bg.GetComponentsInChildren<itemCollect>(true).First(c => !c.isAds);
                var r = rig;
                (index, tap, closeScreen, owned) = (cell.index, cell.OnClick, screen.Hide, () => r.UserData.itemBG);
                break;
            }
        }
        rig.Until(() => rig.Hub.Sim.Ads.FullScreen(Platform.Services.AdFormat.Rewarded).IsReady(rig.Hub.Settings.Rewarded.Unit), "a rewarded advertisement loaded");
        // The item must not be owned beforehand, or the count of one at the end would prove
        // nothing.
        Assert.DoesNotContain(index, owned());
        tap();
        // No frame is stepped between the tap and the closing, so the advertisement is still
        // running when its cell's screen goes.
        closeScreen();
        rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed");
        rig.Frames(3);
        // Assert.Single fails on no match as well as on two, so it catches both a lost reward and
        // one that is added twice.
        Assert.Single(owned(), i => i == index);
        Assert.Single(rig.Events("Ads"), e => e == "Ads status=succeed");
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void Once_Done_has_been_pressed_no_cell_or_popup_buys_or_wears_anything()
    {
        var rig = new HomeRig();
        var screen = rig.OpenDressing();
        // One free item dropped for each of the four part pages brings the dressing to its weapon
        // page, where Done is pressed.
        for (int page = 0; page < 4; page++) rig.DropSlotOnMonster(DressingTests.Slot(rig, screen, ItemType.Normal).order);
        var weaponCells = Cells(screen, UIGamePlay.WeaponPage);
        var coin = weaponCells.First(c => c.m_itemType == ItemType.Limited && !c.m_buy);
        // With 100 coins more than the price, a lack of money cannot be the reason that nothing is
        // bought.
        rig.UserData.playerCash = coin.costItem + 100;
        int weapon = rig.UserDataIO.currentWeaponID;

        rig.Tap("UIGamePlay/Holder/BottomUI/Done");
        rig.Engine.Tap(rig.Engine.CenterOf(coin));
        // The popup is asked directly as well, because it is a second way to buy the same weapon
        // besides the cell.
        GameUI.Instance.Get<UIPopUpItem>()!.CheckShowPopUp(coin.costItem, null, coin.m_index, UIGamePlay.WeaponPage);
        rig.Seconds(0.2);

        Assert.Equal(coin.costItem + 100, rig.UserData.playerCash);
        Assert.DoesNotContain(coin.m_index, rig.UserData.listItem[UIGamePlay.WeaponPage].ItemList);
        Assert.Equal(weapon, rig.UserDataIO.currentWeaponID);
        Assert.Equal(0, screen.indexSelect[UIGamePlay.WeaponPage]);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void An_advertisement_cell_owns_its_item_only_when_the_reward_is_granted_and_logs_either_outcome(bool couple, bool granted)
    {
        // The refusal is set through tune, which the rig applies before it loads the scene, so it
        // holds from the first advertisement on.
        Action<Platform.Services.ServicesSettings> tune = s => s.RefuseReward = !granted;
        HomeRig rig;
        // The cells are held as their common base type, and the choice is read through a function
        // at the moment of each check, so that the steps below serve both screens.
        List<ItemCellBase> cells;
        Func<int> chosen;
        if (couple)
        {
            var (r, screen, _) = CoupleModeTests.Open(tune: tune);
            rig = r;
            cells = screen.contentItems[0].GetComponentsInChildren<itemCouple>(true).Cast<ItemCellBase>().ToList();
            chosen = () => screen.indexSelect[0];
        }
        else
        {
            rig = new HomeRig(tune: tune);
            var screen = rig.OpenDressing();
            cells = Cells(screen, 0).Cast<ItemCellBase>().ToList();
            chosen = () => screen.indexSelect[0];
        }
        rig.Until(() => rig.Hub.Sim.Ads.FullScreen(Platform.Services.AdFormat.Rewarded).IsReady(rig.Hub.Settings.Rewarded.Unit), "a rewarded advertisement loaded");
        var cell = cells.First(c => c.m_itemType == ItemType.Reward && !c.m_DoneAds);

        // The cell may sit out of view along its row: it is clicked directly.
        cell.OnClick();
        rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed");
        // The wrapper never answers a refusal; an answer of false, should one come, is only logged.
        if (!granted) MyAppLovinADS.OnRewardedVideoCompleted!.Invoke(false);
        rig.Frames(2);

        // The same line checks both outcomes. If head 3 is granted, the list contains 3, the
        // choice is 3 and the event reads Count=3; if it is refused, the list lacks 3, the choice
        // stays 0 and no such event is sent.
        Assert.Equal(granted, rig.UserData.listItem[0].ItemList.Contains(cell.m_index));
        Assert.Equal(granted, cell.m_DoneAds);
        Assert.Contains(granted ? "Ads status=succeed" : "Ads status=fail", rig.Events("Ads"));
        Assert.DoesNotContain(granted ? "Ads status=fail" : "Ads status=succeed", rig.Events("Ads"));
        // A granted item loses its advertisement badge and becomes the page's choice, the one cell marked.
        int pick = granted ? cell.m_index : 0;
        Assert.Equal(!granted, cell.m_ads!.ActiveSelf);
        Assert.Equal(pick, chosen());
        Assert.Equal(new[] { pick }, cells.Where(c => c.m_select.ActiveSelf).Select(c => c.m_index));
        Assert.Equal(granted ? new[] { "head_ads_reward_click Count=" + cell.m_index } : Array.Empty<string>(), rig.Events("head_ads_reward_click").ToArray());
        if (!granted) return;

        // Once granted, a later tap chooses the item again without another advertisement.
        rig.Until(() => rig.Hub.Sim.Ads.FullScreen(Platform.Services.AdFormat.Rewarded).IsReady(rig.Hub.Settings.Rewarded.Unit), "the next rewarded advertisement loaded");
        cell.OnClick();
        rig.Frames(2);
        Assert.Null(rig.Hub.FullScreen.Current);
        // Still one success in the journal: the second click went through without a second reward.
        Assert.Single(rig.Events("Ads"), e => e == "Ads status=succeed");
    }
}
