namespace Platform.Storage;

/// <summary>A store that lives only in memory, for tests and tools. It counts the saves asked of it.</summary>
public sealed class MemoryStore : KeyValueStore
{
    /// <summary>How many times <see cref="KeyValueStore.Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    protected override bool WriteBacking()
    {
        SaveCount++;
        return true;
    }
}
