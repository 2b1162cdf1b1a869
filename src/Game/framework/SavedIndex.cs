using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// Checks an index read from a saved record against the table it indexes. A record that a
/// shrunk catalogue or a hand edit left out of range falls back to the table's default entry (0)
/// and says so in the log, instead of crashing the scene that reads it.
/// </summary>
public static class SavedIndex
{
    /// <summary>The index when it lies inside a table of <paramref name="count"/> entries, else 0 (logged); -1 for an empty table.</summary>
    public static int Checked(int index, int count, string what, DebugLog log)
    {
        if ((uint)index < (uint)count) return index;
        log.Warning(what + " index " + index + " is outside its table of " + count + (count > 0 ? "; using entry 0." : "; nothing to use."));
        return count > 0 ? 0 : -1;
    }
}
