using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The result screen's template. The middle stays clear for the monster on its stage. Along the
/// top: the home button, the caption ribbon with its sparkles, the reward count-up and the coin
/// counter. Down the left: the stage, dance and collection buttons, which open their panels
/// low over the bottom, under the monster's feet. After the caption, the second panel brings
/// the ways on along the bottom: beach party, smash mode (with its hint bubble) and couple
/// mode, then a new monster and the arena.
/// </summary>
public static class UIWinLayout
{
    public const string Caption = "FANTASTIC!";
    private const float Round = 150;
    /// <summary>
    /// The choice panels: one row of cells just above the banner, clear of the monster's feet,
    /// narrow enough that the close button on their corner stays on the screen.
    /// </summary>
    private static readonly Vector2 PanelSize = new(980, 350);
    private const float PanelBottom = 170;

    /// <summary>Pictures of the buttons (rendered part icons); any may be null.</summary>
    public sealed class Pictures
    {
        public Sprite? Stage, Dance, Collection, BeachParty, Smash, Couple;
    }

    /// <summary>
    /// The pictures come through a function called inside the build step, so they are fetched when
    /// a screen is built and need not exist at registration.
    /// </summary>
    public static void Register(ResourceRegistry resources, Func<Pictures> pictures)
        => resources.RegisterPrefab(GameUI.FolderPath + nameof(UIWin), new Prefab(nameof(UIWin), root => Build(root, pictures())));

    private static void Build(GameObject root, Pictures pictures)
    {
        var holder = ScreenKit.Holder(root);
        var h = holder.Transform;

        var homeBlock = Anchored(h, "HomeBlock", new Vector2(0, 1), new Vector2(Round, Round), new Vector2(110, -125));
        var home = ScreenKit.RoundButton(homeBlock.Transform, "Home", "Home", Round, UiStyle.Sky, null, "");
        House(home.Transform);
        Fill(home);
        var coins = ScreenKit.CoinCounter(h, new Vector2(1, 1), new Vector2(-40, -75));

        var effect = Anchored(h, "WinEffect", new Vector2(0.5f, 1), new Vector2(900, 260), new Vector2(0, -360));
        Sparkles(effect.Transform);

        var caption = Anchored(h, "Caption", new Vector2(0.5f, 1), new Vector2(820, 170), new Vector2(0, -360));
        var ribbon = UiStyle.Panel(caption.Transform, "Ribbon", new Vector2(820, 170), Vector2.Zero, UiStyle.Berry, 85);
        ribbon.OutlineColor = UiStyle.BerryDark;
        ribbon.OutlineWidth = 10;
        ribbon.RaycastTarget = false;
        UiStyle.Label(ribbon.Transform, "Text", Caption, 100, new Vector2(760, 140), Vector2.Zero, UiStyle.Sun).OutlineWidth = 10;

        // The first panel: the reward and the panel buttons.
        var first = ScreenKit.Fill(h, "WinUI");
        var rewardPill = Anchored(first.Transform, "Reward", new Vector2(0.5f, 1), new Vector2(560, 130), new Vector2(0, -520));
        var pill = rewardPill.GameObject.AddComponent(new Image
        {
            Color = new Color(0.16f, 0.1f, 0.32f, 0.6f), CornerRadius = 65, OutlineColor = UiStyle.Sun, OutlineWidth = 6, RaycastTarget = false,
        });
        _ = pill;
        ScreenKit.Coin(rewardPill.Transform, 110, new Vector2(-200, 0));
        var count = UiStyle.Label(rewardPill.Transform, "Count", "$ 0", 76, new Vector2(380, 110), new Vector2(50, 0), UiStyle.Sun);

        var (stage, stageImage) = SideButton(first.Transform, "Stage", "Stage", UiStyle.Grape, pictures.Stage, "S", 300);
        var (dance, danceImage) = SideButton(first.Transform, "Dance", "Dance", UiStyle.Berry, pictures.Dance, "D", 70);
        var (collection, _) = SideButton(first.Transform, "Collection", "Collection", UiStyle.Sun, pictures.Collection, "C", -160);

        // The second panel, after the caption: the ways on.
        var second = ScreenKit.Fill(h, "WinUI2");
        var beach = BottomRound(second.Transform, "BeachParty", "Beach", UiStyle.Sky, pictures.BeachParty, "B", -330);
        var smash = BottomRound(second.Transform, "Smash", "Smash", UiStyle.Coral, pictures.Smash, "S", 0);
        var bubble = UiStyle.Panel(smash.Transform, "Bubble", new Vector2(420, 120), new Vector2(0, 165), UiStyle.Paper, 40);
        bubble.RaycastTarget = false;
        UiStyle.Label(bubble.Transform, "Text", "Collect 10 monsters!", 40, new Vector2(390, 100), Vector2.Zero, UiStyle.Coral, outlined: false);
        var couple = BottomRound(second.Transform, "Couple", "Couple", UiStyle.Berry, pictures.Couple, "2", 330);
        var newMonster = Bottom(second.Transform, "NewMonster", "New Monster", UiStyle.Sun, new Vector2(-250, 280));
        var arena = Bottom(second.Transform, "Arena", "ARENA", UiStyle.Mint, new Vector2(250, 280));
        second.GameObject.SetActive(false);

        var bgPanel = Panel(h, "PopupStage", "Stages", UiStyle.Grape, GameManager.BackgroundPage, out var closeBg);
        var dancePanel = Panel(h, "PopupDance", "Dances", UiStyle.Berry, GameManager.DancePage, out var closeDance);

        first.GameObject.SetActive(false);
        caption.GameObject.SetActive(false);
        var screen = root.AddComponent(new UIWin
        {
            holder = holder,
            effwin = effect.GameObject,
            winUI = first.GameObject,
            winUI2 = second.GameObject,
            textUI = caption.GameObject,
            homeButton = home,
            text_win = count,
            btn_couple = couple,
            btn_bg = stage,
            btn_dance = dance,
            popup_bg = bgPanel,
            popup_dance = dancePanel,
            popup_bg_image = stageImage,
            popup_dance_image = danceImage,
            btn_offpopup = closeBg,
            btn_smash = smash,
            btn_smash_buble = bubble.GameObject,
            btn_BeachParty = beach,
            btn_IO = arena,
            userCoinTxt = coins,
            btn_newmonster = newMonster,
            btn_collection = collection,
        });
        // Each panel has its own close; both close the two panels.
        closeDance.OnClick.AddListener(screen.OffPopup);
    }

