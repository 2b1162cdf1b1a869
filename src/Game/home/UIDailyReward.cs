using System.Collections;
using System.Globalization;
using System.Numerics;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Sequences;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The daily reward popup: a panel of day cells with the claimed days ticked and today marked,
/// and a reward panel with today's picture and amount. One claim per opening: the very first
/// claim is free and pays 10000 coins; every later one follows a rewarded advertisement and pays
/// the day's coins plus 10000, or on an item day 10000 coins and that day's item. Coins fly to the
/// counter, the counter counts up, and the popup closes itself. No date is consulted: each claim
/// moves on by one day.
/// </summary>
public class UIDailyReward : UIElement
{
    public const int BaseCoins = 10000;
    public const int CoinCount = 10;
    /// <summary>The last claim index the menu opens the popup for.</summary>
    public const int LastOpenIndex = 6;

    public GameObject? BG;
    public GameObject? Popupreward;
    public required Button btn_clam;
    public required Button btn_clam2;
    public required Button btn_normal;
    public List<DataDailyBonus> imagesDataBonus = new();
    public List<Sprite?> sprites = new();
    public Button? btn_notks;
    /// <summary>The card's X: closes the popup without a claim, and does nothing once a claim has started.</summary>
    public Button? btn_close;
    public Image? icon;
    public Text? textLabel;
    public Prefab? m_itemCollection;
    public ItemDailyBonus? m_itemCollectionSpecial;
    public Transform? m_parentContainBtn;
    public int num = 12;
    public int startIndex;
    public required Text userCoinTxt;
    public Prefab? m_CurrencyPrefab;
    public Transform? target;
    public RectTransform? bubblePos;

    // Set by the claim: the popup pays once, and a tap on the dim panel no longer closes it.
    private bool claimed;

    public override bool ManualHide => claimed;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => true;

    private static UserData Data => Game.Data.Load<UserData>();

    /// <summary>The daily popup registered in this scene, if one exists; never makes one.</summary>
    public static UIDailyReward? Registered => HomeUi.Registered<UIDailyReward>();

    /// <summary>Whether the daily reward has a day left to claim (claim index 6 or below).</summary>
    public static bool IsDue(UserData data) => data.dailyBonus.currentIndex <= LastOpenIndex;

    /// <summary>Opens the daily reward while it has a day left; answers whether it opened.</summary>
    public static bool OpenIfDue()
    {
        if (!IsDue(Data)) return false;
        var popup = GameUI.Instance.Get<UIDailyReward>();
        popup?.Show();
        return popup != null;
    }

    protected override void Awake()
    {
        base.Awake();
        var data = Data;
        if (!data.dailyBonus.isFirst)
        {
            data.dailyBonus.currentIndex = 0;
            data.dailyBonus.isFirst = true;
        }
        btn_normal.GameObject.SetActive(!data.isFirstClaim);
        btn_clam2.GameObject.SetActive(data.isFirstClaim);
        btn_clam2.Interactable = true;
        btn_clam.OnClick.AddListener(Clam);
        SteupImagePopup();
        CreateButton();
        btn_clam2.OnClick.AddListener(Clam2);
        btn_normal.OnClick.AddListener(ClamFirst);
        btn_notks?.OnClick.AddListener(Decline);
        btn_close?.OnClick.AddListener(Decline);
    }

    public override void Show()
    {
        UpdateCash(Data.playerCash);
        base.Show();
    }

    public override void Hide() => base.Hide();

    public void UpdateCash(int cash) => userCoinTxt.Value = GameHelper.GetPrettyCurrency(cash);

    /// <summary>The row of a day, or null past the table.</summary>
    private DataDailyBonus? Row(int day) => (uint)day < (uint)imagesDataBonus.Count ? imagesDataBonus[day] : null;

    private Sprite? SpriteAt(int k) => (uint)k < (uint)sprites.Count ? sprites[k] : null;

    private void SteupImagePopup()
    {
        int c = Data.dailyBonus.currentIndex;
        if (icon != null) icon.Sprite = SpriteAt(c);
        var row = Row(c);
        if (textLabel != null) textLabel.Value = row == null ? "" : ClaimLabel(c, row);
    }

    /// <summary>
    /// The coins a claim of day <paramref name="day"/> (0-based) pays: the first day is the free
    /// first claim of 10000; a later coin day pays its coins plus 10000, an item day 10000 besides its item.
    /// </summary>
    public static int ClaimCoins(int day, DataDailyBonus row) => day == 0 || row.num == 0 ? BaseCoins : Saturate((long)row.num + BaseCoins);

    /// <summary>What a day's cell and the reward panel say its claim pays: the coins ("+10K"), after the item on an item day ("Head +10K").</summary>
    public static string ClaimLabel(int day, DataDailyBonus row)
    {
        var coins = "+" + GameHelper.GetPrettyCurrency(ClaimCoins(day, row));
        return day != 0 && row.num == 0 && row.numitem.Length > 0 ? row.numitem + " " + coins : coins;
    }

    /// <summary>One cell per day shown; the last day uses the special cell placed on the panel.</summary>
    public virtual void CreateButton()
    {
        int last = startIndex + num - 1;
        for (int i = startIndex; i <= last; i++)
        {
            var row = Row(i);
            if (row == null)
            {
                Engine.Log.Warning("UIDailyReward: the day table has no row " + i + ".");
                continue;
            }
            ItemDailyBonus? cell;
            if (i < last)
            {
                if (m_itemCollection == null || m_parentContainBtn == null) continue;
                var go = Engine.Instantiate(m_itemCollection, m_parentContainBtn);
                go.Name = m_itemCollection.Name + i;
                cell = go.GetComponent<ItemDailyBonus>();
            }
            else cell = m_itemCollectionSpecial;
            // The cell shows what its claim pays, which is not the table's coins alone.
            cell?.SetUp(i, SpriteAt((int)row.enumType), row.num, row.numitem);
            if (cell?.totalItem != null) cell.totalItem.Value = ClaimLabel(i, row);
        }
    }

