/*
 * Turns a leg number into basic shapes on a PartSketch. The number picks a table row holding a
 * shape kind and two colours, and one switch draws that kind, mostly around three shared points:
 * top, ankle and foot. PartMeshes calls Draw on the first request for a leg, builds the sketch
 * into a mesh and caches it, then mirrors that mesh for the left side, so a single side is drawn
 * here. Most heights are counted up from the ground, which follows the rig's hip height; some are
 * counted down from the hip.
 */
using System.Numerics;
using Platform.Core;
using static MonsterAtelier.Content.Palette;

namespace MonsterAtelier.Content;

/// <summary>
/// The leg variants, drawn for the right side in the hip's space: the leg starts a little above
/// the hip (the origin, inside the body) and the sole rests on the ground at
/// y = -<see cref="Ground"/>, the toes towards -z. The left leg is the mirror image. Leg 0 is
/// the plain grey stub.
/// </summary>
internal static class LegDesigns
{
    /// <summary>Depth of the ground below the hip.</summary>
    public static float Ground => MonsterRig.HipPosition.Y;

    /// <summary>
    /// Names shapes, not legs: Stub serves two table rows, so 25 kinds make 26 legs. A new kind
    /// needs its own case in Draw, because the switch has no default and an unhandled kind would
    /// add nothing to the sketch, without an error.
    /// </summary>
    internal enum Kind
    {
        Stub, Boot, Claws, Hoof, Paw, Tentacle, Robot, Sneaker, Bird, Spring, Flipper, Armored, Sock, Fluffy, Peg,
        Skate, Dino, Slime, RainBoot, Sandal, Jet, Neon, Slipper, Elephant, Crystal,
    }

    /// <summary>
    /// Leg and Foot are two colour slots rather than fixed body parts: Claws paints the foot with
    /// Leg and the claws with Foot, and Armored spends Foot on its gem. Read the kind's case in
    /// Draw before recolouring a row.
    /// </summary>
    internal readonly record struct Design(Kind Kind, Color Leg, Color Foot);

    /// <summary>
    /// A row's position is the leg's number, so inserting or reordering rows changes what existing
    /// numbers show. The 26 rows must agree with PartCounts.Legs, against which PartMeshes checks
    /// an index before Draw reads this array: a surplus row could not be reached that way, and a
    /// missing one would throw.
    /// </summary>
    internal static readonly Design[] All =
    {
        new(Kind.Stub, Plain, Plain),
        new(Kind.Stub, Pink, Cream),
        new(Kind.Boot, Blue, Red),
        new(Kind.Claws, Green, White),
        new(Kind.Hoof, Peach, DarkWood),
        new(Kind.Paw, Orange, Blush),
        new(Kind.Tentacle, Purple, Lavender),
        new(Kind.Robot, Steel, Blue),
        new(Kind.Sneaker, Yellow, Red),
        new(Kind.Bird, Orange, Yellow),
        new(Kind.Spring, Steel, Red),
        new(Kind.Flipper, Lime, Green),
        // The daily reward's leg: a golden armoured boot with a gem.
        new(Kind.Armored, Gold, Cyan),
        new(Kind.Sock, White, Magenta),
        new(Kind.Fluffy, Lavender, Purple),
        new(Kind.Peg, Wood, Steel),
        new(Kind.Skate, Teal, Pink),
        new(Kind.Dino, Green, Cream),
        new(Kind.Slime, Mint, Green),
        new(Kind.RainBoot, Sky, Yellow),
        new(Kind.Sandal, Coral, Wood),
        new(Kind.Jet, Red, Fire),
        new(Kind.Neon, Ink, Cyan),
        new(Kind.Slipper, Pink, White),
        new(Kind.Elephant, Lavender, White),
        new(Kind.Crystal, Blue, Cyan),
    };

