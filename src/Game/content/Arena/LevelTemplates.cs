using System.Numerics;
using MonsterAtelier.Arena;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>
/// The level templates "Map/level_1" to "Map/level_20" and the tutorial's own level. Each is a
/// flat walled field with its top at y = 0, obstacles laid out from the level's own seed in one
/// of four styles (scattered blocks, pillar rings, long bars, corners), its bot spawn points,
/// the boss spot and the player's start at the origin. Every layout is checked while it is
/// drawn: an obstacle that would cut the field in two (for a monster or a boss), or cover a spawn
/// point, the boss spot or the start, is left out. The template takes its colours from the scene's <see cref="ArenaThemeTag"/>.
/// </summary>
public static class LevelTemplates
{
    public const string Folder = "Map/level_";
    /// <summary>
    /// Half the side of the square field: 17 gives ground of 34 by 34 units, centred on the origin.
    /// </summary>
    public const float HalfSize = 17f;
    public const float TutorialHalfSize = 11f;
    public const float WallHeight = 1.3f;

    public enum Kind { Block, Pillar }

    /// <summary>
    /// Center lies on the ground at y = 0; Build lifts the object by half its height. Size holds
    /// the extents along x and z, and for a pillar X is the diameter. Yaw is in degrees. Colour is
    /// a raw number that ArenaTheme.Obstacle wraps to the theme's palette.
    /// </summary>
    public readonly record struct Piece(Kind Kind, Vector3 Center, Vector2 Size, float Yaw, float Height, int Colour);

    /// <summary>
    /// The lists are shared by the builds of a level, since the plan is cached; treat them as
    /// read-only once Draw has returned.
    /// </summary>
    public sealed record Plan(string Name, float Half, List<Piece> Pieces, List<Vector3> Spawns, Vector3 BossSpot);

    private static readonly Lazy<Plan>[] plans = MakePlans();
    private static readonly Lazy<Plan> tutorial = new(() => Draw("level_tutor", 0, TutorialHalfSize, 3, style: 0, tutorial: true));

    /// <summary>
    /// These three meshes measure one unit along each axis, so an object's local scale is its size
    /// in units.
    /// </summary>
    private static readonly Lazy<Mesh> Cube = new(() => MeshGenerator.RoundedBox(Vector3.One, 0.08f, 2));
    private static readonly Lazy<Mesh> Drum = new(() => MeshGenerator.Cylinder(0.5f, 1f, 28));
    private static readonly Lazy<Mesh> Slab = new(() => MeshGenerator.Box(1f));

    /// <summary>The plan of level 1 to 20.</summary>
    public static Plan Of(int level) => plans[level - 1].Value;

    public static Plan Tutorial => tutorial.Value;

    /// <summary>
    /// The plan is looked up inside the callback, so it is drawn at the first build and not when
    /// the prefab is made.
    /// </summary>
    public static Prefab Prefab(int level) => new("level_" + level, root => Build(root, Of(level)));

    public static readonly Prefab TutorialLevel = new("level_tutor", root => Build(root, Tutorial));

    public static void Register(Platform.Resources.ResourceRegistry resources)
    {
        for (int level = 1; level <= ArenaTableCheck.LevelCount; level++) resources.RegisterPrefab(Folder + level, Prefab(level));
    }

    private static Lazy<Plan>[] MakePlans()
    {
        var list = new Lazy<Plan>[ArenaTableCheck.LevelCount];
        for (int i = 0; i < list.Length; i++)
        {
            int level = i + 1;
            // The lambda must capture the loop's own copy, level; capturing i would give each plan
            // the final value. Level 7 asks for 5 + 7 % 6 = 6 pieces in style 7 % 4 = 3.
            list[i] = new Lazy<Plan>(() => Draw("level_" + level, level, HalfSize, 5 + level % 6, style: level % 4));
        }
        return list;
    }

    /// <summary>How far from the start a level's bots come in: farther than a bot walks in the start countdown and the 3 s after it.</summary>
    public const float SpawnRing = 15.5f;

