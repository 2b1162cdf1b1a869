using System.Globalization;
using System.Text.Json;

namespace Platform.Services;

public enum AnalyticsValueKind { Text, Integer, Double }

/// <summary>One named parameter of an analytics event: a text, a 64-bit integer or a double.</summary>
public readonly struct AnalyticsParameter : IEquatable<AnalyticsParameter>
{
    public AnalyticsParameter(string name, string? value) { Name = name; Kind = AnalyticsValueKind.Text; TextValue = value; }
    public AnalyticsParameter(string name, long value) { Name = name; Kind = AnalyticsValueKind.Integer; IntegerValue = value; }
    public AnalyticsParameter(string name, double value) { Name = name; Kind = AnalyticsValueKind.Double; DoubleValue = value; }

    public string Name { get; }
    public AnalyticsValueKind Kind { get; }
    /// <summary>The text of a text parameter; null only as the caller passed it (the journal records the empty text).</summary>
    public string? TextValue { get; }
    public long IntegerValue { get; }
    public double DoubleValue { get; }

    /// <summary>The value as text, numbers in the invariant culture.</summary>
    public string ValueText => Kind switch
    {
        AnalyticsValueKind.Integer => IntegerValue.ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Double => DoubleValue.ToString("R", CultureInfo.InvariantCulture),
        _ => TextValue ?? "",
    };

    public bool Equals(AnalyticsParameter other)
        => Name == other.Name && Kind == other.Kind && TextValue == other.TextValue
           && IntegerValue == other.IntegerValue && DoubleValue.Equals(other.DoubleValue);

    public override bool Equals(object? obj) => obj is AnalyticsParameter p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(Name, Kind, TextValue, IntegerValue, DoubleValue);
    public static bool operator ==(AnalyticsParameter a, AnalyticsParameter b) => a.Equals(b);
    public static bool operator !=(AnalyticsParameter a, AnalyticsParameter b) => !a.Equals(b);
    public override string ToString() => Name + "=" + ValueText;

    internal void WriteJson(Utf8JsonWriter w)
    {
        switch (Kind)
        {
            case AnalyticsValueKind.Integer: w.WriteNumber(Name, IntegerValue); break;
            case AnalyticsValueKind.Double: w.WriteNumber(Name, DoubleValue); break;
            default: w.WriteString(Name, TextValue ?? ""); break;
        }
    }
}

/// <summary>One recorded analytics event: its name and its parameters in the order they were given.</summary>
public sealed class AnalyticsEvent
{
    internal AnalyticsEvent(long sequence, DateTime localTime, long frame, string name, AnalyticsParameter[] parameters, bool beforeDependencyCheck)
    {
        Sequence = sequence;
        LocalTime = localTime;
        Frame = frame;
        Name = name;
        Parameters = parameters;
        SentBeforeDependencyCheck = beforeDependencyCheck;
    }

    public long Sequence { get; }
    public DateTime LocalTime { get; }
    public long Frame { get; }
    public string Name { get; }
    public IReadOnlyList<AnalyticsParameter> Parameters { get; }
    /// <summary>True when the event came before the dependency check had completed.</summary>
    public bool SentBeforeDependencyCheck { get; }

    /// <summary>The value text of the first parameter of that name, or null.</summary>
    public string? this[string parameter]
    {
        get
        {
            foreach (var p in Parameters) if (p.Name == parameter) return p.ValueText;
            return null;
        }
    }

    /// <summary>Writes {"name": ..., "params": {...}} (plus the bookkeeping members when asked), as the event log and the headless dump show it.</summary>
    public void WriteJson(Utf8JsonWriter w, bool withBookkeeping = false)
    {
        w.WriteStartObject();
        if (withBookkeeping)
        {
            w.WriteString("kind", "event");
            w.WriteNumber("seq", Sequence);
            w.WriteString("time", JsonText.FormatLocal(LocalTime));
            w.WriteNumber("frame", Frame);
        }
        w.WriteString("name", Name);
        w.WriteStartObject("params");
        foreach (var p in Parameters) p.WriteJson(w);
        w.WriteEndObject();
        if (withBookkeeping && SentBeforeDependencyCheck) w.WriteBoolean("sentBeforeDependencyCheck", true);
        w.WriteEndObject();
    }

    /// <summary>"name k=v k=v", for the panel's event tail.</summary>
    public override string ToString()
    {
        if (Parameters.Count == 0) return Name;
        var parts = new string[Parameters.Count + 1];
        parts[0] = Name;
        for (int i = 0; i < Parameters.Count; i++) parts[i + 1] = Parameters[i].ToString();
        return string.Join(' ', parts);
    }
}

public interface IAnalytics
{
    /// <summary>Records an event; the stand-in accepts events at any time and drops none.</summary>
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}

/// <summary>
/// The analytics stand-in: events go to an in-memory journal (read by tests and the headless
/// dump) and, when a path is given, one JSON line each to the event log, flushed at once.
/// </summary>
public sealed class SimAnalytics : IAnalytics
{
    private const string Service = "analytics";
    private readonly List<AnalyticsEvent> events = new();
    private readonly ServiceContext ctx;
    private readonly ServiceJournal journal;
    private readonly SimDependencies dependencies;
    private long sequence;

    internal SimAnalytics(ServiceContext ctx, SimDependencies dependencies, JsonLinesFile file)
    {
        this.ctx = ctx;
        journal = ctx.Journal;
        this.dependencies = dependencies;
        File = file;
    }

    internal JsonLinesFile File { get; }

    /// <summary>The event log file, or null when events stay in memory.</summary>
    public string? FilePath => File.Path;

    /// <summary>Every event of the run, in the order it was sent.</summary>
    public IReadOnlyList<AnalyticsEvent> Journal => events;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        name ??= "";
        var copy = new AnalyticsParameter[parameters?.Length ?? 0];
        for (int i = 0; i < copy.Length; i++)
        {
            var p = parameters![i];
            if (p.Kind == AnalyticsValueKind.Text && p.TextValue == null)
            {
                journal.Warn(Service, name + ": parameter \"" + p.Name + "\" is null, recorded as the empty text");
                p = new AnalyticsParameter(p.Name, "");
            }
            copy[i] = p;
        }
        if (name.Length > 40) journal.Warn(Service, "event name \"" + name + "\" is longer than 40 characters");
        var e = new AnalyticsEvent(++sequence, ctx.Clock.Now, ctx.Engine.Time.FrameCount, name, copy, dependencies.LastStatus == null);
        events.Add(e);
        journal.Add(Service, "event", e.ToString());
        File.Append(w => e.WriteJson(w, withBookkeeping: true));
    }

    /// <summary>The events of one name, in order.</summary>
    public List<AnalyticsEvent> Named(string name)
    {
        var list = new List<AnalyticsEvent>();
        foreach (var e in events) if (e.Name == name) list.Add(e);
        return list;
    }
}