    /// <summary>
    /// Pins the rect to one point of the parent, with position measured from there to the rect's
    /// centre. The home block, 150 wide at x = 110 from the left edge, thus spans 35 to 185.
    /// </summary>
    private static RectTransform Anchored(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = UiStyle.Rect(parent, name, size);
        rt.SetAnchor(anchor, size, position, new Vector2(0.5f, 0.5f));
        return rt;
    }

    /// <summary>
    /// Stretches the button over its parent block, so the block alone sets its place and size.
    /// </summary>
    private static void Fill(Button button) => button.GetComponent<RectTransform>()!.SetStretch();

    /// <summary>A round button on the left edge; its picture (or glyph disc) is the image the panel dims.</summary>
    private static (Button, Image) SideButton(Transform parent, string name, string caption, Color color, Sprite? picture, string glyph, float y)
    {
        var block = Anchored(parent, name + "Block", new Vector2(0, 0.5f), new Vector2(Round, Round), new Vector2(120, y));
        var button = ScreenKit.RoundButton(block.Transform, name, caption, Round, color, null, picture == null ? glyph : "");
        Fill(button);
        var rt = UiStyle.Rect(button.Transform, "Picture", new Vector2(Round * 0.8f, Round * 0.8f));
        var image = rt.GameObject.AddComponent(new Image { Sprite = picture, PreserveAspect = true, RaycastTarget = false, Color = Color.White });
        if (picture == null) image.Color = Color.White.WithAlpha(0f);
        return (button, image);
    }

