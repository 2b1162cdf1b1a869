using MonsterAtelier.Framework;
using MonsterAtelier.Services;

namespace MonsterAtelier.Home;

#pragma warning disable CS8981 // The class keeps the lower-case name the screens and scenes refer to.
/// <summary>
/// A 2D item cell of a dressing page: the item's icon, its price, an advertisement or daily
/// badge while locked, and a selection mark. A tap chooses the item for its page without
/// dressing the monster; a locked item goes through the buy popup, a rewarded advertisement or
/// the daily notice. Cells are made switched off and set up before they are switched on.
/// </summary>
public sealed class item : ItemCellBase
#pragma warning restore CS8981
{
    private static GameManager? Manager => GameManager.Existing;

    protected override string PriceText(int cost) => cost.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void CheckStatus()
    {
        if (!(Manager?.IsOwned(m_indexPage, m_index) ?? false)) return;
        m_DoneAds = m_buy = m_daily_done = true;
    }

    /// <summary>
    /// The chosen item of this cell's page is marked and the other cells of the page lose their
    /// mark; a bought notice also marks the cell bought. A notice about another page leaves the
    /// mark alone, so wearing the last item of a page does not unmark the next page's choice. The
    /// mark does not depend on the player's cash, so choosing an owned item dearer than the coins
    /// in hand still shows it chosen.
    /// </summary>
    protected override void ItemStatus(object? data)
    {
        if (data is not ItemStatus status || status.indexPage != m_indexPage) return;
        bool chosen = status.index == m_index;
        m_select.SetActive(chosen);
        if (!chosen || !status.isBuy) return;
        m_buy = true;
        m_cost.GameObject.SetActive(false);
    }

    /// <summary>A tap on the cell; nothing once the hand-over to the arena has begun.</summary>
    public override void OnClick()
    {
        var manager = Manager;
        if (manager == null || manager.HandOverStarted) return;
        if (Unlock()) return;
        UIGamePlay.Registered?.ChangeIndexPage(m_indexPage, m_index);
        AudioManager.instance?.ClickSelectItem();
        ScreenServices.ShowInterstitial();
        m_select.SetActive(true);
        Publish();
    }

    protected override void OnRewarded(int page, int index)
    {
        // An advertisement watched to its end still earns the item, once, as the couple and stage
        // cells do: also when the cell has gone with its screen, or once the hand-over has begun;
        // then it is no longer chosen or worn.
        if (IsDestroyed || Manager is { HandOverStarted: true })
        {
            Manager?.AddElementToItemDataList(index, page);
            ScreenServices.LogReward(MyFirebase.MPosition.item, StatusADS.succeed);
            return;
        }
        m_ads?.SetActive(false);
        UIGamePlay.Registered?.ChangeIndexPage(page, index);
        AudioManager.instance?.ClickSelectItem();
        Manager?.AddElementToItemDataList(index, page);
        m_DoneAds = true;
        m_select.SetActive(true);
        ScreenServices.LogReward(MyFirebase.MPosition.item, StatusADS.succeed);
        ScreenServices.LogEventParameter(Item3D.RewardEvents[page], index);
        Publish();
    }
}
