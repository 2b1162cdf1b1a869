using System.Collections;
using System.Numerics;
using Config;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Animation;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The dressing screen of couple mode: five pages (head, body, hand, leg, accessories) and two
/// turns on each, player 1 then player 2, from (page 0, player 1) to (page 4, player 2), where
/// Done replaces Next. Each page is a scrolling row of couple item cells priced by the remote
/// price factor. The screen remembers each turn's pick, marks it when the turn comes round
/// again, and hands Done to the couple set.
/// </summary>
public sealed class UICoupleMode : UIElement
{
    public const int PageCount = 5;
    public const int LastPage = PageCount - 1;
    public const float SlideSeconds = 0.5f;
    public const string CoupleMusic = "Sound_bg_Couple";
    public static readonly Vector2 ContentPosition = new(-18, -620);
    public static readonly Vector2 BottomEnd = new(0, 297.55f);

    public required CharacterItemParamList characterItemParamList;
    public required ScrollRect scrollRect;
    /// <summary>Nothing uses it.</summary>
    public RectTransform? content;
    public List<RectTransform> contentItems = new();
    public List<Image> images = new();
    public List<Sprite> sprite_active = new(), sprite_off = new();
    public int currentItemIndex;
    public int currentPlayerIndex = 1;
    public required Button nextButton, prevButton, doneButton, backButton;
    public Prefab? m_item;
    public List<int> indexSelect = new();
    public Sprite? blue_Sprite, normal_Sprite;
    public RectTransform? BottomUI;
    public EffectGroup? m_vfx_btn;
    public Animator? m_player1, m_player2;
    public GameObject? BG_ActiveDone;
    public float ratioCost = 1;
    public int indexPageCouple;
    public required Text userCoinTxt;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => false;

    /// <summary>The couple screen registered in this scene, if one exists; never makes one.</summary>
    public static UICoupleMode? Registered => HomeUi.Registered<UICoupleMode>();

    private static GameManager? Manager => GameManager.Existing;

    protected override void Awake()
    {
        base.Awake();
        // One pick per turn: ten entries, whatever the template holds.
        while (indexSelect.Count < 2 * PageCount) indexSelect.Add(0);
        var manager = Manager;
        if (manager != null)
        {
            BG_ActiveDone ??= manager.dressingDoneBackdrop;
            m_vfx_btn ??= manager.dressingButtonBurst;
        }
        currentItemIndex = 0;
        currentPlayerIndex = 1;
        nextButton.OnClick.AddListener(OnNextButtonClick);
        prevButton.OnClick.AddListener(OnPrevButtonClick);
        doneButton.OnClick.AddListener(OnDoneButtonClick);
        backButton.OnClick.AddListener(OnBackButtonClick);
        StartCoroutine(SpawnControll());
        if (BottomUI != null) BottomUI.DOAnchorPos(BottomEnd, SlideSeconds);
        ScreenServices.CheckInternet();
    }

    /// <summary>
    /// The couple music starts at the screen's first frame, after a reset made in the frame the
    /// screen was created, so it is the couple music that plays.
    /// </summary>
    protected override void Start()
    {
        var audio = AudioManager.instance;
        if (audio == null) return;
        audio.StopBgm(false);
        if (ScreenServices.MusicSwitchOn) audio.PlayBgm(CoupleMusic, ScreenServices.HomeMusicScale);
    }

    public override void Show()
    {
        UpdateCash(Game.Data.Load<UserData>().playerCash);
        base.Show();
    }

    public void UpdateCash(int cash) => userCoinTxt.Value = GameHelper.GetPrettyCurrency(cash);

    /// <summary>The pages are built once the remote configuration is ready, with its price factor.</summary>
    private IEnumerator SpawnControll()
    {
        while (!ScreenServices.RemoteReady) yield return null;
        ratioCost = PriceFactor(ScreenServices.Remote);
        if (m_item != null && characterItemParamList != null)
        {
            Spawn(0, characterItemParamList.HeadItemList);
            Spawn(1, characterItemParamList.BodyItemList);
            Spawn(2, characterItemParamList.HandItemList);
            Spawn(3, characterItemParamList.LegItemList);
            Spawn(4, characterItemParamList.DecorItemList);
        }
        ActiveIndex(currentItemIndex);
    }

