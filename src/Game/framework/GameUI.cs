using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>
/// The scene's screen manager, on the scene's canvas object. It keeps one registered screen per
/// screen class, loads a screen from its template ("GameUI/" plus the class name) the first time
/// it is asked for, keeps the shown screens in the order they were first shown (the last is on
/// top; a screen that stays on top stays above those shown after it), and keeps a dim panel behind the topmost shown screen that wants one. A tap on the dim
/// panel closes the topmost shown screen unless that screen forbids it.
/// </summary>
public sealed class GameUI : Singleton<GameUI>
{
    public const string FolderPath = "GameUI/";
    public const string FrontPanelName = "FrontPanel";
    public const string BehindPanelName = "BehindPanel";
    public static readonly Color FrontPanelColor = new(1, 1, 1, 0);
    public static readonly Color BehindPanelColor = new(0, 0, 0, 0.75f);

    // Screens placed in a scene may register before this component's own creation hook has run
    // (they find it through Instance while the scene is being built), so both collections exist
    // from construction on.
    /// <summary>The shown screens, in the order they were first shown, those that stay on top last; the last is the top.</summary>
    public List<UIElement> ActiveElements { get; } = new();
    /// <summary>The registered screen of each screen class.</summary>
    public Dictionary<Type, UIElement> Elements { get; } = new();

    private RectTransform? frontPanel, behindPanel;
    private readonly List<string> missingTemplates = new();

    /// <summary>The transparent full-screen input blocker, off unless <see cref="Block"/> switched it on.</summary>
    public RectTransform FrontPanel => frontPanel.IsAlive() ? frontPanel! : frontPanel = NewPanel(FrontPanelName, FrontPanelColor);

    /// <summary>The full-screen dim panel; a tap on it runs <see cref="HideOnTop"/>.</summary>
    public RectTransform BehindPanel
    {
        get
        {
            // The panel lives inside the screen it sits behind; a screen destroyed other than by
            // its Hide takes the panel with it, so a dead panel is made again.
            if (behindPanel.IsAlive()) return behindPanel!;
            behindPanel = NewPanel(BehindPanelName, BehindPanelColor);
            var button = behindPanel.GameObject.AddComponent<Button>();
            button.Transition = Transition.None;
            button.OnClick.AddListener(HideOnTop);
            return behindPanel;
        }
    }

    public int ActiveCount => ActiveElements.Count;

    protected override void Awake()
    {
        base.Awake();
        if (GameObject.IsDestroyed) return;
        _ = FrontPanel;
        _ = BehindPanel;
    }

    /// <summary>
    /// The registered screen of class <typeparamref name="T"/>; else a copy of its template,
    /// placed under this object (the copy registers itself as it is made). Null, logged once per
    /// class, when there is no template.
    /// </summary>
    public T? Get<T>() where T : UIElement
    {
        if (Elements.TryGetValue(typeof(T), out var registered))
        {
            if (registered.IsAlive()) return (T)registered;
            // A screen destroyed without its Hide leaves its entry behind.
            Elements.Remove(typeof(T));
        }

        string path = FolderPath + typeof(T).Name;
        var template = Engine.Resources.LoadPrefab(path);
        if (template == null)
        {
            LogMissingOnce(typeof(T).Name, "GameUI: no screen template at \"" + path + "\".");
            return null;
        }
        var copy = Engine.Instantiate(template, Transform);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        var screen = copy.GetComponent<T>();
        if (screen == null)
        {
            Engine.Destroy(copy);
            LogMissingOnce(typeof(T).Name, "GameUI: the template at \"" + path + "\" has no " + typeof(T).Name + " on its root.");
        }
        return screen;
    }

    /// <summary>Hides the topmost shown screen unless it is one the dim panel may not close.</summary>
    public void HideOnTop()
    {
        if (ActiveElements.Count == 0) return;
        var top = ActiveElements[^1];
        if (!top.ManualHide) top.Hide();
    }

    /// <summary>Hides every shown screen, first shown first.</summary>
    public void HideAll()
    {
        // A screen whose Hide does not take it out of the list would otherwise be hidden forever.
        var shown = ActiveElements.ToArray();
        for (int i = 0; i < shown.Length; i++) shown[i].Hide();
    }

    /// <summary>Switches the input blocker on above every screen, or off below them.</summary>
    public void Block(bool value)
    {
        var panel = FrontPanel;
        panel.GameObject.SetActive(value);
        if (value) panel.Transform.SetAsLastSibling();
        else panel.Transform.SetAsFirstSibling();
    }

