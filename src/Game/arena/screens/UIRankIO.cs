using System.Collections;
using System.Globalization;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Sequences;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The rank ladder after every arena win but the tutorial's: 10 rank points, the player placed
/// among generated bots (three point tiers up to the league's bound, random names, the most
/// points on top), the list walking down to the player's row, which pops in, and the league bar
/// filling to the new total. A full bar moves the player up a league and the league-up popup
/// pays its coins. Close advances the map after every fifth level and goes home.
/// <para>The rows are one order: the player stands above every bot it ties or beats and the
/// places read 1 to 31 from the top, without gaps or ties. The walk ends with the player's row
/// whole in view. Close waits until the points are saved and, on a league-up, until the popup
/// has been claimed, so leaving never loses them. The top league is held to the table's last
/// row; its bound lies beyond reach, so it shows "MAX" with a full bar and its bots keep a
/// league's width ahead of the player.</para>
/// </summary>
public sealed class UIRankIO : UIElement
{
    public const int WinPoints = 10;
    public const float FillSeconds = 2f, WalkDelay = 0.1f, PopSeconds = 0.75f, PopScale = 1.1f, SettleSeconds = 0.2f, UpgradeDelay = 1f;
    public const string TopBound = "MAX";

    public required Button closeBtn;
    public float botQualtity = 30;
    public int botMaxPoint = 1000;
    public required Prefab botRankPrefab;
    public required Prefab playerRankPrefab;
    public required RectTransform container;
    public List<BotRankIO> scrollList = new();
    public GameObject? playerRankInList;
    public required ScrollRect scrollRect;
    public int rankPosition;
    public int rankPosition2;
    public required RankDataConfig rankDataConfig;
    public required Text rankName;
    public List<GameObject> rankIcons = new();
    public Image? targetReward;
    public required Text rankPointProgress;
    public required Image rankProgress;
    public int startPoint;
    public float newRankPoint;
    public string[] names = Array.Empty<string>();

    private float bound;
    private bool top;
    private bool closing;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => true;

    /// <summary>True once the points of this win are saved (and any league-up claimed): Close may be used.</summary>
    public bool Settled { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        names = BotNames.Names;
    }

    protected override void Start()
    {
        closeBtn.OnClick.AddListener(OnCloseButtonClick);
        closeBtn.Interactable = false;
        var io = GlobalConfig.Instance.userDataIO;
        startPoint = io.rankPoint;
        newRankPoint = io.rankPoint + WinPoints;
        SetUp();
        SetUp2();
    }

    /// <summary>
    /// The bots: tier i holds points from i·M/10 up to (i+1)·M/10, its third bot exactly at the
    /// top of the tier; M is chosen so that the last tier tops out at the league's bound.
    /// </summary>
    private void SetUp()
    {
        var io = GlobalConfig.Instance.userDataIO;
        var rows = rankDataConfig.rankDatas;
        if (rows.Count > 0)
        {
            int league = League(io.rankPoint, rows, io.currentRank, Engine.Log);
            botMaxPoint = MaxPointFor(BotBound(rows, league, newRankPoint), Tiers(botQualtity));
        }
        int m = botMaxPoint;
        var made = new List<BotRankIO>();
        for (int i = 0; i < botQualtity / 10f; i++)
            for (int j = 0; j < botQualtity / 3f; j++)
            {
                int p = Engine.Random.Range(i * m / 10, (i + 1) * m / 10);
                var row = Engine.Instantiate(botRankPrefab, container.Transform).GetComponent<BotRankIO>()!;
                row.SetName(names[Engine.Random.Range(0, names.Length)]);
                row.botPoint = j == botQualtity / 10f - 1 ? (i + 1) * m / 10 : p;
                row.SetPoint();
                made.Add(row);
            }
        scrollList = made;
        UpdatePlayerRank();
    }

    /// <summary>The number of point tiers the bots come in (tier i runs while i &lt; count / 10).</summary>
    public static int Tiers(float botCount) => Math.Max(1, (int)MathF.Ceiling(botCount / 10f));

