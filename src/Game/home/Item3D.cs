using System.Numerics;
using Config;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>
/// One of the five showcase slots beside the monster on the dressing screen: a mannequin wearing
/// one part of the open page, or a weapon on its mount, with an aura and a badge while the item
/// is special. When the player drops the slot's item on the monster the slot decides what the
/// drop means: wear it, buy it, unlock it with a rewarded advertisement, or point to the daily
/// reward.
/// </summary>
public sealed class Item3D : Component
{
    /// <summary>Items per scroll page of the showcase.</summary>
    public const int SlotsPerPage = 5;

    /// <summary>The counted events of a rewarded unlock, by dressing page.</summary>
    public static readonly string[] RewardEvents =
    {
        "head_ads_reward_click", "body_ads_reward_click", "hand_ads_reward_click", "leg_ads_reward_click", "weapon_ads_reward_click",
    };

    public int order;
    public ItemType m_itemType;
    /// <summary>Nothing uses it.</summary>
    public object? m_cost;
    public int costItem;
    public int m_index;
    /// <summary>Nothing uses it.</summary>
    public object? btn;
    /// <summary>Nothing uses it.</summary>
    public object? m_animator;
    public GameObject? auraVFX;
    public int m_indexPage;
    public bool m_DoneAds;
    public bool m_buy;
    public bool m_daily_done;
    public List<BodyCharater> characterParts = new();
    public required GameObject weaponPos;
    public required Transform meleePos;
    public required Transform rangePos;
    public List<Vector3> startPoses = new();
    public Vector3 weaponStartPose;
    public required CharacterItemParamList characterItemParamList;
    public required WeaponDataConfig weaponDataConfig;
    public ItemTag? itemTag;

    private CallBackObserver? listener;

    private static GameManager? Manager => GameManager.Existing;

    protected override void OnEnable()
    {
        ShowItem();
        // Positions are taken at the first enable only: later entries were never read.
        if (startPoses.Count == 0)
        {
            for (int i = 0; i < characterParts.Count; i++) startPoses.Add(characterParts[i].Transform.Position);
            for (int i = 0; i < characterParts.Count; i++) startScales.Add(characterParts[i].Transform.LocalScale);
            startScales.Add(weaponPos.Transform.LocalScale);
        }
        weaponStartPose = weaponPos.Transform.Position;
        listener ??= ItemStatus;
        Observer.Instance.AddObserver(ConstSignalName.StatusItem, listener);
    }

    protected override void OnDisable()
    {
        if (listener != null) Observer.Existing?.RemoveObserver(ConstSignalName.StatusItem, listener);
    }

    /// <summary>Shows the item of the open page and scroll page of the dressing screen.</summary>
    public void ShowItem()
    {
        var screen = UIGamePlay.Registered;
        if (screen == null) return;
        int page = screen.currentItemIndex;
        m_indexPage = page;
        for (int i = 0; i < characterParts.Count; i++) characterParts[i].GameObject.SetActive(false);
        DestroyChildren(meleePos);
        DestroyChildren(rangePos);
        if (page >= 0 && page < 4)
        {
            if (page >= characterParts.Count) return;
            var mannequin = characterParts[page];
            mannequin.GameObject.SetActive(true);
            var parts = HomeCatalogue.PartList(mannequin, page);
            for (int i = 0; i < parts.Count; i++) parts[i].SetActive(false);
            m_index = screen.SlotIndex(page, order);
            if (m_index < 0)
            {
                ShowEmpty();
                return;
            }
            CheckStatus();
            if ((uint)m_index < (uint)parts.Count) parts[m_index].SetActive(true);
            if (itemTag != null) itemTag.follow = mannequin.GameObject;
            var entry = HomeCatalogue.Entry(characterItemParamList, page, m_index, Engine.Log);
            if (entry != null) SetUp(entry.itemType, entry.cost);
        }
        else if (page == 4)
        {
            m_index = screen.SlotIndex(page, order);
            if (m_index < 0)
            {
                ShowEmpty();
                return;
            }
            CheckStatus();
            var entry = HomeCatalogue.Entry(characterItemParamList, page, m_index, Engine.Log);
            if (entry != null) SetUp(entry.itemType, entry.cost);
            var row = weaponDataConfig.Row(m_index, Engine.Log);
            if (row?.main != null) Engine.Instantiate(row.main, row.type2 == WeaponType2.range ? rangePos : meleePos);
            if (itemTag != null) itemTag.follow = weaponPos;
        }
    }

    /// <summary>A slot past the end of the page's offer stands empty: no mannequin, no badge, no aura.</summary>
    private void ShowEmpty()
    {
        for (int i = 0; i < characterParts.Count; i++) characterParts[i].GameObject.SetActive(false);
        auraVFX?.SetActive(false);
        itemTag?.SetShown(false);
    }

    private void DestroyChildren(Transform parent)
    {
        var kids = parent.Children;
        for (int i = kids.Count - 1; i >= 0; i--) Engine.Destroy(kids[i].GameObject);
    }

    /// <summary>The object a drag moves on a page: the weapon mount on the weapon page, else that page's mannequin.</summary>
    public GameObject? DraggedObject(int page)
    {
        if (page == 4) return weaponPos;
        return (uint)page < (uint)characterParts.Count ? characterParts[page].GameObject : null;
    }

    /// <summary>Puts the mannequins and the weapon mount back where they stood, at the size they had, when the slot was first enabled.</summary>
    public void ReturnStartPos()
    {
        for (int i = 0; i < characterParts.Count && i < startPoses.Count; i++) characterParts[i].Transform.Position = startPoses[i];
        weaponPos.Transform.Position = weaponStartPose;
        for (int i = 0; i < characterParts.Count && i < startScales.Count; i++) characterParts[i].Transform.LocalScale = startScales[i];
        if (startScales.Count > characterParts.Count) weaponPos.Transform.LocalScale = startScales[^1];
    }

