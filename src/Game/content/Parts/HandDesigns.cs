/*
 * Builds a monster's right hand and arm out of simple shapes such as balls, limbs, spikes and
 * tubes. Draw hands an index to DrawSmall, which looks up a kind and two colours in the All table,
 * derives a few arm positions from the rig's hand offset and runs the one switch case for that
 * kind; Draw then scales the result up. Curve and Hook supply the point lists for bent shapes, and
 * tubes of even thickness take their radii from HeadDesigns.Radii. The code keeps no state between
 * calls beyond the fixed table.
 */
using System.Numerics;
using Platform.Core;
using static MonsterAtelier.Content.Palette;

namespace MonsterAtelier.Content;

/// <summary>
/// The hand variants, each an arm and a hand drawn for the right side in the shoulder's space:
/// the arm starts at the shoulder (the origin, a little inside the body) and the hand's centre
/// is at <see cref="MonsterRig.HandOffset"/>. The left hand is the mirror image. Hand 0 is the
/// plain grey mitten.
/// </summary>
internal static class HandDesigns
{
    /// <summary>
    /// A kind picks the shape only; colours come from the Design. DrawSmall has no default case, so
    /// a new kind without its own case would draw nothing and raise no error.
    /// </summary>
    internal enum Kind
    {
        Mitten, Claw, Pincer, Paw, Tentacle, Robot, Boxing, Wing, ThreeFinger, Slime, Rock, Gauntlet, Leaf, Bone,
        Spiky, Hook, Flower, Flipper, Bracelet, Orb, Glove, Furry, DinoClaw, Beads, Magma,
    }

    /// <summary>
    /// Arm and Hand are the two main colours, but a case may use them freely: Claw paints the palm
    /// in the Arm colour and keeps Hand for the claws. Some cases also add fixed colours such as
    /// DarkSteel or Yellow.
    /// </summary>
    internal readonly record struct Design(Kind Kind, Color Arm, Color Hand);

    /// <summary>
    /// The position in this array is the index given to Draw, so inserting or reordering entries
    /// changes which hand an index shows; add new ones at the end. In an entry such as Kind.Leaf,
    /// Leaf, Lime, the bare Leaf is the palette colour and not the kind.
    /// </summary>
    internal static readonly Design[] All =
    {
        new(Kind.Mitten, Plain, Plain),
        new(Kind.Mitten, Pink, Cream),
        new(Kind.Claw, Lime, White),
        new(Kind.Pincer, Red, Coral),
        new(Kind.Paw, Orange, Blush),
        new(Kind.Tentacle, Purple, Lavender),
        new(Kind.Robot, Steel, Blue),
        new(Kind.Boxing, Yellow, Red),
        new(Kind.Wing, Sky, White),
        new(Kind.ThreeFinger, Teal, Mint),
        new(Kind.Slime, Green, Mint),
        new(Kind.Rock, Wood, Peach),
        // The daily reward's hand: a golden gauntlet with a glowing gem.
        new(Kind.Gauntlet, Gold, Cyan),
        new(Kind.Leaf, Leaf, Lime),
        new(Kind.Bone, Cream, White),
        new(Kind.Spiky, Purple, Yellow),
        new(Kind.Hook, Blue, Steel),
        new(Kind.Flower, Lime, Pink),
        new(Kind.Flipper, Teal, Sky),
        new(Kind.Bracelet, Magenta, Gold),
        new(Kind.Orb, Lavender, Cyan),
        new(Kind.Glove, Red, White),
        new(Kind.Furry, Peach, Cream),
        new(Kind.DinoClaw, Green, Yellow),
        new(Kind.Beads, Sky, Blue),
        new(Kind.Magma, Ink, Fire),
    };

    /// <summary>Hands are drawn this much smaller and then scaled up, so they come out chunky with the hand's centre still on its anchor.</summary>
    private const float Chunk = 1.18f;

    /// <summary>
    /// The index is not clamped or wrapped: it must be from 0 to All.Length - 1, or the array
    /// lookup throws.
    /// </summary>
    public static void Draw(PartSketch s, int index)
    {
        DrawSmall(s, index);
        // Must come after DrawSmall, since it scales the shapes drawn there. DrawSmall divided the
        // hand's position by the same factor, so the centre returns to HandOffset while the widths
        // grow: a mitten 0.26 wide ends up about 0.307.
        s.ScaleAll(Chunk);
    }

