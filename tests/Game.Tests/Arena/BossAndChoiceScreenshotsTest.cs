using Game.Tests.Smoke;
using MonsterAtelier.Framework;
using Platform.Storage;
using Xunit.Abstractions;

namespace Game.Tests.Arena;

/// <summary>
/// Plays the first boss level and a later map level in a window under Xvfb: the boss landing
/// under the boss camera, the boss's cone on the ground in the follow view, its skill, the
/// weapon choice over a waiting map level and the cones of the player and the bots once it is
/// taken. Each picture must be varied and differ from the others. With ARENA_SHOTS set to a
/// folder the pictures are kept there.
/// </summary>
public class BossAndChoiceScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    public const string BossScript = """
        100 tap UIChoseRoleIO/Holder/Card/Close
        245 shot {0}/boss-landing.png
        290 down 540 1300
        296 move 540 1200
        310 move 540 1200
        311 up 540 1200
        390 shot {0}/boss-cone.png
        470 shot {0}/boss-skill.png
        """;

    [Fact]
    public void Boss_landing_cone_and_skill_are_varied_different_pictures_or_report_skipped_without_xvfb_run()
    {
        using var shots = Run("boss-shots-", BossScript, 480, new UserDataIO { isTutorPlayed = true, currentLevel = 5, currentMap = 1, currentWeaponID = 1 }, "SceneIO 1");
        if (shots == null) return;
        Keep(shots, "boss-landing", "boss-cone", "boss-skill");
        shots.AssertVariedAndDifferent(output, 0.03, "boss-landing", "boss-cone", "boss-skill");
    }

    public const string ChoiceScript = """
        120 shot {0}/weapon-choice.png
        130 tap UIChoseRoleIO/Holder/Card/Free
        300 shot {0}/cones.png
        """;

    [Fact]
    public void Weapon_choice_and_the_cones_of_the_player_and_the_bots_are_varied_different_pictures_or_report_skipped_without_xvfb_run()
    {
        using var shots = Run("choice-shots-", ChoiceScript, 310, new UserDataIO { isTutorPlayed = true, currentLevel = 4, currentMap = 2 }, "SceneIO 2");
        if (shots == null) return;
        Keep(shots, "weapon-choice", "cones");
        shots.AssertVariedAndDifferent(output, 0.05, "weapon-choice", "cones");
    }

    private ScriptedShots? Run(string prefix, string script, int frames, UserDataIO io, string scene)
    {
        if (SmokeTest.FindOnPath("xvfb-run") == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be opened here.");
            return null;
        }
        return ScriptedShots.Run(prefix, dir =>
        {
            var store = new FileStore(System.IO.Path.Combine(dir, "store"));
            store.SetString(nameof(UserDataIO), RecordJson.Write(io));
            store.Save();
            return string.Format(script, dir);
        }, frames, Timeout, "--scene", scene, "--fixed-step");
    }

    private static void Keep(ScriptedShots shots, params string[] names)
    {
        var keep = Environment.GetEnvironmentVariable("ARENA_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        foreach (var n in names)
            if (File.Exists(shots.PathOf(n))) File.Copy(shots.PathOf(n), System.IO.Path.Combine(keep, n + ".png"), true);
    }
}
