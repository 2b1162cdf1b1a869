/*
 * Checks GameUI, which makes, registers, shows and hides the game's screens and keeps two helper
 * panels: the dim BehindPanel under a screen and the clear FrontPanel over all of them. A screen
 * comes either from a template that Get builds on demand (AddTemplate) or from an object already
 * under the canvas (Place). The tests show and hide screens, let a frame pass and compare the
 * shown list, the drawing order and the panel's parent. Small screen classes with fixed flags
 * stand in for real ones, and taps go through the engine's own input.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using MonsterAtelier.Tools;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Framework;

/// <summary>A screen with fixed flags; the content is a 400×400 box in the middle of the screen.</summary>
public abstract class FlagScreen(bool manualHide, bool destroyOnHide, bool useBehindPanel) : UIElement
{
    public override bool ManualHide => manualHide;
    public override bool DestroyOnHide => destroyOnHide;
    public override bool UseBehindPanel => useBehindPanel;
}

/// <summary>
/// The arguments are manualHide, destroyOnHide and useBehindPanel, in that order. Screens are
/// registered by class, so a stack of three equal popups needs three classes.
/// </summary>
public sealed class PanelA() : FlagScreen(false, false, true);
public sealed class PanelB() : FlagScreen(false, false, true);
public sealed class PanelC() : FlagScreen(false, false, true);
public sealed class Plain() : FlagScreen(false, false, false);
public sealed class ManualPlain() : FlagScreen(true, false, false);
public sealed class ManualPanel() : FlagScreen(true, false, true);
public sealed class Throwaway() : FlagScreen(false, true, true);

/// <summary>A screen whose Hide forgets to call the base Hide.</summary>
public sealed class Stubborn() : FlagScreen(false, false, true)
{
    public int Hides;
    /// <summary>
    /// Without the base call the screen stays in the shown list, which is the case HideAll has to
    /// survive.
    /// </summary>
    public override void Hide() => Hides++;
}

public class ScreenManagerTests
{
    /// <summary>
    /// On the 1080 by 1920 screen the 400 by 400 content box covers x from 340 to 740 and y from
    /// 760 to 1160. This point misses it, while Middle lands on its centre.
    /// </summary>
    private static readonly Vector2 Outside = new(80, 80);
    private static readonly Vector2 Middle = new(540, 960);

    private static GameUI NewScene(out Engine engine)
    {
        engine = FrameworkKit.NewEngine();
        engine.BuildScene("Screens", e => FrameworkScene.CreateCanvas(e));
        return GameUI.Instance;
    }

    /// <summary>
    /// Makes the holder, the part that is switched on and off, with the content box that catches
    /// taps inside it.
    /// </summary>
    private static GameObject Build(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        UiStyle.Panel(holder.Transform, "Content", new Vector2(400, 400));
        return holder;
    }

    /// <summary>A screen placed in the scene under the canvas.</summary>
    private static T Place<T>(GameUI ui, string? name = null) where T : UIElement, new()
    {
        var go = new GameObject(ui.Engine, name ?? typeof(T).Name);
        go.Transform.SetParent(ui.Transform, false);
        var holder = Build(go);
        // The component goes on last, with its holder already set, so it has its content from the
        // moment it joins the object.
        return go.AddComponent(new T { holder = holder });
    }

    /// <summary>
    /// The name under which Get looks for a template is the folder path plus the class name. The
    /// callback runs for each copy, so each gets a component and a holder of its own.
    /// </summary>
    private static void AddTemplate<T>(Engine engine) where T : UIElement, new()
        => engine.Resources.RegisterPrefab(GameUI.FolderPath + typeof(T).Name,
            new Prefab(typeof(T).Name, root => root.AddComponent(new T { holder = Build(root) })));

    /// <summary>
    /// Goes through Get, so naming a screen for the first time also makes it; an unknown key throws
    /// instead of passing quietly.
    /// </summary>
    private static UIElement Screen(GameUI ui, string key) => key switch
    {
        "A" => ui.Get<PanelA>()!,
        "B" => ui.Get<PanelB>()!,
        "C" => ui.Get<PanelC>()!,
        "Plain" => ui.Get<Plain>()!,
        "ManualPlain" => ui.Get<ManualPlain>()!,
        "ManualPanel" => ui.Get<ManualPanel>()!,
        _ => throw new ArgumentException(key),
    };

    private static GameUI WithTemplates(out Engine engine)
    {
        var ui = NewScene(out engine);
        AddTemplate<PanelA>(engine);
        AddTemplate<PanelB>(engine);
        AddTemplate<PanelC>(engine);
        AddTemplate<Plain>(engine);
        AddTemplate<ManualPlain>(engine);
        AddTemplate<ManualPanel>(engine);
        AddTemplate<Throwaway>(engine);
        return ui;
    }

    /// <summary>
    /// Class names in the order of the shown list, with the topmost screen last.
    /// </summary>
    private static string Shown(GameUI ui) => string.Join(",", ui.ActiveElements.Select(e => e.GetType().Name));

    /// <summary>
    /// Each row names the screens to show, one to hide, and the one that should then hold the
    /// panel. For "A,Plain" the panel stays with A, since Plain on top does not ask for it; for
    /// "A,B,C" with C hidden it drops back to B. With no shown screen that wants it, the panel is
    /// off.
    /// </summary>
    [Theory]
    [InlineData("A,Plain", "", "A")]
    [InlineData("A,B,C", "", "C")]
    [InlineData("A,B,C", "C", "B")]
    [InlineData("A,B", "A", "B")]
    [InlineData("A", "A", "")]
    [InlineData("Plain,ManualPlain", "", "")]
    public void The_dim_panel_sits_behind_the_topmost_shown_screen_that_wants_it(string show, string hide, string host)
    {
        var ui = WithTemplates(out var engine);
        foreach (var key in show.Split(',')) Screen(ui, key).Show();
        if (hide.Length > 0) Screen(ui, hide).Hide();
        engine.Frames(1);

        var panel = ui.BehindPanel;
        if (host.Length == 0)
        {
            Assert.False(panel.GameObject.ActiveSelf);
            return;
        }
        var screen = Screen(ui, host);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Same(screen.Transform, panel.Transform.Parent);
        // First child: above everything before the screen, below the screen's own content.
        Assert.Equal(0, panel.Transform.GetSiblingIndex());
        // The panel reaches 2 units past the screen on each side: it starts at -2, and its size is
        // 1080 + 4 by 1920 + 4.
        Assert.Equal(new Rect(-2, -2, 1084, 1924), panel.WorldRect);
        Assert.Equal(BehindPanelBlack, panel.GetComponent<Image>()!.Color);
    }

    private static readonly Color BehindPanelBlack = new(0, 0, 0, 0.75f);

    /// <summary>
    /// A tap affects the top screen and no other, even when that screen does not hold the panel:
    /// with "A,Plain" Plain goes. With "A,ManualPlain" the top screen refuses, and the tap is not
    /// passed down to A.
    /// </summary>
    [Theory]
    [InlineData("A,Plain", "PanelA")]
    [InlineData("A,ManualPlain", "PanelA,ManualPlain")]
    [InlineData("ManualPanel", "ManualPanel")]
    [InlineData("A,B", "PanelA")]
    public void A_tap_on_the_dim_panel_hides_the_top_screen_unless_it_hides_only_by_hand(string show, string remaining)
    {
        var ui = WithTemplates(out var engine);
        foreach (var key in show.Split(',')) Screen(ui, key).Show();
        engine.Frames(1);

        // The point lies off the content box of every screen, so the dim panel is what receives
        // the tap.
        engine.Tap(Outside);

        Assert.Equal(remaining, Shown(ui));
    }

    [Fact]
    public void A_tap_on_a_popups_content_does_not_reach_the_dim_panel_behind_it()
    {
        var ui = WithTemplates(out var engine);
        var a = ui.Get<PanelA>()!;
        a.Show();
        engine.Frames(1);

        // The content sits above the panel inside the same screen and takes this tap, so the popup
        // stays open.
        engine.Tap(Middle);
        Assert.Equal("PanelA", Shown(ui));
        engine.Tap(Outside);
        Assert.Empty(ui.ActiveElements);
        Assert.False(a.holder!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Get_reuses_a_hidden_screen_but_makes_a_fresh_one_after_a_destroying_hide(bool destroyOnHide)
    {
        var ui = WithTemplates(out var engine);
        UIElement first = destroyOnHide ? ui.Get<Throwaway>()! : ui.Get<PanelA>()!;
        Assert.Same(ui.Transform, first.Transform.Parent);
        first.Show();
        first.Hide();
        // Asked for before a frame has passed, so Get must not hand back a screen that is already
        // on its way out.
        UIElement second = destroyOnHide ? ui.Get<Throwaway>()! : ui.Get<PanelA>()!;
        engine.Frames(1);

        Assert.Equal(destroyOnHide, !ReferenceEquals(first, second));
        Assert.Equal(destroyOnHide, first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        // The end of the first screen must not remove the entry of the second one, although both
        // are of the same class.
        Assert.Same(second, destroyOnHide ? ui.Get<Throwaway>() : ui.Get<PanelA>());
    }

    [Fact]
    public void Of_two_scene_screens_of_one_class_the_first_stays_registered_even_when_the_second_is_hidden_away()
    {
        var ui = NewScene(out var engine);
        var first = Place<Throwaway>(ui, "First");
        var second = Place<Throwaway>(ui, "Second");
        Assert.Same(first, ui.Get<Throwaway>());

        // This screen is destroyed on hiding but is not the registered one, so its going must
        // leave the entry for the first alone.
        second.Hide();
        engine.Frames(1);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, ui.Get<Throwaway>());
        Assert.Single(engine.FindAll<Throwaway>());
    }

    [Fact]
    public void The_dim_panel_outlives_the_screen_that_held_it_however_that_screen_goes()
    {
        var ui = WithTemplates(out var engine);
        var a = ui.Get<PanelA>()!;
        a.Show();
        var t = ui.Get<Throwaway>()!;
        t.Show();
        Assert.Same(t.Transform, ui.BehindPanel.Transform.Parent);

        // The panel is inside this screen, which is destroyed on hiding, so it has to move out
        // first or it would be destroyed along with it.
        t.Hide();
        engine.Frames(1);
        Assert.Same(a.Transform, ui.BehindPanel.Transform.Parent);
        Assert.False(ui.BehindPanel.IsDestroyed);

        // Destroyed without its Hide, with the panel inside it: the registry and the shown list
        // forget it, and the panel is made again behind the next screen that wants it.
        var b = ui.Get<PanelB>()!;
        b.Show();
        // Destroying the object directly skips Hide, so the clean-up cannot depend on Hide having
        // run. The panel sits inside b, the topmost screen, and goes with it.
        engine.Destroy(a.GameObject);
        engine.Destroy(b.GameObject);
        engine.Frames(1);
        Assert.Empty(ui.ActiveElements);
        var c = ui.Get<PanelC>()!;
        c.Show();
        engine.Frames(1);
        Assert.Same(c.Transform, ui.BehindPanel.Transform.Parent);
        Assert.True(ui.BehindPanel.GameObject.ActiveInHierarchy);
        // Get must build a new PanelB here; a stale entry would give back the destroyed one.
        Assert.NotSame(b, ui.Get<PanelB>());
    }

    [Fact]
    public void Showing_a_shown_screen_keeps_its_place_and_drawing_order()
    {
        var ui = WithTemplates(out var engine);
        var a = ui.Get<PanelA>()!;
        var b = ui.Get<PanelB>()!;
        a.Show();
        b.Show();
        // The repeated Show must neither list PanelA twice nor lift it over PanelB, so the dim
        // panel stays with B as well.
        a.Show();
        engine.Frames(1);

        Assert.Equal("PanelA,PanelB", Shown(ui));
        Assert.True(a.Transform.GetSiblingIndex() < b.Transform.GetSiblingIndex());
        Assert.Same(b.Transform, ui.BehindPanel.Transform.Parent);
    }

    [Fact]
    public void HideAll_hides_every_screen_and_ends_even_when_a_Hide_keeps_its_screen_listed()
    {
        var ui = WithTemplates(out var engine);
        // Placed between two ordinary screens, so HideAll has to get past it to reach the other
        // one.
        var stubborn = Place<Stubborn>(ui);
        ui.Get<PanelA>()!.Show();
        stubborn.Show();
        ui.Get<Plain>()!.Show();

        ui.HideAll();

        Assert.Equal("Stubborn", Shown(ui));
        // One call to Hide per screen: a loop that ran until the list was empty would not end
        // here.
        Assert.Equal(1, stubborn.Hides);
    }

    [Fact]
    public void Block_puts_the_clear_blocker_over_every_screen_and_it_takes_the_taps()
    {
        var ui = WithTemplates(out var engine);
        var plain = ui.Get<Plain>()!;
        plain.Show();
        var clicks = 0;
        var button = UiStyle.Button(plain.holder!.Transform, "Go", "Go", new Vector2(300, 120));
        button.OnClick.AddListener(() => clicks++);

        ui.Block(true);
        // The last child is drawn over its siblings and is first to meet a tap; the blocker
        // catches taps although its alpha is 0.
        Assert.Equal(ui.Transform.ChildCount - 1, ui.FrontPanel.Transform.GetSiblingIndex());
        Assert.Equal(new Color(1, 1, 1, 0), ui.FrontPanel.GetComponent<Image>()!.Color);
        engine.Tap(Middle);
        Assert.Equal(0, clicks);

        ui.Block(false);
        Assert.False(ui.FrontPanel.GameObject.ActiveSelf);
        // Unblocking both switches the panel off and moves it back under the screens.
        Assert.Equal(0, ui.FrontPanel.Transform.GetSiblingIndex());
        engine.Tap(Middle);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_screen_without_a_template_comes_back_as_none_and_is_logged_once()
    {
        var ui = NewScene(out var engine);
        Assert.Null(ui.Get<PanelA>());
        // The second request gives null again but must add no second log entry, so a caller that
        // asks repeatedly does not flood the log.
        Assert.Null(ui.Get<PanelA>());
        Assert.Single(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"GameUI/PanelA\""));
    }

    [Theory]
    [InlineData(nameof(UICheckNoInternet))]
    [InlineData(nameof(UIPopUpDaily))]
    [InlineData(nameof(UIComingSoon))]
    public void The_notice_popups_open_over_the_dim_panel_and_their_OK_button_closes_them(string name)
    {
        // No AddTemplate call here: Get has to find these popups with nothing registered by the
        // test.
        var ui = NewScene(out var engine);
        UIElement popup = name switch
        {
            nameof(UICheckNoInternet) => ui.Get<UICheckNoInternet>()!,
            nameof(UIPopUpDaily) => ui.Get<UIPopUpDaily>()!,
            _ => ui.Get<UIComingSoon>()!,
        };
        // Get makes the popup hidden; Show is what turns its holder on.
        Assert.False(popup.holder!.ActiveSelf);
        popup.Show();
        engine.Frames(1);
        Assert.Same(popup.Transform, ui.BehindPanel.Transform.Parent);

        var ok = popup.holder.Transform.Find("Card/OK")!.GameObject.GetComponent<Button>()!;
        // Tapping the button's centre tests the whole way from input to hiding, and shows that the
        // card lies above the dim panel.
        engine.Tap(engine.CenterOf(ok));

        Assert.Empty(ui.ActiveElements);
        Assert.False(ui.BehindPanel.GameObject.ActiveSelf);
        Assert.Equal(popup.DestroyOnHide, popup.IsDestroyed);
        // Fixes which of the three popups destroys itself on closing: the no-connection one does,
        // the other two stay for reuse.
        Assert.Equal(name == nameof(UICheckNoInternet), popup.DestroyOnHide);
    }

    [Fact]
    public void The_gates_hide_action_touches_only_a_registered_no_connection_popup()
    {
        var ui = NewScene(out var engine);
        // With no such popup registered this must do nothing; going through Get would have made
        // one just to hide it.
        UICheckNoInternet.HideInScene();
        engine.Frames(1);
        Assert.Empty(engine.FindAll<UICheckNoInternet>());

        UICheckNoInternet.ShowInScene();
        // The second call must find the popup already shown, so one object and one list entry
        // remain.
        UICheckNoInternet.ShowInScene();
        Assert.Single(engine.FindAll<UICheckNoInternet>());
        Assert.Equal("UICheckNoInternet", Shown(ui));
        UICheckNoInternet.HideInScene();
        engine.Frames(1);
        Assert.Empty(ui.ActiveElements);
        Assert.Empty(engine.FindAll<UICheckNoInternet>());
    }

    [Fact]
    public void The_runner_lists_the_shown_screens_bottom_to_top_and_never_makes_a_screen_manager()
    {
        var engine = FrameworkKit.NewEngine(out RunnerHooks hooks);
        engine.BuildScene("Bare", _ => { });
        Assert.Empty(hooks.Screens!());
        // Checked after the hook has run, because asking for the list is the step that might have
        // made a GameUI in a scene without one.
        Assert.Empty(engine.FindAll<GameUI>());

        engine.BuildScene("Screens", e => FrameworkScene.CreateCanvas(e));
        GameUI.Instance.Get<UIPopUpDaily>()!.Show();
        GameUI.Instance.Get<UIComingSoon>()!.Show();
        Assert.Equal(new[] { "UIPopUpDaily", "UIComingSoon" }, hooks.Screens!());
    }
}
