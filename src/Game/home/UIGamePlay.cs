using System.Collections;
using System.Numerics;
using Config;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Sequences;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The dressing screen: five pages (head, body, hand, leg, weapon), each with its icon, its row
/// of 2D item cells and the 3D showcase scrolled five items at a time. Next and Done refuse to
/// move on while the page still shows its default part. Done starts the hand-over to the arena,
/// which the home controller runs.
/// </summary>
public sealed class UIGamePlay : UIElement
{
    public const int WeaponPage = 4;
    /// <summary>The fewest scroll pages' limits: 0 to 4 on the part pages, 0 to 2 on the weapon page; a longer offer scrolls further.</summary>
    public const int LastScrollPage = 4;
    public const int LastWeaponScrollPage = 2;
    public const float SlideSeconds = 0.5f;
    public static readonly Vector2 ContentPosition = new(-18, -620);
    public static readonly Vector2 BottomEnd = new(0, 300);

    public required CharacterItemParamList characterItemParamList;
    public required ScrollRect scrollRect;
    /// <summary>Nothing uses it.</summary>
    public RectTransform? content;
    public List<RectTransform> contentItems = new();
    public List<GameObject> icons = new();
    public int currentItemIndex;
    /// <summary>Nothing uses these.</summary>
    public bool firstItemHead, firstItemEye, firstItemMouth, firstItemDecor, firstItemBody;
    public List<int> headParts = new(), bodyParts = new(), handParts = new(), legParts = new(), weaponParts = new();
    public required Button nextButton, prevButton, doneButton, nextPageButton, prevPageButton;
    public int currentPage;
    public required Button backButton;
    public Prefab? m_item;
    public List<int> indexSelect = new() { 0, 0, 0, 0, 0 };
    public Sprite? blue_Sprite, normal_Sprite;
    public RectTransform? BottomUI;
    public EffectGroup? m_vfx_btn;
    public GameObject? BG_ActiveDone;
    /// <summary>Nothing uses it.</summary>
    public WeaponDataConfig? weaponDataConfig;
    public float ratioCost = 1;
    public required Text userCoinTxt;
    /// <summary>Shows which scroll page of the showcase is open ("2/5").</summary>
    public Text? pageLabel;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => false;

    /// <summary>The dressing screen registered in this scene, if one exists; never makes one.</summary>
    public static UIGamePlay? Registered => HomeUi.Registered<UIGamePlay>();

    private static GameManager? Manager => GameManager.Existing;

    protected override void Awake()
    {
        base.Awake();
        // The chosen item per page is indexed by page; a template with a shorter list gets the missing entries.
        while (indexSelect.Count < GameManager.PageCount) indexSelect.Add(0);
        var manager = Manager;
        if (manager != null)
        {
            manager.isGamePlay = true;
            BG_ActiveDone ??= manager.dressingDoneBackdrop;
            m_vfx_btn ??= manager.dressingButtonBurst;
        }
        currentItemIndex = 0;
        nextButton.OnClick.AddListener(OnNextButtonClick);
        prevButton.OnClick.AddListener(OnPrevButtonClick);
        doneButton.OnClick.AddListener(OnDoneButtonClick);
        backButton.OnClick.AddListener(OnBackButtonClick);
        nextPageButton.OnClick.AddListener(OnNextPageButtonClick);
        prevPageButton.OnClick.AddListener(OnPrevPageButtonClick);
        SpawnCells();
        StartCoroutine(SpawnControll());
        if (BottomUI != null) BottomUI.DOAnchorPos(BottomEnd, SlideSeconds);
        ScreenServices.PlayHomeMusic();
        Game.Data.Load<UserData>().MapLevel += 1;
        ScreenServices.CheckInternet();
        ScreenServices.LoadCollapseBanner();
    }

    /// <summary>Fills the five pages with their 2D item cells.</summary>
    private void SpawnCells()
    {
        if (m_item == null || characterItemParamList == null) return;
        SpawnHead(0);
        SpawnBody(1);
        SpawnHand(2);
        SpawnLeg(3);
        SpawnDecor(4);
    }

    private IEnumerator SpawnControll()
    {
        ratioCost = 1;
        yield return new WaitForEndOfFrame();
        Manager?.pickItemArea.SetActive(true);
        ActiveIndex(currentItemIndex);
    }

    public override void Show()
    {
        UpdateCash(Game.Data.Load<UserData>().playerCash);
        currentItemIndex = 0;
        base.Show();
    }

    public void UpdateCash(int cash) => userCoinTxt.Value = GameHelper.GetPrettyCurrency(cash);

