/*
 * Builds a monster's head by layering eyes, mouth, top feature and extras over a shell, all chosen
 * by one row of a table. Draw runs the steps in order: DrawShell comes first because it returns
 * the Surface that the eyes, mouth and extras query to sit on the shell. DrawTop gets no surface
 * and works from fixed coordinates. One random generator, seeded from the index, passes through
 * the eyes and then the extras, so a given head repeats its details each time it is drawn. Radii
 * also serves the hand drawing code.
 */
using System.Numerics;
using Platform.Core;
using static MonsterAtelier.Content.Palette;

namespace MonsterAtelier.Content;

/// <summary>
/// The head variants. Each is a descriptor (shell, colours, eyes, mouth, top feature, extras)
/// drawn in the head's space: the bottom at the neck (y = 0), the top about 0.8 up where
/// decor sits, the face towards -z. Head 0 is the plain grey egg every monster starts with.
/// </summary>
internal static class HeadDesigns
{
    /// <summary>
    /// Each shell must both draw itself and describe itself to the Surface, which DrawShell takes
    /// care of.
    /// </summary>
    internal enum Shell { Egg, Round, Bean, Box, Pear, Mushroom }
    internal enum Eyes { Dots, Two, One, Three, Four, Stalks, Sleepy, Angry, Googly, Visor }
    internal enum Mouth { None, Smile, Fangs, Grin, Tongue, Beak, BuckTeeth, Zigzag, Snout, O, Grill }
    internal enum Top { None, Horns, Horn, CatEars, BunnyEars, BearEars, Antennae, Crest, Mohawk, Sprout, Flame, Fins }
    /// <summary>
    /// Values are separate bits so that a design can combine them: Brows | Spots is 8 | 2 = 10, and
    /// DrawExtras tests each bit on its own.
    /// </summary>
    [Flags] internal enum Extra { None = 0, Cheeks = 1, Spots = 2, Band = 4, Brows = 8 }

    /// <summary>
    /// Main colours the shell and the parts that grow out of it, such as stalks and ears. Accent
    /// goes to contrasting pieces such as the mushroom cap, crest, fins, band and spots.
    /// </summary>
    internal readonly record struct Design(Shell Shell, Color Main, Color Accent, Eyes Eyes, Mouth Mouth, Top Top, Extra Extra = Extra.None);

