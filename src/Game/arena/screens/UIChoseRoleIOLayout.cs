using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The weapon choice's template: a card titled "CHOOSE A WEAPON" with the player's coins under
/// its line, three offer cards side by side (the advertisement's with its badge, the coins' with
/// its price, the free one), each with the weapon's rendered icon, its name and whether it is
/// melee or ranged, a line under the cards for what a tap could not do, and the close button in
/// the corner.
/// </summary>
public static class UIChoseRoleIOLayout
{
    public static readonly Vector2 CardSize = new(980, 880);
    public static readonly Vector2 OfferSize = new(290, 470);

    public static void Register(ResourceRegistry resources)
        => resources.RegisterPrefab(GameUI.FolderPath + nameof(UIChoseRoleIO), new Prefab(nameof(UIChoseRoleIO), Build));

    private static void Build(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var card = ScreenKit.Card(holder.Transform, CardSize, "CHOOSE A WEAPON", UiStyle.Grape, new Vector2(0, 80));
        var c = card.Transform;
        ScreenKit.Message(c, "Pick one for this level", new Vector2(800, 80), new Vector2(0, 275));
        var purse = UiStyle.Panel(c, "Cash", new Vector2(320, 72), new Vector2(0, 195), new Color(0.16f, 0.1f, 0.36f, 0.8f), 36);
        purse.RaycastTarget = false;
        var purseCoin = UiStyle.Rect(purse.Transform, "Coin", new Vector2(60, 60), new Vector2(-115, 0)).GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.Coin), RaycastTarget = false });
        purseCoin.PreserveAspect = true;
        var cash = UiStyle.Label(purse.Transform, "Amount", "0", 48, new Vector2(220, 62), new Vector2(30, 0), UiStyle.Sun);

        var ads = Offer(c, "Ads", new Vector2(-320, -90), UiStyle.Sky);
        var adsBadge = UiStyle.Rect(ads.Card.Transform, "Badge", new Vector2(192, 80), new Vector2(0, -175)).GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.AdsBadge), RaycastTarget = false });
        adsBadge.PreserveAspect = true;
        var buy = Offer(c, "Buy", new Vector2(0, -90), UiStyle.Sun);
        var coin = UiStyle.Rect(buy.Card.Transform, "Coin", new Vector2(70, 70), new Vector2(-70, -175)).GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.Coin), RaycastTarget = false });
        coin.PreserveAspect = true;
        var price = UiStyle.Label(buy.Card.Transform, "Price", "0", 54, new Vector2(150, 70), new Vector2(45, -175), UiStyle.Paper);
        var dim = buy.Card.GameObject.AddComponent<CanvasGroup>();
        var free = Offer(c, "Free", new Vector2(320, -90), UiStyle.Mint);
        UiStyle.Label(free.Card.Transform, "Caption", "FREE", 58, new Vector2(220, 70), new Vector2(0, -175), UiStyle.Paper);

        var notice = UiStyle.Label(c, "Notice", "", 46, new Vector2(800, 64), new Vector2(0, -CardSize.Y / 2f + 50), UiStyle.Coral);
        notice.GameObject.SetActive(false);
        var close = ScreenKit.CloseButton(c, CardSize);
        root.AddComponent(new UIChoseRoleIO
        {
            holder = holder,
            adsBtn = ads.Card, buyBtn = buy.Card, freeBtn = free.Card, closeBtn = close,
            iconAds = ads.Icon, iconBuy = buy.Icon, iconFree = free.Icon,
            priceText = price,
            cashText = cash,
            adsName = ads.Name, buyName = buy.Name, freeName = free.Name,
            adsKind = ads.Kind, buyKind = buy.Kind, freeKind = free.Kind,
            buyGroup = dim,
            noticeText = notice,
        });
    }

    /// <summary>An offer card: the icon in its well, the weapon's name and its kind under it; the card's own bottom line is added by the caller.</summary>
    private static (Button Card, Image Icon, Text Name, Text Kind) Offer(Transform parent, string name, Vector2 at, Color fill)
    {
        var rt = UiStyle.Rect(parent, name, OfferSize, at);
        rt.GameObject.AddComponent(new Image
        {
            Color = fill, CornerRadius = 40, OutlineColor = UiStyle.Darker(fill, 0.3f), OutlineWidth = 8,
            ShadowOffset = new Vector2(0, 10), ShadowColor = new Color(0.1f, 0.05f, 0.25f, 0.35f),
        });
        var button = rt.GameObject.AddComponent<Button>();
        var well = UiStyle.Panel(rt.Transform, "Well", new Vector2(210, 210), new Vector2(0, 105), new Color(1, 1, 1, 0.85f), 105);
        well.RaycastTarget = false;
        // The icon keeps its native size inside a fixed frame, so any icon size fits the card.
        var frame = UiStyle.Rect(rt.Transform, "IconFrame", new Vector2(190, 190), new Vector2(0, 105));
        frame.GameObject.AddComponent(new FitChild { box = new Vector2(190, 190) });
        var icon = UiStyle.Rect(frame.Transform, "Icon", new Vector2(190, 190)).GameObject.AddComponent(new Image { RaycastTarget = false, PreserveAspect = true });
        var title = UiStyle.Label(rt.Transform, "Name", "", 44, new Vector2(260, 60), new Vector2(0, -38));
        var pill = UiStyle.Panel(rt.Transform, "KindPill", new Vector2(170, 46), new Vector2(0, -100), new Color(0.16f, 0.1f, 0.36f, 0.55f), 23);
        pill.RaycastTarget = false;
        var kind = UiStyle.Label(pill.Transform, "Kind", "", 30, new Vector2(150, 40), Vector2.Zero, UiStyle.Paper, outlined: false);
        return (button, icon, title, kind);
    }
}

/// <summary>Scales its first child so that it fits <see cref="box"/> whatever its native size.</summary>
public sealed class FitChild : Behaviour
{
    public Vector2 box;

    protected override void LateUpdate()
    {
        if (Transform.ChildCount == 0) return;
        var child = Transform.GetChild(0).GameObject.GetComponent<RectTransform>();
        if (child == null) return;
        var size = child.SizeDelta;
        if (size.X <= 0 || size.Y <= 0) return;
        float s = MathF.Min(box.X / size.X, box.Y / size.Y);
        child.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
