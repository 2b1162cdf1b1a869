using System.Collections;
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Sequences;
using Platform.Tweens;

namespace MonsterAtelier.Arena;

/// <summary>
/// The boss's arrival: created on its spot facing the player with its model hung 30 units up,
/// dropped after 1 s in 0.25 s; at the landing the boss camera shakes, the explosion sounds, the
/// boss roars (its show runs on the spawner) and 1.5 s later it is released.
/// </summary>
public static class BossLanding
{
    public const float DropHeight = 30f, DropDelay = 1f, DropTime = 0.25f, ReleaseDelay = 1.5f;
    public const string LandingSound = "SFX_Smash_Explosion";

    public static BossControl? Spawn(BotSpawner spawner)
    {
        var engine = spawner.Engine;
        var manager = IOManager.Instance;
        int level = GlobalConfig.Instance.userDataIO.currentLevel;
        int entry = BossControl.TemplateEntry(level, spawner.bossPrefabs.Count, engine.Random);
        var spot = spawner.bossSpawnPos;
        if (entry < 0 || spot == null)
        {
            engine.Log.Warning("BotSpawner: level " + level + " has no boss template or no boss spot; no boss comes.");
            return null;
        }
        var go = engine.Instantiate(spawner.bossPrefabs[entry], spot.Position, Quaternion.Identity, null);
        var boss = go.GetComponent<BossControl>();
        if (boss == null) return null;
        if (manager.player != null)
        {
            var p = manager.player.Transform.Position;
            var look = new Vector3(p.X, go.Transform.Position.Y, p.Z);
            if (Vector3.DistanceSquared(look, go.Transform.Position) > 1e-6f) go.Transform.LookAt(look);
        }
        var model = boss.mainChar;
        if (model == null) return boss;
        var pos = go.Transform.Position;
        model.Position = model.Position + new Vector3(0f, DropHeight, 0f);
        model.DOMove(new Vector3(pos.X, spot.Position.Y, pos.Z), DropTime)
            .SetEase(Ease.OutQuint)
            .SetDelay(DropDelay)
            .OnComplete(() =>
            {
                manager.CameraShakeBoss();
                spawner.StartCoroutine(Landed(spawner, boss));
            });
        return boss;
    }

    private static IEnumerator Landed(BotSpawner spawner, BossControl boss)
    {
        AudioManager.instance?.PlaySfx(LandingSound, 2);
        if (!boss.IsDestroyed) spawner.StartCoroutine(boss.ShowUp());
        yield return new WaitForSeconds(ReleaseDelay);
        IOManager.Instance.bossSpawned = true;
    }
}
