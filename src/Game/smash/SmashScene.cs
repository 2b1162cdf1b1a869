using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using MonsterAtelier.Smash.ProjectileManager;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace MonsterAtelier.Smash;

/// <summary>
/// The recipe of the smash scene "ModeSmash": a walled arena with a randomly dressed monster,
/// the gun, the boom mortar with its arc and ground cursor, the dormant crab tool, the impact
/// effects and the controller holding the tools.
/// </summary>
public static class SmashScene
{
    public const string Name = SceneNames.ModeSmash;
    public const string BoomResource = "Boom";
    public const int GroundLayer = 26, WallLayer = 27, MonsterLayer = 28, ProjectileLayer = 29, BulletLayer = 30, ShotLayer = 31;
    /// <summary>
    /// One bit for each layer, 26, 27 and 28, which gives 0x1C000000. ProjectileLayer is left out,
    /// so flying bullets and booms are not part of the mask.
    /// </summary>
    public const int ArcMask = (1 << GroundLayer) | (1 << WallLayer) | (1 << MonsterLayer);

    public static readonly Vector3 MonsterSpot = new(0f, 0f, 2.2f);
    public static readonly Vector3 ToolSpot = new(1.1f, 0f, -3.1f);
    public static readonly Vector3 CameraSpot = new(0f, 6.6f, -9.2f);
    public static readonly Vector3 CameraLookAt = new(0f, 0.4f, 0.6f);

    public static void Register(Engine engine)
    {
        LayerNames.Set(GroundLayer, "SmashGround");
        LayerNames.Set(WallLayer, "SmashWall");
        LayerNames.Set(MonsterLayer, "SmashMonster");
        LayerNames.Set(ProjectileLayer, "SmashProjectile");
        LayerNames.Set(BulletLayer, "SmashBullet");
        LayerNames.Set(ShotLayer, "SmashShot");
        engine.Scenes.Register(Name, _ => Build(engine));
    }

    public static void Build(Engine engine)
    {
        FrameworkScene.PlacePersistentObjects(engine);
        Monetize.Place(engine);
        // Booms fly through one another and through bullets. A shot on its way passes through the
        // other bullets, so every shot reaches the monster; once it has touched something it is a
        // bullet like the rest, knocking into the others (so a volley scatters and piles up as
        // thrown balls do). Everything bounces off the arena and the monster.
        var physics = engine.Physics();
        physics.IgnoreLayerCollision(ProjectileLayer, ProjectileLayer);
        physics.IgnoreLayerCollision(BulletLayer, ProjectileLayer);
        physics.IgnoreLayerCollision(ShotLayer, ProjectileLayer);
        physics.IgnoreLayerCollision(ShotLayer, ShotLayer);
        physics.IgnoreLayerCollision(ShotLayer, BulletLayer);
        FrameworkScene.CreateCanvas(engine);

        var lookAt = new GameObject(engine, "CameraTarget").Transform;
        lookAt.Position = CameraLookAt;
        var camera = FrameworkScene.MainCamera(engine, 60f, 0.1f, 80f, Color.FromHex("#B9DCFF"));
        camera.Transform.Position = CameraSpot;
        camera.Transform.LookAt(CameraLookAt);
        camera.AddComponent(new CameraFollow { target = lookAt, offset = CameraSpot - CameraLookAt });
        FrameworkScene.Sun(engine, new Vector3(-0.3f, -1f, 0.45f), 1.05f);

        var explosion = Effect(engine, SmashEffects.Explosion, Vector3.Zero, null);
        Arena(engine, explosion);
        var (monster, aim) = Monster(engine);
        var hitBurst = Effect(engine, SmashEffects.HitSparks, aim.Position, null);

        var gun = GunTool(engine, aim);
        var crabs = CrabTool(engine);
        var boom = BoomTool(engine);

        var controller = new GameObject(engine, nameof(ManagerModeSmash));
        controller.AddComponent(new ManagerModeSmash { Item1 = gun, Item2 = crabs, Item3 = boom, vfx_hp = hitBurst });
    }

