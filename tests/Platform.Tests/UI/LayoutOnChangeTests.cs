/*
 * Checks that the UI is laid out only when something it shows has changed, and that a change is
 * visible after a single further frame. Two things are watched: the LayoutPasses counter, which
 * must stand still over idle frames, and DrawList, where the result of a change is read back. The
 * theory builds a fresh Screen, proves it is at rest, applies one named change, steps one frame
 * and then runs the check that came with that change. The two facts cover the other side: edits to
 * the scene outside the canvas cost no pass, and a press animation comes to rest.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tests.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A still screen is not laid out again; every kind of change shows on the next frame.</summary>
public class LayoutOnChangeTests
{
    /// <summary>
    /// The fixture the changes are made on. Positions given to Place and Box count from the
    /// parent's top left with y downwards, and the holder covers 1080 × 1920 from the origin, so a
    /// child's numbers are also its drawn rectangle. The expected values in the checks depend on
    /// both.
    /// </summary>
    private sealed class Screen
    {
        public readonly UiKit Kit = new();
        public readonly Image Panel, Bar, Fill, Corner;
        public readonly Text Label;
        public readonly CanvasGroup Group;
        public readonly RectTransform Holder, Frame;

        public Screen()
        {
            Holder = UiKit.Place(Kit.Canvas.Transform, "Holder", 0, 0, 1080, 1920);
            Group = Holder.GameObject.AddComponent<CanvasGroup>();
            Holder.GameObject.AddComponent<RectMask2D>();
            Panel = UiKit.Box(Holder.Transform, "Panel", 100, 100, 400, 300, Color.White);
            // Full at the start and 800 wide, so a fill of 0.5 must draw it 400 wide.
            Bar = UiKit.Box(Holder.Transform, "Bar", 100, 500, 800, 60, Color.White);
            Bar.Type = ImageType.Filled;
            Bar.FillAmount = 1f;
            Label = UiKit.Place(Holder.Transform, "Label", 100, 700, 800, 100).GameObject.AddComponent(new Text { Value = "Hello" });
            // A frame without a graphic of its own, an image stretched over it.
            Frame = UiKit.Place(Holder.Transform, "Frame", 100, 1000, 300, 100);
            // The zero size does not last: SetStretch ties the image to its frame, so it measures
            // 300 × 100 and has to follow when only the frame is resized.
            Fill = UiKit.Box(Frame.Transform, "Fill", 0, 0, 0, 0);
            Fill.RectTransform.SetStretch();
            // In the very corner, its pivot on the canvas's origin.
            Corner = UiKit.Box(Holder.Transform, "Corner", 0, 0, 50, 50);
            // Lets the first layout settle, so that a pass counted later belongs to what the test
            // did and not to building the screen.
            Kit.Step(3);
        }

        /// <summary>
        /// Searches the latest draw list and gives the first command that came from this graphic,
        /// or null when it was not drawn. Checks for something vanishing compare with null; the
        /// others read Value directly, so a missing graphic fails them with an exception.
        /// </summary>
        public UiDrawCommand? CommandOf(Graphic g)
        {
            foreach (var c in Kit.Ui.DrawList) if (c.Source == g) return c;
            return null;
        }
    }

    /// <summary>
    /// Each name has an arm in the switch of the theory, except "new child", which takes the
    /// default one. A name added here needs its own arm, or it would merely run the new child case
    /// again.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "colour", "fill", "text", "hidden", "moved", "resized", "faded", "disabled", "reordered", "new child", "plain holder hidden", "plain holder moved in",
        "anchor min", "anchor max", "pivot", "offset min", "offset max", "stretched", "anchored", "sized along its anchors",
        "holder moved", "holder clips shorter", "frame resized", "no longer a target", "widened by its scale", "holder stops clipping", "holder stops blocking",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_made_in_a_still_screen_is_drawn_on_the_next_frame(string change)
    {
        var s = new Screen();
        // Five idle frames must leave the count alone before anything is changed; only then does
        // the later check say something about a screen at rest.
        long passes = s.Kit.Ui.LayoutPasses;
        s.Kit.Step(5);
        Assert.Equal(passes, s.Kit.Ui.LayoutPasses);

        // Picking an arm makes the change at once and hands back a check to run after the step.
        // Anchors and offsets count y upwards while drawn rectangles count it downwards, so
        // lowering AnchorMin to zero adds the holder's 1920 to the height. Moving the pivot to the
        // middle leaves the anchored point at (100, 100): the left edge becomes 100 − 400 / 2 =
        // −100 and the top 100 − 300 / 2 = −50.
        Func<bool> shown = change switch
        {
            "colour" => Do(() => s.Panel.Color = Color.Black, () => s.CommandOf(s.Panel)!.Value.Color == Color.Black),
            "fill" => Do(() => s.Bar.FillAmount = 0.5f, () => MathF.Abs(s.CommandOf(s.Bar)!.Value.Rect.Width - 400) < 0.01f),
            "text" => Do(() => s.Label.Value = "", () => s.CommandOf(s.Label) == null),
            "hidden" => Do(() => s.Panel.GameObject.SetActive(false), () => s.CommandOf(s.Panel) == null),
            "moved" => Do(() => s.Panel.RectTransform.AnchoredPosition += new Vector2(50, 0), () => s.CommandOf(s.Panel)!.Value.Rect.X == 150),
            "resized" => Do(() => s.Panel.RectTransform.SizeDelta = new Vector2(200, 300), () => s.CommandOf(s.Panel)!.Value.Rect.Width == 200),
            "faded" => Do(() => s.Group.Alpha = 0.5f, () => s.CommandOf(s.Panel)!.Value.Alpha == 0.5f),
            "disabled" => Do(() => s.Panel.Enabled = false, () => s.CommandOf(s.Panel) == null),
            "reordered" => Do(() => s.Panel.Transform.SetAsLastSibling(), () => s.Kit.Ui.DrawList[^1].Source == s.Panel),
            // The panel sits 100 in and 100 down, 400 × 300, anchored and pivoted at its holder's top left.
            "anchor min" => Do(() => s.Panel.RectTransform.AnchorMin = Vector2.Zero, () => s.CommandOf(s.Panel)!.Value.Rect.Height == 1920 + 300),
            "anchor max" => Do(() => s.Panel.RectTransform.AnchorMax = Vector2.One, () => s.CommandOf(s.Panel)!.Value.Rect.Width == 1080 + 400),
            "pivot" => Do(() => s.Panel.RectTransform.Pivot = new Vector2(0.5f, 0.5f), () => s.CommandOf(s.Panel)!.Value.Rect.Position == new Vector2(-100, -50)),
            "offset min" => Do(() => s.Panel.RectTransform.OffsetMin -= new Vector2(50, 0), () => s.CommandOf(s.Panel)!.Value.Rect == new Rect(50, 100, 450, 300)),
            "offset max" => Do(() => s.Panel.RectTransform.OffsetMax += new Vector2(50, 0), () => s.CommandOf(s.Panel)!.Value.Rect == new Rect(100, 100, 450, 300)),
            "stretched" => Do(() => s.Panel.RectTransform.SetStretch(10, 20, 30, 40), () => s.CommandOf(s.Panel)!.Value.Rect == new Rect(10, 20, 1040, 1860)),
            "anchored" => Do(() => s.Panel.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(200, 100)), () => s.CommandOf(s.Panel)!.Value.Rect == new Rect(440, 910, 200, 100)),
            "sized along its anchors" => SizedAlongAnchors(s),
            "holder moved" => Do(() => s.Holder.AnchoredPosition -= new Vector2(0, 100), () => s.CommandOf(s.Panel)!.Value.Rect.Y == 200),
            // The holder clips what it holds to itself.
            "holder clips shorter" => Do(() => s.Holder.SizeDelta = new Vector2(1080, 250), () => s.CommandOf(s.Panel)!.Value.Clip == new Rect(0, 0, 1080, 250) && s.CommandOf(s.Fill) == null),
            "frame resized" => Do(() => s.Frame.SizeDelta = new Vector2(500, 100), () => s.CommandOf(s.Fill)!.Value.Rect == new Rect(100, 1000, 500, 100)),
            "holder stops clipping" => Do(() => s.Holder.GetComponent<RectMask2D>()!.Enabled = false, () => !s.CommandOf(s.Panel)!.Value.HasClip),
            "holder stops blocking" => Do(() => s.Group.BlocksRaycasts = false, () => s.Kit.Ui.RaycastAll(s.Kit.Screen(new Vector2(200, 200)), new List<UiHit>()) == 0),
            "widened by its scale" => Do(() => s.Corner.Transform.LocalScale = new Vector3(2, 1, 1), () => s.CommandOf(s.Corner)!.Value.Rect == new Rect(0, 0, 100, 50)),
            "no longer a target" => Do(() => { s.Panel.RaycastTarget = false; s.Kit.Move(200, 200); }, () => !s.Kit.Ui.IsPointerOverUi()),
            "plain holder hidden" => PlainHolder(s, moveIn: false),
            "plain holder moved in" => PlainHolder(s, moveIn: true),
            _ => NewChild(s),
        };
        // One frame only: with more, a change that showed up late would still pass.
        s.Kit.Step();
        Assert.True(shown(), change + " not drawn");
    }

    /// <summary>
    /// The change runs before this returns; the check is passed through unrun, because DrawList
    /// holds the old frame until the next step.
    /// </summary>
    private static Func<bool> Do(Action change, Func<bool> check) { change(); return check; }

    /// <summary>Stretched over its holder and laid out, then given a width and a height as if the anchors stood together.</summary>
    private static Func<bool> SizedAlongAnchors(Screen s)
    {
        var rt = s.Panel.RectTransform;
        rt.SetStretch();
        // Draws the stretched panel first, so the two sizes set below are all that the next frame
        // has to pick up.
        s.Kit.Step(2);
        // Axis 0 is the width, axis 1 the height. The panel stays centred on the holder's middle,
        // (540, 960), so its left edge is 540 − 250 / 2 = 415 and its top 960 − 150 / 2 = 885.
        rt.SetSizeWithCurrentAnchors(0, 250);
        rt.SetSizeWithCurrentAnchors(1, 150);
        return () => s.CommandOf(s.Panel)!.Value.Rect == new Rect(415, 885, 250, 150);
    }

    /// <summary>UI below an object without a rectangle: switching that holder off, or moving it into the canvas, shows on the next frame.</summary>
    private static Func<bool> PlainHolder(Screen s, bool moveIn)
    {
        var holder = new GameObject(s.Kit.Engine, "Plain");
        // To be hidden, the holder must start inside the canvas; to be moved in, it starts at the
        // scene root, where its box is not drawn.
        if (!moveIn) holder.Transform.SetParent(s.Kit.Canvas.Transform, false);
        var box = UiKit.Box(holder.Transform, "Inside", 10, 10, 50, 50, Color.Black);
        s.Kit.Step(2);
        // Taken with the plain holder already in place, to show that its mere presence does not
        // keep the layout running.
        long passes = s.Kit.Ui.LayoutPasses;
        s.Kit.Step(2);
        Assert.Equal(passes, s.Kit.Ui.LayoutPasses);
        if (moveIn)
        {
            Assert.Null(s.CommandOf(box));
            holder.Transform.SetParent(s.Kit.Canvas.Transform, false);
            return () => s.CommandOf(box) != null;
        }
        Assert.NotNull(s.CommandOf(box));
        holder.SetActive(false);
        return () => s.CommandOf(box) == null;
    }

    [Fact]
    public void Changes_to_the_scene_outside_the_UI_do_not_lay_a_still_screen_out_again()
    {
        var s = new Screen();
        var prop = new GameObject(s.Kit.Engine, "Prop");
        var part = new GameObject(s.Kit.Engine, "Part");
        part.Transform.SetParent(prop.Transform, false);
        s.Kit.Step(2);
        long passes = s.Kit.Ui.LayoutPasses;
        // Each round toggles, moves, adds, disables, destroys and reparents, then steps a frame.
        // Even rounds put the part at the root and odd ones back under the prop, so it is moved
        // both out of an active parent and into an inactive one.
        for (int i = 0; i < 4; i++)
        {
            prop.SetActive(i % 2 == 0);
            part.Transform.LocalPosition = new Vector3(i, 0, 0);
            var c = part.AddComponent<Recorder>();
            c.Enabled = false;
            s.Kit.Engine.Destroy(c);
            part.Transform.SetParent(i % 2 == 0 ? null : prop.Transform, false);
            s.Kit.Step();
        }
        Assert.Equal(passes, s.Kit.Ui.LayoutPasses);
    }

    private static Func<bool> NewChild(Screen s)
    {
        var added = UiKit.Box(s.Panel.Transform, "Child", 10, 10, 50, 50, Color.Black);
        return () => s.CommandOf(added) != null;
    }

    [Fact]
    public void A_press_animates_to_its_end_and_then_the_screen_rests()
    {
        var kit = new UiKit();
        var (button, _) = UiKit.ButtonAt(kit.Canvas.Transform, "B", 100, 100, 300, 120);
        kit.Step(3);
        // The middle of the button: 100 + 300 / 2 across and 100 + 120 / 2 down.
        kit.Down(250, 160);
        kit.Step(30);
        // The button is the only UI in this kit, so the first command is its own. Thirty frames
        // give the shrinking time to finish, which the unchanged pass count below confirms.
        var pressed = kit.Ui.DrawList[0].Rect;
        Assert.True(pressed.Width < 300, "the press shrinks the button");
        long passes = kit.Ui.LayoutPasses;
        kit.Step(5);
        Assert.Equal(passes, kit.Ui.LayoutPasses);
        kit.Up(250, 160);
        kit.Step(30);
        // The tolerance allows for rounding as the animation returns to full width.
        Assert.Equal(300, kit.Ui.DrawList[0].Rect.Width, 0.01);
    }
}
