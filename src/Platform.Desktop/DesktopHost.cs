using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Desktop.Audio;
using Platform.Desktop.Rendering;
using Platform.Desktop.Ui;
using Platform.Input;
using Platform.Rendering;
using Platform.Desktop.Input;
using Raylib_cs;

namespace Platform.Desktop;

public sealed class DesktopOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>The window's title; the game names itself.</summary>
    public string Title { get; set; } = "";
    /// <summary>Stop after this many frames (screenshot and smoke runs); null runs until the window closes.</summary>
    public long? Frames { get; set; }
    /// <summary>Saved as PNG after the last frame when set.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>
    /// Called before each engine step with the number of the frame about to run (1-based), so a
    /// script can queue input; returning false ends the run.
    /// </summary>
    public Func<long, bool>? BeforeFrame { get; set; }
    /// <summary>Frames a second the loop waits for; 0 runs as fast as it can (benchmarks).</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>When set, every frame advances the game by this many seconds whatever the clock says (scripted runs that must play alike on any machine).</summary>
    public float? FixedFrameSeconds { get; set; }
    /// <summary>
    /// Draws only the last frame (pictures taken between frames draw themselves); the other frames
    /// only take the window's events and do not wait for the display, so with a fixed step a
    /// scripted run plays its frames as fast as the game steps them.
    /// </summary>
    public bool DrawOnlyLastFrame { get; set; }
    public bool VSync { get; set; } = true;
    /// <summary>Drawn after the UI each frame with the window size (tools and benchmarks draw overlays here).</summary>
    public Action<int, int>? AfterDraw { get; set; }
}

/// <summary>
/// The desktop window: opens it, drives the engine once per displayed frame, maps the window's
/// minimise, restore, focus and close to the app hooks, draws, and saves screenshots.
/// </summary>
public static class DesktopHost
{
    public const int MinWidth = 360, MinHeight = 640;
    /// <summary>Longest frame the engine is stepped with, so a hitch (a dragged window) is not one huge step.</summary>
    public const float MaxFrameSeconds = 0.1f;
    /// <summary>Milliseconds a frame may spend drawing queued icons (at least one is drawn when any waits).</summary>
    public const double IconBudgetMs = 6;

    private static bool insideDraw;
    private static Session? session;

    /// <summary>What a screenshot taken between frames needs to draw the last frame again.</summary>
    private sealed record Session(Engine Engine, DesktopOptions Options, RenderWorld World, SceneRenderer Scene, ViewShake Shake);

