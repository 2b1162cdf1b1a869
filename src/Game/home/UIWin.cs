using System.Collections;
using System.Globalization;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Sequences;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The result screen over the finished monster on its stage. When created it rolls a coin reward
/// (1000 to 10000), pays it and, in the single mode, records the monster with the reward as its
/// cost: a new collection entry, the new top of the beach-party stack and the arena's outfit. It
/// loops the dance's sound, counts the reward up, swaps its caption for the second panel after
/// 6.5 s and offers the stage and dance panels and the ways on. Closed only by its own buttons;
/// destroyed when hidden, so every opening is a new reward.
/// </summary>
public sealed class UIWin : UIElement
{
    public const int RewardMin = 1000, RewardMax = 10000;
    /// <summary>
    /// The swap at 6.5 s comes 3.5 s after the 3 s count-up ends, so the reward is fully counted
    /// before the second panel appears.
    /// </summary>
    public const float CountUpSeconds = 3f, PanelSwapSeconds = 6.5f;
    /// <summary>The panel buttons' pictures dim to 90/255 while their panel is open.</summary>
    public const float DimAlpha = 0.3529412f;

    public GameObject? effwin;
    public required GameObject winUI;
    public required GameObject winUI2;
    public required GameObject textUI;
    public required Button homeButton;
    public required Text text_win;
    public required Button btn_couple;
    public required Button btn_bg;
    public required Button btn_dance;
    public required GameObject popup_bg;
    public required GameObject popup_dance;
    public required Image popup_bg_image;
    public required Image popup_dance_image;
    public required Button btn_offpopup;
    public required Button btn_smash;
    public required GameObject btn_smash_buble;
    public required Button btn_BeachParty;
    public required Button btn_IO;
    public required Text userCoinTxt;
    public bool isbtnBG;
    public bool isbtnDance;
    /// <summary>
    /// Rolled once in RandomValue and then used as the recorded cost, the end of the count-up and
    /// the sum paid, so the three agree.
    /// </summary>
    public int randomValue;
    /// <summary>The template's new-monster and collection controls, wired to <see cref="ResetGameButton"/> and the collection opener.</summary>
    public Button? btn_newmonster, btn_collection;

    private float countValue;
    private int shownCount = -1;
    // The ways on are due once the caption has had its time; a choice panel lies over them, so
    // they stay away while one is open rather than peek half-covered above it.
    private bool waysOnDue;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => false;

    private static UserData Data => GlobalConfig.Instance.userData;
    /// <summary>
    /// May be null when no manager exists, so each use here checks it first; the screen then still
    /// pays the reward and shows its panels.
    /// </summary>
    private static GameManager? Manager => GameManager.Existing;

    /// <summary>
    /// Fills the coin counter before the base class shows the screen, so it does not open with the
    /// template's text. DelayShow refreshes it later with the reward included.
    /// </summary>
    public override void Show()
    {
        UpdateCash(Game.Data.Load<UserData>().playerCash);
        base.Show();
    }

    public override void Hide()
    {
        AudioManager.instance?.StopSfx();
        if (Manager is { } m) m.isPopupWin = false;
        base.Hide();
    }

    public void UpdateCash(int cash) => userCoinTxt.Value = GameHelper.GetPrettyCurrency(cash);

    /// <summary>
    /// Emoji rise over the result screen only: while it is the top shown screen and neither of
    /// its choice panels covers the stage.
    /// </summary>
    public static bool TakesEmoji()
    {
        var ui = GameUI.Existing;
        if (ui == null || ui.ActiveElements.Count == 0) return false;
        return ui.ActiveElements[^1] is UIWin { IsDestroyed: false } win && !win.popup_bg.ActiveSelf && !win.popup_dance.ActiveSelf;
    }

    /// <summary>
    /// Active comes before RandomValue and Setup, so the stage is prepared before the reward and
    /// sound start. The two optional buttons are wired only if the template supplied them.
    /// </summary>
    protected override void Start()
    {
        if (Manager is { } m) m.isPopupWin = true;
        Active();
        homeButton.OnClick.AddListener(HomeButton);
        RandomValue();
        Setup();
        StartCoroutine(DelayWin());
        btn_couple.OnClick.AddListener(CoupleMode);
        btn_smash.OnClick.AddListener(Smash);
        btn_bg.OnClick.AddListener(RandomBG);
        btn_dance.OnClick.AddListener(RandomDance);
        btn_offpopup.OnClick.AddListener(OffPopup);
        btn_BeachParty.OnClick.AddListener(BeachParty);
        btn_IO.OnClick.AddListener(IO);
        btn_newmonster?.OnClick.AddListener(ResetGameButton);
        btn_collection?.OnClick.AddListener(Colection);
    }

