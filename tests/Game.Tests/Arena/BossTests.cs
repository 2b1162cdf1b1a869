using System.Numerics;
using MonsterAtelier.Arena;
using Platform.Core;

namespace Game.Tests.Arena;

public class BossTests
{
    private static ArenaRig BossLevel(int level = 5, Action<Engine>? before = null)
        => new("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = level; io.currentMap = 1; }, before: before);

    [Fact]
    public void Boss_drops_lands_and_is_released_on_its_timeline()
    {
        var rig = BossLevel();
        rig.Play();
        double start = rig.Engine.Time.Time;
        rig.Until(() => rig.Manager.boss != null, "the boss", 1);
        var boss = rig.Manager.boss!;
        Assert.StartsWith("Boss1", boss.GameObject.Name);
        rig.Until(() => rig.Manager.bossSpawned, "the release", 5);
        double released = rig.Engine.Time.Time - start;
        Assert.InRange(released, 2.7, 2.85);
        rig.Frames(1);
        Assert.True(boss.visionCone!.GameObject.ActiveSelf);
    }
}
