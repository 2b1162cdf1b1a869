using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>Shape maths shared by the headless draw list and the desktop painter.</summary>
public static class UiGeometry
{
    /// <summary>The largest rectangle of the given aspect centred inside <paramref name="r"/>.</summary>
    public static Rect FitAspect(Rect r, float width, float height)
    {
        if (width <= 0 || height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float aspect = width / height;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }

    /// <summary>
    /// The visible part of a horizontal or vertical fill and its normalised source region (y down).
    /// Horizontal fills grow from the left (or the right when <paramref name="fromFar"/>), vertical
    /// fills from the bottom (or the top when <paramref name="fromFar"/>).
    /// </summary>
    public static (Rect Rect, Rect Uv) LinearFill(Rect r, float amount, bool vertical, bool fromFar)
    {
        amount = MathUtil.Clamp01(amount);
        if (!vertical)
        {
            float w = r.Width * amount;
            return fromFar
                ? (new Rect(r.XMax - w, r.Y, w, r.Height), new Rect(1 - amount, 0, amount, 1))
                : (new Rect(r.X, r.Y, w, r.Height), new Rect(0, 0, amount, 1));
        }
        float h = r.Height * amount;
        return fromFar
            ? (new Rect(r.X, r.Y, r.Width, h), new Rect(0, 0, 1, amount))
            : (new Rect(r.X, r.YMax - h, r.Width, h), new Rect(0, 1 - amount, 1, amount));
    }

    /// <summary>
    /// A radial fill as a triangle fan: the centre first, then points on the rectangle's edge
    /// from the start direction sweeping <paramref name="amount"/> of a full turn (clockwise on
    /// screen unless told otherwise). Writes at most 8 points; returns how many.
    /// </summary>
    public static int RadialFill(Rect r, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = MathUtil.Clamp01(amount);
        if (amount <= 0 || points.Length < 8) return 0;
        var c = r.Center;
        float start = origin switch
        {
            FillOrigins.RadialRight => 0f,
            FillOrigins.RadialTop => 270f,
            FillOrigins.RadialLeft => 180f,
            _ => 90f,
        };
        float sweep = amount * 360f * (clockwise ? 1 : -1);
        int n = 0;
        points[n++] = c;
        points[n++] = EdgePoint(r, start);
        // Corners lie at these screen angles (y down); visit those inside the sweep in order.
        float hw = r.Width / 2f, hh = r.Height / 2f;
        float a = MathF.Atan2(hh, hw) * MathUtil.Rad2Deg;
        Span<float> corners = [a, 180 - a, 180 + a, 360 - a];
        float travelled = 0;
        for (int k = 0; k < 8 && n < points.Length - 1; k++)
        {
            // Next corner strictly ahead of the current travel, measured along the sweep.
            float best = float.MaxValue;
            for (int i = 0; i < 4; i++)
            {
                float d = clockwise ? Wrap(corners[i] - start) : Wrap(start - corners[i]);
                if (d > travelled + 1e-4f && d < best) best = d;
            }
            if (best >= MathF.Abs(sweep) - 1e-4f) break;
            travelled = best;
            points[n++] = EdgePoint(r, start + (clockwise ? best : -best));
        }
        points[n++] = EdgePoint(r, start + sweep);
        return n;
    }

    private static float Wrap(float deg) => ((deg % 360f) + 360f) % 360f;

    /// <summary>Where a ray from the centre at a screen angle (degrees, y down) leaves the rectangle.</summary>
    public static Vector2 EdgePoint(Rect r, float degrees)
    {
        float rad = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float hw = r.Width / 2f, hh = r.Height / 2f;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return r.Center + d * MathF.Min(tx, ty);
    }
}