    private static Button BottomRound(Transform parent, string name, string caption, Color color, Sprite? picture, string glyph, float x)
    {
        var block = Anchored(parent, name + "Block", new Vector2(0.5f, 0), new Vector2(Round, Round), new Vector2(x, 560));
        var button = ScreenKit.RoundButton(block.Transform, name, caption, Round, color, picture, glyph);
        Fill(button);
        return button;
    }

    private static Button Bottom(Transform parent, string name, string label, Color color, Vector2 position)
    {
        var button = UiStyle.Button(parent, name, label, new Vector2(440, 150), Vector2.Zero, color);
        // The button is first made at the centre and then pinned to the middle of the bottom edge,
        // so position counts up from there.
        button.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 0), new Vector2(440, 150), position, new Vector2(0.5f, 0.5f));
        return button;
    }

    /// <summary>
    /// A choice panel low over the bottom buttons, below the monster's feet so the stage stays in
    /// view while the player chooses: its title ribbon, one scrolling row of the page's cells and
    /// a close button; starts hidden.
    /// </summary>
    private static GameObject Panel(Transform parent, string name, string title, Color accent, int page, out Button close)
    {
        var area = Anchored(parent, name, new Vector2(0.5f, 0), PanelSize, new Vector2(0, PanelBottom + PanelSize.Y / 2f));
        var card = ScreenKit.Card(area.Transform, PanelSize, title, accent);
        var strip = UiStyle.Rect(card.Transform, "Strip", new Vector2(PanelSize.X - 60, ItemCollectLayout.CellHeight + 20), new Vector2(0, -22));
        strip.GameObject.AddComponent(new Image { Color = UiStyle.Darker(UiStyle.Paper, 0.04f), CornerRadius = 30 });
        var scroll = strip.GameObject.AddComponent(new ScrollRect { Vertical = false, MovementType = MovementType.Elastic });
        var cells = UiStyle.Rect(strip.Transform, "Cells", new Vector2(100, ItemCollectLayout.CellHeight + 20));
        cells.SetAnchor(new Vector2(0, 0.5f), new Vector2(100, ItemCollectLayout.CellHeight + 20), Vector2.Zero, new Vector2(0, 0.5f));
        cells.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 20, Padding = new RectOffset(14, 14, 10, 10), ChildAlignment = TextAnchor.MiddleLeft });
        cells.GameObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        scroll.Content = cells;
        ItemCollectLayout.Fill(cells.Transform, page);
        close = ScreenKit.CloseButton(card.Transform, PanelSize);
        area.GameObject.SetActive(false);
        return area.GameObject;
    }

    /// <summary>A little house: a roof and a walled door.</summary>
    private static void House(Transform parent)
    {
        var roof = ScreenKit.Shape(parent, "Roof", new Vector2(66, 66), new Vector2(0, 14), UiStyle.Paper, 8);
        roof.Transform.LocalRotation = Quat.Euler(0, 0, 45);
        ScreenKit.Shape(parent, "Wall", new Vector2(70, 50), new Vector2(0, -18), UiStyle.Paper, 6);
        ScreenKit.Shape(parent, "Door", new Vector2(22, 32), new Vector2(0, -26), UiStyle.Sky, 4);
    }

    /// <summary>Gold and white sparkles around the caption.</summary>
    private static void Sparkles(Transform parent)
    {
        var spots = new[] { new Vector2(-420, 60), new Vector2(-360, -90), new Vector2(400, 80), new Vector2(350, -100), new Vector2(-250, 120), new Vector2(260, 125) };
        for (int i = 0; i < spots.Length; i++)
        {
            float size = 34 + 14 * (i % 3);
            var star = ScreenKit.Shape(parent, "Sparkle" + i, new Vector2(size, size), spots[i], i % 2 == 0 ? UiStyle.Sun : UiStyle.Paper, 6);
            star.Transform.LocalRotation = Quat.Euler(0, 0, 45);
        }
    }
}
