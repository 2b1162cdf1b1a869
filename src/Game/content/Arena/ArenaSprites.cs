/*
 * Keeps the arena HUD's small pictures as lazy sprites drawn by code. Each one pairs a canvas size
 * with a drawing lambda through Paint, which runs the lambda on a fresh PixelCanvas, turns the
 * result into a texture and wraps that as a UI sprite. Reading a property or calling Map forces
 * the matching Lazy, and later reads return the same sprite. Within a picture the calls run back
 * to front, so a larger rim shape comes before the smaller fill that covers its middle.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Content;

/// <summary>
/// The arena HUD's painted pictures: the level dots (done, current, to come), the five map
/// pictures, the heart, the edge arrow, the replay mark and the tutorial's hand. Each is painted
/// once on first use.
/// </summary>
public static class ArenaSprites
{
    private static readonly Lazy<Sprite> done = Paint("DotDone", 96, 96, c =>
    {
        c.Circle(new Vector2(48, 48), 44, Palette.Dark(Palette.Gold, 0.2f)).Circle(new Vector2(48, 48), 38, Palette.Gold);
        // Both strokes share the point (43, 64), so they join into one tick.
        c.Line(new Vector2(28, 50), new Vector2(43, 64), 10, Palette.White).Line(new Vector2(43, 64), new Vector2(70, 34), 10, Palette.White);
    });

    private static readonly Lazy<Sprite> current = Paint("DotCurrent", 128, 128, c =>
    {
        c.Circle(new Vector2(64, 64), 60, Palette.White).Circle(new Vector2(64, 64), 52, Palette.Pink);
        c.Star(new Vector2(64, 66), 38, 16, Palette.Yellow);
    });

    private static readonly Lazy<Sprite> later = Paint("DotLater", 80, 80, c =>
        c.Circle(new Vector2(40, 40), 36, Palette.White.WithAlpha(0.9f)).Circle(new Vector2(40, 40), 28, Palette.Plain));

    private static readonly Lazy<Sprite> heart = Paint("Heart", 96, 96, c =>
    {
        c.Shape(p => Sdf.Heart(p, new Vector2(48, 50), 44), Palette.White);
        c.Shape(p => Sdf.Heart(p, new Vector2(48, 50), 36), Palette.Red);
    });

    private static readonly Lazy<Sprite> arrow = Paint("Arrow", 96, 96, c =>
    {
        // The tip at (48, 4) points up, as y grows downwards; (48, 54) sits above the tails at y =
        // 70 and makes the notch.
        c.Polygon(new[] { new Vector2(48, 4), new Vector2(90, 70), new Vector2(48, 54), new Vector2(6, 70) }, Palette.White);
        c.Polygon(new[] { new Vector2(48, 16), new Vector2(78, 62), new Vector2(48, 46), new Vector2(18, 62) }, Palette.Red);
    });

    /// <summary>A round arrow going clockwise, open at the top right where its head points on.</summary>
    private static readonly Lazy<Sprite> replay = Paint("Replay", 96, 96, c =>
    {
        var centre = new Vector2(48, 50);
        // Signed distance to a ring with a gap, negative inside: with radius 30 and width 16, a
        // point 30 from the centre gives -8 and one 38 away gives 0.
        float Arc(Vector2 p, float radius, float width)
        {
            var d = p - centre;
            // Screen y grows downwards: the gap runs from straight up to a little right of it.
            float angle = MathF.Atan2(d.X, -d.Y) * MathUtil.Rad2Deg;
            float ring = MathF.Abs(d.Length() - radius) - width / 2f;
            // Within the gap the distance is held at 4 or more, which counts as outside, so the
            // ring is not painted there.
            return angle > 0f && angle < 60f ? MathF.Max(ring, 4f) : ring;
        }
        c.Shape(p => Arc(p, 30, 16), Palette.Ink);
        // The tip's y of 20 is the ring's top, 50 - 30, so the head sits on the band's middle
        // line.
        c.Polygon(new[] { new Vector2(46, 6), new Vector2(70, 20), new Vector2(46, 34) }, Palette.Ink);
        c.Shape(p => Arc(p, 30, 8), Palette.White);
        c.Polygon(new[] { new Vector2(49, 12), new Vector2(63, 20), new Vector2(49, 28) }, Palette.White);
    });

    private static readonly Lazy<Sprite> hand = Paint("Hand", 128, 160, c =>
    {
        c.RoundRect(new Vector2(44, 8), new Vector2(76, 96), 16, Palette.Ink).RoundRect(new Vector2(50, 14), new Vector2(70, 96), 10, Palette.White);
        // Drawn after the finger, so the palm's ink edge covers the finger's lower end.
        c.RoundRect(new Vector2(22, 64), new Vector2(110, 150), 34, Palette.Ink).RoundRect(new Vector2(28, 70), new Vector2(104, 144), 28, Palette.White);
        c.Circle(new Vector2(60, 18), 8, Palette.Pink);
    });

    /// <summary>
    /// The theme colours are read when the class initialises; only the painting waits.
    /// </summary>
    private static readonly Lazy<Sprite>[] maps =
    {
        MapPicture(0, ArenaThemes.Meadow.GroundA, Palette.Leaf, "1"),
        MapPicture(1, ArenaThemes.Candy.GroundA, Palette.Pink, "2"),
        MapPicture(2, ArenaThemes.Snow.GroundB, Palette.Sky, "3"),
        MapPicture(3, ArenaThemes.Beach.GroundA, Palette.Orange, "4"),
        MapPicture(4, ArenaThemes.Space.GroundA, Palette.Cyan, "5"),
    };

    public static Sprite DotDone => done.Value;
    public static Sprite DotCurrent => current.Value;
    public static Sprite DotLater => later.Value;
    public static Sprite Heart => heart.Value;
    public static Sprite Arrow => arrow.Value;
    public static Sprite Hand => hand.Value;
    public static Sprite Replay => replay.Value;

    /// <summary>The picture of map 1 to 5 at index 0 to 4.</summary>
    public static Sprite Map(int index) => maps[index].Value;

    private static Lazy<Sprite> MapPicture(int index, Color ground, Color ring, string label) => Paint("Map" + index, 128, 128, c =>
    {
        c.Circle(new Vector2(64, 64), 60, Palette.White).Circle(new Vector2(64, 64), 52, ring).Circle(new Vector2(64, 64), 42, ground);
        c.Text(label, new Vector2(64, 66), 7f, Palette.White, Palette.Ink);
    });

    /// <summary>
    /// The default Lazy mode also keeps an exception, so a draw that throws does so again on each
    /// later read.
    /// </summary>
    private static Lazy<Sprite> Paint(string name, int w, int h, Action<PixelCanvas> draw) => new(() =>
    {
        var c = new PixelCanvas(w, h);
        draw(c);
        return ContentSprites.Ui(c.ToTexture(name));
    });
}
