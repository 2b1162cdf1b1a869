using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>The meshes of one part: the lit body and, when the part has glowing bits, an unlit glow mesh.</summary>
public sealed record PartMesh(Mesh Solid, Mesh? Glow)
{
    /// <summary>Bounds of both meshes in the part's own space.</summary>
    public Bounds Bounds => Glow == null ? Solid.Bounds : Solid.Bounds.Encapsulate(Glow.Bounds);
}

/// <summary>
/// Collects primitives for one part in the part's own space (x right, y up, the face towards -z)
/// and merges them: solid pieces into one lit, vertex-coloured mesh, glowing pieces (eyes of
/// light, energy, flames) into one unlit mesh.
/// </summary>
public sealed class PartSketch
{
    private static readonly Mesh UnitSphere = MeshGenerator.Sphere(0.5f, 22, 14);
    private static readonly Mesh UnitCylinder = MeshGenerator.Cylinder(0.5f, 1f, 20);
    private static readonly Mesh UnitCone = MeshGenerator.Cone(0.5f, 1f, 20);

    private readonly List<MeshPart> solid = new();
    private readonly List<MeshPart> glow = new();

    public int Count => solid.Count + glow.Count;

    /// <summary>An ellipsoid of the given diameters.</summary>
    public PartSketch Ball(Vector3 center, Vector3 size, Color color, Vector3 euler = default, bool glows = false)
        => Add(UnitSphere, Matrix4x4.CreateScale(size) * Place(center, euler), color, glows);

    public PartSketch Ball(Vector3 center, float diameter, Color color, bool glows = false)
        => Ball(center, new Vector3(diameter), color, default, glows);

    public PartSketch Box(Vector3 center, Vector3 size, float rounding, Color color, Vector3 euler = default, bool glows = false)
        => Add(MeshGenerator.RoundedBox(size, rounding, 3), Place(center, euler), color, glows);

    /// <summary>A cylinder along its local y.</summary>
    public PartSketch Cylinder(Vector3 center, float radius, float height, Color color, Vector3 euler = default, bool glows = false)
        => Add(UnitCylinder, Matrix4x4.CreateScale(radius * 2f, height, radius * 2f) * Place(center, euler), color, glows);

    /// <summary>A cone along its local y, the tip up.</summary>
    public PartSketch Cone(Vector3 center, float radius, float height, Color color, Vector3 euler = default, float depthScale = 1f, bool glows = false)
        => Add(UnitCone, Matrix4x4.CreateScale(radius * 2f, height, radius * 2f * depthScale) * Place(center, euler), color, glows);

    /// <summary>A ring around its local y; <paramref name="squash"/> scales it (an oval band around a body).</summary>
    public PartSketch Torus(Vector3 center, float major, float minor, Color color, Vector3 euler = default, Vector3? squash = null, bool glows = false)
        => Add(MeshGenerator.Torus(major, minor, 28, 10), Matrix4x4.CreateScale(squash ?? Vector3.One) * Place(center, euler), color, glows);

    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/> (round ends on both points).</summary>
    public PartSketch Limb(Vector3 a, Vector3 b, float radius, Color color, bool glows = false)
    {
        float length = Vector3.Distance(a, b);
        return Add(MeshGenerator.Capsule(radius, length + radius * 2f, 16, 5), Along(a, b), color, glows);
    }

    /// <summary>A cylinder from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public PartSketch Rod(Vector3 a, Vector3 b, float radius, Color color, bool glows = false)
        => Add(UnitCylinder, Matrix4x4.CreateScale(radius * 2f, Vector3.Distance(a, b), radius * 2f) * Along(a, b), color, glows);

    /// <summary>A cone standing on <paramref name="basePoint"/> with its tip at <paramref name="tip"/>.</summary>
    public PartSketch Spike(Vector3 basePoint, Vector3 tip, float radius, Color color, bool glows = false)
        => Add(UnitCone, Matrix4x4.CreateScale(radius * 2f, Vector3.Distance(basePoint, tip), radius * 2f) * Along(basePoint, tip), color, glows);

    public PartSketch Tube(IReadOnlyList<Vector3> points, IReadOnlyList<float> radii, Color color, bool glows = false)
        => Add(MeshBuilder.Tube(points, radii), Matrix4x4.Identity, color, glows);

    /// <summary>A tube tapering from <paramref name="baseRadius"/> to a point, through the given points (horns, claws, tails).</summary>
    public PartSketch Horn(IReadOnlyList<Vector3> points, float baseRadius, Color color, bool glows = false)
    {
        var radii = new float[points.Count];
        for (int i = 0; i < radii.Length; i++) radii[i] = baseRadius * (1f - i / (radii.Length - 1f));
        return Tube(points, radii, color, glows);
    }

    /// <summary>Draws once as given and once mirrored across x = 0 (pairs of eyes, horns, ears).</summary>
    public PartSketch Mirrored(Action<PartSketch> draw)
    {
        int s = solid.Count, g = glow.Count;
        draw(this);
        var flip = Matrix4x4.CreateScale(-1f, 1f, 1f);
        int s1 = solid.Count, g1 = glow.Count;
        for (int i = s; i < s1; i++) solid.Add(solid[i] with { Transform = solid[i].Transform * flip });
        for (int i = g; i < g1; i++) glow.Add(glow[i] with { Transform = glow[i].Transform * flip });
        return this;
    }

    /// <summary>Scales everything drawn so far about the origin (a design drawn small, then brought to size).</summary>
    public PartSketch ScaleAll(float factor)
    {
        var m = Matrix4x4.CreateScale(factor);
        for (int i = 0; i < solid.Count; i++) solid[i] = solid[i] with { Transform = solid[i].Transform * m };
        for (int i = 0; i < glow.Count; i++) glow[i] = glow[i] with { Transform = glow[i].Transform * m };
        return this;
    }

    /// <summary>Adds a placed mesh as is.</summary>
    public PartSketch Add(Mesh mesh, Matrix4x4 transform, Color color, bool glows = false)
    {
        (glows ? glow : solid).Add(new MeshPart(mesh, transform, color));
        return this;
    }

    public PartMesh Build(string name)
        => new(MeshBuilder.Merge(solid, name), glow.Count > 0 ? MeshBuilder.Merge(glow, name + " glow") : null);

    private static Matrix4x4 Place(Vector3 center, Vector3 euler)
        => (euler == default ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(Quat.Euler(euler))) * Matrix4x4.CreateTranslation(center);

    /// <summary>Maps the unit y axis centred on the origin onto the segment from a to b.</summary>
    private static Matrix4x4 Along(Vector3 a, Vector3 b)
    {
        var d = b - a;
        float len = d.Length();
        var dir = len > 1e-6f ? d / len : Vector3.UnitY;
        return Matrix4x4.CreateFromQuaternion(FromTo(Vector3.UnitY, dir)) * Matrix4x4.CreateTranslation((a + b) * 0.5f);
    }

    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
