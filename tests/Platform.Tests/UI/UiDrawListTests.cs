using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class UiDrawListTests
{
    [Fact]
    public void Canvases_draw_by_sort_order_and_children_after_parents()
    {
        var kit = new UiKit();
        var front = kit.NewCanvas("Front", 5);
        UiKit.Box(front.Transform, "F", 0, 0, 10, 10);
        var panel = UiKit.Box(kit.Canvas.Transform, "Panel", 0, 0, 10, 10);
        UiKit.Box(panel.Transform, "Child", 0, 0, 10, 10);
        UiKit.Box(kit.Canvas.Transform, "Sibling", 0, 0, 10, 10);
        kit.Ui.UpdateLayout();
        Assert.Equal(["Panel", "Child", "Sibling", "F"], kit.Ui.DrawList.Select(c => c.Source.GameObject.Name));
        front.SortOrder = -1;
        kit.Ui.UpdateLayout();
        Assert.Equal("F", kit.Ui.DrawList[0].Source.GameObject.Name);
    }

    [Fact]
    public void Canvas_group_alphas_multiply_and_a_zero_alpha_group_draws_nothing()
    {
        var kit = new UiKit();
        var outer = UiKit.Box(kit.Canvas.Transform, "Outer", 0, 0, 100, 100, new Color(1, 1, 1, 0.8f));
        outer.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = UiKit.Box(outer.Transform, "Inner", 0, 0, 50, 50);
        inner.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        kit.Ui.UpdateLayout();
        Assert.Equal([0.4f, 0.25f], kit.Ui.DrawList.Select(c => c.Color.A));
        inner.GetComponent<CanvasGroup>()!.Alpha = 0;
        kit.Ui.UpdateLayout();
        Assert.Single(kit.Ui.DrawList);
    }

    [Fact]
    public void Mask_clips_children_and_can_hide_its_own_graphic()
    {
        var kit = new UiKit();
        var window = UiKit.Box(kit.Canvas.Transform, "Window", 100, 100, 200, 200);
        window.GameObject.AddComponent(new Mask { ShowMaskGraphic = false });
        UiKit.Box(window.Transform, "Wide", -50, 0, 400, 50);
        UiKit.Box(window.Transform, "Gone", 300, 0, 50, 50);
        kit.Ui.UpdateLayout();
        var cmd = Assert.Single(kit.Ui.DrawList);
        Assert.Equal("Wide", cmd.Source.GameObject.Name);
        Assert.True(cmd.HasClip);
        Assert.Equal(new Rect(100, 100, 200, 200), cmd.Clip);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigins.Left, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigins.Right, 0.25f, 150f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigins.Bottom, 0.5f, 0f, 50f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigins.Top, 0.5f, 0f, 0f, 200f, 50f)]
    public void Linear_fills_cut_the_rect_from_their_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var kit = new UiKit();
        var bar = UiKit.Box(kit.Canvas.Transform, "Bar", 0, 0, 200, 100);
        bar.Type = ImageType.Filled; bar.FillMethod = method; bar.FillOrigin = origin; bar.FillAmount = amount;
        kit.Ui.UpdateLayout();
        Assert.Equal(new Rect(x, y, w, h), kit.Ui.DrawList[0].Rect);
        bar.FillAmount = 7;     // clamped
        Assert.Equal(1, bar.FillAmount);
        bar.FillAmount = 0;
        kit.Ui.UpdateLayout();
        Assert.Empty(kit.Ui.DrawList);
    }

    [Theory]
    [InlineData(0.25f, FillOrigins.RadialTop, true, new[] { 50f, 0, 100, 0, 100, 50 })]
    [InlineData(0.25f, FillOrigins.RadialTop, false, new[] { 50f, 0, 0, 0, 0, 50 })]
    [InlineData(0.5f, FillOrigins.RadialBottom, true, new[] { 50f, 100, 0, 100, 0, 0, 50, 0 })]
    public void Radial_fill_sweeps_the_edge_from_its_origin(float amount, int origin, bool clockwise, float[] edge)
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = UiGeometry.RadialFill(new Rect(0, 0, 100, 100), amount, origin, clockwise, pts);
        Assert.Equal(new Vector2(50, 50), pts[0]);
        var got = new List<float>();
        for (int i = 1; i < n; i++) { got.Add(MathF.Round(pts[i].X, 3)); got.Add(MathF.Round(pts[i].Y, 3)); }
        Assert.Equal(edge, got);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_at_its_own_shape()
    {
        var kit = new UiKit();
        var img = UiKit.Box(kit.Canvas.Transform, "Icon", 0, 0, 400, 200);
        img.Sprite = new Sprite("icon", 10, 10, new byte[400]);
        img.PreserveAspect = true;
        kit.Ui.UpdateLayout();
        Assert.Equal(new Rect(100, 0, 200, 200), kit.Ui.DrawList[0].Rect);
        img.SetNativeSize();
        kit.Ui.UpdateLayout();
        Assert.Equal(new Vector2(10, 10), img.RectTransform.Rect.Size);
    }

    [Fact]
    public void Steady_frames_allocate_nothing_in_the_ui()
    {
        var kit = new UiKit();
        var list = UiKit.Place(kit.Canvas.Transform, "List", 0, 0, 1080, 1920);
        list.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 4 });
        for (int i = 0; i < 30; i++)
        {
            var (b, _) = UiKit.ButtonAt(list.Transform, "B" + i, 0, 0, 600, 50);
            var t = new GameObject(kit.Engine, "T").AddComponent(new Text { Value = "Item " + i, OutlineWidth = 3 });
            t.Transform.SetParent(b.Transform, false);
        }
        kit.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Step(20);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
        Assert.True(perFrame < 64, perFrame + " bytes a frame");
    }
}
