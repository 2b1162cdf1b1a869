using System.Globalization;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The weapon choice before a map level: three cards, one weapon for a rewarded advertisement,
/// one for coins and one free, each drawn at random from the weapon rows of its kind (the
/// default weapon, row 0, is on no card: closing takes it). Taking a weapon puts it in the
/// monster's hand and starts the level as Play does; it is taken once, so a reward that arrives
/// late, or after another card was taken, changes nothing. Modal above the HUD.
/// <para>Each card names its weapon and says whether it is melee or ranged; the player's coins
/// show above the cards, a coin card out of reach is dimmed and a tap on it says why.</para>
/// </summary>
public sealed class UIChoseRoleIO : UIElement
{
    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => true;

    public int adsWeaponID = -1;
    public int buyWeaponID = -1;
    public int freeWeaponID = -1;
    public Button? adsBtn, buyBtn, freeBtn, closeBtn;
    public Image? iconAds, iconBuy, iconFree;
    public Text? priceText;
    public WeaponDataConfig? weaponDataConfig;
    /// <summary>The player's coins.</summary>
    public Text? cashText;
    /// <summary>Each card's weapon name and kind ("MELEE" or "RANGED").</summary>
    public Text? adsName, buyName, freeName, adsKind, buyKind, freeKind;
    /// <summary>Dims the coin card while its price is out of reach.</summary>
    public CanvasGroup? buyGroup;
    /// <summary>Says why a tap did nothing, for a moment.</summary>
    public Text? noticeText;

    public const string NotEnoughCoins = "Not enough coins!";
    public const float DimAlpha = 0.45f, NoticeSeconds = 2f;

    private bool taken;
    private float noticeLeft;
    private int shownCash = int.MinValue;

    /// <summary>True once a weapon has been taken (the popup is then on its way out).</summary>
    public bool Taken => taken;

    protected override void Start()
    {
        adsBtn?.OnClick.AddListener(OnAdsButtonClick);
        buyBtn?.OnClick.AddListener(OnBuyButtonClick);
        freeBtn?.OnClick.AddListener(OnFreeButtonClick);
        closeBtn?.OnClick.AddListener(OnCloseButtonClick);
        ChoseWeapon();
    }

    /// <summary>Draws the three offers and shows their icons and the coin price; a kind without rows hides its card.</summary>
    public void ChoseWeapon()
    {
        weaponDataConfig ??= WeaponDataConfig.FromResources(Engine.Resources);
        var (ads, buy, free) = Offers(weaponDataConfig);
        var random = Engine.Random;
        adsWeaponID = Draw(ads, random);
        buyWeaponID = Draw(buy, random);
        freeWeaponID = Draw(free, random);
        Fill(adsBtn, iconAds, adsName, adsKind, adsWeaponID);
        Fill(buyBtn, iconBuy, buyName, buyKind, buyWeaponID);
        Fill(freeBtn, iconFree, freeName, freeKind, freeWeaponID);
        if (priceText != null && buyWeaponID >= 0) priceText.Value = Price.ToString(CultureInfo.InvariantCulture);
        ShowCash();
    }

    /// <summary>The coins, and the coin card dimmed while they do not reach its price.</summary>
    private void ShowCash()
    {
        int cash = GlobalConfig.Instance.userData.playerCash;
        shownCash = cash;
        if (cashText != null) cashText.Value = cash.ToString(CultureInfo.InvariantCulture);
        if (buyGroup != null) buyGroup.Alpha = Affordable ? 1f : DimAlpha;
    }

    /// <summary>Whether the coins reach the coin card's price (a price equal to the coins is affordable).</summary>
    public bool Affordable => buyWeaponID < 0 || GlobalConfig.Instance.userData.playerCash >= Price;

    /// <summary>The words for a weapon's kind on its card.</summary>
    public static string KindText(WeaponType2 kind) => kind == WeaponType2.range ? "RANGED" : "MELEE";

