using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Generated primitives, centred on the origin, with normals and UVs. Every triangle is wound
/// counter-clockwise seen from outside, which is the side the backend draws.
/// </summary>
public static class MeshGenerator
{
    /// <summary>A box with hard edges: four vertices per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        foreach (var (n, u, v) in BoxFaces)
        {
            float hn = Dot(h, n), hu = Dot(h, u), hv = Dot(h, v);
            b.Surface(1, 1, (i, j) =>
            {
                float s = i * 2f - 1f, t = j * 2f - 1f;
                return (n * hn + u * (s * hu) + v * (t * hv), n, new Vector2(i, j));
            });
        }
        return b.Build("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        var h = size * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (r <= 1e-5f) return Box(size);
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(r);
        var b = new Builder();
        foreach (var (n, u, v) in BoxFaces)
        {
            var cu = RoundedSpan(Dot(h, u), r, segments);
            var cv = RoundedSpan(Dot(h, v), r, segments);
            float hn = Dot(h, n);
            b.Surface(cu.Length - 1, cv.Length - 1, (i, j) =>
            {
                var p = n * hn + u * cu[i] + v * cv[j];
                var core = Vector3.Clamp(p, -inner, inner);
                var d = p - core;
                var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                float su = Dot(h, u), sv = Dot(h, v);
                return (core + normal * r, normal, new Vector2((cu[i] / su + 1f) * 0.5f, (cv[j] / sv + 1f) * 0.5f));
            });
        }
        return b.Build("RoundedBox");
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int longitude = 24, int latitude = 16)
    {
        longitude = Math.Max(3, longitude); latitude = Math.Max(2, latitude);
        var b = new Builder();
        b.Surface(longitude, latitude, (i, j) =>
        {
            var n = SpherePoint(i, longitude, j, latitude);
            return (n * radius, n, new Vector2((float)i / longitude, (float)j / latitude));
        });
        return b.Build("Sphere");
    }

    /// <summary>A capsule along Y; <paramref name="height"/> is the full length including both caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int longitude = 24, int capRings = 8)
    {
        longitude = Math.Max(3, longitude); capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        float total = 2f * (half + radius);
        int rings = capRings * 2 + 1; // the two equator rings bound the straight part
        var b = new Builder();
        b.Surface(longitude, rings, (i, j) =>
        {
            int lat = j <= capRings ? j : j - 1;
            var n = SpherePoint(i, longitude, lat, capRings * 2);
            float offset = j <= capRings ? -half : half;
            var p = n * radius + new Vector3(0, offset, 0);
            return (p, n, new Vector2((float)i / longitude, (p.Y + total * 0.5f) / total));
        });
        return b.Build("Capsule");
    }

