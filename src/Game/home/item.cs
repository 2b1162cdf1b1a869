using Config;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Home;

#pragma warning disable CS8981 // The class keeps the lower-case name the screens and scenes refer to.
/// <summary>
/// A 2D item cell of a dressing page: the item's icon, its price, an advertisement or daily
/// badge while locked, and a selection mark. A tap chooses the item for its page without
/// dressing the monster; a locked item goes through the buy popup, a rewarded advertisement or
/// the daily notice. Cells are made switched off and set up before they are switched on.
/// </summary>
public sealed class item : Behaviour
#pragma warning restore CS8981
{
    public Image m_Image = null!;
    public ItemType m_itemType;
    public Text m_cost = null!;
    public int costItem;
    public int m_index;
    public GameObject? m_ads;
    public GameObject m_select = null!;
    public GameObject? m_daily;
    public Button btn = null!;
    public Animator? m_animator;
    public int m_indexPage;
    public bool m_DoneAds, m_buy, m_daily_done;

    private CallBackObserver? listener;

    private static GameManager? Manager => GameManager.Existing;

    protected override void Awake() => btn.OnClick.AddListener(OnClick);

    protected override void OnEnable()
    {
        CheckStatus();
        if (m_DoneAds || m_buy)
        {
            m_ads?.SetActive(false);
            m_cost.GameObject.SetActive(false);
            if (m_daily_done)
            {
                m_daily?.SetActive(false);
                btn.Enabled = true;
                if (m_animator != null) m_animator.Enabled = true;
            }
        }
        if (m_index == 0)
        {
            m_select.SetActive(true);
            Engine.Ui().CurrentSelected = GameObject;
        }
        listener ??= ItemStatus;
        Observer.Instance.AddObserver(ConstSignalName.StatusItem, listener);
    }

    protected override void OnDisable()
    {
        if (listener != null) Observer.Existing?.RemoveObserver(ConstSignalName.StatusItem, listener);
    }

    public void SetUp(ItemType itemType, Sprite? sprite, int cost, int index, int indexPage)
    {
        m_itemType = itemType;
        switch (itemType)
        {
            case ItemType.Limited:
                if (m_animator != null) m_animator.Enabled = false;
                break;
            case ItemType.Daily:
                m_daily?.SetActive(true);
                if (m_animator != null) m_animator.Enabled = false;
                break;
            case ItemType.Reward:
                m_ads?.SetActive(true);
                break;
        }
        m_Image.Sprite = sprite;
        if (cost != 0)
        {
            m_cost.Value = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            costItem = cost;
        }
        else m_cost.GameObject.SetActive(false);
        m_index = index;
        m_indexPage = indexPage;
    }

    private void CheckStatus()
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
    private void ItemStatus(object? data)
    {
        if (data is not ItemStatus status || status.indexPage != m_indexPage) return;
        bool chosen = status.index == m_index;
        m_select.SetActive(chosen);
        if (!chosen || !status.isBuy) return;
        m_buy = true;
        m_cost.GameObject.SetActive(false);
    }

    /// <summary>A tap on the cell; nothing once the hand-over to the arena has begun.</summary>
    public void OnClick()
    {
        var manager = Manager;
        if (manager == null || manager.HandOverStarted) return;
        if (!m_DoneAds && !m_buy)
        {
            switch (m_itemType)
            {
                case ItemType.Limited:
                    GameUI.Instance.Get<UIPopUpItem>()?.CheckShowPopUp(costItem, m_Image.Sprite, m_index, m_indexPage);
                    return;
                case ItemType.Reward:
                    int page = m_indexPage, index = m_index;
                    Monetize.Instance?.myAppLovinADS.ShowRewardAds(granted => OnReward(granted, page, index));
                    return;
                case ItemType.Daily:
                    GameUI.Instance.Get<UIPopUpDaily>()?.Show();
                    return;
            }
        }
        UIGamePlay.Registered?.ChangeIndexPage(m_indexPage, m_index);
        AudioManager.instance?.ClickSelectItem();
        HomeServices.ShowInterstitial();
        m_select.SetActive(true);
        Publish();
    }

    private void OnReward(bool granted, int page, int index)
    {
        var firebase = Monetize.Instance?.myFirebase;
        if (!granted)
        {
            firebase?.SendADSType(TypeADS.reward, MyFirebase.MPosition.item, StatusADS.fail, true);
            return;
        }
        if (IsDestroyed) return;
        // An advertisement watched to its end still earns the item; once the hand-over has begun it is no longer chosen or worn.
        if (Manager is { HandOverStarted: true } late)
        {
            late.AddElementToItemDataList(index, page);
            return;
        }
        m_ads?.SetActive(false);
        UIGamePlay.Registered?.ChangeIndexPage(page, index);
        AudioManager.instance?.ClickSelectItem();
        Manager?.AddElementToItemDataList(index, page);
        m_DoneAds = true;
        m_select.SetActive(true);
        firebase?.SendADSType(TypeADS.reward, MyFirebase.MPosition.item, StatusADS.succeed, true);
        firebase?.LogEventParameter(Item3D.RewardEvents[page], index);
        Publish();
    }

    private void Publish()
        => Observer.Instance.Notify(ConstSignalName.StatusItem, new ItemStatus { indexPage = m_indexPage, index = m_index, isBuy = false, cost = costItem });
}
