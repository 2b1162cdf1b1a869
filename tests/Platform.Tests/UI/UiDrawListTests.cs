/*
 * Checks the list of draw commands the UI makes from its canvases, and the raycasts that have to
 * agree with it. A typical test builds a small tree with UiKit, runs UpdateLayout or Step, and
 * reads kit.Ui.DrawList, which runs from the bottom of the picture to the top. RaycastAll takes a
 * screen point, which kit.Screen makes from a reference point, and lists its hits the other way
 * round, topmost first. Positions are in the 1080 × 1920 reference area with y down, so its centre
 * is (540, 960). The radial fill test calls UiGeometry directly, and the last test counts
 * allocated bytes.
 */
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
        // This canvas gets its box before the other one does, so F coming last below is due to the
        // sort order and not to the order of creation.
        var front = kit.NewCanvas("Front", 5);
        UiKit.Box(front.Transform, "F", 0, 0, 10, 10);
        var panel = UiKit.Box(kit.Canvas.Transform, "Panel", 0, 0, 10, 10);
        UiKit.Box(panel.Transform, "Child", 0, 0, 10, 10);
        UiKit.Box(kit.Canvas.Transform, "Sibling", 0, 0, 10, 10);
        kit.Ui.UpdateLayout();
        Assert.Equal(["Panel", "Child", "Sibling", "F"], kit.Ui.DrawList.Select(c => c.Source.GameObject.Name));
        // An order below the other canvas's sends the same box to the start of the list, where it
        // is drawn first.
        front.SortOrder = -1;
        kit.Ui.UpdateLayout();
        Assert.Equal("F", kit.Ui.DrawList[0].Source.GameObject.Name);
    }

    /// <summary>A 200 × 100 element centred on the screen, its pivot at its centre, scaled and turned about it.</summary>
    [Theory]
    [InlineData(2f, 1f, 0f, 340f, 910f, 400f, 100f)]   // wider about the centre
    [InlineData(2f, 2f, 0f, 340f, 860f, 400f, 200f)]
    [InlineData(1f, 1f, 90f, 440f, 910f, 200f, 100f)]  // turned: the rect as laid out, turned about the origin
    public void A_scaled_or_turned_element_is_drawn_about_its_pivot(float sx, float sy, float turn, float x, float y, float w, float h)
    {
        var kit = new UiKit();
        var img = UiKit.Box(kit.Canvas.Transform, "Card", 0, 0, 200, 100);
        // Box placed the element at the top left; this moves its anchor and pivot to the centre,
        // so scale and turn act about (540, 960).
        img.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        img.Transform.LocalScale = new Vector3(sx, sy, 1);
        img.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        kit.Ui.UpdateLayout();
        var c = Assert.Single(kit.Ui.DrawList);
        Assert.Equal(new Vector2(540, 960), c.Origin);
        // The rect already includes the scale: 200 wide at twice the size is 400, and half of that
        // left of 540 gives 340. The turn is not in it, which is why the 90 degree case keeps 200
        // × 100 and carries the angle in Rotation.
        Assert.Equal(x, c.Rect.X, 3);
        Assert.Equal(y, c.Rect.Y, 3);
        Assert.Equal(w, c.Rect.Width, 3);
        Assert.Equal(h, c.Rect.Height, 3);
        // A single number stands for both axes, their geometric mean: 2 by 1 gives about 1.414, 2
        // by 2 gives 2.
        Assert.Equal(MathF.Sqrt(sx * sy), c.Scale, 4);
        // Turned counter-clockwise as seen: clockwise degrees on the y-down screen are negative.
        Assert.Equal(-turn, c.Rotation, 3);
    }

    [Fact]
    public void A_turned_bar_points_the_way_it_turned()
    {
        var kit = new UiKit();
        var bar = UiKit.Box(kit.Canvas.Transform, "Needle", 0, 0, 200, 20);
        // With the pivot at the middle of its left end, the bar reaches right from the centre to x
        // 740. Turned by 90 degrees it reaches up to y 760 instead, so a turn the wrong way would
        // swap the two results below.
        bar.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(200, 20), pivotAt: new Vector2(0, 0.5f));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var hits = new List<UiHit>();
        // Neither Step nor UpdateLayout has run, so the raycast has to bring the layout up to date
        // by itself.
        Assert.Equal(1, kit.Ui.RaycastAll(kit.Screen(new Vector2(540, 860)), hits)); // up the screen
        Assert.Equal(0, kit.Ui.RaycastAll(kit.Screen(new Vector2(540, 1060)), hits));
        // The list still held the first hit before the second call, so RaycastAll must empty it
        // even when it finds nothing.
        Assert.Empty(hits);
    }

    /// <summary>A control that cannot be used moves its colour towards its grey (0.3 R + 0.59 G + 0.11 B) by its greyness.</summary>
    [Theory]
    [InlineData("off", 1f, 0.384f, 0.384f, 0.384f)]
    [InlineData("off", 0.5f, 0.292f, 0.392f, 0.592f)]
    [InlineData("group above off", 1f, 0.384f, 0.384f, 0.384f)]  // through a group of its own that allows it
    [InlineData("on", 1f, 0.2f, 0.4f, 0.8f)]
    public void A_control_that_cannot_be_used_is_drawn_greyed(string state, float greyness, float r, float g, float b)
    {
        // The grey of (0.2, 0.4, 0.8) is 0.06 + 0.236 + 0.088 = 0.384. At greyness 0.5 each
        // channel goes halfway there, so red becomes (0.2 + 0.384) / 2 = 0.292.
        var kit = new UiKit();
        var outer = UiKit.Place(kit.Canvas.Transform, "Panel", 0, 0, 1080, 1920);
        var inner = UiKit.Place(outer.Transform, "Row", 0, 0, 1080, 400);
        inner.GameObject.AddComponent(new CanvasGroup());
        var (button, _) = UiKit.ButtonAt(inner.Transform, "Buy", 100, 100, 300, 100);
        button.GetComponent<Image>()!.Color = new Color(0.2f, 0.4f, 0.8f);
        // White leaves the colour unchanged when multiplied in, so the expected values show the
        // greying alone.
        button.DisabledColor = Color.White;
        button.DisabledGreyness = greyness;
        if (state == "off") button.Interactable = false;
        // The button and the group on its row both still allow use, so the block must come down
        // from the outer group past the inner one.
        if (state == "group above off") outer.GameObject.AddComponent(new CanvasGroup { Interactable = false });
        kit.Step(2);
        var c = kit.Ui.DrawList.Single(d => d.Source.GameObject == button.GameObject).Color;
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
    }

    [Theory]
    [InlineData(0, 0, "Screen", "Popup")]    // equal orders: the one switched on later is on top
    [InlineData(0, -1, "Popup", "Screen")]   // switched on later with a lower order: below
    [InlineData(1, 0, "Popup", "Screen")]    // switched on later with the default order, under a raised one
    public void Canvases_draw_by_order_then_by_when_they_were_switched_on(int screenOrder, int popupOrder, string bottom, string top)
    {
        var kit = new UiKit();
        kit.Canvas.SortOrder = screenOrder;
        UiKit.Box(kit.Canvas.Transform, "Screen", 0, 0, 10, 10);
        // This frame runs before the popup exists, so the screen's canvas is clearly the one
        // switched on earlier.
        kit.Step();
        var popup = new GameObject(kit.Engine, "PopupCanvas").AddComponent<Canvas>();
        // An expected order of 0 is left unset, so those cases also check what a new canvas starts
        // with.
        if (popupOrder != 0) popup.SortOrder = popupOrder;
        UiKit.Box(popup.Transform, "Popup", 0, 0, 10, 10);
        kit.Step();
        Assert.Equal([bottom, top], kit.Ui.DrawList.Select(c => c.Source.GameObject.Name));
    }

    [Fact]
    public void A_canvas_draws_its_own_image_under_its_group_and_a_canvas_inside_it_once()
    {
        var kit = new UiKit();
        kit.Canvas.GameObject.AddComponent(new Image { Color = Color.Black });
        kit.Canvas.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = new GameObject(kit.Engine, "Inner").AddComponent<Canvas>();
        // The inner canvas is both a canvas and a child of one. Drawing it in both roles would
        // list Badge twice, which the exact list of names below rules out.
        inner.Transform.SetParent(kit.Canvas.Transform, false);
        var badge = UiKit.Box(inner.Transform, "Badge", 0, 0, 10, 10);
        kit.Step();
        Assert.Equal(["Canvas", "Badge"], kit.Ui.DrawList.Select(c => c.Source.GameObject.Name));
        // The group's 0.5 reaches the image on its own object and also carries on into the nested
        // canvas.
        Assert.Equal([0.5f, 0.5f], kit.Ui.DrawList.Select(c => c.Alpha));
        var hits = new List<UiHit>();
        kit.Ui.RaycastAll(kit.Screen(new Vector2(100, 100)), hits);
        Assert.Equal("Canvas", Assert.Single(hits).GameObject.Name);
        // The badge's place is read back from its layout, so the test does not depend on where the
        // nested canvas puts it. The outer canvas's image lies under it and is hit second.
        kit.Ui.RaycastAll(kit.Screen(badge.RectTransform.WorldRect.Center), hits);
        Assert.Equal(["Badge", "Canvas"], hits.Select(h => h.GameObject.Name));
    }

    /// <summary>
    /// A 200 × 200 window at (100, 100) holds a 200 × 400 sheet reaching 200 below it, and in the
    /// sheet a tile in the part that sticks out. Only a window that clips hides the tile; a sheet
    /// that clips too does not show it again.
    /// </summary>
    [Theory]
    [InlineData("plain", true)]
    [InlineData("rect mask", false)]
    [InlineData("mask", false)]
    [InlineData("rect mask over a rect mask", false)]
    public void What_sticks_out_of_a_window_shows_and_takes_the_pointer_unless_the_window_clips(string window, bool shown)
    {
        var kit = new UiKit();
        var win = UiKit.Box(kit.Canvas.Transform, "Window", 100, 100, 200, 200);
        var sheet = UiKit.Place(win.Transform, "Sheet", 0, 0, 200, 400);
        // The tile covers (150, 400) to (200, 450). The window ends at y 300 and the sheet at y
        // 500, so the tile lies outside the one and inside the other; the raycast below aims at
        // its centre.
        UiKit.Box(sheet.Transform, "Tile", 50, 300, 50, 50);
        if (window == "mask") win.GameObject.AddComponent<Mask>();
        else if (window != "plain") win.GameObject.AddComponent<RectMask2D>();
        // The sheet's own clip does contain the tile, so nested clips must be intersected: letting
        // the inner one replace the outer would bring the tile back.
        if (window == "rect mask over a rect mask") sheet.GameObject.AddComponent<RectMask2D>();
        kit.Step();
        Assert.Equal(shown, kit.Ui.DrawList.Any(c => c.Source.GameObject.Name == "Tile"));
        var hits = new List<UiHit>();
        kit.Ui.RaycastAll(kit.Screen(new Vector2(175, 425)), hits);
        Assert.Equal(shown, hits.Any(h => h.GameObject.Name == "Tile"));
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
        // The command's colour carries the product of the alphas: 0.8 × 0.5 = 0.4 for Outer, and 1
        // × 0.5 × 0.5 = 0.25 for Inner.
        Assert.Equal([0.4f, 0.25f], kit.Ui.DrawList.Select(c => c.Color.A));
        // A group at zero leaves no command behind, not even a transparent one, so Outer's is the
        // one that remains.
        inner.GetComponent<CanvasGroup>()!.Alpha = 0;
        kit.Ui.UpdateLayout();
        Assert.Single(kit.Ui.DrawList);
    }

    [Fact]
    public void Mask_clips_children_and_can_hide_its_own_graphic()
    {
        var kit = new UiKit();
        var window = UiKit.Box(kit.Canvas.Transform, "Window", 100, 100, 200, 200);
        // Hiding the mask's graphic takes Window out of the list but must not stop it from
        // clipping.
        window.GameObject.AddComponent(new Mask { ShowMaskGraphic = false });
        // Wide spans x 50 to 450 and sticks out of the window on both sides, so it stays in the
        // list and carries the clip. Gone starts at x 400, past the window's right edge at 300,
        // and gets no command.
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
        // A quarter of 200 is 50, so a fill from the right starts at 150. With y down, half a fill
        // from the bottom starts at y 50.
        Assert.Equal(new Rect(x, y, w, h), kit.Ui.DrawList[0].Rect);
        bar.FillAmount = 7;     // clamped
        Assert.Equal(1, bar.FillAmount);
        // An empty bar gives no command at all, not one with a rect of zero width or height.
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
        // Room for the fan of points: the centre, then the edge from the start of the sweep to its
        // end with the corners it passes. The half sweep, the longest case here, uses five.
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = UiGeometry.RadialFill(new Rect(0, 0, 100, 100), amount, origin, clockwise, pts);
        Assert.Equal(new Vector2(50, 50), pts[0]);
        var got = new List<float>();
        // Starts at 1 to skip the centre, and rounds away the small errors of the computed edge
        // points. A quarter clockwise from the top gives (50, 0), the corner (100, 0), then (100,
        // 50).
        for (int i = 1; i < n; i++) { got.Add(MathF.Round(pts[i].X, 3)); got.Add(MathF.Round(pts[i].Y, 3)); }
        Assert.Equal(edge, got);
    }

    [Theory]
    [InlineData("sprite", "Sprite")]
    [InlineData("plain", "Panel")]
    [InlineData("plain keeping its aspect", "Panel")]   // nothing to keep yet: the whole rect
    [InlineData("radial half", "RadialFill")]           // the whole rect; the sweep is the painter's
    [InlineData("filled NaN", "")]
    public void What_an_image_draws(string image, string kind)
    {
        var kit = new UiKit();
        var img = UiKit.Box(kit.Canvas.Transform, "Icon", 0, 0, 400, 200);
        switch (image)
        {
            // Ten by ten pixels at four bytes each make the 400 bytes.
            case "sprite": img.Sprite = new Sprite("icon", 10, 10, new byte[400]); break;
            case "plain keeping its aspect": img.PreserveAspect = true; break;
            case "radial half": img.Type = ImageType.Filled; img.FillMethod = FillMethod.Radial360; img.FillAmount = 0.5f; break;
            // NaN fails every comparison, so limiting the amount to 0..1 by comparing does not
            // necessarily catch it; an image filled this way must draw nothing.
            case "filled NaN": img.Type = ImageType.Filled; img.FillAmount = float.NaN; break;
        }
        kit.Step();
        if (kind == "") { Assert.Empty(kit.Ui.DrawList); return; }
        var c = Assert.Single(kit.Ui.DrawList);
        Assert.Equal(kind, c.Kind.ToString());
        // The kinds that draw share one expected rect: a square sprite is stretched to 400 × 200
        // unless told to keep its aspect.
        Assert.Equal(new Rect(0, 0, 400, 200), c.Rect);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_at_its_own_shape()
    {
        var kit = new UiKit();
        var img = UiKit.Box(kit.Canvas.Transform, "Icon", 0, 0, 400, 200);
        img.Sprite = new Sprite("icon", 10, 10, new byte[400]);
        img.PreserveAspect = true;
        kit.Ui.UpdateLayout();
        // A square sprite in 400 × 200 is limited by the height to 200 × 200; the 200 left over is
        // split evenly, putting it at x 100.
        Assert.Equal(new Rect(100, 0, 200, 200), kit.Ui.DrawList[0].Rect);
        img.SetNativeSize();
        kit.Ui.UpdateLayout();
        // SetNativeSize changes the element's own rect to the sprite's size in pixels, where
        // keeping the aspect changed just what was drawn.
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
            // Outlined text inside buttons inside a layout group takes the count through layout,
            // text and drawing together.
            var t = new GameObject(kit.Engine, "T").AddComponent(new Text { Value = "Item " + i, OutlineWidth = 3 });
            t.Transform.SetParent(b.Transform, false);
        }
        // The first frames may allocate while buffers grow and texts are laid out, so they run
        // before the count starts.
        kit.Step(5);
        // The counter covers this thread alone, so tests running on other threads do not add to
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Step(20);
        // An average in whole bytes: fewer than 1280 over the twenty frames passes, which leaves
        // room for a rare small allocation but not for one of 64 bytes in each frame.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
        Assert.True(perFrame < 64, perFrame + " bytes a frame");
    }
}