    protected override void Update()
    {
        if (GlobalConfig.Instance.userData.playerCash != shownCash) ShowCash();
        if (noticeLeft <= 0f) return;
        noticeLeft -= Time.DeltaTime;
        if (noticeLeft <= 0f) noticeText?.GameObject.SetActive(false);
    }

    private void Say(string words)
    {
        if (noticeText == null) return;
        noticeText.Value = words;
        noticeText.GameObject.SetActive(true);
        noticeLeft = NoticeSeconds;
    }

    /// <summary>The rows offered for an advertisement, for coins and free (row 0 on none), in table order.</summary>
    public static (List<int> Ads, List<int> Buy, List<int> Free) Offers(WeaponDataConfig? table)
    {
        var ads = new List<int>();
        var buy = new List<int>();
        var free = new List<int>();
        var rows = table?.weaponDatas ?? new List<WeaponData>();
        for (int i = 0; i < rows.Count; i++)
        {
            switch (rows[i].type)
            {
                case WeaponType.ads: ads.Add(i); break;
                case WeaponType.buy: buy.Add(i); break;
                case WeaponType.origin when i != 0: free.Add(i); break;
            }
        }
        return (ads, buy, free);
    }

    private static int Draw(List<int> list, GameRandom random) => list.Count == 0 ? -1 : list[random.Range(0, list.Count)];

    private void Fill(Button? card, Image? icon, Text? name, Text? kind, int row)
    {
        if (row < 0)
        {
            card?.GameObject.SetActive(false);
            return;
        }
        var weapon = weaponDataConfig!.weaponDatas[row];
        if (name != null) name.Value = weapon.name;
        if (kind != null) kind.Value = KindText(weapon.type2);
        if (icon == null) return;
        icon.Sprite = weapon.icon as Sprite;
        icon.SetNativeSize();
    }

    private int Price => buyWeaponID >= 0 ? weaponDataConfig!.weaponDatas[buyWeaponID].price : 0;

    public void OnAdsButtonClick()
    {
        AudioManager.instance?.ClickBtn();
        if (taken || adsWeaponID < 0) return;
        int offered = adsWeaponID;
        ScreenServices.ShowReward(granted =>
        {
            if (granted) TakeWeapon(offered);
        });
    }

    public void OnBuyButtonClick()
    {
        AudioManager.instance?.ClickBtn();
        if (taken || buyWeaponID < 0) return;
        var user = GlobalConfig.Instance.userData;
        int price = Price;
        if (user.playerCash < price)
        {
            AudioManager.instance?.PlaySfx("Not enough money", 1f);
            Say(NotEnoughCoins);
            return;
        }
        user.playerCash -= price;
        TakeWeapon(buyWeaponID);
    }

    public void OnFreeButtonClick()
    {
        AudioManager.instance?.ClickBtn();
        if (freeWeaponID >= 0) TakeWeapon(freeWeaponID);
    }

    public void OnCloseButtonClick()
    {
        AudioManager.instance?.ClickBtn();
        TakeWeapon(0);
    }

    /// <summary>Takes weapon <paramref name="weapon"/> and starts the level; nothing once a weapon was taken or the popup is gone.</summary>
    public void TakeWeapon(int weapon)
    {
        if (taken || IsDestroyed) return;
        taken = true;
        GlobalConfig.Instance.userDataIO.currentWeaponID = weapon;
        EventManager.RaiseWeaponChose();
        IOManager.Instance.isGameStart = true;
        EventManager.RaiseGameStart();
        Hide();
    }
}

/// <summary>On the map scenes: opens the weapon choice over the HUD whenever a level is announced and waits for its start.</summary>
public sealed class WeaponChoiceOpener : Behaviour
{
    protected override void OnEnable() => EventManager.OnNewLevel += Open;

    protected override void OnDisable() => EventManager.OnNewLevel -= Open;

    private void Open()
    {
        if (IOManager.Instance.isGameStart) return;
        GameUI.Instance.Get<UIChoseRoleIO>()?.Show();
    }
}
