
namespace MonsterAtelier.Framework;

/// <summary>The notice shown when the player picks an item that only the daily reward gives; its OK leads on to the daily reward.</summary>
public sealed class UIPopUpDaily : UIElement
{
    /// <summary>Opens the daily reward where the scene has one; set by the home.</summary>
    public static Action? OpenDailyReward { get; set; }

    /// <summary>OK: the notice closes and the daily reward opens.</summary>
    public void Ok()
    {
        Hide();
        OpenDailyReward?.Invoke();
    }

    public override bool ManualHide => false;
    public override bool DestroyOnHide => false;
    public override bool UseBehindPanel => true;
}