    /// <summary>
    /// The most points a bot of league <paramref name="league"/> gets: the league's bound, or in
    /// the top league (whose bound lies beyond reach) the player's new total plus the width of the
    /// league below, so a tier of bots stays ahead.
    /// </summary>
    public static float BotBound(List<RankDataConfig.RankData> rows, int league, float newTotal)
    {
        float bound = rows[league].pointToReach;
        if (league < rows.Count - 1 || league == 0) return bound;
        float lower = rows[league - 1].pointToReach, below = league > 1 ? rows[league - 2].pointToReach : 0f;
        return newTotal + MathF.Max(1f, lower - below);
    }

    /// <summary>The M whose <paramref name="tiers"/> tiers of M/10 points end exactly at <paramref name="bound"/>.</summary>
    public static int MaxPointFor(float bound, int tiers)
    {
        double b = Math.Ceiling(Math.Max(0f, bound));
        return (int)Math.Min(int.MaxValue / 10, Math.Ceiling(10.0 * b / tiers));
    }

    /// <summary>
    /// Sorts the rows (stable: equal points keep their order) and places the player among them,
    /// then walks to it: every bot with more points stays above, the player takes the next place
    /// and every bot it ties or beats shows its place one lower.
    /// </summary>
    public void UpdatePlayerRank()
    {
        scrollList = scrollList.OrderBy(r => r.botPoint).ToList();
        int n = scrollList.Count;
        for (int idx = 0; idx < n; idx++)
        {
            var row = scrollList[idx];
            row.botRank = n - idx;
            row.SetRank();
            row.Transform.SetAsFirstSibling();
        }
        scrollRect.VerticalNormalizedPosition = 1;
        int above = 0;
        for (int idx = 0; idx < n; idx++)
        {
            if (scrollList[idx].botPoint > newRankPoint) above++;
            else scrollList[idx].SetManualRank(n - idx + 1);
        }
        rankPosition = above + 1;
        StopAllCoroutines();
        StartCoroutine(MoveToPlayerRankPostion());
    }

    /// <summary>
    /// From the top, one step a frame for each place down to the player's, to where the player's
    /// row will stand in the middle of the view (or as near as the list's ends allow); then the
    /// row pops in there.
    /// </summary>
    private IEnumerator MoveToPlayerRankPostion()
    {
        scrollRect.VerticalNormalizedPosition = 1;
        yield return new WaitForSeconds(WalkDelay);
        float target = OffsetShowing(rankPosition - 1, scrollList.Count + 1);
        for (int i = 0; i <= rankPosition; i++)
        {
            ScrollTo(target * i / Math.Max(1, rankPosition));
            yield return null;
        }
        AddPlayerToList();
        // Laid out with the new row, the list is one row longer: stand on the row exactly.
        Engine.GetModule<UiSystem>().UpdateLayout();
        ScrollTo(OffsetShowing(rankPosition - 1, container.Transform.ChildCount));
    }

    /// <summary>
    /// How far (reference pixels from the top of the list) the list is scrolled to show row
    /// <paramref name="index"/> of <paramref name="rows"/> in the middle of the view, held to the
    /// list's ends.
    /// </summary>
    private float OffsetShowing(int index, int rows)
    {
        var group = container.GameObject.GetComponent<VerticalLayoutGroup>();
        float padTop = group?.Padding.Top ?? 0f, padBottom = group?.Padding.Bottom ?? 0f, spacing = group?.Spacing ?? 0f;
        float rowHeight = scrollList.Count > 0 ? scrollList[0].GameObject.GetComponent<RectTransform>()!.SizeDelta.Y : 0f;
        float content = padTop + padBottom + rows * rowHeight + Math.Max(0, rows - 1) * spacing;
        float view = ViewHeight;
        float rowTop = padTop + index * (rowHeight + spacing);
        return Math.Clamp(rowTop + rowHeight / 2f - view / 2f, 0f, Math.Max(0f, content - view));
    }

    private float ViewHeight => (scrollRect.Viewport ?? scrollRect.GameObject.GetComponent<RectTransform>()!).Rect.Height;

    /// <summary>Scrolls the list so that <paramref name="offset"/> reference pixels of it lie above the view.</summary>
    private void ScrollTo(float offset)
    {
        float range = container.Rect.Height - ViewHeight;
        scrollRect.VerticalNormalizedPosition = range > 0f ? 1f - offset / range : 1f;
    }

