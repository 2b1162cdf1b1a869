/*
 * Builds the smash scene's play screen, tool popup and gift popup from code. Register stores one
 * template per screen, and each template's build method receives an empty root to fill. All three
 * builders work alike: they make a holder, hang the visible pieces under it, and finally add the
 * screen component to the root with references to the pieces it needs. Siblings created later are
 * drawn over earlier ones, so the order of the calls is also the layering. The remaining helpers
 * draw the tool buttons and the icons out of plain shapes.
 */
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using Platform.Animation;
using Platform.Core;
using Platform.Tweens;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Smash;

/// <summary>
/// The templates of the smash scene's screens: the play screen with the monster's bar and the
/// home, tool and gift buttons; the tool popup with the gun and the boom; the gift popup.
/// </summary>
public static class SmashLayouts
{
    private static readonly Vector2 ToolCard = new(900, 760);
    /// <summary>
    /// The gift card's size is used three times in BuildGift: for the card itself, for its close
    /// button and for the height of Claim. Changing it here keeps the three in step.
    /// </summary>
    private static readonly Vector2 GiftCard = new(880, 980);

    /// <summary>
    /// The path and the template's own name both come from nameof, so renaming a screen class also
    /// changes the path it is registered under.
    /// </summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterPrefab(GameUI.FolderPath + nameof(UISmash), new Prefab(nameof(UISmash), BuildSmash));
        resources.RegisterPrefab(GameUI.FolderPath + nameof(UIPopupGun), new Prefab(nameof(UIPopupGun), BuildToolPopup));
        resources.RegisterPrefab(GameUI.FolderPath + nameof(UIGift), new Prefab(nameof(UIGift), BuildGift));
    }

    /// <summary>How long the win banner's celebration runs before the scene starts again.</summary>
    public const double CelebrationSeconds = 2.5;

    /// <summary>
    /// The layers from back to front are the backdrop, the win banner, the health panel, the round
    /// buttons and the hint. Moving a block changes what covers what.
    /// </summary>
    private static void BuildSmash(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var h = holder.Transform;

        // The backdrop of the win and the gift opening; it leaves the pointer to the buttons.
        var bg = HomeUi.Fill(h, "BG");
        bg.GameObject.AddComponent(new Image { Color = UiStyle.Dim.WithAlpha(0.45f), RaycastTarget = false });
        bg.GameObject.SetActive(false);

        // The win banner sits under the buttons, so the gift stays in reach during the celebration,
        // and high enough over the monster that the gift button never covers its words.
        var win = UiStyle.Rect(h, "iconWin", new Vector2(900, 420));
        win.SetCenter(new Vector2(900, 420), new Vector2(0, 80));
        var burst = UiStyle.Rect(win.Transform, "Rays", new Vector2(620, 620));
        burst.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentTextures.Sunburst(UiStyle.Sun.WithAlpha(0.7f), UiStyle.Sun.WithAlpha(0f), 16)), RaycastTarget = false });
        burst.GameObject.AddComponent<Spin>().degreesPerSecond = new Vector3(0, 0, 30f);
        var ribbon = HomeUi.Shape(win.Transform, "Ribbon", new Vector2(760, 230), Vector2.Zero, UiStyle.Berry, 115);
        ribbon.OutlineColor = UiStyle.BerryDark;
        ribbon.OutlineWidth = 12;
        var label = UiStyle.Label(win.Transform, "Text", "SMASHED!", 150, new Vector2(700, 200), Vector2.Zero, UiStyle.Sun);
        label.OutlineWidth = 12;
        label.RaycastTarget = false;
        // The scene's timeline: the banner's celebration, played whenever the banner is switched on.
        // The scene starts again only once it has run to its end.
        var celebration = win.GameObject.AddComponent(new TimelinePlayer { Duration = CelebrationSeconds, PlayOnAwake = true });
        // Only the ribbon and the words pop. The rays are left out, so they stand at full size
        // from the first moment and just turn.
        var pop = new[] { ribbon.Transform, label.Transform };
        celebration.Evaluate = t =>
        {
            // The pop takes 0.45 of the 2.5 seconds: at t = 0.225 the easing gets 0.5, and from t
            // = 0.45 on Math.Min holds it at 1, so the scale rests at 1 for the remaining time.
            // OutBack runs a little past 1 before it settles, which gives the bounce.
            float s = Easing.Evaluate(Ease.OutBack, (float)Math.Min(1.0, t / 0.45));
            foreach (var p in pop) p.LocalScale = new Vector3(s, s, 1f);
        };
        win.GameObject.SetActive(false);

        var top = UiStyle.Rect(h, "HpPanel", new Vector2(700, 150));
        // Anchored to the middle of the top edge, where a negative y leads down into the screen.
        // The -110 matches the Home button's, so both sit in one row, and the 110 to the right
        // shifts the panel away from that button.
        top.SetAnchor(new Vector2(0.5f, 1), new Vector2(700, 150), new Vector2(110, -110));
        var plate = HomeUi.Shape(top.Transform, "Plate", new Vector2(700, 130), Vector2.Zero, new Color(0.16f, 0.1f, 0.32f, 0.55f), 65);
        plate.OutlineColor = UiStyle.Paper.WithAlpha(0.7f);
        plate.OutlineWidth = 5;
        var fill = UiStyle.Bar(top.Transform, "HpBar", new Vector2(520, 70), new Vector2(60, 0), UiStyle.Berry);
        // Bar returns the moving fill, not its track. The text goes under the fill's parent, as a
        // sibling drawn after the fill, so what is done to the fill does not carry over to the
        // words.
        UiStyle.Label(fill.Transform.Parent!, "HpText", "MONSTER HP", 36, new Vector2(480, 60));
        // The face spans -355 to -225 across the panel and the bar starts at 60 - 260 = -200,
        // which leaves 25 units between them. Widening either one has to respect that gap.
        var face = UiStyle.Panel(top.Transform, "Face", new Vector2(130, 130), new Vector2(-290, 0), UiStyle.Coral, 65);
        face.RaycastTarget = false;
        face.OutlineColor = UiStyle.Darker(UiStyle.Coral, 0.3f);
        face.OutlineWidth = 6;
        UiStyle.Label(face.Transform, "Glyph", ">:(", 54, new Vector2(120, 90));

        var home = HomeUi.RoundButton(h, "Home", "Home", 140, UiStyle.Sky, null, "<");
        home.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0, 1), new Vector2(140, 140), new Vector2(100, -110));

        // The glyph is left empty because GunIcon draws the picture instead. The tool and the gift
        // share the column 120 units in from the right edge, 270 units apart.
        var tool = HomeUi.RoundButton(h, "Tool", "Tools", 170, UiStyle.Grape, null, "");
        tool.GetComponent<RectTransform>()!.SetAnchor(new Vector2(1, 0), new Vector2(170, 170), new Vector2(-120, 330));
        GunIcon(tool.Transform, 0.75f);

        // An empty spot that holds both glows and the button, so they move together. The button is
        // created last and therefore stays on top of the glows.
        var giftSpot = UiStyle.Rect(h, "GiftSpot", new Vector2(200, 200));
        giftSpot.SetAnchor(new Vector2(1, 0), new Vector2(200, 200), new Vector2(-120, 600));
        var idle = UiStyle.Rect(giftSpot.Transform, "vfx_idel", new Vector2(250, 250));
        idle.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentTextures.Sunburst(UiStyle.Sun.WithAlpha(0.45f), UiStyle.Sun.WithAlpha(0f), 12)), RaycastTarget = false });
        idle.GameObject.AddComponent<Spin>().degreesPerSecond = new Vector3(0, 0, 40f);
        var unbox = UiStyle.Rect(giftSpot.Transform, "vfx_unbox", new Vector2(520, 520));
        unbox.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentTextures.Sunburst(UiStyle.Paper.WithAlpha(0.95f), UiStyle.Sun.WithAlpha(0.1f), 20)), RaycastTarget = false });
        unbox.GameObject.AddComponent<Spin>().degreesPerSecond = new Vector3(0, 0, -120f);
        // The opening glow starts hidden while the idle one starts visible. UISmash receives both
        // objects and can switch between them.
        unbox.GameObject.SetActive(false);
        var gift = HomeUi.RoundButton(giftSpot.Transform, "Gift", "Gift", 170, UiStyle.Berry, null, "");
        GiftIcon(gift.Transform, 0.9f);
        gift.GameObject.AddComponent<ButtonBeatUp>();


        var hint = UiStyle.Label(h, "Hint", "Smash the monster!", 46, new Vector2(760, 70));
        hint.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 0), new Vector2(760, 70), new Vector2(-60, 210));
        // SmashInput counts any element its UI ray cast finds as being over the UI. Leaving the
        // hint out of ray casts keeps its words from blocking a touch meant for the arena.
        hint.RaycastTarget = false;

        // Added last, once every piece exists. The initializer fills the fields before
        // AddComponent gets the object, so the component never runs without its references.
        root.AddComponent(new UISmash
        {
            holder = holder,
            btn_home = home,
            btn_gun = tool,
            iconWin = win.GameObject,
            BG = bg.GameObject,
            btn_gift = gift,
            vfx_unbox = unbox.GameObject,
            vfx_idel = idle.GameObject,
            fillImagePlayer = fill,
            playableDirector = celebration,
        });
    }

    private static void BuildToolPopup(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var card = ScreenKit.Card(holder.Transform, ToolCard, "Tools", UiStyle.Grape);
        var gun = ToolButton(card.Transform, "Gun", "GUN", new Vector2(-210, 10), UiStyle.Sky, out var gunMark);
        GunIcon(gun.Transform, 1.2f);
        var boom = ToolButton(card.Transform, "Boom", "BOOM", new Vector2(210, 10), UiStyle.Coral, out var boomMark);
        BoomIcon(boom.Transform, 1.2f);
        // Centred 120 right and 120 up on a 300 by 340 button, the badge pokes 30 units out at the
        // side and 10 at the top. It is a child of the boom button and so moves and hides with it.
        var ads = UiStyle.Picture(boom.Transform, "Ads", ContentSprites.Ui(ContentSprites.AdsBadge), new Vector2(120, 120), new Vector2(120, 120));
        ScreenKit.Message(card.Transform, "Pick a tool. The boom is unlocked once for an ad.", new Vector2(780, 120), new Vector2(0, -290));

        // The positions in indexSelect are not the item numbers: the gun is item1 at index 0 and
        // the boom is item3 at index 1. Keep the markers in this order when adding a tool.
        root.AddComponent(new UIPopupGun
        {
            holder = holder,
            item1 = gun,
            item3 = boom,
            indexSelect = new List<GameObject> { gunMark, boomMark },
            ads = ads.GameObject,
        });
    }

    /// <summary>
    /// Makes a tool button and, through the out parameter, the frame that marks it as chosen.
    /// Neither frame is switched off here, so which one shows is left to the popup that receives
    /// them.
    /// </summary>
    private static Button ToolButton(Transform card, string name, string caption, Vector2 at, Color fill, out GameObject marker)
    {
        // The frame is created before the button and shares its centre. At 360 by 400 against 300
        // by 340 it stands out 30 units on every side, and its clear fill leaves just the outline
        // to be seen.
        var mark = UiStyle.Rect(card, name + "Mark", new Vector2(360, 400));
        mark.SetCenter(new Vector2(360, 400), at);
        mark.GameObject.AddComponent(new Image { Color = Color.Clear, CornerRadius = 70, OutlineColor = UiStyle.Sun, OutlineWidth = 16, RaycastTarget = false });
        marker = mark.GameObject;
        // The button's own text is empty and the caption is a separate label near the lower edge,
        // which leaves the middle free for the icon.
        var button = UiStyle.Button(card, name, "", new Vector2(300, 340), at, fill);
        button.GetComponent<Image>()!.CornerRadius = 60;
        UiStyle.Label(button.Transform, "Caption", caption, 56, new Vector2(260, 70), new Vector2(0, -120));
        return button;
    }

    /// <summary>A little turret drawn with shapes: a dome and a barrel.</summary>
    private static void GunIcon(Transform parent, float scale)
    {
        // Sizes, offsets and corner radii are all multiplied by scale, so the drawing keeps its
        // proportions: at 1.2 the barrel measures 120 by 36. The dome is drawn after the barrel
        // and hides its inner end.
        var icon = UiStyle.Rect(parent, "Icon", new Vector2(120, 120) * scale, new Vector2(0, 18 * scale));
        var t = icon.Transform;
        HomeUi.Shape(t, "Barrel", new Vector2(100, 30) * scale, new Vector2(28, 14) * scale, Color.FromHex("#8FA3C8"), 12 * scale);
        HomeUi.Shape(t, "Dome", new Vector2(70, 60) * scale, new Vector2(-14, 4) * scale, UiStyle.Coral, 30 * scale);
        HomeUi.Shape(t, "Base", new Vector2(96, 26) * scale, new Vector2(-14, -32) * scale, UiStyle.Ink, 10 * scale);
    }

    /// <summary>A wrapped present: a box with its lid, a ribbon across and a bow.</summary>
    private static void GiftIcon(Transform parent, float scale)
    {
        var icon = UiStyle.Rect(parent, "Icon", new Vector2(120, 120) * scale, new Vector2(0, 8 * scale));
        var t = icon.Transform;
        // At scale 1 the box reaches from -55 to 15 and the lid from 10 to 38, so they overlap by
        // 5 and no gap shows. The ribbon starts level with the bottom of the box and ends under
        // the bow.
        HomeUi.Shape(t, "Box", new Vector2(96, 70) * scale, new Vector2(0, -20) * scale, UiStyle.Sun, 10 * scale);
        HomeUi.Shape(t, "Lid", new Vector2(112, 28) * scale, new Vector2(0, 24) * scale, UiStyle.SunDark, 8 * scale);
        HomeUi.Shape(t, "Ribbon", new Vector2(22, 98) * scale, new Vector2(0, -6) * scale, UiStyle.Paper, 6 * scale);
        HomeUi.Shape(t, "BowLeft", new Vector2(36, 26) * scale, new Vector2(-18, 48) * scale, UiStyle.Paper, 13 * scale);
        HomeUi.Shape(t, "BowRight", new Vector2(36, 26) * scale, new Vector2(18, 48) * scale, UiStyle.Paper, 13 * scale);
    }

    /// <summary>A round bomb with a lit fuse.</summary>
    private static void BoomIcon(Transform parent, float scale)
    {
        var icon = UiStyle.Rect(parent, "Icon", new Vector2(120, 120) * scale, new Vector2(0, 18 * scale));
        var t = icon.Transform;
        // A corner radius of half the side turns the square into a circle, here 46 for 92. Shine
        // and Spark follow the same rule, so change size and radius together.
        HomeUi.Shape(t, "Bomb", new Vector2(92, 92) * scale, new Vector2(0, -10) * scale, UiStyle.Ink, 46 * scale);
        HomeUi.Shape(t, "Shine", new Vector2(24, 24) * scale, new Vector2(-18, 8) * scale, Color.FromHex("#6B6890"), 12 * scale);
        HomeUi.Shape(t, "Cap", new Vector2(30, 20) * scale, new Vector2(20, 38) * scale, Color.FromHex("#8FA3C8"), 6 * scale);
        HomeUi.Shape(t, "Spark", new Vector2(26, 26) * scale, new Vector2(34, 54) * scale, UiStyle.Sun, 13 * scale);
    }

    private static void BuildGift(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var h = holder.Transform;
        var coins = HomeUi.CoinCounter(h, new Vector2(1, 1), new Vector2(-170, -110));
        // The counter hands back its text, and the coin picture is found by name beside it. The
        // name must match the one CoinCounter gives, or the popup's target would be null.
        var coinIcon = coins.Transform.Parent!.Find("Coin")!;
        var card = ScreenKit.Card(h, GiftCard, "Gift!", UiStyle.Berry);
        var rays = UiStyle.Rect(card.Transform, "Rays", new Vector2(560, 560), new Vector2(0, 120));
        rays.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentTextures.Sunburst(UiStyle.Sun.WithAlpha(0.8f), UiStyle.Sun.WithAlpha(0f), 16)), RaycastTarget = false });
        rays.GameObject.AddComponent<Spin>().degreesPerSecond = new Vector3(0, 0, 35f);
        // Shares its centre with the rays, so they turn around the coin. The popup also gets this
        // rectangle as bubblePos, so moving it moves that point too.
        var bubble = UiStyle.Rect(card.Transform, "Bubble", new Vector2(260, 260), new Vector2(0, 120));
        HomeUi.Coin(bubble.Transform, 250, Vector2.Zero);
        // The amount is read from UIGift.GiftCoins when the popup is built, so the label follows
        // that value without an edit here.
        UiStyle.Label(card.Transform, "Amount", "+" + UIGift.GiftCoins, 110, new Vector2(600, 130), new Vector2(0, -120), UiStyle.Sun);
        // Measured from the card's lower edge: -980 / 2 + 150 = -340. With a height of 160 the
        // button ends at -420, 70 units above the edge at -490.
        var claim = UiStyle.Button(card.Transform, "Claim", "Claim", new Vector2(500, 160), new Vector2(0, -GiftCard.Y / 2f + 150), UiStyle.Mint);
        UiStyle.Picture(claim.Transform, "Ads", ContentSprites.Ui(ContentSprites.AdsBadge), new Vector2(110, 110), new Vector2(-200, 0));
        var close = ScreenKit.CloseButton(card.Transform, GiftCard);

        root.AddComponent(new UIGift
        {
            holder = holder,
            btn_done = claim,
            btn_close = close,
            userCoinTxt = coins,
            m_CurrencyPrefab = HomeUi.FlyingCoin,
            target = coinIcon,
            bubblePos = bubble,
        });
    }
}
