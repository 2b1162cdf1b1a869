using System.Diagnostics;
using System.Reflection;

namespace Bench;

/// <summary>A benchmark: runs and prints its figures through the report.</summary>
public interface IBenchmark
{
    /// <summary>Short name used to pick it on the command line ("core.dispatch").</summary>
    string Name { get; }
    void Run(Report report);
}

public sealed class Report
{
    public void Figure(string name, double value, string unit, string? note = null)
        => Console.WriteLine($"{name,-48} {value,14:0.###} {unit}{(note != null ? "   (" + note + ")" : "")}");

    public void Line(string text) => Console.WriteLine(text);

    /// <summary>Median milliseconds of <paramref name="runs"/> timed runs of <paramref name="body"/> after a warm-up.</summary>
    public static double MedianMs(int runs, Action body, int warmup = 3)
    {
        for (int i = 0; i < warmup; i++) body();
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            body();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }

    /// <summary>
    /// Times each of <paramref name="runs"/> runs of <paramref name="body"/> (no warm-up: the caller
    /// settles the scene first) and counts the bytes they allocate on this thread.
    /// </summary>
    public static Timing Time(int runs, Action body)
    {
        var times = new double[runs];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            body();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        return new Timing(times[runs / 2], times[runs * 95 / 100], allocated / (double)runs);
    }

    /// <summary>Frames of game time in the first-30-s and the steady measures (1/60 s frames).</summary>
    public const int HalfMinute = 1800;

    /// <summary>
    /// The two figures of a frame bench, for a scene just loaded in a fresh process: its first 30 s
    /// of frames (while the JIT still compiles and tiers the code up) and 30 s of the same frames
    /// after a further minute (steady). <paramref name="frame"/> steps one frame with its input.
    /// </summary>
    public static (Timing First, Timing Steady) FirstAndSteady(Action frame)
    {
        var first = Time(HalfMinute, frame);
        for (int i = 0; i < 2 * HalfMinute; i++) frame();
        var steady = Time(HalfMinute, frame);
        return (first, steady);
    }

    /// <summary>Prints both figures of <see cref="FirstAndSteady"/>: medians, 95th percentiles and bytes per frame.</summary>
    public void FirstAndSteady(string name, (Timing First, Timing Steady) t, string? note = null)
    {
        Figure(name + " first 30 s median", t.First.MedianMs, "ms", "95th percentile " + t.First.P95Ms.ToString("0.###") + " ms; " + t.First.BytesPerRun.ToString("0.#") + " B/frame");
        Figure(name + " steady median", t.Steady.MedianMs, "ms", "95th percentile " + t.Steady.P95Ms.ToString("0.###") + " ms" + (note != null ? "; " + note : ""));
        Figure(name + " first 30 s / steady", t.First.MedianMs / t.Steady.MedianMs, "x");
        Figure(name + " steady allocated per frame", t.Steady.BytesPerRun, "B");
    }
}

/// <summary>Per-run figures of <see cref="Report.Time"/>: median and 95th-percentile milliseconds, bytes allocated.</summary>
public readonly record struct Timing(double MedianMs, double P95Ms, double BytesPerRun);

public static class Program
{
    /// <summary>
    /// Runs every benchmark, or those whose name starts with one of the arguments. When more than
    /// one is picked, each runs in a process of its own, so every one starts with a fresh JIT and
    /// heap as a launched game does (<c>--one NAME</c> runs a single one in this process).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--one") return RunHere(args[1]);
        var picked = new List<IBenchmark>();
        foreach (var b in All())
            if (args.Length == 0 || args.Any(a => b.Name.StartsWith(a, StringComparison.OrdinalIgnoreCase))) picked.Add(b);
        if (picked.Count == 0) { Console.Error.WriteLine("no benchmark matches; known: " + string.Join(", ", All().Select(b => b.Name))); return 2; }
        if (picked.Count == 1) return RunHere(picked[0].Name);
        int status = 0;
        foreach (var b in picked)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            // Under "dotnet run" the process is the host and the benchmarks are its first argument.
            var entry = Assembly.GetEntryAssembly()!.Location;
            if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals(Path.GetFileNameWithoutExtension(entry), StringComparison.OrdinalIgnoreCase))
                start.ArgumentList.Add(entry);
            start.ArgumentList.Add("--one");
            start.ArgumentList.Add(b.Name);
            using var child = Process.Start(start)!;
            child.WaitForExit();
            if (child.ExitCode != 0) status = child.ExitCode;
        }
        return status;
    }

    private static List<IBenchmark> All()
    {
        var all = new List<IBenchmark>();
        foreach (var t in Assembly.GetExecutingAssembly().GetTypes())
            if (!t.IsAbstract && typeof(IBenchmark).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
                all.Add((IBenchmark)Activator.CreateInstance(t)!);
        all.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return all;
    }

    private static int RunHere(string name)
    {
        var b = All().Find(x => x.Name == name);
        if (b == null) { Console.Error.WriteLine("no benchmark named " + name); return 2; }
        var report = new Report();
        report.Line("== " + b.Name);
        b.Run(report);
        return 0;
    }
}
