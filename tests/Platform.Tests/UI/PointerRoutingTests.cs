/*
 * Checks which object receives a pointer press, release, click or drag, and in what order. A test
 * builds buttons or recording components on a UiKit canvas, scripts the pointer with Down, Move
 * and Up, and calls Step to have that input routed; Tap needs no Step after it. What was heard
 * lands in a list, often shared by several objects, so one comparison proves both who was called
 * and who was not. The small components at the end supply the handlers that write to those lists.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The ways the thing in front can differ. The first two and the two canvases above the
    /// button's must take the tap; the rest must let it through.
    /// </summary>
    public enum Front { OpaqueImage, AlphaZeroImage, NotATarget, GroupNotBlocking, ScaledToZero, Inactive, Destroyed, OverlayCanvas, HigherCanvas, LowerCanvas }

    /// <summary>A button "Back" under something drawn in front of it; which one takes the tap?</summary>
    [Theory]
    [InlineData(Front.OpaqueImage, "Front")]
    [InlineData(Front.AlphaZeroImage, "Front")]
    [InlineData(Front.NotATarget, "Back")]
    [InlineData(Front.GroupNotBlocking, "Back")]
    [InlineData(Front.ScaledToZero, "Back")]
    [InlineData(Front.Inactive, "Back")]
    [InlineData(Front.Destroyed, "Back")]
    [InlineData(Front.OverlayCanvas, "Front")]
    [InlineData(Front.HigherCanvas, "Front")]
    [InlineData(Front.LowerCanvas, "Back")]
    public void Topmost_raycast_target_takes_the_press(Front front, string clicked)
    {
        var kit = new UiKit();
        // Spans 100 to 500 on both axes, so the tap at (300, 300) lands inside it and also inside
        // the full-size image in front.
        var (_, clicks) = UiKit.ButtonAt(kit.Canvas.Transform, "Back", 100, 100, 400, 400);
        // The canvas made with 5 lies above the kit's own and the one made with −5 below it. In
        // the other cases the image shares the button's canvas and is in front because it was
        // added later.
        var parent = front switch
        {
            Front.OverlayCanvas => kit.Ui.OverlayCanvas.Transform,
            Front.HigherCanvas => kit.NewCanvas("High", 5).Transform,
            Front.LowerCanvas => kit.NewCanvas("Low", -5).Transform,
            _ => kit.Canvas.Transform,
        };
        // A fully transparent image still counts as a target: being seen and taking the press are
        // separate matters.
        var img = UiKit.Box(parent, "Front", 0, 0, 1080, 1920, front == Front.AlphaZeroImage ? Color.Clear : Color.Black);
        // Anything that takes the press in front records it, so a missed shield shows as a click on Back.
        var frontButton = img.GameObject.AddComponent<Button>();
        frontButton.OnClick.AddListener(() => clicks.Add("Front"));
        // Applied once the front button is complete, so each case removes just one condition for
        // taking the press. Cases without an arm need no more than their colour or canvas.
        switch (front)
        {
            case Front.NotATarget: img.RaycastTarget = false; break;
            case Front.GroupNotBlocking: img.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
            case Front.ScaledToZero: img.Transform.LocalScale = Vector3.Zero; break;
            case Front.Inactive: img.GameObject.SetActive(false); break;
            case Front.Destroyed: kit.Engine.Destroy(img.GameObject); break;
        }

        kit.Tap(300, 300);

        // Compares the whole list, so a tap that reached both buttons would fail as well.
        Assert.Equal([clicked], clicks);
    }

    /// <summary>
    /// The four numbers are the press point and then the release point. A spans 0 to 100 and B 200
    /// to 300 across, so x = 50 is on A, 250 on B and 600 on neither.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50f, 50f, 50f, 50f }, "A")]                 // down and up on A
    [InlineData(new[] { 50f, 50f, 250f, 50f }, "")]                 // down on A, up on B: neither clicks
    [InlineData(new[] { 250f, 50f, 50f, 50f }, "")]                 // down on B, up on A
    [InlineData(new[] { 50f, 50f, 600f, 600f }, "")]                // up off every button
    public void Click_needs_press_and_release_on_the_same_target(float[] p, string expected)
    {
        var kit = new UiKit();
        var journal = new List<string>();
        UiKit.ButtonAt(kit.Canvas.Transform, "A", 0, 0, 100, 100, journal);
        UiKit.ButtonAt(kit.Canvas.Transform, "B", 200, 0, 100, 100, journal);
        // Press, move and release each get a frame, so the pointer is already known to be at its
        // new place when the release arrives.
        kit.Down(p[0], p[1]); kit.Step();
        kit.Move(p[2], p[3]); kit.Step();
        kit.Up(p[2], p[3]); kit.Step();
        Assert.Equal(expected, string.Join(",", journal));
    }

    [Fact]
    public void Moving_off_and_back_before_release_still_clicks_and_a_same_frame_tap_clicks_once()
    {
        var kit = new UiKit();
        var (_, clicks) = UiKit.ButtonAt(kit.Canvas.Transform, "A", 0, 0, 100, 100);
        kit.Down(50, 50); kit.Step();
        kit.Move(500, 500); kit.Step();
        kit.Move(60, 60); kit.Step();
        kit.Up(60, 60); kit.Step();
        // Press and release both arrive before the one step. The tap must neither get lost nor
        // count twice, hence exactly two clicks in all.
        kit.Down(50, 50); kit.Up(50, 50); kit.Step();
        Assert.Equal(["A", "A"], clicks);
    }

    [Fact]
    public void Non_interactable_button_and_non_interactable_group_do_not_click_but_still_shield()
    {
        var kit = new UiKit();
        var (back, clicks) = UiKit.ButtonAt(kit.Canvas.Transform, "Back", 0, 0, 500, 500);
        // Overlaps the top left of Back and writes to the same list, so a press falling through to
        // Back would show up there.
        var (front, _) = UiKit.ButtonAt(kit.Canvas.Transform, "Front", 0, 0, 200, 200, clicks);
        front.Interactable = false;
        kit.Tap(100, 100);
        front.Interactable = true;
        // Front is usable again, but (300, 300) lies outside its 200 × 200, so this tap tests Back
        // alone. Its own Interactable is untouched; the group alone must make IsInteractable
        // false.
        back.GameObject.AddComponent(new CanvasGroup { Interactable = false });
        kit.Tap(300, 300);
        Assert.Empty(clicks);
        Assert.False(back.IsInteractable());
    }

    [Fact]
    public void A_release_and_the_next_press_in_one_frame_end_the_first_press_before_the_second_begins()
    {
        var kit = new UiKit();
        var (a, clicks) = UiKit.ButtonAt(kit.Canvas.Transform, "A", 0, 0, 200, 200);
        var (b, _) = UiKit.ButtonAt(kit.Canvas.Transform, "B", 300, 0, 200, 200, clicks);
        kit.Down(100, 100); kit.Step();
        // A slow frame: the finger lifts off A and comes down on B before it.
        kit.Up(100, 100);
        // Release and press are routed in the same step, in the order they came. If only the
        // pointer's last position counted, A would lose its click, since the frame ends over B.
        kit.Down(400, 100); kit.Step();
        Assert.Equal(["A"], clicks);
        Assert.False(a.IsPressed);
        Assert.True(b.IsPressed);
        kit.Up(400, 100); kit.Step();
        Assert.Equal(["A", "B"], clicks);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void Release_goes_to_the_pressed_object_wherever_it_happens()
    {
        var kit = new UiKit();
        var img = UiKit.Box(kit.Canvas.Transform, "Drag", 0, 0, 100, 100);
        var rec = img.GameObject.AddComponent<PressRecorder>();
        kit.Down(50, 50); kit.Step();
        kit.Move(700, 900); kit.Step();
        kit.Up(700, 900); kit.Step();
        // The release point is far outside the 100 × 100 box, yet the box hears it, because it
        // took the press. The position reported is where the finger lifted, not where it went
        // down.
        Assert.Equal(["down", "up@700,900"], rec.Events);
    }

    [Fact]
    public void Pointer_over_ui_reads_the_state_when_input_was_routed()
    {
        var kit = new UiKit();
        var (button, _) = UiKit.ButtonAt(kit.Canvas.Transform, "Play", 0, 0, 200, 200);
        // The click hides the button; the game's input code in the same frame still sees "over UI".
        button.OnClick.AddListener(() => button.GameObject.SetActive(false));
        // Asks about the UI from its own Update during the release frame, when the click has
        // already hidden the button. The answer must be the one found as input was routed; a frame
        // later, with nothing under the pointer, it turns false.
        var probe = new GameObject(kit.Engine, "Probe").AddComponent<OverUiProbe>();
        kit.Down(100, 100); kit.Step();
        kit.Up(100, 100); kit.Step();
        Assert.True(probe.LastOverUi);
        kit.Step();
        Assert.False(kit.Ui.IsPointerOverUi());
    }

    [Fact]
    public void Raycast_all_lists_every_target_under_the_point_topmost_first()
    {
        // The window is half the reference size of 1080 × 1920, so a window pixel covers two
        // reference units.
        var kit = new UiKit(540, 960);
        UiKit.Box(kit.Canvas.Transform, "Dim", 0, 0, 1080, 1920, Color.Black.WithAlpha(0.75f));
        var panel = UiKit.Box(kit.Canvas.Transform, "Panel", 100, 100, 800, 800);
        // Placed relative to the panel, so it covers 150 to 250 on the canvas and holds the point
        // (200, 200). A child comes before its parent in the hits, and a later sibling before an
        // earlier one.
        UiKit.Box(panel.Transform, "Icon", 50, 50, 100, 100);
        var label = new GameObject(kit.Engine, "Label").AddComponent(new Text { Value = "hi" });
        label.Transform.SetParent(panel.Transform, false);
        var hits = new List<UiHit>();
        kit.Ui.RaycastAll(new Vector2(100, 100), hits);   // window pixels: reference (200, 200)
        Assert.Equal(["Icon", "Panel", "Dim"], hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Pressing_a_control_selects_it_empty_space_clears_and_a_destroyed_selection_reads_null()
    {
        var kit = new UiKit();
        var (a, _) = UiKit.ButtonAt(kit.Canvas.Transform, "A", 0, 0, 100, 100);
        kit.Tap(50, 50);
        Assert.Same(a.GameObject, kit.Ui.CurrentSelected);
        kit.Tap(600, 600);
        Assert.Null(kit.Ui.CurrentSelected);
        kit.Ui.CurrentSelected = a.GameObject;
        // No step follows, so the property itself must stop handing out the destroyed object.
        // Assert.Null accepts nothing but a true null reference.
        kit.Engine.Destroy(a.GameObject);
        Assert.Null(kit.Ui.CurrentSelected);
    }

    [Fact]
    public void While_frozen_only_the_overlay_canvas_takes_the_pointer()
    {
        var kit = new UiKit();
        var journal = new List<string>();
        UiKit.ButtonAt(kit.Canvas.Transform, "Scene", 0, 0, 300, 300, journal);
        UiKit.ButtonAt(kit.Ui.OverlayCanvas.Transform, "Close", 500, 0, 300, 300, journal);
        // The tap on Scene made while frozen must be dropped, not kept for later: a delayed click
        // would put a second "Scene" in the journal. Unfreeze is given the same reason as Freeze.
        kit.Engine.Freeze(FreezeReason.Developer);
        kit.Tap(100, 100);
        kit.Tap(600, 100);
        kit.Engine.Unfreeze(FreezeReason.Developer);
        kit.Tap(100, 100);
        Assert.Equal(["Close", "Scene"], journal);
        // The overlay keeps drawing while frozen.
        kit.Engine.Freeze(FreezeReason.Developer);
        kit.Step();
        Assert.Contains(kit.Ui.DrawList, c => c.Source.GameObject.Name == "Close");
    }

    [Fact]
    public void Overlay_canvas_is_persistent_and_above_scene_canvases()
    {
        var kit = new UiKit();
        var overlay = kit.Ui.OverlayCanvas;
        Assert.Same(overlay, kit.Ui.OverlayCanvas);
        Assert.True(overlay.GameObject.Scene.IsPersistent);
        // Even a scene canvas with an order of 1000 stays below the overlay. Canvases runs from
        // back to front, so the last entry is the topmost.
        kit.NewCanvas("Top scene canvas", 1000);
        Assert.Same(overlay, kit.Ui.Canvases[^1]);
    }

    [Fact]
    public void An_exception_in_a_click_listener_is_logged_and_later_listeners_still_run()
    {
        var kit = new UiKit();
        var (b, clicks) = UiKit.ButtonAt(kit.Canvas.Transform, "B", 0, 0, 100, 100);
        // ButtonAt has already added the listener that writes "B", so the throwing one sits
        // between two that record. Both entries must appear, and the exception's text must reach
        // the log.
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => clicks.Add("after"));
        kit.Tap(50, 50);
        Assert.Equal(["B", "after"], clicks);
        Assert.True(kit.Engine.Log.Contains("boom"));
    }

    /// <summary>
    /// One press scripted frame by frame on a 100 × 100 handler of every pointer event at the top
    /// left: what it hears, in order, and nothing more in the frames after.
    /// </summary>
    [Theory]
    [InlineData("tap", "down up click")]
    [InlineData("click handler only", "click")]
    [InlineData("drag off", "down begin drag:0,30 drag:0,220 up end")]
    [InlineData("drag without threshold", "down begin drag:0,5 up click end")]
    [InlineData("frozen while held", "down up")]
    [InlineData("frozen while dragging", "down begin drag:0,30 up end")]
    [InlineData("focus lost while held", "down up")]
    public void A_press_reaches_its_handler_in_order_once(string script, string heard)
    {
        var kit = new UiKit();
        var img = UiKit.Box(kit.Canvas.Transform, "Target", 0, 0, 100, 100);
        // Every handler writes to this one list, so the joined text also fixes the order between
        // different kinds of event.
        var events = new List<string>();
        if (script == "click handler only") img.GameObject.AddComponent(new ClickOnly { Events = events });
        else img.GameObject.AddComponent(new EveryEvent { Events = events, NoThreshold = script == "drag without threshold" });
        kit.Down(50, 50); kit.Step();
        // Each script goes on from a press already routed at (50, 50). In "drag off" the pointer
        // goes to y = 80 and then to 300, giving deltas of 30 and 220; the release is outside the
        // target, so there is no click. Without the threshold a move of 5 is enough to begin a
        // drag, and the release, still on the target, clicks as well.
        switch (script)
        {
            // The last move and the release come in one frame.
            case "drag off": kit.Move(50, 80); kit.Step(); kit.Move(50, 300); kit.Up(50, 300); break;
            case "drag without threshold": kit.Move(50, 55); kit.Step(); kit.Up(50, 55); break;
            // An advertisement freezes the game under the finger: the press ends there, and the
            // finger lifted after it closes clicks nothing.
            case "frozen while held": kit.Engine.Freeze(FreezeReason.Developer); break;
            case "frozen while dragging": kit.Move(50, 80); kit.Step(); kit.Engine.Freeze(FreezeReason.Developer); break;
            case "focus lost while held": kit.Engine.Input.Reset(); break;
            default: kit.Up(50, 50); break;
        }
        // More frames than the routing needs, so that an event sent twice would be caught.
        kit.Step(3);
        kit.Engine.Unfreeze(FreezeReason.Developer);
        // Lifts the finger after the freeze or the input reset has already ended the press. The
        // handler must hear nothing from it: no second "up" and no click.
        kit.Up(50, 50);
        kit.Step(2);
        Assert.Equal(heard, string.Join(" ", events));
    }

    /// <summary>
    /// Has no down or up handler, which shows that a click is delivered without them.
    /// </summary>
    private sealed class ClickOnly : Component, IPointerClickHandler
    {
        /// <summary>
        /// Must be set before the component is added, as the object initialisers above do, since
        /// the handlers write to it without a null check.
        /// </summary>
        public List<string> Events = null!;
        public void OnPointerClick(PointerEventData d) => Events.Add("click");
    }

    private sealed class EveryEvent : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events = null!;
        public bool NoThreshold;
        public void OnPointerDown(PointerEventData d) => Events.Add("down");
        public void OnPointerUp(PointerEventData d) => Events.Add("up");
        public void OnPointerClick(PointerEventData d) => Events.Add("click");
        /// <summary>
        /// Called before a drag begins, so the threshold can still be switched off for this press.
        /// It records nothing, which is why no script lists it.
        /// </summary>
        public void OnInitializePotentialDrag(PointerEventData d) { if (NoThreshold) d.UseDragThreshold = false; }
        public void OnBeginDrag(PointerEventData d) => Events.Add("begin");
        /// <summary>
        /// The delta is the movement since the previous one, not since the press: from y = 80 to
        /// 300 gives 220, not 250.
        /// </summary>
        public void OnDrag(PointerEventData d) => Events.Add($"drag:{d.Delta.X},{d.Delta.Y}");
        public void OnEndDrag(PointerEventData d) => Events.Add("end");
    }

    private sealed class PressRecorder : Component, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData d) => Events.Add("down");
        public void OnPointerUp(PointerEventData d) => Events.Add($"up@{d.Position.X},{d.Position.Y}");
    }

    private sealed class OverUiProbe : Behaviour
    {
        public bool LastOverUi;
        protected override void Update()
        {
            // Written only in a frame where the button is released, so the answer from that frame
            // stays readable after the step. It starts as false, so true proves that Update ran
            // and found UI under the pointer.
            if (Engine.Input.GetMouseButtonUp(0)) LastOverUi = Engine.Ui().IsPointerOverUi();
        }
    }
}
