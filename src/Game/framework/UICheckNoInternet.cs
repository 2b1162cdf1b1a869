using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>The no-connection popup, opened and closed by the connectivity gate; every hide destroys it.</summary>
public sealed class UICheckNoInternet : UIElement
{
    public override bool ManualHide => false;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => true;
    // The gate opens it on a timer, also before the first screen of a scene has opened; that
    // screen must not then lie above it, undimmed and tappable.
    public override bool StaysOnTop => true;

    /// <summary>The connectivity gate's show action: the scene's popup, fetched (made when needed) and shown.</summary>
    public static void ShowInScene() => GameUI.Instance.Get<UICheckNoInternet>()?.Show();

    /// <summary>
    /// The gate's hide action: hides the popup only when the scene has one registered, so a pass
    /// while online makes and destroys nothing.
    /// </summary>
    public static void HideInScene()
    {
        var ui = GameUI.Existing;
        if (ui != null && ui.Elements.TryGetValue(typeof(UICheckNoInternet), out var popup) && popup.IsAlive()) popup.Hide();
    }
}
