using Xunit.Abstractions;

namespace Game.WindowTests.Smoke;

/// <summary>
/// Starts the real game in a window under Xvfb as a child process (a window can never open inside
/// the test process: without a display the native library ends the process), lets it run a few
/// seconds and checks the screenshot it saves is a picture, not a blank or nearly flat screen.
/// </summary>
[Trait("Category", "Window")]
public class SmokeTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    [WindowFact]
    public void Game_window_draws_a_varied_picture_under_Xvfb()
    {
        var dir = Directory.CreateTempSubdirectory("smoke-");
        try
        {
            var png = Path.Combine(dir.FullName, "shots", "smoke.png");
            var (exitCode, log) = Window.RunUnderXvfb(Timeout,
                "--screenshot", png, "--frames", "240", "--seed", "1", "--store", Path.Combine(dir.FullName, "store"));
            output.WriteLine(log);
            Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + log);
            Assert.True(File.Exists(png), "no screenshot was written to " + png);

            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(png));
            var (buckets, topShare) = Window.ColourSpread(rgba);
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
}
