namespace Platform.Core;

/// <summary>Why the app is in the background; several can hold at once.</summary>
[Flags]
public enum FreezeReason
{
    None = 0,
    /// <summary>A full-screen advertisement covers the app.</summary>
    Advertisement = 1,
    /// <summary>The developer's background key in the services panel.</summary>
    Developer = 2,
    /// <summary>The window is minimised.</summary>
    Window = 4,
    /// <summary>A tool's input script paused the app.</summary>
    Script = 8,
}

public sealed partial class Engine
{
    // ----- background and focus -----

    private FreezeReason freezeReasons;
    private bool appFocused = true;
    private bool launchFocusSent;

    private void InitLaunchFocus(EngineOptions options) => launchFocusSent = !options.FocusAtLaunch;

    /// <summary>
    /// True while the app is in the background for at least one reason (a full-screen
    /// advertisement, a minimised window, the developer's key, a script). See <see cref="Freeze"/>.
    /// </summary>
    public bool Frozen => freezeReasons != FreezeReason.None;

    /// <summary>Raised just before the app goes to the background (true) or comes back (false), before the hooks.</summary>
    public event Action<bool>? BackgroundChanging;

    /// <summary>
    /// Sends the app to the background for a reason. The first reason sends focus(false) (unless
    /// focus is already lost) and pause(true), then freezes the frame; further reasons are only
    /// counted. Returns true when this call sent the app to the background.
    /// </summary>
    public bool Freeze(FreezeReason reason)
    {
        var added = reason & ~freezeReasons;
        if (added == FreezeReason.None) return false;
        bool first = freezeReasons == FreezeReason.None;
        if (first)
        {
            RaiseBackgroundChanging(true);
            if (appFocused) { appFocused = false; SendFocus(false); }
            SendPause(true);
        }
        freezeReasons |= added;
        return first;
    }

    /// <summary>
    /// Withdraws a reason. When the last one goes, the frame runs again and pause(false) and
    /// focus(true) are sent. Returns true when this call brought the app back.
    /// </summary>
    public bool Unfreeze(FreezeReason reason)
    {
        if ((freezeReasons & reason) == FreezeReason.None) return false;
        freezeReasons &= ~reason;
        if (freezeReasons != FreezeReason.None) return false;
        RaiseBackgroundChanging(false);
        SendPause(false);
        appFocused = true;
        SendFocus(true);
        return true;
    }

    /// <summary>
    /// The app gains or loses focus without going to the background (another window in front):
    /// sends the focus hook when the focus changes. Ignored while in the background, where the
    /// return sends focus(true) itself.
    /// </summary>
    public void SetFocus(bool focused)
    {
        if (Frozen || focused == appFocused) return;
        appFocused = focused;
        SendFocus(focused);
    }

    /// <summary>At launch the behaviours are told the app has focus, once, as a phone does (see <see cref="EngineOptions.FocusAtLaunch"/>).</summary>
    private void SendLaunchFocus()
    {
        launchFocusSent = true;
        if (!Frozen && appFocused) SendFocus(true);
    }

    private void RaiseBackgroundChanging(bool background)
    {
        try { BackgroundChanging?.Invoke(background); }
        catch (Exception ex) { Log.Exception(ex, "background listener"); }
    }
}
