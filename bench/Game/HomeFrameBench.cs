using System.Diagnostics;
using System.Numerics;
using MonsterAtelier;
using MonsterAtelier.Home;
using Platform.Core;
using Platform.Rendering;

namespace Bench.Game;

/// <summary>
/// The real home scene stepped headless at 1/60 s, as the game runs it: the cost of a whole
/// frame from the launch of a fresh process (its first 30 s against the steady figure a minute
/// later), the bytes a steady frame allocates over a minute of play (long enough for the banner's
/// refresh), and the share of the UI's layout pass in a frame.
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
        report.FirstAndSteady("home.frame headless frame", Report.FirstAndSteady(() => engine.Step(Frame)));

        var ui = engine.Ui();
        long passes = ui.LayoutPasses;
        const int timed = 1200;
        var t = Report.Time(timed, () => engine.Step(Frame));
        double median = t.MedianMs;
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
        report.Figure("home.frame frames that allocated", allocating, "frames", $"of {steady}; the largest {largest} B");
    }
}

/// <summary>
/// Dragging showcase items on the dressing screen: each drag picks one of the three slots, carries
/// its item round the screen for two seconds and lets it go away from the monster, so it flies
/// back. The bytes a frame allocates over twenty drags, after two that warm the way up.
/// </summary>
public sealed class HomeDragBench : IBenchmark
{
    private const double Frame = 1.0 / 60;

    public string Name => "home.drag";

    public void Run(Report report)
    {
        var (engine, _) = GameApp.Create(new LaunchOptions { MemoryStore = true, EchoLog = false, Seed = 1 });
        engine.Scenes.LoadNow(GameApp.FirstScene);
        // The very first launch opens the dressing screen by itself.
        for (int i = 0; i < 600 && !(GameManager.Existing?.pickItemArea.ActiveSelf ?? false); i++) engine.Step(Frame);
        for (int i = 0; i < 240; i++) engine.Step(Frame);
        var manager = GameManager.Existing!;
        int drags = 0;
        void Drag()
        {
            var slot = manager.item3Ds[drags % manager.item3Ds.Count];
            var s = Camera.Main!.WorldToScreenPoint(slot.Transform.Position);
            var from = new Vector2(s.X, s.Y - engine.Device.ScreenHeight * 0.02f);
            engine.Input.PushDown(from.X, from.Y);
            engine.Step(Frame);
            for (int i = 1; i <= 120; i++)
            {
                float a = i * 0.05f;
                var p = from + new Vector2(MathF.Sin(a), -MathF.Abs(MathF.Sin(a * 0.5f))) * engine.Device.ScreenHeight * 0.2f;
                engine.Input.PushMove(p.X, p.Y);
                engine.Step(Frame);
            }
            engine.Input.PushUp(from.X, from.Y);
            for (int i = 0; i < 30; i++) engine.Step(Frame);
            drags++;
        }
        Drag();
        Drag();
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int measured = 20;
        for (int i = 0; i < measured; i++) Drag();
        double bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("home.drag allocated per frame", bytes / (measured * 152), "B", $"goal 0; {bytes} B over {measured} drags");
    }
}
