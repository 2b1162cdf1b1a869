using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>One request to a stand-in or one callback it raised. Its detail is put into words when read.</summary>
public readonly struct ServiceJournalEntry
{
    private readonly JournalLine line;

    internal ServiceJournalEntry(long sequence, double realTime, long frame, double gameTime, in JournalLine line, LogLevel level)
    {
        Sequence = sequence; RealTime = realTime; Frame = frame; GameTime = gameTime; this.line = line; Level = level;
    }

    public long Sequence { get; }
    public double RealTime { get; }
    public long Frame { get; }
    public double GameTime { get; }
    public string Service => line.Service;
    public string Kind => line.Kind;
    public string Detail => ServiceJournal.Clip(line.Detail);
    public LogLevel Level { get; }
}

/// <summary>
/// The stand-ins' journal: every request and every callback, in order, with real time, frame and
/// game time, kept in memory for tests and the services panel and appended to a JSON-lines file
/// when one is given. Each entry also goes to the debug log with the stand-in's prefix; warnings
/// (input a real service would reject or truncate) go there as warnings.
/// </summary>
public sealed class ServiceJournal
{
    private readonly Ring<ServiceJournalEntry> entries = new(5000);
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
    public int Capacity { get => entries.Capacity; set => entries.Capacity = value; }

    public IReadOnlyList<ServiceJournalEntry> Entries => entries;

    /// <summary>Sequence number of the last entry; the panel rebuilds its texts only when it moves.</summary>
    public long LastSequence => sequence;

    public void Add(string service, string kind, string detail = "") => Add(new JournalLine(service, kind, detail, 0, false, null), LogLevel.Info);

    /// <summary>An entry whose detail is a text and a number ("unit 0.0012"), recorded without making the text.</summary>
    public void Add(string service, string kind, string text, double number) => Add(new JournalLine(service, kind, text, number, true, null), LogLevel.Info);

    /// <summary>An entry whose detail is <paramref name="source"/>'s text, made only when read.</summary>
    internal void Add(string service, string kind, object source) => Add(new JournalLine(service, kind, null, 0, false, source), LogLevel.Info);

    public void Warn(string service, string detail) => Add(new JournalLine(service, "warning", detail, 0, false, null), LogLevel.Warning);

    /// <summary>A detail longer than this is cut, with its full length noted, so one huge value cannot flood the log.</summary>
    public const int MaxDetailChars = 240;

    internal static string Clip(string detail) =>
        detail.Length <= MaxDetailChars ? detail : detail[..MaxDetailChars] + "… (" + detail.Length + " chars)";

    private void Add(in JournalLine line, LogLevel level)
    {
        // A long text is cut now, so one huge value cannot flood the log.
        var kept = line.Text is { Length: > MaxDetailChars } text ? new JournalLine(line.Service, line.Kind, Clip(text), line.Number, line.HasNumber, line.Source) : line;
        var entry = new ServiceJournalEntry(++sequence, clock.RealSeconds, engine.Time.FrameCount, engine.Time.Time, kept, level);
        entries.Add(entry);
        engine.Log.Add(level, kept);
        file.Append(entry, static (w, e) => Write(w, e));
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
