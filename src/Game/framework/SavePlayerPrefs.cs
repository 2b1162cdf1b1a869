using System.Collections.Concurrent;
using System.Globalization;
using Platform.Core;
using Platform.Storage;

namespace MonsterAtelier.Framework;

/// <summary>
/// A saved record kept in the engine's key-value store as one JSON text under its class name.
/// Loading reads the stored text over the constructor defaults, or writes the defaults at once
/// when nothing is stored. A stored text that cannot be read never stops the game: it is kept
/// under the key plus ".corrupt" before anything can overwrite it, the record keeps its defaults
/// (or, when only some members had the wrong type, everything else the text held), and an error
/// is logged. Each unreadable text is kept: a later one goes under ".corrupt-2", ".corrupt-3" and
/// so on, and a text already kept is not kept twice. A text whose reading throws part way leaves
/// the record exactly as it was before the read.
/// </summary>
public abstract class SavePlayerPrefs : DataSave
{
    public const string CorruptSuffix = ".corrupt";

    /// <summary>The engine whose store holds the record; the current engine when not given.</summary>
    internal Engine? Owner { get; set; }

    /// <summary>The store key: the class name without namespace.</summary>
    public string Key => GetType().Name;

    private Engine Engine => Owner ?? Engine.Current;

    // Record types whose unstorable fields have been reported, so each is logged once a run.
    private static readonly ConcurrentDictionary<Type, bool> ReportedUnstored = new();

    public override void Load()
    {
        ReportUnstoredFields();
        var store = Engine.Store;
        if (!store.TryGetValue(Key, out var stored))
        {
            Save();
            return;
        }

        string text;
        bool read;
        string? problem;
        if (stored.Kind != StoreValueKind.String)
        {
            text = stored.Kind == StoreValueKind.Int
                ? stored.Int.ToString(CultureInfo.InvariantCulture)
                : stored.Float.ToString("R", CultureInfo.InvariantCulture);
            read = false;
            problem = "the entry holds a number, not a text";
        }
        else
        {
            text = stored.String;
            // The record's own state before the read, to put back if the read stops part way.
            string before = ToJson();
            try { read = RecordJson.TryRead(text, this, out problem); }
            catch (Exception ex)
            {
                read = false;
                problem = ex.Message;
                RecordJson.TryRead(before, this, out _);
            }
        }
        if (read && problem == null) return;

        string kept = KeepCorruptText(store, text);
        Engine.Log.Error(read
            ? "Saved record \"" + Key + "\": some members could not be read and keep their defaults (" + problem + "); the stored text is kept under \"" + kept + "\"."
            : "Saved record \"" + Key + "\" could not be read (" + problem + "); it starts from its defaults and the stored text is kept under \"" + kept + "\".");
    }

    /// <summary>Keeps the text under the first free corrupt key, or names the key that already holds it.</summary>
    private string KeepCorruptText(Platform.Storage.IKeyValueStore store, string text)
    {
        for (int n = 1; ; n++)
        {
            string key = Key + CorruptSuffix + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (!store.TryGetValue(key, out var existing))
            {
                store.SetString(key, text);
                return key;
            }
            if (existing.Kind == StoreValueKind.String && existing.String == text) return key;
        }
    }

    private void ReportUnstoredFields()
    {
        var type = GetType();
        if (!ReportedUnstored.TryAdd(type, true)) return;
        var unstored = RecordJson.UnstoredFields(type);
        if (unstored.Count > 0)
            Engine.Log.Warning("Saved record \"" + Key + "\": " + string.Join(", ", unstored) + " cannot be stored and keep their constructor values.");
    }

    /// <summary>Writes the record's JSON text under its key, replacing what was there; the store is not flushed.</summary>
    public override void Save() => Engine.Store.SetString(Key, ToJson());

    public string ToJson() => RecordJson.Write(this);
}
