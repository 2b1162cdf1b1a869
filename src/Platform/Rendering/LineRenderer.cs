using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A wide line through a list of points, built each frame as a ribbon that faces the camera: two
/// vertices a point (left, right), plus the first point again at the end when it loops. Width and
/// colour run from the start values to the end values along the line's length; <see cref="Fade"/>
/// fades the last part of the line out.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = new Vector3[2];
    private int count;

    public int PositionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            for (int i = count; i < value; i++) positions[i] = Vector3.Zero;
            count = value;
        }
    }

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public float WidthMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Fraction of the length (0..1) at the end over which the alpha falls to 0.</summary>
    public float Fade { get; set; }
    public bool Loop { get; set; }
    /// <summary>Points are world positions when true, else local to this transform.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        positions[index] = p;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    protected override Material CreateDefaultMaterial() => new(Shader.Find("Sprites/Default"), "Line");

    internal override void Collect(RenderWorld world, DrawList list, in ViewState view)
    {
        if (count < 2) return;
        int points = Loop ? count + 1 : count;
        var matrix = Transform.LocalToWorld;
        float total = 0f;
        for (int i = 1; i < points; i++) total += Vector3.Distance(Point(i, matrix), Point(i - 1, matrix));

        int first = list.Reserve(points * 2);
        float along = 0f;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < points; i++)
        {
            var p = Point(i, matrix);
            if (i > 0) along += Vector3.Distance(p, Point(i - 1, matrix));
            float t = total > 1e-6f ? along / total : (float)i / (points - 1);
            if (i == points - 1) t = 1f;
            var prev = i > 0 ? Point(i - 1, matrix) : p;
            var next = i < points - 1 ? Point(i + 1, matrix) : p;
            var side = SideVector(next - prev, view.Position - p, view.Right);
            float half = MathUtil.LerpUnclamped(StartWidth, EndWidth, t) * WidthMultiplier * 0.5f;
            var c = Color.Lerp(StartColor, EndColor, t);
            if (Fade > 0f && t > 1f - Fade) c = c.WithAlpha(c.A * MathUtil.Clamp01((1f - t) / Fade));
            list.SetVertex(first + i * 2, p - side * half, new Vector2(t, 0f), c);
            list.SetVertex(first + i * 2 + 1, p + side * half, new Vector2(t, 1f), c);
            sum += p;
        }
        var center = sum / points;
        var m = SharedMaterial ?? Material;
        list.Batches.Add(new DynamicBatch(BatchKind.Line, BatchTopology.TriangleStrip, first, points * 2, m.MainTexture, BlendOf(m),
            this, Vector3.Dot(center - view.Position, view.Forward), SortingOrder));
        IsVisible = true;
    }

    private Vector3 Point(int i, in Matrix4x4 m)
    {
        var p = positions[i == count ? 0 : i];
        return UseWorldSpace ? p : Vector3.Transform(p, m);
    }

    /// <summary>Unit vector across the line, perpendicular to it and to the view; the camera's right when they are parallel.</summary>
    internal static Vector3 SideVector(Vector3 tangent, Vector3 toCamera, Vector3 fallback)
    {
        var side = Vector3.Cross(tangent, toCamera);
        float len = side.Length();
        return len > 1e-6f ? side / len : fallback;
    }

    internal static BlendMode BlendOf(Material m) => m.Blend == BlendMode.Opaque ? BlendMode.Transparent : m.Blend;
}
