using System.Globalization;

namespace Platform.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// One line of the debug log. A line a stand-in's journal mirrors keeps its parts (service,
/// kind, a detail text and a number) and is put into words when read, so recording it makes no text.
/// </summary>
public readonly struct LogEntry
{
    private readonly string? message;
    private readonly JournalLine line;

    public LogEntry(long frame, LogLevel level, string message) { Frame = frame; Level = level; this.message = message; line = default; }

    internal LogEntry(long frame, LogLevel level, in JournalLine line) { Frame = frame; Level = level; message = null; this.line = line; }

    public long Frame { get; }
    public LogLevel Level { get; }
    public string Message => message ?? line.ToString();
}

/// <summary>"[service] kind detail", kept as its parts: the detail is a text, a text and a number, or any object's text.</summary>
internal readonly struct JournalLine(string service, string kind, string? text, double number, bool hasNumber, object? source)
{
    public readonly string Service = service, Kind = kind;
    public readonly string? Text = text;
    public readonly double Number = number;
    public readonly bool HasNumber = hasNumber;
    /// <summary>An object whose text is the detail (an analytics event), put into words when read.</summary>
    public readonly object? Source = source;

    public string Detail
    {
        get
        {
            if (Source != null) return Source.ToString() ?? "";
            if (!HasNumber) return Text ?? "";
            var n = Number.ToString("R", CultureInfo.InvariantCulture);
            return string.IsNullOrEmpty(Text) ? n : Text + " " + n;
        }
    }

    public override string ToString()
    {
        var d = Detail;
        return "[" + Service + "] " + Kind + (d.Length > 0 ? " " + d : "");
    }

    /// <summary>Writes the line to a writer without making its text (the echo of a journal line).</summary>
    public void WriteTo(TextWriter w)
    {
        w.Write('[');
        w.Write(Service);
        w.Write("] ");
        w.Write(Kind);
        if (Source != null) { w.Write(' '); w.Write(Source.ToString()); }
        else
        {
            if (!string.IsNullOrEmpty(Text)) { w.Write(' '); w.Write(Text); }
            if (HasNumber)
            {
                Span<char> digits = stackalloc char[32];
                w.Write(' ');
                if (Number.TryFormat(digits, out int n, "R", CultureInfo.InvariantCulture)) w.Write(digits[..n]);
            }
        }
        w.WriteLine();
    }
}

/// <summary>
/// The debug log: plain, warning and error lines, kept in memory (tests and the headless dump
/// read them) and echoed to the console.
/// </summary>
public sealed class DebugLog
{
    private readonly Ring<LogEntry> entries = new(5000);
    private readonly object gate = new();
    private readonly Func<long> frame;

    public DebugLog(Func<long> frame, bool echo) { this.frame = frame; Echo = echo; }

    public bool Echo { get; set; }
    /// <summary>Entries beyond this many are dropped oldest first, so a long session cannot grow without bound.</summary>
    public int Capacity { get => entries.Capacity; set => entries.Capacity = value; }

    public void Log(string message) => Add(LogLevel.Info, message);
    public void Warning(string message) => Add(LogLevel.Warning, message);
    public void Error(string message) => Add(LogLevel.Error, message);

    public void Exception(Exception ex, string where) => Add(LogLevel.Error, where + ": " + ex.GetType().Name + ": " + ex.Message + "\n" + ex.StackTrace);

    private void Add(LogLevel level, string message)
    {
        Keep(new LogEntry(frame(), level, message));
        if (!Echo) return;
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine((level == LogLevel.Error ? "error: " : "warning: ") + message);
    }

    /// <summary>A journal's line, kept as its parts and echoed without making its text.</summary>
    internal void Add(LogLevel level, in JournalLine line)
    {
        Keep(new LogEntry(frame(), level, line));
        if (!Echo) return;
        if (level == LogLevel.Info) line.WriteTo(Console.Out);
        else Console.Error.WriteLine((level == LogLevel.Error ? "error: " : "warning: ") + line);
    }

    private void Keep(in LogEntry entry)
    {
        lock (gate) entries.Add(entry);
    }

    /// <summary>The entries, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (gate) return entries.ToArray(); } }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (gate)
        {
            foreach (var e in entries)
                if ((level == null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void Clear() { lock (gate) entries.Clear(); }
}
