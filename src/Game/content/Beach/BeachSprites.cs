/*
 * Paints small icons on pixel canvases and hands them out as textures. The public members read a
 * private Lazy, whose factory draws the shapes, converts the canvas and keeps the result, so
 * callers share one texture per picture. Coordinates are pixels with y running downwards, and
 * later shapes cover earlier ones, so the order of the drawing calls is part of each picture.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static MonsterAtelier.Content.Palette;

namespace MonsterAtelier.Content;

/// <summary>
/// The beach party's flat pictures: the three medals, the padlock with its advertisement tag,
/// the button icons (home, eye, trophy, album, plus, arrows) and the tutorial's pointing hand.
/// Each is drawn once on first use.
/// </summary>
public static class BeachSprites
{
    /// <summary>
    /// These factories must stay lazy: Medal uses Berry, which is declared further down, and static
    /// fields are set in textual order. Drawing during initialisation would find Berry still unset.
    /// </summary>
    private static readonly Lazy<Texture2D>[] medals =
    {
        new(() => Medal("Gold", Gold, Yellow, "1")),
        new(() => Medal("Silver", Color.FromHex("#B9C3D6"), Color.FromHex("#EEF2FA"), "2")),
        new(() => Medal("Bronze", Color.FromHex("#C07A3A"), Color.FromHex("#F0B27A"), "3")),
    };

    /// <summary>Medal 0 gold, 1 silver, 2 bronze.</summary>
    public static Texture2D MedalOf(int index) => medals[index].Value;

    public static Texture2D Padlock => padlock.Value;
    public static Texture2D Home => home.Value;
    public static Texture2D Eye => eye.Value;
    public static Texture2D Trophy => trophy.Value;
    public static Texture2D Album => album.Value;
    public static Texture2D Plus => plus.Value;
    /// <summary>
    /// Both directions are separate textures, so asking for one does not draw the other.
    /// </summary>
    public static Texture2D Arrow(bool left) => (left ? arrowLeft : arrowRight).Value;
    public static Texture2D Hand => hand.Value;

    /// <summary>
    /// The ribbons come first so that the disc, whose top is at y 20, hides their ends at y 40. The
    /// dark circle is the rim's size but 4 pixels lower, leaving a crescent of shade. The face's
    /// radius of 38 against 50 leaves a rim 12 wide.
    /// </summary>
    private static Texture2D Medal(string name, Color rim, Color face, string digit)
    {
        var c = new PixelCanvas(128, 128);
        var at = new Vector2(64, 70);
        c.Polygon(new[] { new Vector2(36, 0), new Vector2(58, 0), new Vector2(70, 40), new Vector2(48, 40) }, Berry);
        c.Polygon(new[] { new Vector2(70, 0), new Vector2(92, 0), new Vector2(80, 40), new Vector2(58, 40) }, Sky);
        c.Circle(at + new Vector2(0, 4), 50, Dark(rim, 0.35f));
        c.Circle(at, 50, rim);
        c.Circle(at, 38, face);
        c.Text(digit, at, 7f, Dark(rim, 0.45f));
        return c.ToTexture("Medal" + name);
    }

    private static readonly Color Berry = Color.FromHex("#FF5C8A");

    private static readonly Lazy<Texture2D> padlock = new(() =>
    {
        var c = new PixelCanvas(128, 128);
        // The whole ring is drawn, then the body from y 50 down covers its lower half and leaves
        // the shackle.
        c.Ring(new Vector2(64, 50), 26, 12, DarkSteel);
        c.RoundRect(new Vector2(26, 50), new Vector2(102, 112), 14, Dark(Gold, 0.15f));
        c.RoundRect(new Vector2(30, 52), new Vector2(98, 106), 12, Gold);
        c.Circle(new Vector2(64, 76), 9, Ink);
        c.Line(new Vector2(64, 78), new Vector2(64, 94), 7, Ink);
        // Drawn last to lie over the shackle. The text position (93, 19) is the middle of this tag
        // and must move with it.
        c.RoundRect(new Vector2(60, 2), new Vector2(126, 36), 14, Berry);
        c.Text("AD", new Vector2(93, 19), 3.2f, White);
        return c.ToTexture("Padlock");
    });

    private static readonly Lazy<Texture2D> home = new(() =>
    {
        var c = new PixelCanvas(128, 128);
        // The roof ends at y 60 and the walls start at 56; the overlap prevents a seam.
        c.Polygon(new[] { new Vector2(64, 16), new Vector2(114, 60), new Vector2(14, 60) }, White);
        c.RoundRect(new Vector2(28, 56), new Vector2(100, 110), 6, White);
        c.RoundRect(new Vector2(54, 76), new Vector2(74, 110), 4, Ink.WithAlpha(0.55f));
        return c.ToTexture("Home");
    });

    private static readonly Lazy<Texture2D> eye = new(() =>
    {
        var c = new PixelCanvas(128, 128);
        // The larger of two signed distances is the overlap of the shapes. Circles of radius 64
        // centred at y 104 and 24 share a lens from y 40 to 88, about 100 wide, which leaves room
        // for the pupil of radius 20.
        c.Shape(p => MathF.Max(Sdf.Circle(p, new Vector2(64, 104), 64), Sdf.Circle(p, new Vector2(64, 24), 64)), White);
        c.Circle(new Vector2(64, 64), 20, Ink);
        c.Circle(new Vector2(58, 58), 6, White);
        return c.ToTexture("Eye");
    });

    private static readonly Lazy<Texture2D> trophy = new(() =>
    {
        var c = new PixelCanvas(128, 128);
        c.Ring(new Vector2(30, 46), 16, 8, Gold);
        c.Ring(new Vector2(98, 46), 16, 8, Gold);
        // The term 40 - p.Y is negative below y 40, so the maximum keeps only the circle's lower
        // half as the bowl. The rectangle after it reaches y 44 and overlaps the cut.
        c.Shape(p => MathF.Max(Sdf.Circle(p, new Vector2(64, 40), 36), 40 - p.Y), Gold);
        c.RoundRect(new Vector2(28, 16), new Vector2(100, 44), 8, Gold);
        c.RoundRect(new Vector2(56, 72), new Vector2(72, 96), 3, Dark(Gold, 0.15f));
        c.RoundRect(new Vector2(38, 96), new Vector2(90, 112), 5, Dark(Gold, 0.25f));
        c.Star(new Vector2(64, 40), 16, 7, Yellow);
        return c.ToTexture("Trophy");
    });

    private static readonly Lazy<Texture2D> album = new(() =>
    {
        var c = new PixelCanvas(128, 128);
        // The page is drawn before its four pictures, which are 30 by 34 each.
        c.RoundRect(new Vector2(22, 14), new Vector2(106, 114), 10, White);
        c.RoundRect(new Vector2(32, 24), new Vector2(62, 58), 6, Pink);
        c.RoundRect(new Vector2(66, 24), new Vector2(96, 58), 6, Lime);
        c.RoundRect(new Vector2(32, 64), new Vector2(62, 98), 6, Sky);
        c.RoundRect(new Vector2(66, 64), new Vector2(96, 98), 6, Yellow);
        return c.ToTexture("Album");
    });

    private static readonly Lazy<Texture2D> plus = new(() =>
    {
        var c = new PixelCanvas(128, 128);
        c.RoundRect(new Vector2(52, 16), new Vector2(76, 112), 10, White);
        c.RoundRect(new Vector2(16, 52), new Vector2(112, 76), 10, White);
        return c.ToTexture("Plus");
    });

    private static readonly Lazy<Texture2D> arrowLeft = new(() => ArrowPicture(true));
    private static readonly Lazy<Texture2D> arrowRight = new(() => ArrowPicture(false));

    private static Texture2D ArrowPicture(bool left)
    {
        var c = new PixelCanvas(128, 128);
        // The sign mirrors the arrow about x 64. Pointing left, the tip is at x 42 and the tails
        // at 82; pointing right, they are at 86 and 46.
        float s = left ? 1 : -1;
        c.Line(new Vector2(64 + 18 * s, 24), new Vector2(64 - 22 * s, 64), 22, White);
        c.Line(new Vector2(64 - 22 * s, 64), new Vector2(64 + 18 * s, 104), 22, White);
        return c.ToTexture(left ? "ArrowLeft" : "ArrowRight");
    }

    private static readonly Lazy<Texture2D> hand = new(() =>
    {
        // Taller than the other canvases, so it needs a 4 to 5 shape on screen to avoid
        // distortion. The fingertip is at about (59, 4), slightly left of the middle, which
        // matters when aiming it at a target.
        var c = new PixelCanvas(128, 160);
        var skin = Color.FromHex("#FFD9B8");
        var edge = Color.FromHex("#C98A5E");
        // Each skin shape is inset 3 pixels from the edge shape before it, which forms the
        // outline. The palm follows the finger so that it covers the finger's lower end.
        c.RoundRect(new Vector2(46, 4), new Vector2(72, 80), 13, edge);
        c.RoundRect(new Vector2(49, 7), new Vector2(69, 80), 10, skin);
        c.RoundRect(new Vector2(26, 62), new Vector2(106, 150), 26, edge);
        c.RoundRect(new Vector2(29, 65), new Vector2(103, 147), 23, skin);
        c.Line(new Vector2(74, 74), new Vector2(74, 96), 4, edge);
        c.Line(new Vector2(90, 78), new Vector2(90, 98), 4, edge);
        return c.ToTexture("Hand");
    });
}
