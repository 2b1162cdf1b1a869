using Platform.Core;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Turns the window's state into app hooks, as a phone would raise them: minimising is one of the
/// reasons the engine goes to the background (<see cref="FreezeReason.Window"/>), restoring
/// withdraws it; losing or regaining focus while not minimised changes the focus only. The app
/// starts focused; a window that never receives focus (a bare X server) stays so.
/// </summary>
internal sealed class WindowStateMapper
{
    private readonly Engine engine;
    private bool minimised, lastRawFocus;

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
            engine.Freeze(FreezeReason.Window);
        }
        else if (!nowMinimised && minimised)
        {
            minimised = false;
            engine.Unfreeze(FreezeReason.Window);
        }
        else if (!minimised && rawFocus != lastRawFocus) engine.SetFocus(rawFocus);
        lastRawFocus = rawFocus;
    }
}
