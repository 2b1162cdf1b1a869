using MonsterAtelier.Arena;
using Platform.Rendering;

namespace Game.Tests.Arena;

public class ConeWiringTests
{
    /// <summary>A strip starts with its two base corners beside the actor; a sector with its apex on the actor.</summary>
    private static bool IsStrip(VisionCone cone) => cone.GetComponent<MeshFilter>()!.Mesh!.Vertices[0].LengthSquared() > 1e-6f;

    [Theory]
    [InlineData(2, true)]    // a gun: the player's strip
    [InlineData(1, false)]   // a hammer: the player's sector
    public void Every_actor_shows_its_cone_the_player_a_strip_only_with_a_ranged_weapon_and_growth_rebuilds_it(int weapon, bool strip)
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 2; io.currentWeaponID = weapon; });
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count > 0, "the bots", 2);
        rig.Frames(2);
        var cone = rig.Player.levelUpControl.visionCone as VisionCone;
        Assert.NotNull(cone);
        Assert.True(cone!.GameObject.ActiveInHierarchy);
        Assert.Equal(strip, IsStrip(cone));
        foreach (var bot in rig.Manager.botList)
        {
            var botCone = (VisionCone)bot.levelUpControl.visionCone!;
            Assert.True(botCone.GameObject.ActiveInHierarchy);
            Assert.False(IsStrip(botCone));
        }

        float before = cone.vision_range;
        rig.Player.LevelUp(rig.Manager.botList[0].levelUpControl);
        rig.Frames(1);
        Assert.True(cone.vision_range > before);
        Assert.Equal(rig.Player.fieldOfView.viewRadius, cone.vision_range);
    }
}
