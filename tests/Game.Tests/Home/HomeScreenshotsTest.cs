using Game.Tests.Smoke;
using Xunit.Abstractions;

namespace Game.Tests.Home;

/// <summary>
/// Plays the first launch in a window under Xvfb with scripted drags and taps and checks the
/// pictures it takes: the loading screen, the dressing screen with a dressed monster on the
/// weapon page, and the home menu after Back. Each must be a varied picture, and the three must
/// differ from one another.
/// </summary>
public class HomeScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    /// <summary>Frames at 60 per second: the loading screen, four free parts dropped on the monster (slot 1 shows a free item on every part page), Back to the menu.</summary>
    public const string Script = """
        60 shot {0}/loading.png
        560 drag PickItemArea/Slot1 PlayerSpot/Home 20
        620 drag PickItemArea/Slot1 PlayerSpot/Home 20
        680 drag PickItemArea/Slot1 PlayerSpot/Home 20
        740 drag PickItemArea/Slot1 PlayerSpot/Home 20
        860 shot {0}/dressing.png
        880 tap UIGamePlay/Holder/Back
        960 shot {0}/menu.png
        """;

    [Fact]
    public void Loading_dressing_and_menu_pictures_of_a_first_launch_are_varied_and_different_or_report_skipped_without_xvfb_run()
    {
        var xvfbRun = SmokeTest.FindOnPath("xvfb-run");
        if (xvfbRun == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be opened here.");
            return;
        }
        var game = Path.Combine(AppContext.BaseDirectory, "MonsterAtelier.dll");
        var dir = Directory.CreateTempSubdirectory("home-shots-");
        try
        {
            var input = Path.Combine(dir.FullName, "input.txt");
            File.WriteAllText(input, string.Format(Script, dir.FullName));
            var (exitCode, log) = SmokeTest.RunUnderXvfb(xvfbRun, Timeout, game, "--screenshot", Path.Combine(dir.FullName, "end.png"),
                "--frames", "1000", "--seed", "1", "--input", input, "--store", Path.Combine(dir.FullName, "store"));
            Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + log);
            Assert.DoesNotContain("no object on screen", log);

            var pictures = new List<byte[]>();
            foreach (var name in new[] { "loading", "dressing", "menu" })
            {
                var png = Path.Combine(dir.FullName, name + ".png");
                Assert.True(File.Exists(png), "no picture " + png + "\n" + log);
                var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(png));
                var (buckets, topShare) = SmokeTest.ColourSpread(rgba);
                output.WriteLine($"{name}: {w}x{h}, {buckets} colour buckets, the commonest colour covers {topShare:P1}");
                Assert.True(buckets >= 24, name + " has only " + buckets + " colour buckets");
                Assert.True(topShare <= 0.5, $"one colour covers {topShare:P1} of {name}");
                pictures.Add(rgba);
            }
            for (int i = 0; i < pictures.Count; i++)
                for (int j = i + 1; j < pictures.Count; j++)
                    Assert.True(Difference(pictures[i], pictures[j]) > 0.2, $"pictures {i} and {j} are nearly the same");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The share of pixels whose colour differs noticeably between two pictures of one size.</summary>
    internal static double Difference(byte[] a, byte[] b)
    {
        if (a.Length != b.Length) return 1;
        int differ = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 60) differ++;
        return differ / (a.Length / 4.0);
    }
}