    /// <summary>The player's row at its place, popping in to a little over its size and settling to the size of the other rows.</summary>
    private void AddPlayerToList()
    {
        if (playerRankInList.IsAlive()) Engine.Destroy(playerRankInList!);
        var go = Engine.Instantiate(playerRankPrefab, container.Transform);
        playerRankInList = go;
        var row = go.GetComponent<PlayerRankIO>()!;
        row.SetPoint((int)newRankPoint);
        row.SetRank(rankPosition);
        go.Transform.SetSiblingIndex(rankPosition - 1);
        go.Transform.LocalScale = System.Numerics.Vector3.Zero;
        go.Transform.DOScale(PopScale, PopSeconds).SetEase(Ease.OutBounce).SetLink(go)
            .OnComplete(() => go.Transform.DOScale(1f, SettleSeconds).SetLink(go));
    }

    /// <summary>The league of the saved points, its name, icon and bar, then the 2-s count and fill to the new total.</summary>
    private void SetUp2()
    {
        var io = GlobalConfig.Instance.userDataIO;
        var rows = rankDataConfig.rankDatas;
        int p = io.rankPoint;
        io.currentRank = League(p, rows, io.currentRank, Engine.Log);
        var league = rows.Count > 0 ? rows[io.currentRank] : null;
        rankName.Value = league?.rankName ?? "";
        for (int i = 0; i < rankIcons.Count; i++) rankIcons[i].SetActive(i == io.currentRank);
        bound = league?.pointToReach ?? 0f;
        top = rows.Count > 0 && io.currentRank == rows.Count - 1;
        ShowPoints(p);
        rankProgress.FillAmount = Fill(p);
        Engine.GetModule<TweenModule>()
            .To(this, static o => ((UIRankIO)o).startPoint, static (o, v) => { var s = (UIRankIO)o; s.startPoint = (int)v; s.ShowPoints(s.startPoint); }, newRankPoint, FillSeconds)
            .SetLink(GameObject);
        rankProgress.DOFillAmount(Fill(newRankPoint), FillSeconds).OnComplete(FillDone);
    }

    /// <summary>
    /// The league of <paramref name="points"/>: the first row whose bound lies above them. Past
    /// the last bound the saved league stays, held to the table.
    /// </summary>
    public static int League(int points, List<RankDataConfig.RankData> rows, int saved, DebugLog log)
    {
        for (int k = 0; k < rows.Count; k++)
        {
            float lower = k == 0 ? 0 : rows[k - 1].pointToReach;
            if (points >= lower && points < rows[k].pointToReach) return k;
        }
        return ArenaRecord.Rank(saved, rows.Count, log);
    }

    /// <summary>The bar's share for a total; the top league, and a league without a positive bound, show full.</summary>
    private float Fill(float points) => !top && bound > 0 ? points / bound : 1f;

    private void ShowPoints(int points)
        => rankPointProgress.Value = points.ToString(CultureInfo.InvariantCulture) + "/" + (top ? TopBound : bound.ToString(CultureInfo.InvariantCulture));

    private void FillDone()
    {
        var io = GlobalConfig.Instance.userDataIO;
        io.rankPoint = (int)newRankPoint;
        int last = rankDataConfig.rankDatas.Count - 1;
        if (bound > 0 && newRankPoint >= bound && io.currentRank < last)
        {
            io.currentRank += 1;
            StartCoroutine(ShowUpgradeRank());
            return;
        }
        Settle();
    }

    private IEnumerator ShowUpgradeRank()
    {
        yield return new WaitForSeconds(UpgradeDelay);
        var popup = GameUI.Instance.Get<UIRankUpgradeIO>();
        if (popup == null) Settle();
        else popup.Show(Settle);
    }

    private void Settle()
    {
        if (IsDestroyed) return;
        Settled = true;
        closeBtn.Interactable = true;
    }

    private void OnCloseButtonClick()
    {
        if (closing || !Settled) return;
        closing = true;
        ScreenServices.ClickBtn();
        ScreenServices.ShowInterstitial();
        var io = GlobalConfig.Instance.userDataIO;
        if ((io.currentLevel - 1) % 5 == 0)
        {
            int map = ArenaRecord.Map(io.currentMap, Engine.Log) + 1;
            io.currentMap = map > ArenaTableCheck.MapCount ? map % ArenaTableCheck.MapCount : map;
        }
        // The home opens its menu at once, as after every way back from a mode.
        GlobalConfig.Instance.userData.isReset = true;
        _ = SceneChanger.Instance.ShowLoadingAsync(SceneNames.Home);
        Hide();
    }
}