    /// <summary>True while a desktop session can open a window (an X or Wayland display is set).</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs the window loop; returns the process exit code.</summary>
    public static int Run(Engine engine, DesktopOptions options)
    {
        // Raylib ends the whole process inside InitWindow when there is no display, so check first.
        if (!DisplayAvailable)
        {
            Console.Error.WriteLine("No display: the window cannot open (run under a desktop session or xvfb-run).");
            return 2;
        }
        if (session != null) throw new InvalidOperationException("The window is already open.");

        startup.Clear();
        startupClock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(MinWidth, options.Width), Math.Max(MinHeight, options.Height), options.Title);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, options.TargetFps));
        Mark("window");

        var world = engine.Rendering();
        world.BackendAttached = true;
        GpuMeshes.ReportError = msg => engine.Log.Error(msg);
        var scene = new SceneRenderer();
        scene.Load();
        Mark("scene shaders");
        var shake = new ViewShake();
        Action onVibrate = shake.Start;
        engine.Device.Vibrated += onVibrate;
        var window = new WindowStateMapper(engine, Raylib.IsWindowFocused());
        UiPainter.Load(engine);
        Mark("fonts");
        RaylibAudio.Attach(engine);
        Mark("audio");
        session = new Session(engine, options, world, scene, shake);

        try
        {
            Loop(session, window);
        }
        finally
        {
            engine.Device.Vibrated -= onVibrate;
            world.BackendAttached = false;
            UiPainter.Unload();
            RaylibAudio.Shutdown();
            scene.Unload();
            GpuMeshes.UnloadAll();
            GpuTextures.UnloadAll();
            Raylib.CloseWindow();
            rawButtons?.Dispose();
            rawButtons = null;
            session = null;
        }
        return 0;
    }

    private static readonly List<(string Stage, double Milliseconds)> startup = new();
    private static Stopwatch startupClock = new();
    private static double lastMark;

    /// <summary>
    /// Where the last run's start went, stage by stage up to the first drawn frame, in
    /// milliseconds each (the window benchmark prints it).
    /// </summary>
    public static IReadOnlyList<(string Stage, double Milliseconds)> StartupStages => startup;

    private static void Mark(string stage)
    {
        double now = startupClock.Elapsed.TotalMilliseconds;
        if (startup.Count == 0) lastMark = 0;
        startup.Add((stage, now - lastMark));
        lastMark = now;
    }

    private static RawButtonWatcher? rawButtons;
    private static readonly QuickClicks quickClicks = new();

    private static void Loop(Session s, WindowStateMapper window)
    {
        rawButtons ??= RawButtonWatcher.TryOpen();
        var (engine, options, world, scene, shake) = s;
        var lastMouse = new Vector2(float.NaN);
        for (long frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose())
            {
                // The close button: the quit hooks run (the game flushes its store there), then the loop ends.
                engine.SendQuit();
                break;
            }
            window.Poll();
            PumpInput(engine, ref lastMouse);
            engine.Device.ScreenWidth = Raylib.GetScreenWidth();
            engine.Device.ScreenHeight = Raylib.GetScreenHeight();

            if (options.BeforeFrame != null && !options.BeforeFrame(frame)) break;
            float dt = options.FixedFrameSeconds ?? Raylib.GetFrameTime();
            if (dt <= 0f || float.IsNaN(dt)) dt = 1f / 60f;
            engine.Step(Math.Min(dt, MaxFrameSeconds));
            if (frame == 1) Mark("first step");
            RaylibAudio.Update(engine);
            shake.Advance(Math.Min(dt, MaxFrameSeconds));

            bool last = options.Frames is { } n && frame >= n;
            // The first frame shows at once; queued icons then fill in a few a frame, and a
            // screenshot waits for all of them.
            double iconBudget = last && options.ScreenshotPath != null ? double.PositiveInfinity : frame == 1 ? 0 : IconBudgetMs;
            if (options.DrawOnlyLastFrame && !last) Raylib.PollInputEvents();
            else DrawFrame(s, last ? options.ScreenshotPath : null, iconBudget);
            if (frame == 1) Mark("first draw");
            GpuMeshes.EndFrame();
            GpuTextures.EndFrame();
            if (last)
            {
                engine.SendQuit();
                break;
            }
            if (engine.QuitRequested) break;
        }
    }

    private static void DrawFrame(Session s, string? finalShot, double iconBudgetMs)
    {
        s.Scene.DrawIcons(s.World, iconBudgetMs);
        Raylib.BeginDrawing();
        insideDraw = true;
        try
        {
            DrawContents(s);
            // Read the back buffer before the swap: afterwards its contents are undefined.
            if (finalShot != null) Capture(finalShot);
        }
        finally
        {
            insideDraw = false;
            Raylib.EndDrawing();
        }
    }

    /// <summary>The 3D view of the current draw list, the UI and the overlay, into the back buffer.</summary>
    private static void DrawContents(Session s)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var list = s.World.DrawList;
        var bg = list.HasCamera ? list.Camera.Background : new Platform.Core.Color(0.55f, 0.8f, 0.98f);
        Raylib.ClearBackground(SceneRenderer.ToRaylib(bg.WithAlpha(1f)));
        s.Scene.Draw(list, s.Shake.Offset);
        UiPainter.Draw(s.Engine, w, h);
        s.Options.AfterDraw?.Invoke(w, h);
    }

    private static void PumpInput(Engine engine, ref Vector2 lastMouse)
    {
        var input = engine.Input;
        var m = Raylib.GetMousePosition();
        if (m != lastMouse) { input.PushMove(m.X, m.Y); lastMouse = m; }
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed) input.PushDown(m.X, m.Y);
        if (released) input.PushUp(m.X, m.Y);
        // A click quicker than a frame shows in the display's events only; it counts where the pointer is, in this window.
        if (rawButtons != null)
        {
            var (presses, releases) = rawButtons.Drain();
            bool inside = m.X >= 0 && m.Y >= 0 && m.X < Raylib.GetScreenWidth() && m.Y < Raylib.GetScreenHeight() && Raylib.IsWindowFocused();
            int missed = quickClicks.Frame(presses, releases, pressed, released, Raylib.IsMouseButtonDown(MouseButton.Left), inside);
            for (int i = 0; i < missed; i++)
            {
                input.PushDown(m.X, m.Y);
                input.PushUp(m.X, m.Y);
            }
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F1)) input.PushKey(KeyCode.F1);
        if (Raylib.IsKeyPressed(KeyboardKey.F2)) input.PushKey(KeyCode.F2);
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) input.PushKey(KeyCode.F3);
        if (Raylib.IsKeyPressed(KeyboardKey.N)) input.PushKey(KeyCode.N);
        if (Raylib.IsKeyPressed(KeyboardKey.F)) input.PushKey(KeyCode.F);
        if (Raylib.IsKeyPressed(KeyboardKey.R)) input.PushKey(KeyCode.R);
        PumpTyping(input);
    }

    private static readonly (KeyboardKey Key, KeyCode Code)[] EditingKeys =
    [
        (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
        (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
    ];

    private static readonly System.Text.StringBuilder typed = new();

    /// <summary>Typed characters and the editing keys (held ones repeat) for text fields.</summary>
    private static void PumpTyping(PointerInput input)
    {
        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= 0xFFFF) typed.Append((char)c);
        if (typed.Length > 0) input.PushText(typed.ToString());
        foreach (var (key, code) in EditingKeys)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) input.PushKey(code);
    }

    /// <summary>
    /// Saves the screen as a PNG, creating its folder. Called while a frame is being drawn it
    /// captures that frame. Called between frames (from <see cref="DesktopOptions.BeforeFrame"/>)
    /// it draws the last frame's lists once more into the hidden back buffer and captures that,
    /// since a shown frame cannot be read back reliably; the next frame clears it again.
    /// </summary>
    public static void SaveScreenshot(string path)
    {
        var s = session;
        if (s == null)
        {
            Console.Error.WriteLine("screenshot '" + path + "' skipped: no window is open");
            return;
        }
        if (insideDraw) { Capture(path); return; }
        s.Scene.DrawIcons(s.World);
        Rlgl.LoadIdentity();
        DrawContents(s);
        Rlgl.DrawRenderBatchActive();
        Capture(path);
    }

    private static void Capture(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Only what has reached the GPU can be read back: flush the pending batch (the UI) first.
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            if (!ok) Console.Error.WriteLine("screenshot '" + full + "' could not be written");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("screenshot '" + path + "' failed: " + ex.Message);
        }
    }
}
