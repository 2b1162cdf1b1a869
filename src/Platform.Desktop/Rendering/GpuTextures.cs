using Raylib_cs;
using PTexture = Platform.Rendering.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace Platform.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again whenever a texture's
/// version changes; ones not used for a while are released. Valid only while the window is open.
/// The UI painter draws textures through this too, so each texture is uploaded once.
/// </summary>
public static class GpuTextures
{
    private sealed class Entry { public RTexture Texture; public int Version; public long LastUsed; }

    private static readonly Dictionary<PTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private static readonly List<PTexture> stale = new();
    private static long frame;

    /// <summary>The uploaded texture for <paramref name="texture"/>; its pixel rows come top first, as stored.</summary>
    public static unsafe RTexture Get(PTexture texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Texture = Upload(texture), Version = texture.Version };
            entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Texture, p);
            e.Version = texture.Version;
            ApplySampling(e.Texture, texture);
        }
        e.LastUsed = frame;
        return e.Texture;
    }

    private static unsafe RTexture Upload(PTexture t)
    {
        RTexture tex;
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        ApplySampling(tex, t);
        return tex;
    }

    private static void ApplySampling(RTexture tex, PTexture t)
    {
        Raylib.SetTextureFilter(tex, t.FilterMode == Platform.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, t.WrapMode == Platform.Rendering.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>Once a frame: counts frames and releases textures unused for <paramref name="unusedFrames"/>.</summary>
    internal static void EndFrame(int unusedFrames = 1800)
    {
        frame++;
        if (frame % 300 != 0) return;
        foreach (var kv in entries) if (frame - kv.Value.LastUsed > unusedFrames) stale.Add(kv.Key);
        foreach (var k in stale) { Raylib.UnloadTexture(entries[k].Texture); entries.Remove(k); }
        stale.Clear();
    }

    internal static void UnloadAll()
    {
        foreach (var kv in entries) Raylib.UnloadTexture(kv.Value.Texture);
        entries.Clear();
    }
}
