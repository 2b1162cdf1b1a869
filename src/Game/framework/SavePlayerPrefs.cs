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
/// is logged.
/// </summary>
public abstract class SavePlayerPrefs : DataSave
{
    public const string CorruptSuffix = ".corrupt";

    /// <summary>The engine whose store holds the record; the current engine when not given.</summary>
    internal Engine? Owner { get; set; }

    /// <summary>The store key: the class name without namespace.</summary>
    public string Key => GetType().Name;

    private Engine Engine => Owner ?? Engine.Current;

    public override void Load()
    {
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
            try { read = RecordJson.TryRead(text, this, out problem); }
            catch (Exception ex) { read = false; problem = ex.Message; }
        }
        if (read && problem == null) return;

        store.SetString(Key + CorruptSuffix, text);
        Engine.Log.Error(read
            ? "Saved record \"" + Key + "\": some members could not be read and keep their defaults (" + problem + "); the stored text is kept under \"" + Key + CorruptSuffix + "\"."
            : "Saved record \"" + Key + "\" could not be read (" + problem + "); it starts from its defaults and the stored text is kept under \"" + Key + CorruptSuffix + "\".");
    }

    /// <summary>Writes the record's JSON text under its key, replacing what was there; the store is not flushed.</summary>
    public override void Save() => Engine.Store.SetString(Key, ToJson());

    public string ToJson() => RecordJson.Write(this);
}
