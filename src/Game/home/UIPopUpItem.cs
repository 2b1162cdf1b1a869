using Platform.Core;
using MonsterAtelier.Framework;

namespace MonsterAtelier.Home;

/// <summary>
/// Buys a coin item. With enough coins the item is bought at once, without a confirmation: the
/// price is taken, the item becomes owned and is worn, and the dressing moves on. Otherwise the
/// popup opens on its not-enough-money panel. Once the hand-over to the arena has begun nothing
/// can be bought.
/// </summary>
public sealed class UIPopUpItem : UIElement
{
    public const float SfxScale = 2f;

    public GameObject? popupBuy;
    public GameObject? popupNoMoney;
    /// <summary>Nothing uses these.</summary>
    public object? text_cost, item;
    public int currentsIndex;
    public int currentsIndexPage;
    public int cost;

    // The purchase remembered by the last call that found enough coins; cleared once it is paid,
    // so a bound button or a repeated call can never take the price twice.
    private bool pending;

    public override bool ManualHide => false;
    public override bool DestroyOnHide => false;
    public override bool UseBehindPanel => true;

    private static UserData Data => Game.Data.Load<UserData>();

    private static bool HandingOver => GameManager.Existing is { HandOverStarted: true };

    public void CheckShowPopUp(int Cost, object? sprite, int index, int indexPage)
    {
        Hide();
        if (HandingOver) return;
        if (Data.playerCash < Cost)
        {
            Show();
            popupBuy?.SetActive(false);
            popupNoMoney?.SetActive(true);
            Play("Not enough money");
            return;
        }
        currentsIndex = index;
        currentsIndexPage = indexPage;
        cost = Cost;
        pending = true;
        BuyItem();
    }

    /// <summary>Completes the remembered purchase, once, and only while the coins still cover it.</summary>
    public void BuyItem()
    {
        var data = Data;
        if (!pending || data.playerCash < cost) return;
        if (HandingOver)
        {
            pending = false;
            Hide();
            return;
        }
        pending = false;
        data.playerCash = SaturatingSubtract(data.playerCash, cost);
        Play("Click Yes");
        CheckStatusBuy(currentsIndex, currentsIndexPage);
        var manager = GameManager.Existing;
        if (manager != null && manager.isCoupleMode) UICoupleMode.Registered?.UpdateCash(data.playerCash);
        else UIGamePlay.Registered?.UpdateCash(data.playerCash);
        manager?.AddElementToItemDataList(currentsIndex, currentsIndexPage);
        Hide();
        if (manager == null || manager.isCoupleMode) return;
        Active(manager, currentsIndex);
        var screen = UIGamePlay.Registered;
        screen?.OnNextButtonClick();
        if (currentsIndexPage == UIGamePlay.WeaponPage) screen?.OnDoneButtonClick();
    }

    public void ClickNo()
    {
        Play("Click NO");
        Hide();
    }

    public void ClickOK()
    {
        Play("Click OK");
        Hide();
    }

    private static void CheckStatusBuy(int index, int indexPage)
        => Observer.Instance.Notify(ConstSignalName.StatusItem, new ItemStatus { indexPage = indexPage, index = index, isBuy = true, cost = 0 });

    private void Active(GameManager manager, int index)
    {
        if (currentsIndexPage >= 0 && currentsIndexPage <= 4) HomeCatalogue.Wear(manager, currentsIndexPage, index);
    }

    private static void Play(string sfx) => AudioManager.instance?.PlaySfx(sfx, SfxScale, true, false, 0);

    /// <summary>The difference, held at the ends of the int range instead of wrapping (a price below zero would otherwise overflow a full purse).</summary>
    public static int SaturatingSubtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
}
