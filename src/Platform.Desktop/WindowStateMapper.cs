using Platform.Core;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Turns the window's state into app hooks, as a phone would raise them: minimising sends
/// focus(false), pause(true) and freezes the engine; restoring unfreezes it and sends
/// pause(false), focus(true); losing or regaining focus while not minimised sends focus only.
/// The app starts focused; a window that never receives focus (a bare X server) stays so.
/// </summary>
internal sealed class WindowStateMapper
{
    private readonly Engine engine;
    private bool minimised, appFocused = true, lastRawFocus;

    public WindowStateMapper(Engine engine, bool windowFocused)
    {
        this.engine = engine;
        lastRawFocus = windowFocused;
    }

    public void Poll() => Apply(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());

    internal void Apply(bool nowMinimised, bool rawFocus)
    {
        if (nowMinimised && !minimised)
        {
            minimised = true;
            if (appFocused) { appFocused = false; engine.SendFocus(false); }
            engine.SendPause(true);
            engine.Frozen = true;
        }
        else if (!nowMinimised && minimised)
        {
            minimised = false;
            engine.Frozen = false;
            engine.SendPause(false);
            appFocused = true;
            engine.SendFocus(true);
        }
        else if (!minimised && rawFocus != lastRawFocus && rawFocus != appFocused)
        {
            appFocused = rawFocus;
            engine.SendFocus(rawFocus);
        }
        lastRawFocus = rawFocus;
    }
}
