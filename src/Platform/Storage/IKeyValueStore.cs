namespace Platform.Storage;

/// <summary>
/// A persistent store of named strings, floats and ints. Each key holds one value of one kind; a
/// read of a key that is absent or holds another kind returns the caller's default and never
/// throws. Changes reach the backing only through <see cref="Save"/>.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>Every key, in the order in which it was first set (setting a key again keeps its place).</summary>
    IReadOnlyList<string> Keys { get; }

    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    /// <summary>Stores the text under the key, replacing any value of any kind; null is stored as "".</summary>
    void SetString(string key, string value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>The raw entry with its kind, for tools that list the whole store.</summary>
    bool TryGetValue(string key, out StoreValue value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Raised by every <see cref="Save"/> before anything is written. Whoever keeps state in memory
    /// that belongs with the entries (saved records beside the keys that refer to them) sets it
    /// here, so each saved version holds them together whichever caller asked for the save. A
    /// handler that throws stops the save before the backing is touched.
    /// </summary>
    event Action? Saving;

    /// <summary>
    /// Raises <see cref="Saving"/>, then writes the whole store to its backing. Returns false when
    /// the backing could not be written; the reason has then been reported and the previous saved
    /// version is still intact.
    /// </summary>
    bool Save();
}
