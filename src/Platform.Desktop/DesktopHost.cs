using Platform.Core;

namespace Platform.Desktop;

public sealed class DesktopOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Monster Atelier";
    /// <summary>Stop after this many frames (screenshot and smoke runs); null runs until the window closes.</summary>
    public long? Frames { get; set; }
    /// <summary>Saved as PNG after the last frame when set.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>
    /// Called before each engine step with the number of the frame about to run (1-based), so a
    /// script can queue input; returning false ends the run.
    /// </summary>
    public Func<long, bool>? BeforeFrame { get; set; }
}

/// <summary>
/// The desktop window: opens it, drives the engine once per displayed frame, maps the window's
/// minimise, restore, focus and close to the app hooks, draws, and saves screenshots.
/// </summary>
public static class DesktopHost
{
    /// <summary>Runs the window loop; returns the process exit code.</summary>
    public static int Run(Engine engine, DesktopOptions options) => 0;

    /// <summary>Saves the current screen as a PNG; callable from <see cref="DesktopOptions.BeforeFrame"/>.</summary>
    public static void SaveScreenshot(string path) { }
}
