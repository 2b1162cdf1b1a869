using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// How a table the game registers checks itself at load: its check lists the problems, each
/// naming the table and the row, and <see cref="Logged"/> writes them to the log as errors.
/// Every table lives under "Data/", where the content tests load them all and require none.
/// </summary>
public static class TableCheck
{
    /// <summary>Logs every problem as an error and returns the table.</summary>
    public static T Logged<T>(T table, List<string> problems, DebugLog log)
    {
        foreach (var p in problems) log.Error(p);
        return table;
    }

    /// <summary>"Table what."</summary>
    public static string Say(string table, string what) => table + " " + what + ".";

    /// <summary>"Table row N: what."</summary>
    public static string Say(string table, int row, string what) => table + " row " + row + ": " + what + ".";
}
