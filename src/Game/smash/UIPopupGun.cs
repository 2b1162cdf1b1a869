using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Smash;

/// <summary>
/// The tool popup: the gun, or the boom, which one granted rewarded advertisement unlocks for
/// good. A marker shows the tool in use; the popup closes only through a choice.
/// </summary>
public sealed class UIPopupGun : UIElement
{
    public const string GunEvent = "Smash_btn_gun_tap";
    public const string BoomEvent = "Smash_btn_tnt_tap";

    public override bool ManualHide => true;
    public override bool DestroyOnHide => false;
    public override bool UseBehindPanel => true;

    public Button? item1;
    public Button? item3;
    /// <summary>No code reads or writes it.</summary>
    public int countCrab;
    public int indexCurrents;
    public List<GameObject> indexSelect = new();
    public bool isRewardBoom;
    public GameObject? ads;

    protected override void Start()
    {
        isRewardBoom = GlobalConfig.Instance.userData.isRewardBoom;
        if (isRewardBoom) ads?.SetActive(false);
        ActiveStatus();
        item1?.OnClick.AddListener(Mode1);
        item3?.OnClick.AddListener(Mode3);
        item1?.Select();
    }

    /// <summary>The gun.</summary>
    public void Mode1()
    {
        ManagerModeSmash.Instance.OnItemModeSmash1();
        indexCurrents = 0;
        ActiveStatus();
        Close();
        ScreenServices.LogEvent(GunEvent);
    }

    /// <summary>The crabs; no control is bound to it.</summary>
    public void Mode2()
    {
        ManagerModeSmash.Instance.OnItemModeSmash2();
        Hide();
        GameUI.Instance.Get<UISmash>()?.Show();
    }

    /// <summary>The boom, straight away once unlocked, else for a rewarded advertisement.</summary>
    public void Mode3()
    {
        if (isRewardBoom)
        {
            ChooseBoom();
            return;
        }
        // Offline or with nothing loaded the request shows nothing and the popup stays as it is.
        ScreenServices.ShowReward(OnReward);
    }

    private void OnReward(bool granted)
    {
        // A reward that arrives after the scene has gone changes nothing.
        if (IsDestroyed) return;
        if (!granted)
        {
            ScreenServices.LogReward(MyFirebase.MPosition.boom, StatusADS.fail);
            return;
        }
        ChooseBoom();
        ads?.SetActive(false);
        GlobalConfig.Instance.userData.isRewardBoom = true;
        isRewardBoom = true;
        ScreenServices.LogReward(MyFirebase.MPosition.boom, StatusADS.succeed);
    }

    private void ChooseBoom()
    {
        ManagerModeSmash.Instance.OnItemModeSmash3();
        indexCurrents = 1;
        ActiveStatus();
        Close();
        ScreenServices.LogEvent(BoomEvent);
    }

    private void Close()
    {
        Hide();
        GameUI.Instance.Get<UISmash>()?.Show();
        ScreenServices.ShowInterstitial();
    }

    /// <summary>Every marker off, then the one of the tool in use on (a missing marker is skipped).</summary>
    public void ActiveStatus()
    {
        for (int i = 0; i < indexSelect.Count; i++) indexSelect[i]?.SetActive(false);
        if ((uint)indexCurrents < (uint)indexSelect.Count) indexSelect[indexCurrents]?.SetActive(true);
    }

    public int GetCustomNameItem() => 6;
}
