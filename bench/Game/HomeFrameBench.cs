using System.Diagnostics;
using MonsterAtelier;
using Platform.Core;

namespace Bench.Game;

/// <summary>
/// The real home scene stepped headless at 1/60 s, as the game runs it: the cost of a whole
/// frame (median and 95th percentile), the bytes a steady frame allocates over a minute of play
/// (long enough for the banner's refresh), and the share of the UI's layout pass in a frame.
/// </summary>
public sealed class HomeFrameBench : IBenchmark
{
    private const double Frame = 1.0 / 60;

    public string Name => "home.frame";

    public void Run(Report report)
    {
        long t0 = Stopwatch.GetTimestamp();
        var (engine, _) = GameApp.Create(new LaunchOptions { MemoryStore = true, EchoLog = false, Seed = 1 });
        engine.Scenes.LoadNow(GameApp.FirstScene);
        engine.Step(Frame);
        report.Figure("home.frame build and first frame", Stopwatch.GetElapsedTime(t0).TotalMilliseconds, "ms", "cold: JIT included");

        // Past the loading screen and the first service callbacks.
        for (int i = 0; i < 600; i++) engine.Step(Frame);

        var ui = engine.Ui();
        long passes = ui.LayoutPasses;
        const int timed = 1200;
        var t = Report.Time(timed, () => engine.Step(Frame));
        double median = t.MedianMs;
        report.Figure("home.frame headless frame, median", median, "ms");
        report.Figure("home.frame headless frame, 95th percentile", t.P95Ms, "ms");

        report.Figure("home.frame UI layout passes per frame", (ui.LayoutPasses - passes) / (double)timed, "", "laid out only when something on screen changed");
        double layout = Report.MedianMs(300, ui.UpdateLayout);
        report.Figure("home.frame one UI layout pass", layout * 1000, "µs", $"{layout / median * 100:0}% of a frame; {ui.DrawList.Count} draw commands");

        var physics = engine.Physics();
        report.Figure("home.frame one physics step", Report.MedianMs(300, () => physics.Simulate(0.02f)) * 1000, "µs",
            $"{physics.BodyCount} bodies, {physics.ColliderCount} colliders");

        const int steady = 3600;
        int allocating = 0;
        long largest = 0, total = 0;
        for (int i = 0; i < steady; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(Frame);
            long d = GC.GetAllocatedBytesForCurrentThread() - b;
            total += d;
            if (d > 0) { allocating++; largest = Math.Max(largest, d); }
        }
        report.Figure("home.frame allocated per frame", (double)total / steady, "B", $"goal 0; {total} B over {steady / 60} s");
        report.Figure("home.frame frames that allocated", allocating, "frames", $"of {steady}; the largest {largest} B (the banner's refresh records its revenue)");
    }
}
