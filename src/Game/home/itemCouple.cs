using Config;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;

namespace MonsterAtelier.Home;

#pragma warning disable CS8981 // The class keeps the lower-case name the screens refer to.
/// <summary>
/// An item cell of the couple screen: icon, "$" price, advertisement or daily badge while
/// locked, and a selection frame. A tap wears the item on the monster whose turn it is; a
/// locked item first goes through the buy popup, a rewarded advertisement or the daily notice.
/// Ownership is the dressing screen's, page by page (the accessory page shares the weapon list).
/// Cells are made switched off and set up before they are switched on.
/// </summary>
public sealed class itemCouple : ItemCellBase
#pragma warning restore CS8981
{
    public static readonly string[] RewardEvents = { "head_ads_reward_click", "body_ads_reward_click", "hand_ads_reward_click", "leg_ads_reward_click", "assessories_ads_reward_click" };

    public itemCouple()
    {
        m_index = -1;
        m_indexPage = -1;
        // An owned daily item loses its badge.
        m_daily_done = true;
    }

    protected override string PriceText(int cost) => "$" + GameHelper.GetPrettyCurrency(cost);

    protected override void CheckStatus()
    {
        if (GameManager.Existing?.IsOwned(m_indexPage, m_index) ?? false) m_DoneAds = m_buy = true;
    }

    /// <summary>
    /// The frame follows the current player's pick on this cell's page; other pages' notices are
    /// ignored. A bought notice for this cell also marks it bought, wears it and remembers it as
    /// the player's pick. The frame does not depend on the coins in hand; daily items never show it.
    /// </summary>
    protected override void ItemStatus(object? data)
    {
        if (data is not ItemStatus status || status.indexPage != m_indexPage) return;
        bool chosen = status.index == m_index && m_itemType != ItemType.Daily;
        m_select.SetActive(chosen);
        if (!chosen || !status.isBuy) return;
        m_buy = true;
        m_cost.GameObject.SetActive(false);
        UICoupleMode.Registered?.ChangeIndexPage(m_indexPage, m_index);
        Active(m_index);
    }

    public override void OnClick()
    {
        if (Unlock()) return;
        UICoupleMode.Registered?.ChangeIndexPage(m_indexPage, m_index);
        Active(m_index);
        AudioManager.instance?.ClickSelectItem();
        ScreenServices.ShowInterstitial();
        m_select.SetActive(true);
        Publish();
    }

    /// <summary>A granted reward wears and owns the item; one that arrives after the screen has gone still owns it, once.</summary>
    protected override void OnRewarded(int page, int index)
    {
        var manager = GameManager.Existing;
        if (IsDestroyed)
        {
            manager?.AddElementToItemDataList(index, page);
            ScreenServices.LogReward(MyFirebase.MPosition.item, StatusADS.succeed);
            return;
        }
        m_ads?.SetActive(false);
        UICoupleMode.Registered?.ChangeIndexPage(page, index);
        Active(index);
        AudioManager.instance?.ClickSelectItem();
        manager?.AddElementToItemDataList(index, page);
        m_DoneAds = true;
        m_select.SetActive(true);
        ScreenServices.LogReward(MyFirebase.MPosition.item, StatusADS.succeed);
        Publish();
        LogEvent(index);
    }

    private static void Active(int index) => Couple.Existing?.CheckIndexPage(index);

    private void LogEvent(int index)
    {
        if ((uint)m_indexPage < (uint)RewardEvents.Length) ScreenServices.LogEventParameter(RewardEvents[m_indexPage], index);
    }
}
