using Config;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// What the 2D item cells of the dressing pages and of the couple screen share: the icon, the
/// price, the advertisement and daily badges, the selection mark and the owned flags; the
/// set-up by item type; and the enable step (ownership from the record, the first item marked,
/// the "StatusItem" subscription, dropped again when the cell is switched off).
/// </summary>
public abstract class ItemCellBase : Behaviour
{
    public required Image m_Image;
    public ItemType m_itemType;
    public required Text m_cost;
    public int costItem;
    public int m_index;
    public GameObject? m_ads;
    public required GameObject m_select;
    public GameObject? m_daily;
    public required Button btn;
    public Animator? m_animator;
    public int m_indexPage;
    public bool m_DoneAds, m_buy, m_daily_done;

    private CallBackObserver? listener;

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
            m_cost.Value = PriceText(cost);
            costItem = cost;
        }
        else m_cost.GameObject.SetActive(false);
        m_index = index;
        m_indexPage = indexPage;
    }

    /// <summary>How the cell writes its price.</summary>
    protected abstract string PriceText(int cost);

    /// <summary>Sets the owned flags when the record owns the cell's item.</summary>
    protected abstract void CheckStatus();

    /// <summary>The listener of "StatusItem".</summary>
    protected abstract void ItemStatus(object? data);

    public abstract void OnClick();

    /// <summary>
    /// A locked item goes its own way first: a coin item to the buy popup, an advertisement item
    /// to a rewarded advertisement (answered in <see cref="OnReward"/> with the page and item of
    /// the tap), a daily item to the daily notice. True when the tap went that way.
    /// </summary>
    protected bool Unlock()
    {
        if (m_DoneAds || m_buy) return false;
        switch (m_itemType)
        {
            case ItemType.Limited:
                GameUI.Instance.Get<UIPopUpItem>()?.CheckShowPopUp(costItem, m_Image.Sprite, m_index, m_indexPage);
                return true;
            case ItemType.Reward:
                int page = m_indexPage, index = m_index;
                ScreenServices.ShowReward(granted => OnReward(granted, page, index));
                return true;
            case ItemType.Daily:
                GameUI.Instance.Get<UIPopUpDaily>()?.Show();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The answer of the rewarded advertisement asked for item <paramref name="index"/> of
    /// <paramref name="page"/>: a refusal is only logged; a grant goes to <see cref="OnRewarded"/>.
    /// </summary>
    private void OnReward(bool granted, int page, int index)
    {
        if (granted) OnRewarded(page, index);
        else ScreenServices.LogReward(MyFirebase.MPosition.item, StatusADS.fail);
    }

    /// <summary>The granted reward of item <paramref name="index"/> of <paramref name="page"/>, which may arrive after the cell has gone.</summary>
    protected abstract void OnRewarded(int page, int index);

    /// <summary>
    /// One cell per catalogue entry under a page's row, numbered after the template ("item3").
    /// Each cell is made switched off and switched on after its set-up, so its ownership and
    /// selection come from its own item.
    /// </summary>
    public static void SpawnCells<T>(Prefab prefab, Transform parent, List<T> entries, int page, Func<int, int> price) where T : CharacterItem
    {
        var engine = parent.GameObject.Engine;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var cell = engine.Instantiate(prefab, parent);
            cell.Name = prefab.Name + i;
            cell.SetActive(false);
            cell.GetComponent<ItemCellBase>()?.SetUp(entry.itemType, entry.icon, price(entry.cost), i, page);
            cell.SetActive(true);
        }
    }

    /// <summary>Tells every cell which item of this page is now chosen.</summary>
    protected void Publish()
        => Observer.Instance.Notify(ConstSignalName.StatusItem, new ItemStatus { indexPage = m_indexPage, index = m_index, isBuy = false, cost = costItem });
}
