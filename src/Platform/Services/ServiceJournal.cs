using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>One request to a stand-in or one callback it raised.</summary>
public readonly record struct ServiceJournalEntry(
    long Sequence, double RealTime, long Frame, double GameTime, string Service, string Kind, string Detail, LogLevel Level);

/// <summary>
/// The stand-ins' journal: every request and every callback, in order, with real time, frame and
/// game time, kept in memory for tests and the services panel and appended to a JSON-lines file
/// when one is given. Each entry also goes to the debug log with the stand-in's prefix; warnings
/// (input a real service would reject or truncate) go there as warnings.
/// </summary>
public sealed class ServiceJournal
{
    private readonly List<ServiceJournalEntry> entries = new();
    private readonly Engine engine;
    private readonly ServiceClock clock;
    private readonly JsonLinesFile file;
    private long sequence;

    internal ServiceJournal(Engine engine, ServiceClock clock, string? path)
    {
        this.engine = engine;
        this.clock = clock;
        file = new JsonLinesFile(path);
        file.Failed += message => engine.Log.Warning("[services] " + message);
    }

    /// <summary>Entries beyond this many are dropped oldest first.</summary>
    public int Capacity { get; set; } = 5000;

    public IReadOnlyList<ServiceJournalEntry> Entries => entries;

    /// <summary>Sequence number of the last entry; the panel rebuilds its texts only when it moves.</summary>
    public long LastSequence => sequence;

    public void Add(string service, string kind, string detail = "") => Add(service, kind, detail, LogLevel.Info);

    public void Warn(string service, string detail) => Add(service, "warning", detail, LogLevel.Warning);

    /// <summary>A detail longer than this is cut, with its full length noted, so one huge value cannot flood the log.</summary>
    public const int MaxDetailChars = 240;

    internal static string Clip(string detail) =>
        detail.Length <= MaxDetailChars ? detail : detail[..MaxDetailChars] + "… (" + detail.Length + " chars)";

    private void Add(string service, string kind, string detail, LogLevel level)
    {
        detail = Clip(detail);
        var entry = new ServiceJournalEntry(++sequence, clock.RealSeconds, engine.Time.FrameCount, engine.Time.Time, service, kind, detail, level);
        if (entries.Count >= Capacity) entries.RemoveRange(0, entries.Count - Capacity + 1);
        entries.Add(entry);
        var line = "[" + service + "] " + kind + (detail.Length > 0 ? " " + detail : "");
        if (level == LogLevel.Warning) engine.Log.Warning(line); else engine.Log.Log(line);
        file.Append(w => Write(w, entry));
    }

    /// <summary>The kinds recorded for one stand-in, in order ("load", "loaded", ...).</summary>
    public List<string> KindsOf(string service)
    {
        var list = new List<string>();
        foreach (var e in entries) if (e.Service == service) list.Add(e.Kind);
        return list;
    }

    public bool Contains(string service, string kind)
    {
        foreach (var e in entries) if (e.Service == service && e.Kind == kind) return true;
        return false;
    }

    private static void Write(Utf8JsonWriter w, ServiceJournalEntry e)
    {
        w.WriteStartObject();
        w.WriteNumber("seq", e.Sequence);
        w.WriteNumber("real", Math.Round(e.RealTime, 4));
        w.WriteNumber("frame", e.Frame);
        w.WriteNumber("game", Math.Round(e.GameTime, 4));
        w.WriteString("service", e.Service);
        w.WriteString("kind", e.Kind);
        if (e.Detail.Length > 0) w.WriteString("detail", e.Detail);
        w.WriteEndObject();
    }
}
