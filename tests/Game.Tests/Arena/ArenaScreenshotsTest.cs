using Game.Tests.Smoke;
using MonsterAtelier.Framework;
using Platform.Storage;
using Xunit.Abstractions;

namespace Game.Tests.Arena;

/// <summary>
/// Plays the tutorial arena in a window under Xvfb, dressed and holding a sword: the arena
/// before Play, the fight the moment a slash lands among the bots, and the bot it killed lying
/// in its blood. Each picture must be varied, and the three must differ from one another.
/// </summary>
public class ArenaScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    /// <summary>Frames at 60 per second: Play, then after the bots' shields are down a drag toward the nearest bot and a release (the slash lands 0.5 s later).</summary>
    public const string Script = """
        90 shot {0}/before.png
        100 tap UIGameplayIO/Holder/Play
        300 down 540 1300
        306 move 500 1230
        312 move 468 1168
        362 up 468 1168
        394 shot {0}/attack.png
        420 shot {0}/death.png
        """;

    [Fact]
    public void Before_play_mid_fight_and_a_bots_death_are_varied_different_pictures_or_report_skipped_without_xvfb_run()
    {
        var xvfbRun = SmokeTest.FindOnPath("xvfb-run");
        if (xvfbRun == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be opened here.");
            return;
        }
        var game = Path.Combine(AppContext.BaseDirectory, "MonsterAtelier.dll");
        var dir = Directory.CreateTempSubdirectory("arena-shots-");
        try
        {
            var storeDir = Path.Combine(dir.FullName, "store");
            var store = new FileStore(storeDir);
            var io = new UserDataIO { currentWeaponID = 10, playerData = new PlayerCollectionData { DataItemHead = 5, DataItemHand = 4, DataItemLeg = 3, DataItemBody = 6 } };
            store.SetString(nameof(UserDataIO), RecordJson.Write(io));
            store.Save();
            var input = Path.Combine(dir.FullName, "input.txt");
            File.WriteAllText(input, string.Format(Script, dir.FullName));
            var (exitCode, log) = SmokeTest.RunUnderXvfb(xvfbRun, Timeout, game, "--screenshot", Path.Combine(dir.FullName, "end.png"),
                "--frames", "430", "--seed", "1", "--input", input, "--store", storeDir, "--scene", "SceneIOTutor");
            Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + log);
            Assert.DoesNotContain("no object on screen", log);
            Assert.DoesNotContain("\nerror: ", "\n" + log);

            var pictures = new List<byte[]>();
            foreach (var name in new[] { "before", "attack", "death" })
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
                    Assert.True(Difference(pictures[i], pictures[j]) > 0.05, $"pictures {i} and {j} are nearly the same");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static double Difference(byte[] a, byte[] b)
    {
        if (a.Length != b.Length) return 1;
        int differ = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 60) differ++;
        return differ / (a.Length / 4.0);
    }
}
