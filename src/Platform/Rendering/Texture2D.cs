using Platform.Core;

namespace Platform.Rendering;

public enum FilterMode { Point, Bilinear }

public enum TextureWrapMode { Clamp, Repeat }

/// <summary>
/// An RGBA image held in memory: 4 bytes a pixel, row 0 at the top. Meshes sample it with their
/// UVs (origin bottom left), so v = 1 is the top row. After changing pixels call
/// <see cref="Apply"/> so the backend uploads again. A texture rendered by the backend (an icon)
/// starts as a placeholder of the right size and gets its pixels when the render is done; without
/// a backend it stays a placeholder.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>True while the texture waits for a render that has not happened (always true headless).</summary>
    public bool IsPlaceholder { get; internal set; }

    /// <summary>True for textures the backend renders into (icons).</summary>
    public bool IsRenderTarget { get; internal set; }

    public void Apply() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    public void Fill(Color c)
    {
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        for (int i = 0; i < Pixels.Length; i += 4) { Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a; }
    }

    internal void CompleteRender(ReadOnlySpan<byte> rgba)
    {
        rgba.Slice(0, Pixels.Length).CopyTo(Pixels);
        IsPlaceholder = false;
        Apply();
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => Name + " " + Width + "x" + Height;
}

/// <summary>Small generated textures the renderers use by default.</summary>
public static class TextureGenerator
{
    private static Texture2D? softDisc, white;

    /// <summary>A white disc whose alpha falls off smoothly to 0 at the rim (particles, blob shadows).</summary>
    public static Texture2D SoftDisc => softDisc ??= MakeSoftDisc(64, 0.35f);

    /// <summary>A 4x4 opaque white texture.</summary>
    public static Texture2D White => white ??= Solid(4, 4, Color.White, "White");

    public static Texture2D Solid(int width, int height, Color c, string name = "Solid")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(c);
        return t;
    }

    /// <summary>A white disc; alpha is 1 inside <paramref name="hardness"/> of the radius and eases to 0 at the rim.</summary>
    public static Texture2D MakeSoftDisc(int size, float hardness)
    {
        var t = new Texture2D(size, size, "SoftDisc");
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (c + 0.5f);
                float a = 1f - MathUtil.InverseLerp(hardness, 1f, d);
                a = a * a * (3f - 2f * a);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }

    /// <summary>A two-colour checker board of square cells.</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var t = new Texture2D(size, size, "Checker");
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell + y / cell) & 1) == 0 ? a : b);
        t.WrapMode = TextureWrapMode.Repeat;
        t.Apply();
        return t;
    }
}
