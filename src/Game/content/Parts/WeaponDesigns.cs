/*
 * Models the hand-held weapons from basic shapes, one switch case per weapon id, with helpers for
 * the parts that several weapons share: a wrapped grip, a gun and a sword. PartMeshes calls Draw
 * when a weapon is first requested; Draw sketches the weapon at its small size, then enlarges the
 * whole sketch, and the caller builds and caches the mesh. Coordinates in the cases and helpers
 * are therefore sizes before enlargement. The katana and the bow also borrow curve and radius
 * helpers from the hand and head designs.
 */
using System.Numerics;
using Platform.Core;
using static MonsterAtelier.Content.Palette;

namespace MonsterAtelier.Content;

/// <summary>
/// The weapon models, drawn in the grip's space: the hand closes around the origin. Melee
/// weapons point up (+y) from the grip; ranged ones point their muzzle forward (-z) with the
/// handle below the origin. Ids follow the weapon table (see <see cref="WeaponTable"/>).
/// </summary>
internal static class WeaponDesigns
{
    /// <summary>Weapons are drawn at about a third of the monster's height and scaled up to a cartoon size.</summary>
    internal const float Chunk = 1.3f;

    /// <summary>
    /// Expects an empty sketch, since the enlargement is applied to the sketch as a whole. Ids run
    /// from 0 to 17, matching PartCounts.Weapons, which PartMeshes checks beforehand; another id
    /// matches no case and adds no shapes.
    /// </summary>
    public static void Draw(PartSketch s, int id)
    {
        DrawSmall(s, id);
        // Has to follow the drawing, as it works on shapes already sketched. With the factor 1.3,
        // the bow's tip at y = 0.55 ends up at 0.715.
        s.ScaleAll(Chunk);
    }