    /// <summary>
    /// The remote "item_price" factor. A value that is missing, not a number, infinite or
    /// negative reads as the built-in 1 (a negative price would pay the player for buying).
    /// </summary>
    public static float PriceFactor(MyFirebase? firebase)
    {
        if (firebase == null || !firebase.Defaults.ContainsKey(MyFirebase.item_price)) return 1f;
        return PriceFactor(firebase.GetFloatValue(MyFirebase.item_price));
    }

    public static float PriceFactor(float remote) => float.IsFinite(remote) && remote >= 0 ? remote : 1f;

    /// <summary>A catalogue cost times the factor in single precision, truncated, held inside 0 to the int maximum.</summary>
    public static int Price(float factor, int cost)
    {
        float p = factor * cost;
        if (!(p > 0)) return 0;
        return p >= 2147483648f ? int.MaxValue : (int)p;
    }

    private void Spawn<T>(int page, List<T> entries) where T : CharacterItem
    {
        if (m_item == null || (uint)page >= (uint)contentItems.Count) return;
        ItemCellBase.SpawnCells(m_item, contentItems[page].Transform, entries, page, cost => Price(ratioCost, cost));
    }

    /// <summary>Shows page <paramref name="index"/> for the current player, with that player's earlier pick marked.</summary>
    private void ActiveIndex(int index)
    {
        bool last = index == LastPage && currentPlayerIndex == 2;
        nextButton.GameObject.SetActive(!last);
        doneButton.GameObject.SetActive(last);
        SetSprite(prevButton, currentItemIndex > 0 || currentPlayerIndex > 1 ? blue_Sprite : normal_Sprite);
        for (int i = 0; i < contentItems.Count; i++) contentItems[i].GameObject.SetActive(false);
        for (int i = 0; i < images.Count && i < sprite_off.Count; i++) images[i].Sprite = sprite_off[i];
        if ((uint)index < (uint)contentItems.Count)
        {
            contentItems[index].AnchoredPosition = ContentPosition;
            contentItems[index].GameObject.SetActive(true);
        }
        indexPageCouple = 2 * index + (currentPlayerIndex == 2 ? 1 : 0);
        int pick = (uint)indexPageCouple < (uint)indexSelect.Count ? indexSelect[indexPageCouple] : 0;
        Observer.Instance.Notify(ConstSignalName.StatusItem, new ItemStatus { indexPage = index, index = pick, isBuy = false, cost = 0 });
        if ((uint)index < (uint)images.Count && index < sprite_active.Count) images[index].Sprite = sprite_active[index];
        if ((uint)index < (uint)contentItems.Count) scrollRect.Content = contentItems[index];
        Check(currentItemIndex);
    }

    /// <summary>Tells the couple set whose turn it is on which page, and moves the turn marker.</summary>
    private void Check(int indexPage)
    {
        var couple = Couple.Existing;
        if (couple == null || (uint)indexPage >= PageCount) return;
        bool first = currentPlayerIndex != 2;
        switch (indexPage)
        {
            case 0: if (first) couple.firstItemHead_Player1 = true; else couple.firstItemHead_Player2 = true; break;
            case 1: if (first) couple.firstItemBody_Player1 = true; else couple.firstItemBody_Player2 = true; break;
            case 2: if (first) couple.firstItemHand_Player1 = true; else couple.firstItemHand_Player2 = true; break;
            case 3: if (first) couple.firstItemLeg_Player1 = true; else couple.firstItemLeg_Player2 = true; break;
            case 4: if (first) couple.firstItemDecor_Player1 = true; else couple.firstItemDecor_Player2 = true; break;
        }
        couple.CurrentsIndexPage = 2 * indexPage + (first ? 0 : 1);
        var marker = first ? couple.vfx_player1_point : couple.vfx_player2_point;
        if (marker != null) marker.Enabled = true;
        couple.OffVfxPlayer(first ? 2 : 1);
    }

