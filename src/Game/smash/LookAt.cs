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
        bullet.Layer = SmashScene.ShotLayer;
        bullet.Transform.Position = spawnpoint.Position;
        var rb = bullet.GetComponent<Bullet>()?.Rb ?? bullet.GetComponent<Rigidbody>();
        if (rb == null) return;
        var offset = target.Position - spawnpoint.Position;
        float length = offset.Length();
        rb.Velocity = length > 1e-5f ? offset / length * Power : Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }
}
