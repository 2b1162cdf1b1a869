using Game.WindowTests.Smoke;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Storage;
using Xunit.Abstractions;

namespace Game.WindowTests.BeachParty;

/// <summary>
/// Opens the beach party in a window under Xvfb with six collected monsters waiting and checks
/// the pictures of the intro, a monster in mid-drag, a stage with dancing monsters, the overview
/// with its way back and the leaderboard rolled down to the player: each varied, and all
/// different from one another.
/// </summary>
[Trait("Category", "Window")]
public class BeachScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);


    /// <summary>Frames of the window run. Its clock is real time: the intro is over long before frame 460, and drags lie far enough apart for a 1-s flight even at 60 frames a second.</summary>
    public const string Script = """
        60 shot {0}/intro.png
        61 wait UIBeachParty/Holder/MonsterButton
        460 drag UIBeachParty/Holder/MonsterButton Stage0 30
        560 drag UIBeachParty/Holder/MonsterButton Stage0 30
        660 drag UIBeachParty/Holder/MonsterButton Stage0 40
        696 shot {0}/drag.png
        800 shot {0}/stage.png
        805 tap UIBeachParty/Steer/Hide
        806 wait gone UIBeachParty/Holder/MonsterButton
        890 shot {0}/overview.png
        895 tap UIBeachParty/Steer/Hide
        896 wait UIBeachParty/Holder/MonsterButton
        920 tap UIBeachParty/Holder/Leaderboard
        921 wait UILeaderboard/Holder/Card
        1180 shot {0}/leaderboard.png
        1181 quit
        """;

    [WindowFact]
    public void The_intro_a_drag_a_dancing_stage_the_overview_and_the_leaderboard_at_the_players_row_are_pictured()
    {
        // The store is seeded in the run's folder before the game starts.
        using var shots = ScriptedShots.Run("beach-shots-", dir =>
        {
            Seed(Path.Combine(dir, "store"));
            return string.Format(Script, dir);
        }, 3000, Timeout, "--scene", "BeachParty");
        shots.AssertVariedAndDifferent(output, 0.05, "intro", "drag", "stage", "overview", "leaderboard");
        // Over the overview the eye stays, the way back to the stage.
        shots.AssertShows("overview", "the eye that leads back", Palette.Grape, (0.08, 0.16, 0.26, 0.26), 0.03);
        // The player's row is the sunny one among the rivals' rows.
        shots.AssertShows("leaderboard", "the player's row", Palette.Sun, (0, 0.3, 1, 0.9), 0.08);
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
