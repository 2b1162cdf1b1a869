/*
 * Tests the toggle, the UI event, the joystick and the button through a UiKit, which supplies a
 * canvas, simulated touches and frame steps. A test places controls at known pixel positions,
 * sends Down, Move, Up or Tap at coordinates inside or outside them, and then reads the control's
 * state, its rectangle or the draw list. Coordinates run from the top left with y downwards.
 * Animated looks get several frames to settle before they are measured.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Toggle_reports_only_real_changes_from_clicks_and_code_and_stays_silent_without_notify()
    {
        var kit = new UiKit();
        var img = UiKit.Box(kit.Canvas.Transform, "Music", 0, 0, 200, 100);
        var mark = UiKit.Box(img.Transform, "On", 0, 0, 50, 50);
        var cross = UiKit.Box(img.Transform, "Off", 50, 0, 50, 50);
        // Switched off by hand so that the first reading is empty; otherwise the second mark would
        // show before the toggle has been given it.
        cross.Enabled = false;
        var toggle = img.GameObject.AddComponent(new Toggle());
        // The marks show the state as soon as each is given, and after every change.
        string Marks() => (mark.Enabled ? "on" : "") + (cross.Enabled ? "off" : "");
        toggle.Graphic = mark;
        var shown = new List<string> { Marks() };
        toggle.OffGraphic = cross;
        shown.Add(Marks());
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        toggle.IsOn = false;          // no change
        toggle.IsOn = true;           // change
        shown.Add(Marks());
        toggle.IsOn = true;           // no change
        // The silent setter adds nothing to the reported changes but must still swap the marks. It
        // also leaves the toggle off, so the next tap turns it on and reports true a second time.
        toggle.SetIsOnWithoutNotify(false);
        shown.Add(Marks());
        kit.Tap(100, 50);             // click: false → true
        shown.Add(Marks());
        kit.Tap(100, 50);             // click: true → false

        // One entry from code and two from the taps; repeated values and the silent change are
        // missing.
        Assert.Equal([true, true, false], changes);
        Assert.False(toggle.IsOn);
        shown.Add(Marks());
        Assert.Equal(["", "off", "on", "off", "on", "off"], shown);
    }

    [Fact]
    public void Ui_event_delivers_to_a_snapshot_when_listeners_change_during_delivery()
    {
        var e = new UiEvent<int>();
        var log = new List<string>();
        Action<int>? second = null;
        // While the event is being delivered, this listener removes the second one and adds a new
        // one. The first Invoke must still reach the removed listener and not yet the added one.
        Action<int> first = v => { log.Add("first" + v); e.RemoveListener(second!); e.AddListener(x => log.Add("late" + x)); };
        second = v => log.Add("second" + v);
        e.AddListener(first);
        e.AddListener(second);
        e.Invoke(1);
        // Now the changed list applies: second is gone and the first late listener runs. The one
        // added during this call stays silent, so late2 appears once.
        e.Invoke(2);
        Assert.Equal(["first1", "second1", "first2", "late2"], log);
        e.RemoveAllListeners();
        Assert.Equal(0, e.ListenerCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the same area pivoted at its centre: the ring still comes up under the finger
    public void Joystick_gives_a_direction_while_held_at_most_one_long_and_zero_on_release(bool centredPivot)
    {
        var kit = new UiKit();
        var area = UiKit.Place(kit.Canvas.Transform, "Stick", 0, 960, 1080, 960);
        // Describes the same rectangle from its centre: 960 down plus half of 960 gives 1440, and
        // half of 1080 gives 540.
        if (centredPivot) area.SetAnchor(new Vector2(0, 1), new Vector2(1080, 960), new Vector2(540, -1440), new Vector2(0.5f, 0.5f));
        var stick = area.GameObject.AddComponent(new Joystick { Radius = 100 });
        // Starts at a value that the stick cannot give, so the zero checked at the end must have
        // been written by the probe.
        Vector2 seenInUpdate = new(9, 9);
        var probe = new GameObject(kit.Engine, "probe").AddComponent<Probe>();
        probe.Read = () => seenInUpdate = stick.Direction;

        // The ring appears centred on the touch itself, not on the middle of the area.
        kit.Down(400, 1400); kit.Step();
        Assert.True(stick.Ring!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(400, 1400), stick.Ring.WorldRect.Center);
        // 50 pixels to the right with a radius of 100 gives a direction of 0.5.
        kit.Move(450, 1400); kit.Step();
        Assert.Equal(new Vector2(0.5f, 0), stick.Direction);
        kit.Move(400, 1100); kit.Step();                 // far above the centre: y up, clamped to length 1
        Assert.Equal(0, stick.Direction.X, 4);
        Assert.Equal(1, stick.Direction.Y, 4);
        // The finger is 300 pixels above the centre but the knob stops at the radius: 1400 - 100 =
        // 1300.
        Assert.Equal(new Vector2(400, 1300), stick.Knob!.WorldRect.Center);
        kit.Up(400, 1100); kit.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, seenInUpdate);         // already zero when the frame's updates run
        Assert.False(stick.Ring.GameObject.ActiveSelf);
        Assert.False(stick.IsHeld);
    }

    /// <summary>
    /// Runs a callback from Update, so a test can see what game code would read at that point of
    /// the frame.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public Action? Read;
        protected override void Update() => Read?.Invoke();
    }

    [Fact]
    public void Pressed_button_shrinks_and_springs_back()
    {
        var kit = new UiKit();
        var (b, clicks) = UiKit.ButtonAt(kit.Canvas.Transform, "B", 0, 0, 200, 200);
        kit.Down(100, 100);
        // Ten frames let the shrinking settle, so the width can be compared with the full pressed
        // scale.
        kit.Step(10);
        Assert.Equal(200 * b.PressedScale, b.GetComponent<RectTransform>()!.WorldRect.Width, 2);
        Assert.True(b.IsPressed);
        // Held and slid off, it springs back; slid back on, it is pressed again.
        kit.Move(600, 600);
        kit.Step(20);
        Assert.False(b.IsPressed);
        Assert.Equal(200, b.GetComponent<RectTransform>()!.WorldRect.Width, 2);
        kit.Move(100, 100);
        kit.Step(10);
        Assert.True(b.IsPressed);
        kit.Up(100, 100);
        kit.Step(20);
        Assert.Equal(200, b.GetComponent<RectTransform>()!.WorldRect.Width, 2);
        // Leaving the button and coming back before release still counts as one click.
        Assert.Single(clicks);
    }

    /// <summary>A red 200 × 200 button with the default colours, held down, then switched off.</summary>
    [Theory]
    [InlineData(Transition.Scale, 190f, 0.92f, 0.396f, 0.216f)]       // shrinks and darkens a little; off, its colour under the disabled tint goes 80 % grey
    [InlineData(Transition.ColorTint, 200f, 0.85f, 0.396f, 0.216f)]   // takes the pressed colour, keeps its size
    [InlineData(Transition.None, 200f, 1f, 1f, 0f)]                   // shows nothing
    public void Each_transition_shows_the_press_and_the_switched_off_state_its_own_way(Transition transition, float pressedWidth, float pressedRed, float offRed, float offGreen)
    {
        var kit = new UiKit();
        var (b, _) = UiKit.ButtonAt(kit.Canvas.Transform, "B", 0, 0, 200, 200);
        b.Transition = transition;
        b.GetComponent<Image>()!.Color = new Color(1, 0, 0);
        // Searches the current draw list at each call, so it sees the state after the latest step.
        // Single also fails if the button is drawn twice or not at all.
        UiDrawCommand Drawn() => kit.Ui.DrawList.Single(c => c.Source.GameObject == b.GameObject);
        kit.Down(100, 100);
        kit.Step(20);
        Assert.Equal(pressedWidth, Drawn().Rect.Width, 2);
        Assert.Equal(pressedRed, Drawn().Color.R, 3);
        // Released before being switched off, so the last two checks see the disabled look without
        // a press mixed in.
        kit.Up(100, 100);
        b.Interactable = false;
        kit.Step(20);
        Assert.Equal(offRed, Drawn().Color.R, 3);
        Assert.Equal(offGreen, Drawn().Color.G, 3);
    }

    [Fact]
    public void A_button_shows_its_state_on_the_graphic_it_is_given()
    {
        var kit = new UiKit();
        var (b, _) = UiKit.ButtonAt(kit.Canvas.Transform, "B", 0, 0, 200, 200);
        // A child of the button with its own red colour, so that a tint on it can be told from one
        // on the button's white image.
        var icon = UiKit.Box(b.Transform, "Icon", 50, 50, 100, 100, new Color(1, 0, 0));
        b.TargetGraphic = icon;
        b.Interactable = false;
        kit.Step(2);
        // The button's own image keeps its colour although the button is off; the tint has moved
        // to the icon, which shows the same 0.396 red as a disabled red button above.
        Assert.Equal(Color.White, kit.Ui.DrawList.Single(c => c.Source.GameObject == b.GameObject).Color);
        Assert.Equal(0.396f, kit.Ui.DrawList.Single(c => c.Source == icon).Color.R, 3);
    }
}