    /// <summary>The monster (or the couple) on the chosen stage.</summary>
    private void Active()
    {
        Manager?.ResetWin();
    }

    private void RandomValue()
    {
        randomValue = Engine.Random.Range(RewardMin, RewardMax + 1);
        var manager = Manager;
        if (manager != null && !manager.isCoupleMode)
        {
            var record = new PlayerCollectionData
            {
                CostPlayer = randomValue,
                DataItemHand = manager.currentItemHand,
                DataItemHead = manager.currentItemHead,
                DataItemLeg = manager.currentItemLeg,
                DataItemDecor = manager.currentItemDecor,
                DataItemBody = manager.currentItemBody,
            };
            var data = Data;
            data.playerCollectionData.Add(record);
            data.monsterCollectionStack.Add(record);
            GlobalConfig.Instance.userDataIO.playerData = record;
            ResultPending.Clear();
        }
        // A couple result records nothing; it is paid once.
        else if (manager != null) ResultPending.ClearCouple();
        countValue = 0;
        SetCount(0);
        Engine.GetModule<TweenModule>()
            .To(this, static o => ((UIWin)o).countValue, static (o, v) => ((UIWin)o).SetCountValue(v), randomValue, CountUpSeconds)
            .SetLink(GameObject);
        Money.Pay(Data, randomValue);
        StartCoroutine(DelayShow());
    }

    /// <summary>
    /// Cuts the fraction off instead of rounding, so 1234.9 shows as 1234 and the full reward
    /// appears only when the tween reaches it. Floats hold whole numbers up to 10000 exactly, so
    /// the last value is not off by one.
    /// </summary>
    private void SetCountValue(float v)
    {
        countValue = v;
        SetCount((int)v);
    }

