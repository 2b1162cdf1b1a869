using System.Diagnostics;

namespace Game.WindowTests.Smoke;

/// <summary>
/// What the window tests share: xvfb-run, a run of the game under it, and what happens on a
/// machine without it. There a window test is skipped and says why, unless
/// <see cref="RequiredVariable"/> is 1 (./test.sh sets it once it has installed Xvfb): then the
/// test runs and fails.
/// </summary>
internal static class Window
{
    public const string RequiredVariable = "WINDOW_TESTS_REQUIRED";

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool Required => Environment.GetEnvironmentVariable(RequiredVariable) == "1";

    private const string Missing = "xvfb-run is not installed (Debian: apt-get install xvfb xauth libgl1-mesa-dri), so no window can be opened here";

    /// <summary>Why the window tests are skipped here; null when they run.</summary>
    public static string? SkipReason => XvfbRun == null && !Required ? Missing : null;

    /// <summary>xvfb-run; fails the test where it is missing on a machine that should have it.</summary>
    public static string RequireXvfbRun()
    {
        if (XvfbRun == null) Assert.Fail(Missing + ", yet " + RequiredVariable + "=1 says this machine was set up for window tests");
        return XvfbRun!;
    }

    /// <summary>The game's program, built next to the tests.</summary>
    public static string Game()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "MonsterAtelier.dll");
        Assert.True(File.Exists(game), "the game is not next to the tests: " + game);
        return game;
    }

    /// <summary>Runs the game with these arguments in a virtual screen; fails the test when it does not end in time. Returns its exit code and its output.</summary>
    public static (int ExitCode, string Log) RunUnderXvfb(TimeSpan timeout, params string[] gameArgs)
    {
        var psi = new ProcessStartInfo(RequireXvfbRun()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 640x1000x24", DotnetHost(), Game() }) psi.ArgumentList.Add(a);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        var log = new System.Text.StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within " + timeout.TotalSeconds + " s\n" + log);
        }
        p.WaitForExit();
        lock (log) return (p.ExitCode, log.ToString());
    }

    /// <summary>Distinct colours at 3 bits a channel, and the share of the commonest exact colour.</summary>
    public static (int Buckets, double TopShare) ColourSpread(byte[] rgba)
    {
        var buckets = new bool[512];
        var counts = new Dictionary<int, int>();
        int n = rgba.Length / 4;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            buckets[(rgba[i] >> 5) << 6 | (rgba[i + 1] >> 5) << 3 | rgba[i + 2] >> 5] = true;
            int key = rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        int top = 0;
        foreach (var c in counts.Values) top = Math.Max(top, c);
        return (buckets.Count(b => b), n == 0 ? 1 : (double)top / n);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (d.Length == 0) continue;
            var f = Path.Combine(d, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}

/// <summary>A test that opens the game's window under Xvfb: skipped, saying why, where no window can be opened (see <see cref="Window"/>).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() { Skip = Window.SkipReason; }
}