    /// <summary>
    /// The position is the index given to Draw and also feeds the random seed. Moving an entry
    /// therefore changes which head an index shows, and can change its googly pupils or spots too,
    /// so append new entries.
    /// </summary>
    internal static readonly Design[] All =
    {
        new(Shell.Egg, Plain, PlainDark, Eyes.Dots, Mouth.None, Top.None),
        new(Shell.Round, Pink, Cream, Eyes.Two, Mouth.Fangs, Top.Horns, Extra.Cheeks),
        new(Shell.Bean, Lime, Purple, Eyes.One, Mouth.Grin, Top.Antennae),
        new(Shell.Egg, Sky, White, Eyes.Two, Mouth.Smile, Top.CatEars, Extra.Cheeks),
        new(Shell.Box, Orange, Teal, Eyes.Three, Mouth.Zigzag, Top.Crest),
        new(Shell.Round, Purple, Lime, Eyes.Four, Mouth.Tongue, Top.BunnyEars),
        new(Shell.Pear, Yellow, Red, Eyes.Googly, Mouth.Beak, Top.Mohawk),
        new(Shell.Round, Teal, Coral, Eyes.Stalks, Mouth.O, Top.Fins, Extra.Spots),
        new(Shell.Egg, Red, Yellow, Eyes.Angry, Mouth.Fangs, Top.Horn, Extra.Brows),
        new(Shell.Bean, Mint, Pink, Eyes.Sleepy, Mouth.Smile, Top.Sprout, Extra.Cheeks),
        new(Shell.Box, Blue, Cyan, Eyes.Visor, Mouth.Grill, Top.Antennae),
        new(Shell.Round, Magenta, White, Eyes.One, Mouth.Fangs, Top.BearEars),
        new(Shell.Egg, Coral, Cream, Eyes.Two, Mouth.BuckTeeth, Top.BunnyEars),
        new(Shell.Pear, Green, Yellow, Eyes.Three, Mouth.Tongue, Top.Horns, Extra.Spots),
        new(Shell.Round, Lavender, Purple, Eyes.Dots, Mouth.Snout, Top.BearEars, Extra.Cheeks),
        new(Shell.Bean, Orange, Red, Eyes.Two, Mouth.Grin, Top.Flame),
        new(Shell.Box, Yellow, Ink, Eyes.One, Mouth.Zigzag, Top.Crest, Extra.Band),
        new(Shell.Egg, Teal, Yellow, Eyes.Googly, Mouth.Beak, Top.Fins),
        new(Shell.Round, Red, White, Eyes.Four, Mouth.Fangs, Top.Antennae, Extra.Spots),
        new(Shell.Mushroom, Cream, Red, Eyes.Two, Mouth.Smile, Top.None, Extra.Cheeks),
        new(Shell.Bean, Sky, Pink, Eyes.Sleepy, Mouth.Tongue, Top.CatEars),
        new(Shell.Pear, Purple, Yellow, Eyes.Stalks, Mouth.Grin, Top.None, Extra.Spots),
        new(Shell.Round, Lime, Orange, Eyes.Angry, Mouth.BuckTeeth, Top.Horn, Extra.Brows),
        new(Shell.Egg, Pink, Purple, Eyes.Dots, Mouth.O, Top.BunnyEars, Extra.Cheeks),
        new(Shell.Box, Teal, Orange, Eyes.Three, Mouth.Grill, Top.Horns, Extra.Band),
        new(Shell.Round, Yellow, Red, Eyes.Two, Mouth.Fangs, Top.Mohawk),
        // The daily reward's head: a golden dragon.
        new(Shell.Egg, Gold, Red, Eyes.Angry, Mouth.Zigzag, Top.Horns, Extra.Brows | Extra.Spots),
        new(Shell.Bean, Magenta, Cyan, Eyes.One, Mouth.Tongue, Top.Antennae, Extra.Band),
        new(Shell.Egg, Blue, White, Eyes.Googly, Mouth.Zigzag, Top.Crest),
        new(Shell.Pear, Mint, Purple, Eyes.Four, Mouth.Smile, Top.Sprout, Extra.Cheeks),
    };

    /// <summary>
    /// The index must be from 0 to All.Length - 1; it is not checked before the lookup, which
    /// throws otherwise.
    /// </summary>
    public static void Draw(PartSketch s, int index)
    {
        var d = All[index];
        // A fixed seed per head, for example 1026 for the golden dragon at index 26. Only Googly
        // eyes and Spots draw numbers. The eyes go first, so a design with both would have its
        // spots shifted by the one number the eyes take.
        var rng = new Random(1000 + index);
        var surface = DrawShell(s, d);
        DrawEyes(s, surface, d, rng);
        DrawMouth(s, surface, d);
        DrawTop(s, d);
        DrawExtras(s, surface, d, rng);
    }