    /// <summary>
    /// Adds a screen to the shown list and draws it above the others, below the shown screens
    /// that stay on top; a shown screen keeps its place.
    /// </summary>
    public void Submit(UIElement element)
    {
        if (ActiveElements.Contains(element)) return;
        ActiveElements.Add(element);
        element.Transform.SetAsLastSibling();
        if (!element.StaysOnTop)
        {
            // Shown before the new screen, they go back above it, in the order they were shown.
            var above = ActiveElements.FindAll(e => e.StaysOnTop && e.IsAlive());
            foreach (var e in above)
            {
                ActiveElements.Remove(e);
                ActiveElements.Add(e);
                e.Transform.SetAsLastSibling();
            }
        }
        PlaceBehindPanel();
    }

    public void Unsubmit(UIElement element)
    {
        if (ActiveElements.Remove(element)) PlaceBehindPanel();
    }

    /// <summary>The first registered screen of a class stays registered.</summary>
    public void Register(UIElement element)
    {
        Elements.TryAdd(element.GetType(), element);
    }

    /// <summary>
    /// Removes the entry of the screen's class when it is this very screen: a second copy of a
    /// class that is hidden and destroyed must not unregister the live one.
    /// </summary>
    public void Unregister(UIElement element)
    {
        var type = element.GetType();
        if (Elements.TryGetValue(type, out var registered) && ReferenceEquals(registered, element)) Elements.Remove(type);
    }

    /// <summary>Forgets a screen that is being destroyed, whatever destroyed it.</summary>
    internal void Forget(UIElement element)
    {
        Unregister(element);
        if (!IsDestroyed) Unsubmit(element);
        else ActiveElements.Remove(element);
    }

    /// <summary>Places the dim panel behind the topmost shown screen that wants it, or switches it off.</summary>
    private void PlaceBehindPanel()
    {
        var panel = BehindPanel;
        // Out of any screen first, so a screen destroyed next does not take the panel with it.
        panel.Transform.SetParent(Transform, true);
        UIElement? host = null;
        for (int i = ActiveElements.Count - 1; i >= 0; i--)
        {
            var e = ActiveElements[i];
            if (e.IsAlive() && e.UseBehindPanel) { host = e; break; }
        }
        if (host == null)
        {
            panel.GameObject.SetActive(false);
            return;
        }
        panel.GameObject.SetActive(true);
        panel.Transform.SetParent(host.Transform, true);
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalPosition = Vector3.Zero;
        Cover(panel);
        panel.Transform.SetAsFirstSibling();
    }

    private RectTransform NewPanel(string name, Color color)
    {
        var go = new GameObject(Engine, name);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = Vector3.Zero;
        var rt = go.AddComponent<RectTransform>();
        go.AddComponent(new Image { Color = color });
        Cover(rt);
        go.SetActive(false);
        return rt;
    }

    /// <summary>Covers the parent and reaches 2 units past each of its edges.</summary>
    private static void Cover(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(-2, -2);
        rt.OffsetMax = new Vector2(2, 2);
    }

    private void LogMissingOnce(string className, string message)
    {
        if (missingTemplates.Contains(className)) return;
        missingTemplates.Add(className);
        Engine.Log.Error(message);
    }

    /// <summary>Class names of the shown screens, bottom to top, of the active scene's screen manager (none is made to answer).</summary>
    public static IEnumerable<string> ShownScreenNames()
    {
        var ui = Existing;
        if (ui == null || ui.GameObject.Scene != ui.Engine.Scenes.ActiveScene) return Array.Empty<string>();
        var names = new List<string>(ui.ActiveElements.Count);
        for (int i = 0; i < ui.ActiveElements.Count; i++) names.Add(ui.ActiveElements[i].GetType().Name);
        return names;
    }

    /// <summary>
    /// Fetches (or makes) the screen of the class named <paramref name="className"/> in the active
    /// scene's screen manager and shows it; for tools that look at one screen. False, logged, when
    /// no such screen class or screen manager exists.
    /// </summary>
    public static bool ShowByName(string className)
    {
        var ui = Existing;
        var type = typeof(GameUI).Assembly.GetTypes().FirstOrDefault(t => t.Name == className && typeof(UIElement).IsAssignableFrom(t) && !t.IsAbstract);
        if (ui == null || type == null)
        {
            Engine.CurrentOrNull?.Log.Warning("GameUI: no screen '" + className + "' to show here.");
            return false;
        }
        var get = typeof(GameUI).GetMethod(nameof(Get))!.MakeGenericMethod(type);
        if (get.Invoke(ui, null) is not UIElement screen) return false;
        screen.Show();
        return true;
    }
}
