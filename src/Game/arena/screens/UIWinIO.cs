using System.Globalization;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The win screen: a needle sweeps a five-zone bar (the middle fifth pays ×4, the fifths beside it
/// ×3, the outer fifths ×2) and the player takes the plain reward (Next) or the multiplied one
/// for a rewarded advertisement; Back leaves unpaid. A chest bar fills a fifth a level and opens
/// the chest popup every fifth level. After the tutorial a payout advances the level and opens
/// the rank ladder; the tutorial's own win goes straight into the map's arena.
/// <para>Pays once: the first payout locks every button and any late advertisement reward. On
/// a chest level the buttons wait until the chest popup is open, so leaving never loses it.</para>
/// </summary>
public sealed class UIWinIO : UIElement
{
    public const float SweepSeconds = 1f, ChestFillSeconds = 2f;
    public const int ChestEvery = 5;

    public int rewardQualtity = 100;
    public required Text rewardQualtityText;
    public required Text rewardMutipleText;
    public required Button backBtn, watchAdsBtn, nextBtn;
    public required RectTransform spinFrame;
    public required RectTransform neadle;
    public required Image chestProgress;
    public int rewardRate = 1;

    private bool paid;
    private bool waitingForChest;
    private int shownMultiple = -1;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => true;

    /// <summary>True once a reward has been paid from this screen.</summary>
    public bool Paid => paid;

    protected override void OnEnable()
    {
        ScreenServices.PlaySfx("Victory", 1f);
        rewardQualtityText.Value = "+ " + rewardQualtity.ToString(CultureInfo.InvariantCulture);
        Spin();
        FillChest();
    }

    protected override void Start()
    {
        backBtn.OnClick.AddListener(OnBackButtonClick);
        watchAdsBtn.OnClick.AddListener(OnWatchAdsButtonClick);
        nextBtn.OnClick.AddListener(() => OnNextButtonClick(rewardQualtity));
    }

    protected override void Update()
    {
        ChoseRate();
        int multiple = rewardQualtity * rewardRate;
        if (multiple != shownMultiple)
        {
            shownMultiple = multiple;
            rewardMutipleText.Value = "+ " + multiple.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The needle from the bar's left end to its right end and back, a second each way, for as long as the screen lives.</summary>
    private void Spin()
    {
        float w = BarWidth;
        neadle.DOKill();
        neadle.AnchoredPosition = new System.Numerics.Vector2(-w / 2f, neadle.AnchoredPosition.Y);
        neadle.DOAnchorPosX(w / 2f, SweepSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void ChoseRate() => rewardRate = RateAt(neadle.AnchoredPosition.X, BarWidth);

    /// <summary>The bar's width W (its authored width until the first layout has measured it).</summary>
    public float BarWidth => spinFrame.Size.X > 0 ? spinFrame.Size.X : spinFrame.SizeDelta.X;

    /// <summary>The multiplier under a needle at <paramref name="x"/> (0 at the bar's centre) on a bar <paramref name="width"/> wide; exactly a tenth from the centre pays 2.</summary>
    public static int RateAt(float x, float width)
    {
        float a = MathF.Abs(x), tenth = width / 10f;
        if (a < tenth) return 4;
        if (a == tenth) return 2;
        if (a < 3f * tenth) return 3;
        return 2;
    }

    private void FillChest()
    {
        chestProgress.DOKill();
        chestProgress.FillAmount = 0;
        var io = GlobalConfig.Instance.userDataIO;
        if (!io.isTutorPlayed) return;
        int r = ArenaRecord.Level(io.currentLevel, Engine.Log) % ChestEvery;
        if (r != 0)
        {
            chestProgress.DOFillAmount(r / (float)ChestEvery, ChestFillSeconds);
            return;
        }
        waitingForChest = true;
        SetButtons(false);
        chestProgress.DOFillAmount(1f, ChestFillSeconds).OnComplete(OpenChest);
    }

    private void OpenChest()
    {
        if (IsDestroyed) return;
        var gift = GameUI.Instance.Get<UIGiftIO>();
        waitingForChest = false;
        if (!paid) SetButtons(true);
        gift?.Show();
    }

    private void SetButtons(bool on)
    {
        backBtn.Interactable = on;
        watchAdsBtn.Interactable = on;
        nextBtn.Interactable = on;
    }

    public void OnNextButtonClick(int reward)
    {
        if (paid || waitingForChest || IsDestroyed) return;
        paid = true;
        SetButtons(false);
        ScreenServices.ClickBtn();
        ScreenServices.ShowInterstitial();
        var io = GlobalConfig.Instance.userDataIO;
        var data = GlobalConfig.Instance.userData;
        ResultPending.MarkWon();
        if (io.isTutorPlayed)
        {
            Money.Pay(data, reward);
            int level = ArenaRecord.Level(io.currentLevel, Engine.Log) + 1;
            io.currentLevel = level > ArenaTableCheck.LevelCount ? level % ArenaTableCheck.LevelCount : level;
            GameUI.Instance.Get<UIRankIO>()?.Show();
            Hide();
            return;
        }
        io.isTutorPlayed = true;
        Money.Pay(data, reward);
        int map = ArenaRecord.Map(io.currentMap, Engine.Log);
        _ = SceneChanger.Instance.ShowLoadingAsync(SceneNames.ArenaMap(map));
    }

    /// <summary>The multiplied reward for a rewarded advertisement: the multiplier under the needle when the reward arrives.</summary>
    private void OnWatchAdsButtonClick()
    {
        if (paid || waitingForChest) return;
        ScreenServices.ClickBtn();
        ScreenServices.ShowReward(() =>
        {
            if (IsDestroyed || paid) return;
            ChoseRate();
            OnNextButtonClick(rewardRate * rewardQualtity);
        });
    }

    private void OnBackButtonClick()
    {
        if (waitingForChest) return;
        if (IOManager.Existing is { } manager) manager.winScreenLeft = true;
        Hide();
    }
}