    /// <summary>
    /// The spawn points. The tutorial's first four stand in view in front of the start (its bots
    /// stand still), the rest in two rings. A level's stand on one ring round the start,
    /// <see cref="SpawnRing"/> out, in pairs from straight ahead (the top of the screen) round
    /// to behind, so that levels with few bots meet them ahead.
    /// </summary>
    public static List<Vector3> Spawns(float half, bool tutorial)
    {
        var list = new List<Vector3>();
        if (!tutorial)
        {
            float ring = MathF.Min(SpawnRing, half - 1.5f);
            float step = 360f / ArenaTableContent.SpawnPoints;
            for (int k = 0; list.Count < ArenaTableContent.SpawnPoints; k++)
            {
                float a = (k / 2 + 0.5f) * step * (k % 2 == 0 ? -1f : 1f) * MathUtil.Deg2Rad;
                list.Add(new Vector3(MathF.Sin(a) * ring, 0f, -MathF.Cos(a) * ring));
            }
            return list;
        }
        list.AddRange(new Vector3[] { new(-3f, 0f, -5.5f), new(3f, 0f, -5.5f), new(-6f, 0f, -9f), new(6f, 0f, -9f) });
        float inner = MathF.Min(12f, half - 2.5f);
        for (int k = 0; list.Count < ArenaTableContent.SpawnPoints; k++)
        {
            float a = (k * 360f / 12f + 15f) * MathUtil.Deg2Rad;
            float r = k < 12 ? inner : inner * 0.55f;
            if (k >= 12) a += 0.4f;
            list.Add(new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r));
        }
        return list;
    }

    private static Plan Draw(string name, int seed, float half, int wanted, int style, bool tutorial = false)
    {
        var random = new Random(seed * 7919 + 17);
        var spawns = Spawns(half, tutorial);
        var boss = new Vector3(0f, 0f, -MathF.Min(9f, half - 3f));
        var keep = new List<Vector3>(spawns) { Vector3.Zero, boss };
        var bossKeep = new List<Vector3> { Vector3.Zero, boss };
        var pieces = new List<Piece>();
        var ground = new NavRect(-half, -half, half, half);
        for (int attempt = 0; attempt < 60 && pieces.Count < wanted; attempt++)
        {
            var piece = Pick(random, style, half, pieces.Count);
            if (Covers(piece, keep)) continue;
            pieces.Add(piece);
            if (!Open(ground, pieces, ArenaLayers.AgentRadius, keep) || !Open(ground, pieces, ArenaLayers.BossAgentRadius, bossKeep)) pieces.RemoveAt(pieces.Count - 1);
        }
        return new Plan(name, half, pieces, spawns, boss);
    }

    private static Piece Pick(Random r, int style, float half, int index)
    {
        // Returns a value from a up to, but not including, b, and uses one draw.
        float F(float a, float b) => a + (float)r.NextDouble() * (b - a);
        float reach = half - 3f;
        // Drawn before the style is chosen, so these draws are spent in the pillar style too,
        // although it computes its own centre.
        var at = new Vector3(F(-reach, reach), 0f, F(-reach, reach));
        int colour = r.Next(8);
        switch (style)
        {
            case 1: // pillar rings
            {
                float a = F(0f, MathF.Tau);
                // Even pieces go to an inner ring and odd ones to an outer ring, which runs from 9
                // to 14 when half is 17.
                float rad = index % 2 == 0 ? F(5f, 7f) : F(9f, reach);
                return new Piece(Kind.Pillar, new Vector3(MathF.Cos(a) * rad, 0f, MathF.Sin(a) * rad), new Vector2(F(1.4f, 3f)), 0f, F(1.5f, 3.5f), colour);
            }
            case 2: // long bars
                // Four steps of 45 degrees cover the distinct directions, since a bar turned by
                // 180 degrees looks the same.
                return new Piece(Kind.Block, at, new Vector2(F(5f, 8f), F(1f, 1.6f)), r.Next(4) * 45f, F(1f, 2f), colour);
            case 3: // corners and crates
                // Even pieces are bars parallel to a wall; odd ones are square crates, for which 0
                // to 90 degrees already covers each distinct angle.
                return index % 2 == 0
                    ? new Piece(Kind.Block, at, new Vector2(F(3f, 5f), F(1f, 1.4f)), r.Next(2) * 90f, F(1.2f, 2.5f), colour)
                    : new Piece(Kind.Block, at, new Vector2(F(1.2f, 2.4f)), F(0f, 90f), F(1f, 2f), colour);
            default: // scattered blocks and drums
                // One roll in three gives a pillar.
                return r.Next(3) == 0
                    ? new Piece(Kind.Pillar, at, new Vector2(F(1.5f, 3.5f)), 0f, F(1f, 3f), colour)
                    : new Piece(Kind.Block, at, new Vector2(F(1.5f, 4f), F(1.5f, 3.5f)), F(0f, 90f), F(1f, 3.5f), colour);
        }
    }

    /// <summary>True when the piece comes within 2.5 units of a point that must stay open.</summary>
    private static bool Covers(Piece p, List<Vector3> keep)
    {
        // The distance runs from the footprint's edge, not its centre: a pillar 3 units wide must
        // stand at least 1.5 + 2.5 = 4 units from a kept point.
        var o = Footprint(p);
        foreach (var k in keep)
            if (o.SignedDistance(new Vector2(k.X, k.Z)) < 2.5f) return true;
        return false;
    }

    /// <summary>Whether the field stays one walkable piece for actors of that radius, with every point kept open.</summary>
    private static bool Open(NavRect ground, List<Piece> pieces, float radius, List<Vector3> points)
    {
        var grid = NavGrid.Bake(ground, Footprints(pieces), 0.25f, radius);
        if (grid.RegionCount != 1) return false;
        foreach (var p in points) if (!grid.IsWalkable(p)) return false;
        return true;
    }

    /// <summary>
    /// Height plays no part here. Size and yaw must be read as Build reads them, or the checked
    /// layout would differ from the solid one.
    /// </summary>
    public static NavObstacle Footprint(Piece p) => p.Kind == Kind.Pillar
        ? NavObstacle.Circle(p.Center, p.Size.X * 0.5f)
        : NavObstacle.Box(p.Center, p.Size, p.Yaw);

    public static List<NavObstacle> Footprints(IEnumerable<Piece> pieces)
    {
        var list = new List<NavObstacle>();
        foreach (var p in pieces) list.Add(Footprint(p));
        return list;
    }

    // ----- building -----

    private static void Build(GameObject root, Plan plan)
    {
        var engine = root.Engine;
        // Without a tag, or with a tag whose theme is null, the level falls back to Meadow.
        var theme = engine.FindFirst<ArenaThemeTag>()?.theme ?? ArenaThemes.Meadow;
        float h = plan.Half;

        var layout = root.AddComponent<LevelLayout>();
        layout.playerStart = Vector3.Zero;

        // The slab is 1 unit thick, so a centre at -0.5 puts its top at y = 0.
        var ground = Part(root, "Ground", Slab.Value, theme.GroundMaterial(h), new Vector3(0f, -0.5f, 0f), new Vector3(2f * h, 1f, 2f * h), Quaternion.Identity, ArenaLayers.Ground);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        // Its top lies at -0.1, just under the ground, so the two surfaces do not flicker against
        // each other. It reaches 20 units past the field, which is beyond the props, and the -1
        // leaves it without a collider.
        var outside = Part(root, "Outside", Slab.Value, theme.OutsideMaterial, new Vector3(0f, -0.6f, 0f), new Vector3(2f * h + 40f, 1f, 2f * h + 40f), Quaternion.Identity, -1);
        outside.GetComponent<MeshRenderer>()!.CastShadows = false;

        // The walls stand just outside the field, so the walkable area is the whole ground.
        float t = 1f, len = 2f * h + 2f * t;
        // Each wall is lengthened by its thickness at both ends, so neighbours overlap and close
        // the corners. With half = 17 the centres sit at 17.5 and the inner faces at exactly 17.
        var walls = new (Vector3 At, Vector3 Size)[]
        {
            (new Vector3(0f, WallHeight / 2f, -h - t / 2f), new Vector3(len, WallHeight, t)),
            (new Vector3(0f, WallHeight / 2f, h + t / 2f), new Vector3(len, WallHeight, t)),
            (new Vector3(-h - t / 2f, WallHeight / 2f, 0f), new Vector3(t, WallHeight, len)),
            (new Vector3(h + t / 2f, WallHeight / 2f, 0f), new Vector3(t, WallHeight, len)),
        };
        for (int i = 0; i < walls.Length; i++)
        {
            var w = Part(root, "Wall" + i, Cube.Value, theme.WallMaterial, walls[i].At, walls[i].Size, Quaternion.Identity, ArenaLayers.Obstacle);
            // As a child of the wall it inherits the wall's scale, so these are fractions: y = 0.5
            // is the wall's top, and 0.12 of 1.3 makes the trim about 0.16 thick.
            Part(w, "Top", Slab.Value, theme.WallTopMaterial, new Vector3(0f, 0.5f, 0f), new Vector3(1.02f, 0.12f, 1.02f), Quaternion.Identity, -1);
        }

        for (int i = 0; i < plan.Pieces.Count; i++)
        {
            var p = plan.Pieces[i];
            var size = new Vector3(p.Size.X, p.Height, p.Size.Y);
            var mesh = p.Kind == Kind.Pillar ? Drum.Value : Cube.Value;
            var rot = Quat.Euler(0f, p.Yaw, 0f);
            var o = Part(root, "Obstacle" + i, mesh, theme.Obstacle(p.Colour), p.Center + new Vector3(0f, p.Height / 2f, 0f), size, rot, ArenaLayers.Obstacle);
            // Reuses the obstacle's own mesh, so a pillar gets a round cap. The thickness follows
            // the height: a piece 2 units tall has a cap of 0.16.
            Part(o, "Cap", mesh, theme.WallTopMaterial, new Vector3(0f, 0.5f, 0f), new Vector3(1.04f, 0.08f, 1.04f), Quaternion.Identity, -1);
        }

        var decor = new GameObject(engine, "Decor");
        decor.Transform.SetParent(root.Transform, false);
        PartObjects.AddMeshes(decor, theme.DecorMesh(h));

        var spawner = new GameObject(engine, "BotSpawner");
        spawner.Transform.SetParent(root.Transform, false);
        var points = new List<Transform>();
        for (int i = 0; i < plan.Spawns.Count; i++)
        {
            var sp = new GameObject(engine, "SpawnPos" + i);
            sp.Transform.SetParent(spawner.Transform, false);
            sp.Transform.LocalPosition = plan.Spawns[i];
            // Bots start facing the middle of the field.
            var toward = -plan.Spawns[i];
            // A point at the origin has no direction to look in, so it keeps its default rotation.
            if (toward.LengthSquared() > 1e-4f) sp.Transform.LocalRotation = Quat.LookRotation(toward);
            sp.AddComponent<SpawnPos>();
            points.Add(sp.Transform);
        }
        var bossSpot = new GameObject(engine, "BossSpawnPos");
        bossSpot.Transform.SetParent(spawner.Transform, false);
        bossSpot.Transform.LocalPosition = plan.BossSpot;
        // The fields are filled before the component is added. The boss prefabs are copied into a
        // new list, so edits to it leave the shared table alone, and a missing table gives an
        // empty list.
        spawner.AddComponent(new BotSpawner
        {
            botSpawnPoses = points,
            bossSpawnPos = bossSpot.Transform,
            botPrefab = ArenaActors.Bot,
            bossPrefabs = new List<Prefab>(BossTemplates.FromResources(engine.Resources)?.bossPrefabs ?? new List<Prefab>()),
            levelDataConfig = LevelDataConfig.FromResources(engine.Resources),
        });
    }

    /// <summary>
    /// Position, rotation and size are relative to the parent. A negative layer marks pure
    /// decoration: the object keeps its default layer and gets no collider.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 size, Quaternion rotation, int layer)
    {
        var go = new GameObject(parent.Engine, name);
        if (layer >= 0) go.Layer = layer;
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.CastShadows = true;
        if (layer >= 0)
        {
            // Compares references, which works because the Lazy returns one mesh instance. A
            // different cylinder mesh passed here would get a box collider.
            if (mesh == Drum.Value) go.AddComponent(new CylinderCollider { Radius = 0.5f, Height = 1f });
            else go.AddComponent(new BoxCollider { Size = Vector3.One });
        }
        return go;
    }
}
