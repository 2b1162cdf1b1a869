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

    /// <summary>Frames at 60 per second (the screenshot run steps a fixed 1/60 s): the chest fills by 180, its Claim has grown by 450; the ladder walks from 480; the league-up's Claim has grown by 810.</summary>
    public const string Script = """
        60 show UIWinIO
        100 shot {0}/win.png
        400 shot {0}/chest.png
        460 tap UIGiftIO/Holder/Card/Claim
        480 tap UIWinIO/Holder/Card/Next
        494 shot {0}/ladder.png
        820 shot {0}/league-up.png
        830 tap UIRankUpgradeIO/Holder/Card/Claim
        850 show UILoseIO
        910 shot {0}/lose.png
        """;

    [Fact]
    public void Win_chest_ladder_league_up_and_lose_pictures_are_varied_and_different_or_report_skipped_without_xvfb_run()
    {
        using var shots = ScriptedShots.RunOnStore("arena-results-", WriteChestLevel, dir => string.Format(Script, dir), 930, Timeout, "--scene", "SceneIO 1");
        if (shots == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be opened here.");
            return;
        }
        Assert.DoesNotContain("no screen", shots.Log);
        shots.AssertVariedAndDifferent(output, 0.05, 0.6, "win", "chest", "ladder", "league-up", "lose");
    }

    /// <summary>A player after the tutorial about to win level 5 of map 1 (a chest level) with 20 rank points (one win short of the next league).</summary>
    private static void WriteChestLevel(string store)
    {
        var rig = new HomeRig(store, record: d => { d.MapLevel = 1; d.isFirsrApp = true; d.playerCash = 2000; });
        rig.Frames(2);
        var io = rig.UserDataIO;
        io.isTutorPlayed = true;
        io.currentLevel = 5;
        io.currentMap = 1;
        io.rankPoint = 20;
        io.playerData = new MonsterAtelier.Framework.PlayerCollectionData { DataItemHead = 9, DataItemHand = 4, DataItemLeg = 6, DataItemBody = 12 };
        rig.Engine.SendPause(true);
    }
}
