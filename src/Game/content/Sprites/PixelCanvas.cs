using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>
/// A small RGBA painter for the flat pictures (badges, page icons, emoji, particle shapes,
/// wallpapers): shapes are given as signed distance functions in pixels, so every edge is
/// anti-aliased, and painted over what is there. Coordinates have (0, 0) at the top left.
/// </summary>
public sealed class PixelCanvas
{
    private readonly Vector4[] px;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints a shape: <paramref name="sdf"/> is negative inside, in pixels; <paramref name="color"/> may vary across the picture.</summary>
    public PixelCanvas Shape(Func<Vector2, float> sdf, Func<Vector2, Color> color, float softness = 1f)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = sdf(p);
                float cover = Math.Clamp(0.5f - d / softness, 0f, 1f);
                if (cover <= 0f) continue;
                Blend(x, y, color(p), cover);
            }
        return this;
    }

    public PixelCanvas Shape(Func<Vector2, float> sdf, Color color, float softness = 1f) => Shape(sdf, _ => color, softness);

    public PixelCanvas Fill(Color c)
    {
        Array.Fill(px, c.ToVector4());
        return this;
    }

    /// <summary>A vertical gradient over the whole picture.</summary>
    public PixelCanvas Gradient(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (Height - 1f)).ToVector4();
            for (int x = 0; x < Width; x++) px[y * Width + x] = c;
        }
        return this;
    }

    public PixelCanvas Circle(Vector2 c, float r, Color color) => Shape(p => Sdf.Circle(p, c, r), color);

    public PixelCanvas Ring(Vector2 c, float r, float width, Color color) => Shape(p => MathF.Abs(Sdf.Circle(p, c, r)) - width * 0.5f, color);

    public PixelCanvas RoundRect(Vector2 min, Vector2 max, float radius, Color color) => Shape(p => Sdf.RoundRect(p, min, max, radius), color);

    public PixelCanvas Line(Vector2 a, Vector2 b, float width, Color color) => Shape(p => Sdf.Segment(p, a, b) - width * 0.5f, color);

    public PixelCanvas Polygon(IReadOnlyList<Vector2> points, Color color) => Shape(p => Sdf.Polygon(p, points), color);

    /// <summary>A five-pointed star (or <paramref name="points"/>-pointed) centred on <paramref name="c"/>.</summary>
    public PixelCanvas Star(Vector2 c, float outer, float inner, Color color, int points = 5, float rotation = 0f)
        => Polygon(Sdf.StarPoints(c, outer, inner, points, rotation), color);

    /// <summary>Text in the built-in block font, centred on <paramref name="center"/>, each font pixel <paramref name="scale"/> pixels.</summary>
    public PixelCanvas Text(string text, Vector2 center, float scale, Color color, Color? outline = null)
    {
        float w = BlockFont.Width(text) * scale, h = BlockFont.Height * scale;
        var origin = center - new Vector2(w, h) * 0.5f;
        if (outline is { } o)
            foreach (var (cx, cy) in BlockFont.Cells(text))
                RoundRect(origin + new Vector2(cx, cy) * scale - new Vector2(scale * 0.45f), origin + new Vector2(cx + 1, cy + 1) * scale + new Vector2(scale * 0.45f), scale * 0.5f, o);
        foreach (var (cx, cy) in BlockFont.Cells(text))
            RoundRect(origin + new Vector2(cx, cy) * scale, origin + new Vector2(cx + 1, cy + 1) * scale, scale * 0.22f, color);
        return this;
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        ref var d = ref px[y * Width + x];
        float a = c.A * cover;
        float outA = a + d.W * (1f - a);
        if (outA <= 1e-6f) { d = Vector4.Zero; return; }
        var rgb = (new Vector3(c.R, c.G, c.B) * a + new Vector3(d.X, d.Y, d.Z) * d.W * (1f - a)) / outA;
        d = new Vector4(rgb, outA);
    }

    /// <summary>The picture as a texture.</summary>
    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(Width, Height, name);
        var bytes = t.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            var v = px[i];
            bytes[i * 4] = ToByte(v.X); bytes[i * 4 + 1] = ToByte(v.Y); bytes[i * 4 + 2] = ToByte(v.Z); bytes[i * 4 + 3] = ToByte(v.W);
        }
        t.Apply();
        return t;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>Signed distances (negative inside) of flat shapes, in the caller's units.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float RoundRect(Vector2 p, Vector2 min, Vector2 max, float r)
    {
        var c = (min + max) * 0.5f;
        var h = (max - min) * 0.5f - new Vector2(r);
        var q = Vector2.Abs(p - c) - h;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - ba * h).Length();
    }

    /// <summary>Distance to a closed polygon, negative inside (even-odd rule).</summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Count - 1; i < v.Count; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-6f, Vector2.Dot(e, e)), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    /// <summary>The corners of a star: outer and inner radius alternating, the first point straight up.</summary>
    public static Vector2[] StarPoints(Vector2 c, float outer, float inner, int points, float rotation = 0f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = rotation + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        }
        return pts;
    }

    /// <summary>A heart, point down, about 2 × <paramref name="size"/> wide.</summary>
    public static float Heart(Vector2 p, Vector2 c, float size)
    {
        var q = (p - c) / size;
        float lobes = MathF.Min(Circle(q, new Vector2(-0.5f, -0.25f), 0.55f), Circle(q, new Vector2(0.5f, -0.25f), 0.55f));
        float point = Polygon(q, new[] { new Vector2(-1.02f, -0.05f), new Vector2(1.02f, -0.05f), new Vector2(0f, 1.05f) });
        return MathF.Min(lobes, point) * size;
    }
}

/// <summary>
/// A 5 × 7 block font for badge labels and day numbers: digits, capital letters and a few
/// signs. Unknown characters draw as blanks.
/// </summary>
public static class BlockFont
{
    public const int Height = 7;
    private const int GlyphWidth = 5;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = new[] { ".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###." },
        ['1'] = new[] { "..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###." },
        ['2'] = new[] { ".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####" },
        ['3'] = new[] { "####.", "....#", "....#", ".###.", "....#", "....#", "####." },
        ['4'] = new[] { "...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#." },
        ['5'] = new[] { "#####", "#....", "####.", "....#", "....#", "#...#", ".###." },
        ['6'] = new[] { "..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###." },
        ['7'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..." },
        ['8'] = new[] { ".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###." },
        ['9'] = new[] { ".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.." },
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['D'] = new[] { "####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####." },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        ['Y'] = new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        ['X'] = new[] { "#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#" },
        ['+'] = new[] { ".....", "..#..", "..#..", "#####", "..#..", "..#..", "....." },
        ['!'] = new[] { "..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.." },
        ['$'] = new[] { "..#..", ".####", "#.#..", ".###.", "..#.#", "####.", "..#.." },
        [' '] = new[] { ".....", ".....", ".....", ".....", ".....", ".....", "....." },
    };

    public static bool Has(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Width in font pixels, one pixel of space between characters.</summary>
    public static int Width(string text) => Math.Max(0, text.Length * (GlyphWidth + 1) - 1);

    /// <summary>The lit cells of a text as (column, row) in font pixels.</summary>
    public static IEnumerable<(int X, int Y)> Cells(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows)) continue;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < GlyphWidth; x++)
                    if (rows[y][x] == '#') yield return (i * (GlyphWidth + 1) + x, y);
        }
    }
}
