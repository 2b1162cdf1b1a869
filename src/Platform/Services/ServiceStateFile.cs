using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// What a real service or the operating system keeps between runs: the activated remote values
/// and the scheduled notifications. Kept apart from the game's own store, written whole (through
/// a temporary file) at every change. A null path keeps it in memory only; an unreadable file
/// starts empty with a warning.
/// </summary>
internal sealed class ServiceStateFile
{
    private readonly string? path;
    private readonly ServiceJournal journal;

    public ServiceStateFile(string? path, ServiceJournal journal)
    {
        this.path = path;
        this.journal = journal;
        Load();
    }

    /// <summary>The active remote values, in the order they were activated.</summary>
    public List<KeyValuePair<string, ConfigValue>> ActiveValues { get; } = new();

    public List<ScheduledNotification> Notifications { get; } = new();

    public int LastNotificationId { get; set; }

    private void Load()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonText.ReadOptions);
            var root = doc.RootElement;
            if (root.TryGetProperty("remoteConfig", out var rc) && rc.ValueKind == JsonValueKind.Object)
                foreach (var p in rc.EnumerateObject())
                    if (ConfigValue.TryFromJson(p.Value, out var v)) ActiveValues.Add(new(p.Name, v));
            if (root.TryGetProperty("lastNotificationId", out var last) && last.TryGetInt32(out var id)) LastNotificationId = id;
            if (root.TryGetProperty("notifications", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var n in list.EnumerateArray())
                    if (ScheduledNotification.TryRead(n, out var s)) Notifications.Add(s);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            ActiveValues.Clear();
            Notifications.Clear();
            journal.Warn("state", "state file " + path + " is unreadable (" + ex.Message + "), starting empty");
        }
    }

    public void Save()
    {
        if (path == null) return;
        try
        {
            JsonText.WriteAtomically(path, w =>
            {
                w.WriteStartObject();
                w.WriteStartObject("remoteConfig");
                foreach (var kv in ActiveValues) kv.Value.WriteJson(w, kv.Key);
                w.WriteEndObject();
                w.WriteNumber("lastNotificationId", LastNotificationId);
                w.WriteStartArray("notifications");
                foreach (var n in Notifications) n.WriteJson(w);
                w.WriteEndArray();
                w.WriteEndObject();
            });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            journal.Warn("state", "cannot write " + path + ": " + ex.Message);
        }
    }
}
