namespace Platform.Storage;

/// <summary>
/// The in-memory part shared by every store: an insertion-ordered map of entries. Subclasses decide
/// what <see cref="Save"/> writes to (<see cref="WriteBacking"/>).
/// </summary>
public abstract class KeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoreValue> _values = new(StringComparer.Ordinal);

    // The dictionary does not promise an order, so the insertion order is kept beside it.
    private readonly List<string> _order = new();

    public IReadOnlyList<string> Keys => _order;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out StoreValue value) && value.Kind == StoreValueKind.String ? value.String : defaultValue;

    public void SetString(string key, string value) => Set(key, StoreValue.FromString(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out StoreValue value) && value.Kind == StoreValueKind.Float ? value.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, StoreValue.FromFloat(value));

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out StoreValue value) && value.Kind == StoreValueKind.Int ? value.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    public bool TryGetValue(string key, out StoreValue value) => _values.TryGetValue(key, out value);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _order.Remove(key);
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        _order.Clear();
    }

    public event Action? Saving;

    public bool Save()
    {
        Saving?.Invoke();
        return WriteBacking();
    }

    /// <summary>Writes every entry as it is now to the backing; false, reported, when it could not be written.</summary>
    protected abstract bool WriteBacking();

    /// <summary>Stores a raw entry; a key seen before keeps its place in <see cref="Keys"/>.</summary>
    protected void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.ContainsKey(key))
        {
            _order.Add(key);
        }

        _values[key] = value;
    }

    /// <summary>Replaces every entry at once, in the given order (used when a saved version is loaded).</summary>
    protected void ReplaceAll(IReadOnlyList<KeyValuePair<string, StoreValue>> entries)
    {
        DeleteAll();
        for (int i = 0; i < entries.Count; i++)
        {
            Set(entries[i].Key, entries[i].Value);
        }
    }
}
