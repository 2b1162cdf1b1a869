using System.Diagnostics;
using MonsterAtelier;
using Platform.Desktop;

namespace Bench.Desktop;

/// <summary>
/// The game's way to its first frame in the window, stage by stage: building the engine and the
/// game's registration, the home scene, then the window's own stages up to the first drawn frame.
/// Run it alone (<c>window.start</c>) for start-up figures that include the JIT, as a player's
/// launch does. Needs a display.
/// </summary>
public sealed class WindowStartBench : IBenchmark
{
    public string Name => "window.start";

    public void Run(Report report)
    {
        if (!DesktopHost.DisplayAvailable)
        {
            report.Line("window.start skipped: no DISPLAY (run it under xvfb-run -a -s \"-screen 0 640x1000x24\")");
            return;
        }
        var clock = Stopwatch.StartNew();
        var (engine, _) = GameApp.Create(new LaunchOptions { MemoryStore = true, EchoLog = false, Seed = 1 });
        double created = clock.Elapsed.TotalMilliseconds;
        engine.Scenes.LoadNow(GameApp.FirstScene);
        double built = clock.Elapsed.TotalMilliseconds;
        report.Figure("window.start engine and registration", created, "ms");
        report.Figure("window.start home scene built", built - created, "ms");
        DesktopHost.Run(engine, new DesktopOptions { Title = GameApp.Title, Frames = 1 });
        double total = built;
        foreach (var (stage, ms) in DesktopHost.StartupStages)
        {
            report.Figure("window.start " + stage, ms, "ms");
            total += ms;
        }
        report.Figure("window.start to the first frame", total, "ms", "goal 1000");
    }
}