    private static void DrawSmall(PartSketch s, int index)
    {
        var d = All[index];
        // Every position below is in the small space, before scaling. Using HandOffset undivided
        // here would leave the finished hand 1.18 times too far from the shoulder.
        var h = MonsterRig.HandOffset / Chunk;
        // Just over halfway to the hand and raised by 0.02, so an arm drawn through it in two
        // pieces bends slightly instead of running straight.
        var elbow = h * 0.55f + new Vector3(0, 0.02f, 0);
        var wrist = h * 0.8f;
        // Unit direction from the shoulder to the hand, for moving a piece along the arm. It needs
        // a HandOffset other than zero, because normalizing a zero vector gives NaN.
        var outward = Vector3.Normalize(h);
        // The usual arm, ending at the wrist, with its start slightly past the shoulder on the
        // body's side. Cases that don't call it draw an arm of their own.
        void Arm(float r = 0.1f) { s.Limb(new Vector3(-0.04f, 0.02f, 0), wrist, r, d.Arm); }

        switch (d.Kind)
        {
            case Kind.Mitten:
                Arm();
                s.Ball(h, new Vector3(0.26f, 0.25f, 0.24f), d.Hand);
                s.Ball(h + new Vector3(-0.03f, 0.06f, -0.11f), new Vector3(0.1f, 0.12f, 0.1f), d.Hand);
                // Two entries share this kind. The cuff is left off index 0 so that it stays the
                // plain mitten, which means this test depends on that entry staying first.
                if (index != 0) s.Torus(wrist, 0.1f, 0.04f, Light(d.Arm, 0.4f), new Vector3(0, 0, 50));
                break;
            case Kind.Claw:
                Arm();
                s.Ball(h, 0.24f, d.Arm);
                // Three claws side by side in z. The extra -0.02 on the tips pulls them towards
                // the front: they end at z offsets of -0.11, -0.02 and 0.07.
                for (int i = -1; i <= 1; i++)
                    s.Spike(h + new Vector3(0.06f, -0.06f, i * 0.07f), h + new Vector3(0.16f, -0.2f, i * 0.09f - 0.02f), 0.035f, d.Hand);
                break;
            case Kind.Pincer:
                Arm(0.09f);
                s.Ball(wrist, new Vector3(0.2f, 0.2f, 0.2f), d.Arm);
                s.Horn(Curve(h + new Vector3(-0.02f, 0.04f, 0), new Vector3(0.12f, 0.1f, -0.02f), new Vector3(0.22f, -0.04f, 0), 6), 0.1f, d.Arm);
                s.Horn(Curve(h + new Vector3(-0.02f, -0.04f, 0), new Vector3(0.12f, -0.12f, 0.02f), new Vector3(0.2f, -0.02f, 0), 6), 0.08f, d.Hand);
                break;
            case Kind.Paw:
                Arm(0.11f);
                s.Ball(h, new Vector3(0.28f, 0.24f, 0.26f), d.Arm);
                s.Ball(h + new Vector3(0.01f, -0.03f, -0.12f), new Vector3(0.12f, 0.1f, 0.04f), d.Hand);
                for (int i = -1; i <= 1; i++) s.Ball(h + new Vector3(i * 0.06f, 0.06f, -0.12f), new Vector3(0.05f, 0.05f, 0.03f), d.Hand);
                break;
            case Kind.Tentacle:
            {
                var pts = new List<Vector3>();
                for (int i = 0; i < 10; i++)
                {
                    float t = i / 9f;
                    // The path is fixed and ignores h, so moving HandOffset does not move the
                    // tentacle. It runs from (0.02, 0, 0) to about (0.36, -0.44, -0.01), with the
                    // sines adding the wave.
                    pts.Add(new Vector3(0.02f + 0.34f * t, -0.34f * t + 0.1f * MathF.Sin(t * 4.5f), -0.06f * MathF.Sin(t * 3f)));
                }
                var radii = new float[pts.Count];
                // One radius per point, tapering from 0.11 at the shoulder to 0.035 at the tip.
                for (int i = 0; i < radii.Length; i++) radii[i] = MathUtil.Lerp(0.11f, 0.035f, i / (radii.Length - 1f));
                s.Tube(pts, radii, d.Arm);
                // Suckers go on points 2, 4 and 6, leaving the root and the thin tip bare. Offsets
                // and sizes are multiples of the local radius, so they shrink with the taper and
                // stay on the lower front side.
                for (int i = 2; i < 8; i += 2) s.Ball(pts[i] + new Vector3(0, -radii[i] * 0.7f, -radii[i] * 0.5f), radii[i] * 0.6f, d.Hand);
                break;
            }
            case Kind.Robot:
                s.Rod(Vector3.Zero, elbow, 0.07f, d.Arm);
                // Covers the joint where the two rods meet at an angle.
                s.Ball(elbow, 0.15f, d.Hand);
                s.Rod(elbow, wrist, 0.06f, d.Arm);
                s.Box(h, new Vector3(0.2f, 0.18f, 0.18f), 0.04f, d.Hand);
                s.Box(h + new Vector3(0.08f, -0.12f, -0.05f), new Vector3(0.05f, 0.12f, 0.05f), 0.015f, DarkSteel);
                s.Box(h + new Vector3(0.08f, -0.12f, 0.05f), new Vector3(0.05f, 0.12f, 0.05f), 0.015f, DarkSteel);
                s.Ball(h + new Vector3(0, 0, -0.1f), 0.05f, Cyan, glows: true);
                break;
            case Kind.Boxing:
                Arm(0.09f);
                s.Cylinder(wrist, 0.12f, 0.12f, White, new Vector3(0, 0, 50));
                s.Ball(h + outward * 0.04f, new Vector3(0.34f, 0.32f, 0.32f), d.Hand);
                s.Ball(h + new Vector3(-0.02f, 0.08f, -0.14f), new Vector3(0.13f, 0.14f, 0.12f), d.Hand);
                break;
            case Kind.Wing:
                Arm(0.09f);
                for (int i = 0; i < 4; i++)
                {
                    // The feathers fan out at -35, -13, 9 and 31 degrees.
                    float ang = -35f + i * 22f;
                    var dir = new Vector3(MathF.Cos(ang * MathUtil.Deg2Rad), MathF.Sin(ang * MathUtil.Deg2Rad), 0);
                    // Each feather is centred 0.16 out along its own direction and is 0.36 long,
                    // so its inner end reaches 0.02 behind the wrist and the roots overlap. The z
                    // step of 0.02 keeps the flat feathers out of one shared plane.
                    s.Ball(wrist + dir * 0.16f + new Vector3(0, 0, 0.02f * i), new Vector3(0.36f, 0.11f, 0.05f), i % 2 == 0 ? d.Hand : Light(d.Arm, 0.5f), new Vector3(0, 0, ang));
                }
                break;
            case Kind.ThreeFinger:
                Arm();
                s.Ball(h, 0.22f, d.Arm);
                for (int i = -1; i <= 1; i++)
                    s.Limb(h + new Vector3(0.05f, -0.04f, i * 0.065f), h + new Vector3(0.14f, -0.14f, i * 0.08f), 0.035f, d.Hand);
                break;
            case Kind.Slime:
                Arm(0.11f);
                s.Ball(h + new Vector3(0, -0.02f, 0), new Vector3(0.3f, 0.26f, 0.28f), d.Hand);
                s.Ball(h + new Vector3(0.05f, -0.16f, -0.03f), new Vector3(0.08f, 0.12f, 0.08f), d.Hand);
                s.Ball(h + new Vector3(-0.07f, -0.14f, 0.05f), new Vector3(0.06f, 0.09f, 0.06f), d.Hand);
                s.Ball(h + new Vector3(0.04f, 0.05f, -0.12f), 0.05f, White);
                break;
            case Kind.Rock:
                // Three separate boxes stand in for both arm and hand, each tilted differently so
                // they read as stacked stones.
                s.Box(elbow * 0.6f, new Vector3(0.22f, 0.18f, 0.2f), 0.05f, d.Arm, new Vector3(0, 0, -30));
                s.Box(wrist, new Vector3(0.2f, 0.18f, 0.2f), 0.05f, d.Hand, new Vector3(10, 0, -40));
                s.Box(h + new Vector3(0.02f, -0.02f, 0), new Vector3(0.28f, 0.26f, 0.26f), 0.07f, d.Arm, new Vector3(5, 15, 20));
                break;
            case Kind.Gauntlet:
                Arm(0.1f);
                s.Cylinder(wrist, 0.13f, 0.16f, d.Arm, new Vector3(0, 0, 50));
                s.Box(h, new Vector3(0.26f, 0.24f, 0.24f), 0.08f, d.Arm);
                // The gem's centre lies on the box's front face, 0.12 from the middle of a 0.24
                // deep box, so about half of it stands out.
                s.Ball(h + new Vector3(0, 0.02f, -0.12f), 0.1f, d.Hand, glows: true);
                for (int i = 0; i < 3; i++) s.Spike(wrist + new Vector3(-0.05f + i * 0.05f, 0.08f, 0), wrist + new Vector3(-0.04f + i * 0.05f, 0.2f, 0.02f), 0.03f, Light(d.Arm, 0.5f));
                break;
            case Kind.Leaf:
                s.Tube(Curve(new Vector3(-0.02f, 0.02f, 0), new Vector3(0.16f, -0.04f, -0.04f), wrist, 6), HeadDesigns.Radii(6, 0.05f), Dark(d.Arm, 0.2f));
                s.Ball(h + new Vector3(0.04f, -0.04f, 0), new Vector3(0.34f, 0.08f, 0.22f), d.Arm, new Vector3(0, 0, -40));
                // The midrib shares the blade's tilt but is slightly thicker, 0.09 against 0.08,
                // and sits 0.01 higher, so it shows through the surface.
                s.Ball(h + new Vector3(0.04f, -0.03f, 0), new Vector3(0.3f, 0.09f, 0.03f), d.Hand, new Vector3(0, 0, -40));
                break;
            case Kind.Bone:
                s.Limb(new Vector3(0, 0, 0), wrist, 0.05f, d.Arm);
                s.Ball(elbow, 0.12f, d.Arm);
                s.Ball(h, new Vector3(0.16f, 0.14f, 0.16f), d.Hand);
                for (int i = -1; i <= 1; i++)
                    s.Limb(h + new Vector3(0.04f, -0.04f, i * 0.05f), h + new Vector3(0.13f, -0.14f, i * 0.07f), 0.022f, d.Hand);
                break;
            case Kind.Spiky:
                Arm();
                s.Ball(h, 0.26f, d.Arm);
                for (int i = 0; i < 6; i++)
                {
                    float ang = i * 60f * MathUtil.Deg2Rad;
                    var dir = new Vector3(MathF.Cos(ang) * 0.8f, MathF.Sin(ang) * 0.8f, (i % 2 == 0 ? -0.5f : 0.4f));
                    // Brings the forward and backward leaning directions to one length, so all six
                    // spikes are equally long. They start 0.1 from the centre, inside the palm's
                    // 0.13 radius, and end at 0.24.
                    dir = Vector3.Normalize(dir);
                    s.Spike(h + dir * 0.1f, h + dir * 0.24f, 0.04f, d.Hand);
                }
                break;
            case Kind.Hook:
                Arm();
                s.Cylinder(wrist, 0.11f, 0.12f, DarkWood, new Vector3(0, 0, 50));
                // The 9 must equal the number of points Hook returns.
                s.Tube(Hook(h), HeadDesigns.Radii(9, 0.03f), d.Hand);
                break;
            case Kind.Flower:
                s.Tube(Curve(new Vector3(-0.02f, 0.02f, 0), new Vector3(0.16f, 0.02f, -0.02f), wrist, 6), HeadDesigns.Radii(6, 0.055f), d.Arm);
                for (int i = 0; i < 6; i++)
                {
                    float ang = i * 60f * MathUtil.Deg2Rad;
                    // Petal centres are 0.1 from the middle and so 0.1 from each other; at 0.13
                    // wide, neighbours overlap by 0.03 and leave no gaps.
                    s.Ball(h + new Vector3(MathF.Cos(ang) * 0.1f, MathF.Sin(ang) * 0.1f, 0), new Vector3(0.13f, 0.13f, 0.06f), d.Hand);
                }
                s.Ball(h + new Vector3(0, 0, -0.03f), new Vector3(0.12f, 0.12f, 0.08f), Yellow);
                break;
            case Kind.Flipper:
                Arm();
                s.Ball(h + new Vector3(0.06f, -0.04f, 0), new Vector3(0.4f, 0.1f, 0.24f), d.Hand, new Vector3(0, 0, -35));
                break;
            case Kind.Bracelet:
                Arm();
                s.Ball(h, new Vector3(0.25f, 0.24f, 0.24f), d.Arm);
                s.Torus(wrist, 0.11f, 0.03f, d.Hand, new Vector3(0, 0, 50));
                s.Torus(wrist - outward * 0.06f, 0.11f, 0.025f, d.Hand, new Vector3(0, 0, 50));
                s.Ball(wrist + new Vector3(0, 0, -0.11f), 0.05f, Red);
                break;
            case Kind.Orb:
                Arm();
                s.Ball(h + new Vector3(0, 0.03f, 0.02f), new Vector3(0.22f, 0.16f, 0.22f), d.Arm);
                // The orb's top is at -0.01 and the palm's underside at -0.05, so the two overlap
                // and the orb looks held from above.
                s.Ball(h + new Vector3(0.02f, -0.1f, -0.02f), 0.18f, d.Hand, glows: true);
                break;
            case Kind.Glove:
                Arm(0.08f);
                s.Torus(wrist, 0.1f, 0.05f, d.Hand, new Vector3(0, 0, 50));
                s.Ball(h, new Vector3(0.24f, 0.22f, 0.2f), d.Hand);
                for (int i = 0; i < 3; i++)
                    s.Limb(h + new Vector3(0.06f, -0.02f, -0.06f + i * 0.06f), h + new Vector3(0.16f, -0.1f, -0.07f + i * 0.07f), 0.04f, d.Hand);
                s.Limb(h + new Vector3(0, 0.04f, -0.08f), h + new Vector3(-0.02f, 0.1f, -0.14f), 0.04f, d.Hand);
                break;
            case Kind.Furry:
                // Five overlapping balls replace the arm, shrinking from 0.2 at the shoulder to
                // 0.18 at the wrist.
                for (int i = 0; i < 5; i++) s.Ball(Vector3.Lerp(new Vector3(0.02f, 0, 0), wrist, i / 4f), 0.2f - i * 0.005f, d.Arm);
                s.Ball(h, 0.28f, d.Hand);
                break;
            case Kind.DinoClaw:
                Arm(0.11f);
                s.Ball(h, 0.24f, d.Arm);
                for (int i = -1; i <= 1; i++)
                    s.Horn(Curve(h + new Vector3(0.06f, -0.04f, i * 0.07f), h + new Vector3(0.2f, -0.06f, i * 0.08f - 0.04f), h + new Vector3(0.22f, -0.2f, i * 0.09f - 0.06f), 5), 0.045f, d.Hand);
                break;
            case Kind.Beads:
                for (int i = 0; i < 5; i++) s.Ball(Vector3.Lerp(new Vector3(0.02f, 0, 0), wrist, i / 4f), 0.14f, i % 2 == 0 ? d.Arm : Light(d.Arm, 0.4f));
                s.Ball(h, 0.27f, d.Hand);
                break;
            case Kind.Magma:
                Arm(0.11f);
                s.Ball(h, new Vector3(0.27f, 0.26f, 0.26f), d.Arm);
                for (int i = 0; i < 4; i++)
                {
                    // Spaces the glowing patches evenly from near the shoulder to the hand's
                    // centre; below, the second and fourth are lifted by 0.02 to break up the
                    // line.
                    var p = Vector3.Lerp(new Vector3(0.04f, 0, 0), h, i / 3f);
                    s.Ball(p + new Vector3(0, 0.02f * (i % 2), -0.09f), new Vector3(0.08f, 0.05f, 0.04f), d.Hand, default, glows: true);
                }
                s.Ball(h + new Vector3(0.02f, 0.01f, -0.12f), new Vector3(0.12f, 0.08f, 0.04f), Yellow, default, glows: true);
                break;
        }
    }

