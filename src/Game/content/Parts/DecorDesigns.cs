/*
 * Draws one head decoration per index into a PartSketch, with a switch case for each variant. Hats
 * are placed around the origin at the top of the head, whereas glasses are placed relative to
 * EyeLevel. Symmetrical pairs are drawn once on the +x side inside Mirrored, which adds the
 * reflected copy; pieces lying across x = 0 stay outside it. Coordinates are hand-tuned so that
 * neighbouring pieces overlap slightly, so moving one usually means moving those attached to it.
 */
using System.Numerics;
using Platform.Core;
using static MonsterAtelier.Content.Palette;

namespace MonsterAtelier.Content;

/// <summary>
/// The decor variants (hats, crowns, glasses, bows...), drawn in the space of the head's top
/// (<see cref="MonsterRig.HeadTop"/>): hats sit on the origin, face wear reaches down to the eyes
/// at about <see cref="EyeLevel"/> and forward to the face. Decor 0 is a small sprout.
/// </summary>
internal static class DecorDesigns
{
    /// <summary>Where the eyes of an ordinary head are, seen from the head's top.</summary>
    public static readonly Vector3 EyeLevel = new(0f, -0.33f, -0.4f);

    /// <summary>
    /// Adds the pieces of one decor to the sketch. An index without a case adds nothing and raises
    /// no error, unlike BodyDesigns.Draw, where it throws. The cases share a single scope, so those
    /// declaring a local such as c or arc wrap themselves in braces to avoid a name clash.
    /// </summary>
    public static void Draw(PartSketch s, int index)
    {
        var eye = EyeLevel;
        switch (index)
        {
            case 0: // sprout
                // The stem starts 0.04 below the origin so that it is rooted in the head.
                s.Rod(new Vector3(0, -0.04f, 0), new Vector3(0, 0.14f, 0), 0.022f, Leaf);
                s.Mirrored(m => m.Ball(new Vector3(0.08f, 0.16f, 0), new Vector3(0.17f, 0.05f, 0.1f), Leaf, new Vector3(0, 0, 25)));
                break;
            case 1: // party hat
                // The 8 degree tilt about z leans the tip to about (-0.03, 0.38), which is why the
                // pompom below sits off centre at x = -0.03. Change the tilt or height and the
                // pompom must follow.
                s.Cone(new Vector3(0, 0.17f, 0), 0.2f, 0.42f, Pink, new Vector3(0, 0, 8));
                for (int i = 0; i < 5; i++)
                {
                    float a = i * 72f * MathUtil.Deg2Rad;
                    s.Ball(new Vector3(MathF.Sin(a) * 0.13f, 0.06f + (i % 2) * 0.1f, MathF.Cos(a) * 0.13f), 0.05f, Yellow);
                }
                s.Ball(new Vector3(-0.03f, 0.4f, 0), 0.1f, Yellow);
                break;
            case 2: // crown
                s.Cylinder(new Vector3(0, 0.04f, 0), 0.24f, 0.14f, Gold);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * 60f * MathUtil.Deg2Rad;
                    var p = new Vector3(MathF.Sin(a) * 0.21f, 0.16f, MathF.Cos(a) * 0.21f);
                    // The spikes span 0.09 to 0.23 in height, so their bases sink 0.02 into the
                    // band, whose top is at 0.11. The small balls at 0.24 cover the tips.
                    s.Cone(p, 0.06f, 0.14f, Gold);
                    s.Ball(p + new Vector3(0, 0.08f, 0), 0.04f, Yellow);
                }
                s.Ball(new Vector3(0, 0.04f, -0.24f), 0.07f, Red, glows: true);
                // (0.17, -0.17) is 45 degrees round from the front at distance 0.24, the band's
                // radius, so these gems sit on its rim like the red one.
                s.Mirrored(m => m.Ball(new Vector3(0.17f, 0.04f, -0.17f), 0.05f, Sky, glows: true));
                break;
            case 3: // sunglasses
                s.Mirrored(m =>
                {
                    m.Box(eye + new Vector3(0.17f, 0, -0.04f), new Vector3(0.24f, 0.16f, 0.05f), 0.05f, Ink);
                    // The glint's back touches the lens's front face, both 0.065 ahead of the eye,
                    // so it shows as a highlight instead of vanishing inside the dark lens.
                    m.Box(eye + new Vector3(0.12f, 0.03f, -0.07f), new Vector3(0.06f, 0.03f, 0.01f), 0.005f, White);
                    m.Rod(eye + new Vector3(0.29f, 0.02f, -0.03f), eye + new Vector3(0.42f, 0.04f, 0.3f), 0.015f, Ink);
                });
                // The bridge fills the gap between the lenses' inner edges at x = -0.05 and 0.05.
                // It spans the mirror plane already, so inside Mirrored it would be drawn twice.
                s.Rod(eye + new Vector3(-0.05f, 0.04f, -0.05f), eye + new Vector3(0.05f, 0.04f, -0.05f), 0.018f, Ink);
                break;
            case 4: // ribbon bow on one side of the head
            {
                var c = new Vector3(0.2f, -0.02f, -0.06f);
                // Both loops are written out because Mirrored reflects across the middle of the
                // head, not across this off-centre knot. Opposite turns of 90 degrees make the two
                // tips meet at c.
                s.Cone(c + new Vector3(0.11f, 0, 0), 0.11f, 0.22f, Red, new Vector3(0, 0, 90), 0.45f);
                s.Cone(c - new Vector3(0.11f, 0, 0), 0.11f, 0.22f, Red, new Vector3(0, 0, -90), 0.45f);
                s.Ball(c, new Vector3(0.09f, 0.09f, 0.08f), Pink);
                break;
            }
            case 5: // top hat
                s.Cylinder(new Vector3(0, -0.02f, 0), 0.36f, 0.04f, Ink);
                // Runs from -0.01 to 0.41, overlapping the brim by 0.01. The red band's main
                // radius equals this cylinder's 0.22, so half its thickness stands out.
                s.Cylinder(new Vector3(0, 0.2f, 0), 0.22f, 0.42f, Ink);
                s.Torus(new Vector3(0, 0.05f, 0), 0.22f, 0.04f, Red, default, new Vector3(1f, 0.8f, 1f));
                s.Ball(new Vector3(0.16f, 0.08f, -0.15f), 0.08f, Yellow);
                break;
            case 6: // cap
                s.Ball(new Vector3(0, -0.02f, 0), new Vector3(0.72f, 0.32f, 0.7f), Blue);
                s.Ball(new Vector3(0, -0.06f, -0.34f), new Vector3(0.5f, 0.05f, 0.36f), Sky, new Vector3(-10, 0, 0));
                s.Ball(new Vector3(0, 0.15f, 0), 0.07f, Red);
                break;
            case 7: // flower
            {
                var c = new Vector3(0.2f, 0.0f, -0.14f);
                var tilt = new Vector3(-35, 0, -28);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * 60f * MathUtil.Deg2Rad;
                    // The tilt is used twice: it rotates the petal's offset around the flower's
                    // centre, and it turns the petal itself. With just one of these the petals
                    // would not lie in a common tilted plane. The yellow centre does the same with
                    // an offset along the flower's own axis.
                    s.Ball(c + Vector3.Transform(new Vector3(MathF.Cos(a) * 0.13f, 0, MathF.Sin(a) * 0.13f), Quat.Euler(tilt)), new Vector3(0.19f, 0.06f, 0.19f), i % 2 == 0 ? Magenta : Pink, tilt);
                }
                s.Ball(c + Vector3.Transform(new Vector3(0, 0.03f, 0), Quat.Euler(tilt)), new Vector3(0.15f, 0.08f, 0.15f), Yellow, tilt);
                break;
            }
            case 8: // halo
                // Raised to 0.24 with nothing connecting it, so the ring floats above the head.
                s.Torus(new Vector3(0, 0.24f, 0), 0.24f, 0.04f, Gold, default, null, glows: true);
                break;
            case 9: // viking helmet
                s.Ball(new Vector3(0, -0.08f, 0), new Vector3(0.86f, 0.5f, 0.82f), Steel);
                // The rim follows the dome: at y = -0.16 the dome's half-width is 0.43 * 0.947,
                // about 0.41, which is the ring's main radius. Resizing the dome or moving the rim
                // calls for working this out again.
                s.Torus(new Vector3(0, -0.16f, 0), 0.41f, 0.045f, Gold, default, new Vector3(1f, 1f, 0.95f));
                s.Mirrored(m => m.Horn(HandDesigns.Curve(new Vector3(0.36f, -0.06f, 0), new Vector3(0.58f, 0.0f, 0), new Vector3(0.56f, 0.32f, -0.04f), 7), 0.08f, Cream));
                s.Rod(new Vector3(0, -0.1f, -0.42f), new Vector3(0, -0.34f, -0.43f), 0.03f, Gold);
                break;
            case 10: // chef hat
                s.Cylinder(new Vector3(0, 0.04f, 0), 0.24f, 0.18f, White);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * 72f * MathUtil.Deg2Rad;
                    s.Ball(new Vector3(MathF.Sin(a) * 0.14f, 0.26f, MathF.Cos(a) * 0.14f), 0.24f, White);
                }
                s.Ball(new Vector3(0, 0.34f, 0), 0.26f, White);
                break;
            case 11: // headphones
            {
                var arc = MeshBuilder.ArcPoints(0.5f, 10f, 170f, 11);
                // Lowers the arc so that it passes over the head from ear to ear. Its ends, at
                // about x = 0.49 and y = -0.29, land inside the ear cups drawn at (0.49, -0.33).
                for (int i = 0; i < arc.Length; i++) arc[i] = new Vector3(arc[i].X, arc[i].Y - 0.38f, 0);
                s.Tube(arc, HeadDesigns.Radii(arc.Length, 0.035f), Ink);
                s.Mirrored(m =>
                {
                    m.Cylinder(new Vector3(0.49f, -0.33f, 0), 0.14f, 0.1f, Red, new Vector3(0, 0, 90));
                    // The red cup reaches x = 0.54 and this disc spans 0.535 to 0.565, so it
                    // stands out as a cap on the outer side.
                    m.Cylinder(new Vector3(0.55f, -0.33f, 0), 0.09f, 0.03f, White, new Vector3(0, 0, 90));
                });
                break;
            }
            case 12: // cowboy hat
                s.Ball(new Vector3(0, 0.0f, 0), new Vector3(0.92f, 0.07f, 0.8f), Wood);
                s.Ball(new Vector3(0, 0.12f, 0), new Vector3(0.44f, 0.3f, 0.4f), Wood);
                s.Torus(new Vector3(0, 0.05f, 0), 0.2f, 0.03f, DarkWood, default, new Vector3(1.05f, 1f, 0.95f));
                s.Mirrored(m => m.Ball(new Vector3(0.42f, 0.05f, 0), new Vector3(0.12f, 0.1f, 0.5f), Wood, new Vector3(0, 0, 30)));
                break;
            case 13: // tiara
                s.Torus(new Vector3(0, -0.06f, 0), 0.32f, 0.025f, Steel, default, new Vector3(1f, 1f, 0.9f));
                for (int i = -2; i <= 2; i++)
                {
                    float a = i * 20f * MathUtil.Deg2Rad;
                    // Five points 20 degrees apart, with the middle one at the front, since the
                    // cosine is negated and the face is towards -z. The depth of 0.29 matches the
                    // band, whose 0.32 is squashed by 0.9 along z.
                    var p = new Vector3(MathF.Sin(a) * 0.32f, -0.02f, -MathF.Cos(a) * 0.29f);
                    // The spikes shrink from the middle outwards, with heights 0.14, 0.11 and
                    // 0.08. Lowering each centre by half the lost height keeps every base level at
                    // 0.02 below p: for i = 1, 0.035 - 0.055 = -0.02.
                    s.Cone(p + new Vector3(0, 0.05f - MathF.Abs(i) * 0.015f, 0), 0.035f, 0.14f - MathF.Abs(i) * 0.03f, Steel);
                    s.Ball(p + new Vector3(0, 0.02f, -0.02f), 0.06f - MathF.Abs(i) * 0.01f, i == 0 ? Magenta : Sky, glows: true);
                }
                break;
            case 14: // propeller beanie
                s.Ball(new Vector3(0, -0.04f, 0), new Vector3(0.7f, 0.36f, 0.68f), Red);
                s.Torus(new Vector3(0, -0.14f, 0), 0.34f, 0.04f, Yellow);
                // Starts at 0.12, just under the dome's top at 0.14, and ends close to the blades
                // at 0.25, where the blue ball hides the joint.
                s.Rod(new Vector3(0, 0.12f, 0), new Vector3(0, 0.24f, 0), 0.02f, Yellow);
                s.Mirrored(m => m.Ball(new Vector3(0.16f, 0.25f, 0), new Vector3(0.3f, 0.02f, 0.08f), Sky, new Vector3(0, 20, 0)));
                s.Ball(new Vector3(0, 0.25f, 0), 0.05f, Blue);
                break;
            case 15: // witch hat
                s.Cylinder(new Vector3(0, -0.02f, 0), 0.42f, 0.03f, Purple);
                // Points and radii pair up one to one, so adding a bend needs an entry in both
                // arrays. The last radius of 0 closes the tip, and the growing z makes the hat
                // droop backwards.
                s.Tube(new[] { new Vector3(0, 0, 0), new Vector3(0, 0.24f, 0.02f), new Vector3(0.02f, 0.44f, 0.08f), new Vector3(0.1f, 0.58f, 0.18f) },
                    new[] { 0.24f, 0.16f, 0.08f, 0.0f }, Purple);
                s.Torus(new Vector3(0, 0.05f, 0), 0.21f, 0.035f, Lime);
                s.Box(new Vector3(0, 0.05f, -0.23f), new Vector3(0.1f, 0.09f, 0.02f), 0.01f, Yellow);
                break;
            case 16: // heart glasses
                s.Mirrored(m =>
                {
                    BodyDesigns.Heart(m, eye + new Vector3(0.17f, 0.02f, -0.05f), 0.26f, Pink);
                    m.Rod(eye + new Vector3(0.3f, 0.03f, -0.03f), eye + new Vector3(0.42f, 0.05f, 0.3f), 0.015f, Magenta);
                });
                s.Rod(eye + new Vector3(-0.05f, 0.05f, -0.05f), eye + new Vector3(0.05f, 0.05f, -0.05f), 0.018f, Magenta);
                break;
            case 17: // bunny headband
            {
                var arc = MeshBuilder.ArcPoints(0.44f, 15f, 165f, 11);
                // Lowered like the headphones' arc, but moved 0.05 back, the depth at which the
                // ears stand.
                for (int i = 0; i < arc.Length; i++) arc[i] = new Vector3(arc[i].X, arc[i].Y - 0.38f, 0.05f);
                s.Tube(arc, HeadDesigns.Radii(arc.Length, 0.03f), White);
                s.Mirrored(m =>
                {
                    m.Ball(new Vector3(0.16f, 0.24f, 0.05f), new Vector3(0.14f, 0.46f, 0.08f), White, new Vector3(0, 0, -14));
                    // The ear's front surface is at z = 0.01, so centring the pink there leaves
                    // its front half visible. It shares the ear's tilt and centre height to stay
                    // aligned with it.
                    m.Ball(new Vector3(0.16f, 0.24f, 0.01f), new Vector3(0.08f, 0.34f, 0.03f), Pink, new Vector3(0, 0, -14));
                });
                break;
            }
        }
    }
}
