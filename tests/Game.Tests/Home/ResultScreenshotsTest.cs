using Game.Tests.Smoke;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using Xunit.Abstractions;

namespace Game.Tests.Home;

/// <summary>
/// Pictures of the road home in a window under Xvfb: the result screen with the dancing monster
/// after a won level (counting up, then with its dance panel open), and the collection with many
/// monsters opened from it. The saved state of a
/// player who has just won is written first by a headless launch on the same store.
/// </summary>
public class ResultScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    public const string Script = """
        150 shot {0}/result-count.png
        500 shot {0}/result.png
        505 tap UIWin/Holder/WinUI/DanceBlock/Dance
        540 shot {0}/result-dance.png
        545 tap UIWin/Holder/PopupDance/Card/Close
        560 tap UIWin/Holder/WinUI/CollectionBlock/Collection
        680 shot {0}/collection.png
        """;

    /// <summary>A store holding a collection of <paramref name="collected"/> varied monsters and a result waiting for a dressed outfit.</summary>
    internal static void WriteWonState(string store, int collected)
    {
        var rig = new HomeRig(store, record: d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.playerCash = 12500;
            for (int i = 0; i < collected; i++)
                d.playerCollectionData.Add(new PlayerCollectionData
                {
                    DataItemHead = (i * 7) % 26, DataItemHand = (i * 5) % 25, DataItemLeg = (i * 3) % 25, DataItemBody = (i * 11) % 25,
                    DataItemDecor = i % 14, CostPlayer = 1000 + (i * 977) % 9000,
                });
        });
        rig.Frames(2);
        rig.UserDataIO.playerData = new PlayerCollectionData { DataItemHead = 9, DataItemHand = 4, DataItemLeg = 6, DataItemBody = 12, DataItemDecor = 2 };
        rig.UserData.currentIndexDance = 2;
        rig.UserData.isReset = true;
        rig.Engine.Store.SetInt(ResultPending.Key, ResultPending.Won);
        rig.Engine.SendPause(true);
    }

    [Fact]
    public void Result_and_collection_pictures_are_varied_and_different_or_report_skipped_without_xvfb_run()
    {
        var xvfbRun = SmokeTest.FindOnPath("xvfb-run");
        if (xvfbRun == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be opened here.");
            return;
        }
        var game = Path.Combine(AppContext.BaseDirectory, "MonsterAtelier.dll");
        var dir = Directory.CreateTempSubdirectory("result-shots-");
        try
        {
            var store = Path.Combine(dir.FullName, "store");
            WriteWonState(store, 24);
            var input = Path.Combine(dir.FullName, "input.txt");
            File.WriteAllText(input, string.Format(Script, dir.FullName));
            var (exitCode, log) = SmokeTest.RunUnderXvfb(xvfbRun, Timeout, game, "--screenshot", Path.Combine(dir.FullName, "end.png"),
                "--frames", "700", "--seed", "1", "--input", input, "--store", store);
            Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + log);
            Assert.DoesNotContain("no object on screen", log);
            ScreenshotKit.AssertVariedAndDifferent(output, dir.FullName, log, "result-count", "result-dance", "collection");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}

/// <summary>Checks on saved pictures: each varied, and every two noticeably different. With SCREENSHOT_DIR set, the pictures are kept there.</summary>
internal static class ScreenshotKit
{
    public static void AssertVariedAndDifferent(ITestOutputHelper output, string dir, string log, params string[] names)
    {
        var keep = Environment.GetEnvironmentVariable("SCREENSHOT_DIR");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            foreach (var name in names)
            {
                var png = Path.Combine(dir, name + ".png");
                if (File.Exists(png)) File.Copy(png, Path.Combine(keep, name + ".png"), overwrite: true);
            }
        }
        var pictures = new List<byte[]>();
        foreach (var name in names)
        {
            var png = Path.Combine(dir, name + ".png");
            Assert.True(File.Exists(png), "no picture " + png + "\n" + log);
            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(png));
            var (buckets, topShare) = SmokeTest.ColourSpread(rgba);
            output.WriteLine($"{name}: {w}x{h}, {buckets} colour buckets, the commonest colour covers {topShare:P1}");
            Assert.True(buckets >= 24, name + " has only " + buckets + " colour buckets");
            Assert.True(topShare <= 0.6, $"one colour covers {topShare:P1} of {name}");
            pictures.Add(rgba);
        }
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
                Assert.True(ScriptedShots.Difference(pictures[i], pictures[j]) > 0.05, $"pictures {names[i]} and {names[j]} are nearly the same");
    }
}
