/*
 * Fills one leaderboard row from values its owner sets. SetRank and SetMoney print botRank and
 * botMoney as they stand, so those fields must be set first, and a later change shows only after
 * another call. Widgets left null are skipped.
 */
using System.Globalization;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>One rival's row: rank or medal, name, money and the tier's gift icon.</summary>
public sealed class BotRank : Component
{
    public int botRank;
    public int botMoney;
    public Text? botRankText, botMoneyText, botName;
    public Image? giftIcon, rankIcon;
    public Sprite?[] rankSpites = new Sprite?[3];

    public void SetName(string name) { if (botName != null) botName.Value = name; }

    public void SetMoney() { if (botMoneyText != null) botMoneyText.Value = "$" + botMoney.ToString(CultureInfo.InvariantCulture); }

    public void SetRank() => SetManualRank(botRank);

    public void SetManualRank(int rank) { if (botRankText != null) botRankText.Value = rank.ToString(CultureInfo.InvariantCulture); }

    public void ShowGift() => giftIcon?.GameObject.SetActive(true);

    public void HideGift() => giftIcon?.GameObject.SetActive(false);

    public bool GiftShown => giftIcon != null && giftIcon.GameObject.ActiveSelf;

    /// <summary>A medal instead of the number: 0 gold, 1 silver, 2 bronze.</summary>
    public void SetRankIcon(int index)
    {
        // The number is hidden even when there is no medal image, and no method here shows it
        // again.
        botRankText?.GameObject.SetActive(false);
        if (rankIcon == null) return;
        rankIcon.GameObject.SetActive(true);
        // The unsigned cast rejects negatives too: -1 becomes 4294967295, which is not below 3, so
        // the sprite stays as it was.
        if ((uint)index < (uint)rankSpites.Length) rankIcon.Sprite = rankSpites[index];
    }

    public bool HasMedal => rankIcon != null && rankIcon.GameObject.ActiveSelf;
}
