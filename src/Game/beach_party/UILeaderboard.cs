using System.Collections;
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Sequences;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>
/// The beach party's leaderboard: the party's money ranked among 100 computer-made rivals drawn
/// once per visit in ten money tiers. It scrolls from the top down to the player's place, where
/// the player's row pops in, with the tier's gift button when that gift has not been taken.
/// A pinned row at the bottom always shows the player's rank and money.
/// </summary>
public sealed class UILeaderboard : UIElement
{
    public const string Sfx = "SFX_LeaderBoard";
    /// <summary>The rank shown for a party without money.</summary>
    public const int NoMoneyRank = 101;
    public const float PopSeconds = 0.75f;

    public Button? closeBtn;
    public float botQualtity = 100;
    public int botMaxMoney = 100_000;
    public Prefab? botRankPrefab;
    public Prefab? playerRankPrefab;
    public RectTransform? container;
    public List<BotRank> scrollList = new();
    public PlayerRank? playerRank;
    public PlayerRank? playerRankInList;
    public ScrollRect? scrollRect;
    public int rankPosition;
    public int rankPosition2;
    public BeachPartyManager? beachPartyManager;
    public IReadOnlyList<string> names = Arena.BotNames.Names;

    private bool started;
    private Coroutine? scrolling;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => false;
    public override bool UseBehindPanel => true;

    public bool Started => started;

    /// <summary>True while the list rolls down to the player's place.</summary>
    public bool IsScrolling { get; private set; }

    protected override void Start()
    {
        closeBtn?.OnClick.AddListener(OnCloseButtonClick);
        beachPartyManager = BeachPartyManager.Instance;
        GenerateBots();
        started = true;
        Ranking();
    }

    private int Money => (beachPartyManager ?? BeachPartyManager.Instance).beachPartyData?.playerTotalMoney ?? 0;

    /// <summary>Ten tiers of ten rivals; the tenth of tier i holds exactly the top of its tier and the gift icon.</summary>
    private void GenerateBots()
    {
        if (botRankPrefab == null || container == null) return;
        float tiers = botQualtity / 10f;
        int m = botMaxMoney;
        var random = Engine.Random;
        for (int i = 0; i < tiers; i++)
        {
            for (int j = 0; j < tiers; j++)
            {
                long low = (long)i * m / 10, high = (long)(i + 1) * m / 10;
                int money = random.Range((int)low, (int)high);
                var row = Engine.Instantiate(botRankPrefab, container.Transform).GetComponent<BotRank>()!;
                row.HideGift();
                if (j == tiers - 1)
                {
                    row.ShowGift();
                    money = (int)high;
                }
                row.SetName(names.Count > 0 ? names[random.Range(0, names.Count)] : "");
                row.botMoney = money;
                row.SetMoney();
                scrollList.Add(row);
            }
        }
    }

    /// <summary>Ranks again with the same rivals (the beach screen calls it before showing the board); nothing before the board has started.</summary>
    public void UpdatePlayerRank()
    {
        if (!started) return;
        AudioManager.instance?.PlaySfx(Sfx, 2);
        Ranking();
    }

    /// <summary>
    /// Richest first: ranks by a stable sort (of two rivals with equal money the later-made one
    /// ranks higher), medals on the top three, the player's position among the rivals, then the
    /// roll down to it.
    /// </summary>
    private void Ranking()
    {
        int n = scrollList.Count;
        var sorted = scrollList.OrderBy(static b => b.botMoney).ToList();
        scrollList.Clear();
        scrollList.AddRange(sorted);
        for (int idx = 0; idx < n; idx++)
        {
            var bot = scrollList[idx];
            bot.botRank = n - idx;
            bot.SetRank();
            bot.Transform.SetAsFirstSibling();
        }
        for (int idx = Math.Max(0, n - 3); idx < n; idx++) scrollList[idx].SetRankIcon(scrollList[idx].botRank - 1);
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1;

        int money = Money;
        playerRank?.SetMoney(money);
        rankPosition = 0;
        bool beaten = false;
        for (int idx = 0; idx < n; idx++)
        {
            if (scrollList[idx].botMoney > money) continue;
            rankPosition = n - idx;
            scrollList[idx].SetManualRank(rankPosition + 1);
            beaten = true;
        }
        if (!beaten) rankPosition = n;
        playerRank?.SetRank(money == 0 ? NoMoneyRank : rankPosition);

        if (scrolling != null) StopCoroutine(scrolling);
        scrolling = StartCoroutine(MoveToPlayerRankPostion());
    }

