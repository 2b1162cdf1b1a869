using Platform.Core;

namespace MonsterAtelier.Smash;

/// <summary>Keeps one target alive at a random spawn point (its children), replacing it the frame after it is gone.</summary>
public sealed class TargetSpawn : Behaviour
{
    public Prefab? target;
    public AutoShoot? auto;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public GameObject? targetIns;

    protected override void Start()
    {
        var list = new List<Transform>();
        for (int i = 0; i < Transform.ChildCount; i++) list.Add(Transform.GetChild(i));
        spawnPoints = list.ToArray();
        SpawnTarget();
    }

    protected override void Update()
    {
        if (!targetIns.IsAlive()) SpawnTarget();
    }

    /// <summary>A new target under a random spawn point; without spawn points or a template none is made.</summary>
    public void SpawnTarget()
    {
        var at = getSpawnPoint();
        if (target == null || at == null) return;
        targetIns = Instantiate(target, at);
        if (auto != null) auto.target = targetIns;
    }

    public Transform? getSpawnPoint() => spawnPoints.Length == 0 ? null : spawnPoints[Engine.Random.Range(0, spawnPoints.Length)];
}
