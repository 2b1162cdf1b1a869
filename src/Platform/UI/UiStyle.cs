using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The game's look in one place: a bright, coherent palette and builders for the common pieces
/// (panels, pill buttons with a darker rim and a drop shadow, outlined labels, bars), so every
/// screen shares the same shapes and colours. Sizes are reference pixels.
/// </summary>
public static class UiStyle
{
    public static readonly Color Ink = Color.FromHex("#3D2C5E");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color Cream = Color.FromHex("#FFF6E5");
    public static readonly Color Sky = Color.FromHex("#7ED6FF");
    public static readonly Color Grape = Color.FromHex("#7B61FF");
    public static readonly Color GrapeDark = Color.FromHex("#4B36C9");
    public static readonly Color Mint = Color.FromHex("#4CD98B");
    public static readonly Color MintDark = Color.FromHex("#24A35F");
    public static readonly Color Sun = Color.FromHex("#FFD23F");
    public static readonly Color SunDark = Color.FromHex("#E59A12");
    public static readonly Color Berry = Color.FromHex("#FF5C8A");
    public static readonly Color BerryDark = Color.FromHex("#C8325E");
    public static readonly Color Coral = Color.FromHex("#FF8A4C");
    public static readonly Color Dim = new(0.08f, 0.05f, 0.16f, 0.75f);

    /// <summary>A darker shade of a colour for rims and shadows.</summary>
    public static Color Darker(Color c, float amount = 0.25f) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    /// <summary>A child object with a rectangle of the given size, centred on the parent and offset by <paramref name="position"/> (y up).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(parent.GameObject.Engine, name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SetCenter(size, position);
        return rt;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 position = default, Color? color = null, float radius = 48)
    {
        var rt = Rect(parent, name, size, position);
        return rt.GameObject.AddComponent(new Image
        {
            Color = color ?? Paper, CornerRadius = radius, ShadowOffset = new Vector2(0, 12), ShadowColor = new Color(0.1f, 0.05f, 0.25f, 0.25f),
        });
    }

    /// <summary>A label with a dark outline that reads on any background.</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 size, Vector2 position = default,
        Color? color = null, bool outlined = true)
    {
        var rt = Rect(parent, name, size, position);
        return rt.GameObject.AddComponent(new Text
        {
            Value = text, FontSize = fontSize, Bold = true, Color = color ?? Paper, BestFit = true, MinFontSize = fontSize * 0.5f,
            OutlineColor = outlined ? Ink : Color.Clear, OutlineWidth = outlined ? MathF.Max(2, fontSize * 0.08f) : 0,
            ShadowOffset = outlined ? new Vector2(0, fontSize * 0.06f) : Vector2.Zero, ShadowColor = new Color(0.1f, 0.05f, 0.25f, 0.45f),
        });
    }

    /// <summary>A pill button: fill, a darker rim, a drop shadow and an outlined bold label.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Vector2 position = default, Color? fill = null)
    {
        var color = fill ?? Mint;
        var rt = Rect(parent, name, size, position);
        rt.GameObject.AddComponent(new Image
        {
            Color = color, CornerRadius = size.Y / 2f, OutlineColor = Darker(color, 0.3f), OutlineWidth = 6,
            ShadowOffset = new Vector2(0, 10), ShadowColor = new Color(0.1f, 0.05f, 0.25f, 0.35f),
        });
        var button = rt.GameObject.AddComponent<Button>();
        if (label.Length > 0) Label(rt.Transform, "Label", label, size.Y * 0.42f, size - new Vector2(size.Y * 0.5f, 12));
        return button;
    }

    /// <summary>A rounded bar: a track and a horizontally filled image on top; returns the fill.</summary>
    public static Image Bar(Transform parent, string name, Vector2 size, Vector2 position = default, Color? fill = null, float amount = 1f)
    {
        var track = Rect(parent, name, size, position);
        track.GameObject.AddComponent(new Image
        {
            Color = new Color(0.1f, 0.05f, 0.25f, 0.35f), CornerRadius = size.Y / 2f, OutlineColor = Paper, OutlineWidth = 4,
        });
        var inner = Rect(track.Transform, "Fill", size - new Vector2(12, 12));
        return inner.GameObject.AddComponent(new Image
        {
            Color = fill ?? Sun, CornerRadius = (size.Y - 12) / 2f, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal,
            FillAmount = amount, RaycastTarget = false,
        });
    }
}