    private static Surface DrawShell(PartSketch s, Design d)
    {
        var surface = new Surface();
        // Draws a ball and records the same ball in the surface, so that features land on what is
        // visible. Calling s.Ball directly leaves a shape out of the surface.
        void Ball(Vector3 c, Vector3 size, Color col) { s.Ball(c, size, col); surface.Ball(c, size); }
        switch (d.Shell)
        {
            case Shell.Egg: Ball(new(0, 0.41f, 0), new(0.8f, 0.88f, 0.76f), d.Main); break;
            case Shell.Round: Ball(new(0, 0.4f, 0), new(0.94f, 0.82f, 0.84f), d.Main); break;
            case Shell.Bean: Ball(new(0, 0.39f, 0), new(1.08f, 0.78f, 0.8f), d.Main); break;
            case Shell.Box:
                s.Box(new(0, 0.4f, 0), new(0.9f, 0.8f, 0.78f), 0.24f, d.Main);
                // Must repeat the drawn box's centre, size and rounding exactly, or the face would
                // float above the shell or sink into it.
                surface.Box(new(0, 0.4f, 0), new(0.9f, 0.8f, 0.78f), 0.24f);
                break;
            case Shell.Pear:
                // Both balls are recorded, since the face spans the wide lower one and the
                // narrower upper one.
                Ball(new(0, 0.3f, 0), new(0.98f, 0.64f, 0.86f), d.Main);
                Ball(new(0, 0.52f, 0), new(0.72f, 0.62f, 0.68f), d.Main);
                break;
            case Shell.Mushroom:
                Ball(new(0, 0.32f, 0), new(0.8f, 0.66f, 0.74f), d.Main);
                // The cap, its rim and its dots skip the surface on purpose of placement: eyes,
                // mouth and cheeks are positioned against the stem alone.
                s.Ball(new Vector3(0, 0.62f, 0), new Vector3(1.18f, 0.52f, 1.1f), d.Accent);
                s.Ball(new Vector3(0, 0.5f, 0), new Vector3(1.12f, 0.16f, 1.04f), Light(d.Accent, 0.2f));
                for (int i = 0; i < 6; i++)
                {
                    // Six dots 60 degrees apart, with 0.3 radians added to turn the whole ring.
                    float a = i * 60f * MathUtil.Deg2Rad + 0.3f;
                    var p = new Vector3(MathF.Sin(a) * 0.4f, 0.74f, MathF.Cos(a) * 0.38f);
                    s.Ball(p, new Vector3(0.16f, 0.1f, 0.16f), White);
                }
                s.Ball(new(0, 0.88f, 0), new Vector3(0.18f, 0.08f, 0.18f), White);
                break;
        }
        return surface;
    }

    private static void DrawEyes(PartSketch s, Surface f, Design d, Random rng)
    {
        switch (d.Eyes)
        {
            case Eyes.Dots:
                // The callback describes the side with positive x, and Mirrored supplies its
                // mirror image. Anything placed inside it, glints included, is therefore
                // symmetrical.
                s.Mirrored(m =>
                {
                    var p = f.Front(0.15f, 0.46f, 0.01f);
                    m.Ball(p, new Vector3(0.09f, 0.12f, 0.06f), Ink);
                    m.Ball(p + new Vector3(0.015f, 0.025f, -0.03f), 0.03f, White);
                });
                break;
            case Eyes.Two: Pair(s, f, 0.17f, 0.47f, 0.22f, 0f); break;
            case Eyes.One: Eye(s, f.Front(0f, 0.48f), 0.38f, new Vector2(0f, -0.02f)); break;
            case Eyes.Three:
                Pair(s, f, 0.21f, 0.42f, 0.17f, 0.02f);
                Eye(s, f.Front(0f, 0.62f), 0.19f, Vector2.Zero);
                break;
            case Eyes.Four:
                Pair(s, f, 0.14f, 0.58f, 0.15f, 0f);
                Pair(s, f, 0.24f, 0.41f, 0.13f, 0f);
                break;
            case Eyes.Stalks:
                s.Mirrored(m =>
                {
                    var foot = new Vector3(0.16f, 0.72f, -0.08f);
                    var tip = new Vector3(0.26f, 1.06f, -0.14f);
                    m.Rod(foot, tip, 0.035f, d.Main);
                    // Stalk eyes stand free of the head, so they are full spheres placed by fixed
                    // coordinates and do not use the surface.
                    Eye(m, tip + new Vector3(0, 0.04f, 0), 0.2f, Vector2.Zero, sphere: true);
                });
                break;
            case Eyes.Sleepy:
                s.Mirrored(m =>
                {
                    var p = f.Front(0.18f, 0.46f);
                    Eye(m, p, 0.2f, new Vector2(0f, -0.03f));
                    // The eyelid is wider than the eye, 0.23 against 0.2, and reaches further
                    // forward. It spans from 0.02 below the eye's centre to just above its top, so
                    // the lower part of the eye stays visible.
                    m.Ball(p + new Vector3(0, 0.045f, -0.02f), new Vector3(0.23f, 0.13f, 0.15f), Dark(d.Main, 0.12f));
                });
                break;
            // Nearly the same as Two, only slightly lower and smaller. The brows come from
            // Extra.Brows, which each Angry entry in All sets for itself.
            case Eyes.Angry: Pair(s, f, 0.17f, 0.45f, 0.21f, 0f); break;
            case Eyes.Googly:
                // From 0 up to 0.06. It raises one pupil and lowers the other, so the gaze differs
                // between googly heads. The eyes are drawn one by one instead of mirrored, because
                // they also differ in size and height.
                float l = (float)rng.NextDouble() * 0.06f;
                Eye(s, f.Front(0.18f, 0.5f), 0.3f, new Vector2(0.05f, -0.04f + l), pupil: 0.34f);
                Eye(s, f.Front(-0.17f, 0.47f), 0.26f, new Vector2(-0.03f, 0.05f - l), pupil: 0.34f);
                break;
            case Eyes.Visor:
                s.Box(f.Front(0, 0.48f, 0.03f), new Vector3(0.72f, 0.2f, 0.1f), 0.05f, Ink);
                // A smaller depth value moves a piece further out of the face. The strip needs
                // -0.005 against the frame's 0.03, or the thicker frame would hide it.
                s.Box(f.Front(0, 0.48f, -0.005f), new Vector3(0.62f, 0.1f, 0.06f), 0.04f, d.Accent, glows: true);
                break;
        }
    }

