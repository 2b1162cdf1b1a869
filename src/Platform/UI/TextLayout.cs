using Platform.Core;

namespace Platform.UI;

/// <summary>Nine ways to place content inside a rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>One laid-out line: a slice of the string and its place relative to the rectangle's top-left corner.</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);

/// <summary>
/// Breaks a string into lines for a rectangle with <see cref="FontMetrics"/>: explicit line
/// breaks always, word wrap at spaces when asked (a word longer than the line is cut between
/// characters, only when even the smallest size allows nothing else), alignment in both
/// directions, and a best-fit search that shrinks the size until the block fits with every word
/// whole. Wrapped paragraphs are balanced: they are broken at the narrowest width that keeps
/// their number of lines, so no line ends a paragraph with a lone word while the lines above
/// are full. The same code decides the lines headless and in the window.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new();
    // Set by a break that had to cut a word between characters.
    private bool cutWord;

    public IReadOnlyList<TextLine> Lines => lines;
    /// <summary>The font size used, in reference pixels per em (smaller than asked after a best fit).</summary>
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    public float BlockWidth { get; private set; }
    public float BlockHeight { get; private set; }
    public FontMetrics Font { get; private set; } = FontMetrics.Fallback;

    public void Build(string text, FontMetrics font, float fontSize, float width, float height, bool wrap, TextAnchor alignment,
        float lineSpacing = 1f, bool bestFit = false, float minFontSize = 10f)
    {
        Font = font;
        float size = fontSize;
        if (bestFit && fontSize > minFontSize)
        {
            // Largest whole size in [min, asked] whose block fits.
            if (!Fits(text, font, fontSize, width, height, wrap, lineSpacing))
            {
                int lo = (int)MathF.Ceiling(minFontSize), hi = (int)MathF.Floor(fontSize) - 1;
                size = lo;
                while (lo <= hi)
                {
                    int mid = (lo + hi) / 2;
                    if (Fits(text, font, mid, width, height, wrap, lineSpacing)) { size = mid; lo = mid + 1; }
                    else hi = mid - 1;
                }
            }
        }
        Break(text, font, size, width, wrap, lineSpacing, balance: wrap);
        Align(width, height, alignment);
    }

    /// <summary>
    /// Wraps one paragraph at the narrowest width that keeps the number of lines it takes at the
    /// full width and cuts no more words, so its last line is not left with a lone word.
    /// </summary>
    private void WrapBalanced(string text, int start, int end, FontMetrics font, float size, float maxWidth, ref float widest)
    {
        int first = lines.Count;
        bool cutBefore = cutWord;
        float widestBefore = widest;
        WrapParagraph(text, start, end, font, size, maxWidth, ref widest);
        int count = lines.Count - first;
        if (count < 2) return;
        bool cut = cutWord;
        float lo = 0, hi = maxWidth, ignored = 0;
        for (int step = 0; step < 12 && hi - lo > 1f; step++)
        {
            float mid = (lo + hi) / 2f;
            lines.RemoveRange(first, lines.Count - first);
            cutWord = cutBefore;
            WrapParagraph(text, start, end, font, size, mid, ref ignored);
            if (lines.Count - first == count && (cut || !cutWord)) hi = mid;
            else lo = mid;
        }
        lines.RemoveRange(first, lines.Count - first);
        cutWord = cutBefore;
        widest = widestBefore;
        WrapParagraph(text, start, end, font, size, hi, ref widest);
    }

    private bool Fits(string text, FontMetrics font, float size, float width, float height, bool wrap, float lineSpacing)
    {
        Break(text, font, size, width, wrap, lineSpacing);
        return BlockHeight <= height + 0.01f && BlockWidth <= width + 0.01f && !cutWord;
    }

    private void Break(string text, FontMetrics font, float size, float maxWidth, bool wrap, float lineSpacing, bool balance = false)
    {
        lines.Clear();
        cutWord = false;
        FontSize = size;
        LineHeight = size * font.LineHeightFactor * lineSpacing;
        float widest = 0;
        int lineStart = 0;
        int i = 0;
        while (i <= text.Length)
        {
            int end = text.IndexOf('\n', i);
            if (end < 0) end = text.Length;
            if (!wrap) AddLine(text, lineStart, end - lineStart, font, size, ref widest);
            else if (balance) WrapBalanced(text, lineStart, end, font, size, maxWidth, ref widest);
            else WrapParagraph(text, lineStart, end, font, size, maxWidth, ref widest);
            i = end + 1;
            lineStart = i;
        }
        BlockWidth = widest;
        BlockHeight = lines.Count * LineHeight;
    }

    private void WrapParagraph(string text, int start, int end, FontMetrics font, float size, float maxWidth, ref float widest)
    {
        int lineStart = start;
        float lineWidth = 0;
        int lastBreak = -1;
        float widthAtBreak = 0;
        for (int i = start; i < end; i++)
        {
            char ch = text[i];
            float adv = font.Advance(ch) * size;
            if (ch == ' ')
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            if (lineWidth + adv > maxWidth + 0.01f && ch != ' ' && i > lineStart)
            {
                if (lastBreak >= lineStart)
                {
                    AddLine(text, lineStart, lastBreak - lineStart, font, size, ref widest);
                    lineStart = lastBreak + 1;
                    lineWidth = lineWidth - widthAtBreak - font.Advance(' ') * size;
                }
                else
                {
                    AddLine(text, lineStart, i - lineStart, font, size, ref widest);
                    lineStart = i;
                    lineWidth = 0;
                    cutWord = true;
                }
                lastBreak = -1;
            }
            lineWidth += adv;
        }
        AddLine(text, lineStart, end - lineStart, font, size, ref widest);
    }

    private void AddLine(string text, int start, int length, FontMetrics font, float size, ref float widest)
    {
        // Trailing spaces do not count towards alignment.
        while (length > 0 && text[start + length - 1] == ' ') length--;
        float w = font.Measure(text.AsSpan(start, length)) * size;
        if (w > widest) widest = w;
        lines.Add(new TextLine(start, length, 0, lines.Count * LineHeight, w));
    }

    private void Align(float width, float height, TextAnchor alignment)
    {
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch { 0 => 0, 1 => (height - BlockHeight) / 2f, _ => height - BlockHeight };
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            float x = col switch { 0 => 0, 1 => (width - l.Width) / 2f, _ => width - l.Width };
            lines[i] = l with { X = x, Y = top + i * LineHeight };
        }
    }

    /// <summary>Size of the text laid out on one line per paragraph, in reference pixels.</summary>
    public static (float Width, float Height) Measure(string text, FontMetrics font, float fontSize, float lineSpacing = 1f)
    {
        float widest = 0;
        int count = 0;
        int i = 0;
        while (i <= text.Length)
        {
            int end = text.IndexOf('\n', i);
            if (end < 0) end = text.Length;
            widest = MathF.Max(widest, font.Measure(text.AsSpan(i, end - i)) * fontSize);
            count++;
            i = end + 1;
        }
        return (widest, count * fontSize * font.LineHeightFactor * lineSpacing);
    }
}
