using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Physics;
using Platform.Sequences;

namespace MonsterAtelier.Smash;

/// <summary>
/// The gun: turns every frame to face its target and, on each press of the pointer that does not
/// land on the UI, fires a pooled bullet from the muzzle straight at the target.
/// </summary>
public sealed class LookAt : Behaviour
{
    public const string BulletResource = "BulletItem";
    public const string BulletPoolTag = "bullet";
    public const string ShotSound = "SFX_GunShoot";
    /// <summary>Live bullets at most: each shot beyond sends the oldest back to its pool.</summary>
    public const int MaxLiveBullets = 60;

    public Transform? target;
    public float Power = 10f;
    public Transform? spawnpoint;
    public EffectGroup? vfx_gun;

    protected override void Update()
    {
        if (target != null)
        {
            var dir = target.Position - Transform.Position;
            if (dir.LengthSquared() > 1e-10f) Transform.Rotation = Quat.LookRotation(dir, Vector3.UnitY);
        }
        if (Engine.Input.GetMouseButtonDown(0) && !IsPointerOverUIObject()) Fire();
    }

    public bool IsPointerOverUIObject() => GameHelper.IsPointerOverGameObject(Engine.Input.MousePosition);

    /// <summary>One bullet from the muzzle towards the target at <see cref="Power"/> units a second.</summary>
    public void Fire()
    {
        var prefab = Engine.Resources.LoadPrefab(BulletResource);
        if (prefab == null || target == null || spawnpoint == null)
        {
            Engine.Log.Error("LookAt: the gun needs the '" + BulletResource + "' template, a target and a muzzle.");
            return;
        }
        // The oldest live bullet goes back to the pool first, so a long volley keeps a bounded pile.
        if (ObjectPool.Pools.TryGetValue(BulletResource, out var pool))
            while (pool.Active.Count >= MaxLiveBullets) ObjectPool.Return(pool.Active[0]);
        var bullet = ObjectPool.Get(prefab, BulletPoolTag);
        AudioManager.instance?.PlaySfx(ShotSound, 1);
        vfx_gun?.Play();
        bullet.Transform.Position = spawnpoint.Position;
        var rb = bullet.GetComponent<Bullet>()?.Rb ?? bullet.GetComponent<Rigidbody>();
        if (rb == null) return;
        var offset = target.Position - spawnpoint.Position;
        float length = offset.Length();
        rb.Velocity = length > 1e-5f ? offset / length * Power : Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }
}

/// <summary>
/// One gun bullet. Each time it is handed out it goes back to its pool 15 seconds later, or at
/// once when it falls out of the arena; every new contact with the monster deals a point of
/// damage and makes it grumble.
/// </summary>
public sealed class Bullet : Behaviour
{
    public const float LifeSeconds = 15f;
    public static readonly string[] Grumbles = { "SFX_Smash_Grumble3", "SFX_Smash_Grumble4", "SFX_Smash_Grumble5", "SFX_Smash_Grumble6" };

    public Rigidbody? rb;
    public Rigidbody? Rb { get => rb; set => rb = value; }

    // The life timer, reused shot after shot: handing a bullet out allocates nothing.
    private TimedCalls? life;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        life = new TimedCalls(this, PoolBullet);
    }

    // A bullet parked early (the pools released) is not parked again by its old timer: the timer
    // is a sequence of this object, which stops when the bullet is switched off.
    protected override void OnEnable() => life?.After(LifeSeconds);

    public void PoolBullet() => ObjectPool.Return(GameObject);

    /// <summary>Below this height a bullet has left the arena (bounced or pushed over a wall) and falls for ever.</summary>
    public const float LostBelow = -5f;

    // A bullet lost over a wall goes back to the pool at once rather than falling for the rest of its life.
    protected override void Update()
    {
        if (Transform.Position.Y < LostBelow) PoolBullet();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != SmashTags.Player) return;
        GameUI.Instance.Get<UISmash>()?.AttackPlayer(1);
        SwitchEx();
        RandomModel.Instance.isAttack = true;
    }

    public void SwitchEx()
    {
        int pick = Engine.Random.Range(1, 5);
        AudioManager.instance?.PlaySfx(Grumbles[pick - 1], 1);
    }
}

/// <summary>Marks the gun tool's object.</summary>
public sealed class Gun : Component { }

/// <summary>Marks the boom tool's object.</summary>
public sealed class Booms : Component { }
