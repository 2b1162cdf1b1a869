using Game.WindowTests.Smoke;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Storage;
using Xunit.Abstractions;

namespace Game.WindowTests.Arena;

/// <summary>
/// Plays the first boss level in a window under Xvfb: the boss landing under the boss camera,
/// its skill widening its area, and its cone back on the ground in the follow view once the
/// skill is over. Each picture must be varied and differ from the others.
/// </summary>
[Trait("Category", "Window")]
public class BossScreenshotsTest(ITestOutputHelper output)
{
    public const string BossScript = """
        99 wait UIChoseRoleIO/Holder/Card/Close
        100 tap UIChoseRoleIO/Holder/Card/Close
        245 shot {0}/boss-landing.png
        290 down 540 1300
        296 move 540 1200
        310 move 540 1200
        311 up 540 1200
        480 shot {0}/boss-skill.png
        590 shot {0}/boss-cone.png
        591 quit
        """;

    [WindowFact]
    public void The_boss_landing_its_cone_and_its_skill_widening_the_cone_are_pictured()
    {
        using var shots = ArenaShots.Run("boss-shots-", BossScript, 2000, new UserDataIO { isTutorPlayed = true, currentLevel = 5, currentMap = 1, currentWeaponID = 1 }, "SceneIO 1");
        shots.AssertVariedAndDifferent(output, 0.03, "boss-landing", "boss-cone", "boss-skill");
        // The red of the boss's area on the grass, lit (not the brown of the props' tops): the skill
        // spreads it over much more of the ground than the swing's sector.
        var red = Platform.Core.Color.FromHex("#DC6030");
        var whole = (0.0, 0.0, 1.0, 1.0);
        double cone = shots.Share("boss-cone", red, whole), skill = shots.Share("boss-skill", red, whole);
        Assert.True(cone >= 0.0025, $"boss-cone shows no red area: {cone:P2}");
        Assert.True(skill >= cone * 3, $"the skill does not widen the boss's area: {skill:P2} against {cone:P2}");
    }
}

/// <summary>
/// Plays a later map level in a window under Xvfb: the weapon choice over the waiting level and
/// the cones of the player and the bots once it is taken. Both pictures must be varied and
/// differ.
/// </summary>
[Trait("Category", "Window")]
public class WeaponChoiceScreenshotsTest(ITestOutputHelper output)
{
    public const string ChoiceScript = """
        119 wait UIChoseRoleIO/Holder/Card/Free
        120 shot {0}/weapon-choice.png
        130 tap UIChoseRoleIO/Holder/Card/Free
        300 shot {0}/cones.png
        301 quit
        """;

    [WindowFact]
    public void The_weapon_choice_and_the_players_cone_once_a_weapon_is_taken_are_pictured()
    {
        using var shots = ArenaShots.Run("choice-shots-", ChoiceScript, 2000, new UserDataIO { isTutorPlayed = true, currentLevel = 4, currentMap = 2 }, "SceneIO 2");
        shots.AssertVariedAndDifferent(output, 0.05, "weapon-choice", "cones");
        var title = (0.2, 0.22, 0.8, 0.28);
        var free = (0.68, 0.38, 0.95, 0.6);
        shots.AssertShows("weapon-choice", "the choice card's title", Palette.Grape, title, 0.3);
        shots.AssertShows("weapon-choice", "the Free choice", Palette.Mint, free, 0.3);
        shots.AssertLacks("cones", "the choice card once a weapon is taken", Palette.Grape, title, 0.02);
        // The player's yellow strip on the pink floor, lit.
        var yellow = Platform.Core.Color.FromHex("#FCEA86");
        shots.AssertShows("cones", "the player's yellow cone", yellow, (0.25, 0.5, 0.75, 0.75), 0.03);
    }
}

/// <summary>The arena window runs: a scene of the arena played on a store holding the given progress.</summary>
internal static class ArenaShots
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    public static ScriptedShots Run(string prefix, string script, int frames, UserDataIO io, string scene)
    {
        return ScriptedShots.Run(prefix, dir =>
        {
            var store = new FileStore(System.IO.Path.Combine(dir, "store"));
            store.SetString(nameof(UserDataIO), RecordJson.Write(io));
            store.Save();
            return string.Format(script, dir);
        }, frames, Timeout, "--scene", scene);
    }
}
