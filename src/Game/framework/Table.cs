using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>A configuration table read from the text resource "Config/" plus its type name.</summary>
public abstract class Table : IData
{
    public string folderPath = "Config/";

    /// <summary>The engine whose resources hold the text; the current engine when not given.</summary>
    internal Engine? Owner { get; set; }

    protected Engine Engine => Owner ?? Engine.Current;

    /// <summary>The table's text, or "" when there is no such resource.</summary>
    public string GetConfigFromResources() => Engine.Resources.LoadText(folderPath + GetType().Name)?.Text ?? "";

    public abstract void Load();
}

/// <summary>
/// A table of rows of type T, in file order, found by their identifier. A missing or blank
/// resource gives an empty table. A cell that cannot be read (whatever the row's reading throws),
/// or a second row with an identifier already taken, stops the loading of this table with an
/// error in the log naming the table and the row; the rows before it stay, and the game goes on.
/// </summary>
public abstract class Table<T> : Table where T : Field, new()
{
    public List<T> listData = new();
    public Dictionary<int, int> indexMap = new();

    /// <summary>The row with this identifier, or null.</summary>
    public T? this[int id] => indexMap.TryGetValue(id, out int i) ? listData[i] : null;

    public override void Load()
    {
        listData = new List<T>();
        indexMap = new Dictionary<int, int>();
        string text = GetConfigFromResources();
        if (string.IsNullOrWhiteSpace(text)) return;

        var reader = new CSVReader(text);
        string name = folderPath + GetType().Name;
        for (int r = 0; r < reader.TotalRow; r++)
        {
            var row = new T();
            try { row.Read(reader.GetRowData(r)!); }
            catch (Exception ex)
            {
                // A setter or a row's own reading may throw anything; a reflected setter wraps it.
                var cause = ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex;
                Engine.Log.Error("Table " + name + ", row " + r + ": " + cause.GetType().Name + ": " + cause.Message + " Loading stops here.");
                return;
            }
            if (indexMap.ContainsKey(row.ID))
            {
                Engine.Log.Error("Table " + name + ", row " + r + ": the identifier " + row.ID + " is taken already. Loading stops here.");
                return;
            }
            indexMap.Add(row.ID, listData.Count);
            listData.Add(row);
        }
    }
}
