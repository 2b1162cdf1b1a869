using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Tools;

/// <summary>The runner hooks the engine layer itself answers: UI controls and paths, 3D objects through the main camera.</summary>
public static class PlatformHooks
{
    public static void Register(Engine engine, RunnerHooks hooks)
    {
        var ui = engine.Ui();
        hooks.ReferenceToScreen = ui.ReferenceToScreen;
        hooks.UiPoint = path => ui.FindByPath(path) is { } hit ? hit.ScreenCenter : null;
        hooks.Controls = () => Controls(ui);
        hooks.WorldPoint = path => WorldPoint(engine, path);
    }

    private static IEnumerable<ControlInfo> Controls(UiSystem ui)
    {
        foreach (var c in ui.ListControls()) yield return new ControlInfo(c.Path, c.Rect, c.Kind);
    }

    /// <summary>
    /// The screen point of a scene object found by its path of names from a root ("Monster/Head"),
    /// through the main camera; none when it is not found, not in front of the camera or off screen.
    /// </summary>
    private static Vector2? WorldPoint(Engine engine, string path)
    {
        var cam = engine.FindModule<RenderWorld>()?.MainCamera;
        if (cam == null) return null;
        var obj = FindByPath(engine, path);
        if (obj == null) return null;
        var p = cam.WorldToScreenPoint(obj.Transform.Position);
        if (p.Z <= 0 || p.X < 0 || p.Y < 0 || p.X > engine.Device.ScreenWidth || p.Y > engine.Device.ScreenHeight) return null;
        return new Vector2(p.X, p.Y);
    }

    private static GameObject? FindByPath(Engine engine, string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in new[] { engine.Scenes.ActiveScene, engine.Scenes.PersistentScene })
            foreach (var root in scene.Roots)
            {
                if (root.Name != rootName || !root.ActiveInHierarchy || root.IsDestroyed) continue;
                if (slash < 0) return root;
                var t = root.Transform.Find(path[(slash + 1)..]);
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
        return engine.Find(path);
    }
}