    /// <summary>Records the current player's pick on a page and lights that player's pick tick.</summary>
    public void ChangeIndexPage(int indexPage, int indexItem)
    {
        if ((uint)indexPage >= PageCount) return;
        int step = 2 * indexPage + (currentPlayerIndex == 2 ? 1 : 0);
        if (step < indexSelect.Count) indexSelect[step] = indexItem;
        var tick = currentPlayerIndex == 2 ? m_player2 : m_player1;
        if (tick != null) tick.Enabled = true;
    }

    public void OnNextButtonClick()
    {
        m_vfx_btn?.Play();
        if (currentPlayerIndex == 2)
        {
            currentItemIndex += 1;
            currentPlayerIndex = 1;
            Couple.Rewind(m_player1);
            Couple.Rewind(m_player2);
        }
        else currentPlayerIndex = 2;
        currentItemIndex = Math.Min(currentItemIndex, Math.Max(0, contentItems.Count - 1));
        ActiveIndex(currentItemIndex);
        ScreenServices.ClickBtn();
        ScreenServices.ShowInterstitial();
        ScreenServices.LogEvent("Gameplay_Couple_btn_next");
    }

    public void OnPrevButtonClick()
    {
        if (currentPlayerIndex == 2) currentPlayerIndex = 1;
        else
        {
            currentItemIndex -= 1;
            currentPlayerIndex = 2;
        }
        if (currentItemIndex < 0) currentItemIndex = 0;
        ActiveIndex(currentItemIndex);
        ScreenServices.ClickBtn();
        ScreenServices.ShowInterstitial();
        ScreenServices.LogEvent("Gameplay_Couple_btn_prev");
    }

    private void OnDoneButtonClick()
    {
        // One walk-off per pair: the locked buttons refuse further taps, and so does this.
        if (!doneButton.Interactable) return;
        m_vfx_btn?.Play();
        nextButton.Interactable = false;
        prevButton.Interactable = false;
        doneButton.Interactable = false;
        backButton.Interactable = false;
        Couple.Existing?.ActiveWin();
        ScreenServices.ClickBtn();
        BG_ActiveDone?.SetActive(true);
        ScreenServices.ShowInterstitial();
        ScreenServices.LogEvent("Gameplay_Couple_btn_done");
    }

    private void OnBackButtonClick()
    {
        ScreenServices.ClickBtn();
        Hide();
        var manager = Manager;
        if (manager != null) manager.isGamePlay = false;
        GameUI.Instance.Get<UIInGame>()?.Show();
        var data = Game.Data.Load<UserData>();
        data.isResetPlayerModelNormal = true;
        data.isResetPlayerModelCouple = false;
        if (manager != null && manager.isCoupleMode)
        {
            manager.isCoupleMode = false;
            manager.OffModeCouple();
        }
    }

    /// <summary>Back to (page 0, player 1) with every pick cleared and the buttons taking taps again.</summary>
    public void Reset()
    {
        currentItemIndex = 0;
        currentPlayerIndex = 1;
        for (int i = 0; i < indexSelect.Count; i++) indexSelect[i] = 0;
        nextButton.Interactable = true;
        prevButton.Interactable = true;
        doneButton.Interactable = true;
        backButton.Interactable = true;
        SetSprite(prevButton, normal_Sprite);
        doneButton.GameObject.SetActive(false);
        nextButton.GameObject.SetActive(true);
        for (int i = 0; i < contentItems.Count; i++) contentItems[i].GameObject.SetActive(false);
        for (int i = 0; i < images.Count && i < sprite_off.Count; i++) images[i].Sprite = sprite_off[i];
        if (images.Count > 0 && sprite_active.Count > 0) images[0].Sprite = sprite_active[0];
        if (contentItems.Count > 0) contentItems[0].GameObject.SetActive(true);
        BG_ActiveDone?.SetActive(false);
        ScreenServices.PlayHomeMusic();
        if (contentItems.Count > 0) scrollRect.Content = contentItems[0];
        Couple.Rewind(m_player1);
        Couple.Rewind(m_player2);
    }

    private static void SetSprite(Button button, Sprite? sprite)
    {
        var image = button.GetComponent<Image>();
        if (image != null && sprite != null) image.Sprite = sprite;
    }
}
