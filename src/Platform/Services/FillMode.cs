using System.Globalization;
using Platform.Core;

namespace Platform.Services;

public enum FillKind { Always, Never, FailNext, Probability }

/// <summary>
/// Whether the next advertisement load of a format fills: always, never, the next n loads fail
/// and then every load fills, or with a probability drawn from the stand-ins' seeded source.
/// </summary>
public sealed class FillMode
{
    private FillMode(FillKind kind, int failRemaining, double probability)
    {
        Kind = kind;
        FailRemaining = failRemaining;
        Probability = probability;
    }

    public FillKind Kind { get; }
    /// <summary>Loads still to fail in "failNext" mode.</summary>
    public int FailRemaining { get; private set; }
    public double Probability { get; }

    public static FillMode Always() => new(FillKind.Always, 0, 1);
    public static FillMode Never() => new(FillKind.Never, 0, 0);
    public static FillMode FailNext(int n) => new(FillKind.FailNext, Math.Max(0, n), 1);
    public static FillMode WithProbability(double p) => new(FillKind.Probability, 0, Math.Clamp(p, 0, 1));

    /// <summary>Reads "always", "never", "failNext:n" or "probability:p" (any case).</summary>
    public static bool TryParse(string? text, out FillMode mode)
    {
        mode = Always();
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        if (t.Equals("always", StringComparison.OrdinalIgnoreCase)) return true;
        if (t.Equals("never", StringComparison.OrdinalIgnoreCase)) { mode = Never(); return true; }
        int colon = t.IndexOf(':');
        if (colon < 0) return false;
        var head = t[..colon].Trim();
        var arg = t[(colon + 1)..].Trim();
        if (head.Equals("failNext", StringComparison.OrdinalIgnoreCase)
            && int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0)
        {
            mode = FailNext(n);
            return true;
        }
        if (head.Equals("probability", StringComparison.OrdinalIgnoreCase)
            && double.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && p >= 0 && p <= 1)
        {
            mode = WithProbability(p);
            return true;
        }
        return false;
    }

    /// <summary>Reads a fill mode, falling back to "always" with a warning in the journal.</summary>
    internal static FillMode Parse(string? text, string what, ServiceJournal journal)
    {
        if (TryParse(text, out var mode)) return mode;
        journal.Warn("settings", what + " fill \"" + text + "\" is not a fill mode, using always");
        return mode;
    }

    /// <summary>Decides the outcome of one load (and uses up one forced failure).</summary>
    internal bool NextLoadFills(GameRandom random)
    {
        switch (Kind)
        {
            case FillKind.Never: return false;
            case FillKind.FailNext:
                if (FailRemaining == 0) return true;
                FailRemaining--;
                return false;
            case FillKind.Probability: return random.Value < Probability || Probability >= 1;
            default: return true;
        }
    }

    public override string ToString() => Kind switch
    {
        FillKind.Never => "never",
        FillKind.FailNext => "failNext:" + FailRemaining.ToString(CultureInfo.InvariantCulture),
        FillKind.Probability => "probability:" + Probability.ToString("R", CultureInfo.InvariantCulture),
        _ => "always",
    };
}

/// <summary>Forced display failures of a full-screen format.</summary>
public enum DisplayFailMode { Never, Next, Always }

internal static class DisplayFailModes
{
    public static DisplayFailMode Parse(string? text, string what, ServiceJournal journal)
    {
        if (string.Equals(text, "never", StringComparison.OrdinalIgnoreCase)) return DisplayFailMode.Never;
        if (string.Equals(text, "next", StringComparison.OrdinalIgnoreCase)) return DisplayFailMode.Next;
        if (string.Equals(text, "always", StringComparison.OrdinalIgnoreCase)) return DisplayFailMode.Always;
        journal.Warn("settings", what + " displayFail \"" + text + "\" is not never, next or always, using never");
        return DisplayFailMode.Never;
    }
}
