using Platform.Core;
using Platform.Storage;

namespace MonsterAtelier.Framework;

/// <summary>
/// The provider of saved records, reached as <see cref="Game.Data"/>. Every caller that loads a
/// record type gets the same object for the whole run and changes it in place;
/// <see cref="SaveAll"/> writes every loaded record, in the order they were first loaded.
/// <para>
/// Every save of the engine's store runs <see cref="SaveAll"/> first, whoever asks for it: the
/// records live in memory and the store keys beside them (such as the home's pending-result
/// mark) are set at once, so a save that wrote one record alone would put a key on disk without
/// the record it stands for. Each saved version holds the whole game as it was at that moment.
/// </para>
/// </summary>
public sealed class GameData : DataProvider<DataSave>
{
    // Record types an export may name; every loaded type joins them. Outside text never picks an arbitrary type.
    private static readonly List<KeyValuePair<string, Func<SavePlayerPrefs>>> KnownRecords = new()
    {
        new(nameof(UserData), static () => new UserData()),
        new(nameof(UserDataIO), static () => new UserDataIO()),
    };

    private readonly Engine engine;
    private readonly IKeyValueStore store;

    public GameData(Engine engine)
    {
        this.engine = engine;
        store = engine.Store;
        store.Saving += SaveAll;
    }

    /// <summary>Stops writing the records into the store's saves (a new run takes over).</summary>
    internal void Detach() => store.Saving -= SaveAll;

    /// <summary>Lets <see cref="Import"/> accept a record type before it has been loaded in this run.</summary>
    public static void RegisterRecordType<D>() where D : SavePlayerPrefs, new()
    {
        lock (KnownRecords)
        {
            if (FindKnown(typeof(D).Name) == null) KnownRecords.Add(new(typeof(D).Name, static () => new D()));
        }
    }

    protected override void Prepare(DataSave item)
    {
        if (item is SavePlayerPrefs record) record.Owner = engine;
    }

    /// <summary>Saves every loaded record in load order; one record that fails to write does not stop the others.</summary>
    public void SaveAll()
    {
        for (int i = 0; i < dataMap.Count; i++)
        {
            try { dataMap[i].Value.Save(); }
            catch (Exception ex) { engine.Log.Exception(ex, "saving " + dataMap[i].Key.Name); }
        }
    }

    public void Save<D>() where D : DataSave
    {
        int i = IndexOf(typeof(D));
        if (i >= 0) dataMap[i].Value.Save();
    }

    /// <summary>
    /// Replaces every loaded record by a new one read again from the store. The objects callers
    /// already hold are no longer saved afterwards, so nothing in the game calls this.
    /// </summary>
    public void Reset()
    {
        var fresh = new List<KeyValuePair<Type, DataSave>>(dataMap.Count);
        for (int i = 0; i < dataMap.Count; i++) fresh.Add(new(dataMap[i].Key, CreateInstance(dataMap[i].Key)));
        dataMap = fresh;
    }

    /// <summary>Deletes the store key of every loaded record; the records in memory stay as they are.</summary>
    public void DeleteAllKeys()
    {
        for (int i = 0; i < dataMap.Count; i++)
            if (dataMap[i].Value is SavePlayerPrefs record) engine.Store.DeleteKey(record.Key);
    }

    /// <summary>Every loaded record's class name and JSON text, in load order, as one JSON text.</summary>
    public string Export()
    {
        var container = new DataContainer();
        for (int i = 0; i < dataMap.Count; i++)
        {
            container.Keys.Add(dataMap[i].Key.Name);
            container.Datas.Add(RecordJson.Write(dataMap[i].Value));
        }
        return RecordJson.Write(container);
    }

    /// <summary>
    /// Replaces the loaded records by those of an export. Entries naming a type that is not one of
    /// the game's records, with no text, with an unreadable text or with a type already taken are
    /// skipped. False, with nothing changed, when the container itself cannot be read. Imported
    /// records are not written to the store.
    /// </summary>
    public bool Import(string jsonData)
    {
        var container = new DataContainer();
        bool readable;
        try { readable = RecordJson.TryRead(jsonData, container, out _); }
        catch (Exception) { readable = false; }
        if (!readable) return false;

        var map = new List<KeyValuePair<Type, DataSave>>();
        for (int i = 0; i < container.Keys.Count && i < container.Datas.Count; i++)
        {
            var make = FindType(container.Keys[i]);
            if (make == null) continue;
            var record = make();
            var type = record.GetType();
            bool taken = false;
            for (int j = 0; j < map.Count; j++) taken |= map[j].Key == type;
            if (taken) continue;
            record.Owner = engine;
            bool ok;
            try { ok = RecordJson.TryRead(container.Datas[i], record, out _); }
            catch (Exception) { ok = false; }
            if (ok) map.Add(new(type, record));
        }
        dataMap = map;
        return true;
    }

    /// <summary>Each loaded record with its class name, in load order (the runner's dump lists them).</summary>
    public IReadOnlyList<KeyValuePair<string, object>> LoadedRecords()
    {
        var list = new List<KeyValuePair<string, object>>(dataMap.Count);
        for (int i = 0; i < dataMap.Count; i++) list.Add(new(dataMap[i].Key.Name, dataMap[i].Value));
        return list;
    }

    private Func<SavePlayerPrefs>? FindType(string name)
    {
        for (int i = 0; i < dataMap.Count; i++)
        {
            var loaded = dataMap[i].Key;
            // Loaded types were created through a parameterless constructor already.
            if (loaded.Name == name && typeof(SavePlayerPrefs).IsAssignableFrom(loaded))
                return () => (SavePlayerPrefs)Activator.CreateInstance(loaded)!;
        }
        lock (KnownRecords) return FindKnown(name);
    }

    private static Func<SavePlayerPrefs>? FindKnown(string name)
    {
        for (int i = 0; i < KnownRecords.Count; i++) if (KnownRecords[i].Key == name) return KnownRecords[i].Value;
        return null;
    }
}