    private void Clam()
    {
        BG?.SetActive(false);
        Popupreward?.SetActive(true);
        StartCoroutine(DelayShow());
    }

    private IEnumerator DelayShow()
    {
        yield return new WaitForSeconds(3f);
        if (!claimed) btn_notks?.GameObject.SetActive(true);
    }

    /// <summary>"No thanks" and the X: close the popup without a claim, never once a claim has started.</summary>
    private void Decline()
    {
        if (claimed) return;
        ScreenServices.ClickBtn();
        Hide();
    }

    private void ClamFirst()
    {
        if (claimed) return;
        claimed = true;
        var data = Data;
        NextGame(0);
        btn_normal.Interactable = false;
        data.dailyBonus.currentIndex += 1;
        data.isFirstClaim = true;
    }

    private void Clam2()
    {
        if (claimed) return;
        ScreenServices.ShowReward(OnReward);
    }

    /// <summary>
    /// The advertisement's answer. Granted: the day is paid once (a reward that arrives after
    /// the popup has gone is still paid, without the coin flight). Refused: only logged.
    /// </summary>
    private void OnReward(bool granted)
    {
        if (!granted)
        {
            ScreenServices.LogReward(MyFirebase.MPosition.daily, StatusADS.fail);
            return;
        }
        if (claimed) return;
        claimed = true;
        var data = Data;
        int d = data.dailyBonus.currentIndex;
        var row = Row(d);
        bool alive = !IsDestroyed;
        if (row != null && row.num != 0) NextGame(row.num, alive);
        else
        {
            NextGame(0, alive);
            CheckRewardItem();
        }
        if (alive) btn_clam2.Interactable = false;
        data.dailyBonus.currentIndex += 1;
        ScreenServices.LogReward(MyFirebase.MPosition.daily, StatusADS.succeed);
        if (!alive) RefreshHome(data.playerCash);
    }

    /// <summary>The item of an item day, by the claim index before it moves on: (page, item), or null.</summary>
    public static (int Page, int Item)? RewardItem(int claimIndex) => claimIndex switch
    {
        1 => (0, 26),
        2 => (1, 12),
        4 => (3, 12),
        5 => (2, 12),
        6 => (4, 17),
        _ => null,
    };

    private void CheckRewardItem()
    {
        if (RewardItem(Data.dailyBonus.currentIndex) is { } gift) GameManager.Existing?.AddElementToItemDataList(gift.Item, gift.Page);
    }

    /// <summary>Pays the day's coins plus the daily 10000 at once, and shows them flying in.</summary>
    private void NextGame(int value, bool animate = true)
    {
        var data = Data;
        int cash = data.playerCash;
        int amount = Saturate((long)value + BaseCoins);
        int to = Saturate((long)cash + amount);
        if (animate) StartCoroutine(ShowCoinFxMoveToUserCoinText(cash, to));
        data.playerCash = to;
    }

    private static int Saturate(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    private IEnumerator ShowCoinFxMoveToUserCoinText(int fromAmount, int toAmount)
    {
        btn_notks?.GameObject.SetActive(false);
        yield return new WaitForSeconds(0.25f);
        for (int i = 0; i < CoinCount; i++) Flying();
        AudioManager.instance?.PlaySfx("SFX_MoneyFly", 2f, true, false, 0);
        yield return new WaitForSeconds(1.25f);
        float shown = fromAmount;
        Engine.Tweens().To(() => shown, v =>
        {
            shown = v;
            userCoinTxt.Value = ((long)MathF.Truncate(v)).ToString(CultureInfo.InvariantCulture);
        }, toAmount, 1f).SetLink(GameObject);
        yield return new WaitForSeconds(1.5f);
        int cash = Data.playerCash;
        UpdateCash(cash);
        RefreshHome(cash);
        Hide();
    }

    /// <summary>The coin texts of the home screens that are open; none is made for it.</summary>
    private static void RefreshHome(int cash)
    {
        HomeUi.Registered<UIInGame>()?.UpdateCash(cash);
        UIGamePlay.Registered?.UpdateCash(cash);
        UICoupleMode.Registered?.UpdateCash(cash);
    }

    /// <summary>One coin: bursts out of the bubble turning, then flutters to the coin counter and shrinks away.</summary>
    private void Flying()
    {
        if (m_CurrencyPrefab == null || bubblePos == null) return;
        var random = Engine.Random;
        var coin = Engine.Instantiate(m_CurrencyPrefab, bubblePos.Transform);
        var t = coin.Transform;
        t.LocalPosition = Vector3.Zero;
        t.DOLocalRotate(new Vector3(0, 0, random.Range(0, 180)), 0.5f).SetEase(Ease.Linear).SetLink(coin);
        float x = random.Range(-300, 300), y = random.Range(-300, 300);
        t.DOLocalMove(new Vector3(x, y, 0), 0.5f).SetLink(coin).OnComplete(() =>
        {
            AudioManager.instance?.PlaySfx("filppaper", 1f, true, false, 0);
            t.DOLocalRotate(new Vector3(0, 0, 70), 0.3f).SetEase(Ease.Linear).SetLink(coin);
            t.DOScale(Vector3.Zero, 1.7f).SetLink(coin);
            if (target != null) t.DOMove(target.Position, 0.5f).SetLink(coin);
        });
    }
}
