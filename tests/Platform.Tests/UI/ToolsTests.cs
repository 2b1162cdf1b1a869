/*
 * Checks the UI queries that let a tool list controls and find an object by path. BuildScreen sets
 * up a screen mixing usable, disabled, covered and purely decorative objects, and the tests
 * compare ListControls and FindByPath with it. Paths leave out the canvas name, and rects are in
 * reference pixels, while ScreenCenter is in window pixels.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class ToolsTests
{
    private static UiKit BuildScreen()
    {
        // Half the reference size on both axes, so the scale is 0.5 and a mix-up of reference and
        // screen coordinates shows.
        var kit = new UiKit(540, 960);
        var screen = UiKit.Place(kit.Canvas.Transform, "UIGamePlay", 0, 0, 1080, 1920);
        UiKit.ButtonAt(screen.Transform, "Done", 700, 1700, 300, 150);
        var off = UiKit.ButtonAt(screen.Transform, "Locked", 100, 1700, 300, 150).Button;
        off.Interactable = false;
        var music = UiKit.Box(screen.Transform, "Music", 100, 100, 200, 100);
        music.GameObject.AddComponent<Toggle>();
        var label = new GameObject(kit.Engine, "Label").AddComponent(new Text { Value = "Done" });
        // Find needs "Done" to be there already, so the label is parented after the button is
        // made. It gives the path tests a nested object.
        label.Transform.SetParent(screen.Transform.Find("Done")!, false);
        UiKit.Box(screen.Transform, "Art", 0, 300, 1080, 200);   // a plain image: a target but no control
        var stick = UiKit.Place(screen.Transform, "Stick", 0, 1000, 1080, 600);
        stick.GameObject.AddComponent<Joystick>();
        // Sort order 10 puts this canvas above the main one, whose order is 0. Its dim panel spans
        // y 0 to 400 and so covers Music at 100 to 200, but not Stick or Done.
        var popup = kit.NewCanvas("Popups", 10);
        var dim = UiKit.Box(popup.Transform, "Dim", 0, 0, 1080, 400, Color.Black.WithAlpha(0.5f));
        dim.GameObject.AddComponent<Button>();
        return kit;
    }

    [Fact]
    public void List_controls_gives_paths_kinds_and_rects_topmost_first()
    {
        var kit = BuildScreen();
        var controls = kit.Ui.ListControls();
        // Later siblings draw on top; the non-interactable button and the plain image are left out.
        Assert.Equal(["Dim", "UIGamePlay/Stick", "UIGamePlay/Music", "UIGamePlay/Done"], controls.Select(c => c.Path));
        Assert.Equal(["button", "joystick", "toggle", "button"], controls.Select(c => c.Kind));
        Assert.Equal(new Rect(700, 1700, 300, 150), controls[3].Rect);
        // The dim panel covers the toggle, so a tap on its centre would not reach it.
        Assert.Equal([false, false, true, false], controls.Select(c => c.Blocked));
    }

    [Fact]
    public void Find_by_path_gives_the_screen_centre_and_a_tap_there_clicks()
    {
        var kit = BuildScreen();
        var found = kit.Ui.FindByPath("UIGamePlay/Done");
        Assert.NotNull(found);
        // The centre is (700 + 150, 1700 + 75) = (850, 1775), halved to (425, 887.5) on screen.
        Assert.Equal(new Vector2(850, 1775), found.Value.ReferenceCenter);
        Assert.Equal(new Vector2(425, 887.5f), found.Value.ScreenCenter);
        Assert.Null(kit.Ui.FindByPath("UIGamePlay/Nope"));
        // A path may skip holder objects above its first name.
        Assert.Equal("Done", kit.Ui.FindByPath("Done/Label")!.Value.RectTransform.Transform.Parent!.Name);

        var clicks = new List<string>();
        found.Value.RectTransform.GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("done"));
        // ScreenCenter is already in window pixels, so it goes straight to the input; the kit's
        // Down would scale it a second time.
        kit.Engine.Input.PushDown(found.Value.ScreenCenter.X, found.Value.ScreenCenter.Y); kit.Step();
        kit.Engine.Input.PushUp(found.Value.ScreenCenter.X, found.Value.ScreenCenter.Y); kit.Step();
        Assert.Equal(["done"], clicks);
    }

    [Fact]
    public void Scroll_items_are_listed_with_their_clipped_rects_and_hidden_items_are_left_out()
    {
        var kit = new UiKit();
        var view = UiKit.Box(kit.Canvas.Transform, "List", 0, 0, 500, 300, Color.Clear);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiKit.Place(view.Transform, "Content", 0, 0, 500, 1000);
        scroll.Content = content;
        UiKit.ButtonAt(content.Transform, "Half", 0, 200, 500, 200);
        UiKit.ButtonAt(content.Transform, "Below", 0, 600, 500, 200);
        var controls = kit.Ui.ListControls();
        // The item comes before its scroll view because children draw over their parent. "Below"
        // starts at 600, past the view's bottom at 300, and is dropped.
        Assert.Equal(["List/Content/Half", "List"], controls.Select(c => c.Path));
        // The button spans 200 to 400 but the view ends at 300, so only 100 of its height is
        // reported.
        Assert.Equal(new Rect(0, 200, 500, 100), controls[0].Rect);
        Assert.Equal("scroll", controls[1].Kind);
    }
}
