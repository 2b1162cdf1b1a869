/*
 * Runs the built game as a child process with a scene name it rejects, then judges the refusal by
 * exit code, log and absent screenshot.
 */
using Game.Tests.Smoke;
using Xunit.Abstractions;

namespace Game.Tests.Tools;

/// <summary>The window refuses what the headless runner refuses, before it opens (a child process under Xvfb).</summary>
public class WindowArgumentsTests(ITestOutputHelper output)
{
    [Fact]
    public void An_unknown_scene_stops_the_window_before_it_opens_with_exit_2()
    {
        var xvfbRun = SmokeTest.FindOnPath("xvfb-run");
        if (xvfbRun == null)
        {
            // Returning here makes the test count as passed, so this line is the sole sign that
            // nothing was checked.
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be started here.");
            return;
        }
        var dir = Directory.CreateTempSubdirectory("window-args-");
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "MonsterAtelier.dll");
            var (code, log) = SmokeTest.RunUnderXvfb(xvfbRun, TimeSpan.FromSeconds(90),
                game, "--screenshot", Path.Combine(dir.FullName, "end.png"), "--frames", "30", "--scene", "Nope", "--store", Path.Combine(dir.FullName, "store"));
            // The log goes into the message because a bare exit code would not explain a failure.
            Assert.True(code == 2, "exit code " + code + "\n" + log);
            Assert.Contains("unknown scene 'Nope'", log);
            Assert.False(File.Exists(Path.Combine(dir.FullName, "end.png")));
        }
        finally
        {
            // An IOException during cleanup is swallowed so it cannot replace a failed assertion.
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