    protected override void Update()
    {
        var look = CheckPlayerPart() ? normal_Sprite : blue_Sprite;
        SetSprite(nextButton, look);
        SetSprite(doneButton, look);
    }

    private static void SetSprite(Button button, Sprite? sprite)
    {
        var image = button.GetComponent<Image>();
        if (image != null && sprite != null) image.Sprite = sprite;
    }

    /// <summary>The gate: the open page still shows its default part (never on the weapon page).</summary>
    private bool CheckPlayerPart()
    {
        var manager = Manager;
        if (manager == null) return false;
        var body = manager.m_bodyCharater;
        var parts = currentItemIndex switch { 0 => body.head, 1 => body.body, 2 => body.hand, 3 => body.leg, _ => null };
        return parts != null && parts.Count > 0 && parts[0].ActiveInHierarchy;
    }

    /// <summary>
    /// The item index shown by showcase slot <paramref name="order"/> on the current scroll page
    /// of a page. On a last scroll page that the offer does not fill the slots past its end show
    /// nothing (-1); an index list too short for the first scroll pages falls back to its first entry.
    /// </summary>
    public int SlotIndex(int page, int order)
    {
        var list = PageParts(page);
        if (list == null || list.Count == 0) return 0;
        int i = order + Item3D.SlotsPerPage * currentPage;
        if ((uint)i < (uint)list.Count) return list[i];
        if (currentPage > BaseScrollLimit(page)) return -1;
        Engine.Log.Warning("UIGamePlay: page " + page + " offers " + list.Count + " showcase items; slot " + i + " shows the first.");
        return list[0];
    }

    /// <summary>
    /// The last scroll page of a page: at least <see cref="LastScrollPage"/> (<see
    /// cref="LastWeaponScrollPage"/> on the weapon page), further when the page offers more
    /// items than those scroll pages hold, so every item of the catalogue can be reached.
    /// </summary>
    public int LastScrollPageOf(int page)
    {
        int offered = PageParts(page)?.Count ?? 0;
        return Math.Max(BaseScrollLimit(page), (offered + Item3D.SlotsPerPage - 1) / Item3D.SlotsPerPage - 1);
    }

    private static int BaseScrollLimit(int page) => page == WeaponPage ? LastWeaponScrollPage : LastScrollPage;

    private List<int>? PageParts(int page) => page switch
    {
        0 => headParts, 1 => bodyParts, 2 => handParts, 3 => legParts, 4 => weaponParts, _ => null,
    };

    private void ActiveIndex(int index)
    {
        var manager = Manager;
        if (currentItemIndex == WeaponPage)
        {
            nextButton.GameObject.SetActive(false);
            doneButton.GameObject.SetActive(true);
            if (manager != null)
            {
                manager.weapon.SetActive(true);
                GlobalConfig.Instance.userDataIO.currentWeaponID = 0;
                manager.ActiveWeapon(0);
            }
        }
        else
        {
            nextButton.GameObject.SetActive(true);
            doneButton.GameObject.SetActive(false);
            manager?.weapon.SetActive(false);
        }
        SetSprite(prevButton, index == 0 ? normal_Sprite : blue_Sprite);
        for (int i = 0; i < contentItems.Count; i++) contentItems[i].GameObject.SetActive(false);
        for (int i = 0; i < icons.Count; i++) icons[i].SetActive(false);
        if ((uint)index < (uint)contentItems.Count)
        {
            contentItems[index].AnchoredPosition = ContentPosition;
            contentItems[index].GameObject.SetActive(true);
        }
        int chosen = (uint)index < (uint)indexSelect.Count ? indexSelect[index] : 0;
        Observer.Instance.Notify(ConstSignalName.StatusItem, new ItemStatus { indexPage = index, index = chosen, isBuy = false, cost = 0 });
        if ((uint)index < (uint)icons.Count) icons[index].SetActive(true);
        if ((uint)index < (uint)contentItems.Count) scrollRect.Content = contentItems[index];
        Check(currentItemIndex);
        RefreshPageLabel();
    }

    private void Check(int indexPage)
    {
        var manager = Manager;
        if (manager == null) return;
        switch (indexPage)
        {
            case 0: manager.firstItemHead = true; break;
            case 1: manager.firstItemBody = true; break;
            case 2: manager.firstItemHand = true; break;
            case 3: manager.firstItemLeg = true; break;
            case 4: manager.firstItemDecor = true; break;
        }
    }

    public void ChangeIndexPage(int indexPage, int indexItem)
    {
        if (indexPage >= 0 && indexPage <= 4 && indexPage < indexSelect.Count) indexSelect[indexPage] = indexItem;
    }