    /// <summary>
    /// Skips the text update while the whole number stays the same, as several frames can fall on
    /// one coin. The invariant culture keeps the digits free of local formatting.
    /// </summary>
    private void SetCount(int counter)
    {
        if (counter == shownCount) return;
        shownCount = counter;
        text_win.Value = "$ " + counter.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The waits of 1 s and 2 s add up to CountUpSeconds, so the coin counter moves to the new
    /// balance as the count-up finishes. Change them together.
    /// </summary>
    private IEnumerator DelayShow()
    {
        yield return new WaitForSeconds(1f);
        yield return new WaitForSeconds(2f);
        UpdateCash(Data.playerCash);
    }

    private void Setup()
    {
        SwitchSoundDance();
        AudioManager.instance?.PlayBgm(ScreenServices.HomeMusic, 0f);
        winUI.SetActive(true);
        textUI.SetActive(true);
        btn_smash_buble.SetActive(false);
    }

    private IEnumerator DelayWin()
    {
        yield return new WaitForSeconds(PanelSwapSeconds);
        waysOnDue = true;
        ShowWaysOn();
        textUI.SetActive(false);
    }

    /// <summary>The second panel once it is due, unless a stage or dance panel is open over it.</summary>
    private void ShowWaysOn() => winUI2.SetActive(waysOnDue && !popup_bg.ActiveSelf && !popup_dance.ActiveSelf);

    /// <summary>Loops the sound of the current dance; an index without a clip plays nothing.</summary>
    private static void SwitchSoundDance()
    {
        var clip = GameManager.DanceSound(Data.currentIndexDance);
        if (clip != null) AudioManager.instance?.PlayLoopedSfx(clip, 1f);
    }

    private void HomeButton()
    {
        ScreenServices.ClickBtn();
        Hide();
        var manager = Manager;
        if (manager != null) manager.isGamePlay = false;
        GameUI.Instance.Get<UIInGame>()?.Show();
        if (manager != null)
        {
            HomeModes.DancePose(manager.m_animator, -1);
            manager.ResetPlayer2();
        }
        var data = Data;
        data.isResetPlayerModelNormal = true;
        data.isResetPlayerModelCouple = false;
        if (manager != null && manager.isCoupleMode)
        {
            manager.isCoupleMode = false;
            manager.OffModeCouple();
        }
        AudioManager.instance?.StopSfx();
        ScreenServices.ShowInterstitial();
        ScreenServices.LogEvent("Complete_btn_home_tap");
    }

    /// <summary>The new-monster control: back to dressing (single or couple) with a fresh monster.</summary>
    public void ResetGameButton()
    {
        ScreenServices.ClickBtn();
        var manager = Manager;
        var data = Data;
        if (manager != null)
        {
            manager.isGamePlay = true;
            HomeModes.DancePose(manager.m_animator, -1);
        }
        if (manager != null && manager.isCoupleMode)
        {
            // The couple set is dressed from its own point of view, not the single monster's.
            manager.isGamePlay = false;
            manager.isCameraCouple = true;
            GameUI.Instance.Get<UICoupleMode>()?.Show();
            Couple.Existing?.ResetPlayer();
            data.isResetPlayerModelCouple = true;
        }
        else NewSingleMonster(manager, data);
        AudioManager.instance?.StopSfx();
        Hide();
        ScreenServices.ShowInterstitial();
        ScreenServices.LogEvent("Complete_btn_newmonster_tap");
        if (manager != null) manager.newmonster_stage_count++;
    }

    private static void NewSingleMonster(GameManager? manager, UserData data)
    {
        GameUI.Instance.Get<UIGamePlay>()?.Show();
        manager?.ResetPlayer();
        data.isResetPlayerModelNormal = true;
    }

    private void CoupleMode()
    {
        var manager = Manager;
        Hide();
        ScreenServices.ShowInterstitial();
        if (manager != null)
        {
            // The finished monster leaves the stage for good: Back from couple mode finds a fresh
            // monster on the menu, without the finished one's parts and weapon.
            HomeModes.DancePose(manager.m_animator, -1);
            manager.ResetPlayer2();
            manager.OpenModeCouple();
        }
        ScreenServices.LogEvent("Complete_btn_Couple_tap");
    }

    private void IO()
    {
        Data.isReset = true;
        SceneChanger.LoadSceneDirect(SceneNames.Arena);
        AudioManager.instance?.StopSfx();
        AudioManager.instance?.StopBgm(false);
        ScreenServices.LogEvent("Home_btn_IO");
    }

    private void BeachParty()
    {
        HomeModes.EnterBeachParty(Data);
        ScreenServices.LogEvent("Home_btn_BeachParty");
    }

    private void Smash()
    {
        var data = GlobalConfig.Instance.userData;
        if (HomeModes.SmashOpen(data))
        {
            HomeModes.EnterSmash(data);
            ScreenServices.LogEvent("Complete_btn_smash_tap");
        }
        else HomeModes.PopBubble(btn_smash_buble, () => StartCoroutine(HideBuble()));
    }

    private IEnumerator HideBuble()
    {
        yield return new WaitForSeconds(HomeModes.BubbleHideSeconds);
        btn_smash_buble.SetActive(false);
    }

    private void RandomBG()
    {
        if (isbtnBG)
        {
            isbtnBG = false;
            popup_bg.SetActive(false);
            popup_bg_image.Color = Color.White;
        }
        else
        {
            isbtnBG = true;
            popup_bg.SetActive(true);
            popup_dance.SetActive(false);
            popup_dance_image.Color = Color.White;
            popup_bg_image.Color = Color.White.WithAlpha(DimAlpha);
        }
        ShowWaysOn();
        ScreenServices.ShowInterstitial();
        ScreenServices.LogEvent("Complete_btn_stage_tap");
    }

    private void RandomDance()
    {
        if (isbtnDance)
        {
            isbtnDance = false;
            popup_dance.SetActive(false);
            popup_dance_image.Color = Color.White;
        }
        else
        {
            isbtnDance = true;
            popup_bg.SetActive(false);
            popup_dance.SetActive(true);
            popup_dance_image.Color = Color.White.WithAlpha(DimAlpha);
            popup_bg_image.Color = Color.White;
        }
        ShowWaysOn();
        ScreenServices.ShowInterstitial();
        ScreenServices.LogEvent("Complete_btn_dance_tap");
    }

    public void OffPopup()
    {
        isbtnBG = false;
        isbtnDance = false;
        popup_bg.SetActive(false);
        popup_dance.SetActive(false);
        popup_bg_image.Color = Color.White;
        popup_dance_image.Color = Color.White;
        ShowWaysOn();
    }

    /// <summary>Opens the collection over this screen; its Home comes back here.</summary>
    private void Colection()
    {
        GameUI.Instance.Get<UICollection>()?.Show();
        ScreenServices.ShowInterstitial();
        ScreenServices.LogEvent("Complete_btn_collection_tap");
    }
}