    /// <summary>
    /// Adds the shapes of one leg to s and leaves building the mesh to the caller. The index goes
    /// straight to the table, so a number outside 0 to 25 throws before anything is drawn.
    /// </summary>
    public static void Draw(PartSketch s, int index)
    {
        var d = All[index];
        // Height of the ground, negative because the hip is the origin. An expression such as g +
        // 0.12f therefore means 0.12 above the ground and follows a change of the rig's hip
        // height.
        float g = -Ground;
        var top = new Vector3(0, 0.06f, 0);
        var ankle = new Vector3(0.01f, g + 0.12f, -0.01f);
        // Foot shapes are offsets from this point, which already lies 0.07 above the ground: the
        // sneaker's sole at -0.045 is thus centred 0.025 above it.
        var foot = new Vector3(0.02f, g + 0.07f, -0.07f);
        void Leg(float r = 0.13f) => s.Limb(top, ankle, r, d.Leg);
        void Foot(Vector3 size, Color c) => s.Ball(foot, size, c);

        switch (d.Kind)
        {
            case Kind.Stub:
                Leg(0.14f);
                Foot(new Vector3(0.3f, 0.16f, 0.38f), d.Foot);
                // Rows 0 and 1 share this kind; the test on index gives row 1 its three toes and
                // keeps leg 0 bare.
                if (index != 0) for (int i = -1; i <= 1; i++) s.Ball(foot + new Vector3(i * 0.08f, 0.02f, -0.17f), 0.08f, Light(d.Foot, 0.3f));
                break;
            case Kind.Boot:
                Leg(0.12f);
                s.Cylinder(new Vector3(0.01f, g + 0.17f, -0.01f), 0.15f, 0.26f, d.Foot);
                s.Box(foot + new Vector3(0, -0.02f, -0.03f), new Vector3(0.3f, 0.14f, 0.42f), 0.06f, d.Foot);
                // The cuff sits on the shaft's upper rim: the cylinder is centred at 0.17 and is
                // 0.26 tall, so it ends at 0.17 + 0.13 = 0.30. Move both together.
                s.Torus(new Vector3(0.01f, g + 0.3f, -0.01f), 0.15f, 0.035f, Light(d.Foot, 0.4f));
                break;
            case Kind.Claws:
                Leg(0.14f);
                Foot(new Vector3(0.3f, 0.16f, 0.34f), d.Leg);
                for (int i = -1; i <= 1; i++) s.Spike(foot + new Vector3(i * 0.08f, -0.02f, -0.13f), foot + new Vector3(i * 0.1f, -0.05f, -0.27f), 0.035f, d.Foot);
                break;
            case Kind.Hoof:
                s.Limb(top, ankle, 0.15f, d.Leg);
                s.Ball(new Vector3(0, g + 0.2f, 0), new Vector3(0.32f, 0.14f, 0.32f), Light(d.Leg, 0.3f));
                s.Cylinder(new Vector3(0.01f, g + 0.07f, -0.02f), 0.14f, 0.14f, d.Foot);
                break;
            case Kind.Paw:
                Leg(0.14f);
                Foot(new Vector3(0.32f, 0.16f, 0.36f), d.Leg);
                for (int i = -1; i <= 1; i++) s.Ball(foot + new Vector3(i * 0.085f, 0.0f, -0.16f), new Vector3(0.09f, 0.09f, 0.09f), Light(d.Leg, 0.2f));
                s.Ball(foot + new Vector3(0, 0.07f, -0.08f), new Vector3(0.12f, 0.04f, 0.1f), d.Foot);
                break;
            case Kind.Tentacle:
            {
                var pts = new List<Vector3>();
                for (int i = 0; i < 9; i++)
                {
                    float t = i / 8f;
                    // The square root makes the tube drop early and the square makes it run
                    // forward late: at t = 0.25 it is about halfway down but only 0.019 forward.
                    pts.Add(new Vector3(0.04f * MathF.Sin(t * 3f), MathUtil.Lerp(0.05f, g + 0.06f, MathF.Sqrt(t)), -0.3f * t * t));
                }
                var radii = new float[pts.Count];
                // One radius per point. Dividing by the last index makes the final radius exactly
                // 0.06, equal to the last point's height above the ground, so the tip rests on it.
                for (int i = 0; i < radii.Length; i++) radii[i] = MathUtil.Lerp(0.15f, 0.06f, i / (radii.Length - 1f));
                s.Tube(pts, radii, d.Leg);
                for (int i = 3; i < 8; i += 2) s.Ball(pts[i] + new Vector3(0, -radii[i] * 0.8f, 0), radii[i] * 0.55f, d.Foot);
                break;
            }
            case Kind.Robot:
                s.Rod(top, new Vector3(0, g + 0.24f, 0), 0.08f, d.Leg);
                // The knee ball covers the joint of the two rods, so the three uses of g + 0.24f
                // must stay equal.
                s.Ball(new Vector3(0, g + 0.24f, 0), 0.16f, d.Foot);
                s.Rod(new Vector3(0, g + 0.24f, 0), ankle, 0.07f, d.Leg);
                s.Box(foot + new Vector3(0, -0.01f, -0.03f), new Vector3(0.28f, 0.12f, 0.38f), 0.03f, d.Foot);
                s.Box(foot + new Vector3(0, 0.05f, -0.2f), new Vector3(0.2f, 0.03f, 0.04f), 0.01f, Cyan, glows: true);
                break;
            case Kind.Sneaker:
                Leg(0.12f);
                s.Box(foot + new Vector3(0, -0.045f, -0.03f), new Vector3(0.3f, 0.06f, 0.44f), 0.03f, White);
                s.Box(foot + new Vector3(0, 0.03f, -0.02f), new Vector3(0.27f, 0.14f, 0.38f), 0.07f, d.Foot);
                for (int i = 0; i < 3; i++) s.Box(foot + new Vector3(0, 0.1f, -0.08f + i * 0.07f), new Vector3(0.14f, 0.02f, 0.025f), 0.008f, White);
                break;
            case Kind.Bird:
                s.Rod(top, ankle, 0.045f, d.Leg);
                s.Ball(new Vector3(0, 0.0f, 0), 0.2f, Light(d.Foot, 0.5f));
                for (int i = -1; i <= 1; i++)
                    s.Horn(new[] { ankle, ankle + new Vector3(i * 0.1f, -0.08f, -0.12f), ankle + new Vector3(i * 0.15f, -0.11f, -0.22f) }, 0.035f, d.Leg);
                s.Horn(new[] { ankle, ankle + new Vector3(0, -0.09f, 0.1f) }, 0.03f, d.Leg);
                break;
            case Kind.Spring:
                s.Limb(top, new Vector3(0, -0.06f, 0), 0.13f, Light(d.Foot, 0.3f));
                // The coils hang at fixed depths below the hip, from -0.1 to -0.32, while the
                // plate under them is placed from the ground. A changed hip height moves the plate
                // alone, so the count or step here must then be adjusted.
                for (int i = 0; i < 5; i++) s.Torus(new Vector3(0, -0.1f - i * 0.055f, 0), 0.09f, 0.025f, d.Leg);
                s.Cylinder(new Vector3(0.01f, g + 0.05f, -0.03f), 0.17f, 0.1f, d.Foot);
                break;
            case Kind.Flipper:
                Leg(0.13f);
                s.Ball(foot + new Vector3(0, -0.03f, -0.08f), new Vector3(0.38f, 0.07f, 0.5f), d.Foot);
                for (int i = -1; i <= 1; i++) s.Ball(foot + new Vector3(i * 0.11f, -0.02f, -0.3f), new Vector3(0.12f, 0.05f, 0.1f), d.Foot);
                break;
            case Kind.Armored:
                Leg(0.13f);
                s.Cylinder(new Vector3(0.01f, g + 0.2f, -0.01f), 0.16f, 0.28f, d.Leg);
                s.Box(foot + new Vector3(0, -0.02f, -0.04f), new Vector3(0.32f, 0.14f, 0.44f), 0.06f, d.Leg);
                // The gem is centred on the front of the shaft: -0.01 minus the radius 0.16 gives
                // z = -0.17.
                s.Ball(new Vector3(0.01f, g + 0.24f, -0.17f), 0.09f, d.Foot, glows: true);
                s.Spike(foot + new Vector3(0, 0.06f, -0.18f), foot + new Vector3(0, 0.16f, -0.28f), 0.05f, Light(d.Leg, 0.5f));
                break;
            case Kind.Sock:
                Leg(0.12f);
                for (int i = 0; i < 4; i++) s.Torus(Vector3.Lerp(top, ankle, 0.2f + i * 0.2f), 0.12f, 0.03f, d.Foot);
                Foot(new Vector3(0.28f, 0.15f, 0.38f), Blue);
                break;
            case Kind.Fluffy:
                // Four overlapping balls replace the limb, at 0, 1/3, 2/3 and all of the way to
                // the ankle, shrinking from 0.30 to 0.24 with alternating shades.
                for (int i = 0; i < 4; i++) s.Ball(Vector3.Lerp(top, ankle, i / 3f), 0.3f - i * 0.02f, i % 2 == 0 ? d.Leg : Light(d.Leg, 0.3f));
                Foot(new Vector3(0.28f, 0.14f, 0.34f), d.Foot);
                break;
            case Kind.Peg:
                s.Limb(top, new Vector3(0, -0.12f, 0), 0.14f, Peach);
                s.Rod(new Vector3(0, -0.12f, 0), new Vector3(0.01f, g, -0.02f), 0.06f, d.Leg);
                s.Torus(new Vector3(0, -0.16f, 0), 0.08f, 0.03f, d.Foot);
                s.Cylinder(new Vector3(0.01f, g + 0.02f, -0.02f), 0.08f, 0.04f, DarkWood);
                break;
            case Kind.Skate:
                Leg(0.12f);
                s.Box(foot + new Vector3(0, 0.04f, -0.02f), new Vector3(0.28f, 0.2f, 0.36f), 0.07f, White);
                s.Box(foot + new Vector3(0, -0.04f, -0.02f), new Vector3(0.22f, 0.04f, 0.4f), 0.01f, DarkSteel);
                // The wheels' centre height equals their radius, 0.045, so they just touch the
                // ground. The quarter turn about z lays their axles along x.
                foreach (float z in new[] { -0.14f, 0.1f }) s.Cylinder(new Vector3(foot.X, g + 0.045f, foot.Z + z), 0.045f, 0.2f, d.Foot, new Vector3(0, 0, 90));
                break;
            case Kind.Dino:
                s.Limb(top, ankle + new Vector3(0, 0.04f, 0), 0.16f, d.Leg);
                Foot(new Vector3(0.34f, 0.16f, 0.38f), d.Leg);
                for (int i = -1; i <= 1; i++) s.Spike(foot + new Vector3(i * 0.09f, 0.01f, -0.14f), foot + new Vector3(i * 0.11f, -0.01f, -0.26f), 0.045f, d.Foot);
                s.Spike(new Vector3(0, -0.1f, 0.12f), new Vector3(0, -0.02f, 0.26f), 0.05f, Yellow);
                break;
            case Kind.Slime:
                s.Limb(top, ankle, 0.13f, d.Leg);
                s.Ball(new Vector3(0.01f, g + 0.05f, -0.04f), new Vector3(0.42f, 0.12f, 0.46f), d.Leg);
                s.Ball(new Vector3(0.13f, g + 0.03f, -0.18f), new Vector3(0.1f, 0.06f, 0.1f), d.Foot);
                s.Ball(new Vector3(-0.05f, 0.0f, -0.12f), 0.05f, White);
                break;
            case Kind.RainBoot:
                Leg(0.12f);
                s.Cylinder(new Vector3(0.01f, g + 0.2f, -0.01f), 0.16f, 0.32f, d.Foot);
                Foot(new Vector3(0.32f, 0.16f, 0.42f), d.Foot);
                s.Torus(new Vector3(0.01f, g + 0.36f, -0.01f), 0.16f, 0.03f, Dark(d.Foot, 0.1f));
                break;
            case Kind.Sandal:
                Leg(0.12f);
                Foot(new Vector3(0.26f, 0.13f, 0.34f), d.Leg);
                s.Box(foot + new Vector3(0, -0.055f, -0.02f), new Vector3(0.3f, 0.05f, 0.42f), 0.02f, d.Foot);
                s.Torus(foot + new Vector3(0, 0.02f, -0.06f), 0.12f, 0.025f, Dark(d.Foot, 0.2f), new Vector3(0, 0, 0), new Vector3(1.1f, 1f, 0.8f));
                break;
            case Kind.Jet:
                Leg(0.13f);
                s.Cylinder(new Vector3(0.01f, g + 0.16f, -0.01f), 0.15f, 0.22f, Steel);
                s.Box(foot + new Vector3(0, 0.0f, -0.03f), new Vector3(0.3f, 0.12f, 0.4f), 0.05f, d.Leg);
                // The jet's flame blows out backwards from the heel.
                s.Cone(new Vector3(0.01f, g + 0.09f, 0.24f), 0.08f, 0.18f, d.Foot, new Vector3(90, 0, 0), glows: true);
                break;
            case Kind.Neon:
                Leg(0.13f);
                // Rings at 0.3, 0.55 and 0.8 of the way down; the middle one breaks the row's
                // colour with magenta.
                for (int i = 0; i < 3; i++) s.Torus(Vector3.Lerp(top, ankle, 0.3f + i * 0.25f), 0.135f, 0.02f, i == 1 ? Magenta : d.Foot, glows: true);
                Foot(new Vector3(0.3f, 0.15f, 0.38f), d.Leg);
                s.Box(foot + new Vector3(0, -0.05f, -0.02f), new Vector3(0.26f, 0.03f, 0.34f), 0.01f, d.Foot, glows: true);
                break;
            case Kind.Slipper:
                Leg(0.12f);
                Foot(new Vector3(0.34f, 0.2f, 0.44f), d.Foot);
                s.Mirrored(m => m.Ball(new Vector3(0.06f, g + 0.2f, -0.2f), new Vector3(0.06f, 0.2f, 0.05f), d.Leg, new Vector3(0, 0, -15)));
                s.Ball(foot + new Vector3(0, 0.06f, -0.21f), 0.05f, Ink);
                break;
            case Kind.Elephant:
                // One column serves as leg and foot: centred midway between 0.06 and g with height
                // 0.06 - g, it reaches exactly from above the hip to the ground.
                s.Cylinder(new Vector3(0, (0.06f + g) * 0.5f, -0.01f), 0.18f, 0.06f - g, d.Leg);
                for (int i = -1; i <= 1; i++) s.Ball(new Vector3(i * 0.09f, g + 0.05f, -0.17f), new Vector3(0.08f, 0.07f, 0.05f), d.Foot);
                break;
            case Kind.Crystal:
                Leg(0.12f);
                Foot(new Vector3(0.28f, 0.14f, 0.34f), d.Leg);
                // Abs lowers the outer tips evenly: the middle crystal rises 0.2 above the foot
                // point, the outer two 0.14.
                for (int i = -1; i <= 1; i++) s.Spike(foot + new Vector3(i * 0.08f, 0.02f, -0.05f), foot + new Vector3(i * 0.12f, 0.2f - MathF.Abs(i) * 0.06f, -0.12f), 0.05f, d.Foot, glows: true);
                break;
        }
    }
}