    private static void Pair(PartSketch s, Surface f, float x, float y, float size, float look)
        => s.Mirrored(m => Eye(m, f.Front(x, y), size, new Vector2(-look, 0f)));

    /// <summary>A white eye with a dark pupil and a glint; <paramref name="look"/> shifts the pupil.</summary>
    private static void Eye(PartSketch s, Vector3 at, float size, Vector2 look, float pupil = 0.52f, bool sphere = false)
    {
        // An eye on the face is flattened to 60% depth and pushed a little into the head. With
        // size 0.22 the depth is 0.132 and the centre sinks about 0.024, leaving some 0.042 in
        // front of the given point.
        float depth = sphere ? size : size * 0.6f;
        var center = at + new Vector3(0, 0, sphere ? 0f : depth * 0.18f);
        s.Ball(center, new Vector3(size, size, depth), White);
        float front = center.Z - depth * 0.5f;
        // The pupil's centre lies just behind the white's front, but its half depth is 0.25 of its
        // width against 0.18 of sinking, so it bulges out slightly. The glint is then offset from
        // the pupil and reaches further forward still.
        var p = new Vector3(center.X + look.X * size, center.Y + look.Y * size, front + size * pupil * 0.18f);
        s.Ball(p, new Vector3(size * pupil, size * pupil, size * pupil * 0.5f), Ink);
        s.Ball(p + new Vector3(size * pupil * 0.2f, size * pupil * 0.22f, -size * pupil * 0.22f), size * pupil * 0.32f, White);
    }

