/*
 * Starts the game from its command line and turns the outcome into the process exit code. Main
 * parses the arguments, then hands over to the headless runner or to RunWindow. RunWindow checks
 * display, input script and store folder before it builds the engine, loads the scene, and lets a
 * script player act ahead of each frame of the desktop host.
 */
using MonsterAtelier.Tools;
using Platform.Desktop;

namespace MonsterAtelier;

public static class Program
{
    /// <summary>
    /// Returns 2 when the arguments are refused; otherwise the chosen runner's result becomes the
    /// exit code.
    /// </summary>
    public static int Main(string[] args)
    {
        CommandLine cl;
        try { cl = CommandLine.Parse(args); }
        catch (CommandLine.UsageException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Headless) return HeadlessRunner.Run(cl, Console.Out, Console.Error);
        return RunWindow(cl);
    }

    private static int RunWindow(CommandLine cl)
    {
        // Either variable is enough, and an empty one counts as unset.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("No display: the game needs a desktop session (or run it under xvfb-run). Try --headless for a run without a window.");
            return 2;
        }
        var script = InputScript.Load(cl.InputFile, Console.Error);
        if (script == null) return 2;
        if (!StoreFolder.Usable(cl.StoreDirectory ?? Platform.Storage.FileStore.DefaultDirectory(GameApp.AppFolder), Console.Error)) return 2;

        // MemoryStore stays false, so even a screenshot run uses the file store checked above;
        // only its service files stay in memory.
        var (engine, hooks) = GameApp.Create(new LaunchOptions
        {
            StoreDirectory = cl.StoreDirectory,
            Seed = cl.Seed ?? Environment.TickCount,
            UserServiceFiles = cl.ScreenshotFile == null,
            ClockStart = cl.Clock,
        });
        string scene = cl.Scene ?? GameApp.FirstScene;
        // Scene names are registered by Create, so this check must follow it and precede LoadNow.
        if (!HeadlessRunner.SceneKnown(engine, scene, Console.Error)) return 2;
        engine.Scenes.LoadNow(scene);

        var player = new ScriptPlayer(engine, hooks, script);
        var options = new DesktopOptions
        {
            Title = GameApp.Title,
            Frames = cl.Frames,
            ScreenshotPath = cl.ScreenshotFile,
            // With --fixed-step a scripted run plays at 1/60 s a frame, so its pictures do not depend on the machine's speed.
            FixedFrameSeconds = cl.FixedStep ? 1f / 60f : null,
            DrawOnlyLastFrame = cl.ShotsOnly,
            BeforeFrame = frame =>
            {
                // Shots asked for frame F are taken before frame F+1 runs, i.e. of what frame F drew.
                foreach (var shot in player.ShotsDue) DesktopHost.SaveScreenshot(shot);
                player.BeforeFrame(frame);
                if (!player.QuitRequested) return true;
                engine.SendQuit();
                return false;
            },
        };
        // Parse sets both sizes together, so without --size the host's defaults stand.
        if (cl.Width is { } w && cl.Height is { } h) { options.Width = w; options.Height = h; }
        return DesktopHost.Run(engine, options);
    }
}
