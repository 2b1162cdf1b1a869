using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The collection's template: an opaque backdrop (it covers whatever screen opened it), the home
/// button, the title ribbon and the coin counter along the top, and a clipped scroll view with a
/// three-column grid of cells: a card with the monster's figure standing on a spotlight (its
/// feet on a soft shadow in the spot's middle) and its cost on a coin pill. An empty collection
/// says so and how to get a monster.
/// </summary>
public static class UICollectionLayout
{
    public const string Title = "Collection";
    public const string EmptyTitle = "No monsters yet";
    public const string EmptyHow = "Dress a monster, take it into the arena and win a level: it joins your collection.";
    public static readonly Vector2 CellSize = new(310, 400);
    /// <summary>Where in a cell the figure stands: the middle of its spot.</summary>
    public static readonly Vector2 StandPoint = new(0, -62);
    private const float FigureSize = 290;
    public const int Columns = 3;
    private const float Round = 150;

    public static readonly Prefab Cell = new("itemMonster", BuildCell);

    /// <summary>
    /// The key ends in the screen's class name, so renaming UICollection changes the key too.
    /// </summary>
    public static void Register(ResourceRegistry resources)
        => resources.RegisterPrefab(GameUI.FolderPath + nameof(UICollection), new Prefab(nameof(UICollection), Build));

    private static void Build(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var h = holder.Transform;
        var back = ScreenKit.Fill(h, "Backdrop");
        back.GameObject.AddComponent(new Image { Color = Color.FromHex("#B59CFF") });
        var band = UiStyle.Rect(back.Transform, "Band", Vector2.Zero);
        band.SetStretch(0, 0, 0, 1420);
        band.GameObject.AddComponent(new Image { Color = Color.FromHex("#8F73F2"), RaycastTarget = false });

        var homeBlock = UiStyle.Rect(h, "HomeBlock", new Vector2(Round, Round));
        homeBlock.SetAnchor(new Vector2(0, 1), new Vector2(Round, Round), new Vector2(110, -125), new Vector2(0.5f, 0.5f));
        var home = ScreenKit.RoundButton(homeBlock.Transform, "Home", "", Round, UiStyle.Sky, null, "<");
        home.GetComponent<RectTransform>()!.SetStretch();

        var title = UiStyle.Rect(h, "Title", new Vector2(560, 140));
        title.SetAnchor(new Vector2(0.5f, 1), new Vector2(560, 140), new Vector2(0, -270), new Vector2(0.5f, 0.5f));
        var ribbon = UiStyle.Panel(title.Transform, "Ribbon", new Vector2(560, 140), Vector2.Zero, UiStyle.Grape, 70);
        ribbon.OutlineColor = UiStyle.GrapeDark;
        ribbon.OutlineWidth = 8;
        ribbon.RaycastTarget = false;
        UiStyle.Label(ribbon.Transform, "Text", Title, 76, new Vector2(500, 120));
        var coins = ScreenKit.CoinCounter(h, new Vector2(1, 1), new Vector2(-40, -75));

        var view = UiStyle.Rect(h, "View", Vector2.Zero);
        view.SetStretch(30, 370, 30, 200);
        view.GameObject.AddComponent(new Image { Color = new Color(1, 1, 1, 0.18f), CornerRadius = 40 });
        var scroll = view.GameObject.AddComponent(new ScrollRect { Horizontal = false, MovementType = MovementType.Elastic });
        float width = Columns * CellSize.X + (Columns - 1) * 24 + 40;
        var content = UiStyle.Rect(view.Transform, "Content", new Vector2(width, 100));
        content.SetAnchor(new Vector2(0.5f, 1), new Vector2(width, 100), Vector2.Zero, new Vector2(0.5f, 1));
        content.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = CellSize, Spacing = new Vector2(24, 28), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = Columns,
            Padding = new RectOffset(20, 20, 30, 30), ChildAlignment = TextAnchor.UpperCenter,
        });
        content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        scroll.Content = content;

        // Said while the collection is empty.
        var empty = UiStyle.Panel(view.Transform, "Empty", new Vector2(860, 520), new Vector2(0, 120), UiStyle.Paper, 48);
        empty.RaycastTarget = false;
        UiStyle.Label(empty.Transform, "Title", EmptyTitle, 76, new Vector2(780, 110), new Vector2(0, 150), UiStyle.Grape, outlined: false);
        ScreenKit.Message(empty.Transform, EmptyHow, new Vector2(760, 300), new Vector2(0, -60));
        empty.GameObject.SetActive(false);

        // The cell template, switched off outside the grid; the screen copies it for every monster.
        var template = root.Engine.Instantiate(Cell, root.Transform);
        template.SetActive(false);

        var figures = root.AddComponent(new CollectionFigures { viewport = view });
        root.AddComponent(new UICollection
        {
            holder = holder,
            homeButton = home,
            m_itemMonster = template.GetComponent<itemMonster>()!,
            spawnPlayerCollection = content,
            userCoinTxt = coins,
            figures = figures,
            emptyNotice = empty.GameObject,
        });
    }

    private static void BuildCell(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SetCenter(CellSize);
        root.AddComponent(new Image
        {
            Color = UiStyle.Paper, CornerRadius = 44, OutlineColor = UiStyle.Darker(UiStyle.Grape, 0.05f), OutlineWidth = 6,
            ShadowOffset = new Vector2(0, 10), ShadowColor = new Color(0.1f, 0.05f, 0.25f, 0.25f), RaycastTarget = false,
        });
        ScreenKit.Shape(root.Transform, "Spot", new Vector2(230, 64), StandPoint, new Color(0.48f, 0.38f, 1f, 0.22f), 32);
        ScreenKit.Shape(root.Transform, "Shadow", new Vector2(120, 30), StandPoint, new Color(0.2f, 0.1f, 0.45f, 0.3f), 15);
        // The picture hangs from the figure's feet, which stand in the middle of the spot (and it sways on them).
        var figureRect = UiStyle.Rect(root.Transform, "Figure", new Vector2(FigureSize, FigureSize));
        figureRect.Pivot = CollectionFigures.FeetInPicture();
        figureRect.AnchoredPosition = StandPoint;
        var figure = figureRect.GameObject.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false, Color = Color.Clear });
        var pill = UiStyle.Panel(root.Transform, "CostPill", new Vector2(250, 76), new Vector2(0, -150), UiStyle.Sun, 38);
        pill.OutlineColor = UiStyle.SunDark;
        pill.OutlineWidth = 5;
        pill.RaycastTarget = false;
        ScreenKit.Coin(pill.Transform, 64, new Vector2(-88, 0));
        var cost = UiStyle.Label(pill.Transform, "Cost", "0", 46, new Vector2(160, 64), new Vector2(24, 0));
        root.AddComponent(new itemMonster { costPlayer = cost, figure = figure });
    }
}