    /// <summary>
    /// Holds the models at their unenlarged size. A new weapon needs a case here and a higher
    /// PartCounts.Weapons, or PartMeshes rejects its id.
    /// </summary>
    private static void DrawSmall(PartSketch s, int id)
    {
        switch (id)
        {
            case 0: // wooden club
                s.Rod(new Vector3(0, -0.16f, 0), new Vector3(0, 0.2f, 0), 0.045f, DarkWood);
                s.Limb(new Vector3(0, 0.24f, 0), new Vector3(0, 0.64f, 0), 0.12f, Wood);
                s.Ball(new Vector3(0, 0.66f, 0), 0.26f, Wood);
                // Steps of 2.1 radians, close to a third of a turn, spread the three knots around
                // the club while they climb from 0.42 to 0.62.
                for (int i = 0; i < 3; i++) s.Ball(new Vector3(MathF.Sin(i * 2.1f) * 0.1f, 0.42f + i * 0.1f, MathF.Cos(i * 2.1f) * 0.1f), 0.06f, DarkWood);
                break;
            case 1: // hammer
                s.Rod(new Vector3(0, -0.16f, 0), new Vector3(0, 0.58f, 0), 0.04f, Wood);
                s.Box(new Vector3(0, 0.64f, 0), new Vector3(0.44f, 0.24f, 0.26f), 0.06f, Red);
                // The steel caps are laid along x and centred at 0.23, just beyond the head's half
                // width of 0.22, so they are partly sunk in and leave no gap.
                s.Mirrored(m => m.Cylinder(new Vector3(0.23f, 0.64f, 0), 0.12f, 0.06f, Steel, new Vector3(0, 0, 90)));
                Grip(s, Ink);
                break;
            case 2: // pistol
                Gun(s, Orange, Yellow, 0.32f);
                break;
            case 3: // blaster
                Gun(s, Purple, Cyan, 0.42f);
                // The rings, turned to face along the barrel, sit at z = -0.2, -0.3 and -0.4. The
                // last is just behind the muzzle at -0.42, so they depend on the length passed to
                // Gun above.
                for (int i = 0; i < 3; i++) s.Torus(new Vector3(0, 0.11f, -0.2f - i * 0.1f), 0.075f, 0.022f, Cyan, new Vector3(90, 0, 0), glows: true);
                s.Mirrored(m => m.Cone(new Vector3(0.09f, 0.16f, -0.02f), 0.06f, 0.14f, Magenta, new Vector3(0, 0, -60), 0.4f));
                break;
            case 4: // bazooka
                s.Box(new Vector3(0, -0.08f, 0.02f), new Vector3(0.08f, 0.18f, 0.1f), 0.02f, DarkSteel, new Vector3(-12, 0, 0));
                s.Cylinder(new Vector3(0, 0.1f, -0.08f), 0.11f, 0.8f, Green, new Vector3(90, 0, 0));
                s.Cylinder(new Vector3(0, 0.1f, -0.5f), 0.14f, 0.12f, Yellow, new Vector3(90, 0, 0));
                s.Cylinder(new Vector3(0, 0.1f, 0.32f), 0.13f, 0.08f, Dark(Green, 0.3f), new Vector3(90, 0, 0));
                s.Box(new Vector3(0, 0.24f, -0.06f), new Vector3(0.06f, 0.08f, 0.18f), 0.02f, Ink);
                s.Ball(new Vector3(0, 0.1f, -0.57f), new Vector3(0.16f, 0.16f, 0.08f), Fire, default, glows: true);
                break;
            case 5: // spiked mace
                s.Rod(new Vector3(0, -0.16f, 0), new Vector3(0, 0.44f, 0), 0.04f, DarkSteel);
                s.Ball(new Vector3(0, 0.58f, 0), 0.3f, Purple);
                for (int i = 0; i < 10; i++)
                {
                    // Spreads ten spikes evenly over the ball: the cosine of phi falls in equal
                    // steps from 0.9 to -0.9, which gives each spike an equal band of the sphere,
                    // and 2.4 radians, about the golden angle, keeps neighbours from lining up.
                    // The added half keeps spikes off the exact poles.
                    float phi = MathF.Acos(1 - 2 * (i + 0.5f) / 10f), th = i * 2.4f;
                    var dir = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                    // dir has length 1, so the spike starts 0.12 from the centre, inside the ball,
                    // and its tip stands at 0.26.
                    s.Spike(new Vector3(0, 0.58f, 0) + dir * 0.12f, new Vector3(0, 0.58f, 0) + dir * 0.26f, 0.05f, Yellow);
                }
                Grip(s, Red);
                break;
            case 6: // battle axe
                s.Rod(new Vector3(0, -0.16f, 0), new Vector3(0, 0.7f, 0), 0.04f, Wood);
                s.Ball(new Vector3(0.14f, 0.56f, 0), new Vector3(0.34f, 0.4f, 0.06f), Steel);
                s.Box(new Vector3(0.05f, 0.56f, 0), new Vector3(0.12f, 0.16f, 0.08f), 0.02f, DarkSteel);
                // The pale edge is slightly thicker than the blade, 0.07 against 0.06, so that it
                // shows on both faces.
                s.Ball(new Vector3(0.25f, 0.56f, 0), new Vector3(0.06f, 0.4f, 0.07f), White);
                s.Spike(new Vector3(0, 0.7f, 0), new Vector3(0, 0.84f, 0), 0.04f, Steel);
                Grip(s, Blue);
                break;
            case 7: // spear
                s.Rod(new Vector3(0, -0.4f, 0), new Vector3(0, 0.8f, 0), 0.035f, Wood);
                // A cone is placed by its middle: 0.93 - 0.13 = 0.80 puts its base on the end of
                // the shaft.
                s.Cone(new Vector3(0, 0.93f, 0), 0.08f, 0.26f, Steel, default, 0.45f);
                s.Torus(new Vector3(0, 0.8f, 0), 0.045f, 0.02f, Gold);
                s.Cone(new Vector3(0, 0.72f, 0), 0.07f, 0.14f, Red, new Vector3(180, 0, 0));
                break;
            case 8: // baseball bat
                s.Tube(new[] { new Vector3(0, -0.18f, 0), new Vector3(0, 0.1f, 0), new Vector3(0, 0.4f, 0), new Vector3(0, 0.7f, 0), new Vector3(0, 0.76f, 0) },
                    new[] { 0.04f, 0.04f, 0.07f, 0.1f, 0.08f }, Cream);
                s.Torus(new Vector3(0, -0.18f, 0), 0.04f, 0.025f, Red);
                s.Torus(new Vector3(0, 0.5f, 0), 0.085f, 0.015f, Red);
                break;
            case 9: // fire sword
                Sword(s, Fire, Yellow, Ink, glowing: true);
                break;
            case 10: // broadsword
                Sword(s, Steel, Gold, Blue, glowing: false);
                break;
            case 11: // katana
                s.Rod(new Vector3(0, -0.18f, 0), new Vector3(0, 0.06f, 0), 0.035f, Red);
                s.Cylinder(new Vector3(0, 0.08f, 0), 0.09f, 0.025f, Gold);
                // Points and radii must pair up, hence the same 7 in both calls. The spike that
                // follows starts at the curve's end point to finish the blade.
                s.Tube(HandDesigns.Curve(new Vector3(0, 0.1f, 0), new Vector3(0, 0.5f, 0.02f), new Vector3(0, 0.92f, 0.1f), 7), HeadDesigns.Radii(7, 0.03f), White);
                s.Spike(new Vector3(0, 0.92f, 0.1f), new Vector3(0, 1.02f, 0.14f), 0.03f, White);
                break;
            case 12: // lollipop
                s.Rod(new Vector3(0, -0.16f, 0), new Vector3(0, 0.5f, 0), 0.03f, White);
                s.Cylinder(new Vector3(0, 0.66f, 0), 0.24f, 0.08f, Pink, new Vector3(90, 0, 0));
                // The disc is 0.08 thick, so its faces lie at z = -0.04 and 0.04; the rings are
                // centred on those faces and stay half visible.
                s.Torus(new Vector3(0, 0.66f, -0.04f), 0.16f, 0.03f, White, new Vector3(90, 0, 0));
                s.Torus(new Vector3(0, 0.66f, -0.04f), 0.08f, 0.03f, Yellow, new Vector3(90, 0, 0));
                s.Torus(new Vector3(0, 0.66f, 0.04f), 0.16f, 0.03f, Sky, new Vector3(90, 0, 0));
                s.Ball(new Vector3(0, 0.66f, -0.04f), 0.06f, Purple);
                break;
            case 13: // guitar, swung by the neck
                s.Box(new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.14f, 0.05f), 0.02f, Ink);
                s.Box(new Vector3(0, 0.17f, 0), new Vector3(0.07f, 0.62f, 0.04f), 0.015f, DarkWood);
                s.Ball(new Vector3(0, 0.62f, 0), new Vector3(0.4f, 0.36f, 0.12f), Red);
                s.Ball(new Vector3(0, 0.86f, 0), new Vector3(0.5f, 0.42f, 0.13f), Red);
                s.Cylinder(new Vector3(0, 0.68f, -0.05f), 0.06f, 0.02f, Ink, new Vector3(90, 0, 0));
                s.Box(new Vector3(0, 0.9f, -0.06f), new Vector3(0.16f, 0.05f, 0.02f), 0.01f, Cream);
                break;
            case 14: // giant wrench
                s.Box(new Vector3(0, 0.22f, 0), new Vector3(0.09f, 0.8f, 0.05f), 0.02f, Steel);
                s.Torus(new Vector3(0, 0.7f, 0), 0.12f, 0.06f, Steel, new Vector3(90, 0, 0));
                s.Box(new Vector3(0, 0.84f, 0), new Vector3(0.1f, 0.12f, 0.14f), 0.01f, Palette.Light(Sky, 0.8f));
                s.Box(new Vector3(0, -0.08f, 0), new Vector3(0.11f, 0.24f, 0.07f), 0.03f, Orange);
                break;
            case 15: // bow, held upright with the string towards the monster
            {
                var arc = new List<Vector3>();
                for (int i = 0; i < 11; i++)
                {
                    float t = i / 10f * 2f - 1f;
                    // t runs from -1 to 1. The term 1 - t * t is zero at both tips, leaving them
                    // at z = 0.06, and one in the middle, which bulges forward to -0.12.
                    arc.Add(new Vector3(0, t * 0.55f, -0.18f * (1 - t * t) + 0.06f));
                }
                s.Tube(arc, HeadDesigns.Radii(arc.Count, 0.03f), Wood);
                // The string joins the first and last points of the arc, so it lies at z = 0.06,
                // where the arrow's shaft also begins.
                s.Rod(arc[0], arc[^1], 0.008f, White);
                s.Rod(new Vector3(0, 0, 0.06f), new Vector3(0, 0, -0.5f), 0.012f, Cream);
                s.Cone(new Vector3(0, 0, -0.54f), 0.035f, 0.1f, Steel, new Vector3(-90, 0, 0));
                s.Mirrored(m => m.Box(new Vector3(0.02f, 0, 0.1f), new Vector3(0.04f, 0.06f, 0.08f), 0.01f, Red));
                s.Cylinder(new Vector3(0, 0, -0.08f), 0.04f, 0.14f, Red);
                break;
            }
            case 16: // magic wand, pointed forward like the other ranged weapons
                s.Rod(new Vector3(0, 0.02f, 0.14f), new Vector3(0, 0.06f, -0.5f), 0.03f, DarkWood);
                s.Ball(new Vector3(0, 0.015f, 0.16f), 0.08f, Gold);
                s.Torus(new Vector3(0, 0.06f, -0.5f), 0.07f, 0.02f, Gold, new Vector3(90, 0, 0));
                s.Mirrored(m => m.Spike(new Vector3(0.03f, 0.06f, -0.5f), new Vector3(0.1f, 0.1f, -0.62f), 0.025f, Gold));
                s.Ball(new Vector3(0, 0.07f, -0.64f), new Vector3(0.16f, 0.16f, 0.22f), Lavender, default, glows: true);
                break;
            case 17: // ray gun
                s.Box(new Vector3(0, -0.1f, 0.02f), new Vector3(0.08f, 0.22f, 0.1f), 0.03f, Magenta, new Vector3(-12, 0, 0));
                s.Ball(new Vector3(0, 0.09f, -0.04f), new Vector3(0.2f, 0.2f, 0.3f), Teal);
                s.Cylinder(new Vector3(0, 0.09f, -0.24f), 0.04f, 0.24f, Steel, new Vector3(90, 0, 0));
                // The rings shrink by 0.008 each towards the muzzle, from 0.06 to 0.044.
                for (int i = 0; i < 3; i++) s.Torus(new Vector3(0, 0.09f, -0.2f - i * 0.07f), 0.06f - i * 0.008f, 0.014f, Yellow, new Vector3(90, 0, 0));
                s.Ball(new Vector3(0, 0.09f, -0.38f), 0.08f, Cyan, glows: true);
                s.Rod(new Vector3(0, 0.18f, 0.02f), new Vector3(0, 0.3f, 0.04f), 0.01f, Ink);
                s.Ball(new Vector3(0, 0.31f, 0.04f), 0.05f, Red, glows: true);
                s.Mirrored(m => m.Cone(new Vector3(0.1f, 0.09f, 0.05f), 0.06f, 0.14f, Magenta, new Vector3(0, 0, -80), 0.4f));
                break;
        }
    }

    /// <summary>
    /// Sleeve and pommel for the hammer, mace and axe. Its radius of 0.05 must exceed that of their
    /// 0.04 shafts to show, and the ball covers the shaft's lower end at -0.16.
    /// </summary>
    private static void Grip(PartSketch s, Color color)
    {
        s.Rod(new Vector3(0, -0.1f, 0), new Vector3(0, 0.06f, 0), 0.05f, color);
        s.Ball(new Vector3(0, -0.18f, 0), 0.1f, color);
    }

    /// <summary>
    /// Shared by the pistol and the blaster. The body reaches from 0.2 to -0.8 of length along z
    /// and the barrel from -0.7 to -1.0, so they overlap and the muzzle ring lands at -length: for
    /// 0.32 the body ends at -0.256 and the barrel at -0.32. Handle, sight and trigger ring keep
    /// fixed sizes whatever the length.
    /// </summary>
    private static void Gun(PartSketch s, Color body, Color trim, float length)
    {
        s.Box(new Vector3(0, -0.08f, 0.02f), new Vector3(0.08f, 0.22f, 0.11f), 0.03f, Dark(body, 0.35f), new Vector3(-14, 0, 0));
        s.Box(new Vector3(0, 0.11f, -length * 0.3f), new Vector3(0.12f, 0.15f, length), 0.05f, body);
        s.Cylinder(new Vector3(0, 0.12f, -length * 0.85f), 0.05f, length * 0.3f, trim, new Vector3(90, 0, 0));
        s.Torus(new Vector3(0, 0.12f, -length), 0.05f, 0.02f, Ink, new Vector3(90, 0, 0));
        s.Box(new Vector3(0, 0.21f, -0.02f), new Vector3(0.04f, 0.05f, 0.1f), 0.015f, trim);
        s.Torus(new Vector3(0, -0.0f, -0.06f), 0.045f, 0.012f, Ink, new Vector3(0, 0, 90));
    }

    /// <summary>
    /// Shared by the fire sword and the broadsword. The glowing flag covers blade, tip, ridge and
    /// gem, while the grip, pommel and crossguard are drawn without it; guard colours both the
    /// crossguard and the pommel.
    /// </summary>
    private static void Sword(PartSketch s, Color blade, Color guard, Color grip, bool glowing)
    {
        s.Rod(new Vector3(0, -0.16f, 0), new Vector3(0, 0.06f, 0), 0.04f, grip);
        s.Ball(new Vector3(0, -0.18f, 0), 0.09f, guard);
        s.Box(new Vector3(0, 0.08f, 0), new Vector3(0.34f, 0.06f, 0.08f), 0.025f, guard);
        s.Box(new Vector3(0, 0.48f, 0), new Vector3(0.14f, 0.76f, 0.035f), 0.015f, blade, default, glowing);
        // The tip starts at 0.92 - 0.07 = 0.85, just below the blade's end at 0.86, so the two
        // overlap.
        s.Cone(new Vector3(0, 0.92f, 0), 0.07f, 0.14f, blade, default, 0.25f, glowing);
        // The ridge straddles the blade's front face at z = -0.0175, reaching out to -0.025; set
        // further back it would vanish inside the blade.
        s.Box(new Vector3(0, 0.46f, -0.02f), new Vector3(0.03f, 0.62f, 0.01f), 0.004f, glowing ? Yellow : White, default, glowing);
        s.Ball(new Vector3(0, 0.08f, -0.045f), 0.05f, Red, glowing);
    }
}
