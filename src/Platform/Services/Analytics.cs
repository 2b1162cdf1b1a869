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
    private readonly ParameterList parameters = new();

    /// <summary>A record made ahead of its event (see <see cref="SimAnalytics"/>), filled in by <see cref="Set"/>.</summary>
    internal AnalyticsEvent() { }

    internal void Set(long sequence, DateTime localTime, long frame, string name, bool beforeDependencyCheck)
    {
        Sequence = sequence;
        LocalTime = localTime;
        Frame = frame;
        Name = name;
        SentBeforeDependencyCheck = beforeDependencyCheck;
    }

    public long Sequence { get; private set; }
    public DateTime LocalTime { get; private set; }
    public long Frame { get; private set; }
    public string Name { get; private set; } = "";
    public IReadOnlyList<AnalyticsParameter> Parameters => parameters;
    /// <summary>True when the event came before the dependency check had completed.</summary>
    public bool SentBeforeDependencyCheck { get; private set; }

    internal ParameterList Values => parameters;

    /// <summary>An event's parameters, in room kept with the event (eight, more when an event needs them).</summary>
    internal sealed class ParameterList : IReadOnlyList<AnalyticsParameter>
    {
        private AnalyticsParameter[] items = new AnalyticsParameter[8];

        public int Count { get; private set; }

        public AnalyticsParameter this[int index] => (uint)index < (uint)Count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

        public void Add(in AnalyticsParameter p)
        {
            if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[Count++] = p;
        }

        public IEnumerator<AnalyticsParameter> GetEnumerator()
        {
            for (int i = 0; i < Count; i++) yield return items[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>The value text of the first parameter of that name, or null.</summary>
    public string? this[string parameter]
    {
        get
        {
            for (int i = 0; i < parameters.Count; i++) if (parameters[i].Name == parameter) return parameters[i].ValueText;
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
        for (int i = 0; i < parameters.Count; i++) parameters[i].WriteJson(w);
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

    /// <summary>As the other overload; parameters given in the call take no array.</summary>
    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);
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

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => LogEvent(name, parameters.AsSpan());

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        name ??= "";
        var e = NextRecord();
        e.Set(++sequence, ctx.Clock.Now, ctx.Engine.Time.FrameCount, name, dependencies.LastStatus == null);
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if (p.Kind == AnalyticsValueKind.Text && p.TextValue == null)
            {
                journal.Warn(Service, name + ": parameter \"" + p.Name + "\" is null, recorded as the empty text");
                p = new AnalyticsParameter(p.Name, "");
            }
            e.Values.Add(p);
        }
        if (name.Length > 40) journal.Warn(Service, "event name \"" + name + "\" is longer than 40 characters");
        events.Add(e);
        journal.Add(Service, "event", e);
        File.Append(e, static (w, ev) => ev.WriteJson(w, withBookkeeping: true));
    }

    // Event records are made a block at a time ahead of the events, so an event is written into
    // room that already exists (the journal keeps every event of the run).
    private const int RecordBlock = 64;
    private readonly Stack<AnalyticsEvent> ahead = new(RecordBlock);

    private AnalyticsEvent NextRecord()
    {
        if (ahead.Count == 0)
        {
            events.EnsureCapacity(events.Count + RecordBlock);
            for (int i = 0; i < RecordBlock; i++) ahead.Push(new AnalyticsEvent());
        }
        return ahead.Pop();
    }

    /// <summary>The events of one name, in order.</summary>
    public List<AnalyticsEvent> Named(string name)
    {
        var list = new List<AnalyticsEvent>();
        foreach (var e in events) if (e.Name == name) list.Add(e);
        return list;
    }
}
