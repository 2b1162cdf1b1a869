/*
 * Shows the player's leaderboard row and opens the gift popup from it. Start wires the button and
 * subscribes to the manager's OnGiftClaimed, whose handler hides the button and ends the
 * subscription. SetMoney also hides the button, so ShowGiftButton has to come after it.
 */
using System.Globalization;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>The player's row: rank, money, name and the gift button of the player's tier.</summary>
public sealed class PlayerRank : Behaviour
{
    public Text? playerRankText, playerMoneyText, playerName;
    public Button? giftBtn;
    /// <summary>The rank shown, divided by ten.</summary>
    public int rank;
    private BeachPartyManager? listening;

    protected override void Start()
    {
        giftBtn?.OnClick.AddListener(OnGiftBtnClick);
        listening = BeachPartyManager.Instance;
        listening.OnGiftClaimed += HideGiftButton;
    }

    public void SetMoney(int money)
    {
        if (playerMoneyText != null) playerMoneyText.Value = "$" + money.ToString(CultureInfo.InvariantCulture);
        giftBtn?.GameObject.SetActive(false);
    }

    public void SetRank(int value)
    {
        if (playerRankText != null) playerRankText.Value = value.ToString(CultureInfo.InvariantCulture);
        // Whole-number division: 7 gives 0 and 95 gives 9. A click on the gift button passes this
        // value to the popup.
        rank = value / 10;
    }

    public void ShowGiftButton() => giftBtn?.GameObject.SetActive(true);

    public bool GiftShown => giftBtn != null && giftBtn.GameObject.ActiveSelf;

    public void HideGiftButton()
    {
        giftBtn?.GameObject.SetActive(false);
        StopListening();
    }

    private void StopListening()
    {
        // Clearing the field makes a second call harmless, as when a claim is followed by
        // OnDestroy; without the removal the manager would keep calling a destroyed row.
        if (listening != null) listening.OnGiftClaimed -= HideGiftButton;
        listening = null;
    }

    protected override void OnDestroy() => StopListening();

    public void OnGiftBtnClick()
    {
        var popup = GameUI.Instance.Get<UILeaderBoardGift>();
        if (popup == null) return;
        popup.Show();
        popup.SetData(rank);
    }
}
