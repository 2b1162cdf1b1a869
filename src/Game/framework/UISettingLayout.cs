/*
 * Registers the settings popup's prefab and draws the pictures it uses in code. The build step
 * stacks three rows on a card, each returning its toggle and off mark, and hands them to a
 * UISetting component, which binds the handlers and sets the marks' opacity. The icons come from
 * signed distance functions, negative inside a shape, that IconPixels turns into white pixels with
 * varying alpha; the off mark is painted pixel by pixel in its own method. Both write four bytes
 * per pixel, red, green, blue and alpha, row by row.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>The settings popup's layout: a card with three labelled switches, their off marks and a round close button.</summary>
public static class UISettingLayout
{
    public const string Title = "Settings";
    public const string SoundLabel = "Sound";
    public const string MusicLabel = "Music";
    public const string VibrationLabel = "Vibration";

    /// <summary>
    /// Shared by the card, the close button's corner and the footer, so these move together when it
    /// changes; the rows' heights on the card are fixed numbers in Register.
    /// </summary>
    private static readonly Vector2 CardSize = new(880, 900);
    private static readonly Vector2 SwitchSize = new(230, 112);

    public static void Register(Platform.Resources.ResourceRegistry resources)
    {
        string name = nameof(UISetting);
        resources.RegisterPrefab(GameUI.FolderPath + name, new Prefab(name, root =>
        {
            var holder = ScreenKit.Holder(root);
            var card = ScreenKit.Card(holder.Transform, CardSize, Title, UiStyle.Grape);
            // Row centres lie 180 apart and a row is 150 high, which leaves a gap of 30 between
            // rows.
            var (sound, soundMark) = Row(card.Transform, "Sound", SoundLabel, UiStyle.Sky, 190, SoundIcon);
            var (music, musicMark) = Row(card.Transform, "Music", MusicLabel, UiStyle.Berry, 10, MusicIcon);
            var (vibrate, vibrateMark) = Row(card.Transform, "Vibration", VibrationLabel, UiStyle.Sun, -170, VibrationIcon);
            var close = ScreenKit.CloseButton(card.Transform, CardSize);
            UiStyle.Label(card.Transform, "Footer", "Have fun dressing your monster!", 40, new Vector2(760, 70),
                new Vector2(0, -CardSize.Y / 2f + 80), UiStyle.Grape, outlined: false);
            // No listener is added here: UISetting binds the toggles and the close button in its
            // Start, and skips a field left null without a message.
            root.AddComponent(new UISetting
            {
                holder = holder,
                toggleMusic = music, toggleSound = sound, toggleVibrate = vibrate, buttonClose = close,
                imageMusic = musicMark, imageSound = soundMark, imageVibrate = vibrateMark,
            });
        }));
    }

    /// <summary>A row: a coloured disc with the row's icon, the name, and a pill switch whose knob sits right when on, with the off mark over it.</summary>
    private static (Toggle Toggle, Image OffMark) Row(Transform card, string name, string label, Color bullet, float y, Sprite icon)
    {
        var row = UiStyle.Rect(card, name, new Vector2(760, 150), new Vector2(0, y));
        var dot = UiStyle.Panel(row.Transform, "Bullet", new Vector2(96, 96), new Vector2(-320, 0), bullet, 48);
        dot.OutlineColor = UiStyle.Darker(bullet, 0.3f);
        dot.OutlineWidth = 6;
        dot.RaycastTarget = false;
        UiStyle.Picture(dot.Transform, "Icon", icon, new Vector2(64, 64));
        // The box spans x from -230 to 110, between the bullet's right edge at -272 and the
        // switch's left edge at 120; a wider label box would run under the switch.
        var text = UiStyle.Label(row.Transform, "Label", label, 64, new Vector2(340, 110), new Vector2(-60, 0), UiStyle.Ink, outlined: false);
        text.Alignment = TextAnchor.MiddleLeft;

        var track = UiStyle.Rect(row.Transform, "Switch", SwitchSize, new Vector2(235, 0));
        // The track holds the Toggle and is the part meant to take the pointer, so the bullet,
        // knobs and off mark switch their raycast targets off.
        track.GameObject.AddComponent(new Image
        {
            Color = UiStyle.Mint, CornerRadius = SwitchSize.Y / 2f, OutlineColor = UiStyle.MintDark, OutlineWidth = 6,
            ShadowOffset = new Vector2(0, 8), ShadowColor = new Color(0.1f, 0.05f, 0.25f, 0.3f),
        });
        // Half the width less half the height puts the knob at the centre of the pill's rounded
        // end: 115 - 56 = 59, and -59 for the off side.
        var knobOn = Knob(track.Transform, "KnobOn", SwitchSize.X / 2f - SwitchSize.Y / 2f);
        var knobOff = Knob(track.Transform, "KnobOff", -(SwitchSize.X / 2f - SwitchSize.Y / 2f));
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.Graphic = knobOn;
        toggle.OffGraphic = knobOff;

        // Ten units larger than the switch each way, 240 by 122, which equals the sprite's pixel
        // size, so the picture keeps its proportions. Added after the knobs so that it lies over
        // them. It starts clear, and UISetting.ShowOffMark changes its alpha.
        var markRect = UiStyle.Rect(track.Transform, "OffMark", SwitchSize + new Vector2(10, 10));
        var mark = markRect.GameObject.AddComponent(new Image
        {
            Sprite = OffMarkSprite, Color = new Color(1, 1, 1, 0), RaycastTarget = false,
        });
        return (toggle, mark);
    }

    private static Image Knob(Transform track, string name, float x)
    {
        // 112 - 22 gives a diameter of 90, a margin of 11 between the knob and the track's edge.
        float d = SwitchSize.Y - 22;
        var knob = UiStyle.Panel(track, name, new Vector2(d, d), new Vector2(x, 0), UiStyle.Paper, d / 2f);
        knob.ShadowOffset = new Vector2(0, 4);
        knob.RaycastTarget = false;
        return knob;
    }

    /// <summary>The rows' icons, white on their discs: a speaker with sound waves, a pair of notes, a phone shaking.</summary>
    public static readonly Sprite SoundIcon = new("SettingSoundIcon", IconSize, IconSize, () => IconPixels(SoundShape));
    public static readonly Sprite MusicIcon = new("SettingMusicIcon", IconSize, IconSize, () => IconPixels(MusicShape));
    public static readonly Sprite VibrationIcon = new("SettingVibrationIcon", IconSize, IconSize, () => IconPixels(VibrationShape));

    /// <summary>
    /// The shapes below use fixed coordinates on a 64 by 64 grid, so another value would crop them
    /// or leave empty space, not scale them.
    /// </summary>
    private const int IconSize = 64;

    /// <summary>An icon from a shape's signed distance (pixels, negative inside), white with a soft one-pixel edge.</summary>
    private static byte[] IconPixels(Func<Vector2, float> shape)
    {
        var px = new byte[IconSize * IconSize * 4];
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
            {
                // Sampled at the pixel's centre. A distance of -0.5 or less gives full cover, 0
                // gives half and 0.5 or more gives none.
                float cover = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
                int i = (y * IconSize + x) * 4;
                // Colour is white even where alpha is 0, so the shape lives in alpha alone.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = ToByte(cover);
            }
        return px;
    }

    /// <summary>
    /// Signed distance to an upright rectangle. Outside, the first term measures to the nearest
    /// edge or corner; inside, that term is 0 and the second gives the negative depth. For min (8,
    /// 24) and max (20, 40), the point (23, 32) gives 3 and the centre (14, 32) gives -6.
    /// </summary>
    private static float Box(Vector2 p, Vector2 min, Vector2 max)
    {
        var c = (min + max) / 2f;
        var d = Vector2.Abs(p - c) - (max - min) / 2f;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }

    private static float Disc(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// Distance to a line of half-thickness half. Clamping t to the segment gives it round ends.
    /// The two ends must differ, because the squared length is the divisor.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float half)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) - half;
    }

    // A speaker: a box and a cone opening right, with two arcs of sound on its right.
    private static float SoundShape(Vector2 p)
    {
        float body = Box(p, new Vector2(8, 24), new Vector2(20, 40));
        // The cone: between the lines from (20, 24) to (34, 10) and from (20, 40) to (34, 54), up to x = 34.
        float t = Math.Clamp((p.X - 20) / 14f, 0, 1);
        // The edges spread as x grows: at x = 27, t is 0.5, so top is 17 and bottom is 47.
        float top = 24 - 14 * t, bottom = 40 + 14 * t;
        // 99 stands for far outside and cuts the cone off at both sides; the box ends at x = 20,
        // so the two meet there. Taking the larger of two distances keeps only the points inside
        // both edges.
        float cone = p.X < 20 || p.X > 34 ? 99 : MathF.Max(top - p.Y, p.Y - bottom);
        float waves = float.MaxValue;
        foreach (float r in new[] { 12f, 22f })
        {
            var d = p - new Vector2(34, 32);
            // A ring of radius r, 2.6 to either side. Raising the distance to at least 3 below
            // empties the pixel, since cover is already 0 from 0.5 upwards.
            float arc = MathF.Abs(d.Length() - r) - 2.6f;
            // Only the right-hand part of each ring, within 50 degrees of the horizontal.
            if (d.X <= 0 || MathF.Abs(d.Y) > d.X * 1.2f) arc = MathF.Max(arc, 3f);
            waves = MathF.Min(waves, arc);
        }
        return MathF.Min(MathF.Min(body, cone), waves);
    }

    // Two quavers joined by a beam.
    private static float MusicShape(Vector2 p)
    {
        float heads = MathF.Min(Disc(p, new Vector2(18, 48), 8), Disc(p, new Vector2(44, 42), 8));
        // Each stem stands 7 right of its head's centre, within the radius of 8, so head and stem
        // join. The smallest distance unites the shapes.
        float stems = MathF.Min(Segment(p, new Vector2(25, 47), new Vector2(25, 14), 2.6f), Segment(p, new Vector2(51, 41), new Vector2(51, 8), 2.6f));
        float beam = Segment(p, new Vector2(25, 15), new Vector2(51, 9), 4.5f);
        return MathF.Min(heads, MathF.Min(stems, beam));
    }

    // A phone outline with a screen, between two pairs of shake marks.
    private static float VibrationShape(Vector2 p)
    {
        // Subtracting 3 grows the box by 3 on each side and rounds its corners.
        float phone = Box(p, new Vector2(22, 8), new Vector2(42, 56)) - 3;
        float screen = Box(p, new Vector2(26, 14), new Vector2(38, 48));
        // Negating the screen's distance cuts it out of the phone: at (32, 32) phone is -13 and
        // screen is -6, so the result is 6, outside.
        float body = MathF.Max(phone, -screen);
        float marks = float.MaxValue;
        foreach (float x in new[] { 14f, 50f })
            marks = MathF.Min(marks, Segment(p, new Vector2(x, 22), new Vector2(x, 42), 2.4f));
        foreach (float x in new[] { 6f, 58f })
            marks = MathF.Min(marks, Segment(p, new Vector2(x, 26), new Vector2(x, 38), 2.4f));
        return MathF.Min(body, marks);
    }

    /// <summary>The off mark's picture: the switch greyed under a translucent pill, crossed by a berry slash with a white rim.</summary>
    public static readonly Sprite OffMarkSprite = new("SettingOffMark", 240, 122, () => OffMarkPixels(240, 122));

    private static byte[] OffMarkPixels(int w, int h)
    {
        var px = new byte[w * h * 4];
        float r = h / 2f;
        // The slash runs between two opposite ends. With its reach of 15 it just stays in the
        // pill: each end is about 45.8 from the nearer cap's centre, and 60.8 is under the radius
        // of 61.
        var a = new Vector2(w * 0.2f, h * 0.86f);
        var b = new Vector2(w * 0.8f, h * 0.14f);
        var dir = Vector2.Normalize(b - a);
        float len = Vector2.Distance(a, b);
        var shade = new Color(0.35f, 0.33f, 0.42f, 0.72f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Inside the pill: distance to its centre segment below the radius.
                float cx = Math.Clamp(p.X, r, w - r);
                float pill = r - Vector2.Distance(p, new Vector2(cx, r));
                var c = Color.Clear;
                // Alpha rises over the first pixel inside the edge; at a depth of 0.5 it is half
                // the shade's.
                if (pill > 0) c = shade.WithAlpha(shade.A * Math.Clamp(pill, 0, 1));
                float along = Math.Clamp(Vector2.Dot(p - a, dir), 0, len);
                float dist = Vector2.Distance(p, a + dir * along);
                // The order matters: the white rim covers the shade first, then the berry core
                // covers the rim. The rim is solid up to 14 and fades out by 15; the core is solid
                // up to 9 and turns white by 10.
                if (dist < 15) c = Color.Lerp(UiStyle.Paper, c, Math.Clamp(dist - 14, 0, 1));
                if (dist < 10) c = Color.Lerp(UiStyle.Berry, UiStyle.Paper, Math.Clamp(dist - 9, 0, 1));
                int i = (y * w + x) * 4;
                px[i] = ToByte(c.R); px[i + 1] = ToByte(c.G); px[i + 2] = ToByte(c.B); px[i + 3] = ToByte(c.A);
            }
        return px;
    }

    /// <summary>
    /// Rounds to the nearest step and clamps, so values outside 0 to 1 cannot wrap around in the
    /// cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