    /// <summary>A cylinder along Y with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24, bool capped = true)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var b = new Builder();
        b.Surface(segments, 1, (i, j) =>
        {
            var n = Ring(i, segments);
            return (n * radius + new Vector3(0, j == 0 ? -h : h, 0), n, new Vector2((float)i / segments, j));
        });
        if (capped)
        {
            b.Disc(new Vector3(0, h, 0), radius, segments, up: true);
            b.Disc(new Vector3(0, -h, 0), radius, segments, up: false);
        }
        return b.Build("Cylinder");
    }

    /// <summary>A cone along Y: the base at -height/2, the tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var b = new Builder();
        for (int i = 0; i < segments; i++)
        {
            var r0 = Ring(i, segments); var r1 = Ring(i + 1, segments); var rm = Ring(i + 0.5f, segments);
            int a = b.Vertex(r0 * radius + new Vector3(0, -h, 0), SlantNormal(r0, radius, height), new Vector2((float)i / segments, 0));
            int c = b.Vertex(r1 * radius + new Vector3(0, -h, 0), SlantNormal(r1, radius, height), new Vector2((float)(i + 1) / segments, 0));
            int tip = b.Vertex(new Vector3(0, h, 0), SlantNormal(rm, radius, height), new Vector2((i + 0.5f) / segments, 1));
            b.Triangle(a, c, tip);
        }
        b.Disc(new Vector3(0, -h, 0), radius, segments, up: false);
        return b.Build("Cone");
    }

    /// <summary>A torus around the Y axis.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.2f, int segments = 32, int sides = 16)
    {
        segments = Math.Max(3, segments); sides = Math.Max(3, sides);
        var b = new Builder();
        b.Surface(segments, sides, (i, j) =>
        {
            var dir = Ring(i, segments);
            float phi = MathF.Tau * j / sides;
            var n = dir * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
            return (dir * majorRadius + n * minorRadius, n, new Vector2((float)i / segments, (float)j / sides));
        });
        return b.Build("Torus");
    }

    /// <summary>A flat plane in XZ facing +Y.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new Builder();
        b.Surface(subdivisions, subdivisions, (i, j) =>
        {
            float s = (float)i / subdivisions, t = (float)j / subdivisions;
            return (new Vector3((s - 0.5f) * width, 0, (0.5f - t) * depth), Vector3.UnitY, new Vector2(s, t));
        });
        return b.Build("Plane");
    }

    /// <summary>A quad in XY facing +Z (towards a camera that looks along the quad's forward from behind it).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder();
        b.Surface(1, 1, (i, j) => (new Vector3((i - 0.5f) * width, (j - 0.5f) * height, 0), Vector3.UnitZ, new Vector2(i, j)));
        return b.Build("Quad");
    }

    // Each face: outward normal n and in-face axes u, v with u x v = n, so (-u,-v), (u,-v), (u,v), (-u,v) runs counter-clockwise seen from outside.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    {
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    };

    private static float Dot(Vector3 size, Vector3 axis) => MathF.Abs(Vector3.Dot(size, axis));

    /// <summary>Coordinates across a rounded side: a quarter circle of samples at each end and the flat part between.</summary>
    private static float[] RoundedSpan(float half, float r, int segments)
    {
        float flat = half - r;
        bool hasFlat = flat > 1e-5f;
        var c = new float[(segments + 1) * 2 - (hasFlat ? 0 : 1)];
        int k = 0;
        for (int i = 0; i <= segments; i++) c[k++] = -flat - r * MathF.Cos(MathF.PI * 0.5f * i / segments);
        for (int i = hasFlat ? 0 : 1; i <= segments; i++) c[k++] = flat + r * MathF.Sin(MathF.PI * 0.5f * i / segments);
        return c;
    }

    /// <summary>Unit direction at longitude i of n (turning from +Z towards +X) and latitude j of m (from the bottom pole up).</summary>
    private static Vector3 SpherePoint(int i, int n, int j, int m)
    {
        float phi = -MathF.PI * 0.5f + MathF.PI * j / m;
        // The poles are exact so that their degenerate triangles can be dropped reliably.
        float cos = j == 0 || j == m ? 0f : MathF.Cos(phi);
        float sin = j == 0 ? -1f : j == m ? 1f : MathF.Sin(phi);
        var ring = Ring(i, n);
        return new Vector3(ring.X * cos, sin, ring.Z * cos);
    }

    private static Vector3 Ring(float i, int n)
    {
        float a = MathF.Tau * i / n;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    private static Vector3 SlantNormal(Vector3 ring, float radius, float height) => Vector3.Normalize(ring * height + Vector3.UnitY * radius);

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> triangles = new();

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p); normals.Add(n); uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            // Drop triangles with no area (at the poles), whose facing is undefined.
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            float scale = MathF.Max((positions[b] - positions[a]).LengthSquared(), (positions[c] - positions[a]).LengthSquared());
            if (cross.LengthSquared() <= 1e-10f * scale * scale) return;
            triangles.Add(a); triangles.Add(b); triangles.Add(c);
        }

        /// <summary>
        /// A grid of (nu+1) x (nv+1) vertices from a surface function; the quads are wound
        /// counter-clockwise on the side where (d/du) x (d/dv) points.
        /// </summary>
        public void Surface(int nu, int nv, Func<int, int, (Vector3 P, Vector3 N, Vector2 Uv)> at)
        {
            int start = positions.Count;
            for (int j = 0; j <= nv; j++)
                for (int i = 0; i <= nu; i++)
                {
                    var (p, n, uv) = at(i, j);
                    Vertex(p, n, uv);
                }
            int row = nu + 1;
            for (int j = 0; j < nv; j++)
                for (int i = 0; i < nu; i++)
                {
                    int a = start + j * row + i, b = a + 1, c = a + row + 1, d = a + row;
                    Triangle(a, b, c);
                    Triangle(a, c, d);
                }
        }

        /// <summary>A flat disc facing +Y (up) or -Y.</summary>
        public void Disc(Vector3 center, float radius, int segments, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            int c = Vertex(center, n, new Vector2(0.5f, 0.5f));
            int first = positions.Count;
            for (int i = 0; i <= segments; i++)
            {
                var r = Ring(i, segments);
                Vertex(center + r * radius, n, new Vector2(0.5f + r.X * 0.5f, 0.5f - r.Z * 0.5f));
            }
            for (int i = 0; i < segments; i++)
            {
                if (up) Triangle(c, first + i, first + i + 1);
                else Triangle(c, first + i + 1, first + i);
            }
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name)
            {
                Vertices = positions.ToArray(),
                Normals = normals.ToArray(),
                Uvs = uvs.ToArray(),
                Triangles = triangles.ToArray(),
            };
            m.RecalculateBounds();
            return m;
        }
    }
}