    private static void DrawMouth(PartSketch s, Surface f, Design d)
    {
        // Common height for the mouths. It sits below the eyes, the lowest of which are centred at
        // 0.41.
        const float y = 0.24f;
        switch (d.Mouth)
        {
            case Mouth.Smile:
            {
                var pts = MeshBuilder.ArcPoints(0.13f, 205f, 335f, 9);
                // The arc is flat, so each point is moved onto the shell to make the smile follow
                // its curve. Adding y + 0.11 puts the lowest point at 0.24 + 0.11 - 0.13 = 0.22,
                // with the corners near 0.295.
                for (int i = 0; i < pts.Length; i++) pts[i] = f.Front(pts[i].X, pts[i].Y + y + 0.11f, 0.005f);
                s.Tube(pts, Radii(pts.Length, 0.026f), MouthDark);
                break;
            }
            case Mouth.Fangs:
                s.Ball(f.Front(0, y, 0.03f), new Vector3(0.32f, 0.15f, 0.1f), MouthDark);
                s.Mirrored(m => m.Spike(f.Front(0.08f, y + 0.05f, -0.015f), f.Front(0.085f, y - 0.06f, -0.04f), 0.035f, White));
                break;
            case Mouth.Grin:
                s.Ball(f.Front(0, y, 0.03f), new Vector3(0.46f, 0.17f, 0.1f), MouthDark);
                // Five teeth 0.07 apart and 0.055 wide leave gaps of 0.015. The row is 0.335 wide
                // and so fits inside the 0.46 mouth.
                for (int i = -2; i <= 2; i++) s.Box(f.Front(i * 0.07f, y + 0.045f, -0.01f), new Vector3(0.055f, 0.05f, 0.04f), 0.012f, White);
                break;
            case Mouth.Tongue:
                s.Ball(f.Front(0, y, 0.03f), new Vector3(0.26f, 0.2f, 0.1f), MouthDark);
                s.Ball(f.Front(0, y - 0.07f, -0.02f), new Vector3(0.14f, 0.1f, 0.08f), Tongue);
                break;
            case Mouth.Beak:
                // The upper half reaches out to -0.2 and the lower to -0.12, so the beak
                // overhangs. Both roots start at 0.06, inside the head. The colour is fixed and
                // ignores the design.
                s.Spike(f.Front(0, y + 0.06f, 0.06f), f.Front(0, y + 0.02f, -0.2f), 0.12f, Orange);
                s.Spike(f.Front(0, y - 0.02f, 0.06f), f.Front(0, y - 0.04f, -0.12f), 0.08f, Dark(Orange, 0.15f));
                break;
            case Mouth.BuckTeeth:
                s.Ball(f.Front(0, y + 0.03f, 0.03f), new Vector3(0.24f, 0.07f, 0.08f), MouthDark);
                s.Mirrored(m => m.Box(f.Front(0.035f, y - 0.02f, -0.005f), new Vector3(0.06f, 0.08f, 0.04f), 0.015f, White));
                break;
            case Mouth.Zigzag:
                s.Ball(f.Front(0, y, 0.03f), new Vector3(0.44f, 0.18f, 0.1f), MouthDark);
                for (int i = -2; i <= 2; i++)
                {
                    float x = i * 0.075f;
                    s.Spike(f.Front(x, y + 0.07f, -0.005f), f.Front(x, y + 0.01f, -0.02f), 0.03f, White);
                    // Lower teeth sit about half a step (0.037 of 0.075) to the side, between the
                    // upper ones. Skipping the last step gives four below five, so none sticks out
                    // past the end of the row.
                    if (i < 2) s.Spike(f.Front(x + 0.037f, y - 0.07f, -0.005f), f.Front(x + 0.037f, y - 0.01f, -0.02f), 0.027f, White);
                }
                break;
            case Mouth.Snout:
                // The 90 degree turn about x points the round face forward. The nostrils then need
                // a smaller depth, -0.07 against -0.02, to appear on its front.
                s.Cylinder(f.Front(0, y + 0.07f, -0.02f), 0.11f, 0.1f, Light(d.Accent, 0.45f), new Vector3(90, 0, 0));
                s.Mirrored(m => m.Ball(f.Front(0.04f, y + 0.07f, -0.07f), new Vector3(0.04f, 0.06f, 0.03f), MouthDark));
                break;
            case Mouth.O:
                s.Ball(f.Front(0, y, 0.02f), new Vector3(0.12f, 0.14f, 0.08f), MouthDark);
                break;
            case Mouth.Grill:
                s.Box(f.Front(0, y, 0.02f), new Vector3(0.36f, 0.14f, 0.08f), 0.04f, Ink);
                for (int i = -2; i <= 2; i++) s.Box(f.Front(i * 0.065f, y, -0.02f), new Vector3(0.03f, 0.09f, 0.03f), 0.01f, d.Accent, glows: true);
                break;
        }
    }

