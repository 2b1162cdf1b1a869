using System.Diagnostics;
using Platform.Core;

namespace Bench.Core;

/// <summary>
/// Cost of the engine's frame-callback dispatch: 10,000 behaviours stepped by the engine against
/// a plain loop making the same virtual call on the same objects. The two are timed in turns, so
/// drift on a busy machine hits both alike; the ratio is the median of the paired runs.
/// </summary>
public sealed class CoreDispatchBench : IBenchmark
{
    private const int Count = 10_000;
    private const int FramesPerRun = 20;
    private const int Runs = 101;

    public string Name => "core.dispatch";

    /// <summary>Exposes the frame callback so the plain loop can make the same virtual call.</summary>
    private abstract class Ticker : Behaviour
    {
        public void Tick() => Update();
    }

    private sealed class Spinner : Ticker
    {
        public int Frames;
        protected override void Update() => Frames++;
    }

    public void Run(Report report)
    {
        var engine = new Engine(new EngineOptions { EchoLog = false, FixedDeltaTime = 1f });
        var tickers = new Ticker[Count];
        for (int i = 0; i < Count; i++) tickers[i] = new GameObject(engine, "b" + i).AddComponent<Spinner>();
        engine.Step(1.0 / 60); // runs the starts

        void Stepped()
        {
            for (int f = 0; f < FramesPerRun; f++) engine.Step(1.0 / 60);
        }
        void Plain() => PlainLoop(tickers);

        // Warm up for a fixed time rather than a count, so tiered compilation has settled.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1500) { Stepped(); Plain(); }

        var stepped = new double[Runs];
        var plain = new double[Runs];
        var ratios = new double[Runs];
        for (int r = 0; r < Runs; r++)
        {
            stepped[r] = Time(Stepped);
            plain[r] = Time(Plain);
            ratios[r] = stepped[r] / plain[r];
        }
        double steppedMs = Median(stepped) / FramesPerRun, plainMs = Median(plain) / FramesPerRun;

        report.Figure("core.dispatch engine frame (10,000 behaviours)", steppedMs, "ms");
        report.Figure("core.dispatch plain loop (10,000 virtual calls)", plainMs, "ms");
        report.Figure("core.dispatch ratio", Median(ratios), "x", "median of paired runs; goal <= 1.5");
    }

    /// <summary>The same frame callback as a hand-written loop over an array held in a local.</summary>
    private static void PlainLoop(Ticker[] tickers)
    {
        for (int f = 0; f < FramesPerRun; f++)
            for (int i = 0; i < tickers.Length; i++) tickers[i].Tick();
    }

    private static double Time(Action body)
    {
        long t0 = Stopwatch.GetTimestamp();
        body();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