    /// <summary>The floor (named "Ground": the arc's height limit) and four low walls, all tagged "Wall" so a boom bursts on them.</summary>
    private static void Arena(Engine engine, EffectGroup explosion)
    {
        // The floor carries the same tag as the walls but its own layer, so tag tests treat them
        // alike while masks can still tell them apart.
        var ground = new GameObject(engine, ProjectileThrow.GroundName) { Tag = SmashTags.Wall, Layer = GroundLayer };
        float depth = SmashModels.ArenaFar - SmashModels.ArenaNear;
        float midZ = (SmashModels.ArenaFar + SmashModels.ArenaNear) / 2f;
        // The box is 0.5 thick and centred at -0.25, which puts its top face exactly at y = 0. The
        // object itself stays at the origin, so the shift along z has to go into Center.
        ground.AddComponent(new BoxCollider { Size = new Vector3(SmashModels.ArenaHalfWidth * 2f, 0.5f, depth), Center = new Vector3(0, -0.25f, midZ) });
        ground.AddComponent(new Wall { vfx_bom = explosion });
        SceneryKit.Props(ground, "Floor", SmashModels.FloorTiles);
        var outside = new Material(Color.FromHex("#9BE3A8")) { Name = "Lawn" };
        // The lawn lies 0.02 below the floor's top face, so the two surfaces do not share a plane.
        SceneryKit.Surface(ground, "Lawn", MeshGenerator.Plane(30f, 40f, 1), outside, new Vector3(0, -0.02f, midZ + 6f));

        var wallMaterial = new Material(Color.White) { MainTexture = SmashModels.WallTexture.Value, TextureScale = new Vector2(3f, 1f), Name = "SmashWall" };
        float hw = SmashModels.ArenaHalfWidth, t = SmashModels.WallThickness, h = SmashModels.WallHeight;
        // Half a thickness is added outwards so that the inner face lands on the arena's edge:
        // with hw = 3 and t = 0.2 the centre is at -3.1 and the wall spans -3.2 to -3. The extra 2
        // * t of length closes the corners, which the back and front walls, only hw * 2 wide,
        // leave open.
        WallBox(engine, "WallLeft", new Vector3(-hw - t / 2f, h / 2f, midZ), new Vector3(t, h, depth + 2 * t), wallMaterial, explosion);
        WallBox(engine, "WallRight", new Vector3(hw + t / 2f, h / 2f, midZ), new Vector3(t, h, depth + 2 * t), wallMaterial, explosion);
        WallBox(engine, "WallBack", new Vector3(0, h / 2f, SmashModels.ArenaFar + t / 2f), new Vector3(hw * 2f, h, t), wallMaterial, explosion);
        // This wall is half as high as the others, so its centre sits at a quarter of h to keep
        // its foot at y = 0.
        WallBox(engine, "WallFront", new Vector3(0, h * 0.25f, SmashModels.ArenaNear - t / 2f), new Vector3(hw * 2f, h * 0.5f, t), wallMaterial, explosion);
        var decor = new GameObject(engine, "Decor");
        PartObjects.AddMeshes(decor, SmashModels.Decor.Value);
        // The stands around the arena are one mesh as wide as the arena: its blob shadow would cover the floor.
        foreach (var r in decor.GetComponents<MeshRenderer>()) r.CastShadows = false;
    }

    /// <summary>
    /// The position is the centre of the box, not its foot, so callers raise it by half the height.
    /// Collider and mesh are made from the same size and stay in step.
    /// </summary>
    private static void WallBox(Engine engine, string name, Vector3 at, Vector3 size, Material material, EffectGroup explosion)
    {
        var wall = new GameObject(engine, name) { Tag = SmashTags.Wall, Layer = WallLayer };
        wall.Transform.Position = at;
        wall.AddComponent(new BoxCollider { Size = size });
        wall.AddComponent(new Wall { vfx_bom = explosion });
        // Long walls cast no blob shadow: a disc as long as the wall would darken the whole floor.
        SceneryKit.Surface(wall, "Mesh", MeshGenerator.RoundedBox(size, 0.08f, 2), material, Vector3.Zero, shadows: false);
    }

