using System.Diagnostics;
using Xunit.Abstractions;

namespace Game.Tests.Smoke;

/// <summary>
/// Starts the real game in a window under Xvfb as a child process (a window can never open inside
/// the test process: without a display the native library ends the process), lets it run a few
/// seconds and checks the screenshot it saves is a picture, not a blank or nearly flat screen.
/// </summary>
public class SmokeTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    [Fact]
    public void Game_window_draws_a_varied_picture_under_Xvfb_or_reports_skipped_without_xvfb_run()
    {
        var xvfbRun = FindOnPath("xvfb-run");
        if (xvfbRun == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed (Debian: apt-get install xvfb xauth libgl1-mesa-dri), so no window can be opened here.");
            return;
        }
        var game = Path.Combine(AppContext.BaseDirectory, "MonsterAtelier.dll");
        Assert.True(File.Exists(game), "the game is not next to the tests: " + game);

        var dir = Directory.CreateTempSubdirectory("smoke-");
        try
        {
            var png = Path.Combine(dir.FullName, "shots", "smoke.png");
            var (exitCode, log) = RunUnderXvfb(xvfbRun, Timeout,
                game, "--screenshot", png, "--frames", "240", "--seed", "1", "--store", Path.Combine(dir.FullName, "store"));
            output.WriteLine(log);
            Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + log);
            Assert.True(File.Exists(png), "no screenshot was written to " + png);

            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(png));
            var (buckets, topShare) = ColourSpread(rgba);
            output.WriteLine($"{w}x{h}: {buckets} colour buckets, the commonest colour covers {topShare:P1}");
            Assert.True(w >= 300 && h >= 500, $"unexpected screenshot size {w}x{h}");
            Assert.True(buckets >= 8, "the picture has only " + buckets + " colour buckets: blank or nearly so");
            Assert.True(topShare <= 0.97, $"one colour covers {topShare:P1} of the picture");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Runs the game with these arguments in a virtual screen; fails the test when it does not end in time. Returns its exit code and its output.</summary>
    internal static (int ExitCode, string Log) RunUnderXvfb(string xvfbRun, TimeSpan timeout, params string[] gameArgs)
    {
        var psi = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 640x1000x24", DotnetHost() }) psi.ArgumentList.Add(a);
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
    internal static (int Buckets, double TopShare) ColourSpread(byte[] rgba)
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

    internal static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    internal static string? FindOnPath(string name)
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
