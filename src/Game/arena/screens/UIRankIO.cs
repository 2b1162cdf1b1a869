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
/// among generated bots (three point tiers, random names, the most points on top), the list
/// walking down to the player's row, which pops in, and the league bar filling to the new total.
/// A full bar moves the player up a league and the league-up popup pays its coins. Close
/// advances the map after every fifth level and goes home.
/// <para>Close waits until the points are saved and, on a league-up, until the popup has been
/// claimed, so leaving never loses them. The top league is held to the table's last row.</para>
/// </summary>
public sealed class UIRankIO : UIElement
{
    public const int WinPoints = 10, FirstLadderRank = 31;
    public const float FillSeconds = 2f, WalkDelay = 0.1f, PopSeconds = 0.75f, PopScale = 1.1f, UpgradeDelay = 1f;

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

    /// <summary>The bots: tier i holds points from i·M/10 up to (i+1)·M/10, its third bot exactly at the top of the tier.</summary>
    private void SetUp()
    {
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

    /// <summary>Sorts the rows (stable: equal points keep their order) and places the player's rank among them, then walks to it.</summary>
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
        rankPosition = 0;
        for (int idx = 0; idx < n; idx++)
        {
            if (scrollList[idx].botPoint > newRankPoint) continue;
            rankPosition = n - idx;
            scrollList[idx].SetManualRank(rankPosition + 1);
        }
        if (rankPosition == 0) rankPosition = n;
        StopAllCoroutines();
        StartCoroutine(MoveToPlayerRankPostion());
    }

    private IEnumerator MoveToPlayerRankPostion()
    {
        scrollRect.VerticalNormalizedPosition = 1;
        yield return new WaitForSeconds(WalkDelay);
        for (int i = 0; ; i++)
        {
            if (i <= rankPosition)
            {
                scrollRect.VerticalNormalizedPosition = 1f - i / botQualtity;
                yield return null;
                continue;
            }
            scrollRect.VerticalNormalizedPosition = 1f - rankPosition / botQualtity;
            AddPlayerToList();
            yield break;
        }
    }

    private void AddPlayerToList()
    {
        if (playerRankInList.IsAlive()) Engine.Destroy(playerRankInList!);
        var go = Engine.Instantiate(playerRankPrefab, container.Transform);
        playerRankInList = go;
        var row = go.GetComponent<PlayerRankIO>()!;
        row.SetPoint((int)newRankPoint);
        if (GlobalConfig.Instance.userDataIO.rankPoint != 0)
        {
            row.SetRank(rankPosition);
            go.Transform.SetSiblingIndex(rankPosition - 1);
        }
        else
        {
            row.SetRank(FirstLadderRank);
            go.Transform.SetSiblingIndex(FirstLadderRank);
        }
        go.Transform.LocalScale = System.Numerics.Vector3.Zero;
        go.Transform.DOScale(PopScale, PopSeconds).SetEase(Ease.OutBounce);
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

    /// <summary>The bar's share for a total; a league without a positive bound shows full.</summary>
    private float Fill(float points) => bound > 0 ? points / bound : 1f;

    private void ShowPoints(int points)
        => rankPointProgress.Value = points.ToString(CultureInfo.InvariantCulture) + "/" + bound.ToString(CultureInfo.InvariantCulture);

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
