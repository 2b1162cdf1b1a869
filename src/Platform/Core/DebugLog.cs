namespace Platform.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(long Frame, LogLevel Level, string Message);

/// <summary>
/// The debug log: plain, warning and error lines, kept in memory (tests and the headless dump
/// read them) and echoed to the console.
/// </summary>
public sealed class DebugLog
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();
    private readonly Func<long> frame;

    public DebugLog(Func<long> frame, bool echo) { this.frame = frame; Echo = echo; }

    public bool Echo { get; set; }
    /// <summary>Entries beyond this many are dropped oldest first, so a long session cannot grow without bound.</summary>
    public int Capacity { get; set; } = 5000;

    public void Log(string message) => Add(LogLevel.Info, message);
    public void Warning(string message) => Add(LogLevel.Warning, message);
    public void Error(string message) => Add(LogLevel.Error, message);

    public void Exception(Exception ex, string where) => Add(LogLevel.Error, where + ": " + ex.GetType().Name + ": " + ex.Message + "\n" + ex.StackTrace);

    private void Add(LogLevel level, string message)
    {
        lock (gate)
        {
            if (entries.Count >= Capacity) entries.RemoveRange(0, entries.Count - Capacity + 1);
            entries.Add(new LogEntry(frame(), level, message));
        }
        if (!Echo) return;
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine((level == LogLevel.Error ? "error: " : "warning: ") + message);
    }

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
