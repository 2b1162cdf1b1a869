using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutGroupTests
{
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
        hidden.GameObject.SetActive(false);
        kit.Ui.UpdateLayout();
        Assert.Equal(100, b.Rect.X);
        Assert.Equal(500, free.Rect.X);
        Assert.Equal(0, a.Rect.X);
    }

    [Fact]
    public void A_child_moved_in_the_order_places_the_others_again_and_all_are_drawn_where_they_now_stand()
    {
        var (kit, _, kids) = Build(new HorizontalLayoutGroup(), new(100, 50), new(100, 50), new(100, 50));
        foreach (var k in kids) k.GameObject.AddComponent(new Image());
        kit.Step(2);
        kids[0].Transform.SetAsLastSibling();
        kit.Step();
        float DrawnX(RectTransform k) => kit.Ui.DrawList.First(c => c.Source.GameObject == k.GameObject).Rect.X;
        Assert.Equal(new float[] { 300, 100, 200 }, kids.Select(DrawnX));
    }

    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 2)]           // 600 wide fits two 250-wide cells with 50 spacing
    [InlineData(GridConstraint.FixedColumnCount, 3, 3)]
    [InlineData(GridConstraint.FixedRowCount, 1, 5)]
    public void Grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int columns)
    {
        var grid = new GridLayoutGroup { CellSize = new(250, 100), Spacing = new(50, 10), Constraint = constraint, ConstraintCount = count };
        var (_, parent, kids) = Build(grid, new(1, 1), new(1, 1), new(1, 1), new(1, 1), new(1, 1));
        for (int i = 0; i < kids.Count; i++)
        {
            int c = i % columns, r = i / columns;
            Assert.Equal(new Rect(100 + c * 300, 100 + r * 110, 250, 100), kids[i].Rect);
        }
        Assert.Equal(new Vector2(columns * 300 - 50, ((5 + columns - 1) / columns) * 110 - 10), grid.PreferredSize(parent));
    }

    [Fact]
    public void Content_size_fitter_grows_with_a_wrapped_text()
    {
        var kit = new UiKit();
        var box = UiKit.Place(kit.Canvas.Transform, "Note", 0, 0, 300, 10);
        var text = box.GameObject.AddComponent(new Text { Value = "one two three four five six seven eight nine ten", FontSize = 40 });
        box.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        kit.Ui.UpdateLayout();
        int lines = text.Layout.Lines.Count;
        Assert.True(lines > 1);
        Assert.Equal(lines * text.Layout.LineHeight, box.Rect.Height, 2);
        Assert.Equal(300, box.Rect.Width);
    }
}