    public void OnNextButtonClick()
    {
        if (CheckPlayerPart()) return;
        m_vfx_btn?.Play();
        currentPage = 0;
        currentItemIndex += 1;
        if (currentItemIndex <= contentItems.Count - 1)
        {
            Manager?.ShowItem();
            ActiveIndex(currentItemIndex);
            ScreenServices.ShowInterstitial();
            ScreenServices.LogEvent("Gameplay_btn_next");
        }
        else currentItemIndex = contentItems.Count - 1;
        RefreshPageLabel();
    }

    public void OnPrevButtonClick()
    {
        currentItemIndex -= 1;
        if (currentItemIndex >= 0)
        {
            Manager?.ShowItem();
            ActiveIndex(currentItemIndex);
            ScreenServices.ShowInterstitial();
            ScreenServices.LogEvent("Gameplay_btn_prev");
        }
        else currentItemIndex = 0;
    }

    private int ScrollLimit => LastScrollPageOf(currentItemIndex);

    public void OnNextPageButtonClick()
    {
        currentPage += 1;
        if (currentPage > ScrollLimit)
        {
            currentPage = ScrollLimit;
            return;
        }
        ScrollMoved();
    }

    public void OnPrevPageButtonClick()
    {
        currentPage -= 1;
        if (currentPage < 0)
        {
            currentPage = 0;
            return;
        }
        ScrollMoved();
    }

    private void ScrollMoved()
    {
        Manager?.ShowItem();
        ScreenServices.ClickBtn();
        ScreenServices.ShowInterstitial();
        RefreshPageLabel();
    }

    private void RefreshPageLabel()
    {
        if (pageLabel != null) pageLabel.Value = (currentPage + 1) + "/" + (ScrollLimit + 1);
    }

    private void OnBackButtonClick()
    {
        var manager = Manager;
        if (manager != null)
        {
            manager.isGamePlay = false;
            manager.isHome = true;
        }
        GameUI.Instance.Get<UIInGame>()?.Show();
        ScreenServices.ClickBtn();
        manager?.pickItemArea.SetActive(false);
        ScreenServices.ShowInterstitial();
        Hide();
    }

    public void OnDoneButtonClick()
    {
        if (CheckPlayerPart()) return;
        var manager = Manager;
        // One hand-over per visit: a second way to Done (a weapon dropped or bought meanwhile) changes nothing.
        if (manager != null && manager.HandOverStarted) return;
        m_vfx_btn?.Play();
        nextButton.Interactable = false;
        prevButton.Interactable = false;
        doneButton.Interactable = false;
        backButton.Interactable = false;
        manager?.ActiveWin();
        ScreenServices.ClickBtn();
        Game.Data.Load<UserData>().isShowInter = true;
        ScreenServices.ShowInterstitial();
        BG_ActiveDone?.SetActive(true);
        if (manager != null) manager.CountMonter += 1;
        ScreenServices.LogEvent("Gameplay_btn_done");
    }

    /// <summary>Back to the first page with every choice cleared, the buttons enabled again.</summary>
    public void Reset()
    {
        currentItemIndex = 0;
        for (int i = 0; i < indexSelect.Count; i++) indexSelect[i] = 0;
        nextButton.Interactable = true;
        prevButton.Interactable = true;
        doneButton.Interactable = true;
        backButton.Interactable = true;
        SetSprite(prevButton, normal_Sprite);
        doneButton.GameObject.SetActive(false);
        nextButton.GameObject.SetActive(true);
        for (int i = 0; i < contentItems.Count; i++) contentItems[i].GameObject.SetActive(false);
        for (int i = 0; i < icons.Count; i++) icons[i].SetActive(false);
        if (contentItems.Count > 0) contentItems[0].GameObject.SetActive(true);
        if (icons.Count > 0) icons[0].SetActive(true);
        BG_ActiveDone?.SetActive(false);
        if (contentItems.Count > 0) scrollRect.Content = contentItems[0];
        ScreenServices.PlayHomeMusic();
    }

    private void SpawnHead(int index) => Spawn(index, characterItemParamList.HeadItemList);
    private void SpawnHand(int index) => Spawn(index, characterItemParamList.HandItemList);
    private void SpawnLeg(int index) => Spawn(index, characterItemParamList.LegItemList);
    private void SpawnDecor(int index) => Spawn(index, characterItemParamList.WeaponItemList);
    private void SpawnBody(int index) => Spawn(index, characterItemParamList.BodyItemList);

    private void Spawn<T>(int index, List<T> entries) where T : CharacterItem
    {
        if (m_item == null || (uint)index >= (uint)contentItems.Count) return;
        ItemCellBase.SpawnCells(m_item, contentItems[index].Transform, entries, index, cost => (int)(ratioCost * cost));
    }
}
