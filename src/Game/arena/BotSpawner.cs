using System.Collections;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Sequences;

namespace MonsterAtelier.Arena;

/// <summary>
/// Waits for the level to start, then puts the level's bots at the spawn points, bot i under
/// point i, all in one frame. A boss level spawns its boss instead.
/// </summary>
public sealed class BotSpawner : Behaviour
{
    public List<Transform> botSpawnPoses = new();
    public Transform? bossSpawnPos;
    public Prefab? botPrefab;
    public List<Prefab> bossPrefabs = new();
    public GameObject? botSpawn;
    public LevelDataConfig? levelDataConfig;

    protected override void Start() => StartSpawnBot();

    /// <summary>Runs the spawn sequence (again): a second call adds a second set of bots once the level runs.</summary>
    public void StartSpawnBot() => StartCoroutine(TakeBotPos());

    private IEnumerator TakeBotPos()
    {
        var manager = IOManager.Instance;
        yield return new WaitUntil(() => manager.isGameStart);
        if (manager.PlayedType == LevelDataConfig.LevelType.boss)
        {
            if (manager.player != null && bossSpawnPos != null) manager.player.Transform.LookAt(bossSpawnPos.Position);
            SpawnBoss();
        }
        else SpawnBot();
    }

    public void SpawnBot()
    {
        var manager = IOManager.Instance;
        levelDataConfig ??= LevelDataConfig.FromResources(Engine.Resources);
        int wanted = levelDataConfig?.Row(GlobalConfig.Instance.userDataIO.currentLevel)?.botCount ?? 0;
        int count = Math.Min(wanted, botSpawnPoses.Count);
        if (count < wanted) Engine.Log.Warning("BotSpawner: " + wanted + " bots asked for but only " + botSpawnPoses.Count + " spawn points; spawning " + count + ".");
        if (botPrefab == null) return;
        for (int i = 0; i < count; i++)
        {
            var bot = Engine.Instantiate(botPrefab, botSpawnPoses[i]).GetComponent<BotControl>();
            if (bot != null) manager.botList.Add(bot);
        }
    }

    /// <summary>The boss drops in on its spot (see <see cref="BossLanding"/>).</summary>
    public void SpawnBoss() => BossLanding.Spawn(this);
}