    /// <summary>
    /// Positions here are constants that suit shells whose tops lie around 0.8, and are not
    /// measured from the shell. A new shell of another height needs checking against each top.
    /// Top.None has no case and draws nothing.
    /// </summary>
    private static void DrawTop(PartSketch s, Design d)
    {
        switch (d.Top)
        {
            case Top.Horns:
                s.Mirrored(m =>
                {
                    var pts = new List<Vector3>();
                    for (int i = 0; i < 7; i++)
                    {
                        float t = i / 6f;
                        // The sine reaches its peak near t = 1, so the horn climbs steeply at
                        // first and levels off near y = 1.0 while moving steadily outward.
                        pts.Add(new Vector3(0.24f + 0.2f * t, 0.66f + 0.34f * MathF.Sin(t * 1.6f), 0.02f + 0.05f * t));
                    }
                    // Chosen by colour and not by index: any design with Gold as its main colour
                    // gets red horns.
                    m.Horn(pts, 0.09f, d.Main == Gold ? Red : Cream);
                });
                break;
            case Top.Horn:
                s.Spike(new Vector3(0, 0.74f, -0.12f), new Vector3(0, 1.2f, -0.26f), 0.1f, d.Accent);
                // The rings have to follow the spike's axis. It moves 0.14 forward over a rise of
                // 0.46, which is about 17 degrees, and passes z = -0.15 at y = 0.84. Moving or
                // tilting the spike means recomputing both rings.
                s.Torus(new Vector3(0, 0.84f, -0.15f), 0.085f, 0.02f, Light(d.Accent, 0.5f), new Vector3(-17, 0, 0));
                s.Torus(new Vector3(0, 0.95f, -0.19f), 0.06f, 0.018f, Light(d.Accent, 0.5f), new Vector3(-17, 0, 0));
                break;
            case Top.CatEars:
                s.Mirrored(m =>
                {
                    m.Cone(new Vector3(0.25f, 0.8f, 0.02f), 0.15f, 0.3f, d.Main, new Vector3(0, 0, -22), 0.55f);
                    // The inner ear shares the outer one's tilt but is smaller and 0.055 nearer
                    // the front, so it shows from the face side only.
                    m.Cone(new Vector3(0.245f, 0.79f, -0.035f), 0.09f, 0.2f, Blush, new Vector3(0, 0, -22), 0.4f);
                });
                break;
            case Top.BunnyEars:
                s.Mirrored(m =>
                {
                    m.Ball(new Vector3(0.18f, 1.02f, 0.02f), new Vector3(0.17f, 0.56f, 0.1f), d.Main, new Vector3(0, 0, -12));
                    m.Ball(new Vector3(0.18f, 1.02f, -0.025f), new Vector3(0.1f, 0.42f, 0.05f), Blush, new Vector3(0, 0, -12));
                });
                break;
            case Top.BearEars:
                s.Mirrored(m =>
                {
                    m.Ball(new Vector3(0.32f, 0.72f, 0.02f), new Vector3(0.26f, 0.26f, 0.14f), d.Main);
                    m.Ball(new Vector3(0.32f, 0.72f, -0.04f), new Vector3(0.15f, 0.15f, 0.06f), Blush);
                });
                break;
            case Top.Antennae:
                s.Mirrored(m =>
                {
                    var pts = new[] { new Vector3(0.12f, 0.74f, 0), new Vector3(0.16f, 0.92f, -0.02f), new Vector3(0.26f, 1.06f, -0.02f), new Vector3(0.32f, 1.14f, 0) };
                    m.Tube(pts, Radii(4, 0.025f), Dark(d.Main, 0.25f));
                    m.Ball(new Vector3(0.33f, 1.17f, 0), 0.13f, d.Accent, glows: true);
                });
                break;
            case Top.Crest:
                for (int i = 0; i < 4; i++)
                {
                    float z = -0.24f + i * 0.16f;
                    float h = 0.3f - i * 0.05f;
                    // Lowers the outer spikes to follow the dome: the bases are at 0.692 for z of
                    // -0.24 and 0.24, and at 0.724 for the middle two. Heights fall from 0.3 at
                    // the front to 0.15 at the back.
                    float y0 = 0.74f - MathF.Abs(z) * 0.2f;
                    s.Spike(new Vector3(0, y0, z), new Vector3(0, y0 + h, z + 0.06f), 0.09f, d.Accent);
                }
                break;
            case Top.Mohawk:
                for (int i = 0; i < 5; i++)
                {
                    float z = -0.24f + i * 0.12f;
                    // The tilt goes from 20 to -20 degrees in steps of 10, fanning the tufts out
                    // from front to back, and the sine varies their height a little.
                    s.Ball(new Vector3(0, 0.84f + 0.03f * MathF.Sin(i), z), new Vector3(0.1f, 0.28f, 0.16f), i % 2 == 0 ? d.Accent : Light(d.Accent, 0.3f), new Vector3(20 - i * 10, 0, 0));
                }
                break;
            case Top.Sprout:
                s.Rod(new Vector3(0, 0.76f, 0), new Vector3(0, 0.98f, 0), 0.025f, Leaf);
                s.Mirrored(m => m.Ball(new Vector3(0.11f, 1.0f, 0), new Vector3(0.22f, 0.06f, 0.12f), Leaf, new Vector3(0, 0, 25)));
                break;
            case Top.Flame:
                for (int i = 0; i < 5; i++)
                {
                    float x = (i - 2) * 0.12f;
                    float h = 0.42f - MathF.Abs(i - 2) * 0.1f;
                    var col = i % 2 == 0 ? Fire : Yellow;
                    // Raising the centre by half the height keeps each flame's base at 0.72
                    // although heights run from 0.22 at the sides to 0.42 in the middle. The tilt
                    // grows with x, so the outer flames lean outwards by up to 9.6 degrees.
                    s.Cone(new Vector3(x, 0.72f + h * 0.5f, 0.02f * i), 0.1f, h, col, new Vector3(0, 0, -x * 40f), glows: true);
                }
                break;
            case Top.Fins:
                s.Mirrored(m =>
                {
                    m.Ball(new Vector3(0.5f, 0.48f, 0.04f), new Vector3(0.34f, 0.26f, 0.06f), d.Accent, new Vector3(0, 20, 30));
                    // The stripe has the fin's centre and tilt but is thicker, 0.07 against 0.06,
                    // so it shows on both faces.
                    m.Ball(new Vector3(0.5f, 0.48f, 0.04f), new Vector3(0.26f, 0.04f, 0.07f), Light(d.Accent, 0.4f), new Vector3(0, 20, 30));
                });
                break;
        }
    }

