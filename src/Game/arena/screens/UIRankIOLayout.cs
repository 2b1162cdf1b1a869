/*
 * Builds the rank ladder screen in code: Register stores a prefab whose builder, Build, lays out
 * the card, header and scrolling list, then hands the finished parts to the UIRankIO component it
 * adds. BotRow and PlayerRow are separate prefabs passed to that component; both come from Row,
 * which varies the colours, outline, default name and attached component. LeagueIcon makes the
 * round badges here and for the league-up popup.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>The rank ladder's template: the league header with its badge, name and points bar, and the scrolling rows of the bots and the player. Sizes are reference pixels.</summary>
public static class UIRankIOLayout
{
    public static readonly Color[] LeagueColors =
    {
        Color.FromHex("#B0A08C"), Color.FromHex("#D98B4B"), Color.FromHex("#C9D3E0"), Color.FromHex("#FFD23F"),
        Color.FromHex("#7ED6FF"), Color.FromHex("#FF5C8A"), Color.FromHex("#7B61FF"), Color.FromHex("#4CD98B"),
    };
    private static readonly string[] LeagueGlyphs = { "I", "II", "III", "IV", "V", "VI", "VII", "VIII" };

    /// <summary>
    /// Used for both the row's rectangle and its layout size. At 1.1 times its size a row is 902
    /// wide, which still fits the 920 wide view.
    /// </summary>
    public static readonly Vector2 RowSize = new(820, 110);
    public static readonly Prefab BotRow = new("BotRank", b => Row(b, false));
    public static readonly Prefab PlayerRow = new("PlayerRank", b => Row(b, true));

    /// <summary>
    /// The config is looked up inside the builder, so it is needed when the prefab is built, not
    /// when it is registered.
    /// </summary>
    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UIRankIO), new Prefab(nameof(UIRankIO), root => Build(root, RankDataConfig.FromResources(r)!)));

    private static void Build(GameObject root, RankDataConfig ranks)
    {
        var holder = ScreenKit.Holder(root);
        var size = new Vector2(980, 1500);
        var card = ScreenKit.Card(holder.Transform, size, "RANKING", UiStyle.Grape, new Vector2(0, 10));
        var c = card.Transform;

        var icons = new List<GameObject>();
        // One icon per league, all stacked on the same spot; the index in the list is the league
        // number.
        for (int i = 0; i < ranks.rankDatas.Count; i++) icons.Add(LeagueIcon(c, i, 170, new Vector2(-330, 530)).GameObject);
        var name = UiStyle.Label(c, "League", "", 70, new Vector2(560, 90), new Vector2(90, 580), UiStyle.Grape, outlined: false);
        var fill = UiStyle.Bar(c, "Progress", new Vector2(560, 64), new Vector2(90, 490), UiStyle.Sun, 0f);
        // The label hangs on the fill's parent, beside the fill, so it is placed against the whole
        // bar.
        var points = UiStyle.Label(fill.Transform.Parent!, "Points", "0/0", 44, new Vector2(520, 56));

        var view = UiStyle.Rect(c, "View", new Vector2(size.X - 60, 1040), new Vector2(0, -150));
        view.GameObject.AddComponent(new Image { Color = UiStyle.Ink.WithAlpha(0.08f), CornerRadius = 36 });
        var scroll = view.GameObject.AddComponent(new ScrollRect { Horizontal = false });
        var content = UiStyle.Rect(view.Transform, "Content", new Vector2(size.X - 80, 100));
        // Anchor and pivot at the top centre keep the first row in place while the list grows
        // downwards. The height of 100 is only a start, replaced by the fitter: n rows need 28 +
        // 110n + 12(n - 1), so eight take 992 and fit the 1040 high view, while nine take 1114 and
        // must scroll.
        content.SetAnchor(new Vector2(0.5f, 1), new Vector2(size.X - 80, 100), Vector2.Zero, new Vector2(0.5f, 1));
        content.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 12, Padding = new RectOffset(0, 0, 14, 14), ChildAlignment = TextAnchor.UpperCenter });
        content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        scroll.Content = content;

        var close = ScreenKit.CloseButton(c, size);

        root.AddComponent(new UIRankIO
        {
            holder = holder,
            closeBtn = close,
            botQualtity = 30,
            botMaxPoint = 1000,
            botRankPrefab = BotRow,
            playerRankPrefab = PlayerRow,
            container = content,
            scrollRect = scroll,
            rankDataConfig = ranks,
            rankName = name,
            rankIcons = icons,
            rankPointProgress = points,
            rankProgress = fill,
        });
    }

    /// <summary>A league's round badge: its colour and numeral.</summary>
    public static Image LeagueIcon(Transform parent, int league, float diameter, Vector2 position)
    {
        // Colour and numeral each wrap at their own array's length, so league 8 looks like league
        // 0 again. The league must not be negative, since the remainder would be negative too and
        // the lookup would throw.
        var color = LeagueColors[league % LeagueColors.Length];
        var badge = ScreenKit.Badge(parent, LeagueGlyphs[league % LeagueGlyphs.Length], color, diameter, position);
        badge.GameObject.Name = "League" + league;
        return badge;
    }

    /// <summary>
    /// A row of the list, the player's in its own colours. Rows leave a tenth of their width free
    /// on the list, so the player's row popping in at 1.1 times its size stays inside the view.
    /// </summary>
    private static void Row(GameObject root, bool player)
    {
        var size = RowSize;
        var rt = root.AddComponent<RectTransform>();
        rt.SetCenter(size);
        var fillColor = player ? UiStyle.Sun : UiStyle.Paper;
        root.AddComponent(new Image
        {
            Color = fillColor, CornerRadius = 34, OutlineColor = player ? UiStyle.SunDark : UiStyle.Grape.WithAlpha(0.35f), OutlineWidth = player ? 7 : 4,
            RaycastTarget = false,
        });
        // Tells the list's layout group and size fitter how much room this row takes.
        root.AddComponent(new LayoutElement { PreferredWidth = size.X, PreferredHeight = size.Y });
        // The columns are placed by hand from the row's centre, inside its half width of 410:
        // place -395 to -275, name -245 to 175, trophy 193 to 237, points 245 to 395. Widening one
        // means moving its neighbours.
        var place = UiStyle.Panel(root.Transform, "Place", new Vector2(120, 84), new Vector2(-335, 0), player ? UiStyle.Berry : UiStyle.Grape, 42);
        place.RaycastTarget = false;
        var rank = UiStyle.Label(place.Transform, "Rank", "0", 48, new Vector2(110, 70));
        var name = UiStyle.Label(root.Transform, "Name", player ? "You" : "", 52, new Vector2(420, 80), new Vector2(-35, 0), UiStyle.Ink, outlined: false);
        name.Alignment = TextAnchor.MiddleLeft;
        ScreenKit.Shape(root.Transform, "Trophy", new Vector2(44, 44), new Vector2(215, 0), UiStyle.SunDark, 22);
        var points = UiStyle.Label(root.Transform, "Points", "0", 52, new Vector2(150, 80), new Vector2(320, 0), UiStyle.Ink, outlined: false);
        if (player) root.AddComponent(new PlayerRankIO { playerRankText = rank, playerPointText = points, playerName = name });
        else root.AddComponent(new BotRankIO { botRankText = rank, botPointText = points, botName = name });
    }
}
