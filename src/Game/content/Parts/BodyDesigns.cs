/*
 * Turns a table of body variants into primitives added to a PartSketch. Draw looks up a design by
 * index, draws its base shape, and registers the same volumes with a Surface. Each set feature
 * flag then adds its own pieces, so a new look is usually just a new combination in the table.
 * Details on the front ask the Surface for their anchor points, while those on the back are placed
 * from the half-extents in radii. The base shape must therefore come first, because both the
 * Surface and radii are filled there. Band, Spots, Heart and Star are shared helpers that hold no
 * state of their own.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static MonsterAtelier.Content.Palette;

namespace MonsterAtelier.Content;

/// <summary>
/// The body variants, drawn in the torso's space: centred on the torso anchor, about 1 unit wide
/// and 0.9 tall, the neck at (0, 0.36), the shoulders at (±0.44, 0.14) and the hips at
/// (±0.24, -0.4), the front towards -z. Body 0 is the plain grey default.
/// </summary>
internal static class BodyDesigns
{
    /// <summary>
    /// Draw handles Round through its default branch, so a new member without a case of its own is
    /// drawn as Round.
    /// </summary>
    internal enum Shell { Round, Barrel, Pear, Egg, Wide }

    /// <summary>
    /// Each value is a separate bit, so a design can combine features with | and Draw can test each
    /// one with &amp;. A new feature needs the next unused power of two. Feature.Shell is a
    /// carapace on the back and has nothing to do with the Shell enum, which picks the base shape.
    /// </summary>
    [Flags]
    internal enum Feature
    {
        None = 0, Belly = 1, Stripes = 2, Spots = 4, Buttons = 8, Spikes = 16, Wings = 32, Tail = 64, Shell = 128,
        Collar = 256, Bowtie = 512, Armor = 1024, Zipper = 2048, Heart = 4096, Star = 8192, Overalls = 16384,
        Fluffy = 32768, Belt = 65536, Jetpack = 131072, Scales = 262144, Cape = 524288, Pocket = 1048576, Neon = 2097152,
    }

    /// <summary>
    /// Main colours the base shape and Accent most of the features, but some pieces keep fixed
    /// colours whatever the design says, such as the red cape and the yellow star.
    /// </summary>
    internal readonly record struct Design(Shell Shell, Color Main, Color Accent, Feature Features);

    /// <summary>
    /// The position in this array is the body's index, and it also seeds the random placement in
    /// Draw. Inserting or reordering entries therefore changes which body an index means and where
    /// its spots fall; appending leaves the existing ones alone.
    /// </summary>
    internal static readonly Design[] All =
    {
        new(Shell.Round, Plain, PlainDark, Feature.None),
        new(Shell.Round, Sky, Cream, Feature.Belly | Feature.Tail),
        new(Shell.Barrel, Orange, Yellow, Feature.Stripes | Feature.Buttons),
        new(Shell.Pear, Green, Yellow, Feature.Belly | Feature.Spikes),
        new(Shell.Egg, Purple, Yellow, Feature.Star | Feature.Cape),
        new(Shell.Wide, Pink, White, Feature.Spots | Feature.Bowtie),
        new(Shell.Barrel, Blue, Steel, Feature.Armor | Feature.Collar),
        new(Shell.Round, Yellow, Blue, Feature.Overalls),
        new(Shell.Egg, Teal, Mint, Feature.Scales | Feature.Tail),
        new(Shell.Pear, Red, Gold, Feature.Belt | Feature.Collar),
        new(Shell.Wide, Lime, Cream, Feature.Shell | Feature.Belly),
        new(Shell.Round, Lavender, Pink, Feature.Wings | Feature.Heart),
        // The daily reward's body: golden armour with a star and a cape.
        new(Shell.Barrel, Gold, Red, Feature.Armor | Feature.Star | Feature.Cape),
        new(Shell.Egg, Coral, Cream, Feature.Stripes | Feature.Bowtie),
        new(Shell.Round, Blue, Sky, Feature.Jetpack | Feature.Belly),
        new(Shell.Pear, Magenta, White, Feature.Fluffy | Feature.Buttons),
        new(Shell.Wide, Teal, Yellow, Feature.Spikes | Feature.Belt),
        new(Shell.Barrel, Purple, Yellow, Feature.Zipper | Feature.Pocket),
        new(Shell.Round, Orange, Cream, Feature.Scales | Feature.Spikes),
        new(Shell.Egg, Mint, Pink, Feature.Wings | Feature.Collar),
        new(Shell.Pear, Sky, Red, Feature.Overalls | Feature.Tail),
        new(Shell.Wide, Red, White, Feature.Heart | Feature.Spots),
        new(Shell.Round, Green, DarkWood, Feature.Shell | Feature.Tail),
        new(Shell.Barrel, Pink, Purple, Feature.Stripes | Feature.Jetpack),
        new(Shell.Egg, Yellow, White, Feature.Fluffy | Feature.Star),
        new(Shell.Round, Ink, Cyan, Feature.Neon | Feature.Collar),
    };

    /// <summary>
    /// A whole sphere of diameter 1 despite the name. Spots flattens it and centres it on the skin,
    /// and its coarse tessellation keeps many small spots cheap.
    /// </summary>
    private static readonly Mesh Dome = MeshGenerator.Sphere(0.5f, 14, 8);

    /// <summary>
    /// Adds the pieces of one body to the sketch without building the mesh. An index outside the
    /// table throws. The feature blocks are independent and can all apply to one design; index 0
    /// has no flags and gets the base shape alone.
    /// </summary>
    public static void Draw(PartSketch s, int index)
    {
        var d = All[index];
        // A seed fixed per index makes a body come out the same each time it is drawn. Spots is
        // the one consumer of this generator.
        var rng = new Random(2000 + index);
        var f = new Surface();
        // Draws and registers in one step, so the Surface that details are anchored to cannot
        // drift from the visible shape.
        void Ball(Vector3 c, Vector3 size) { s.Ball(c, size, d.Main); f.Ball(c, size); }
        Vector3 radii;
        switch (d.Shell)
        {
            // The rounded box is drawn and registered with identical numbers; change them
            // together, along with radii, which holds half of each side (0.96 gives 0.48).
            case Shell.Barrel:
                s.Box(Vector3.Zero, new Vector3(0.96f, 0.88f, 0.8f), 0.32f, d.Main);
                f.Box(Vector3.Zero, new Vector3(0.96f, 0.88f, 0.8f), 0.32f);
                radii = new Vector3(0.48f, 0.44f, 0.4f);
                break;
            // Two overlapping balls make the wide bottom and narrower top, so radii is a single
            // ellipsoid approximating both, used for placing the pieces on the back.
            case Shell.Pear:
                Ball(new Vector3(0, -0.08f, 0), new Vector3(1.06f, 0.78f, 0.88f));
                Ball(new Vector3(0, 0.16f, 0), new Vector3(0.78f, 0.6f, 0.7f));
                radii = new Vector3(0.5f, 0.44f, 0.42f);
                break;
            case Shell.Egg:
                Ball(new Vector3(0, 0.02f, 0), new Vector3(0.9f, 0.98f, 0.8f));
                radii = new Vector3(0.45f, 0.48f, 0.4f);
                break;
            case Shell.Wide:
                Ball(new Vector3(0, -0.04f, 0), new Vector3(1.14f, 0.84f, 0.9f));
                radii = new Vector3(0.56f, 0.42f, 0.44f);
                break;
            default:
                Ball(Vector3.Zero, new Vector3(1.0f, 0.92f, 0.84f));
                radii = new Vector3(0.5f, 0.46f, 0.42f);
                break;
        }
        // Spots and spikes are placed on an ellipsoid; for the barrel it is the one inside its corners.
        if (d.Shell == Shell.Barrel) f.Ball(Vector3.Zero, radii * 2f);
        // From here on only details are added; the base shape, its Surface and radii are complete.
        var ft = d.Features;
        var a = d.Accent;

        if ((ft & Feature.Belly) != 0) s.Ball(f.Front(0, -0.06f, 0.05f), new Vector3(0.58f, 0.58f, 0.14f), a);
        if ((ft & Feature.Stripes) != 0)
            for (int i = -1; i <= 1; i++) Band(s, f, i * 0.2f, 0.04f, a);
        // The three bands go to the glow mesh, with the middle one magenta to stand apart from the
        // accent.
        if ((ft & Feature.Neon) != 0)
            for (int i = -1; i <= 1; i++) Band(s, f, i * 0.22f, 0.025f, i == 0 ? Magenta : a, glows: true);
        if ((ft & Feature.Spots) != 0) Spots(s, f, a, rng, 8);
        if ((ft & Feature.Buttons) != 0)
            for (int i = 0; i < 3; i++) s.Ball(f.Front(0, 0.18f - i * 0.16f, 0.01f), new Vector3(0.08f, 0.08f, 0.05f), i == 1 ? Red : a);
        if ((ft & Feature.Spikes) != 0)
            for (int i = 0; i < 4; i++)
            {
                float y = 0.26f - i * 0.2f;
                // Solves the ellipsoid equation for the depth of the back at height y, then sinks
                // the base by 0.04 so no gap shows. With radii.Y 0.46 and radii.Z 0.42, y = 0.26
                // gives 0.42 * 0.825 - 0.04, about 0.31. The floor of 0.1 keeps the square root
                // real if a spike is moved above or below the body.
                float z = radii.Z * MathF.Sqrt(MathF.Max(0.1f, 1f - (y / radii.Y) * (y / radii.Y))) - 0.04f;
                s.Spike(new Vector3(0, y, z), new Vector3(0, y + 0.06f, z + 0.22f - i * 0.02f), 0.08f, a);
            }
        if ((ft & Feature.Wings) != 0)
            s.Mirrored(m =>
            {
                m.Ball(new Vector3(0.3f, 0.16f, radii.Z + 0.04f), new Vector3(0.5f, 0.36f, 0.05f), Light(a, 0.45f), new Vector3(0, -25, 28));
                m.Ball(new Vector3(0.26f, -0.08f, radii.Z + 0.02f), new Vector3(0.34f, 0.24f, 0.05f), Light(a, 0.2f), new Vector3(0, -25, -20));
            });
        if ((ft & Feature.Tail) != 0)
        {
            var pts = new List<Vector3>();
            for (int i = 0; i < 8; i++)
            {
                // t runs from 0 to 1 over eight points. The tail starts 0.08 inside the back, so
                // its root is hidden, and ends 0.34 behind it, rising from -0.28 to 0.08 with a
                // slight sideways sway.
                float t = i / 7f;
                pts.Add(new Vector3(0.08f * MathF.Sin(t * 3f), -0.28f + 0.36f * t * t, radii.Z - 0.08f + 0.42f * t));
            }
            s.Horn(pts, 0.11f, d.Main);
            // Horn tapers to radius zero at the last point, and this ball caps that tip.
            s.Ball(pts[^1] + new Vector3(0, 0.03f, 0), 0.12f, a);
        }
        if ((ft & Feature.Shell) != 0)
        {
            s.Ball(new Vector3(0, 0.02f, radii.Z * 0.55f), new Vector3(radii.X * 1.9f, radii.Y * 1.85f, 0.56f), a);
            for (int i = 0; i < 5; i++)
            {
                // Integer division splits the plates into a row of three (i = 0 to 2) and a row
                // above it (i = 3 and 4). Their depth of 0.27 past the carapace's centre is just
                // short of its half-depth of 0.28, so they lie partly embedded in its back.
                var p = new Vector3((i % 3 - 1) * 0.22f, (i / 3) * 0.24f - 0.08f, radii.Z * 0.55f + 0.27f);
                s.Ball(p, new Vector3(0.18f, 0.16f, 0.04f), Light(a, 0.3f));
            }
        }
        if ((ft & Feature.Collar) != 0)
            s.Torus(new Vector3(0, 0.33f, 0), 0.3f, 0.06f, (ft & Feature.Neon) != 0 ? Magenta : a, default, new Vector3(1f, 1f, 0.9f));
        if ((ft & Feature.Bowtie) != 0)
        {
            var c = f.Front(0, 0.3f, -0.02f);
            // The turn by 90 degrees lays the cone on its side with its tip at the knot: centre at
            // 0.08, half-height 0.08. Mirrored flips across x = 0, which works here because c lies
            // on that plane.
            s.Mirrored(m => m.Cone(c + new Vector3(0.08f, 0, 0), 0.07f, 0.16f, Blue, new Vector3(0, 0, 90), 0.5f));
            s.Ball(c, new Vector3(0.07f, 0.07f, 0.06f), Sky);
        }
        if ((ft & Feature.Armor) != 0)
        {
            s.Box(f.Front(0, 0.02f, 0.06f), new Vector3(0.62f, 0.56f, 0.14f), 0.08f, a);
            s.Mirrored(m =>
            {
                m.Ball(f.Front(0.22f, 0.22f, -0.02f), 0.05f, Light(a, 0.5f));
                m.Ball(f.Front(0.22f, -0.18f, -0.02f), 0.05f, Light(a, 0.5f));
            });
        }
        if ((ft & Feature.Zipper) != 0)
        {
            for (int i = 0; i < 6; i++) s.Box(f.Front(0, 0.26f - i * 0.1f, 0f), new Vector3(0.06f, 0.035f, 0.04f), 0.01f, a);
            s.Box(f.Front(0.02f, 0.3f, -0.03f), new Vector3(0.05f, 0.1f, 0.03f), 0.01f, Steel);
        }
        if ((ft & Feature.Pocket) != 0) s.Box(f.Front(0.18f, -0.16f, 0.02f), new Vector3(0.2f, 0.16f, 0.06f), 0.03f, Light(d.Main, 0.3f));
        // Pink would match the accent of the winged design, so wings switch the heart to magenta.
        if ((ft & Feature.Heart) != 0) Heart(s, f.Front(0, 0.04f, -0.02f), 0.22f, (ft & Feature.Wings) != 0 ? Magenta : Pink);
        // Armour adds a plate over the chest, so the star's offset grows from -0.02 to -0.06 to
        // keep it in front of the plate.
        if ((ft & Feature.Star) != 0) Star(s, f.Front(0, 0.04f, (ft & Feature.Armor) != 0 ? -0.06f : -0.02f), 0.2f, Yellow, glows: true);
        if ((ft & Feature.Overalls) != 0)
        {
            // The trousers are an ellipsoid 2% wider and deeper than the body's, which keeps the
            // cloth outside the skin. Being lowered by 0.14 and only three quarters as tall, they
            // leave the upper chest bare for the bib and straps.
            s.Ball(new Vector3(0, -0.14f, 0), new Vector3(radii.X * 2.04f, radii.Y * 1.5f, radii.Z * 2.04f), a);
            s.Box(f.Front(0, 0.06f, 0.05f), new Vector3(0.4f, 0.28f, 0.12f), 0.05f, a);
            s.Mirrored(m => m.Box(f.Front(0.18f, 0.22f, 0.01f), new Vector3(0.08f, 0.26f, 0.05f), 0.02f, a, new Vector3(10, 0, -8)));
            s.Mirrored(m => m.Ball(f.Front(0.15f, 0.14f, -0.02f), 0.06f, Yellow));
        }
        if ((ft & Feature.Fluffy) != 0)
            for (int i = 0; i < 14; i++)
            {
                // Fourteen even steps round a full turn, at 92% of the body's half-extents so the
                // tufts sink in slightly. Their height alternates between -0.3 and -0.27 for an
                // uneven fringe.
                float ang = i / 14f * MathF.Tau;
                s.Ball(new Vector3(MathF.Sin(ang) * radii.X * 0.92f, -0.3f + 0.03f * (i % 2), MathF.Cos(ang) * radii.Z * 0.92f), 0.2f, a);
            }
        if ((ft & Feature.Belt) != 0)
        {
            const float y = -0.18f;
            Band(s, f, y, 0.055f, Dark(a, 0.5f));
            s.Box(f.Front(0, y, -0.04f), new Vector3(0.16f, 0.13f, 0.05f), 0.02f, Gold);
        }
        if ((ft & Feature.Jetpack) != 0)
        {
            s.Box(new Vector3(0, 0.04f, radii.Z + 0.06f), new Vector3(0.42f, 0.4f, 0.16f), 0.05f, Steel);
            s.Mirrored(m =>
            {
                m.Cylinder(new Vector3(0.14f, 0.04f, radii.Z + 0.18f), 0.09f, 0.48f, Red);
                // Turned by 180 degrees, the cone points down as a flame. Its top at -0.19
                // overlaps the tank's bottom at -0.2, so the two join without a gap.
                m.Cone(new Vector3(0.14f, -0.28f, radii.Z + 0.18f), 0.07f, 0.18f, Yellow, new Vector3(180, 0, 0), glows: true);
            });
        }
        if ((ft & Feature.Scales) != 0)
            for (int r = 0; r < 3; r++)
                for (int c = 0; c < 3 - (r % 2); c++)
                {
                    // Centres each row and staggers them like roof tiles: rows 0 and 2 have three
                    // scales at -0.16, 0 and 0.16, while row 1 has two at -0.08 and 0.08.
                    float x = (c - (2 - (r % 2)) * 0.5f) * 0.16f;
                    s.Ball(f.Front(x, 0.14f - r * 0.15f, 0.01f), new Vector3(0.15f, 0.12f, 0.05f), a);
                }
        if ((ft & Feature.Cape) != 0)
        {
            s.Ball(new Vector3(0, -0.06f, radii.Z + 0.02f), new Vector3(radii.X * 1.9f, radii.Y * 2.1f, 0.08f), Red, new Vector3(-8, 0, 0));
            s.Torus(new Vector3(0, 0.33f, 0), 0.3f, 0.05f, Red, default, new Vector3(1f, 1f, 0.9f));
        }
    }

    /// <summary>A band of round section hugging the shape at height <paramref name="y"/>.</summary>
    internal static void Band(PartSketch s, Surface f, float y, float radius, Color color, bool glows = false)
    {
        // The Surface supplies a closed path around the shape at this height, and the tube needs
        // exactly one radius per point, hence the count taken from the ring.
        var ring = f.Ring(y, radius * 0.3f);
        s.Tube(ring, HeadDesigns.Radii(ring.Count, radius), color, glows);
    }

    /// <summary>
    /// Scatters flattened spheres over the whole body, front and back. Each spot draws yaw, height
    /// and size from rng in that order; changing the order or number of draws rearranges the spots
    /// on existing bodies.
    /// </summary>
    internal static void Spots(PartSketch s, Surface f, Color color, Random rng, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float yaw = (float)(rng.NextDouble() * MathF.Tau);
            // Ranges from -0.6 to 0.8 against a horizontal length of 1, so directions stay between
            // about 31 degrees below and 39 above the horizon, away from the neck and the
            // underside.
            float up = (float)(rng.NextDouble() * 1.4 - 0.6);
            var dir = new Vector3(MathF.Sin(yaw), up, MathF.Cos(yaw));
            var (p, n) = f.OnSurface(dir);
            float size = 0.1f + (float)rng.NextDouble() * 0.07f;
            // The order matters: flatten along y to 30%, turn y onto the surface normal, then move
            // to the point. Scaling after the turn would flatten the spot along the wrong axis.
            s.Add(Dome, Matrix4x4.CreateScale(size, size * 0.3f, size) * Matrix4x4.CreateFromQuaternion(PartSketch.FromTo(Vector3.UnitY, n)) * Matrix4x4.CreateTranslation(p), color);
        }
    }

    /// <summary>A heart facing -z: two balls and a point.</summary>
    internal static void Heart(PartSketch s, Vector3 c, float size, Color color, bool glows = false)
    {
        s.Mirrored(m => m.Ball(c + new Vector3(size * 0.26f, size * 0.14f, 0), new Vector3(size * 0.6f, size * 0.6f, size * 0.3f), color, default, glows));
        // Turned by 180 degrees so the tip points down: for size 0.22 it ends 0.11 below c. The
        // depth scale of 0.3 keeps it about as flat as the lobes.
        s.Cone(c + new Vector3(0, -size * 0.2f, 0), size * 0.5f, size * 0.6f, color, new Vector3(0, 0, 180), 0.3f, glows);
    }

    /// <summary>A five-pointed star facing -z.</summary>
    internal static void Star(PartSketch s, Vector3 c, float size, Color color, bool glows = false)
    {
        s.Ball(c, new Vector3(size * 0.7f, size * 0.7f, size * 0.25f), color, default, glows);
        for (int i = 0; i < 5; i++)
        {
            float ang = i * 72f;
            var dir = new Vector3(MathF.Sin(ang * MathUtil.Deg2Rad), MathF.Cos(ang * MathUtil.Deg2Rad), 0);
            // Each cone is centred at 0.45 of size with a height of 0.6, so it runs from 0.15,
            // hidden inside the central ball, out to 0.75. The angle is negated because it counts
            // clockwise from the top while a positive turn about z goes the other way.
            s.Cone(c + dir * size * 0.45f, size * 0.22f, size * 0.6f, color, new Vector3(0, 0, -ang), 0.4f, glows);
        }
    }
}
