using System.Numerics;
using MonsterAtelier.Smash.ProjectileManager;
using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Smash;

/// <summary>Throws a projectile at the target every <see cref="limit"/> seconds.</summary>
public sealed class AutoShoot : Behaviour
{
    public GameObject? target;
    public Prefab? projectile;
    public ProjectileThrow? shootPoint;
    public float limit = 2f;
    public float timer;

    protected override void Start() => timer = 0f;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer >= limit && target.IsAlive() && shootPoint != null)
        {
            timer = 0f;
            shootPoint.ShootAtObject(projectile, target!.Transform.Position);
        }
    }
}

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

/// <summary>A target destroyed by a projectile.</summary>
public sealed class Target : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == SmashTags.Projectile) Destroy(GameObject);
    }
}

/// <summary>A target that breaks: destroyed by a projectile, leaving its broken copy in its place.</summary>
public sealed class Fracture : Behaviour
{
    public Prefab? fracturedObject;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != SmashTags.Projectile) return;
        Destroy(GameObject);
        if (fracturedObject == null) return;
        var broken = Instantiate(fracturedObject);
        broken.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
    }
}

/// <summary>Travels back and forth between two points at <see cref="speed"/> units a second.</summary>
public sealed class TargetMovement : Behaviour
{
    public const float TurnDistance = 0.1f;

    public Vector3 start = new(-15f, 3f, -20f);
    public Vector3 goal = new(15f, 3f, -20f);
    public float speed = 2f;
    public Vector3 temp;
    public float time;
    public float distance;

    protected override void Start() => distance = Vector3.Distance(start, goal);

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (Vector3.Distance(Transform.Position, goal) < TurnDistance)
        {
            temp = start;
            start = goal;
            goal = temp;
            time = 0f;
        }
        // Two equal ends leave nothing to travel: stay put rather than divide by zero.
        float share = distance > 1e-6f ? Math.Clamp(time * speed / distance, 0f, 1f) : 1f;
        Transform.Position = Vector3.Lerp(start, goal, share);
    }
}
