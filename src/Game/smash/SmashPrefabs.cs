using System.Numerics;
using MonsterAtelier.Content;
using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Smash;

/// <summary>
/// The smash scene's templates: the gun bullet "BulletItem" and the boom. The boom flies without
/// damping, so it follows exactly the arc drawn for it.
/// </summary>
public static class SmashPrefabs
{
    public static readonly Prefab BulletItem = new(LookAt.BulletResource, root =>
    {
        root.Tag = SmashTags.Bullet;
        root.Layer = SmashScene.ShotLayer;
        PartObjects.AddMeshes(root, SmashModels.Bullet.Value);
        root.AddComponent(new SphereCollider { Radius = SmashModels.BulletRadius, Bounciness = 0.6f });
        // A little damping, most of it on the spin: a bullet flies straight, then rolls out and
        // comes to rest (and sleeps) like a thrown ball instead of rolling round the walls for ever.
        root.AddComponent(new Rigidbody { Mass = 1f, LinearDamping = BulletLinearDamping, AngularDamping = BulletAngularDamping });
        root.AddComponent<Bullet>();
    });

    public const float BulletLinearDamping = 0.3f, BulletAngularDamping = 1.5f;

    /// <summary>The boom: the body with its collider (hidden when it goes off, so a spent boom touches nothing more) and the explosion.</summary>
    public static readonly Prefab Boom = new(SmashScene.BoomResource, root =>
    {
        root.Tag = SmashTags.Boom;
        root.Layer = SmashScene.ProjectileLayer;
        var body = new GameObject(root.Engine, "Body") { Tag = SmashTags.Boom, Layer = SmashScene.ProjectileLayer };
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent(new SphereCollider { Radius = SmashModels.BoomRadius });
        var shell = new GameObject(root.Engine, "Shell");
        shell.Transform.SetParent(body.Transform, false);
        PartObjects.AddMeshes(shell, SmashModels.Boom.Value);
        shell.AddComponent<Spin>().degreesPerSecond = new Vector3(240f, 0f, 90f);
        var explosion = root.Engine.Instantiate(SmashEffects.Explosion, root.Transform).GetComponent<EffectGroup>();
        root.AddComponent(new Rigidbody { Mass = 1f, LinearDamping = 0f, AngularDamping = 0f });
        root.AddComponent(new Projectile { child = body, active = explosion });
        root.AddComponent<Projectile1>();
    });

    public static void Register(Platform.Resources.ResourceRegistry resources)
    {
        resources.RegisterPrefab(LookAt.BulletResource, BulletItem);
        resources.RegisterPrefab(SmashScene.BoomResource, Boom);
    }
}
