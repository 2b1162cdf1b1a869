using System.Collections;
using System.Numerics;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Sequences;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The home menu: the player's coins, Play (to the dressing screen), settings, and the buttons
/// of the side features, which report their analytics event and open their feature: the beach
/// party, couple mode, the collection, the smash mode behind its gate, and the daily reward
/// (dimmed once every day is claimed; a tap then says so in a bubble). When created it asks the
/// camera for the menu view, starts the home music and slides its button blocks in.
/// </summary>
public sealed class UIInGame : UIElement
{
    public const float SlideSeconds = 0.5f;
    /// <summary>How the daily button looks once nothing more can be claimed.</summary>
    public const float DoneAlpha = 0.45f;

    public required Button playButton;
    public required Button setting;
    public required Button btn_rank;
    public GameObject? btn_smash_buble;
    public required Button btn_shop;
    public Button? btn_daily;
    /// <summary>The daily button's bubble, popped by a tap once every reward is claimed.</summary>
    public GameObject? btn_daily_buble;
    public required Button btn_spin;
    public required Button btn_skin;
    public RectTransform? btn_1, btn_2, btn_3, btn_4, btn_5, btn_setting;
    public RectTransform? title;
    public required Text userCoinTxt;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => false;

    protected override void Awake()
    {
        base.Awake();
        var manager = GameManager.Existing;
        if (manager != null) manager.isHome = true;
        playButton.OnClick.AddListener(OnPlayButtonClick);
        setting.OnClick.AddListener(Setting);
        btn_rank.OnClick.AddListener(Smash);
        btn_skin.OnClick.AddListener(BeachParty);
        ScreenServices.PlayHomeMusic();
        btn_shop.OnClick.AddListener(Colection);
        btn_spin.OnClick.AddListener(CoupleMode);
        btn_daily?.OnClick.AddListener(Daily);
        SetUpUI();
        ScreenServices.LoadCollapseBanner();
    }

    public override void Show()
    {
        UpdateCash(GameManager.Existing?.userData.playerCash ?? Game.Data.Load<UserData>().playerCash);
        base.Show();
    }

    public void UpdateCash(int cash) => userCoinTxt.Value = GameHelper.GetPrettyCurrency(cash);

    private CanvasGroup? dailyLook;

    /// <summary>The daily button dims once the last day is claimed (also by a claim made over the menu).</summary>
    protected override void Update()
    {
        if (btn_daily == null) return;
        dailyLook ??= btn_daily.GameObject.GetComponent<CanvasGroup>() ?? btn_daily.GameObject.AddComponent<CanvasGroup>();
        dailyLook.Alpha = UIDailyReward.IsDue(GlobalConfig.Instance.userData) ? 1f : DoneAlpha;
    }

    private void OnPlayButtonClick()
    {
        Hide();
        ScreenServices.ClickBtn();
        HomeModes.OpenDressing(GameManager.Existing);
        ScreenServices.LogEvent("Home_btn_play_tap");
    }

    private void Setting()
    {
        ScreenServices.ClickBtn();
        GameUI.Instance.Get<UISetting>()?.Show();
        ScreenServices.LoadCollapseBanner();
    }

    /// <summary>The smash mode behind its gate (more than nine collected monsters); below it the hint bubble pops.</summary>
    private void Smash()
    {
        ScreenServices.LogEvent("Home_btn_rank_tap");
        var data = GlobalConfig.Instance.userData;
        if (HomeModes.SmashOpen(data)) HomeModes.EnterSmash(data);
        else if (btn_smash_buble != null) HomeModes.PopBubble(btn_smash_buble, HideBuble);
    }

    /// <summary>Opens the daily reward while it has a day left to claim; after the last claim its bubble says every reward is claimed.</summary>
    private void Daily()
    {
        if (UIDailyReward.OpenIfDue()) return;
        var bubble = btn_daily_buble;
        if (bubble != null) HomeModes.PopBubble(bubble, () => StartCoroutine(HideBubbleLater(bubble)));
    }

    private void BeachParty()
    {
        ScreenServices.LogEvent("Home_btn_Skin");
        HomeModes.EnterBeachParty(GlobalConfig.Instance.userData);
    }

    /// <summary>Opens the collection over the menu; its Home brings the menu back.</summary>
    private void Colection()
    {
        ScreenServices.LogEvent("Home_btn_shop_tap");
        GameUI.Instance.Get<UICollection>()?.Show();
    }

    private void CoupleMode()
    {
        ScreenServices.LogEvent("Home_btn_Spin");
        GameManager.Existing?.OpenModeCouple();
    }

    /// <summary>Hides the smash-mode bubble after two seconds.</summary>
    public void HideBuble()
    {
        if (btn_smash_buble != null) StartCoroutine(HideBubbleLater(btn_smash_buble));
    }

    private static IEnumerator HideBubbleLater(GameObject bubble)
    {
        yield return new WaitForSeconds(HomeModes.BubbleHideSeconds);
        bubble.SetActive(false);
    }

    /// <summary>The entry motion: every block slides to its place and the title grows to full size.</summary>
    private void SetUpUI()
    {
        Slide(btn_1, new Vector2(-80, 750));
        Slide(btn_2, new Vector2(-80, 550));
        Slide(btn_3, new Vector2(80, 800));
        Slide(btn_4, new Vector2(80, 270));
        Slide(btn_5, new Vector2(80, 550));
        Slide(btn_setting, new Vector2(70, -70));
        title?.Transform.DOScale(Vector3.One, SlideSeconds);
        btn_smash_buble?.SetActive(false);
        btn_daily_buble?.SetActive(false);
    }

    private static void Slide(RectTransform? block, Vector2 end)
    {
        if (block != null) block.DOAnchorPos(end, SlideSeconds);
    }
}
