/*
 * Tests how tab-separated text becomes typed rows: CSVReader splits the text, a Table fills row
 * objects from the cells, and Launcher.Config loads a table by its type from the text registered
 * under "Config/". Two small row classes serve as fixtures, one with plain columns and one whose
 * setter can throw. The table tests register their text on a fresh engine, then call
 * Launcher.Launch and Load; the reader and row tests need no engine. The last test looks up named
 * assets through Launcher.Asset.
 */
using MonsterAtelier.Framework;
using Platform.Core;
using Launcher = MonsterAtelier.Framework.Game;

namespace Game.Tests.Framework;

/// <summary>
/// Read receives cells without the header, so the order of these properties is the column order;
/// moving one shifts the columns in the test texts.
/// </summary>
public sealed class SwordRow : Field
{
    public override int ID { get; set; }
    public string Name { get; set; } = "";
    public float Reach { get; set; }
    public bool Sharp { get; set; }
}

public sealed class SwordTable : Table<SwordRow> { }

/// <summary>A row whose column refuses some values, as a validating setter would.</summary>
public sealed class GuardedRow : Field
{
    private int weight;
    public override int ID { get; set; }
    public int Weight { get => weight; set => weight = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "no negative weight"); }
}

public sealed class GuardedTable : Table<GuardedRow> { }

public class ConfigTableTests
{
    /// <summary>
    /// Each line is trimmed, which drops the leading space before 3 and the trailing carriage
    /// return, but an empty cell inside a line stays: "1||x".
    /// </summary>
    [Theory]
    [InlineData("id\tname", 0, null)]
    [InlineData("id\tname\n1\tSword", 1, "1|Sword")]
    [InlineData("id\tname\n 3\tAxe\r", 1, "3|Axe")]
    [InlineData("id\tname\r\n1\t\tx\n2\tBow", 2, "1||x")]
    [InlineData("one line only", 0, null)]
    public void The_reader_skips_the_header_and_splits_trimmed_lines(string text, int rows, string? firstRow)
    {
        var reader = new CSVReader(text);
        Assert.Equal(rows, reader.TotalRow);
        Assert.Equal(firstRow, reader.GetRowData(0) is { } cells ? string.Join("|", cells) : null);
        Assert.Null(reader.GetRowData(rows));
    }

    [Fact]
    public void A_column_is_read_from_every_row_and_a_short_row_gives_an_empty_cell()
    {
        // The row "d" has one cell, so column 1 reads as empty there, while column 3 lies past all
        // three columns and gives null.
        var reader = new CSVReader("h;h;h\na;b;c\nd", ';');
        Assert.Equal(new[] { "b", "" }, reader.GetColumnData(1));
        Assert.Equal(new[] { "a", "d" }, reader.GetColumnData(0));
        Assert.Null(reader.GetColumnData(3));
        Assert.Null(new CSVReader("").GetColumnData(0));
    }

    /// <summary>
    /// In the fourth case "long" is no number, so Axe is dropped and Bow after it is not read
    /// either. A repeated ID stops the load the same way. In the last case the columns run short:
    /// both rows stay, yet an error is logged.
    /// </summary>
    [Theory]
    [InlineData(null, new int[0], false)]
    [InlineData(" \n ", new int[0], false)]
    [InlineData("id\tname\treach\tsharp\n1\tSword\t1.5\ttrue\n2\tAxe\t2\tFalse", new[] { 1, 2 }, false)]
    [InlineData("id\tname\treach\tsharp\n1\tSword\t1.5\ttrue\n2\tAxe\tlong\tfalse\n3\tBow\t9\tfalse", new[] { 1 }, true)]
    [InlineData("id\tname\treach\tsharp\n1\tSword\t1.5\ttrue\n1\tAxe\t2\tfalse\n3\tBow\t9\tfalse", new[] { 1 }, true)]
    [InlineData("id\tname\n1\tSword\n2\tAxe\n", new[] { 1, 2 }, true)]
    public void A_table_keeps_the_rows_before_a_bad_cell_and_logs_it(string? text, int[] ids, bool logged)
    {
        var engine = FrameworkKit.NewEngine();
        if (text != null) engine.Resources.RegisterText("Config/SwordTable", text);
        Launcher.Launch(engine);

        var table = Launcher.Config.Load<SwordTable>();

        Assert.Same(table, Launcher.Config.Load<SwordTable>());
        Assert.Equal(ids, table.listData.Select(r => r.ID));
        Assert.Equal(logged, engine.Log.Contains("Config/SwordTable", LogLevel.Error));
        // The indexer takes an ID, not a position: in the two-row case position 1 would be Axe.
        if (ids.Length > 0) Assert.Equal("Sword", table[1]!.Name);
        Assert.Null(table[42]);
    }

    [Fact]
    public void Any_exception_from_a_cell_stops_only_that_table_naming_the_table_and_the_row()
    {
        var engine = FrameworkKit.NewEngine();
        engine.Resources.RegisterText("Config/GuardedTable", "id\tweight\n1\t5\n2\t-1\n3\t4");
        Launcher.Launch(engine);

        var table = Launcher.Config.Load<GuardedTable>();

        Assert.Equal(new[] { 1 }, table.listData.Select(r => r.ID));
        // Rows are counted from zero below the header, so the row with ID 2 and weight -1 is row
        // 1.
        Assert.True(engine.Log.Contains("Config/GuardedTable, row 1: ArgumentOutOfRangeException", LogLevel.Error));
    }

    [Fact]
    public void Cells_fill_the_columns_in_declaration_order_with_tripled_quotes_made_single()
    {
        var row = new SwordRow();
        // The fifth cell has no property to go to and is ignored.
        row.Read(new[] { "7", "\"\"\"Big\"\"\"", "0.25", "true", "extra" });
        Assert.Equal((7, "\"Big\"", 0.25f, true), (row.ID, row.Name, row.Reach, row.Sharp));
    }

    [Fact]
    public void An_asset_reference_that_is_missing_is_looked_up_again_later()
    {
        var engine = FrameworkKit.NewEngine();
        Launcher.Launch(engine);

        // A miss must not be cached, or the registration below would go unseen.
        Assert.Null(Launcher.Asset.Get("Weapons"));
        Assert.False(Launcher.Asset.IsCached("Weapons"));

        var sword = new Prefab("Sword", _ => { });
        var reference = new AssetReference { listAsset = { sword, new Prefab("Sword", _ => { }), "note" } };
        engine.Resources.Register("Asset/Weapons", reference);
        Assert.Same(reference, Launcher.Asset.Get("Weapons"));
        // Of two objects with one name the first in the list wins, and the clash is logged.
        Assert.Same(sword, reference.Get<Prefab>("Sword"));
        Assert.Null(reference.Get<GameObject>("Sword"));
        Assert.True(engine.Log.Contains("two objects are named 'Sword'", LogLevel.Error));
    }
}
