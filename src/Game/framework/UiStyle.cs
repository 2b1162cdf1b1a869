using System.Numerics;
using MonsterAtelier.Content;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>
/// The game's look in one place: the UI's names for the game's colours (their values live in
/// <see cref="Palette"/>, so a colour has one value everywhere) and builders for the common pieces
/// (panels, pill buttons with a darker rim and a drop shadow, outlined labels, bars), so every
/// screen shares the same shapes and colours. Sizes are reference pixels.
/// </summary>
public static class UiStyle
{
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Paper = Palette.Paper;
    public static readonly Color Cream = Palette.Cream;
    public static readonly Color Sky = Palette.Sky;
    public static readonly Color Grape = Palette.Grape;
    public static readonly Color GrapeDark = Palette.GrapeDark;
    public static readonly Color Mint = Palette.Mint;
    public static readonly Color MintDark = Palette.MintDark;
    public static readonly Color Sun = Palette.Sun;
    public static readonly Color SunDark = Palette.SunDark;
    public static readonly Color Berry = Palette.Berry;
    public static readonly Color BerryDark = Palette.BerryDark;
    public static readonly Color Coral = Palette.Coral;
    public static readonly Color Dim = Palette.Dim;
    /// <summary>The bars beside or above the reference area when the window's shape differs.</summary>
    public static readonly Color Letterbox = Palette.Night;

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

    /// <summary>A picture that keeps its proportions and lets presses through to what lies under it.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 size, Vector2 position = default)
    {
        var rt = Rect(parent, name, size, position);
        return rt.GameObject.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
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
