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

    // Each part is read on its own, so one wrongly typed field costs that field only, never the
    // saved remote values or the scheduled notifications beside it.
    private void Load()
    {
        if (path == null || !File.Exists(path)) return;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path), JsonText.ReadOptions);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            journal.Warn("state", "state file " + path + " is unreadable (" + ex.Message + "), starting empty");
            return;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                journal.Warn("state", "state file " + path + " is not a JSON object, starting empty");
                return;
            }
            ReadPart(root, "remoteConfig", JsonValueKind.Object, rc =>
            {
                foreach (var p in rc.EnumerateObject())
                    if (ConfigValue.TryFromJson(p.Value, out var v)) ActiveValues.Add(new(p.Name, v));
            }, ActiveValues.Clear);
            ReadPart(root, "lastNotificationId", JsonValueKind.Number, last =>
            {
                if (last.TryGetInt32(out var id)) LastNotificationId = id;
                else journal.Warn("state", "state file " + path + ": \"lastNotificationId\" is out of range, ignored");
            }, () => { });
            ReadPart(root, "notifications", JsonValueKind.Array, list =>
            {
                foreach (var n in list.EnumerateArray())
                    if (ScheduledNotification.TryRead(n, out var s)) Notifications.Add(s);
            }, Notifications.Clear);
        }
    }

    private void ReadPart(JsonElement root, string name, JsonValueKind kind, Action<JsonElement> read, Action reset)
    {
        if (!root.TryGetProperty(name, out var part)) return;
        if (part.ValueKind != kind)
        {
            journal.Warn("state", "state file " + path + ": \"" + name + "\" is " + part.ValueKind + ", not " + kind + "; ignored");
            return;
        }
        try
        {
            read(part);
        }
        catch (InvalidOperationException ex)
        {
            // A text holding a lone surrogate escape cannot be read; that part starts empty.
            reset();
            journal.Warn("state", "state file " + path + ": \"" + name + "\" is unreadable (" + ex.Message + "); ignored");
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
