using Game.WindowTests.Smoke;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Xunit.Abstractions;

namespace Game.WindowTests.Arena;

/// <summary>
/// Plays the tutorial arena in a window under Xvfb, dressed and holding a sword: the arena
/// before Play, the fight the moment a slash lands among the bots, and the bot it killed lying
/// in its blood. Each picture must be varied, and the three must differ from one another.
/// </summary>
[Trait("Category", "Window")]
public class ArenaScreenshotsTest(ITestOutputHelper output)
{
    /// <summary>Frames at a fixed 60 per second: Play, then after the bots' shields are down a drag toward the nearest bot and a release (the slash lands 0.5 s later).</summary>
    public const string Script = """
        89 wait UIGameplayIO/Play
        90 shot {0}/before.png
        100 tap UIGameplayIO/Play
        300 down 540 1300
        306 move 500 1230
        312 move 468 1168
        362 up 468 1168
        394 shot {0}/attack.png
        395 wait bloodVFX
        420 shot {0}/death.png
        421 quit
        """;

    [WindowFact]
    public void The_arena_before_Play_a_slash_among_the_bots_and_a_bots_death_are_pictured()
    {
        var io = new UserDataIO { currentWeaponID = 10, playerData = new PlayerCollectionData { DataItemHead = 5, DataItemHand = 4, DataItemLeg = 3, DataItemBody = 6 } };
        using var shots = ArenaShots.Run("arena-shots-", Script, 2000, io, "SceneIOTutor");
        Assert.DoesNotContain("\nerror: ", "\n" + shots.Log);
        shots.AssertVariedAndDifferent(output, 0.05, "before", "attack", "death");
        var play = (0.25, 0.7, 0.75, 0.8);
        shots.AssertShows("before", "the Play button", Palette.Mint, play, 0.3);
        shots.AssertLacks("attack", "the Play button once the fight is on", Palette.Mint, play, 0.02);
    }
}
