/*
 * Builds the arena's result screens in code and registers each as a prefab under GameUI.FolderPath
 * plus its component's type name. Each screen builder follows one path: a holder, a card on it,
 * the widgets on the card, and last the screen component with references to those widgets. The
 * chest and rank tables are looked up inside the builder lambdas, so they are read when a builder
 * runs, not at registration. The ladder also gets two row prefabs, both made by Row. The league-up
 * badge depends on the current rank, so LeagueBadge adds it when the popup starts.
 */
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The templates of the arena's result screens: the win card with its five-zone bar, needle and
/// chest bar; the chest popup; the lose card with the revive ring; the rank ladder with its league
/// header, bar and scrolling rows; the league-up popup. Sizes are reference pixels.
/// </summary>
public static class ArenaScreensLayout
{
    /// <summary>
    /// The win bar's zones and needle are sized and placed from this value, so changing it moves
    /// them together.
    /// </summary>
    public static readonly Vector2 BarSize = new(800, 110);
    /// <summary>
    /// Indexed by league number, like LeagueGlyphs. LeagueIcon wraps each array by its own length,
    /// so the two need equal lengths for a colour to keep its numeral once the numbers wrap.
    /// </summary>
    public static readonly Color[] LeagueColors =
    {
        Color.FromHex("#B0A08C"), Color.FromHex("#D98B4B"), Color.FromHex("#C9D3E0"), Color.FromHex("#FFD23F"),
        Color.FromHex("#7ED6FF"), Color.FromHex("#FF5C8A"), Color.FromHex("#7B61FF"), Color.FromHex("#4CD98B"),
    };
    private static readonly string[] LeagueGlyphs = { "I", "II", "III", "IV", "V", "VI", "VII", "VIII" };

    /// <summary>
    /// Both rows come from the same builder; the flag picks the colours, the preset name and the
    /// component that receives the labels.
    /// </summary>
    public static readonly Prefab BotRow = new("BotRank", b => Row(b, false));
    public static readonly Prefab PlayerRow = new("PlayerRank", b => Row(b, true));

