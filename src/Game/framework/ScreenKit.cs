using System.Numerics;
using MonsterAtelier.Content;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>
/// The shared shapes of the framework's popups, in the game's bright style: a screen root that
/// fills the canvas with its content under a holder, a rounded card with a ribbon title, body
/// text, round badges, a round close button and the notice popup built of them; and the pieces
/// every mode's screens draw with: flat shapes, the coin, the coin counter and the coin that
/// flies to it, round icon buttons and full-size rectangles. Sizes are reference pixels.
/// </summary>
public static class ScreenKit
{
    /// <summary>Makes <paramref name="root"/> fill its parent and adds the holder child that carries the content, switched off until shown.</summary>
    public static GameObject Holder(GameObject root)
    {
        var rt = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rt.SetStretch();
        var holder = new GameObject(root.Engine, "Holder");
        holder.Transform.SetParent(root.Transform, false);
        holder.AddComponent<RectTransform>().SetStretch();
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A white rounded card with an outline in the accent colour and a ribbon carrying the title across its top edge.</summary>
    public static RectTransform Card(Transform parent, Vector2 size, string title, Color accent, Vector2 position = default)
    {
        var card = UiStyle.Panel(parent, "Card", size, position, UiStyle.Paper, 56);
        card.OutlineColor = UiStyle.Darker(accent, 0.1f);
        card.OutlineWidth = 10;
        var ribbon = UiStyle.Panel(card.Transform, "Ribbon", new Vector2(size.X * 0.72f, 140), new Vector2(0, size.Y / 2f), accent, 70);
        ribbon.OutlineColor = UiStyle.Darker(accent, 0.3f);
        ribbon.OutlineWidth = 8;
        UiStyle.Label(ribbon.Transform, "Title", title, 78, new Vector2(size.X * 0.66f, 120));
        return card.RectTransform;
    }

    /// <summary>Dark body text centred in a box, wrapped and shrunk to fit.</summary>
    public static Text Message(Transform parent, string text, Vector2 size, Vector2 position = default)
    {
        var label = UiStyle.Label(parent, "Message", text, 54, size, position, UiStyle.Ink, outlined: false);
        label.Bold = false;
        label.LineSpacing = 1.15f;
        return label;
    }

    /// <summary>A round badge with a short outlined glyph, for the picture at the top of a popup.</summary>
    public static Image Badge(Transform parent, string glyph, Color fill, float diameter, Vector2 position)
    {
        var badge = UiStyle.Panel(parent, "Badge", new Vector2(diameter, diameter), position, fill, diameter / 2f);
        badge.OutlineColor = UiStyle.Darker(fill, 0.3f);
        badge.OutlineWidth = 8;
        badge.RaycastTarget = false;
        var inner = UiStyle.Panel(badge.Transform, "Shine", new Vector2(diameter * 0.8f, diameter * 0.8f), new Vector2(0, diameter * 0.04f),
            Color.Lerp(fill, UiStyle.Paper, 0.25f), diameter * 0.4f);
        inner.ShadowOffset = Vector2.Zero;
        inner.RaycastTarget = false;
        UiStyle.Label(badge.Transform, "Glyph", glyph, diameter * 0.55f, new Vector2(diameter, diameter));
        return badge;
    }

    /// <summary>A round berry button with an X, for the top-right corner of a card.</summary>
    public static Button CloseButton(Transform card, Vector2 cardSize)
    {
        var close = UiStyle.Button(card, "Close", "", new Vector2(130, 130), new Vector2(cardSize.X / 2f - 20, cardSize.Y / 2f - 20), UiStyle.Berry);
        UiStyle.Label(close.Transform, "Label", "X", 70, new Vector2(110, 110));
        return close;
    }

    private static readonly Vector2 NoticeSize = new(880, 760);

    /// <summary>
    /// A notice popup's content under a new holder of <paramref name="root"/>: a card titled in
    /// the accent colour with a badge, a message and an OK button, which is returned for the
    /// screen to bind.
    /// </summary>
    public static Button Notice(GameObject root, string title, string message, string glyph, Color accent, Color badge, out GameObject holder)
    {
        holder = Holder(root);
        var card = Card(holder.Transform, NoticeSize, title, accent);
        Badge(card.Transform, glyph, badge, 170, new Vector2(0, 205));
        Message(card.Transform, message, new Vector2(760, 220), new Vector2(0, -45));
        return UiStyle.Button(card.Transform, "OK", "OK", new Vector2(420, 140), new Vector2(0, -NoticeSize.Y / 2f + 125), UiStyle.Mint);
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
