/*
 * Checks how Color reads hex text, mixes two colours and applies a tint. Results of float
 * arithmetic go through Round first, because record-style equality would fail on the last bits.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class ColorTests
{
    /// <summary>
    /// Six digits give an opaque colour and eight carry alpha last: 80 is 128 of 255. The leading #
    /// may be left out.
    /// </summary>
    [Theory]
    [InlineData("#FF7A5C", 255, 122, 92, 255)]
    [InlineData("4CD98B", 76, 217, 139, 255)]
    [InlineData("#11223380", 17, 34, 51, 128)]
    [InlineData("#12345", 255, 0, 255, 255)] // malformed: magenta, so it shows
    [InlineData("#GG0000", 255, 0, 255, 255)]
    public void Hex_text_reads_as_its_channels_and_malformed_text_as_magenta(string hex, int r, int g, int b, int a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal((r, g, b, a), ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255), (int)MathF.Round(c.A * 255)));
    }

    [Fact]
    public void Lerp_mixes_every_channel_and_holds_at_its_ends()
    {
        var a = new Color(0.2f, 0.4f, 0.6f, 1f);
        var b = new Color(0.6f, 0.2f, 1f, 0f);
        Assert.Equal(new Color(0.4f, 0.3f, 0.8f, 0.5f), Round(Color.Lerp(a, b, 0.5f)));
        // A factor outside 0..1 gives the end colour itself, so these two compare without
        // rounding.
        Assert.Equal(b, Color.Lerp(a, b, 2f));
        Assert.Equal(a, Color.Lerp(a, b, -1f));
    }

    [Fact]
    public void A_tint_multiplies_channel_by_channel()
    {
        Assert.Equal(new Color(0.25f, 0.5f, 0.1f, 0.5f), Round(new Color(0.5f, 1f, 0.2f, 1f) * new Color(0.5f, 0.5f, 0.5f, 0.5f)));
        Assert.Equal(new Color(0.25f, 0.5f, 0.1f, 0.5f), Round(new Color(0.5f, 1f, 0.2f, 1f) * 0.5f));
    }

    private static Color Round(Color c) => new(MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4));
}
