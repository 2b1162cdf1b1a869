using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>
/// The generated textures of effects and scenery: white particle shapes (tinted by the
/// particles' colours) and patterned surfaces for the rooms and stages. Made once per process.
/// </summary>
public static class ContentTextures
{
    private static readonly Lazy<Texture2D> star = new(() => new PixelCanvas(64, 64).Star(new Vector2(32, 33), 30, 13, Color.White).ToTexture("Star"));
    private static readonly Lazy<Texture2D> sparkle = new(() => new PixelCanvas(64, 64)
        .Shape(p => Sdf.Circle(p, new Vector2(32, 32), 7f), Color.White, 5f)
        .Star(new Vector2(32, 32), 31, 5, Color.White, 4).ToTexture("Sparkle"));
    private static readonly Lazy<Texture2D> heart = new(() => new PixelCanvas(64, 64).Shape(p => Sdf.Heart(p, new Vector2(32, 30), 22f), Color.White).ToTexture("Heart"));
    private static readonly Lazy<Texture2D> confetti = new(() => new PixelCanvas(16, 16).RoundRect(new Vector2(2, 4), new Vector2(14, 12), 2, Color.White).ToTexture("Confetti"));
    private static readonly Lazy<Texture2D> ring = new(() => new PixelCanvas(128, 128).Ring(new Vector2(64, 64), 56, 10, Color.White).ToTexture("Ring"));
    private static readonly Lazy<Texture2D> glow = new(() => TextureGenerator.MakeSoftDisc(64, 0.05f));

    public static Texture2D Star => star.Value;
    /// <summary>A four-pointed twinkle.</summary>
    public static Texture2D Sparkle => sparkle.Value;
    public static Texture2D Heart => heart.Value;
    public static Texture2D Confetti => confetti.Value;
    public static Texture2D Ring => ring.Value;
    /// <summary>A soft round glow falling off from the centre.</summary>
    public static Texture2D Glow => glow.Value;

    /// <summary>Vertical stripes of two colours (wallpaper), repeating.</summary>
    public static Texture2D Stripes(Color a, Color b, int stripes = 4)
    {
        var c = new PixelCanvas(64, 64).Fill(a);
        float w = 64f / stripes;
        for (int i = 0; i < stripes; i++) c.RoundRect(new Vector2(i * w + w * 0.5f, -2), new Vector2(i * w + w, 66), 0f, b);
        return Repeat(c.ToTexture("Stripes"));
    }

    /// <summary>Dots on a ground colour, repeating.</summary>
    public static Texture2D Dots(Color ground, Color dot)
    {
        var c = new PixelCanvas(64, 64).Fill(ground);
        c.Circle(new Vector2(16, 16), 7, dot).Circle(new Vector2(48, 48), 7, dot);
        return Repeat(c.ToTexture("Dots"));
    }

    /// <summary>Soft-edged square tiles with grout lines, repeating.</summary>
    public static Texture2D Tiles(Color a, Color b, Color grout)
    {
        var c = new PixelCanvas(64, 64).Fill(grout);
        c.RoundRect(new Vector2(1, 1), new Vector2(31, 31), 3, a).RoundRect(new Vector2(33, 33), new Vector2(63, 63), 3, a);
        c.RoundRect(new Vector2(33, 1), new Vector2(63, 31), 3, b).RoundRect(new Vector2(1, 33), new Vector2(31, 63), 3, b);
        return Repeat(c.ToTexture("Tiles"));
    }

    /// <summary>A vertical gradient (skies, stage walls).</summary>
    public static Texture2D Gradient(Color top, Color bottom) => new PixelCanvas(4, 64).Gradient(top, bottom).ToTexture("Gradient");

    /// <summary>Rays of two colours around the centre (a celebration backdrop).</summary>
    public static Texture2D Sunburst(Color a, Color b, int rays = 16)
    {
        var c = new PixelCanvas(256, 256);
        var center = new Vector2(128, 128);
        c.Shape(p => -1f, p =>
        {
            var d = p - center;
            float ang = MathF.Atan2(d.Y, d.X) / MathF.Tau * rays;
            return ang - MathF.Floor(ang) < 0.5f ? a : b;
        });
        c.Shape(p => Sdf.Circle(p, center, 60f), p => Color.Lerp(Color.White, a, Math.Clamp(Vector2.Distance(p, center) / 60f, 0f, 1f)).WithAlpha(0.9f), 40f);
        return c.ToTexture("Sunburst");
    }

    private static Texture2D Repeat(Texture2D t)
    {
        t.WrapMode = TextureWrapMode.Repeat;
        return t;
    }
}
