using System.Globalization;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Services;

/// <summary>
/// The operations of the advertisement-timing record: seconds since the previous display of a
/// kind, each moving its stamp to now, and the app-open capping test. A stamp that cannot be read
/// back as a date (a hand-edited record, another date format) is treated as empty and logged; it
/// never throws inside an advertisement callback or the resume handler.
/// </summary>
public static class DataTrackingTimes
{
    public static string GetSecondNextReward(this DataTrackingFirebase d, DateTime now, DebugLog? log = null)
        => SecondsSince(ref d.timeStartReward, now, nameof(d.timeStartReward), log);

    public static string GetSecondNextInter(this DataTrackingFirebase d, DateTime now, DebugLog? log = null)
        => SecondsSince(ref d.timeStartIntern, now, nameof(d.timeStartIntern), log);

    public static string GetSecondNextAppOpen(this DataTrackingFirebase d, DateTime now, DebugLog? log = null)
        => SecondsSince(ref d.timeStartAppOpen, now, nameof(d.timeStartAppOpen), log);

    /// <summary>
    /// True when more than <paramref name="cappingSeconds"/> have passed from the record's creation
    /// to now. An unreadable creation stamp counts as long past (what any install gives a few
    /// seconds after its first launch).
    /// </summary>
    public static bool CheckCanShowAppOpenOnPauseApp(this DataTrackingFirebase d, DateTime now, int cappingSeconds, DebugLog? log = null)
    {
        if (!RecordDate.TryParse(d.timeCanShowOpenADS, out var since))
        {
            log?.Warning("DataTrackingFirebase: timeCanShowOpenADS \"" + d.timeCanShowOpenADS + "\" is no date; the app-open capping counts as passed");
            return true;
        }
        return (now - since).TotalSeconds > cappingSeconds;
    }

    /// <summary>Whole seconds (toward zero; negative when the clock was set back) from the stamp to now, as text; the stamp becomes now.</summary>
    private static string SecondsSince(ref string stamp, DateTime now, string name, DebugLog? log)
    {
        string previous = stamp;
        stamp = RecordDate.Format(now);
        if (string.IsNullOrEmpty(previous)) return "0";
        if (!RecordDate.TryParse(previous, out var then))
        {
            log?.Warning("DataTrackingFirebase: " + name + " \"" + previous + "\" is no date; counting from now");
            return "0";
        }
        double seconds = Math.Truncate((now - then).TotalSeconds);
        return ((long)seconds).ToString(CultureInfo.InvariantCulture);
    }
}
