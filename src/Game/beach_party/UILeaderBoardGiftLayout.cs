/*
 * Registers a prefab for the rank gift popup and builds its objects when that prefab is
 * instantiated. Register passes BuildGift on as a delegate, so no object is created at
 * registration. BuildGift lays out the card and its widgets first, because the UILeaderBoardGift
 * component added last takes references to them.
 */
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>
/// The leaderboard gift popup's template: the coin counter the gift flies to, on the card under
/// its ribbon (clear of the leaderboard's title behind it), the gift, its amount in coins and the
/// claim button.
/// </summary>
public static class UILeaderBoardGiftLayout
{
    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UILeaderBoardGift), new Prefab(nameof(UILeaderBoardGift), BuildGift));

    private static void BuildGift(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var size = new Vector2(860, 1040);
        var card = ScreenKit.Card(holder.Transform, size, "Rank gift", UiStyle.Berry);
        var close = ScreenKit.CloseButton(card.Transform, size);
        var coins = ScreenKit.CoinCounter(card.Transform, new Vector2(0.5f, 1), new Vector2(0, -140));
        UiStyle.Picture(card.Transform, "Gift", ContentSprites.Ui(ContentSprites.GiftBadge), new Vector2(300, 300), new Vector2(0, 150));
        var amount = UiStyle.Label(card.Transform, "Amount", "+0K", 110, new Vector2(600, 140), new Vector2(0, -60), UiStyle.Sun);
        ScreenKit.Coin(card.Transform, 90, new Vector2(-210, -60));
        var claim = UiStyle.Button(card.Transform, "Claim", "CLAIM", new Vector2(440, 150), new Vector2(0, -270), UiStyle.Mint);
        claim.GameObject.AddComponent<ButtonBeatUp>();
        // The flight's end point is the counter's icon, found as the sibling named "Coin" of the
        // counter's text. Both lookups are asserted non-null, so renaming that child makes
        // building the popup throw.
        var target = coins.Transform.Parent!.Find("Coin")!.GameObject.GetComponent<RectTransform>();
        // Shares the gift picture's offset (0, 150), so coins instantiated under it at position
        // zero start from the gift's centre.
        var bubble = UiStyle.Rect(card.Transform, "Bubble", new Vector2(10, 10), new Vector2(0, 150));
        root.AddComponent(new UILeaderBoardGift
        {
            holder = holder,
            claimBtn = claim,
            closeBtn = close,
            qualtityText = amount,
            userCoinTxt = coins,
            m_CurrencyPrefab = ScreenKit.FlyingCoin,
            target = target,
            bubblePos = bubble,
        });
    }
}
