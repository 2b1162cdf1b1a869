/*
 * Registers a prefab whose build step puts two cards under one holder, then attaches a UIPopUpItem
 * that holds them and takes the button clicks. Both cards start switched off; CheckShowPopUp turns
 * on the coin card when the purse is short, while an affordable item is bought without showing
 * either.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;

namespace MonsterAtelier.Home;

/// <summary>
/// The buy popup's template: the purchase panel (kept for a confirm step nothing shows) and the
/// not-enough-money card with a coin badge, a message, OK and a close button.
/// </summary>
public static class UIPopUpItemLayout
{
    public const string NoMoneyTitle = "Not Enough Coins";
    public const string NoMoneyMessage = "You need more coins for this item.\nWin battles to fill your purse!";
    private static readonly Vector2 CardSize = new(880, 760);

    public static void Register(ResourceRegistry resources)
        => resources.RegisterPrefab(GameUI.FolderPath + nameof(UIPopUpItem), new Prefab(nameof(UIPopUpItem), Build));

    private static void Build(GameObject root)
    {
        var holder = ScreenKit.Holder(root);

        var buy = ScreenKit.Card(holder.Transform, CardSize, "Buy Item", UiStyle.Mint);
        // The height is -760 / 2 + 125 = -255, so the button keeps its distance from the card's
        // bottom edge if CardSize changes.
        var buyButton = UiStyle.Button(buy.Transform, "Buy", "Buy", new Vector2(420, 140), new Vector2(0, -CardSize.Y / 2f + 125), UiStyle.Mint);
        buy.GameObject.SetActive(false);

        var noMoney = ScreenKit.Card(holder.Transform, CardSize, NoMoneyTitle, UiStyle.Coral);
        var badge = UiStyle.Rect(noMoney.Transform, "Badge", new Vector2(180, 180), new Vector2(0, 200));
        ScreenKit.Coin(badge.Transform, 180, Vector2.Zero);
        ScreenKit.Message(noMoney.Transform, NoMoneyMessage, new Vector2(760, 220), new Vector2(0, -45));
        var ok = UiStyle.Button(noMoney.Transform, "OK", "OK", new Vector2(420, 140), new Vector2(0, -CardSize.Y / 2f + 125), UiStyle.Mint);
        var close = ScreenKit.CloseButton(noMoney.Transform, CardSize);
        noMoney.GameObject.SetActive(false);

        var popup = root.AddComponent(new UIPopUpItem { holder = holder, popupBuy = buy.GameObject, popupNoMoney = noMoney.GameObject });
        // Wired last because the handlers belong to the component just created. BuyItem does
        // nothing unless a purchase is pending; OK and close both hide the popup and differ only
        // in their sound.
        buyButton.OnClick.AddListener(popup.BuyItem);
        ok.OnClick.AddListener(popup.ClickOK);
        close.OnClick.AddListener(popup.ClickNo);
    }
}
