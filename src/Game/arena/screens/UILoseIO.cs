using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The lose screen: a revive for a rewarded advertisement, offered while the ring drains for ten
/// seconds (then a sad face and a line of comfort take its place), and No Thanks, which throws the arena outfit away (a new empty record, so the
/// collected monster that shared the old one is untouched) and goes home; an outfit whose won
/// level still waits for its result screen is kept, and the home records it. One choice per screen:
/// a reward that arrives after giving up, or after the screen is gone, does nothing.
/// </summary>
public sealed class UILoseIO : UIElement
{
    public const float ReviveSeconds = 10f;

    public required Button reviveBtn;
    public required Button noThanksBtn;
    public required Image reviveCountDown;
    /// <summary>The whole revive offer (its line, the ring and its track, the button): gone with the button when the ring runs out.</summary>
    public GameObject? reviveOffer;
    /// <summary>The sad face and its line that take the spent offer's place, so the card is not left empty.</summary>
    public GameObject? fallenNote;

    private bool decided;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => true;

    protected override void Start()
    {
        reviveBtn.OnClick.AddListener(OnReviveButtonClick);
        noThanksBtn.OnClick.AddListener(OnNoThanksClick);
        ScreenServices.PlaySfx("8 Bit Game Lose", 0.7f);
        ReviveCountDown();
    }

    private void ReviveCountDown()
        => reviveCountDown.DOFillAmount(0f, ReviveSeconds).OnComplete(() =>
        {
            reviveBtn.GameObject.SetActive(false);
            reviveOffer?.SetActive(false);
            fallenNote?.SetActive(true);
        });

    private void OnReviveButtonClick()
    {
        if (decided) return;
        ScreenServices.ClickBtn();
        ScreenServices.ShowReward(() =>
        {
            if (decided || IsDestroyed) return;
            decided = true;
            Hide();
            EventManager.RaisePlayerRevive();
        });
    }

    private void OnNoThanksClick()
    {
        if (decided) return;
        decided = true;
        // An outfit that has already won a level keeps its waiting result: home records it.
        if (ResultPending.GiveUp()) GlobalConfig.Instance.userDataIO.playerData = new PlayerCollectionData();
        ScreenServices.ClickBtn();
        ScreenServices.ShowInterstitial();
        // The home opens its menu at once, as after every way back from a mode.
        GlobalConfig.Instance.userData.isReset = true;
        SceneChanger.LoadSceneDirect(SceneNames.Home);
        Hide();
    }
}
