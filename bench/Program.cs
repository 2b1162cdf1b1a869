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
}

/// <summary>Per-run figures of <see cref="Report.Time"/>: median and 95th-percentile milliseconds, bytes allocated.</summary>
public readonly record struct Timing(double MedianMs, double P95Ms, double BytesPerRun);

public static class Program
{
    /// <summary>Runs every benchmark, or those whose name starts with one of the arguments.</summary>
    public static int Main(string[] args)
    {
        var all = new List<IBenchmark>();
        foreach (var t in Assembly.GetExecutingAssembly().GetTypes())
            if (!t.IsAbstract && typeof(IBenchmark).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
                all.Add((IBenchmark)Activator.CreateInstance(t)!);
        all.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        var report = new Report();
        int ran = 0;
        foreach (var b in all)
        {
            if (args.Length > 0 && !args.Any(a => b.Name.StartsWith(a, StringComparison.OrdinalIgnoreCase))) continue;
            report.Line("== " + b.Name);
            b.Run(report);
            ran++;
        }
        if (ran == 0) { Console.Error.WriteLine("no benchmark matches; known: " + string.Join(", ", all.Select(b => b.Name))); return 2; }
        return 0;
    }
}
