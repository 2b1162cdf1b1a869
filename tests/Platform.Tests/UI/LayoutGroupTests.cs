/*
 * Tests the horizontal, vertical and grid layout groups, and the fitter that sizes an object to
 * its content. Build places a 600 by 400 parent at (100, 100), adds the group and its children and
 * runs the layout at once; tests that change something afterwards run it again or step a frame.
 * Rectangles are compared in canvas coordinates with y downwards, so the parent's 100 is part of
 * the expected positions. Padding is given in the order left, right, top, bottom.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// The children are all placed at the parent's corner, so any other position found later comes
    /// from the group. Their sizes count as long as the group does not control them.
    /// </summary>
    private static (UiKit Kit, RectTransform Parent, List<RectTransform> Kids) Build(LayoutGroup group, params Vector2[] sizes)
    {
        var kit = new UiKit();
        var parent = UiKit.Place(kit.Canvas.Transform, "Row", 100, 100, 600, 400);
        parent.GameObject.AddComponent(group);
        var kids = new List<RectTransform>();
        for (int i = 0; i < sizes.Length; i++) kids.Add(UiKit.Place(parent.Transform, "c" + i, 0, 0, sizes[i].X, sizes[i].Y));
        kit.Ui.UpdateLayout();
        return (kit, parent, kids);
    }

    [Fact]
    public void Horizontal_group_places_children_in_order_with_padding_and_spacing()
    {
        var (_, _, kids) = Build(new HorizontalLayoutGroup { Padding = new RectOffset(10, 0, 20, 0), Spacing = 5 },
            new(100, 50), new(50, 80), new(30, 30));
        // The first child starts at 100 + 10 and 100 + 20. Each next one starts after the previous
        // width plus 5: 110 + 100 + 5 = 215, then 215 + 50 + 5 = 270.
        Assert.Equal([new Rect(110, 120, 100, 50), new Rect(215, 120, 50, 80), new Rect(270, 120, 30, 30)], kids.Select(k => k.Rect));
    }

    [Fact]
    public void Vertical_group_aligns_the_column_and_controls_widths()
    {
        var (_, _, kids) = Build(new VerticalLayoutGroup
        {
            ChildAlignment = TextAnchor.MiddleCenter, Spacing = 10, ChildControlWidth = true, ChildForceExpandWidth = true,
        }, new(100, 100), new(200, 100));
        // 210 high block centred in 400: starts 95 down; widths forced to the full 600.
        Assert.Equal([new Rect(100, 195, 600, 100), new Rect(100, 305, 600, 100)], kids.Select(k => k.Rect));
    }

    /// <summary>Two children of 100 × 50 and 200 × 60 in the 600 × 400 row at (100, 100).</summary>
    public static TheoryData<string, float[]> Arrangements => new()
    {
        // Padding left 10, right 20, top 30, bottom 40, spacing 5.
        { "column padded", [110, 130, 100, 50, 110, 185, 200, 60] },
        // 310 wide with spacing 10, centred both ways.
        { "row centred", [245, 275, 100, 50, 355, 270, 200, 60] },
        // At the right of the padded inside (570 × 330), halfway down.
        { "row middle right padded", [370, 270, 100, 50, 480, 265, 200, 60] },
        // Heights controlled and forced to share the 400: 290 left over, 145 more each.
        { "column expands heights", [100, 100, 100, 195, 100, 295, 200, 205] },
        // Heights controlled and forced to the full height of a row.
        { "row expands heights", [100, 100, 100, 400, 200, 100, 200, 400] },
        { "row reversed", [300, 100, 100, 50, 100, 100, 200, 60] },
        // The first child's layout element asks for 120 × 70; the second has none and keeps its size.
        { "row sized by a layout element", [100, 100, 120, 70, 220, 100, 200, 60] },
        // Children pivoted at their centres land where top-left pivots do.
        { "column of centred pivots", [100, 100, 100, 50, 100, 150, 200, 60] },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void Rows_and_columns_place_their_children(string arrangement, float[] expected)
    {
        // The name selects the group; the last arm serves the centred pivots. For the
        // right-aligned row the inside ends at 700 - 20 = 680 and the block is 100 + 10 + 200 =
        // 310 wide, so it starts at 370. Each child is centred by itself in the inner height: 130
        // + (330 - 50) / 2 = 270 and 130 + (330 - 60) / 2 = 265.
        HorizontalOrVerticalLayoutGroup group = arrangement switch
        {
            "column padded" => new VerticalLayoutGroup { Padding = new RectOffset(10, 20, 30, 40), Spacing = 5 },
            "row centred" => new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, Spacing = 10 },
            "row middle right padded" => new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleRight, Padding = new RectOffset(10, 20, 30, 40), Spacing = 10 },
            "column expands heights" => new VerticalLayoutGroup { ChildControlHeight = true, ChildForceExpandHeight = true },
            "row expands heights" => new HorizontalLayoutGroup { ChildControlHeight = true, ChildForceExpandHeight = true },
            "row reversed" => new HorizontalLayoutGroup { ReverseArrangement = true },
            "row sized by a layout element" => new HorizontalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true },
            _ => new VerticalLayoutGroup(),
        };
        var (kit, _, kids) = Build(group, new(100, 50), new(200, 60));
        // Both this change and the pivots below come after Build has laid the children out, so the
        // layout must run once more before the rectangles are read.
        if (arrangement == "row sized by a layout element") kids[0].GameObject.AddComponent(new LayoutElement { PreferredWidth = 120, PreferredHeight = 70 });
        if (arrangement == "column of centred pivots") foreach (var k in kids) k.Pivot = new Vector2(0.5f, 0.5f);
        kit.Ui.UpdateLayout();
        // The array holds x, y, width and height of the first child, then the same four of the
        // second.
        Assert.Equal(new Rect(expected[0], expected[1], expected[2], expected[3]), kids[0].Rect);
        Assert.Equal(new Rect(expected[4], expected[5], expected[6], expected[7]), kids[1].Rect);
    }

    /// <summary>
    /// For the column the width is 200 + 10 + 20 = 230 and the height 50 + 5 + 60 + 30 + 40 = 185.
    /// For the row the width is 100 + 5 + 200 + 30 = 335 and the height 60 + 70 = 130.
    /// </summary>
    [Theory]
    [InlineData("column", 230, 185)]   // widest child and padding; heights, spacing and padding
    [InlineData("row", 335, 130)]
    [InlineData("grid", 580, 280)]     // 2 × 2 cells of 250 × 100 with spacing 50 × 10 and the padding
    public void A_fitter_sizes_a_group_to_its_children_spacing_and_padding(string kind, float width, float height)
    {
        var padding = new RectOffset(10, 20, 30, 40);
        LayoutGroup group = kind switch
        {
            "column" => new VerticalLayoutGroup { Padding = padding, Spacing = 5 },
            "row" => new HorizontalLayoutGroup { Padding = padding, Spacing = 5 },
            _ => new GridLayoutGroup { Padding = padding, CellSize = new(250, 100), Spacing = new(50, 10), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2 },
        };
        var (kit, parent, kids) = Build(group, new(100, 50), new(200, 60), new(1, 1));
        // Rows and columns are measured with two children, so the third is switched off and must
        // add neither size nor spacing. The grid gets a fourth to fill its two by two cells.
        if (kind != "grid") kids[2].GameObject.SetActive(false);
        else UiKit.Place(parent.Transform, "c3", 0, 0, 1, 1);
        // Added after the group has placed its children; the parent then shrinks or grows from 600
        // by 400 to the preferred size.
        parent.GameObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        kit.Ui.UpdateLayout();
        Assert.Equal(new Vector2(width, height), parent.Rect.Size);
    }

    /// <summary>
    /// A still screen: a column stretched over a 600-wide holder, widths forced to the full width,
    /// heights following its rows; each row a fitted row of items. A change anything in the column
    /// depends on places its rows again on the next frame.
    /// </summary>
    [Theory]
    [InlineData("spacing")]
    [InlineData("holder resized")]
    [InlineData("item grown")]
    public void A_column_places_its_rows_again_on_the_next_frame_after_what_it_depends_on_changed(string change)
    {
        var kit = new UiKit();
        var holder = UiKit.Place(kit.Canvas.Transform, "Holder", 0, 0, 600, 1000);
        var columnRt = UiKit.Place(holder.Transform, "Column", 0, 0, 0, 0);
        // Ties the column to the holder's size, so that resizing the holder reaches the rows
        // through the column.
        columnRt.SetStretch();
        var column = columnRt.GameObject.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildForceExpandWidth = true, ChildControlHeight = true });
        var rows = new List<RectTransform>();
        var items = new List<RectTransform>();
        for (int i = 0; i < 2; i++)
        {
            var row = UiKit.Place(columnRt.Transform, "Row" + i, 0, 0, 100, 100);
            row.GameObject.AddComponent(new HorizontalLayoutGroup());
            // Fits the height alone; the width belongs to the column, which forces it. Fitting
            // both would have two components setting the same width.
            row.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
            items.Add(UiKit.Place(row.Transform, "Item" + i, 0, 0, 100, 100));
            rows.Add(row);
        }
        // A few frames let the nested sizes settle, so that the change below is made on a screen
        // at rest.
        kit.Step(3);
        Assert.Equal(new Rect(0, 100, 600, 100), rows[1].Rect);

        Rect expected;
        switch (change)
        {
            // The second row moves by the new spacing, from 100 to 120. A wider holder changes its
            // width alone, and an item grown to 150 makes the first row taller and pushes the
            // second down to 150.
            case "spacing": column.Spacing = 20; expected = new Rect(0, 120, 600, 100); break;
            case "holder resized": holder.SizeDelta = new Vector2(800, 1000); expected = new Rect(0, 100, 800, 100); break;
            default: items[0].SizeDelta = new Vector2(100, 150); expected = new Rect(0, 150, 600, 100); break;
        }
        // A single frame has to be enough, even for the item, whose new height passes through the
        // row's fitter before it reaches the column.
        kit.Step();
        Assert.Equal(expected, rows[1].Rect);
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_slot()
    {
        var kit = new UiKit();
        var parent = UiKit.Place(kit.Canvas.Transform, "Row", 0, 0, 600, 100);
        parent.GameObject.AddComponent(new HorizontalLayoutGroup());
        var a = UiKit.Place(parent.Transform, "a", 0, 0, 100, 100);
        var hidden = UiKit.Place(parent.Transform, "hidden", 0, 0, 100, 100);
        var free = UiKit.Place(parent.Transform, "free", 500, 0, 50, 50);
        free.GameObject.AddComponent(new LayoutElement { IgnoreLayout = true });
        var b = UiKit.Place(parent.Transform, "b", 0, 0, 100, 100);
        // Switched off after it was added, so it must give up a slot it could have had.
        hidden.GameObject.SetActive(false);
        kit.Ui.UpdateLayout();
        // The second slot goes to b directly after a; with the hidden child counted it would stand
        // at 200. The ignored child keeps the 500 it was placed at.
        Assert.Equal(100, b.Rect.X);
        Assert.Equal(500, free.Rect.X);
        Assert.Equal(0, a.Rect.X);
    }

    [Fact]
    public void A_child_moved_in_the_order_places_the_others_again_and_all_are_drawn_where_they_now_stand()
    {
        var (kit, _, kids) = Build(new HorizontalLayoutGroup(), new(100, 50), new(100, 50), new(100, 50));
        // Gives each child something to draw, since the positions are read from the draw list.
        foreach (var k in kids) k.GameObject.AddComponent(new Image());
        kit.Step(2);
        kids[0].Transform.SetAsLastSibling();
        kit.Step();
        float DrawnX(RectTransform k) => kit.Ui.DrawList.First(c => c.Source.GameObject == k.GameObject).Rect.X;
        // The order is now second, third, first, in steps of 100 from the row's left edge. Reading
        // the draw commands instead of the rectangles shows that the drawing followed the move as
        // well.
        Assert.Equal(new float[] { 300, 100, 200 }, kids.Select(DrawnX));
    }

    /// <summary>
    /// The last column is the number of columns expected for five children. Two fixed rows need 5 /
    /// 2 rounded up, so 3, and one row needs all 5, even though they run past the parent's 600
    /// width.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 2)]           // 600 wide fits two 250-wide cells with 50 spacing
    [InlineData(GridConstraint.FixedColumnCount, 3, 3)]
    [InlineData(GridConstraint.FixedRowCount, 1, 5)]
    [InlineData(GridConstraint.FixedRowCount, 2, 3)]
    public void Grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int columns)
    {
        var grid = new GridLayoutGroup { CellSize = new(250, 100), Spacing = new(50, 10), Constraint = constraint, ConstraintCount = count };
        var (_, parent, kids) = Build(grid, new(1, 1), new(1, 1), new(1, 1), new(1, 1), new(1, 1));
        for (int i = 0; i < kids.Count; i++)
        {
            int c = i % columns, r = i / columns;
            // A cell plus its spacing is 300 wide and 110 high. The children's own size of 1 by 1
            // is replaced by the cell size.
            Assert.Equal(new Rect(100 + c * 300, 100 + r * 110, 250, 100), kids[i].Rect);
        }
        // The last column and the last row have no spacing after them, hence the 50 and the 10
        // taken off. The integer division rounds the rows up: with 2 columns, (5 + 1) / 2 = 3 rows
        // and 320 in height.
        Assert.Equal(new Vector2(columns * 300 - 50, ((5 + columns - 1) / columns) * 110 - 10), grid.PreferredSize(parent));
    }

    [Fact]
    public void A_grid_centres_its_block_of_cells_inside_its_padding()
    {
        // Two columns of 250 × 100 with spacing 50 × 10: a 550 × 210 block in the 570 × 330 inside.
        var grid = new GridLayoutGroup
        {
            CellSize = new(250, 100), Spacing = new(50, 10), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2,
            Padding = new RectOffset(10, 20, 30, 40), ChildAlignment = TextAnchor.MiddleCenter,
        };
        var (_, _, kids) = Build(grid, new(1, 1), new(1, 1), new(1, 1));
        // The inside starts at (110, 130). Half of the spare 20 and 120 moves the block to (120,
        // 190). The third cell stays at the left of its row, because the block is centred and not
        // each row.
        Assert.Equal([new Rect(120, 190, 250, 100), new Rect(420, 190, 250, 100), new Rect(120, 300, 250, 100)], kids.Select(k => k.Rect));
    }

    [Fact]
    public void Content_size_fitter_grows_with_a_wrapped_text()
    {
        var kit = new UiKit();
        var box = UiKit.Place(kit.Canvas.Transform, "Note", 0, 0, 300, 10);
        // Too long for 300 units at this font size, so it has to wrap; the box starts only 10 high
        // and must grow.
        var text = box.GameObject.AddComponent(new Text { Value = "one two three four five six seven eight nine ten", FontSize = 40 });
        box.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        kit.Ui.UpdateLayout();
        int lines = text.Layout.Lines.Count;
        Assert.True(lines > 1);
        // The line count is read from the text's own layout, so the test does not depend on where
        // the font breaks the words. The width stays at 300 because just the vertical fit is on.
        Assert.Equal(lines * text.Layout.LineHeight, box.Rect.Height, 2);
        Assert.Equal(300, box.Rect.Width);
    }
}
