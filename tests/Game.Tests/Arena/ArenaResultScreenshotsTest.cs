using Game.Tests.Home;
using Game.Tests.Smoke;
using MonsterAtelier.Home;
using Xunit.Abstractions;

namespace Game.Tests.Arena;

/// <summary>
/// Pictures of the arena's result screens in a window under Xvfb, opened over map 1 by the
/// runner's show line: the win screen with its needle on a chest level, the chest popup, the
/// rank ladder walking down to the player, the league-up popup and the lose screen.
/// </summary>
public class ArenaResultScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    public const string Script = """
        60 show UIWinIO
        100 shot {0}/win.png
        400 shot {0}/chest.png
        410 tap UIGiftIO/Holder/Card/Claim
        440 tap UIWinIO/Holder/Card/Next
        454 shot {0}/ladder.png
        700 shot {0}/league-up.png
        710 tap UIRankUpgradeIO/Holder/Card/Claim
        740 show UILoseIO
        800 shot {0}/lose.png
        """;

    [Fact]
    public void Win_chest_ladder_league_up_and_lose_pictures_are_varied_and_different_or_report_skipped_without_xvfb_run()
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
            var store = Path.Combine(dir.FullName, "store");
            var rig = new HomeRig(store, record: d => { d.MapLevel = 1; d.isFirsrApp = true; d.playerCash = 2000; });
            rig.Frames(2);
            var io = rig.UserDataIO;
            io.isTutorPlayed = true;
            io.currentLevel = 5;
            io.currentMap = 1;
            io.rankPoint = 20;
            io.playerData = new MonsterAtelier.Framework.PlayerCollectionData { DataItemHead = 9, DataItemHand = 4, DataItemLeg = 6, DataItemBody = 12 };
            rig.Engine.SendPause(true);

            var input = Path.Combine(dir.FullName, "input.txt");
            File.WriteAllText(input, string.Format(Script, dir.FullName));
            var (exitCode, log) = SmokeTest.RunUnderXvfb(xvfbRun, Timeout, game, "--screenshot", Path.Combine(dir.FullName, "end.png"),
                "--frames", "820", "--seed", "1", "--input", input, "--store", store, "--scene", "SceneIO 1");
            Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + log);
            Assert.DoesNotContain("no object on screen", log);
            Assert.DoesNotContain("no screen", log);
            ScreenshotKit.AssertVariedAndDifferent(output, dir.FullName, log, "win", "chest", "ladder", "league-up", "lose");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
