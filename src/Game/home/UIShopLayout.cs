/*
 * Registers a prefab that builds one fixed card and attaches a UIShop holding its close button;
 * UIShop wires the click itself, so no listener is added here.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;

namespace MonsterAtelier.Home;

/// <summary>The shop's template: a sunny card with a coin badge, a line of text and the close button.</summary>
public static class UIShopLayout
{
    private static readonly Vector2 CardSize = new(860, 700);

    public static void Register(ResourceRegistry resources)
        => resources.RegisterPrefab(GameUI.FolderPath + nameof(UIShop), new Prefab(nameof(UIShop), Build));

    private static void Build(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var card = ScreenKit.Card(holder.Transform, CardSize, "Shop", UiStyle.Sun);
        var badge = UiStyle.Rect(card.Transform, "Badge", new Vector2(180, 180), new Vector2(0, 140));
        ScreenKit.Coin(badge.Transform, 180, Vector2.Zero);
        ScreenKit.Message(card.Transform, "The shelves are being stocked.\nCome back soon!", new Vector2(740, 200), new Vector2(0, -110));
        var close = ScreenKit.CloseButton(card.Transform, CardSize);
        // The initializer sets btn_close before AddComponent receives the object, so the button is
        // already there when UIShop.Awake adds its listener to it.
        root.AddComponent(new UIShop { holder = holder, btn_close = close });
    }
}
