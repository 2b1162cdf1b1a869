using System.Globalization;

namespace MonsterAtelier.Framework;

/// <summary>
/// Date texts inside saved records. They are written in the invariant culture's general form, so
/// a record written under one locale reads back under any other; reading also accepts the current
/// culture's form (older texts), and a text that cannot be read is reported as missing instead of
/// throwing.
/// </summary>
public static class RecordDate
{
    /// <summary>The local date and time the game reads: the current engine's clock (settable in headless runs), else the machine's.</summary>
    public static DateTime LocalNow => Platform.Core.Engine.CurrentOrNull?.Time.Now ?? DateTime.Now;

    /// <summary>The local date and time now, as a record's date text.</summary>
    public static string Now() => Format(LocalNow);

    public static string Format(DateTime localTime) => localTime.ToString("G", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime localTime)
    {
        if (!string.IsNullOrWhiteSpace(text))
        {
            if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out localTime)) return true;
            if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out localTime)) return true;
        }
        localTime = default;
        return false;
    }
}
