/*
 * Registers a builder that assembles the loading screen in code and finishes by attaching a
 * UILoading component wired to the pieces it made. The backdrop with its glow, dots and mascot is
 * built first, then the title, the tagline and the bar on top. Motion is split in two: the endless
 * knob pulse and mascot bob are started here, while UILoading slides the title, fills the bar and
 * moves the knob. The anchors set here are therefore the coordinate frame UILoading writes into,
 * and a change to the title's or knob's anchor must be matched by its positions there.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The loading screen's template: a bright backdrop with confetti, the game's mascot drawn from
/// rounded shapes, the title ribbon that slides in from above, and the bar with its riding knob.
/// </summary>
public static class UILoadingLayout
{
    public const string Title = "Monster Atelier";
    private const float BarWidth = 820, BarHeight = 84;

    /// <summary>
    /// The key is the folder path plus the class name, so renaming UILoading renames the prefab
    /// too. Build needs no supplier of pictures because everything is drawn from shapes.
    /// </summary>
    public static void Register(ResourceRegistry resources)
        => resources.RegisterPrefab(GameUI.FolderPath + nameof(UILoading), new Prefab(nameof(UILoading), Build));

    private static void Build(GameObject root)
    {
        var holder = ScreenKit.Holder(root);
        var back = ScreenKit.Fill(holder.Transform, "Backdrop");
        back.GameObject.AddComponent(new Image { Color = UiStyle.Grape });
        var glow = ScreenKit.Shape(back.Transform, "Glow", new Vector2(1500, 1500), new Vector2(0, 150), Color.FromHex("#9C87FF"), 750);
        Confetti(back.Transform);
        Mascot(back.Transform, new Vector2(0, 120));

        var ribbon = UiStyle.Rect(holder.Transform, "Title", new Vector2(940, 210));
        // Anchored to the top edge with a centred pivot: at 260 up and 210 high, the ribbon's
        // lower edge starts 155 units above that edge. UILoading.Awake slides it to TitleEnd, 280
        // below the same edge.
        ribbon.SetAnchor(new Vector2(0.5f, 1), new Vector2(940, 210), new Vector2(0, 260), new Vector2(0.5f, 0.5f));
        var band = ribbon.GameObject.AddComponent(new Image
        {
            Color = UiStyle.Berry, CornerRadius = 105, OutlineColor = UiStyle.BerryDark, OutlineWidth = 10,
            ShadowOffset = new Vector2(0, 16), ShadowColor = new Color(0.1f, 0.05f, 0.25f, 0.35f), RaycastTarget = false,
        });
        _ = band;
        var title = UiStyle.Label(ribbon.Transform, "Text", Title, 120, new Vector2(880, 170), Vector2.Zero, UiStyle.Sun);
        title.OutlineWidth = 11;

        var tagline = UiStyle.Label(holder.Transform, "Tagline", "Dress up your monster!", 62, new Vector2(900, 90), new Vector2(0, -330), UiStyle.Paper);
        _ = tagline;

        var barRoot = UiStyle.Rect(holder.Transform, "Bar", new Vector2(BarWidth, BarHeight));
        barRoot.SetAnchor(new Vector2(0.5f, 0), new Vector2(BarWidth, BarHeight), new Vector2(0, 420), new Vector2(0.5f, 0.5f));
        var fill = UiStyle.Bar(barRoot.Transform, "Track", new Vector2(BarWidth, BarHeight), Vector2.Zero, UiStyle.Sun, 0f);
        // The bar helper hands back the fill image, so the track is reached as its parent. The
        // knob hangs on the track and not on the fill, and is positioned separately from the fill
        // amount.
        var track = fill.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        // Works out to y = -430: half of a 1920-high screen less the bar's 420 and a gap of 110.
        // The 420 repeats the bar's own offset, so moving the bar means changing both.
        UiStyle.Label(holder.Transform, "Loading", "Loading...", 56, new Vector2(600, 80), new Vector2(0, -(1920 / 2f - 420 - 110)), UiStyle.Paper);

        var knob = UiStyle.Rect(track.Transform, "Knob", new Vector2(124, 124));
        // The anchor is the track's left edge, so the knob's x is simply the distance travelled
        // along the bar, which UILoading.Update rewrites as the fill grows.
        knob.SetAnchor(new Vector2(0, 0.5f), new Vector2(124, 124), Vector2.Zero, new Vector2(0.5f, 0.5f));
        knob.GameObject.AddComponent(new Image
        {
            Color = UiStyle.Paper, CornerRadius = 62, OutlineColor = UiStyle.SunDark, OutlineWidth = 10,
            ShadowOffset = new Vector2(0, 8), ShadowColor = new Color(0.1f, 0.05f, 0.25f, 0.35f), RaycastTarget = false,
        });
        var face = ScreenKit.Shape(knob.Transform, "Face", new Vector2(70, 70), Vector2.Zero, UiStyle.Mint, 35);
        // Swells to 1.12 and back without end. It touches only the scale, so it doesn't clash with
        // the position updates.
        knob.Transform.DOScale(new Vector3(1.12f), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var spark = UiStyle.Rect(track.Transform, "Spark", new Vector2(40, 40));
        spark.SetAnchor(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(0, 30));
        spark.GameObject.AddComponent(new Image { Color = UiStyle.Paper.WithAlpha(0.85f), CornerRadius = 20, RaycastTarget = false });

        // Added last because it takes references to the pieces built above. The knob's travel is
        // 820 - 12 = 808 units: a fill of 0.5 puts it at x = 404, and at 808 the loading
        // completes.
        root.AddComponent(new UILoading
        {
            holder = holder,
            fillBar = fill,
            knob = knob,
            sizeX = BarWidth - 12,
            minPosX = 0,
            curves = UILoading.DefaultCurves,
            animRectTransform = spark,
            title = ribbon,
        });
    }

    /// <summary>The mascot: a round monster with horns, big eyes, a grin and little feet.</summary>
    private static void Mascot(Transform parent, Vector2 at)
    {
        var group = UiStyle.Rect(parent, "Mascot", new Vector2(600, 600), at);
        // Horns and feet are added before the body so that it covers their inner ends. The
        // opposite angles mirror the tilt of the two horns.
        Part(group.Transform, "HornL", new Vector2(70, 150), new Vector2(-130, 230), UiStyle.Sun, 35, -22);
        Part(group.Transform, "HornR", new Vector2(70, 150), new Vector2(130, 230), UiStyle.Sun, 35, 22);
        Part(group.Transform, "FootL", new Vector2(150, 90), new Vector2(-110, -225), UiStyle.MintDark, 45, 0);
        Part(group.Transform, "FootR", new Vector2(150, 90), new Vector2(110, -225), UiStyle.MintDark, 45, 0);
        var body = Part(group.Transform, "Body", new Vector2(470, 470), Vector2.Zero, UiStyle.Mint, 235, 0);
        body.OutlineColor = UiStyle.MintDark;
        body.OutlineWidth = 14;
        body.ShadowOffset = new Vector2(0, 22);
        Part(group.Transform, "Belly", new Vector2(280, 220), new Vector2(0, -90), Color.FromHex("#B8F5D2"), 110, 0);
        Eye(group.Transform, new Vector2(-95, 70));
        Eye(group.Transform, new Vector2(95, 70));
        var mouth = Part(group.Transform, "Mouth", new Vector2(170, 70), new Vector2(0, -30), UiStyle.Ink, 35, 0);
        // Placed relative to the mouth, not the group: it spans -31 to 3 inside the mouth's -35 to
        // 35.
        Part(mouth.Transform, "Tongue", new Vector2(70, 34), new Vector2(0, -14), UiStyle.Berry, 17, 0);
        Part(group.Transform, "CheekL", new Vector2(60, 36), new Vector2(-170, -10), UiStyle.Berry.WithAlpha(0.55f), 18, 0);
        Part(group.Transform, "CheekR", new Vector2(60, 36), new Vector2(170, -10), UiStyle.Berry.WithAlpha(0.55f), 18, 0);
        // Bobs the whole group by 24 units, here between 120 and 144, so the parts keep their
        // places relative to each other.
        group.Transform.DOLocalMoveY(at.Y + 24, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static void Eye(Transform parent, Vector2 at)
    {
        var white = Part(parent, "Eye", new Vector2(120, 130), at, UiStyle.Paper, 60, 0);
        white.OutlineColor = UiStyle.Ink;
        white.OutlineWidth = 7;
        // The offset is the same for both eyes, not mirrored, so they look in one direction.
        Part(white.Transform, "Pupil", new Vector2(58, 64), new Vector2(8, -6), UiStyle.Ink, 29, 0);
        Part(white.Transform, "Shine", new Vector2(22, 22), new Vector2(20, 14), UiStyle.Paper, 11, 0);
    }

    private static Image Part(Transform parent, string name, Vector2 size, Vector2 at, Color color, float radius, float degrees)
    {
        // A radius of half the shorter side rounds the ends fully: the 470 by 470 body with 235 is
        // a circle.
        var img = ScreenKit.Shape(parent, name, size, at, color, radius);
        if (degrees != 0) img.Transform.LocalRotation = Quat.Euler(0, 0, degrees);
        return img;
    }

    /// <summary>Soft dots scattered over the backdrop.</summary>
    public static void Confetti(Transform parent)
    {
        ReadOnlySpan<(float X, float Y, float D)> spots =
            [(-420, 760, 60), (390, 700, 90), (-330, 420, 36), (430, 300, 50), (-460, -120, 80), (380, -260, 40), (-250, -700, 56), (300, -760, 70), (60, 880, 34)];
        // Paired with the spots by index. A spot added without a colour would throw in the loop,
        // while a surplus colour is ignored.
        Color[] colors = [UiStyle.Sun, UiStyle.Berry, UiStyle.Mint, UiStyle.Sky, UiStyle.Coral, UiStyle.Sun, UiStyle.Sky, UiStyle.Berry, UiStyle.Mint];
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, d) = spots[i];
            // D is the diameter, so half of it as the radius makes a circle: the first spot is 60
            // wide with radius 30.
            var dot = ScreenKit.Shape(parent, "Dot" + i, new Vector2(d, d), new Vector2(x, y), colors[i].WithAlpha(0.8f), d / 2f);
        }
    }
}
