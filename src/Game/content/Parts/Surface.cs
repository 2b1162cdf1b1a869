using System.Numerics;

namespace MonsterAtelier.Content;

/// <summary>
/// The outer shape of a head or body as a few ellipsoids and boxes, so features (eyes, mouths,
/// spots, belly patches) can be set onto its front or anywhere on it without floating or
/// sinking in.
/// </summary>
internal sealed class Surface
{
    private readonly List<(Vector3 Center, Vector3 Radii)> balls = new();
    private readonly List<(Vector3 Center, Vector3 Half, float Rounding)> boxes = new();

    public Surface Ball(Vector3 center, Vector3 size) { balls.Add((center, size * 0.5f)); return this; }

    public Surface Box(Vector3 center, Vector3 size, float rounding = 0f) { boxes.Add((center, size * 0.5f, rounding)); return this; }

    /// <summary>The z of the front-most surface point at (x, y); the face looks towards -z.</summary>
    public float FrontZ(float x, float y)
    {
        float z = 0f;
        foreach (var (c, r) in balls)
        {
            float u = (x - c.X) / r.X, v = (y - c.Y) / r.Y;
            float w = 1f - u * u - v * v;
            if (w > 0f) z = MathF.Min(z, c.Z - r.Z * MathF.Sqrt(w));
        }
        foreach (var (c, h, _) in boxes)
            if (MathF.Abs(x - c.X) <= h.X && MathF.Abs(y - c.Y) <= h.Y) z = MathF.Min(z, c.Z - h.Z);
        return z;
    }

    /// <summary>
    /// A closed loop around the shape at height <paramref name="y"/>, <paramref name="outset"/>
    /// outside its surface (belts, stripes, headbands). The shapes are taken as centred on the
    /// y axis.
    /// </summary>
    public List<Vector3> Ring(float y, float outset, int count = 28)
    {
        var pts = new List<Vector3>(count + 1);
        for (int i = 0; i <= count; i++)
        {
            float a = MathF.Tau * i / count;
            float dx = MathF.Sin(a), dz = MathF.Cos(a);
            float t = 0f;
            foreach (var (c, r) in balls)
            {
                float w = 1f - ((y - c.Y) / r.Y) * ((y - c.Y) / r.Y);
                if (w <= 0f) continue;
                float k = MathF.Sqrt(w);
                t = MathF.Max(t, 1f / MathF.Sqrt((dx / (r.X * k)) * (dx / (r.X * k)) + (dz / (r.Z * k)) * (dz / (r.Z * k))));
            }
            foreach (var (c, h, round) in boxes)
            {
                float dy = MathF.Abs(y - c.Y) - (h.Y - round);
                if (dy >= round) continue;
                float inset = dy > 0f ? round - MathF.Sqrt(round * round - dy * dy) : 0f;
                var half = new Vector2(h.X - inset, h.Z - inset);
                float corner = round - inset;
                // The cross-section is a rounded rectangle: find where the ray leaves it by bisection.
                float lo = 0f, hi = half.X + half.Y;
                for (int k = 0; k < 24; k++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Sdf.RoundRect(new Vector2(dx, dz) * mid, -half, half, corner) < 0f) lo = mid; else hi = mid;
                }
                t = MathF.Max(t, lo);
            }
            pts.Add(new Vector3(dx * (t + outset), y, dz * (t + outset)));
        }
        return pts;
    }

    /// <summary>A point on the front at (x, y), pushed out (negative) or in (positive) along z by <paramref name="depth"/>.</summary>
    public Vector3 Front(float x, float y, float depth = 0f) => new(x, y, FrontZ(x, y) + depth);

    /// <summary>The point where a ray from the first ellipsoid's centre along <paramref name="direction"/> leaves the shape, and the outward normal there.</summary>
    public (Vector3 Point, Vector3 Normal) OnSurface(Vector3 direction)
    {
        var (c, r) = balls[0];
        var d = Vector3.Normalize(direction);
        // Scale into the unit sphere, where the exit point is the normalised direction.
        var unit = Vector3.Normalize(d / r);
        var p = c + unit * r;
        var n = Vector3.Normalize(unit / r);
        return (p, n);
    }
}
