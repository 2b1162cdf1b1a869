using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class RectLayoutTests
{
    private static readonly Rect Parent = new(0, 0, 1000, 2000);

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → expected rect (x, y, w, h), y down.
    public static TheoryData<float[], float[]> Cases => new()
    {
        // Stretched over the parent.
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], [0, 0, 1000, 2000] },
        // Stretched with 10 px margins left/right and 20 px top/bottom (negative size delta).
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40], [10, 20, 980, 1960] },
        // Top-left corner anchor, pivot top-left, 30 right and 40 down (y up means -40).
        { [0, 1, 0, 1, 0, 1, 30, -40, 200, 100], [30, 40, 200, 100] },
        // Bottom-right corner anchor, pivot bottom-right, 50 in from both edges.
        { [1, 0, 1, 0, 1, 0, -50, 50, 200, 100], [750, 1850, 200, 100] },
        // Centred with a centred pivot, moved up by 100.
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 100, 400, 200], [300, 800, 400, 200] },
        // Centred anchor with a top-left pivot: the corner sits on the centre.
        { [0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 0, 0, 400, 200], [500, 1000, 400, 200] },
        // Top strip: stretched horizontally, fixed height at the top (the title in from 280 below the top).
        { [0, 1, 1, 1, 0.5f, 1, 0, -280, 0, 150], [0, 280, 1000, 150] },
        // Bottom half: anchors split the parent vertically.
        { [0, 0, 1, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0], [0, 1000, 1000, 1000] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rect_is_a_function_of_the_parent_rect(float[] a, float[] expected)
    {
        var r = RectTransform.Compute(Parent, new(a[0], a[1]), new(a[2], a[3]), new(a[4], a[5]), new(a[6], a[7]), new(a[8], a[9]));
        Assert.Equal(new Rect(expected[0], expected[1], expected[2], expected[3]), r);
    }

    [Fact]
    public void Offsets_round_trip_through_anchored_position_and_size()
    {
        var kit = new UiKit();
        var rt = new GameObject(kit.Engine, "r").AddComponent<RectTransform>();
        rt.Transform.SetParent(kit.Canvas.Transform, false);
        rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.One; rt.Pivot = new(0.25f, 0.75f);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        kit.Ui.UpdateLayout();
        Assert.Equal(new Rect(10, 40, 1080 - 40, 1920 - 60), rt.Rect);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
    }

    [Fact]
    public void Nested_rects_follow_the_parent_and_scale_applies_around_the_pivot()
    {
        var kit = new UiKit();
        var panel = UiKit.Place(kit.Canvas.Transform, "Panel", 100, 200, 400, 300);
        var child = new GameObject(kit.Engine, "Child");
        child.Transform.SetParent(panel.Transform, false);
        var crt = child.AddComponent<RectTransform>();
        crt.SetStretch(10, 20, 30, 40);
        kit.Ui.UpdateLayout();
        Assert.Equal(new Rect(110, 220, 360, 240), crt.Rect);
        Assert.Equal(crt.Rect, crt.WorldRect);

        // Doubling the panel about its top-left pivot doubles the child's distance from that corner.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        kit.Ui.UpdateLayout();
        Assert.Equal(new Rect(100, 200, 800, 600), panel.WorldRect);
        Assert.Equal(new Rect(120, 240, 720, 480), crt.WorldRect);
        Assert.Equal(new Rect(110, 220, 360, 240), crt.Rect);
    }

    [Fact]
    public void Rotation_turns_the_rect_about_its_pivot()
    {
        var kit = new UiKit();
        var bar = UiKit.Place(kit.Canvas.Transform, "Bar", 0, 0, 200, 20);
        bar.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(200, 20));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        kit.Ui.UpdateLayout();
        var w = bar.WorldRect;
        Assert.Equal(20, w.Width, 3);
        Assert.Equal(200, w.Height, 3);
        Assert.Equal(new Vector2(540, 960), w.Center);
        Assert.True(bar.ContainsReferencePoint(new Vector2(540, 1040)));
        Assert.False(bar.ContainsReferencePoint(new Vector2(620, 960)));
    }

    [Fact]
    public void Transform_position_mirrors_the_layout_and_outside_moves_fold_into_the_anchored_position()
    {
        var kit = new UiKit();
        var target = UiKit.Place(kit.Canvas.Transform, "Target", 800, 100, 100, 100);
        var coin = UiKit.Place(kit.Canvas.Transform, "Coin", 100, 1500, 50, 50);
        kit.Ui.UpdateLayout();
        // The pivot's offset from the canvas's centre, y up.
        Assert.Equal(new Vector3(800 - 540, 960 - 100, 0), target.Transform.LocalPosition);

        // A world move onto the target's position (as a tween does) lands the pivots together.
        coin.Transform.Position = target.Transform.Position;
        kit.Ui.UpdateLayout();
        Assert.Equal(target.Rect.Position, coin.Rect.Position);

        // A layout change moves the transform too.
        coin.AnchoredPosition += new Vector2(10, 0);
        Assert.Equal(target.Transform.Position.X + 10, coin.Transform.Position.X, 3);

        // One placed by its transform before its first layout stays where it was put.
        var spark = new GameObject(kit.Engine, "Spark");
        spark.Transform.SetParent(kit.Canvas.Transform, false);
        var sparkRect = spark.AddComponent<RectTransform>();
        sparkRect.SetAnchor(new Vector2(0, 1), new Vector2(50, 50), Vector2.Zero, new Vector2(0, 1));
        spark.Transform.Position = target.Transform.Position;
        kit.Ui.UpdateLayout();
        Assert.Equal(target.Rect.Position, sparkRect.Rect.Position);
        Assert.Equal(target.Transform.Position, spark.Transform.Position);
    }

    [Theory]
    [InlineData(2160, 1920, 1.0f, 540f, 0f)]   // wide window: bars left and right
    [InlineData(1080, 2400, 1.0f, 0f, 240f)]   // tall window: bars top and bottom
    [InlineData(540, 960, 0.5f, 0f, 0f)]       // the default window, same shape as the reference
    [InlineData(800, 960, 0.5f, 130f, 0f)]
    public void Letterbox_fits_the_reference_area_centred(int w, int h, float scale, float offsetX, float offsetY)
    {
        var kit = new UiKit(w, h);
        Assert.Equal(scale, kit.Ui.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), kit.Ui.Offset);
        var topLeftOfButton = new Vector2(100, 300);
        var screen = kit.Ui.ReferenceToScreen(topLeftOfButton);
        Assert.Equal(new Vector2(offsetX + 100 * scale, offsetY + 300 * scale), screen);
        Assert.Equal(topLeftOfButton, kit.Ui.ScreenToReference(screen));
    }

    [Theory]
    [InlineData(0, 1920, 1080, 1920)]   // a window shrunk to nothing (minimised)
    [InlineData(1080, 0, 1080, 1920)]
    [InlineData(1080, 1920, 0, 1920)]
    [InlineData(1080, 1920, 1080, 0)]
    public void A_window_or_reference_without_area_maps_one_to_one_rather_than_dividing_by_zero(int w, int h, int rw, int rh)
        => Assert.Equal((1f, Vector2.Zero), UiSystem.FitReference(w, h, rw, rh));

    [Fact]
    public void Letterboxed_pointer_hits_the_button_under_it()
    {
        var kit = new UiKit(2160, 1920);
        var (_, clicks) = UiKit.ButtonAt(kit.Canvas.Transform, "B", 0, 0, 100, 100);
        // Screen x 560 is reference x 20 once the 540-pixel bar is taken off.
        kit.Engine.Input.PushDown(560, 50); kit.Step();
        kit.Engine.Input.PushUp(560, 50); kit.Step();
        Assert.Equal(["B"], clicks);
    }
}