    // The sizes the mannequins and the mount had at the first enable, the mount's last.
    private readonly List<Vector3> startScales = new();

    /// <summary>The size a dragged object had in the showcase.</summary>
    public Vector3 StartScaleOf(GameObject moved)
    {
        if (moved == weaponPos) return startScales.Count > characterParts.Count ? startScales[^1] : moved.Transform.LocalScale;
        // A loop, not FindIndex with a lambda: a drag asks every frame, and the lambda would be a new closure each time.
        for (int i = 0; i < characterParts.Count && i < startScales.Count; i++)
            if (characterParts[i].GameObject == moved) return startScales[i];
        return moved.Transform.LocalScale;
    }

    /// <summary>The badge and aura of an item type: none for a free item, the coin, advertisement or gift badge otherwise; no badge once owned.</summary>
    public void SetUp(ItemType itemType, int cost)
    {
        m_itemType = itemType;
        bool special = itemType != ItemType.Normal;
        auraVFX?.SetActive(special);
        if (itemTag != null)
        {
            itemTag.SetShown(special);
            switch (itemType)
            {
                case ItemType.Limited: itemTag.ShowCoinTag(cost); break;
                case ItemType.Reward: itemTag.ShowAdsTag(); break;
                case ItemType.Daily: itemTag.ShowGiftTag(); break;
            }
        }
        costItem = cost;
        if (Owned) itemTag?.SetShown(false);
    }

    private bool Owned => m_DoneAds || m_buy || m_daily_done;

    private void CheckStatus()
    {
        bool owned = Manager?.IsOwned(m_indexPage, m_index) ?? false;
        m_DoneAds = m_buy = m_daily_done = owned;
    }

    /// <summary>A bought notice for this slot's item hides its badge (the aura stays).</summary>
    private void ItemStatus(object? data)
    {
        if (data is not ItemStatus status || status.indexPage != m_indexPage || status.index != m_index) return;
        var manager = Manager;
        if (manager == null || manager.userData.playerCash < status.cost || m_itemType == ItemType.Daily) return;
        if (!status.isBuy) return;
        m_buy = true;
        itemTag?.SetShown(false);
    }

    /// <summary>The slot's item was dropped on the monster.</summary>
    public void OnClick()
    {
        var manager = Manager;
        if (manager == null) return;
        if (manager.HandOverStarted)
        {
            manager.ItemReturnStartPos();
            return;
        }
        if (!m_DoneAds && !m_buy)
        {
            switch (m_itemType)
            {
                case ItemType.Limited:
                    manager.ItemReturnStartPos();
                    GameUI.Instance.Get<UIPopUpItem>()?.CheckShowPopUp(costItem, null, m_index, m_indexPage);
                    return;
                case ItemType.Reward:
                    RequestReward(manager);
                    return;
                case ItemType.Daily:
                    manager.ItemReturnStartPos();
                    GameUI.Instance.Get<UIPopUpDaily>()?.Show();
                    return;
            }
        }
        // Next refreshes this slot for the next page, so the notice must name the item worn now.
        int page = m_indexPage, index = m_index, cost = costItem;
        Wear(manager, page, index);
        ScreenServices.ShowInterstitial();
        UIGamePlay.Registered?.OnNextButtonClick();
        manager.ItemReturnStartPos();
        Publish(page, index, cost);
    }

    /// <summary>
    /// Asks for a rewarded advertisement. The item stays where it was dropped while one plays and
    /// goes back when it closes; when none can be shown (offline, nothing loaded) it goes back at
    /// once, since no close would ever return it. The item and page are taken now, so the grant
    /// dresses what was dropped even if the slot changes meanwhile.
    /// </summary>
    private void RequestReward(GameManager manager)
    {
        if (!ScreenServices.Available)
        {
            manager.ItemReturnStartPos();
            return;
        }
        int page = m_indexPage, index = m_index, cost = costItem;
        bool shown = ScreenServices.ShowReward(granted => OnReward(granted, page, index, cost));
        if (!shown && Manager?.pickedItem == this) manager.ItemReturnStartPos();
    }

    private void OnReward(bool granted, int page, int index, int cost)
    {
        var manager = Manager;
        if (manager == null) return;
        if (!granted)
        {
            manager.ItemReturnStartPos();
            ScreenServices.LogReward(MyFirebase.MPosition.item, StatusADS.fail);
            return;
        }
        Wear(manager, page, index);
        manager.AddElementToItemDataList(index, page);
        if (page == m_indexPage && index == m_index) m_DoneAds = true;
        UIGamePlay.Registered?.OnNextButtonClick();
        manager.ItemReturnStartPos();
        ScreenServices.LogReward(MyFirebase.MPosition.item, StatusADS.succeed);
        ScreenServices.LogEventParameter(RewardEvents[page], index);
        Publish(page, index, cost);
    }

    /// <summary>Wears an item (on the weapon page the dressing finishes first, so the stored outfit carries it).</summary>
    private static void Wear(GameManager manager, int page, int index)
    {
        var screen = UIGamePlay.Registered;
        if (page == 4) screen?.OnDoneButtonClick();
        screen?.ChangeIndexPage(page, index);
        HomeCatalogue.Wear(manager, page, index);
        AudioManager.instance?.ClickSelectItem();
    }

    private static void Publish(int page, int index, int cost)
        => Observer.Instance.Notify(ConstSignalName.StatusItem, new ItemStatus { indexPage = page, index = index, isBuy = false, cost = cost });
}
