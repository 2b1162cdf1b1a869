using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The weapon choice's template: a card titled "CHOOSE A WEAPON" with three offer cards side by
/// side (the advertisement's with its badge, the coins' with its price, the free one), each with
/// the weapon's rendered icon, and the close button in the corner.
/// </summary>
public static class UIChoseRoleIOLayout
{
    public static readonly Vector2 CardSize = new(980, 800);
    public static readonly Vector2 OfferSize = new(290, 470);

    public static void Register(ResourceRegistry resources)
        => resources.RegisterPrefab(GameUI.FolderPath + nameof(UIChoseRoleIO), new Prefab(nameof(UIChoseRoleIO), Build));

    private static void Build(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var card = ScreenKit.Card(holder.Transform, CardSize, "CHOOSE A WEAPON", UiStyle.Grape, new Vector2(0, 80));
        var c = card.Transform;
        ScreenKit.Message(c, "Pick one for this level", new Vector2(800, 80), new Vector2(0, 240));
        var (ads, adsIcon) = Offer(c, "Ads", new Vector2(-320, -70), UiStyle.Sky);
        var adsBadge = UiStyle.Rect(ads.Transform, "Badge", new Vector2(192, 80), new Vector2(0, -170)).GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.AdsBadge), RaycastTarget = false });
        adsBadge.PreserveAspect = true;
        var (buy, buyIcon) = Offer(c, "Buy", new Vector2(0, -70), UiStyle.Sun);
        var coin = UiStyle.Rect(buy.Transform, "Coin", new Vector2(70, 70), new Vector2(-70, -170)).GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.Coin), RaycastTarget = false });
        coin.PreserveAspect = true;
        var price = UiStyle.Label(buy.Transform, "Price", "0", 54, new Vector2(150, 70), new Vector2(45, -170), UiStyle.Paper);
        var (free, freeIcon) = Offer(c, "Free", new Vector2(320, -70), UiStyle.Mint);
        UiStyle.Label(free.Transform, "Caption", "FREE", 58, new Vector2(220, 70), new Vector2(0, -170), UiStyle.Paper);
        var close = ScreenKit.CloseButton(c, CardSize);
        root.AddComponent(new UIChoseRoleIO
        {
            holder = holder,
            adsBtn = ads, buyBtn = buy, freeBtn = free, closeBtn = close,
            iconAds = adsIcon, iconBuy = buyIcon, iconFree = freeIcon,
            priceText = price,
        });
    }

    private static (Button Card, Image Icon) Offer(Transform parent, string name, Vector2 at, Color fill)
    {
        var rt = UiStyle.Rect(parent, name, OfferSize, at);
        rt.GameObject.AddComponent(new Image
        {
            Color = fill, CornerRadius = 40, OutlineColor = UiStyle.Darker(fill, 0.3f), OutlineWidth = 8,
            ShadowOffset = new Vector2(0, 10), ShadowColor = new Color(0.1f, 0.05f, 0.25f, 0.35f),
        });
        var button = rt.GameObject.AddComponent<Button>();
        var well = UiStyle.Panel(rt.Transform, "Well", new Vector2(240, 240), new Vector2(0, 60), new Color(1, 1, 1, 0.85f), 120);
        well.RaycastTarget = false;
        // The icon keeps its native size inside a fixed frame, so any icon size fits the card.
        var frame = UiStyle.Rect(rt.Transform, "IconFrame", new Vector2(220, 220), new Vector2(0, 60));
        frame.GameObject.AddComponent(new FitChild { box = new Vector2(220, 220) });
        var icon = UiStyle.Rect(frame.Transform, "Icon", new Vector2(220, 220)).GameObject.AddComponent(new Image { RaycastTarget = false, PreserveAspect = true });
        return (button, icon);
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
