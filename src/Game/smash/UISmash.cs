using System.Collections;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Animation;
using Platform.Core;
using Platform.Sequences;
using Platform.UI;

namespace MonsterAtelier.Smash;

/// <summary>
/// The smash scene's screen: the monster's hit-point bar, the win banner, and the gift, tool and
/// home buttons. Once the monster is beaten and a second has passed, the scene starts again on
/// the first frame at which the scene's timeline stands at zero.
/// </summary>
public sealed class UISmash : UIElement
{
    public const float MaxHp = 200f;
    public const string DeathSound = "SFX_Smash_Dead1";
    public const string GiftSound = "SFX_Unlock_Gift2";
    public const string GiftTapEvent = "Smash_btn_gift_tap";

    public override bool ManualHide => true;
    public override bool DestroyOnHide => false;
    public override bool UseBehindPanel => false;

    public Button? btn_home;
    public Button? btn_gun;
    public GameObject? iconWin;
    public GameObject? BG;
    public Button? btn_gift;
    public GameObject? vfx_unbox;
    public GameObject? vfx_idel;
    /// <summary>The scene's timeline; its time gates the reload. Without one the time reads 0.</summary>
    public TimelinePlayer? playableDirector;
    public bool isActiveGift;
    public float HPConst = MaxHp;
    public float HPPlayer;
    /// <summary>No code reads or writes it.</summary>
    public int countCrab;
    public Image? fillImagePlayer;

    /// <summary>Wins so far in this scene (each further hit at an empty bar runs the win steps again).</summary>
    public int WinCount { get; private set; }

    private double TimelineTime => playableDirector != null ? playableDirector.CurrentTime : 0.0;

    protected override void Start()
    {
        ResetPlayer();
        btn_home?.OnClick.AddListener(BackHome);
        btn_gun?.OnClick.AddListener(GunPopup);
        btn_gift?.OnClick.AddListener(Gift);
    }

    protected override void Update()
    {
        if (!isActiveGift || TimelineTime != 0.0) return;
        isActiveGift = false;
        ObjectPool.ReleaseAll();
        Engine.Scenes.Load(Engine.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>Deals <paramref name="HP"/> points of damage.</summary>
    public void AttackPlayer(int HP)
    {
        HPPlayer += HP;
        ManagerModeSmash.Instance.AvtiveVfx();
        Fill();
    }

    /// <summary>Refreshes the bar; at an empty bar the win steps run.</summary>
    public void Fill()
    {
        float share = (HPConst - HPPlayer) / HPConst;
        if (fillImagePlayer != null) fillImagePlayer.FillAmount = share;
        if (share > 0f) return;
        WinCount++;
        var audio = AudioManager.instance;
        audio?.StopSfx();
        audio?.PlaySfx(DeathSound, 1);
        iconWin?.SetActive(true);
        BG?.SetActive(true);
        StartCoroutine(ArmReload());
        RandomModel.Instance.isWin = true;
    }

    public void ResetPlayer()
    {
        HPConst = MaxHp;
        if (fillImagePlayer != null) fillImagePlayer.FillAmount = 1f;
    }

    private IEnumerator ArmReload()
    {
        yield return new WaitForSeconds(1f);
        isActiveGift = true;
    }

    public void Gift()
    {
        vfx_idel?.SetActive(false);
        BG?.SetActive(true);
        vfx_unbox?.SetActive(true);
        AudioManager.instance?.PlaySfx(GiftSound, 1);
        ScreenServices.LogEvent(GiftTapEvent);
        StartCoroutine(OpenGift());
    }

    private IEnumerator OpenGift()
    {
        yield return new WaitForSeconds(2f);
        Hide();
        GameUI.Instance.Get<UIGift>()?.Show();
    }

    public void GunPopup()
    {
        GameUI.Instance.Get<UIPopupGun>()?.Show();
        ScreenServices.ShowInterstitial();
        Hide();
    }

    public void BackHome()
    {
        ScreenServices.ShowInterstitial();
        Engine.Scenes.Load(SceneNames.Home);
        if (!ScreenServices.MusicSwitchOn) AudioManager.instance?.StopBgm(false);
        Hide();
    }
}
