using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400×600 view at (100, 100) with a column of ten 200-high buttons.</summary>
    private static (UiKit Kit, ScrollRect Scroll, RectTransform Content, List<string> Clicks) Build()
    {
        var kit = new UiKit();
        var view = UiKit.Box(kit.Canvas.Transform, "Shop", 100, 100, 400, 600, Color.Clear);
        var scroll = view.GameObject.AddComponent(new ScrollRect { Horizontal = false });
        var content = UiKit.Place(view.Transform, "Content", 0, 0, 400, 0);
        content.GameObject.AddComponent(new VerticalLayoutGroup());
        content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        scroll.Content = content;
        var clicks = new List<string>();
        // All ten buttons are placed at (0, 0); the layout group stacks them and the fitter grows
        // the content from height 0 to 10 × 200 = 2000. The shared list records clicks by item
        // name.
        for (int i = 0; i < 10; i++) UiKit.ButtonAt(content.Transform, "Item" + i, 0, 0, 400, 200, clicks);
        // One frame runs the layout, so tests start with settled rects.
        kit.Step();
        return (kit, scroll, content, clicks);
    }

    [Fact]
    public void Content_outside_the_viewport_is_neither_drawn_nor_hit()
    {
        var (kit, _, content, clicks) = Build();
        Assert.Equal(2000, content.Rect.Height);
        var drawn = kit.Ui.DrawList.Where(c => c.Source.GameObject.Name.StartsWith("Item")).Select(c => c.Source.GameObject.Name).ToList();
        // The view spans 100 to 700, which holds Item0 to Item2 exactly; Item3 only touches the
        // edge at 700 and is culled.
        Assert.Equal(["Item0", "Item1", "Item2"], drawn);
        Assert.All(kit.Ui.DrawList.Where(c => c.Source.GameObject.Name.StartsWith("Item")), c => Assert.Equal(new Rect(100, 100, 400, 600), c.Clip));
        // Item3 lies at 700..900, below the view's bottom edge at 700.
        kit.Tap(300, 750);
        Assert.Empty(clicks);
        kit.Tap(300, 650);
        Assert.Equal(["Item2"], clicks);
    }

    [Fact]
    public void Dragging_moves_the_content_and_the_button_it_began_on_does_not_click()
    {
        var (kit, scroll, content, clicks) = Build();
        // Without inertia the content stops where the finger left it, so the exact distance can be
        // checked.
        scroll.Inertia = false;
        kit.Drag(new Vector2(300, 600), new Vector2(300, 200));
        Assert.Empty(clicks);
        Assert.Equal(100 - 400, content.Rect.Y, 1);   // the content followed the finger up by 400
        // A short jitter below the threshold still clicks.
        kit.Down(300, 300); kit.Step();
        kit.Move(304, 303); kit.Step();
        kit.Up(304, 303); kit.Step();
        Assert.Single(clicks);
    }

    [Fact]
    public void Released_content_glides_on_and_slows_down()
    {
        var (kit, scroll, content, _) = Build();
        kit.Drag(new Vector2(300, 650), new Vector2(300, 350), steps: 5);
        float atRelease = content.Rect.Y;
        // Up, no faster than the finger went: 300 in 5 frames of 1/60 s.
        Assert.InRange(scroll.Velocity.Y, 1, 3600);
        kit.Step(10);
        float later = content.Rect.Y;
        Assert.True(later < atRelease - 50, $"content kept moving up: {atRelease} → {later}");
        kit.Step(10);
        Assert.True(later - content.Rect.Y < atRelease - later, "and slows down");
        kit.Step(300);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Content_pulled_past_the_end_springs_back_inside()
    {
        var (kit, _, content, _) = Build();
        kit.Drag(new Vector2(300, 200), new Vector2(300, 600));   // pull down at the top
        Assert.True(content.Rect.Y > 100, "rubber band lets it over-scroll while held");
        // The finger moved 400, so content following it fully would sit at 100 + 400 = 500.
        Assert.True(content.Rect.Y < 500, "but less than the finger moved");
        kit.Step(120);
        Assert.Equal(100, content.Rect.Y, 1);
    }

    /// <summary>A 400 × 600 view at (100, 100) over a 1200 × 2000 sheet, its top left in the view's.</summary>
    private static (UiKit Kit, ScrollRect Scroll, RectTransform Sheet) Sheet(ScrollRect scroll)
    {
        var kit = new UiKit();
        var view = UiKit.Box(kit.Canvas.Transform, "Map", 100, 100, 400, 600, Color.Clear);
        view.GameObject.AddComponent(scroll);
        scroll.Content = UiKit.Place(view.Transform, "Sheet", 0, 0, 1200, 2000);
        kit.Step();
        return (kit, scroll, scroll.Content);
    }

    [Theory]
    [InlineData("both ways", -100f, -300f)]        // follows the finger 200 left and 400 up
    [InlineData("up and down only", 100f, -300f)]
    [InlineData("up and down only, flung", 100f, float.NaN)]
    [InlineData("clamped, pulled down at the top", 100f, 100f)]
    [InlineData("clamped, flung past the bottom", 100f, -1300f)]   // stops with its bottom on the view's
    public void A_drag_moves_the_sheet_only_the_ways_its_view_scrolls(string view, float left, float top)
    {
        bool flung = view.Contains("flung");
        var (kit, scroll, sheet) = Sheet(new ScrollRect
        {
            Horizontal = view == "both ways", Inertia = flung,
            MovementType = view.StartsWith("clamped") ? MovementType.Clamped : MovementType.Elastic,
        });
        if (view == "clamped, pulled down at the top")
        {
            // Held: the sheet never leaves the top.
            kit.Down(300, 200); kit.Step();
            for (int y = 300; y <= 600; y += 100) { kit.Move(100, y); kit.Step(); Assert.Equal(top, sheet.Rect.Y, 1); }
            kit.Up(100, 600); kit.Step();
        }
        else if (view == "clamped, flung past the bottom")
        {
            scroll.VerticalNormalizedPosition = 0.1f;
            kit.Drag(new Vector2(300, 650), new Vector2(300, 150), steps: 2);
            for (int i = 0; i < 60; i++) { kit.Step(); Assert.True(sheet.Rect.Y >= top - 0.5f, "past the bottom at " + sheet.Rect.Y); }
        }
        else kit.Drag(new Vector2(300, 600), new Vector2(100, 200), steps: flung ? 3 : 6);
        if (view == "up and down only, flung") { kit.Step(20); Assert.True(sheet.Rect.Y < -300, "glides on up, at " + sheet.Rect.Y); }
        else Assert.Equal(top, sheet.Rect.Y, 1);
        Assert.Equal(left, sheet.Rect.X, 1);
    }

    [Theory]
    [InlineData(0f, 200f, 100f)]       // at the left end, pulled right
    [InlineData(1f, -200f, -700f)]     // at the right end, pulled left
    public void A_sheet_pulled_past_an_end_gives_less_than_the_finger_and_springs_back(float at, float pull, float end)
    {
        var (kit, scroll, sheet) = Sheet(new ScrollRect { Vertical = false });
        scroll.HorizontalNormalizedPosition = at;
        kit.Step();
        kit.Down(300, 300); kit.Step();
        kit.Move(300 + pull / 2, 300); kit.Step();
        kit.Move(300 + pull, 300); kit.Step();
        float over = (sheet.Rect.X - end) / pull;
        Assert.InRange(over, 0.05f, 0.95f);
        kit.Up(300 + pull, 300); kit.Step(120);
        Assert.Equal(end, sheet.Rect.X, 1);
    }

    [Fact]
    public void A_scroll_view_clips_to_its_viewport_and_switched_off_clips_nothing()
    {
        var kit = new UiKit();
        var view = UiKit.Box(kit.Canvas.Transform, "Shop", 100, 100, 400, 600, Color.Clear);
        var scroll = view.GameObject.AddComponent(new ScrollRect { Horizontal = false });
        var window = UiKit.Place(view.Transform, "Window", 0, 0, 400, 300);
        scroll.Viewport = window;
        scroll.Content = UiKit.Place(window.Transform, "Content", 0, 0, 400, 1000);
        var tile = UiKit.Box(scroll.Content.Transform, "Tile", 0, 400, 400, 100);   // in the view, below the window
        kit.Step();
        Assert.DoesNotContain(kit.Ui.DrawList, c => c.Source == tile);
        scroll.Viewport = view.RectTransform;   // the whole view now
        kit.Step();
        Assert.Contains(kit.Ui.DrawList, c => c.Source == tile && c.Clip == new Rect(100, 100, 400, 600));
        scroll.Enabled = false;
        kit.Step();
        Assert.Contains(kit.Ui.DrawList, c => c.Source == tile && !c.HasClip);
    }

    [Fact]
    public void The_normalized_position_moves_both_ways_at_once_and_a_sheet_that_fits_reads_the_top_left()
    {
        var (kit, scroll, sheet) = Sheet(new ScrollRect());
        scroll.NormalizedPosition = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Vector2(100 - 400, 100 - 700), sheet.Rect.Position);
        sheet.SizeDelta = new Vector2(300, 500);
        kit.Step(60);
        Assert.Equal(new Vector2(0, 1), scroll.NormalizedPosition);
    }

    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(0f, -1300f)]   // content bottom on the view bottom: 700 - 2000
    [InlineData(0.5f, -600f)]
    public void Vertical_normalized_position_puts_one_at_the_top(float value, float contentTop)
    {
        var (kit, scroll, content, _) = Build();
        scroll.VerticalNormalizedPosition = value;
        // Read before any frame is stepped: the setter must show in Rect at once. The travel is
        // 2000 - 600 = 1400, so 0.5 gives 100 - 700 = -600.
        Assert.Equal(contentTop, content.Rect.Y, 1);
        kit.Step();
        Assert.Equal(value, scroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    // from where the list stands, which item, its scale and pivot, where the content's top ends (the view is 100..700, items 200 high)
    [InlineData(1f, 1, 1f, 1f, 100f)]      // already whole in view: nothing moves
    [InlineData(1f, 5, 1f, 1f, -500f)]     // below: its bottom comes up to the view's bottom
    [InlineData(1f, 5, 0f, 1f, -500f)]     // popping in from nothing at its top: counted at its full size
    [InlineData(1f, 5, 0f, 0.5f, -500f)]   // popping in from nothing at its middle
    [InlineData(0.5f, 3, 1f, 1f, -500f)]   // partly above: its top comes down to the view's top
    [InlineData(0f, 0, 1f, 1f, 100f)]      // the first from the bottom end
    public void Scrolling_to_show_an_item_moves_the_least_that_brings_it_whole_into_view(float from, int item, float scale, float pivotY, float contentTop)
    {
        var (kit, scroll, content, _) = Build();
        scroll.VerticalNormalizedPosition = from;
        kit.Step();
        var target = content.Transform.GetChild(item).GameObject.GetComponent<RectTransform>()!;
        target.Pivot = new Vector2(0.5f, pivotY);
        kit.Step();
        Assert.Equal(200f * item, target.WorldRect.Y - content.Rect.Y, 1); // the column keeps it in its slot
        target.Transform.LocalScale = new Vector3(scale);

        scroll.ScrollToShow(target);

        Assert.Equal(contentTop, content.Rect.Y, 1);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(1f, -700f)]   // content right on the view right: 500 - 1200
    [InlineData(0.5f, -300f)]
    public void Horizontal_normalized_position_puts_zero_at_the_left(float value, float contentLeft)
    {
        var kit = new UiKit();
        var view = UiKit.Box(kit.Canvas.Transform, "Row", 100, 100, 400, 200, Color.Clear);
        var scroll = view.GameObject.AddComponent(new ScrollRect { Vertical = false });
        scroll.Content = UiKit.Place(view.Transform, "Content", 0, 0, 1200, 200);
        kit.Step();

        scroll.HorizontalNormalizedPosition = value;

        Assert.Equal(contentLeft, scroll.Content.Rect.X, 1);
        kit.Step();
        Assert.Equal(value, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void The_content_reports_each_change_of_its_position_once()
    {
        var (_, scroll, _, _) = Build();
        var reports = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reports.Add);

        scroll.VerticalNormalizedPosition = 0f;
        scroll.VerticalNormalizedPosition = 0f;

        Assert.Equal(new Vector2(0, 0), Assert.Single(reports));
    }

    /// <summary>
    /// A long list left out of the layout where the view's clip hides it: a 600-high view at
    /// (100, 100) over 60 rows of items 100 high, one to a row ("column") or three ("grid").
    /// </summary>
    [Theory]
    [InlineData("column")]
    [InlineData("grid")]
    public void Items_far_outside_the_view_are_left_out_yet_read_where_they_are_and_follow_changes(string kind)
    {
        var kit = new UiKit();
        var view = UiKit.Box(kit.Canvas.Transform, "View", 100, 100, 400, 600, Color.Clear);
        var scroll = view.GameObject.AddComponent(new ScrollRect { Horizontal = false, Inertia = false, MovementType = MovementType.Unrestricted });
        var content = UiKit.Place(view.Transform, "Content", 0, 0, 400, 0);
        int perRow = kind == "grid" ? 3 : 1;
        if (kind == "grid") content.GameObject.AddComponent(new GridLayoutGroup { CellSize = new(120, 100), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3 });
        else content.GameObject.AddComponent(new VerticalLayoutGroup());
        content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        scroll.Content = content;
        var items = new List<Image>();
        for (int i = 0; i < 60 * perRow; i++) items.Add(UiKit.Box(content.Transform, "Item" + i, 0, 0, kind == "grid" ? 120 : 400, 100));
        // A label stretched over one far item: read, it stands where its item does.
        var label = UiKit.Place(items[50 * perRow].Transform, "Label", 0, 0, 0, 0);
        label.SetStretch();
        kit.Step();
        // Scrolled on by 20 rows: row 20 at the view's top edge.
        content.AnchoredPosition += new Vector2(0, 2000);
        kit.Step();

        Rect At(int row, int column) => new(100 + column * 120, 100 + (row - 20) * 100, kind == "grid" ? 120 : 400, 100);
        var far = items[2 * perRow];
        var near = items[21 * perRow];
        Assert.True(far.RectTransform.HiddenByClip);
        Assert.False(near.RectTransform.HiddenByClip);
        Assert.DoesNotContain(kit.Ui.DrawList, c => c.Source == far);
        Assert.Contains(kit.Ui.DrawList, c => c.Source == near);
        // Half a row on: rows 20 to 26 show, the first and the last only in part, and every one is drawn.
        content.AnchoredPosition += new Vector2(0, 50);
        kit.Step();
        for (int row = 20; row <= 26; row++)
            for (int k = 0; k < perRow; k++)
                Assert.Contains(kit.Ui.DrawList, c => c.Source == items[row * perRow + k]);
        content.AnchoredPosition -= new Vector2(0, 50);
        kit.Step();
        // Read, a rectangle left out is where a full layout would put it.
        Assert.Equal(At(2, 0), far.RectTransform.WorldRect);
        Assert.Equal(At(45, perRow - 1), items[45 * perRow + perRow - 1].RectTransform.WorldRect);

        // Switching off a row far above still moves every item after it up a row, the far ones and the ones in view.
        for (int k = 0; k < perRow; k++) items[5 * perRow + k].GameObject.SetActive(false);
        kit.Step();
        Assert.Equal(At(49, 0), label.Rect);
        Assert.Equal(At(49, 0), items[50 * perRow].RectTransform.WorldRect);
        Assert.Equal(At(20, 0), items[21 * perRow].RectTransform.WorldRect);
        Assert.Contains(kit.Ui.DrawList, c => c.Source == items[21 * perRow] && c.Rect == At(20, 0));
    }
}
