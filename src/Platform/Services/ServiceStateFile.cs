using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// What a real service or the operating system keeps between runs: the activated remote values
/// and the scheduled notifications. Kept apart from the game's own store, written whole (through
/// a temporary file) at every change. A null path keeps it in memory only; a file that cannot be
/// read is set aside and the state starts empty, with one warning.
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
    // saved remote values or the scheduled notifications beside it. A file that cannot be read as
    // a whole is set aside before a later save can overwrite it.
    private void Load()
    {
        if (path == null || !File.Exists(path)) return;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            journal.Warn("state", "state file " + path + " is unreadable (" + ex.Message + "), starting empty");
            return;
        }
        using var doc = JsonText.ParseReadable(text, out var problem);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            string? kept = Platform.Storage.UnreadableFile.SetAside(path, out var moveError);
            journal.Warn("state", "state file " + path + " is " + (doc == null ? "unreadable (" + problem + ")" : "not a JSON object")
                + (kept != null ? "; kept as " + kept : "; it could not be moved aside (" + moveError + ")") + ", starting empty");
            return;
        }
        var root = doc.RootElement;
        ReadPart(root, "remoteConfig", JsonValueKind.Object, rc =>
        {
            foreach (var p in rc.EnumerateObject())
                if (ConfigValue.TryFromJson(p.Value, out var v)) ActiveValues.Add(new(p.Name, v));
        });
        ReadPart(root, "lastNotificationId", JsonValueKind.Number, last =>
        {
            if (last.TryGetInt32(out var id)) LastNotificationId = id;
            else journal.Warn("state", "state file " + path + ": \"lastNotificationId\" is out of range, ignored");
        });
        ReadPart(root, "notifications", JsonValueKind.Array, list =>
        {
            foreach (var n in list.EnumerateArray())
                if (ScheduledNotification.TryRead(n, out var s)) Notifications.Add(s);
        });
    }

    private void ReadPart(JsonElement root, string name, JsonValueKind kind, Action<JsonElement> read)
    {
        if (!root.TryGetProperty(name, out var part)) return;
        if (part.ValueKind != kind)
        {
            journal.Warn("state", "state file " + path + ": \"" + name + "\" is " + part.ValueKind + ", not " + kind + "; ignored");
            return;
        }
        read(part);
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
