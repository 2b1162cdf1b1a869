using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>One source mesh placed by a matrix (row-vector convention) and tinted by a vertex colour.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Color);

/// <summary>
/// Merges placed primitives into one vertex-coloured mesh, so a whole part draws in one call
/// with one shared white material. Normals go through the inverse transpose, so squashed
/// spheres keep correct shading, and a mirroring matrix reverses the winding, so mirrored parts
/// still face outwards. Also builds the tubes (horns, tails, handles) the generator lacks.
/// </summary>
public static class MeshBuilder
{
    public static Mesh Merge(IReadOnlyList<MeshPart> parts, string name)
    {
        int vertexCount = 0, indexCount = 0;
        for (int i = 0; i < parts.Count; i++) { vertexCount += parts[i].Mesh.VertexCount; indexCount += parts[i].Mesh.Triangles.Length; }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var triangles = new int[indexCount];
        int v = 0, t = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var m = part.Transform;
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
            bool flip = m.GetDeterminant() < 0f;
            var src = part.Mesh;
            var sv = src.Vertices;
            var sn = src.Normals;
            var su = src.Uvs;
            var sc = src.Colors;
            for (int i = 0; i < sv.Length; i++)
            {
                vertices[v + i] = Vector3.Transform(sv[i], m);
                var n = sn != null ? Vector3.TransformNormal(sn[i], normalMatrix) : Vector3.UnitY;
                float len = n.Length();
                normals[v + i] = len > 1e-8f ? n / len : Vector3.UnitY;
                uvs[v + i] = su != null ? su[i] : Vector2.Zero;
                colors[v + i] = sc != null ? sc[i] * part.Color : part.Color;
            }
            var st = src.Triangles;
            for (int k = 0; k + 2 < st.Length; k += 3)
            {
                triangles[t + k] = v + st[k];
                triangles[t + k + 1] = v + (flip ? st[k + 2] : st[k + 1]);
                triangles[t + k + 2] = v + (flip ? st[k + 1] : st[k + 2]);
            }
            v += sv.Length;
            t += st.Length;
        }
        var mesh = new Mesh(name) { Vertices = vertices, Normals = normals, Uvs = uvs, Colors = colors, Triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The mesh mirrored across the YZ plane (a right part made into a left one), colours kept.</summary>
    public static Mesh MirrorX(Mesh mesh, string name)
        => Merge(new[] { new MeshPart(mesh, Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White) }, name);

    /// <summary>
    /// A round tube through <paramref name="points"/> with a radius per point; an end whose radius is
    /// 0 closes to a point, any other end gets a flat cap.
    /// </summary>
    public static Mesh Tube(IReadOnlyList<Vector3> points, IReadOnlyList<float> radii, int sides = 12)
    {
        if (points.Count < 2 || radii.Count != points.Count) throw new ArgumentException("A tube needs two or more points and one radius per point.");
        int n = points.Count;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var tris = new List<int>();

        // Frames carried along the path without twisting, so the rings do not spin around the tube.
        var tangent = Vector3.Normalize(points[1] - points[0]);
        var normal = Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        normal = Vector3.Normalize(normal);
        for (int i = 0; i < n; i++)
        {
            var next = i < n - 1 ? points[i + 1] - points[i] : points[i] - points[i - 1];
            var prev = i > 0 ? points[i] - points[i - 1] : next;
            var t = Vector3.Normalize(Vector3.Normalize(next) + Vector3.Normalize(prev));
            normal = Vector3.Normalize(normal - t * Vector3.Dot(normal, t));
            var binormal = Vector3.Cross(t, normal);
            for (int j = 0; j <= sides; j++)
            {
                float a = MathF.Tau * j / sides;
                var dir = normal * MathF.Cos(a) + binormal * MathF.Sin(a);
                positions.Add(points[i] + dir * radii[i]);
                normals.Add(dir);
            }
        }
        int row = sides + 1;
        for (int i = 0; i < n - 1; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * row + j, b = a + 1, c = a + row + 1, d = a + row;
                Facing(positions, tris, a, b, c, normals[a] + normals[c]);
                Facing(positions, tris, a, c, d, normals[a] + normals[c]);
            }
        Cap(positions, normals, tris, points[0], Vector3.Normalize(points[0] - points[1]), 0, radii[0], row);
        Cap(positions, normals, tris, points[n - 1], Vector3.Normalize(points[n - 1] - points[n - 2]), (n - 1) * row, radii[n - 1], row);

        var mesh = new Mesh("Tube") { Vertices = positions.ToArray(), Normals = normals.ToArray(), Triangles = tris.ToArray() };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Points on a circular arc in the XY plane, from angle <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 is +X, 90 is +Y).</summary>
    public static Vector3[] ArcPoints(float radius, float fromDegrees, float toDegrees, int count)
    {
        var p = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathUtil.Lerp(fromDegrees, toDegrees, i / (count - 1f)) * MathUtil.Deg2Rad;
            p[i] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
        }
        return p;
    }

    private static void Cap(List<Vector3> positions, List<Vector3> normals, List<int> tris, Vector3 center, Vector3 outward, int ring, float radius, int row)
    {
        if (radius <= 1e-5f) return;
        int c = positions.Count;
        positions.Add(center);
        normals.Add(outward);
        int first = positions.Count;
        for (int j = 0; j < row; j++) { positions.Add(positions[ring + j]); normals.Add(outward); }
        for (int j = 0; j < row - 1; j++) Facing(positions, tris, c, first + j, first + j + 1, outward);
    }

    /// <summary>Adds a triangle wound counter-clockwise as seen from the side <paramref name="outward"/> points to.</summary>
    private static void Facing(List<Vector3> positions, List<int> tris, int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        tris.Add(a);
        if (Vector3.Dot(cross, outward) >= 0f) { tris.Add(b); tris.Add(c); }
        else { tris.Add(c); tris.Add(b); }
    }
}
