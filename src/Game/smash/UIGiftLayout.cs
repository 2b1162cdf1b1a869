/*
 * Registers the gift popup's template under the UI folder path plus the class name, with BuildGift
 * as its builder. BuildGift draws the holder, counter and card first, then adds a UIGift that
 * already holds the references it uses to pay, close and fly coins.
 */
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Smash;

/// <summary>The smash gift popup's template: the gift, its coins, the claim button and the close button.</summary>
public static class UIGiftLayout
{
    private static readonly Vector2 GiftCard = new(880, 980);

    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UIGift), new Prefab(nameof(UIGift), BuildGift));

    private static void BuildGift(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var h = holder.Transform;
        var coins = ScreenKit.CoinCounter(h, new Vector2(1, 1), new Vector2(-170, -110));
        // The icon is found by name beside the counter's text, so a renamed "Coin" child would
        // break the build here. Flying coins head for it.
        var coinIcon = coins.Transform.Parent!.Find("Coin")!;
        var card = ScreenKit.Card(h, GiftCard, "Gift!", UiStyle.Berry);
        var rays = UiStyle.Rect(card.Transform, "Rays", new Vector2(560, 560), new Vector2(0, 120));
        rays.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentTextures.Sunburst(UiStyle.Sun.WithAlpha(0.8f), UiStyle.Sun.WithAlpha(0f), 16)), RaycastTarget = false });
        // 35 degrees a second is a full turn in about 10 seconds.
        rays.GameObject.AddComponent<Spin>().degreesPerSecond = new Vector3(0, 0, 35f);
        // UIGift.Flying parents new coins to this rectangle and starts them at its position.
        var bubble = UiStyle.Rect(card.Transform, "Bubble", new Vector2(260, 260), new Vector2(0, 120));
        ScreenKit.Coin(bubble.Transform, 250, Vector2.Zero);
        // Built from the constant that NextGame pays, so label and payment agree.
        UiStyle.Label(card.Transform, "Amount", "+" + UIGift.GiftCoins, 110, new Vector2(600, 130), new Vector2(0, -120), UiStyle.Sun);
        // Measured from the card's lower edge: -980 / 2 + 150 = -340.
        var claim = UiStyle.Button(card.Transform, "Claim", "Claim", new Vector2(500, 160), new Vector2(0, -GiftCard.Y / 2f + 150), UiStyle.Mint);
        UiStyle.Picture(claim.Transform, "Ads", ContentSprites.Ui(ContentSprites.AdsBadge), new Vector2(110, 110), new Vector2(-200, 0));
        var close = ScreenKit.CloseButton(card.Transform, GiftCard);

        root.AddComponent(new UIGift
        {
            holder = holder,
            btn_done = claim,
            btn_close = close,
            userCoinTxt = coins,
            m_CurrencyPrefab = ScreenKit.FlyingCoin,
            target = coinIcon,
            bubblePos = bubble,
        });
    }
}
