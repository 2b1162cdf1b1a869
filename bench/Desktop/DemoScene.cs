/*
 * Fills an engine with ready-made scenes built in code from generated meshes and textures. Build
 * makes a varied show scene with monsters, props, a line, particles and a sprite, while BuildGrid
 * makes a uniform field of a chosen number of shapes for timing. Both start with AddCamera and
 * place their solid shapes through AddMesh. They only add objects and never clear any, so each
 * expects an engine without a scene of its own.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Bench.Desktop;

/// <summary>A small bright scene with every kind of renderer, for looking at the backend and timing it.</summary>
public static class DemoScene
{
    /// <summary>
    /// Callers index this with fixed numbers up to 5 and with a remainder of 6 in Build, so it must
    /// keep at least six entries.
    /// </summary>
    public static readonly Color[] Palette =
    {
        Color.FromHex("#FF7A8A"), Color.FromHex("#FFC857"), Color.FromHex("#7AD3A0"),
        Color.FromHex("#6EC6FF"), Color.FromHex("#B79CFF"), Color.FromHex("#FF9F5A"),
    };

    public static Camera AddCamera(Engine e, Vector3 position, Vector3 target)
    {
        var go = new GameObject(e, "Main Camera") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = Color.FromHex("#BFE8FF");
        // The position is set before LookAt, since the direction to the target depends on where
        // the camera stands.
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        return cam;
    }

    /// <summary>
    /// The position is local to the parent when one is given, and otherwise a world position. A new
    /// material is made per call, so objects may share a mesh and still differ in colour.
    /// </summary>
    public static MeshRenderer AddMesh(Engine e, string name, Mesh mesh, Color color, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(e, name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(color);
        return r;
    }

    /// <summary>A ground, a few monsters, props, a throw line, a sparkle emitter and a sprite.</summary>
    public static void Build(Engine e)
    {
        AddCamera(e, new Vector3(0, 6.5f, 9.5f), new Vector3(0, 0.6f, 0));
        var sun = new GameObject(e, "Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(0.35f, -1f, -0.45f));

        var ground = AddMesh(e, "Ground", MeshGenerator.Plane(14, 22), Color.FromHex("#9BE27A"), Vector3.Zero);
        ground.Material.MainTexture = TextureGenerator.Checker(64, 8, Color.FromHex("#FFFFFF"), Color.FromHex("#E6F5DC"));
        ground.Material.TextureScale = new Vector2(4, 6);
        // Raised 0.004 above the ground plane, because two surfaces at the same height would
        // flicker through each other.
        AddMesh(e, "Path", MeshGenerator.Plane(2.4f, 16f), Color.FromHex("#FFE3A8"), new Vector3(0, 0.004f, -2f));

        // Body, eye and pupil meshes are made once and shared by the three monsters; only their
        // materials differ.
        var body = MeshGenerator.Capsule(0.55f, 1.6f);
        var eye = MeshGenerator.Sphere(0.14f, 16, 10);
        var pupil = MeshGenerator.Sphere(0.07f, 12, 8);
        for (int i = 0; i < 3; i++)
        {
            var root = new GameObject(e, "Monster" + i);
            // Gives x = -2.6, 0, 2.6 and z = 0.6, -0.8, 0.6, so the middle monster stands 1.4
            // further back.
            root.Transform.Position = new Vector3(-2.6f + i * 2.6f, 0f, 0.6f - (i % 2) * 1.4f);
            // The blob is the monster's ground shadow, which is why the body, eyes, pupils and
            // horn all have CastShadows turned off below.
            root.AddComponent<BlobShadow>().Radius = 0.75f;
            var b = AddMesh(e, "Body", body, Palette[i * 2], new Vector3(0, 0.8f, 0), root.Transform);
            b.CastShadows = false;
            foreach (float side in new[] { -0.22f, 0.22f })
            {
                AddMesh(e, "Eye", eye, Color.White, new Vector3(side, 1.15f, 0.45f), root.Transform).CastShadows = false;
                // The pupil's front reaches 0.57 + 0.07 = 0.64 and the eye's only 0.45 + 0.14 =
                // 0.59, so the pupil shows 0.05 in front instead of being buried in the white.
                AddMesh(e, "Pupil", pupil, Color.FromHex("#2B2D42"), new Vector3(side, 1.15f, 0.57f), root.Transform).CastShadows = false;
            }
            // Bodies take colours 0, 2, 4 and horns 3, 5, 1, so a horn never matches its own body.
            var horn = AddMesh(e, "Horn", MeshGenerator.Cone(0.16f, 0.45f), Palette[(i * 2 + 3) % 6], new Vector3(0, 1.78f, 0), root.Transform);
            horn.CastShadows = false;
        }

        // The centre sits at half the height of 1, so the crate rests on the ground.
        var crate = AddMesh(e, "Crate", MeshGenerator.RoundedBox(new Vector3(1f, 1f, 1f), 0.15f), Palette[1], new Vector3(3.2f, 0.5f, -2.5f));
        crate.Transform.LocalEulerAngles = new Vector3(0, 25, 0);
        var ring = AddMesh(e, "Ring", MeshGenerator.Torus(0.6f, 0.18f), Palette[4], new Vector3(-3.2f, 1.6f, -2.8f));
        ring.Material.EnableKeyword(Material.EmissiveKeyword);
        ring.Material.EmissionColor = new Color(0.25f, 0.1f, 0.35f);
        AddMesh(e, "Pillar", MeshGenerator.Cylinder(0.4f, 1.6f), Palette[3], new Vector3(-3.4f, 0.8f, -5.5f));
        AddMesh(e, "Ball", MeshGenerator.Sphere(0.45f), Palette[5], new Vector3(2.2f, 0.45f, 2.4f));

        var lineGo = new GameObject(e, "Throw");
        var line = lineGo.AddComponent<LineRenderer>();
        var pts = new Vector3[24];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by 23 rather than 24 makes t run from 0 to exactly 1, so both ends of the
            // arc are included.
            float t = i / (pts.Length - 1f);
            // The height is a parabola: 0.6 at both ends and 0.6 + 3.2 * 0.25 * 2 = 2.2 at t =
            // 0.5.
            pts[i] = new Vector3(-1.2f + t * 3.6f, 0.6f + 3.2f * t * (1 - t) * 2f, 2.8f - t * 6f);
        }
        line.SetPositions(pts);
        line.StartWidth = 0.16f; line.EndWidth = 0.06f;
        line.StartColor = Color.White; line.EndColor = Color.FromHex("#FFC857");
        line.Fade = 0.3f;

        var fx = new GameObject(e, "Sparkles");
        // Same x and z as the crate and 0.1 above its top, so moving the crate means moving this
        // too.
        fx.Transform.Position = new Vector3(3.2f, 1.1f, -2.5f);
        var p = fx.AddComponent<ParticleEmitter>();
        p.RateOverTime = 30; p.StartLifetime = new FloatRange(0.6f, 1.2f); p.StartSpeed = new FloatRange(1f, 2.2f);
        p.StartSize = new FloatRange(0.25f, 0.45f); p.StartColor = Color.FromHex("#FFF3B0"); p.StartColorB = Color.FromHex("#FF9FD6");
        p.GravityModifier = 0.25f; p.EndSizeMultiplier = 0.3f;

        var star = new GameObject(e, "Star");
        star.Transform.Position = new Vector3(0, 3.4f, -3f);
        var sprite = star.AddComponent<SpriteRenderer>();
        sprite.Texture = TextureGenerator.SoftDisc;
        sprite.Color = Color.FromHex("#FFF6C2");
        sprite.Size = new Vector2(1.2f, 1.2f);
    }

    /// <summary>A grid of <paramref name="count"/> lit shapes on a ground, seen from above the front.</summary>
    public static void BuildGrid(Engine e, int count)
    {
        AddCamera(e, new Vector3(0, 14f, 16f), new Vector3(0, 0, -1f));
        AddMesh(e, "Ground", MeshGenerator.Plane(30, 30), Color.FromHex("#9BE27A"), Vector3.Zero);
        // Four meshes serve the whole grid, however many shapes are asked for.
        var shapes = new[] { MeshGenerator.RoundedBox(new Vector3(0.8f), 0.15f), MeshGenerator.Sphere(0.45f), MeshGenerator.Capsule(0.3f, 1f), MeshGenerator.Cylinder(0.35f, 0.9f) };
        // The smallest square that holds the count: 200 gives a side of 15, filled row by row,
        // with 14 rows used. A count of zero gives a side of 0, but the loop that divides by it
        // then never runs.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            // The integer remainder picks the column and the integer quotient the row. With a side
            // of 15, x runs from -9.75 to 8.45, well inside the 30-wide ground.
            float x = (i % side - side / 2f) * 1.3f, z = (i / side - side / 2f) * 1.3f;
            AddMesh(e, "Shape" + i, shapes[i % shapes.Length], Palette[i % Palette.Length], new Vector3(x, 0.5f, z));
        }
    }
}
