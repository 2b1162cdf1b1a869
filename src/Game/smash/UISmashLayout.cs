/*
 * Builds the smash screen in code and registers it as a prefab. The builder creates every piece
 * under one holder, then adds a UISmash component to the root with references to the pieces it
 * drives. That component switches the backdrop, banner and unboxing rays on, sets the bar's fill
 * and listens to the three buttons. The banner also carries a timeline, whose time UISmash polls
 * before it reloads the scene.
 */
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Tweens;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Smash;

/// <summary>The smash play screen's template: the monster's bar, the home, tool and gift buttons and the win banner with its celebration.</summary>
public static class UISmashLayout
{
    /// <summary>
    /// The key is the folder path joined to the class name, so renaming UISmash also changes the
    /// path the prefab is registered under.
    /// </summary>
    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UISmash), new Prefab(nameof(UISmash), BuildSmash));

    /// <summary>How long the win banner's celebration runs before the scene starts again.</summary>
    public const double CelebrationSeconds = 2.5;

    /// <summary>
    /// Siblings created later lie over earlier ones, so the order of the blocks is the layering:
    /// backdrop, banner, bar, buttons, hint. Moving a block changes what covers what.
    /// </summary>
    private static void BuildSmash(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var h = holder.Transform;

        // The backdrop of the win and the gift opening; it leaves the pointer to the buttons.
        var bg = ScreenKit.Fill(h, "BG");
        bg.GameObject.AddComponent(new Image { Color = UiStyle.Dim.WithAlpha(0.45f), RaycastTarget = false });
        bg.GameObject.SetActive(false);

        // The win banner sits under the buttons, so the gift stays in reach during the celebration,
        // and high enough over the monster that the gift button never covers its words.
        var win = UiStyle.Rect(h, "iconWin", new Vector2(900, 420));
        win.SetCenter(new Vector2(900, 420), new Vector2(0, 80));
        var burst = UiStyle.Rect(win.Transform, "Rays", new Vector2(620, 620));
        burst.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentTextures.Sunburst(UiStyle.Sun.WithAlpha(0.7f), UiStyle.Sun.WithAlpha(0f), 16)), RaycastTarget = false });
        burst.GameObject.AddComponent<Spin>().degreesPerSecond = new Vector3(0, 0, 30f);
        var ribbon = ScreenKit.Shape(win.Transform, "Ribbon", new Vector2(760, 230), Vector2.Zero, UiStyle.Berry, 115);
        ribbon.OutlineColor = UiStyle.BerryDark;
        ribbon.OutlineWidth = 12;
        var label = UiStyle.Label(win.Transform, "Text", "SMASHED!", 150, new Vector2(700, 200), Vector2.Zero, UiStyle.Sun);
        label.OutlineWidth = 12;
        label.RaycastTarget = false;
        // The scene's timeline: the banner's celebration, played whenever the banner is switched on.
        // The scene starts again only once it has run to its end.
        var celebration = win.GameObject.AddComponent(new TimelinePlayer { Duration = CelebrationSeconds, PlayOnAwake = true });
        // Only the ribbon and the words are scaled; the rays behind them keep their size and just
        // spin.
        var pop = new[] { ribbon.Transform, label.Transform };
        celebration.Evaluate = t =>
        {
            // The pop takes the first 0.45 seconds: at t = 0.225 the easing is halfway, and from
            // 0.45 on Min holds it at 1, so the banner rests at full size for the remaining 2.05
            // seconds. OutBack runs past 1 before it settles, which gives the bounce.
            float s = Easing.Evaluate(Ease.OutBack, (float)Math.Min(1.0, t / 0.45));
            foreach (var p in pop) p.LocalScale = new Vector3(s, s, 1f);
        };
        // The timeline plays on awake, so the banner has to start switched off; UISmash.Fill
        // switches it on when the bar is empty.
        win.GameObject.SetActive(false);

        var top = UiStyle.Rect(h, "HpPanel", new Vector2(700, 150));
        top.SetAnchor(new Vector2(0.5f, 1), new Vector2(700, 150), new Vector2(110, -110));
        var plate = ScreenKit.Shape(top.Transform, "Plate", new Vector2(700, 130), Vector2.Zero, new Color(0.16f, 0.1f, 0.32f, 0.55f), 65);
        plate.OutlineColor = UiStyle.Paper.WithAlpha(0.7f);
        plate.OutlineWidth = 5;
        // Bar returns the moving fill, which UISmash shrinks: 50 damage out of 200 leaves a
        // FillAmount of 0.75. The text hangs on the fill's parent, beside the fill and not inside
        // it.
        var fill = UiStyle.Bar(top.Transform, "HpBar", new Vector2(520, 70), new Vector2(60, 0), UiStyle.Berry);
        UiStyle.Label(fill.Transform.Parent!, "HpText", "MONSTER HP", 36, new Vector2(480, 60));
        var face = UiStyle.Panel(top.Transform, "Face", new Vector2(130, 130), new Vector2(-290, 0), UiStyle.Coral, 65);
        face.RaycastTarget = false;
        face.OutlineColor = UiStyle.Darker(UiStyle.Coral, 0.3f);
        face.OutlineWidth = 6;
        UiStyle.Label(face.Transform, "Glyph", ">:(", 54, new Vector2(120, 90));

        var home = ScreenKit.RoundButton(h, "Home", "Home", 140, UiStyle.Sky, null, "<");
        home.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0, 1), new Vector2(140, 140), new Vector2(100, -110));

        var tool = ScreenKit.RoundButton(h, "Tool", "Tools", 170, UiStyle.Grape, null, "");
        tool.GetComponent<RectTransform>()!.SetAnchor(new Vector2(1, 0), new Vector2(170, 170), new Vector2(-120, 330));
        UIPopupGunLayout.GunIcon(tool.Transform, 0.75f);

        // An empty spot holds both ray effects and the button, so they move together; the button
        // is created last and lies over the rays. Its offset is 270 above the tool button's (600
        // against 330), more than either one's height.
        var giftSpot = UiStyle.Rect(h, "GiftSpot", new Vector2(200, 200));
        giftSpot.SetAnchor(new Vector2(1, 0), new Vector2(200, 200), new Vector2(-120, 600));
        var idle = UiStyle.Rect(giftSpot.Transform, "vfx_idel", new Vector2(250, 250));
        idle.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentTextures.Sunburst(UiStyle.Sun.WithAlpha(0.45f), UiStyle.Sun.WithAlpha(0f), 12)), RaycastTarget = false });
        idle.GameObject.AddComponent<Spin>().degreesPerSecond = new Vector3(0, 0, 40f);
        var unbox = UiStyle.Rect(giftSpot.Transform, "vfx_unbox", new Vector2(520, 520));
        unbox.GameObject.AddComponent(new Image { Sprite = ContentSprites.Ui(ContentTextures.Sunburst(UiStyle.Paper.WithAlpha(0.95f), UiStyle.Sun.WithAlpha(0.1f), 20)), RaycastTarget = false });
        unbox.GameObject.AddComponent<Spin>().degreesPerSecond = new Vector3(0, 0, -120f);
        unbox.GameObject.SetActive(false);
        var gift = ScreenKit.RoundButton(giftSpot.Transform, "Gift", "Gift", 170, UiStyle.Berry, null, "");
        GiftIcon(gift.Transform, 0.9f);
        gift.GameObject.AddComponent<ButtonBeatUp>();

        var hint = UiStyle.Label(h, "Hint", "Smash the monster!", 46, new Vector2(760, 70));
        hint.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 0), new Vector2(760, 70), new Vector2(-60, 210));
        hint.RaycastTarget = false;

        // The references are set in the initializer, before the component is added. UISmash skips
        // null ones silently: a missing button would do nothing, and without the timeline the
        // reload would come one second after the win.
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

    /// <summary>A wrapped present: a box with its lid, a ribbon across and a bow.</summary>
    private static void GiftIcon(Transform parent, float scale)
    {
        // Sizes and offsets are all multiplied by scale, so the parts keep fitting together.
        // Unscaled, the box spans -55 to 15 in height and the lid 10 to 38, overlapping by 5, and
        // the bow's halves meet at x = 0.
        var icon = UiStyle.Rect(parent, "Icon", new Vector2(120, 120) * scale, new Vector2(0, 8 * scale));
        var t = icon.Transform;
        ScreenKit.Shape(t, "Box", new Vector2(96, 70) * scale, new Vector2(0, -20) * scale, UiStyle.Sun, 10 * scale);
        ScreenKit.Shape(t, "Lid", new Vector2(112, 28) * scale, new Vector2(0, 24) * scale, UiStyle.SunDark, 8 * scale);
        ScreenKit.Shape(t, "Ribbon", new Vector2(22, 98) * scale, new Vector2(0, -6) * scale, UiStyle.Paper, 6 * scale);
        ScreenKit.Shape(t, "BowLeft", new Vector2(36, 26) * scale, new Vector2(-18, 48) * scale, UiStyle.Paper, 13 * scale);
        ScreenKit.Shape(t, "BowRight", new Vector2(36, 26) * scale, new Vector2(18, 48) * scale, UiStyle.Paper, 13 * scale);
    }
}
