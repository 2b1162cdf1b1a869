/*
 * Checks how text is measured, wrapped, aligned and shrunk to fit, using the real faces from
 * TestFonts. Most tests call TextLayout.Build and then read Lines, BlockWidth, BlockHeight and
 * FontSize, which describe the latest Build. FontMetrics.Measure gives a width for a font size of
 * one, so the tests multiply it by the size to get the width in a layout. The last two tests go
 * through a Text component on a UiKit canvas, which picks its face and lays itself out from its
 * rect and string.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class TextTests
{
    [Fact]
    public void A_registered_face_is_read_and_texts_measure_with_it()
    {
        var f = TestFonts.Regular.Metrics;
        Assert.False(f.IsFallback);
        Assert.True(f.Advance('W') > f.Advance('i'));
        Assert.True(f.Ascender > 0 && f.Descender < 0);
        foreach (var ch in "×•…←→é€") Assert.True(f.HasGlyph(ch), "missing " + ch);
        // A codepoint the font lacks measures like '?', which is what gets drawn.
        Assert.False(f.HasGlyph(0x4E00));
        Assert.Equal(f.Advance('?'), f.Advance(0x4E00));
        // The two faces must differ in width, or measuring with the wrong one would go unnoticed.
        Assert.NotEqual(TestFonts.Bold.Metrics.Advance('m'), f.Advance('m'));

        var kit = new UiKit();
        var text = UiKit.Place(kit.Canvas.Transform, "T", 0, 0, 400, 100).GameObject.AddComponent(new Text { Value = "Wi", Bold = true });
        Assert.Same(TestFonts.Bold.Metrics, text.Font);
        Assert.Same(TestFonts.Regular.Metrics, kit.Ui.FontMetrics(false));

        // Without a bold face, bold texts measure with the regular one.
        var regularOnly = new Engine(new EngineOptions { EchoLog = false });
        regularOnly.Resources.Register(UiSystem.RegularFontPath, TestFonts.Regular);
        Assert.Same(TestFonts.Regular.Metrics, regularOnly.Ui().FontMetrics(true));

        // Without a registered face the UI measures with the fixed-advance fallback and says so.
        var bare = new Engine(new EngineOptions { EchoLog = false });
        Assert.True(bare.Ui().FontMetrics(false).IsFallback);
        Assert.Contains(bare.Log.Entries, e => e.Message.Contains(UiSystem.RegularFontPath));
    }

    /// <summary>
    /// Broken bytes have to surface as InvalidDataException itself: Assert.Throws accepts neither a
    /// derived type nor, say, an index error from reading past the array.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 1, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'h', (byte)'e', (byte)'a', (byte)'d', 0, 0, 0, 0, 0, 0, 0xFF, 0, 0, 0, 0, 4 })]
    public void Malformed_font_bytes_raise_invalid_data(byte[] bytes)
        => Assert.Throws<InvalidDataException>(() => FontMetrics.Parse(bytes));

    [Fact]
    public void Words_wrap_at_spaces_and_long_words_break_between_letters()
    {
        var font = TestFonts.Regular.Metrics;
        var layout = new TextLayout();
        string text = "tap to dress your monster";
        // The box is as wide as the wider of the two expected lines, with one pixel to spare so
        // that rounding cannot push a word down.
        float size = 40, width = MathF.Max(font.Measure("tap to dress"), font.Measure("your monster")) * size + 1;
        layout.Build(text, font, size, width, 1000, wrap: true, TextAnchor.UpperLeft);
        Assert.Equal(["tap to dress", "your monster"], layout.Lines.Select(l => text.Substring(l.Start, l.Length)));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width));

        string word = "abcdefghijklmnop";
        // There is no space to break at, so the line ends at the last letter that fits. The half
        // pixel leaves room for eight letters but not a ninth, and sixteen letters make two lines.
        layout.Build(word, font, size, font.Measure("abcdefgh") * size + 0.5f, 1000, wrap: true, TextAnchor.UpperLeft);
        Assert.Equal(["abcdefgh", "ijklmnop"], layout.Lines.Select(l => word.Substring(l.Start, l.Length)));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor, float fx, float fy)
    {
        var layout = new TextLayout();
        layout.Build("Hi\nthere", TestFonts.Regular.Metrics, 50, 600, 400, wrap: false, anchor);
        var line = layout.Lines[1];
        // X shares out the space left beside this line, so each line is aligned by its own width:
        // a factor of 0 leaves it at the left, 0.5 centres it, 1 puts it against the right edge.
        Assert.Equal((600 - line.Width) * fx, line.X, 3);
        // Y shares out the space left by the whole block, then goes one line down because this is
        // the second line. With LowerRight the block's bottom lands at 400.
        Assert.Equal((400 - layout.BlockHeight) * fy + layout.LineHeight, line.Y, 3);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_and_leaves_short_text_alone()
    {
        var layout = new TextLayout();
        layout.Build("Congratulations!", TestFonts.Bold.Metrics, 120, 400, 150, wrap: false, TextAnchor.MiddleCenter, bestFit: true, minFontSize: 10);
        Assert.True(layout.FontSize < 120);
        Assert.True(layout.BlockWidth <= 400);
        // Saved now because the next Build replaces the layout's results.
        float fitted = layout.FontSize;
        // The same text one size up, with no fitting, must overflow. That shows the search stopped
        // close to the largest size that fits and did not shrink too far.
        layout.Build("Congratulations!", TestFonts.Bold.Metrics, fitted + 1, 400, 150, wrap: false, TextAnchor.MiddleCenter);
        Assert.True(layout.BlockWidth > 400, "one size larger would not fit");
        // Fitting only shrinks: there is room for larger letters, yet the asked size of 60 stays.
        layout.Build("OK", TestFonts.Bold.Metrics, 60, 400, 150, wrap: false, TextAnchor.MiddleCenter, bestFit: true);
        Assert.Equal(60, layout.FontSize);
    }

    [Fact]
    public void A_wrapped_best_fit_shrinks_rather_than_cut_a_word_and_a_paragraph_ends_without_a_lone_word()
    {
        var font = TestFonts.Bold.Metrics;
        var layout = new TextLayout();
        string skip = "Skip (no reward)";
        // A square close control: at the asked size "reward" alone is wider than the box.
        float box = font.Measure("reward") * 40 - 4;
        layout.Build(skip, font, 40, box, box, wrap: true, TextAnchor.MiddleCenter, bestFit: true, minFontSize: 10);
        // Every word whole: the lines put back together with spaces give the text.
        Assert.Equal(skip, string.Join(" ", layout.Lines.Select(l => skip.Substring(l.Start, l.Length))));
        Assert.True(layout.BlockHeight <= box && layout.BlockWidth <= box);

        // The second paragraph keeps the first from being balanced as a whole block would be.
        string notice = "You do not have enough coins for this item yet\nWin!";
        // Room for all of the first paragraph but its last word, so filling each line in turn
        // would leave "yet" alone on the second line.
        float width = font.Measure("You do not have enough coins for this item") * 40 + 2;
        layout.Build(notice, font, 40, width, 1000, wrap: true, TextAnchor.MiddleCenter);
        var lines = layout.Lines.Select(l => notice.Substring(l.Start, l.Length)).ToArray();
        Assert.Equal(3, lines.Length);
        // The second line closes the first paragraph; a space in it means another word came down
        // to join "yet". "Win!" is the third line.
        Assert.Contains(' ', lines[1]);
        Assert.All(layout.Lines, l => Assert.True(l.X >= 0 && l.X + l.Width <= width + 0.01f));
    }

    [Fact]
    public void A_texts_preferred_size_is_its_widest_paragraph_by_a_line_for_each_at_its_spacing()
    {
        var kit = new UiKit();
        // The 10 × 10 rect is far smaller than the text, so a preferred size that depended on the
        // rect would fail here.
        var text = UiKit.Place(kit.Canvas.Transform, "T", 0, 0, 10, 10).GameObject.AddComponent(new Text { Value = "Hi\nwider line", FontSize = 40, LineSpacing = 1.5f });
        var f = text.Font;
        var size = text.PreferredSize;
        Assert.Equal(f.Measure("wider line") * 40, size.X, 3);
        // Two paragraphs at size 40 and spacing 1.5 make 120 times the face's line height factor.
        Assert.Equal(2 * 40 * f.LineHeightFactor * 1.5f, size.Y, 3);
    }

    [Fact]
    public void Text_relayouts_when_its_rect_or_string_changes()
    {
        var kit = new UiKit();
        var rt = UiKit.Place(kit.Canvas.Transform, "Coins", 0, 0, 2000, 100);
        var text = rt.GameObject.AddComponent(new Text { Value = "12.3K coins here", FontSize = 40 });
        kit.Ui.UpdateLayout();
        Assert.Single(text.Layout.Lines);
        rt.SizeDelta = new Vector2(150, 400);
        kit.Ui.UpdateLayout();
        Assert.True(text.Layout.Lines.Count > 1);
        // No UpdateLayout follows, so reading Layout must itself notice the new string.
        text.Value = "9";
        Assert.Single(text.Layout.Lines);
        Assert.Contains(kit.Ui.DrawList, c => c.Kind == UiDrawKind.Text && c.Source == text);
    }
}
