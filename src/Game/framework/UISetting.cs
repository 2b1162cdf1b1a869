using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>
/// The settings popup: switches for music, sound effects and vibration, which are the
/// <see cref="UserData.musicOn"/>, <see cref="UserData.soundOn"/> and
/// <see cref="UserData.vibrateOn"/> switches and take effect on the audio service at once, each
/// with an off mark drawn over it while it is off; and a close button. It sits over the dim
/// panel, a tap there closes it, and the same instance is reused.
/// </summary>
public sealed class UISetting : UIElement
{
    public Toggle? toggleMusic;
    public Toggle? toggleSound;
    public Toggle? toggleVibrate;
    public Button? buttonClose;
    public Image? imageMusic;
    public Image? imageSound;
    public Image? imageVibrate;

    public override bool ManualHide => false;
    public override bool DestroyOnHide => false;
    public override bool UseBehindPanel => true;

    private static UserData Data => Game.Data.Load<UserData>();

    protected override void Start()
    {
        toggleMusic?.OnValueChanged.AddListener(ToggleMusic);
        toggleSound?.OnValueChanged.AddListener(ToggleSound);
        toggleVibrate?.OnValueChanged.AddListener(ToggleVibrate);
        buttonClose?.OnClick.AddListener(Hide);
    }

    /// <summary>Shows the saved switches (a switch that changes runs its handler), refreshes the off marks, then opens.</summary>
    public override void Show()
    {
        var data = Data;
        if (toggleMusic != null) toggleMusic.IsOn = data.musicOn;
        if (toggleSound != null) toggleSound.IsOn = data.soundOn;
        if (toggleVibrate != null) toggleVibrate.IsOn = data.vibrateOn;
        ActionToggleMusic();
        ActionToggleSound();
        ActionToggleVibrate();
        base.Show();
    }

    public override void Hide()
    {
        base.Hide();
        Click();
    }

    public void ToggleMusic(bool value)
    {
        var data = Data;
        data.musicOn = toggleMusic?.IsOn ?? value;
        AudioManager.ChangeBGSound(data.musicOn);
        ActionToggleMusic();
    }

    public void ToggleSound(bool value)
    {
        var data = Data;
        data.soundOn = toggleSound?.IsOn ?? value;
        AudioManager.ChangeSFXSound(data.soundOn);
        ActionToggleSound();
    }

    public void ToggleVibrate(bool value)
    {
        Data.vibrateOn = value;
        ActionToggleVibrate();
    }

    public void ActionToggleMusic() => ShowOffMark(imageMusic, toggleMusic);
    public void ActionToggleSound() => ShowOffMark(imageSound, toggleSound);
    public void ActionToggleVibrate() => ShowOffMark(imageVibrate, toggleVibrate);

    /// <summary>The off mark is white, clear while its switch is on and opaque while it is off; then a click.</summary>
    private void ShowOffMark(Image? mark, Toggle? toggle)
    {
        if (mark != null && toggle != null) mark.Color = new Color(1, 1, 1, toggle.IsOn ? 0 : 1);
        Click();
    }

    private static void Click() => AudioManager.instance?.ClickBtn();
}
