/*
 * Builds a scene entirely in code. Register makes the charge loadable by name and ties the scene
 * name to Build, which lays out the ground, mortar, spawn points, side targets and camera. The
 * parts are wired by reference: AutoShoot on the mortar fires through the ProjectileThrow at the
 * tube's mouth, and TargetSpawn holds both the target template and that AutoShoot. They also rely
 * on shared tags and object names, so renaming one side breaks the link.
 */
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Smash.ProjectileManager;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace MonsterAtelier.Smash;

/// <summary>
/// The shooting gallery "SmashGallery", a development scene for the boom thrower: a mortar lobs a
/// charge every two seconds at a target sliding to and fro, the target shatters and a new one
/// takes its place; a chase camera holds the mortar in a top-down view.
/// </summary>
public static class GalleryScene
{
    public const string Name = "SmashGallery";
    public const string ProjectileResource = "GalleryProjectile";

    public static void Register(Engine engine)
    {
        engine.Resources.RegisterPrefab(ProjectileResource, GalleryProjectile);
        engine.Scenes.Register(Name, _ => Build(engine));
    }

    /// <summary>The gallery's charge: tagged "Projectile" for the targets, bursting on the ground.</summary>
    public static readonly Prefab GalleryProjectile = new(ProjectileResource, root =>
    {
        root.Tag = SmashTags.Projectile;
        // The visible body and its collider sit on a child, which Projectile switches off when it
        // explodes. Root and child carry the same tag, so Fracture recognises the charge by
        // either.
        var body = new GameObject(root.Engine, "Body") { Tag = SmashTags.Projectile };
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent(new SphereCollider { Radius = SmashModels.BoomRadius });
        PartObjects.AddMeshes(body, SmashModels.Boom.Value);
        // The explosion hangs on the root rather than on the body, so it can still play once the
        // body is switched off.
        var explosion = root.Engine.Instantiate(SmashEffects.Explosion, root.Transform).GetComponent<EffectGroup>();
        // ProjectileThrow computes its speed and arc from gravity alone; damping would make the
        // charge fall short of the aim point.
        root.AddComponent(new Rigidbody { Mass = 1f, LinearDamping = 0f, AngularDamping = 0f });
        root.AddComponent(new Projectile { child = body, active = explosion });
    });

    /// <summary>
    /// Shards is declared further down and static fields initialise in textual order, so this
    /// lambda must run only after both fields are set, or Fracture would get no broken copy.
    /// </summary>
    private static readonly Prefab TargetTemplate = new("GalleryTarget", root =>
    {
        PartObjects.AddMeshes(root, SmashModels.Target.Value);
        root.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.8f, 0.3f) });
        root.AddComponent(new Fracture { fracturedObject = Shards });
        root.AddComponent<TargetMovement>();
    });

    private static readonly Prefab Shards = new("GalleryShards", root =>
    {
        PartObjects.AddMeshes(root, SmashModels.TargetShards.Value);
        root.AddComponent(new BoxCollider { Size = new Vector3(1.4f, 0.4f, 0.3f) });
        // One body on the root carries the broken copy, so gravity pulls it down from where the
        // target was.
        root.AddComponent(new Rigidbody { Mass = 0.5f });
    });

    public static void Build(Engine engine)
    {
        FrameworkScene.PlacePersistentObjects(engine);

        // ProjectileThrow looks this object up by name in its Start and takes its height as the
        // level where the arc ends. The wall tag makes charges explode on it.
        var ground = new GameObject(engine, ProjectileThrow.GroundName) { Tag = SmashTags.Wall };
        // Half the 0.5 thickness below zero puts the collider's top at height 0, level with the
        // visible floor.
        ground.AddComponent(new BoxCollider { Size = new Vector3(50f, 0.5f, 50f), Center = new Vector3(0, -0.25f, -12f) });
        var lawn = new Material(Color.FromHex("#9BE3A8")) { Name = "GalleryLawn" };
        SceneryKit.Surface(ground, "Floor", MeshGenerator.Plane(50f, 50f, 1), lawn, new Vector3(0, 0, -12f));
        FrameworkScene.Sun(engine, new Vector3(-0.3f, -1f, -0.45f), 1.05f);

        var mortar = new GameObject(engine, "Mortar");
        PartObjects.AddMeshes(mortar, SmashModels.MortarBase.Value);
        var launcher = new GameObject(engine, "Launcher");
        launcher.Transform.SetParent(mortar.Transform, false);
        PartObjects.AddMeshes(launcher, SmashModels.MortarTube.Value);
        var shootPoint = new GameObject(engine, TouchManager.ShootPointName);
        shootPoint.Transform.SetParent(launcher.Transform, false);
        shootPoint.Transform.LocalPosition = SmashModels.MortarMouth;
        // The line renderer is added before the thrower, whose Awake looks it up on the same
        // object; without it no arc is drawn.
        shootPoint.AddComponent<LineRenderer>();
        var thrower = shootPoint.AddComponent(new ProjectileThrow { useDefaultSetting = true, ignoreLayer = PhysicsWorld.AllLayers });

        var spawner = new GameObject(engine, "TargetSpawn");
        for (int i = 0; i < 3; i++)
        {
            var point = new GameObject(engine, "SpawnPoint" + i).Transform;
            point.SetParent(spawner.Transform, false);
            // The points stand at x = -8, 0 and 8, all 20 units in front of the mortar, forward
            // being -z.
            point.Position = new Vector3(-8f + 8f * i, 3f, -20f);
        }
        // No target is set here, so AutoShoot holds its fire until one is assigned.
        var auto = mortar.AddComponent(new AutoShoot { projectile = GalleryProjectile, shootPoint = thrower });
        spawner.AddComponent(new TargetSpawn { target = TargetTemplate, auto = auto });
        // Two plain targets at the sides, knocked out for good.
        foreach (var x in new[] { -6f, 6f })
        {
            var pad = new GameObject(engine, "Pad");
            pad.Transform.Position = new Vector3(x, 0.9f, -10f);
            PartObjects.AddMeshes(pad, SmashModels.Target.Value);
            pad.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.8f, 0.3f) });
            pad.AddComponent<Target>();
        }

        var camera = FrameworkScene.MainCamera(engine, 60f, 0.1f, 120f, Color.FromHex("#B9DCFF"));
        // Looking down at the mortar from behind it; the engine's forward is -z, so the pitch down is negative.
        var chase = camera.AddComponent(new CameraNew { targetTransform = mortar.Transform, topDownAngle = new Vector3(-22f, 0f, 0f), topDownDistance = 16f, smothcam = 4f });
        // Needs the target assigned above, since it returns without one; it places the camera at
        // once instead of letting it travel in from its starting position.
        chase.resetCamera();
    }
}
