/*
 * Builds overlay objects in layers: Node makes a bare child, Box and Label each add one graphic to
 * a Node, and Button puts a Label on a Box. Callers then size the result with Place or a stretch
 * and switch it through Show.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Services;

/// <summary>Small builders for the services overlay's plain boxes, labels and buttons (reference pixels, y up anchors).</summary>
internal static class OverlayWidgets
{
    public static RectTransform Node(Transform parent, string name)
    {
        var go = new GameObject(parent.GameObject.Engine, name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Pass false for a decorative box lying over a button, as the banner's creative does, so that
    /// it is no raycast target itself.
    /// </summary>
    public static Image Box(Transform parent, string name, Color color, bool blocks = true)
    {
        var rt = Node(parent, name);
        var image = rt.GameObject.AddComponent(new Image { Color = color, RaycastTarget = blocks });
        return image;
    }

    public static Text Label(Transform parent, string name, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Node(parent, name);
        // Bold is decided only here: a label made at 40 and later set to 30 stays bold.
        var text = rt.GameObject.AddComponent(new Text { FontSize = size, Color = color, Alignment = alignment, Bold = size >= 40 });
        // Fills the parent by default; a caller wanting a fixed rectangle calls Place afterwards.
        rt.SetStretch();
        return text;
    }

    public static (Button Button, Text Label) Button(Transform parent, string name, string label, Color color, Action onClick)
    {
        var image = Box(parent, name, color);
        image.CornerRadius = 18;
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var text = Label(image.Transform, "Label", 40, Color.White);
        text.Value = label;
        return (button, text);
    }

    public static void Place(RectTransform rt, Vector2 anchor, Vector2 size, Vector2 position = default) => rt.SetAnchor(anchor, size, position);

    public static void Show(Component c, bool on)
    {
        // The overlay calls this every frame, so SetActive runs only on a change.
        if (c.GameObject.ActiveSelf != on) c.GameObject.SetActive(on);
    }
}
