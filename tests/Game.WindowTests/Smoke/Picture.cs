using Platform.Core;

namespace Game.WindowTests.Smoke;

/// <summary>A saved picture, and how much of a part of it shows a colour.</summary>
internal sealed class Picture
{
    private readonly int width, height;
    private readonly byte[] rgba;

    private Picture(string name, int width, int height, byte[] rgba)
    {
        Name = name;
        this.width = width;
        this.height = height;
        this.rgba = rgba;
    }

    public string Name { get; }

    public static Picture Load(string png)
    {
        var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(png));
        return new Picture(Path.GetFileNameWithoutExtension(png), w, h, rgba);
    }

    /// <summary>
    /// The share of the pixels in a part of the picture (given in fractions of its width and
    /// height, left to right and top to bottom) whose colour lies within <paramref name="tolerance"/>
    /// (the red, green and blue differences added up, 0 to 255 each) of <paramref name="colour"/>.
    /// </summary>
    public double Share(Color colour, double left, double top, double right, double bottom, int tolerance = 45)
    {
        int r = (int)MathF.Round(colour.R * 255), g = (int)MathF.Round(colour.G * 255), b = (int)MathF.Round(colour.B * 255);
        int x0 = (int)(left * width), x1 = (int)(right * width), y0 = (int)(top * height), y1 = (int)(bottom * height);
        int all = 0, near = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * width + x) * 4;
                all++;
                if (Math.Abs(rgba[i] - r) + Math.Abs(rgba[i + 1] - g) + Math.Abs(rgba[i + 2] - b) < tolerance) near++;
            }
        return all == 0 ? 0 : (double)near / all;
    }
}
