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


    /// <summary>Frames of the window run. Its clock is real time: the intro is over long before frame 460, and drags lie far enough apart for a 1-s flight even at 60 frames a second.</summary>
    public const string Script = """
        60 shot {0}/intro.png
        460 drag UIBeachParty/Holder/MonsterButton Stage0 30
        560 drag UIBeachParty/Holder/MonsterButton Stage0 30
        660 drag UIBeachParty/Holder/MonsterButton Stage0 40
        696 shot {0}/drag.png
        800 shot {0}/stage.png
        820 tap UIBeachParty/Holder/Leaderboard
        1080 shot {0}/leaderboard.png
        """;

    [Fact]
    public void Intro_drag_dancing_stage_and_leaderboard_pictures_are_varied_and_different_or_report_skipped_without_xvfb_run()
    {
        // The store is seeded in the run's folder before the game starts.
        using var shots = ScriptedShots.Run("beach-shots-", dir =>
        {
            Seed(Path.Combine(dir, "store"));
            return string.Format(Script, dir);
        }, 1090, Timeout, "--scene", "BeachParty");
        if (shots == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be opened here.");
            return;
        }
        shots.AssertVariedAndDifferent(output, 0.05, "intro", "drag", "stage", "leaderboard");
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