    private static void DrawExtras(PartSketch s, Surface f, Design d, Random rng)
    {
        if ((d.Extra & Extra.Cheeks) != 0)
            s.Mirrored(m => m.Ball(f.Front(0.28f, 0.3f, 0.01f), new Vector3(0.14f, 0.08f, 0.05f), Blush));
        if ((d.Extra & Extra.Brows) != 0)
            s.Mirrored(m => m.Box(f.Front(0.17f, 0.62f, -0.01f), new Vector3(0.2f, 0.05f, 0.05f), 0.02f, Ink, new Vector3(0, 0, -18)));
        if ((d.Extra & Extra.Band) != 0)
            BodyDesigns.Band(s, f, 0.6f, 0.035f, d.Accent);
        if ((d.Extra & Extra.Spots) != 0)
        {
            var spot = Light(d.Accent, 0.15f);
            for (int i = 0; i < 7; i++)
            {
                // Spots on the top and back half, clear of the face.
                float yaw = (float)(rng.NextDouble() * 200 + 80) * MathUtil.Deg2Rad;
                // Also narrows the sideways part of the direction below: near 1 the spot goes
                // almost to the crown. The upward part, pitch + 0.1, is never less than 0.2.
                float pitch = (float)(rng.NextDouble() * 0.9 + 0.1);
                var dir = new Vector3(MathF.Sin(yaw) * (1 - pitch), pitch + 0.1f, MathF.Cos(yaw) * (1 - pitch) + 0.3f);
                var (p, n) = f.OnSurface(dir);
                var rot = PartSketch.FromTo(Vector3.UnitY, n);
                // The third random number for each spot, after yaw and pitch. Adding or reordering
                // these calls would rearrange the spots on existing heads.
                float size = 0.09f + (float)rng.NextDouble() * 0.06f;
                // The order matters. The sphere is first squashed along its own y to 35%, then y
                // is turned onto the surface normal, then it is moved into place. This makes a
                // flat disc lying on the shell, between 0.09 and 0.15 wide.
                s.Add(Sphere, Matrix4x4.CreateScale(size, size * 0.35f, size)
                    * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(p), spot);
            }
        }
    }

    /// <summary>
    /// One mesh reused for all spots. Its radius of 0.5 makes it one unit wide, so a scale factor
    /// equals the finished width.
    /// </summary>
    private static readonly Platform.Rendering.Mesh Sphere = Platform.Rendering.MeshGenerator.Sphere(0.5f, 14, 8);

    /// <summary>
    /// Radii for a tube of even thickness, one for each point of its path, so n must match the
    /// number of points passed alongside. Each call returns a new array.
    /// </summary>
    internal static float[] Radii(int n, float r)
    {
        var a = new float[n];
        Array.Fill(a, r);
        return a;
    }
}
