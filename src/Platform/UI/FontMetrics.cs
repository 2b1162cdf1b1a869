using System.Buffers.Binary;

namespace Platform.UI;

/// <summary>
/// Horizontal metrics of a TrueType font, read from its head, hhea, hmtx and cmap tables, in
/// em units (multiply by the font size in pixels). The headless layout and the desktop painter
/// both measure text with these tables, so lines break at the same places with or without a
/// window. Kerning is not applied anywhere. Codepoints the font lacks measure as '?', which is
/// what the painter draws for them.
/// </summary>
public sealed class FontMetrics
{
    private const float FallbackAdvance = 0.6f;

    private readonly float[] lowAdvances = new float[0x800];
    private readonly bool[] lowPresent = new bool[0x800];
    private readonly Dictionary<int, float> highAdvances = new();
    private readonly float missingAdvance;

    private FontMetrics(float ascender, float descender, float lineGap, string? path, bool fallback)
    {
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        Path = path;
        IsFallback = fallback;
        missingAdvance = FallbackAdvance;
    }

    /// <summary>Height above the baseline, in em (positive).</summary>
    public float Ascender { get; }
    /// <summary>Depth below the baseline, in em (negative).</summary>
    public float Descender { get; }
    public float LineGap { get; }
    /// <summary>The file the metrics came from; null for the built-in fallback.</summary>
    public string? Path { get; }
    /// <summary>True for the fallback, where every glyph measures a fixed average advance.</summary>
    public bool IsFallback { get; }

    /// <summary>Ascender minus descender per em: the pixel height a rasteriser is asked for to draw one em.</summary>
    public float LineBoxFactor => Ascender - Descender;
    /// <summary>Distance between baselines per em.</summary>
    public float LineHeightFactor => Ascender - Descender + LineGap;

    public bool HasGlyph(int codepoint)
        => codepoint >= 0 && codepoint < lowPresent.Length ? lowPresent[codepoint] : highAdvances.ContainsKey(codepoint);

    /// <summary>Advance width of one codepoint in em.</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < (uint)lowAdvances.Length)
            return lowPresent[codepoint] ? lowAdvances[codepoint] : MissingAdvance();
        return highAdvances.TryGetValue(codepoint, out var a) ? a : MissingAdvance();
    }

    private float MissingAdvance() => lowPresent['?'] ? lowAdvances['?'] : missingAdvance;

    /// <summary>Width of a run of text in em (line breaks are not handled here).</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++) w += Advance(text[i]);
        return w;
    }

    /// <summary>Metrics that measure every glyph at a fixed advance; used when no font is registered.</summary>
    public static FontMetrics CreateFallback() => new(0.8f, -0.2f, 0.1f, null, true);

    /// <summary>One shared instance of the fallback metrics.</summary>
    public static FontMetrics Fallback { get; } = CreateFallback();

    public static FontMetrics Load(string path) => Parse(File.ReadAllBytes(path), path);

    /// <summary>Reads the metrics from TrueType bytes; throws <see cref="InvalidDataException"/> on a malformed file.</summary>
    public static FontMetrics Parse(byte[] data, string? path = null)
    {
        var f = new TrueTypeTables(data);
        int head = f.Require("head"), hhea = f.Require("hhea"), hmtx = f.Require("hmtx"), cmap = f.Require("cmap");
        float upem = f.U16(head + 18);
        if (upem <= 0) throw new InvalidDataException("unitsPerEm is zero");
        float asc = f.I16(hhea + 4) / upem, desc = f.I16(hhea + 6) / upem, gap = f.I16(hhea + 8) / upem;
        int numH = f.U16(hhea + 34);
        if (numH == 0) throw new InvalidDataException("no horizontal metrics");
        var metrics = new FontMetrics(asc, desc, gap, path, false);
        foreach (var (cp, glyph) in f.CharacterMap(cmap))
        {
            int g = Math.Min(glyph, numH - 1);
            float adv = f.U16(hmtx + g * 4) / upem;
            metrics.Set(cp, adv);
        }
        return metrics;
    }

    private void Set(int cp, float advance)
    {
        if ((uint)cp < (uint)lowAdvances.Length) { lowAdvances[cp] = advance; lowPresent[cp] = true; }
        else highAdvances[cp] = advance;
    }
}

/// <summary>Just enough of the TrueType container to find tables and walk the character map.</summary>
internal readonly struct TrueTypeTables
{
    private readonly byte[] data;

    public TrueTypeTables(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("too short for a font");
        this.data = data;
    }

    public int U16(int at) => at + 2 <= data.Length && at >= 0 ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at)) : throw new InvalidDataException("read past the end");
    public int I16(int at) => (short)U16(at);
    public long U32(int at) => at + 4 <= data.Length && at >= 0 ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at)) : throw new InvalidDataException("read past the end");

    public int Find(string tag)
    {
        int n = U16(4);
        for (int i = 0; i < n; i++)
        {
            int rec = 12 + i * 16;
            if (data[rec] == tag[0] && data[rec + 1] == tag[1] && data[rec + 2] == tag[2] && data[rec + 3] == tag[3])
                return checked((int)U32(rec + 8));
        }
        return -1;
    }

    public int Require(string tag)
    {
        int at = Find(tag);
        return at >= 0 ? at : throw new InvalidDataException("missing table " + tag);
    }

    /// <summary>(codepoint, glyph) pairs from the best Unicode subtable: format 12 if present, else format 4.</summary>
    public List<(int Codepoint, int Glyph)> CharacterMap(int cmap)
    {
        int count = U16(cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + checked((int)U32(rec + 4));
            int format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int rank = format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        var pairs = new List<(int, int)>();
        if (bestRank == 2) ReadFormat12(best, pairs); else ReadFormat4(best, pairs);
        return pairs;
    }

    private void ReadFormat4(int sub, List<(int, int)> pairs)
    {
        int segCount = U16(sub + 6) / 2;
        int ends = sub + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(ends + s * 2), start = U16(starts + s * 2), delta = I16(deltas + s * 2), rangeAt = ranges + s * 2;
            int rangeOffset = U16(rangeAt);
            if (start > end) continue;
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(rangeAt + rangeOffset + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) pairs.Add((c, glyph));
            }
        }
    }

    private void ReadFormat12(int sub, List<(int, int)> pairs)
    {
        long groups = U32(sub + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = checked(sub + 16 + (int)g * 12);
            long start = U32(rec), end = U32(rec + 4), glyph = U32(rec + 8);
            if (end < start || end - start > 0x10FFFF) throw new InvalidDataException("bad character group");
            for (long c = start; c <= end; c++) pairs.Add(((int)c, (int)(glyph + (c - start))));
        }
    }
}
