using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>Small UI helpers the home screens share: the non-creating screen lookup and the coin counter.</summary>
public static class HomeUi
{
    /// <summary>The registered, live screen of a class in this scene; never makes one (unlike <see cref="GameUI.Get{T}"/>).</summary>
    public static T? Registered<T>() where T : UIElement
    {
        var ui = GameUI.Existing;
        if (ui == null || !ui.Elements.TryGetValue(typeof(T), out var screen) || !screen.IsAlive()) return null;
        return (T)screen;
    }

    /// <summary>
    /// A coin counter pill: a gold coin on the left and the amount in outlined text, anchored at
    /// a corner of its parent. Returns the text.
    /// </summary>
    public static Text CoinCounter(Transform parent, Vector2 anchor, Vector2 position)
    {
        // A solid, full-height pill: the count reads against any backdrop.
        var pill = UiStyle.Rect(parent, "Coins", new Vector2(290, 112));
        pill.SetAnchor(anchor, new Vector2(290, 112), position);
        pill.GameObject.AddComponent(new Image
        {
            Color = UiStyle.Grape, CornerRadius = 56, OutlineColor = UiStyle.Paper, OutlineWidth = 8,
            ShadowOffset = new Vector2(0, 8), ShadowColor = new Color(0.1f, 0.05f, 0.25f, 0.35f), RaycastTarget = false,
        });
        Coin(pill.Transform, 104, new Vector2(-98, 0));
        var text = UiStyle.Label(pill.Transform, "Amount", "0", 58, new Vector2(170, 90), new Vector2(40, 0), UiStyle.Sun);
        return text;
    }

    /// <summary>The game's coin picture.</summary>
    public static Image Coin(Transform parent, float size, Vector2 position)
        => UiStyle.Picture(parent, "Coin", ContentSprites.Ui(ContentSprites.Coin), new Vector2(size, size), position);

    /// <summary>One coin picture of the kind that flies from a gift popup to the coin counter.</summary>
    public static readonly Prefab FlyingCoin = new("m_CurrencyPrefab", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SetCenter(new Vector2(110, 110));
        root.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.Coin), PreserveAspect = true, RaycastTarget = false });
    });

    /// <summary>A sliced view of a painted button picture, so it stretches to any button without bending its corners.</summary>
    public static Sprite Sliced(Texture2D texture, float border)
    {
        var sprite = SpriteTextures.FromTexture(texture);
        sprite.Border = new SpriteBorder(border, border, border, border);
        return sprite;
    }

    /// <summary>A round icon button: a coloured disc with a rim, a picture or glyph inside and a caption under it.</summary>
    public static Button RoundButton(Transform parent, string name, string caption, float size, Color fill, Sprite? picture, string glyph)
    {
        var button = UiStyle.Button(parent, name, "", new Vector2(size, size), Vector2.Zero, fill);
        var disc = button.GetComponent<Image>()!;
        disc.CornerRadius = size / 2f;
        Shape(button.Transform, "Shine", new Vector2(size * 0.78f, size * 0.78f), new Vector2(0, size * 0.03f), Color.Lerp(fill, UiStyle.Paper, 0.22f), size * 0.39f);
        if (picture != null)
        {
            UiStyle.Picture(button.Transform, "Picture", picture, new Vector2(size * 0.8f, size * 0.8f));
        }
        else UiStyle.Label(button.Transform, "Glyph", glyph, size * 0.42f, new Vector2(size * 0.9f, size * 0.7f));
        if (caption.Length > 0)
            UiStyle.Label(button.Transform, "Caption", caption, 38, new Vector2(size + 80, 52), new Vector2(0, -size / 2f - 8));
        return button;
    }

    /// <summary>A flat rounded shape for drawings: no shadow, and it never catches the pointer.</summary>
    public static Image Shape(Transform parent, string name, Vector2 size, Vector2 position, Color color, float radius)
    {
        var img = UiStyle.Panel(parent, name, size, position, color, radius);
        img.ShadowOffset = Vector2.Zero;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A full-size rectangle filling its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = UiStyle.Rect(parent, name, Vector2.Zero);
        rt.SetStretch();
        return rt;
    }
}
