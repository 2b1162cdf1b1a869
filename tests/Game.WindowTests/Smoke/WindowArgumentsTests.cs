/*
 * Launches the game with a scene name it does not know and checks that it exits with code 2, names
 * the scene in its log and writes no screenshot.
 */
namespace Game.WindowTests.Smoke;

/// <summary>The window refuses what the headless runner refuses, before it opens.</summary>
[Trait("Category", "Window")]
public class WindowArgumentsTests
{
    [WindowFact]
    public void An_unknown_scene_stops_the_window_before_it_opens_with_exit_2()
    {
        var dir = Directory.CreateTempSubdirectory("window-args-");
        try
        {
            var png = Path.Combine(dir.FullName, "end.png");
            var (code, log) = Window.RunUnderXvfb(TimeSpan.FromSeconds(90),
                "--screenshot", png, "--frames", "30", "--scene", "Nope", "--store", Path.Combine(dir.FullName, "store"));
            // The exact code matters, since a crash or a missing program would also give a
            // non-zero exit.
            Assert.True(code == 2, "exit code " + code + "\n" + log);
            Assert.Contains("unknown scene 'Nope'", log);
            Assert.False(File.Exists(png));
        }
        finally
        {
            // A folder that cannot be deleted must not hide the test's own result.
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