    /// <summary>The monster dressed at random, tagged "Player", with its aim point at the chest and sparks at bullet contacts.</summary>
    private static (GameObject Monster, Transform Aim) Monster(Engine engine)
    {
        var monster = engine.Instantiate(MonsterFactory.Prefab(new MonsterOptions { Name = "SmashMonster", AllHidden = true }));
        monster.Tag = SmashTags.Player;
        monster.Layer = MonsterLayer;
        monster.Transform.Position = MonsterSpot;
        // The scale also stretches the offsets of children: the aim point's local height of 1.2
        // becomes 1.62 in the world. Position and scale must be set before aim.Position is read
        // for the sparks below.
        monster.Transform.LocalScale = new Vector3(1.35f);
        monster.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 2.3f, 1.2f), Center = new Vector3(0, 1.15f, 0) });
        var model = monster.GetComponent<MonsterModel>()!;
        // RandomModel gets the part list of this very instance, so the model has to be fetched
        // after instantiating and not from the prefab.
        monster.AddComponent(new RandomModel { m_bodyCharater = model.Parts });
        monster.AddComponent(new PlayerGr());
        var aim = new GameObject(engine, "AimPoint").Transform;
        aim.SetParent(monster.Transform, false);
        aim.LocalPosition = new Vector3(0, 1.2f, 0);
        var sparks = Effect(engine, SmashEffects.HitSparks, aim.Position, null);
        monster.AddComponent(new vfxplayer { Hp_vfx = sparks });
        return (monster, aim);
    }

    /// <summary>The gun tool: a turret whose head turns to the monster and fires from its muzzle.</summary>
    private static GameObject GunTool(Engine engine, Transform aim)
    {
        // The stand is not needed further, because only the head carries the turning component;
        // the muzzle and its flash are children of the head and swing with it.
        var (tool, _) = ToolBase(engine, "Gun", SmashModels.TurretBase.Value);
        tool.AddComponent<Gun>();
        var head = new GameObject(engine, "Head");
        head.Transform.SetParent(tool.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, SmashModels.TurretHeadHeight, 0);
        PartObjects.AddMeshes(head, SmashModels.TurretHead.Value);
        var muzzle = new GameObject(engine, "Muzzle").Transform;
        muzzle.SetParent(head.Transform, false);
        // The point is pulled 0.15 back along the head's own z axis from the modelled muzzle
        // point.
        muzzle.LocalPosition = SmashModels.MuzzlePoint + new Vector3(0, 0, -0.15f);
        var flash = Effect(engine, SmashEffects.MuzzleFlash, Vector3.Zero, muzzle);
        head.AddComponent(new LookAt { target = aim, spawnpoint = muzzle, vfx_gun = flash, Power = 14f });
        return tool;
    }

    /// <summary>The crab tool: three crabs around the monster, hidden until shown; no control switches it on.</summary>
    private static Spawn CrabTool(Engine engine)
    {
        var tool = new GameObject(engine, "Crabs");
        var spawn = tool.AddComponent<Spawn>();
        // These spots are set as world positions. The root stays at the origin, since this tool
        // does not use ToolBase, so local and world values agree. All lie at y = 0 like
        // MonsterSpot, which keeps the crabs level when they turn to it.
        var spots = new[] { new Vector3(-1.3f, 0f, 1.6f), new Vector3(1.3f, 0f, 1.6f), new Vector3(0f, 0f, 0.9f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var crab = new GameObject(engine, "Crab" + i);
            crab.Transform.SetParent(tool.Transform, false);
            crab.Transform.Position = spots[i];
            // The turn is worked out from the crab's current position, so it must follow the
            // placement.
            crab.Transform.LookAt(MonsterSpot + new Vector3(0, 0, 0));
            PartObjects.AddMeshes(crab, SmashModels.Crab.Value);
            crab.AddComponent(new BoxCollider { Size = new Vector3(1.4f, 0.6f, 1.0f), Center = new Vector3(0, 0.3f, -0.2f) });
            crab.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            crab.AddComponent<Crab>();
            crab.AddComponent<Enemy>();
            // Each crab is hidden on its own besides the root being off, so switching the tool on
            // does not reveal all three; Spawn then shows them one by one.
            crab.SetActive(false);
            // List order matters: Spawn.Start shows entry 0, which is the crab at (-1.3, 0, 1.6).
            spawn.crab.Add(crab);
        }
        tool.SetActive(false);
        return spawn;
    }

    /// <summary>The boom tool: the mortar, its launch point with the arc, the aim-and-throw input and the ground cursor.</summary>
    private static GameObject BoomTool(Engine engine)
    {
        var (tool, stand) = ToolBase(engine, "Boom", SmashModels.MortarBase.Value);
        tool.AddComponent<Booms>();
        var launcher = new GameObject(engine, "Launcher");
        launcher.Transform.SetParent(tool.Transform, false);
        PartObjects.AddMeshes(launcher, SmashModels.MortarTube.Value);
        // TouchManager.Start finds this object by its name. Under another name its projectileThrow
        // would stay null and touches would neither aim nor throw.
        var shootPoint = new GameObject(engine, TouchManager.ShootPointName);
        shootPoint.Transform.SetParent(launcher.Transform, false);
        shootPoint.Transform.LocalPosition = SmashModels.MortarMouth;
        var line = shootPoint.AddComponent<LineRenderer>();
        line.SortingOrder = 10;
        shootPoint.AddComponent(new ProjectileThrow
        {
            launchType = LaunchType.SetTarget,
            ignoreLayer = ArcMask,
            archLineCount = 60,
            archCalcInterval = 0.04f,
            archHeightLimit = 0f,
            throwAngle = 45f,
            startLineWidth = 0.34f,
            endLineWidth = 0.16f,
            startColor = Color.FromHex("#2F6BFF"),
            endColor = Color.FromHex("#5CF2FF"),
            startAlpha = 0.9f,
            endAlpha = 0.15f,
        });
        // The prefab is looked up by name, so SmashPrefabs.Register must have run before;
        // SmashSetup calls it ahead of the scene's registration. The added component is kept
        // because Canon reads the aim from it.
        var input = tool.AddComponent(new TouchManager { useDefaultSetting = true, projectile = engine.Resources.LoadPrefab(BoomResource) });
        launcher.AddComponent(new Canon { touchManager = input });

        var cursor = Cursor(engine);
        // Passing true keeps the cursor's world position; with false it would shift by ToolSpot.
        // As a child it disappears together with the tool.
        cursor.Transform.SetParent(tool.Transform, true);
        // The two masks split ArcMask in two: the floor alone, and the walls with the monster. A
        // new layer that the arc should know has to be added in both places.
        tool.AddComponent(new TopDownView
        {
            groundMask = 1 << GroundLayer,
            groundMask2 = (1 << WallLayer) | (1 << MonsterLayer),
            worldCursor = cursor.Transform,
            cursor = cursor,
            body = stand.Transform,
        });
        tool.SetActive(false);
        return tool;
    }

    /// <summary>A tool's root at the tool spot with its stand.</summary>
    private static (GameObject Tool, GameObject Stand) ToolBase(Engine engine, string name, PartMesh standMesh)
    {
        var tool = new GameObject(engine, name);
        tool.Transform.Position = ToolSpot;
        var stand = new GameObject(engine, "Stand");
        stand.Transform.SetParent(tool.Transform, false);
        PartObjects.AddMeshes(stand, standMesh);
        return (tool, stand);
    }

    /// <summary>Four corner squares around the aim, drawn over everything.</summary>
    private static CursorSmash Cursor(Engine engine)
    {
        var root = new GameObject(engine, "GroundCursor");
        var cursor = root.AddComponent<CursorSmash>();
        for (int i = 0; i < 4; i++)
        {
            var sq = new GameObject(engine, "Square" + i);
            sq.Transform.SetParent(root.Transform, false);
            // The index picks the corner: the parity gives the sign of x and the half gives the
            // sign of y. So 0 is (-0.3, -0.3), 1 is (0.3, -0.3), 2 is (-0.3, 0.3) and 3 is (0.3,
            // 0.3).
            sq.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -1 : 1) * 0.3f, (i < 2 ? -1 : 1) * 0.3f, 0);
            sq.AddComponent<MeshFilter>().SharedMesh = SmashModels.CursorSquare.Value;
            var r = sq.AddComponent<MeshRenderer>();
            // Each square has its own material, so changing one does not recolour the others.
            r.SharedMaterial = new Material(Color.White) { Unlit = true, Name = "Cursor" };
            r.CastShadows = false;
            sq.AddComponent<CursorOnTop>();
            cursor.squares.Add(r);
        }
        root.Transform.Position = new Vector3(0, 0.8f, 0);
        return cursor;
    }

    /// <summary>
    /// The position is in world space without a parent and local to the parent otherwise. The
    /// prefab must have an EffectGroup on its root, because the ! operator checks nothing at run
    /// time.
    /// </summary>
    internal static EffectGroup Effect(Engine engine, Prefab prefab, Vector3 at, Transform? parent)
    {
        var go = engine.Instantiate(prefab, parent);
        if (parent == null) go.Transform.Position = at;
        else go.Transform.LocalPosition = at;
        return go.GetComponent<EffectGroup>()!;
    }
}