    /// <summary>Points on a quadratic curve from a through control b to c.</summary>
    internal static List<Vector3> Curve(Vector3 a, Vector3 b, Vector3 c, int n)
    {
        var pts = new List<Vector3>(n);
        for (int i = 0; i < n; i++)
        {
            // Runs from 0 to 1 inclusive, so the first and last points are exactly a and c, while
            // b only pulls the curve. With n = 6 the second point has t = 0.2 and weights 0.64,
            // 0.32 and 0.04. n must be at least 2, as n = 1 divides zero by zero and yields a NaN
            // point.
            float t = i / (n - 1f);
            pts.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c);
        }
        return pts;
    }

    /// <summary>A J-shaped hook hanging from the hand's centre: 9 points.</summary>
    private static List<Vector3> Hook(Vector3 h)
    {
        var pts = new List<Vector3> { h + new Vector3(0, 0.05f, 0), h };
        var center = h + new Vector3(0.07f, -0.08f, 0);
        // The arc starts at 180 degrees, which is h + (0, -0.08, 0), straight below the two shaft
        // points, so the shaft runs into the bend without a kink. It passes the bottom and stops
        // at 350 degrees, leaving the hook open.
        foreach (var p in MeshBuilder.ArcPoints(0.07f, 180f, 350f, 7)) pts.Add(center + p);
        return pts;
    }
}
