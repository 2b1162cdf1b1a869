/*
 * Turns meshes, materials and drawn shapes into child objects, placed in their parent's space.
 * Surface and Card show one mesh with a given material, and Card takes its quads from a locked
 * cache keyed by size. Sketch wraps a drawing callback in a lazy mesh, which Props opens and
 * attaches to a new child. The prop methods only add shapes to the PartSketch they are handed, so
 * calling several from one callback merges them into one mesh.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>
/// Helpers for building the rooms and stages: textured surfaces (floors, walls, sky cards) and
/// props merged into one vertex-coloured mesh per group. Scenery faces a camera standing at
/// negative z and looking towards +z, like the monster it surrounds.
/// </summary>
internal static class SceneryKit
{
    /// <summary>A child object drawing a mesh with its own material.</summary>
    public static MeshRenderer Surface(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default, bool shadows = false)
    {
        var go = new GameObject(parent.Engine, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        // A zero euler skips this call and leaves the new object's rotation as it is.
        if (euler != default) go.Transform.LocalRotation = Quat.Euler(euler);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.CastShadows = shadows;
        return r;
    }

    /// <summary>A lit material showing a repeating texture.</summary>
    public static Material Textured(Texture2D texture, Vector2 repeat, Color? tint = null)
        => new(tint ?? Color.White) { MainTexture = texture, TextureScale = repeat, Name = texture.Name };

    /// <summary>An unlit material (sky cards, glowing signs).</summary>
    public static Material Unlit(Color color, Texture2D? texture = null) => new(color) { Unlit = true, MainTexture = texture, Name = "Unlit" };

    /// <summary>A flat card facing the camera (towards -z), for skies and backdrops.</summary>
    public static MeshRenderer Card(GameObject parent, string name, Vector2 size, Material material, Vector3 position)
        => Surface(parent, name, CardMesh(size), material, position, new Vector3(0f, 180f, 0f));

    /// <summary>
    /// Keyed by exact size and never emptied. Cards of one size hold the same Mesh, so altering it
    /// would alter them all.
    /// </summary>
    private static readonly Dictionary<Vector2, Mesh> cards = new();

    private static Mesh CardMesh(Vector2 size)
    {
        // The lock spans lookup and creation, so two threads asking for one size cannot build it
        // twice or corrupt the dictionary.
        lock (cards)
        {
            if (!cards.TryGetValue(size, out var m)) cards[size] = m = MeshGenerator.Quad(size.X, size.Y);
            return m;
        }
    }

    /// <summary>A child object showing props drawn once (the mesh is made on first use and shared).</summary>
    public static GameObject Props(GameObject parent, string name, Lazy<PartMesh> mesh, Vector3 position = default)
    {
        var go = new GameObject(parent.Engine, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        // Reading Value runs the sketch the first time; later calls with the same Lazy reuse the
        // finished mesh.
        PartObjects.AddMeshes(go, mesh.Value);
        return go;
    }

    /// <summary>A child marking where a camera looking at the monster should stand.</summary>
    public static Transform Point(GameObject parent, string name, Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject(parent.Engine, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        // Both points are in the parent's space and must differ, because their difference is the
        // viewing direction.
        go.Transform.LocalRotation = Quat.LookRotation(lookAt - position);
        return go.Transform;
    }

    /// <summary>
    /// Nothing is drawn until Value is first read. One thread builds while others wait, and if draw
    /// throws, later reads rethrow that exception instead of drawing again.
    /// </summary>
    public static Lazy<PartMesh> Sketch(string name, Action<PartSketch> draw) => new(() =>
    {
        var s = new PartSketch();
        draw(s);
        return s.Build(name);
    });

    // ----- prop shapes -----

    public static void Palm(PartSketch s, Vector3 at, float h)
    {
        var pts = new List<Vector3>();
        // Six points climb from 0 to h while the sine bends the trunk towards +x, by about 0.25 at
        // the top (i = 5: sin 1.75 = 0.98).
        for (int i = 0; i < 6; i++) pts.Add(at + new Vector3(0.25f * MathF.Sin(i * 0.35f), h * i / 5f, 0));
        s.Tube(pts, HeadDesigns.Radii(pts.Count, 0.13f), Palette.Wood);
        var top = pts[^1];
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            var dir = Vector3.Transform(new Vector3(1f, 0f, 0f), Quat.Euler(0, a, 0));
            // Offset and yaw share one angle, so a frond's long x axis points away from the trunk.
            // Its centre is 0.55 out and its half length 0.6, so the inner ends meet over the
            // crown.
            s.Ball(top + dir * 0.55f + new Vector3(0, -0.12f, 0), new Vector3(1.2f, 0.08f, 0.34f), i % 2 == 0 ? Palette.Leaf : Palette.Green, new Vector3(0, a, -18));
        }
        s.Mirrored(m => m.Ball(top + new Vector3(0.12f, -0.12f, -0.1f), 0.2f, Palette.DarkWood));
    }

    public static void Pine(PartSketch s, Vector3 at, float h, Color leaves, Color? snow = null)
    {
        s.Cylinder(at + new Vector3(0, h * 0.1f, 0), 0.12f, h * 0.2f, Palette.DarkWood);
        for (int i = 0; i < 3; i++)
        {
            // Tiers narrow as they rise: for h = 2, y is 0.5, 0.94 and 1.38 while r is 0.72, 0.54
            // and 0.36.
            float y = h * (0.25f + i * 0.22f);
            float r = h * (0.36f - i * 0.09f);
            s.Cone(at + new Vector3(0, y + r * 0.6f, 0), r, r * 1.5f, leaves);
            if (snow is { } sc) s.Cone(at + new Vector3(0, y + r * 1.2f, 0), r * 0.45f, r * 0.7f, sc);
        }
    }

    public static void Tree(PartSketch s, Vector3 at, float h, Color leaves)
    {
        // The trunk is centred at a quarter of h and is h / 2 long, so it stands on the ground.
        // The main crown spans 0.425h to 0.975h and hides the trunk's top.
        s.Cylinder(at + new Vector3(0, h * 0.25f, 0), 0.14f, h * 0.5f, Palette.Wood);
        s.Ball(at + new Vector3(0, h * 0.7f, 0), h * 0.55f, leaves);
        s.Ball(at + new Vector3(h * 0.2f, h * 0.58f, -0.1f), h * 0.38f, Palette.Light(leaves, 0.1f));
        s.Ball(at + new Vector3(-h * 0.22f, h * 0.6f, 0.05f), h * 0.34f, Palette.Dark(leaves, 0.08f));
    }

    public static void Mushroom(PartSketch s, Vector3 at, float h, Color cap)
    {
        s.Cylinder(at + new Vector3(0, h * 0.3f, 0), h * 0.16f, h * 0.6f, Palette.Cream);
        s.Ball(at + new Vector3(0, h * 0.65f, 0), new Vector3(h * 0.9f, h * 0.5f, h * 0.9f), cap);
        for (int i = 0; i < 4; i++)
        {
            // Steps of 1.7 radians (about 97 degrees) put the four spots at roughly 0, 97, 195 and
            // 292 degrees, a slightly uneven ring.
            float a = i * 1.7f;
            s.Ball(at + new Vector3(MathF.Sin(a) * h * 0.28f, h * 0.82f, MathF.Cos(a) * h * 0.28f), h * 0.14f, Palette.White);
        }
    }

    public static void Flower(PartSketch s, Vector3 at, Color petals)
    {
        s.Rod(at, at + new Vector3(0, 0.3f, 0), 0.02f, Palette.Leaf);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * MathUtil.Deg2Rad;
            // Petals circle in the x-y plane and are thin along z, so the flower faces the camera;
            // the yellow centre lies further towards -z to stay in front of them.
            s.Ball(at + new Vector3(MathF.Cos(a) * 0.08f, 0.32f + MathF.Sin(a) * 0.08f, -0.01f), new Vector3(0.1f, 0.1f, 0.04f), petals);
        }
        s.Ball(at + new Vector3(0, 0.32f, -0.03f), 0.07f, Palette.Yellow);
    }

    public static void Lollipop(PartSketch s, Vector3 at, float h, Color a, Color b)
    {
        s.Rod(at, at + new Vector3(0, h, 0), 0.05f, Palette.White);
        var c = at + new Vector3(0, h + 0.35f, 0);
        // The 90 degree pitch turns the disc's axis from y to z. The rings sit at -0.06, half the
        // disc's thickness, so they stand out from its camera side.
        s.Cylinder(c, 0.45f, 0.12f, a, new Vector3(90, 0, 0));
        s.Torus(c + new Vector3(0, 0, -0.06f), 0.3f, 0.05f, b, new Vector3(90, 0, 0));
        s.Torus(c + new Vector3(0, 0, -0.06f), 0.14f, 0.05f, Palette.White, new Vector3(90, 0, 0));
    }

    public static void Snowman(PartSketch s, Vector3 at)
    {
        s.Ball(at + new Vector3(0, 0.35f, 0), 0.7f, Palette.White);
        // The body reaches 0.7 and the head starts at 0.65, so they overlap; the red scarf at 0.68
        // covers the joint.
        s.Ball(at + new Vector3(0, 0.9f, 0), 0.5f, Palette.White);
        s.Spike(at + new Vector3(0, 0.92f, -0.22f), at + new Vector3(0, 0.9f, -0.45f), 0.05f, Palette.Orange);
        s.Mirrored(m => m.Ball(at + new Vector3(0.09f, 1.0f, -0.21f), 0.06f, Palette.Ink));
        s.Cylinder(at + new Vector3(0, 1.2f, 0), 0.17f, 0.22f, Palette.Ink);
        s.Cylinder(at + new Vector3(0, 1.1f, 0), 0.26f, 0.03f, Palette.Ink);
        s.Torus(at + new Vector3(0, 0.68f, 0), 0.2f, 0.05f, Palette.Red);
    }

    public static void Planet(PartSketch s, Vector3 at, float r, Color body, Color ring, bool glows = false)
    {
        s.Ball(at, r * 2f, body, glows);
        // The ring's inner edge is at 1.42r (1.5r less 0.08r), which keeps it clear of the body of
        // radius r.
        s.Torus(at, r * 1.5f, r * 0.08f, ring, new Vector3(70, 0, 20), new Vector3(1f, 1f, 1f), glows);
    }

    public static void CoralTree(PartSketch s, Vector3 at, Color color, int seed)
    {
        // A fixed seed gives the same coral on each build. The angle is drawn before the height,
        // so adding or reordering draws changes the shapes of existing seeds.
        var rng = new Random(seed);
        for (int i = 0; i < 4; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau;
            var tip = at + new Vector3(MathF.Sin(a) * 0.35f, 0.6f + (float)rng.NextDouble() * 0.6f, MathF.Cos(a) * 0.2f);
            // The five radii pair with the five curve points requested; change both together.
            s.Tube(HandDesigns.Curve(at, at + new Vector3(0, 0.4f, 0), tip, 5), new[] { 0.12f, 0.1f, 0.09f, 0.08f, 0.07f }, color);
            s.Ball(tip, 0.16f, Palette.Light(color, 0.2f));
        }
    }

    public static void Pennants(PartSketch s, Vector3 from, Vector3 to, int count, float sag)
    {
        var pts = new List<Vector3>();
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            // 4t(1 - t) is 0 at both ends and 1 in the middle, so sag is the drop at the centre:
            // with sag 0.5, t = 0.25 hangs 0.375 lower.
            pts.Add(Vector3.Lerp(from, to, t) + new Vector3(0, -sag * 4f * t * (1 - t), 0));
        }
        s.Tube(pts, HeadDesigns.Radii(pts.Count, 0.015f), Palette.White);
        for (int i = 0; i < count; i++)
        {
            // Flags sit in the middle of count equal slots, half a slot from each end. They repeat
            // the string's sag formula, so the two must change together. A count of 0 leaves a
            // bare string.
            float t = (i + 0.5f) / count;
            var p = Vector3.Lerp(from, to, t) + new Vector3(0, -sag * 4f * t * (1 - t) - 0.16f, 0);
            s.Cone(p, 0.13f, 0.3f, Palette.Bright[(i * 4) % Palette.Bright.Length], new Vector3(0, 0, 180), 0.15f);
        }
    }

    public static void Spotlight(PartSketch s, Vector3 at, Vector3 aim, Color beam)
    {
        s.Ball(at, 0.28f, Palette.DarkSteel);
        // The lens reaches 0.19 from the centre and the housing 0.14, so it shows on the aimed
        // side. The aim must differ from at, or normalizing gives NaN.
        s.Ball(at + Vector3.Normalize(aim - at) * 0.1f, 0.18f, Palette.Light(beam, 0.6f), glows: true);
    }
}
