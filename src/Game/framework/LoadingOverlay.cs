/*
 * Builds the whole overlay in code and hands back its root switched off, so the caller decides
 * when it appears. Build stacks the children in drawing order, and the title and dots are children
 * of the front circle, so they grow and shrink with it. The two circles go to ScaleTransition and
 * the spinner image to SceneChange, both components on the root.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>Builds the loading overlay on the UI's persistent overlay canvas.</summary>
public static class LoadingOverlay
{
    public const string Title = "Monster Atelier";
    private const float CoverDiameter = 2300f;

    /// <summary>The overlay object, switched off: an input shield, two colour layers with the title, and the spinner.</summary>
    public static GameObject Build(Engine engine)
    {
        var canvas = engine.Ui().OverlayCanvas;
        var root = new GameObject(engine, "SceneChange");
        root.Transform.SetParent(canvas.Transform, false);
        root.AddComponent<RectTransform>().SetStretch();
        // Invisible, but it takes every tap while a scene change runs.
        root.AddComponent(new Image { Color = new Color(1, 1, 1, 0) });

        // Made before the front circle so it lies beneath it; at equal scale its 2500 against 2300
        // leaves a rim 100 wide.
        var back = Circle(root.Transform, "Wave", CoverDiameter + 200, UiStyle.Sky);
        var front = Circle(root.Transform, "Curtain", CoverDiameter, UiStyle.Grape);
        // Added before the labels, so the title draws over any dot it meets.
        Dots(front.Transform);
        var title = UiStyle.Label(front.Transform, "Title", Title, 130, new Vector2(960, 200), new Vector2(0, 140), UiStyle.Sun);
        title.OutlineWidth = 12;
        UiStyle.Label(front.Transform, "Tagline", "Get ready!", 54, new Vector2(800, 80), new Vector2(0, 20), UiStyle.Paper);

        var spinner = UiStyle.Rect(root.Transform, "Icon", new Vector2(170, 170), new Vector2(0, -360));
        // A fill of 0.72 leaves an open ring of about 259 degrees.
        var icon = spinner.GameObject.AddComponent(new Image
        {
            Color = UiStyle.Sun, Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillAmount = 0.72f,
            RingThickness = 26, RaycastTarget = false,
        });
        // Has its own switch: turning the root on does not show the spinner.
        spinner.GameObject.SetActive(false);

        root.AddComponent(new SceneChange { icon = icon });
        var transition = root.AddComponent<ScaleTransition>();
        transition.layers.Add(back.Transform);
        transition.layers.Add(front.Transform);
        root.SetActive(false);
        return root;
    }

    private static Image Circle(Transform parent, string name, float diameter, Color color)
    {
        // A corner radius of half the side turns the square panel into a circle.
        var img = UiStyle.Panel(parent, name, new Vector2(diameter, diameter), default, color, diameter / 2f);
        img.ShadowOffset = Vector2.Zero;
        img.RaycastTarget = false;
        // Zero scale keeps the circle and its children unseen until its scale is raised.
        img.Transform.LocalScale = Vector3.Zero;
        return img;
    }

    /// <summary>A few soft confetti dots around the title.</summary>
    private static void Dots(Transform parent)
    {
        ReadOnlySpan<(float X, float Y, float D)> spots = [(-380, 420, 70), (360, 380, 44), (-300, -240, 40), (400, -180, 80), (-90, 560, 30), (300, -560, 54)];
        // Paired with the spots by index, so a spot added without a colour would throw.
        Color[] colors = [UiStyle.Berry, UiStyle.Sun, UiStyle.Mint, UiStyle.Coral, UiStyle.Sky, UiStyle.Berry];
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, d) = spots[i];
            var dot = UiStyle.Panel(parent, "Dot" + i, new Vector2(d, d), new Vector2(x, y), colors[i], d / 2f);
            dot.ShadowOffset = Vector2.Zero;
            dot.RaycastTarget = false;
        }
    }
}
