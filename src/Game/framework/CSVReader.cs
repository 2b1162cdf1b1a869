namespace MonsterAtelier.Framework;

/// <summary>
/// Reads a separated text: the first line is a header and is skipped; every further line is
/// trimmed of white space at both ends and split at every separator (empty cells kept). Line k
/// becomes row k − 1. A text of fewer than two lines has no rows.
/// </summary>
public sealed class CSVReader
{
    public const char Tab = '\t';

    public readonly Dictionary<int, List<string>> table = new();

    public CSVReader(string text) : this(text, Tab) { }

    public CSVReader(string text, char separator)
    {
        var lines = text.Split('\n');
        if (lines.Length < 2) return;
        for (int k = 1; k < lines.Length; k++)
            table[k - 1] = new List<string>(lines[k].Trim().Split(separator));
    }

    public int TotalRow => table.Count;

    public string[]? GetRowData(int row) => table.TryGetValue(row, out var cells) ? cells.ToArray() : null;

    /// <summary>
    /// The cell at <paramref name="column"/> of every row, in row order; null when nothing was read
    /// or the first row has no such column. A shorter row gives an empty cell.
    /// </summary>
    public string[]? GetColumnData(int column)
    {
        if (table.Count == 0 || column < 0 || column >= table[0].Count) return null;
        var result = new string[table.Count];
        for (int r = 0; r < result.Length; r++)
        {
            var cells = table[r];
            result[r] = column < cells.Count ? cells[column] : "";
        }
        return result;
    }
}
