using Game.Tests.Smoke;
using MonsterAtelier.Framework;
using Platform.Storage;
using Xunit.Abstractions;

namespace Game.Tests.BeachParty;

/// <summary>
/// Opens the beach party in a window under Xvfb with six collected monsters waiting and checks
/// the pictures of the intro, a monster in mid-drag, a stage with dancing monsters and the
/// leaderboard rolled down to the player: each varied, and all different from one another.
/// </summary>
public class BeachScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);

    /// <summary>Frames of the window run (its clock is real time, so the intro is over long before frame 480).</summary>
    public const string Script = """
        60 shot {0}/intro.png
        480 drag UIBeachParty/Holder/MonsterButton Stage0 30
        540 drag UIBeachParty/Holder/MonsterButton Stage0 30
        600 drag UIBeachParty/Holder/MonsterButton Stage0 40
        636 shot {0}/drag.png
        720 shot {0}/stage.png
        740 tap UIBeachParty/Holder/Leaderboard
        1000 shot {0}/leaderboard.png
        """;

    [Fact]
    public void Intro_drag_dancing_stage_and_leaderboard_pictures_are_varied_and_different_or_report_skipped_without_xvfb_run()
    {
        var xvfbRun = SmokeTest.FindOnPath("xvfb-run");
        if (xvfbRun == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be opened here.");
            return;
        }
        var game = Path.Combine(AppContext.BaseDirectory, "MonsterAtelier.dll");
        var dir = Directory.CreateTempSubdirectory("beach-shots-");
        try
        {
            var storeDir = Path.Combine(dir.FullName, "store");
            Seed(storeDir);
            var input = Path.Combine(dir.FullName, "input.txt");
            File.WriteAllText(input, string.Format(Script, dir.FullName));
            var (exitCode, log) = SmokeTest.RunUnderXvfb(xvfbRun, Timeout, game, "--screenshot", Path.Combine(dir.FullName, "end.png"),
                "--frames", "1010", "--seed", "1", "--scene", "BeachParty", "--input", input, "--store", storeDir);
            Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + log);
            Assert.DoesNotContain("no object on screen", log);

            var pictures = new List<byte[]>();
            foreach (var name in new[] { "intro", "drag", "stage", "leaderboard" })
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
                    Assert.True(Home.HomeScreenshotsTest.Difference(pictures[i], pictures[j]) > 0.05, $"pictures {i} and {j} are nearly the same");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A store holding six collected monsters that wait for the beach party.</summary>
    private static void Seed(string storeDir)
    {
        Directory.CreateDirectory(storeDir);
        var user = new UserData();
        var random = new Random(3);
        for (int i = 0; i < 6; i++)
        {
            var m = new PlayerCollectionData
            {
                DataItemHead = random.Next(1, 25), DataItemHand = random.Next(1, 25), DataItemLeg = random.Next(1, 25),
                DataItemDecor = random.Next(0, 14), DataItemBody = random.Next(1, 25), CostPlayer = random.Next(1000, 10001),
            };
            user.playerCollectionData.Add(m);
            user.monsterCollectionStack.Add(m);
        }
        var store = new FileStore(storeDir);
        store.SetString(nameof(UserData), user.ToJson());
        Assert.True(store.Save());
    }
}