    /// <summary>
    /// Gift accepts a missing chest table and passes it on as it is. Ladder needs a rank table,
    /// because it reads the number of leagues while building.
    /// </summary>
    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        Screen(r, nameof(UIWinIO), Win);
        Screen(r, nameof(UIGiftIO), root => Gift(root, ChestRewardDataConfig.FromResources(engine.Resources)));
        Screen(r, nameof(UILoseIO), Lose);
        Screen(r, nameof(UIRankIO), root => Ladder(root, RankDataConfig.FromResources(engine.Resources)!));
        Screen(r, nameof(UIRankUpgradeIO), root => Upgrade(root, RankDataConfig.FromResources(engine.Resources)!));
    }

    /// <summary>
    /// The component's type name serves both as the end of the resource path and as the prefab's
    /// own name, so renaming a screen class also changes the path it is found under.
    /// </summary>
    private static void Screen(ResourceRegistry r, string name, Action<GameObject> build)
        => r.RegisterPrefab(GameUI.FolderPath + name, new Prefab(name, build));

    // ----- win -----

    private static void Win(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var size = new Vector2(960, 1180);
        var card = ScreenKit.Card(holder.Transform, size, "VICTORY!", UiStyle.Sun, new Vector2(0, 40));
        var c = card.Transform;

        var baseRow = UiStyle.Rect(c, "Base", new Vector2(400, 100), new Vector2(0, 400));
        HomeUi.Coin(baseRow.Transform, 86, new Vector2(-120, 0));
        var baseText = UiStyle.Label(baseRow.Transform, "Amount", "+ 100", 64, new Vector2(260, 90), new Vector2(50, 0), UiStyle.SunDark, outlined: false);

        var bar = UiStyle.Rect(c, "SpinFrame", BarSize, new Vector2(0, 230));
        // The multipliers mirror around the middle, with the highest in the centre. Width and
        // position follow from the number of entries, so a zone can be added here without touching
        // the loop.
        var zones = new[] { (2, UiStyle.Sky), (3, UiStyle.Mint), (4, UiStyle.Sun), (3, UiStyle.Mint), (2, UiStyle.Sky) };
        float zw = BarSize.X / zones.Length;
        for (int i = 0; i < zones.Length; i++)
        {
            var (rate, color) = zones[i];
            // Zone centres run from the bar's left edge in steps of zw. With 800 / 5 = 160 they
            // fall at -320, -160, 0, 160 and 320, and the 6 taken off each width leaves the gap
            // between neighbours.
            var zone = UiStyle.Panel(bar.Transform, "Zone" + i, new Vector2(zw - 6, BarSize.Y), new Vector2(-BarSize.X / 2f + zw * (i + 0.5f), 0), color, 24);
            zone.OutlineColor = UiStyle.Darker(color, 0.25f);
            zone.OutlineWidth = 5;
            zone.RaycastTarget = false;
            UiStyle.Label(zone.Transform, "Rate", "x" + rate, 52, new Vector2(zw - 20, 80));
        }
        // A child of the bar, like the zones, so its x is measured in the same space: -400 is the
        // left end and 400 the right. Being created after the zones puts it in front of them.
        var needle = UiStyle.Rect(bar.Transform, "Needle", new Vector2(30, BarSize.Y + 70));
        var stem = HomeUi.Shape(needle.Transform, "Stem", new Vector2(16, BarSize.Y + 50), new Vector2(0, -6), UiStyle.Ink, 8);
        _ = stem;
        var tip = HomeUi.Shape(needle.Transform, "Tip", new Vector2(44, 44), new Vector2(0, (BarSize.Y + 70) / 2f - 16), UiStyle.Berry, 10);
        // A quarter of a right angle's turn twice over, 45 degrees, stands the square tip on its
        // corner as a diamond.
        tip.Transform.LocalRotation = Quat.Euler(0, 0, 45);

        var multipleRow = UiStyle.Rect(c, "Multiple", new Vector2(600, 150), new Vector2(0, 40));
        HomeUi.Coin(multipleRow.Transform, 120, new Vector2(-190, 0));
        var multiple = UiStyle.Label(multipleRow.Transform, "Amount", "+ 400", 110, new Vector2(420, 140), new Vector2(60, 0), UiStyle.Sun);

        var watch = UiStyle.Button(c, "WatchAds", "Watch Ad", new Vector2(560, 160), new Vector2(0, -150), UiStyle.Grape);
        var badge = UiStyle.Rect(watch.Transform, "Ads", new Vector2(130, 56), new Vector2(220, 60));
        badge.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.AdsBadge), PreserveAspect = true, RaycastTarget = false });
        var next = UiStyle.Button(c, "Next", "Next", new Vector2(400, 130), new Vector2(0, -330), UiStyle.Mint);

        var chestRow = UiStyle.Rect(c, "Chest", new Vector2(760, 110), new Vector2(0, -480));
        // Starts empty. The bar spans x = -350 to 250 and the chest icon begins at 245, so the
        // icon, created later, slightly covers the bar's end.
        var fill = UiStyle.Bar(chestRow.Transform, "Progress", new Vector2(600, 54), new Vector2(-50, 0), UiStyle.Coral, 0f);
        var chest = UiStyle.Rect(chestRow.Transform, "Icon", new Vector2(130, 130), new Vector2(310, 6));
        chest.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.Chest), PreserveAspect = true, RaycastTarget = false });

        // Placed on the holder, not the card, because it lies below the card. The card is centred
        // at 40 and 1180 high, so it ends at -550; the button's centre is at -630 and its top at
        // -580.
        var back = UiStyle.Button(holder.Transform, "Back", "Back", new Vector2(260, 100), new Vector2(0, -size.Y / 2f - 40), UiStyle.Sky);

        root.AddComponent(new UIWinIO
        {
            holder = holder,
            rewardQualtityText = baseText,
            rewardMutipleText = multiple,
            backBtn = back,
            watchAdsBtn = watch,
            nextBtn = next,
            spinFrame = bar,
            neadle = needle,
            chestProgress = fill,
        });
    }

    // ----- chest -----

    private static void Gift(GameObject root, ChestRewardDataConfig? chests)
    {
        var holder = ScreenKit.Holder(root);
        var size = new Vector2(860, 980);
        var card = ScreenKit.Card(holder.Transform, size, "CHEST!", UiStyle.Coral);
        var c = card.Transform;
        var closed = UiStyle.Rect(c, "Chest", new Vector2(320, 320), new Vector2(0, 170));
        closed.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.Chest), PreserveAspect = true, RaycastTarget = false });

        // Glow, reward picture and coin label share this parent, which the component gets as
        // holder2, so one switch shows or hides them together. The chest picture above is a child
        // of the card and is not affected by that switch.
        var contents = UiStyle.Rect(c, "Contents", new Vector2(700, 460), new Vector2(0, 20));
        var glow = HomeUi.Shape(contents.Transform, "Glow", new Vector2(360, 360), new Vector2(0, 40), UiStyle.Sun.WithAlpha(0.45f), 180);
        _ = glow;
        var iconRect = UiStyle.Rect(contents.Transform, "Reward", new Vector2(280, 280), new Vector2(0, 40));
        // Created without a sprite. The component receives this image together with the coin
        // sprite and the chest table. The glow has the same centre but was made earlier, so it
        // stays behind the picture.
        var icon = iconRect.GameObject.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        var coins = UiStyle.Label(contents.Transform, "Coins", "0", 90, new Vector2(400, 110), new Vector2(0, -160), UiStyle.Sun);

        var claim = UiStyle.Button(c, "Claim", "Claim", new Vector2(420, 150), new Vector2(0, -size.Y / 2f + 130), UiStyle.Mint);

        root.AddComponent(new UIGiftIO
        {
            holder = holder,
            holder2 = contents.GameObject,
            claimBtn = claim,
            rewardIcon = icon,
            coinSprite = ContentSprites.Ui(ContentSprites.Coin),
            chestRewardDataConfig = chests,
            coinText = coins,
        });
    }

    // ----- lose -----

    private static void Lose(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var size = new Vector2(880, 1000);
        var card = ScreenKit.Card(holder.Transform, size, "DEFEATED", UiStyle.Coral);
        var c = card.Transform;
        ScreenKit.Message(c, "Your monster fell!\nRevive it and fight on?", new Vector2(760, 160), new Vector2(0, 290));

        var ringArea = UiStyle.Rect(c, "Ring", new Vector2(380, 380), new Vector2(0, 20));
        var track = HomeUi.Shape(ringArea.Transform, "Track", new Vector2(380, 380), Vector2.Zero, UiStyle.Ink.WithAlpha(0.15f), 190);
        _ = track;
        // The fill is measured anticlockwise from the top, so lowering the amount opens a gap that
        // moves clockwise from twelve o'clock: at 0.75 the upper right quarter is empty. It starts
        // full.
        var ring = UiStyle.Rect(ringArea.Transform, "CountDown", new Vector2(380, 380)).GameObject.AddComponent(new Image
        {
            Color = UiStyle.Mint, Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigins.RadialTop, FillClockwise = false,
            FillAmount = 1f, RingThickness = 34, RaycastTarget = false,
        });
        // The button's own text is left empty and a separate label is added, so that the word can
        // sit above the centre with the ad badge below it.
        var revive = UiStyle.Button(ringArea.Transform, "Revive", "", new Vector2(280, 280), Vector2.Zero, UiStyle.Mint);
        // Half of the 280 side, which turns the square button into a circle. It fits inside the
        // ring, whose radius is 190 and thickness 34.
        revive.GetComponent<Image>()!.CornerRadius = 140;
        UiStyle.Label(revive.Transform, "Label", "Revive", 66, new Vector2(240, 90), new Vector2(0, 16));
        var badge = UiStyle.Rect(revive.Transform, "Ads", new Vector2(140, 60), new Vector2(0, -70));
        badge.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentSprites.AdsBadge), PreserveAspect = true, RaycastTarget = false });

        var noThanks = UiStyle.Button(c, "NoThanks", "No Thanks", new Vector2(420, 130), new Vector2(0, -size.Y / 2f + 130), UiStyle.Sky);

        root.AddComponent(new UILoseIO { holder = holder, reviveBtn = revive, noThanksBtn = noThanks, reviveCountDown = ring });
    }

    // ----- ladder -----

    private static void Ladder(GameObject root, RankDataConfig ranks)
    {
        var holder = ScreenKit.Holder(root);
        var size = new Vector2(980, 1500);
        var card = ScreenKit.Card(holder.Transform, size, "RANKING", UiStyle.Grape, new Vector2(0, 10));
        var c = card.Transform;

        var icons = new List<GameObject>();
        // One icon per league in the table, all at the same spot. The position in the list is the
        // league number, which is how rankIcons can be matched to the table's rows.
        for (int i = 0; i < ranks.rankDatas.Count; i++) icons.Add(LeagueIcon(c, i, 170, new Vector2(-330, 530)).GameObject);
        var name = UiStyle.Label(c, "League", "", 70, new Vector2(560, 90), new Vector2(90, 580), UiStyle.Grape, outlined: false);
        var fill = UiStyle.Bar(c, "Progress", new Vector2(560, 64), new Vector2(90, 490), UiStyle.Sun, 0f);
        // The label goes on the fill's parent, so it is a sibling of the fill and not a child:
        // changes to the fill's rect do not carry the text along, and the text is drawn in front.
        var points = UiStyle.Label(fill.Transform.Parent!, "Points", "0/0", 44, new Vector2(520, 56));

        var view = UiStyle.Rect(c, "View", new Vector2(size.X - 60, 1040), new Vector2(0, -150));
        // The faint image is also what the pointer lands on. The rows' own backgrounds do not
        // catch it, so a drag that begins on a row's background can reach the scroll area.
        view.GameObject.AddComponent(new Image { Color = UiStyle.Ink.WithAlpha(0.08f), CornerRadius = 36 });
        var scroll = view.GameObject.AddComponent(new ScrollRect { Horizontal = false });
        var content = UiStyle.Rect(view.Transform, "Content", new Vector2(size.X - 80, 100));
        // Anchor and pivot are both at the top, so the list keeps its first row in place and grows
        // downward as rows are added.
        content.SetAnchor(new Vector2(0.5f, 1), new Vector2(size.X - 80, 100), Vector2.Zero, new Vector2(0.5f, 1));
        content.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 12, Padding = new RectOffset(0, 0, 14, 14), ChildAlignment = TextAnchor.UpperCenter });
        // Takes the height from the layout group, replacing the 100 set above. Ten rows need 10 *
        // 110 + 9 * 12 + 28 = 1236, more than the view's 1040, so they scroll; eight need 992 and
        // fit.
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
        // The remainder lets a table with more than eight leagues reuse colours and numerals:
        // league 8 looks like league 0, marked I. The league must not be negative, since the
        // remainder would then be a negative index.
        var color = LeagueColors[league % LeagueColors.Length];
        var badge = ScreenKit.Badge(parent, LeagueGlyphs[league % LeagueGlyphs.Length], color, diameter, position);
        badge.GameObject.Name = "League" + league;
        return badge;
    }

    /// <summary>
    /// Builds one ladder row, 880 wide. From left to right the place covers -420 to -300, the name
    /// -270 to 170, the trophy 228 to 272 and the points 285 to 435, so widening one column means
    /// moving its neighbours.
    /// </summary>
    private static void Row(GameObject root, bool player)
    {
        var size = new Vector2(880, 110);
        var rt = root.AddComponent<RectTransform>();
        rt.SetCenter(size);
        var fillColor = player ? UiStyle.Sun : UiStyle.Paper;
        root.AddComponent(new Image
        {
            Color = fillColor, CornerRadius = 34, OutlineColor = player ? UiStyle.SunDark : UiStyle.Grape.WithAlpha(0.35f), OutlineWidth = player ? 7 : 4,
            RaycastTarget = false,
        });
        // The list's layout group reads the preferred size from here; the content's height is the
        // sum of these heights plus spacing and padding.
        root.AddComponent(new LayoutElement { PreferredWidth = size.X, PreferredHeight = size.Y });
        var place = UiStyle.Panel(root.Transform, "Place", new Vector2(120, 84), new Vector2(-360, 0), player ? UiStyle.Berry : UiStyle.Grape, 42);
        place.RaycastTarget = false;
        var rank = UiStyle.Label(place.Transform, "Rank", "0", 48, new Vector2(110, 70));
        var name = UiStyle.Label(root.Transform, "Name", player ? "You" : "", 52, new Vector2(440, 80), new Vector2(-50, 0), UiStyle.Ink, outlined: false);
        name.Alignment = TextAnchor.MiddleLeft;
        HomeUi.Shape(root.Transform, "Trophy", new Vector2(44, 44), new Vector2(250, 0), UiStyle.SunDark, 22);
        var points = UiStyle.Label(root.Transform, "Points", "0", 52, new Vector2(150, 80), new Vector2(360, 0), UiStyle.Ink, outlined: false);
        // Both components get the same three labels under different field names, so a label added
        // to the row has to be passed on in both branches.
        if (player) root.AddComponent(new PlayerRankIO { playerRankText = rank, playerPointText = points, playerName = name });
        else root.AddComponent(new BotRankIO { botRankText = rank, botPointText = points, botName = name });
    }

    // ----- league up -----

    private static void Upgrade(GameObject root, RankDataConfig ranks)
    {
        var holder = ScreenKit.Holder(root);
        var size = new Vector2(820, 900);
        var card = ScreenKit.Card(holder.Transform, size, "LEAGUE UP!", UiStyle.Berry);
        var c = card.Transform;
        var glow = HomeUi.Shape(c, "Glow", new Vector2(380, 380), new Vector2(0, 150), UiStyle.Sun.WithAlpha(0.4f), 190);
        _ = glow;
        var reward = UiStyle.Rect(c, "Reward", new Vector2(500, 130), new Vector2(0, -110));
        HomeUi.Coin(reward.Transform, 110, new Vector2(-150, 0));
        var amount = UiStyle.Label(reward.Transform, "Amount", "0", 96, new Vector2(300, 120), new Vector2(60, 0), UiStyle.Sun);
        var claim = UiStyle.Button(c, "Claim", "Claim", new Vector2(420, 150), new Vector2(0, -size.Y / 2f + 120), UiStyle.Mint);
        var screen = root.AddComponent(new UIRankUpgradeIO
        {
            holder = holder,
            rankReward = reward.GameObject,
            rankRewardQualtity = amount,
            rankDataConfig = ranks,
            claimButton = claim,
        });
        // Added after the screen component because it needs a reference to it. The badge will
        // share the glow's centre at (0, 150) and, being created later, appear in front of it.
        root.AddComponent(new LeagueBadge { parent = c, screen = screen });
    }
}

/// <summary>Puts the badge of the league just reached on the league-up popup when it starts.</summary>
public sealed class LeagueBadge : Behaviour
{
    /// <summary>
    /// Both fields start as null and are read in Start without a check, so whoever adds this
    /// component must set them, as Upgrade does.
    /// </summary>
    public Transform parent = null!;
    public UIRankUpgradeIO screen = null!;

    protected override void Start()
    {
        int rows = screen.rankDataConfig.rankDatas.Count;
        // The count passed on is at least 1 even when the rank table is empty. The result is used
        // as a zero-based league number, so 0 gives the badge marked I.
        int league = ArenaRecord.Rank(ArenaServices.IO.currentRank, Math.Max(1, rows), Engine.Log);
        ArenaScreensLayout.LeagueIcon(parent, league, 260, new System.Numerics.Vector2(0, 150));
    }
}
