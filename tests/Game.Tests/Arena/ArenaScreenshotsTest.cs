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

    /// <summary>Frames at a fixed 60 per second: Play, then after the bots' shields are down a drag toward the nearest bot and a release (the slash lands 0.5 s later).</summary>
    public const string Script = """
        90 shot {0}/before.png
        100 tap UIGameplayIO/Play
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
        var storeDir = Directory.CreateTempSubdirectory("arena-store-");
        try
        {
            var store = new FileStore(storeDir.FullName);
            var io = new UserDataIO { currentWeaponID = 10, playerData = new PlayerCollectionData { DataItemHead = 5, DataItemHand = 4, DataItemLeg = 3, DataItemBody = 6 } };
            store.SetString(nameof(UserDataIO), RecordJson.Write(io));
            store.Save();
            using var shots = ScriptedShots.Run("arena-shots-", dir => string.Format(Script, dir), 430, Timeout,
                "--store", storeDir.FullName, "--scene", "SceneIOTutor", "--fixed-step");
            if (shots == null)
            {
                output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be opened here.");
                return;
            }
            Assert.DoesNotContain("\nerror: ", "\n" + shots.Log);
            shots.AssertVariedAndDifferent(output, 0.05, "before", "attack", "death");
        }
        finally
        {
            try { storeDir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
