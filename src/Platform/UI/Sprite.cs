namespace Platform.UI;

/// <summary>Nine-slice borders in sprite pixels: these edges keep their size when the image stretches.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>
/// An image for the UI: RGBA pixels (given, or made on first use by a generator), or a texture
/// some other part of the program renders (an item icon). The desktop backend uploads the
/// pixels on first draw and keeps the result in <see cref="Texture"/>; headless, nothing is
/// uploaded. Pixel rows run top to bottom.
/// </summary>
public sealed class Sprite
{
    private byte[]? pixels;
    private Func<byte[]>? generator;

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Expected width × height × 4 bytes of RGBA.", nameof(rgba));
        Name = name; Width = width; Height = height; pixels = rgba;
    }

    /// <summary>A sprite whose pixels are made by <paramref name="generator"/> the first time they are needed.</summary>
    public Sprite(string name, int width, int height, Func<byte[]> generator)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        Name = name; Width = width; Height = height; this.generator = generator;
    }

    private Sprite(string name, int width, int height, Func<object?> textureSource, bool flipY)
    {
        Name = name; Width = width; Height = height; TextureSource = textureSource; FlipY = flipY;
    }

    /// <summary>Wraps a texture made elsewhere (for example a rendered icon); <paramref name="flipY"/> for render targets stored bottom-up.</summary>
    public static Sprite FromTexture(string name, int width, int height, Func<object?> textureSource, bool flipY = false)
        => new(name, width, height, textureSource, flipY);

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public SpriteBorder Border { get; set; }
    public bool FlipY { get; }

    /// <summary>Asked each draw for a backend texture; wins over <see cref="Texture"/> when set.</summary>
    public Func<object?>? TextureSource { get; }

    /// <summary>The backend's texture for this sprite, filled on first draw.</summary>
    public object? Texture { get; set; }

    /// <summary>Bumped when the pixels change, so the backend uploads them again.</summary>
    public int Version { get; private set; }

    public bool HasPixels => pixels != null || generator != null;

    /// <summary>The RGBA pixels, generating them on first use; null for a texture-only sprite.</summary>
    public byte[]? Pixels
    {
        get
        {
            if (pixels == null && generator != null)
            {
                pixels = generator();
                generator = null;
                if (pixels.Length != Width * Height * 4) throw new InvalidOperationException("Sprite '" + Name + "' generator returned the wrong number of bytes.");
            }
            return pixels;
        }
    }

    /// <summary>The texture to draw: the source's answer, else the uploaded one.</summary>
    public object? ResolveTexture() => TextureSource != null ? TextureSource() : Texture;

    public override string ToString() => Name;
}

/// <summary>Sprites over the engine's textures (rendered icons and generated pictures).</summary>
public static class SpriteTextures
{
    /// <summary>A sprite that draws <paramref name="texture"/> as it is now, also after it is re-rendered.</summary>
    public static Sprite FromTexture(Platform.Rendering.Texture2D texture, string? name = null)
        => Sprite.FromTexture(name ?? texture.Name, texture.Width, texture.Height, () => texture);
}
