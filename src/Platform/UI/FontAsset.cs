namespace Platform.UI;

/// <summary>
/// A TrueType face as a resource: the file's bytes, which the window's painter rasterises, and
/// the advance tables read from them, which the layout measures with, so both agree. The game
/// registers its faces under <see cref="UiSystem.RegularFontPath"/> and
/// <see cref="UiSystem.BoldFontPath"/>.
/// </summary>
public sealed class FontAsset
{
    public FontAsset(string name, byte[] data)
    {
        Name = name;
        Data = data;
        Metrics = FontMetrics.Parse(data, name);
    }

    /// <summary>Where the face came from (a file path or a resource name), for messages.</summary>
    public string Name { get; }
    public byte[] Data { get; }
    public FontMetrics Metrics { get; }

    /// <summary>Reads a font file; throws <see cref="IOException"/> or <see cref="InvalidDataException"/> when it cannot.</summary>
    public static FontAsset Load(string path) => new(path, File.ReadAllBytes(path));
}
