using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace MonsterAtelier.Framework;

/// <summary>
/// A row type of a configuration table. A concrete row declares <see cref="ID"/> and its other
/// columns as public properties; the cells of a row go to the properties in declaration order.
/// </summary>
public abstract class Field
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> Columns = new();

    public abstract int ID { get; set; }

    /// <summary>
    /// Assigns cell i (with every triple double quote made one double quote) to column i, read in
    /// the invariant culture. Extra cells and extra columns are left alone.
    /// </summary>
    /// <exception cref="FormatException">A cell cannot be read as its column's type; the columns before it are assigned.</exception>
    public virtual void Read(string[] cells)
    {
        var columns = Columns.GetOrAdd(GetType(), static t => ColumnsOf(t));
        int n = Math.Min(cells.Length, columns.Length);
        for (int i = 0; i < n; i++)
        {
            string cell = cells[i].Replace("\"\"\"", "\"", StringComparison.Ordinal);
            columns[i].SetValue(this, Convert(cell, columns[i].PropertyType, i, columns[i].Name));
        }
    }

    private static object Convert(string cell, Type type, int column, string name)
    {
        try
        {
            if (type.IsEnum) return Enum.Parse(type, cell, ignoreCase: true);
            return System.Convert.ChangeType(cell, type, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw new FormatException("column " + column + " (" + name + "): '" + cell + "' cannot be read as " + type.Name + ".", ex);
        }
    }

    /// <summary>Public settable properties, base classes first, each class's in declaration order.</summary>
    private static PropertyInfo[] ColumnsOf(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        var columns = new List<PropertyInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var p in declared)
            {
                if (p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true, IsAbstract: false }) continue;
                int overridden = columns.FindIndex(c => c.Name == p.Name);
                if (overridden >= 0) columns[overridden] = p;
                else columns.Add(p);
            }
        }
        return columns.ToArray();
    }
}