    /// <summary>From the top, a pause and the drum roll, then one step a frame down to the player's place, where the player's row pops in.</summary>
    public IEnumerator MoveToPlayerRankPostion()
    {
        IsScrolling = true;
        SetScroll(1);
        yield return new WaitForSeconds(0.2);
        AudioManager.instance?.PlaySfx(Sfx, 1);
        yield return new WaitForSeconds(0.8);
        if (botQualtity > 0)
        {
            for (int i = 0; i <= rankPosition; i++)
            {
                SetScroll(1 - i / botQualtity);
                yield return null;
            }
            SetScroll(1 - rankPosition / botQualtity);
        }
        AddPlayerToList();
        // The walk's last step, a hundredth of the list a place, leaves a row near the top just above the view.
        if (playerRankInList?.GetComponent<RectTransform>() is { } row) scrollRect?.ScrollToShow(row);
        IsScrolling = false;
        scrolling = null;
    }

    private void SetScroll(float y)
    {
        if (scrollRect == null) return;
        Engine.GetModule<UiSystem>().UpdateLayout();
        scrollRect.VerticalNormalizedPosition = y;
    }

    /// <summary>The player's row in the list, just above the richest rival beaten (last without money), popping in.</summary>
    public void AddPlayerToList()
    {
        if (playerRankInList != null) Engine.Destroy(playerRankInList.GameObject);
        playerRankInList = null;
        if (playerRankPrefab == null || container == null) return;
        var row = Engine.Instantiate(playerRankPrefab, container.Transform).GetComponent<PlayerRank>()!;
        playerRankInList = row;
        int money = Money;
        row.SetMoney(money);
        row.HideGiftButton();
        int last = container.Transform.ChildCount - 1;
        if (money > 0)
        {
            row.SetRank(rankPosition);
            row.Transform.SetSiblingIndex(Math.Clamp(rankPosition - 1, 0, last));
        }
        else
        {
            row.SetRank(NoMoneyRank);
            row.Transform.SetSiblingIndex(Math.Clamp(NoMoneyRank, 0, last));
        }
        row.Transform.LocalScale = Vector3.Zero;
        row.Transform.DOScale(1f, PopSeconds).SetEase(Ease.OutBounce);
        CheckCanClaimGiftRank(row);
    }

    /// <summary>The tier gift of positions 1–9, 11–19 … 91–99 while not yet taken; rivals below the player lose their gift icons.</summary>
    public void CheckCanClaimGiftRank(PlayerRank row)
    {
        var data = (beachPartyManager ?? BeachPartyManager.Instance).beachPartyData;
        int tier = TierOf(rankPosition, Money);
        if (tier >= 0 && data != null && !data.giftRanks.Contains(tier)) row.ShowGiftButton();
        foreach (var bot in scrollList) if (bot.botRank > rankPosition) bot.HideGift();
    }

    /// <summary>The tier index a position offers, or -1 (a multiple of ten, beyond 99, or no money).</summary>
    private static int TierOf(int position, int money)
    {
        if (money <= 0 || position <= 0) return -1;
        int a = position / 10;
        return a * 10 < position && a <= 9 ? 9 - a : -1;
    }

    public void OnCloseButtonClick()
    {
        (GameUI.Existing?.Get<UIBeachParty>())?.ShowMonster();
        Hide();
    }
}
