using System.Text;
using Platform.Core;

namespace Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Every interactable control on screen, topmost first, for the headless tools: buttons,
    /// toggles, text fields ("input"), scroll views, joysticks, and other raycast targets with a click or press handler
    /// ("image"). A control is listed once, with the path of names below its canvas, its on-screen
    /// rectangle in reference pixels (clipped to its mask) and whether a tap on its centre would
    /// reach something else first (<see cref="UiControl.Blocked"/>; while frozen, everything
    /// outside the overlay canvas is blocked).
    /// </summary>
    public List<UiControl> ListControls()
    {
        UpdateLayout();
        var list = new List<UiControl>();
        var seen = new HashSet<GameObject>();
        bool frozen = Engine.Frozen;
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            var c = candidates[i];
            var (control, kind) = ControlOf(c.Graphic.GameObject);
            if (control == null || !seen.Add(control)) continue;
            var rt = control.GetComponent<RectTransform>() ?? c.Rect;
            var visible = VisibleRect(rt);
            if (visible.Width <= 0 || visible.Height <= 0) continue;
            var top = Topmost(visible.Center, frozen);
            bool blocked = top == null || !InChain(top.Value.GameObject, control);
            list.Add(new UiControl(PathOf(control, c.Canvas), visible, kind, control, blocked));
        }
        return list;
    }

    private static (GameObject? Control, string Kind) ControlOf(GameObject from)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Canvas>() != null) break;
            var sel = go.GetComponent<Selectable>();
            if (sel != null && sel.IsActiveAndEnabled)
                return sel.IsInteractable() ? (go, sel switch { Toggle => "toggle", InputField => "input", _ => "button" }) : (null, "");
            if (go.GetComponent<Joystick>() is { IsActiveAndEnabled: true }) return (go, "joystick");
            if (go.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true }) return (go, "scroll");
            if (FindHandlerObject<IPointerClickHandler>(go) == go || FindHandlerObject<IPointerDownHandler>(go) == go) return (go, "image");
        }
        return (null, "");
    }

    /// <summary>The on-screen rectangle of an element, cut by the masks above it and by the reference area.</summary>
    private Rect VisibleRect(RectTransform rt)
    {
        var r = rt.worldRect;
        if (rt.hasClip) r = r.Intersect(rt.clip);
        return r.Intersect(new Rect(0, 0, ReferenceWidth, ReferenceHeight));
    }

    /// <summary>Names from below the canvas down to the object, joined by '/'.</summary>
    public static string PathOf(GameObject go, Canvas? canvas)
    {
        var sb = new StringBuilder();
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            if (canvas != null && t.GameObject == canvas.GameObject) break;
            if (t.GameObject.GetComponent<Canvas>() is { } c && c == canvas) break;
            sb.Insert(0, sb.Length == 0 ? t.Name : t.Name + "/");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Finds a UI object by a path of names below a canvas (topmost canvas first, active objects
    /// only), such as "UIGamePlay/Done". When no canvas has the whole path from its top, the first
    /// name may also sit deeper (under a holder object). Returns its rect transform and the centre
    /// of its visible part in reference and window pixels, or null.
    /// </summary>
    public UiPathResult? FindByPath(string path)
    {
        UpdateLayout();
        if (string.IsNullOrEmpty(path)) return null;
        var names = path.Split('/');
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = canvases.Count - 1; i >= 0; i--)
            {
                var canvas = canvases[i];
                if (!canvas.IsActiveAndEnabled) continue;
                var found = pass == 0 ? Walk(canvas.Transform, names, 0) : WalkDeep(canvas.Transform, names);
                if (found == null) continue;
                var rt = found.GameObject.GetComponent<RectTransform>();
                if (rt == null) continue;
                rt.Fresh();
                var visible = VisibleRect(rt);
                var center = visible.Width > 0 && visible.Height > 0 ? visible.Center : rt.worldRect.Center;
                return new UiPathResult(rt, center, ReferenceToScreen(center));
            }
        }
        return null;
    }

    private static Transform? Walk(Transform from, string[] names, int index)
    {
        if (index == names.Length) return from;
        var kids = from.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (k.Name != names[index] || !k.GameObject.ActiveInHierarchy || k.GameObject.IsDestroyed) continue;
            var r = Walk(k, names, index + 1);
            if (r != null) return r;
        }
        return null;
    }

    private static Transform? WalkDeep(Transform from, string[] names)
    {
        var kids = from.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (!k.GameObject.ActiveInHierarchy || k.GameObject.IsDestroyed) continue;
            if (k.Name == names[0])
            {
                var r = Walk(k, names, 1);
                if (r != null) return r;
            }
            var deeper = WalkDeep(k, names);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
