using System.Numerics;
using System.Text;

namespace MonsterAtelier.Framework;

/// <summary>Text and input utilities: the short money format every coin counter shows, and a few shared builders.</summary>
public static class GameHelper
{
    private static readonly string[] suffixes = { "", "K", "M", "B", "T" };

    /// <summary>One shared text builder (main thread only).</summary>
    public static readonly StringBuilder StringBuilder = new();

    private static readonly List<Platform.UI.UiHit> Hits = new();

    /// <summary>
    /// The short money format: 0 → "0", 5 → "5.0", 1500 → "1.5K", 2,000,000 → "2M". A multiple of
    /// 1000 shows no trailing zeros, anything else one decimal. A negative amount is shown as its
    /// size with a leading "-". The decimal separator follows the current culture.
    /// </summary>
    public static string GetPrettyCurrency(int cash)
    {
        long size = Math.Abs((long)cash);
        int k = Magnitude(size);
        double v = size / Math.Pow(1000, k);
        string text = size % 1000 != 0 ? v.ToString("F1") : v.ToString();
        return (cash < 0 ? "-" : "") + text + suffixes[k];
    }

    /// <summary>The variant for diamonds: up to 1000 the whole part ("999", "1K"), above it one decimal ("2.0K").</summary>
    public static string GetPrettyCurrencyDiamond(int diamond)
    {
        long size = Math.Abs((long)diamond);
        int k = Magnitude(size);
        double v = size / Math.Pow(1000, k);
        string text = size <= 1000 ? Math.Truncate(v).ToString() : v.ToString("F1");
        return (diamond < 0 ? "-" : "") + text + suffixes[k];
    }

    /// <summary>
    /// Whether a screen position (window pixels) is over a UI element that catches the pointer,
    /// by the current engine's UI ray cast; with no engine nothing is hit.
    /// </summary>
    public static bool IsPointerOverGameObject(Vector2 screenPosition)
    {
        var ui = Platform.Core.Engine.CurrentOrNull?.FindModule<Platform.UI.UiSystem>();
        return ui != null && ui.RaycastAll(screenPosition, Hits) > 0;
    }

    public static string CreateText(string format, params object?[] args)
    {
        StringBuilder.Clear();
        StringBuilder.AppendFormat(format, args);
        return StringBuilder.ToString();
    }

    public static string CreateText(params object?[] args)
    {
        StringBuilder.Clear();
        for (int i = 0; i < args.Length; i++) StringBuilder.Append(args[i]);
        return StringBuilder.ToString();
    }

    /// <summary>Thousands steps of an amount, by whole comparisons so exact powers of 1000 land on the right suffix.</summary>
    private static int Magnitude(long size)
        => size < 1_000 ? 0 : size < 1_000_000 ? 1 : size < 1_000_000_000 ? 2 : size < 1_000_000_000_000 ? 3 : 4;
}
