/*
 * Builds the beach from fixed coordinates through two entry points: BuildBeach makes the
 * surroundings, and BuildStage makes one stage under a root it is given. The shapes are drawn by
 * sketch functions held in Lazy fields, where small helpers such as Deck, Torch and Board add
 * pieces to the sketch they are passed, so a look is made once and its mesh is then shared. A
 * stage's id indexes both Slots and OpenLooks, so the two must keep the same order and length.
 * BuildStage does not read StagePositions; its caller has to place the root. Stage coordinates are
 * relative to that root, with the front towards -z.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static MonsterAtelier.Content.Palette;
using static MonsterAtelier.Content.SceneryKit;

namespace MonsterAtelier.Content;

/// <summary>
/// The beach party's scenery: a sunny beach (sand, sea, sky, sun, palms, umbrellas) and three
/// stages, each with its own open look (a wooden tiki deck with torches, a neon DJ stage with
/// speakers and a disco ball, a surf deck with boards and a life ring), its own coloured
/// spotlights, and a shared locked look (a grey deck bound with chains under a padlock). Stages
/// stand along a zig-zag up the beach so a portrait overview shows all three. Monsters face -z,
/// towards the cameras.
/// </summary>
public static class BeachContent
{
    /// <summary>Where the three stages stand.</summary>
    public static readonly Vector3[] StagePositions = { new(-3.2f, 0f, 0f), new(3.2f, 0f, 11f), new(-3.2f, 0f, 22f) };

    /// <summary>Slot positions on a deck, front row first.</summary>
    public static readonly Vector3[][] Slots =
    {
        new[] { new Vector3(-2.4f, 0.5f, -0.9f), new Vector3(0f, 0.5f, -1.1f), new Vector3(2.4f, 0.5f, -0.9f), new Vector3(-1.2f, 0.5f, 1.1f), new Vector3(1.2f, 0.5f, 1.1f) },
        new[] { new Vector3(-2.4f, 0.5f, -0.9f), new Vector3(0f, 0.5f, -1.1f), new Vector3(2.4f, 0.5f, -0.9f), new Vector3(-1.2f, 0.5f, 1.1f), new Vector3(1.2f, 0.5f, 1.1f) },
        new[] { new Vector3(-2.4f, 0.5f, -0.9f), new Vector3(0f, 0.5f, -1.1f), new Vector3(2.4f, 0.5f, -0.9f), new Vector3(-2.4f, 0.5f, 1.2f), new Vector3(0f, 0.5f, 1.2f), new Vector3(2.4f, 0.5f, 1.2f) },
    };

    /// <summary>
    /// Width, height and depth of a deck. Deck centres the box at half its height, so the top lies
    /// at y 0.5, the height used by Slots and by the props standing on a deck. Those heights and
    /// the props at the edges are plain numbers that do not follow a change here.
    /// </summary>
    public static readonly Vector3 DeckSize = new(7.6f, 0.5f, 4.6f);
    public static readonly Color SkyColor = Color.FromHex("#8FD8FF");

    /// <summary>Where a stage's label floats, relative to the stage: over its front steps, below the dancers.</summary>
    public static readonly Vector3 LabelSpot = new(0f, 0.15f, -3.3f);

    /// <summary>A stage's camera, relative to the stage, and the point it looks at.</summary>
    public static readonly Vector3 StageCamera = new(0f, 7.6f, -15.6f), StageLookAt = new(0f, 0.6f, 1.2f);

    private static readonly Color Sand = Color.FromHex("#FFE3A3"), SandDark = Color.FromHex("#F2C978");
    private static readonly Color Sea = Color.FromHex("#3FC5F0"), SeaDeep = Color.FromHex("#1E8FD6");

    /// <summary>The ground, sea, sky and props of the beach.</summary>
    public static GameObject BuildBeach(Engine engine)
    {
        var root = new GameObject(engine, "Beach");
        var sand = Textured(ContentTextures.Dots(Sand, Color.FromHex("#FFEFC7")), new Vector2(18, 18));
        Surface(root, "Sand", MeshGenerator.Plane(70, 90), sand, new Vector3(0, 0, 14));
        Props(root, "Shore", BeachProps);
        // Unlit, so the gradient keeps its own colours whatever the scene's lights do. The card
        // stands at z 72, behind the far edge of the water at 71.
        var sky = Unlit(Color.White, ContentTextures.Gradient(Color.FromHex("#5CC8FF"), Color.FromHex("#FFF1C2")));
        Card(root, "Sky", new Vector2(160, 70), sky, new Vector3(0, 22, 72));
        return root;
    }

    private static readonly Lazy<PartMesh> BeachProps = Sketch("Beach shore", s =>
    {
        // Spans z 34 to 70 with its top at y 0.055, just clear of the sand at 0, so the two
        // surfaces do not flicker through each other.
        s.Box(new Vector3(0, 0.03f, 52f), new Vector3(120f, 0.05f, 36f), 0.01f, Sea);
        s.Box(new Vector3(0, 0.02f, 66f), new Vector3(120f, 0.05f, 10f), 0.01f, SeaDeep);
        // Nine foam strips 10 apart and 7 long, which leaves gaps of 3. The remainder of i by 2
        // staggers them between z 34.2 and 34.6, along the water's near edge at 34, and their tops
        // at 0.09 rise above the water.
        for (int i = 0; i < 9; i++) s.Box(new Vector3(-40 + i * 10f, 0.07f, 34.2f + (i % 2) * 0.4f), new Vector3(7f, 0.04f, 0.35f), 0.1f, White);
        // The centre is 2 in front of the sky card, so the near half of the sun stays visible
        // although its back passes through the card.
        s.Ball(new Vector3(-14f, 20f, 70f), 9f, Light(Yellow, 0.35f), glows: true);
        // Palms and umbrella poles stand at least 7.5 from the middle line, while the decks reach
        // 7 (3.2 plus half of 7.6). Widening a deck or moving a stage outwards uses up that
        // margin.
        Palm(s, new Vector3(-9f, 0, 6f), 4.2f);
        Palm(s, new Vector3(9.5f, 0, 2f), 3.6f);
        Palm(s, new Vector3(10f, 0, 18f), 4.6f);
        Palm(s, new Vector3(-10f, 0, 26f), 4f);
        Palm(s, new Vector3(8.5f, 0, 30f), 3.8f);
        Umbrella(s, new Vector3(8f, 0, 8f), Coral, White);
        Umbrella(s, new Vector3(-8.5f, 0, 15f), Sky, White);
        Umbrella(s, new Vector3(-7.5f, 0, -4f), Lime, Yellow);
        for (int i = 0; i < 14; i++)
        {
            // Scatters the stones without a random generator, so the beach is the same on each
            // run. The remainders keep x from -12 up to 12 and z from -6 up to 32: for i = 4, 29.2
            // % 24 = 5.2 gives x -6.8, and 46.8 % 38 = 8.8 gives z 2.8.
            float x = -12 + (i * 7.3f) % 24, z = -6 + (i * 11.7f) % 38;
            s.Ball(new Vector3(x, 0.05f, z), new Vector3(0.6f, 0.12f, 0.45f), SandDark);
        }
        // Half the ball's size of 0.8 above the sand, so it rests on it. The red and blue shapes
        // are flattened balls of 0.82, a little larger than the white one, so they break its
        // surface only as narrow bands.
        var ball = new Vector3(6.6f, 0.4f, -2.5f);
        s.Ball(ball, 0.8f, White);
        s.Ball(ball + new Vector3(0, 0.01f, -0.02f), new Vector3(0.82f, 0.82f, 0.3f), Red);
        s.Ball(ball + new Vector3(0, 0.01f, 0.02f), new Vector3(0.3f, 0.82f, 0.82f), Blue);
        Starfish(s, new Vector3(-6f, 0.05f, 2f), Orange);
        Starfish(s, new Vector3(5.5f, 0.05f, 14f), Pink);
    });

    /// <summary>
    /// The point is the foot of the pole on the sand. The second colour serves both the smaller
    /// cone and the flat mat beside the pole, which ties the two together.
    /// </summary>
    private static void Umbrella(PartSketch s, Vector3 at, Color a, Color b)
    {
        s.Rod(at, at + new Vector3(0, 2.6f, 0), 0.06f, White);
        s.Cone(at + new Vector3(0, 2.6f, 0), 1.6f, 0.7f, a);
        s.Cone(at + new Vector3(0, 2.62f, 0), 0.8f, 0.37f, b);
        s.Box(at + new Vector3(1.2f, 0.06f, -0.6f), new Vector3(1.1f, 0.06f, 2f), 0.03f, b, new Vector3(0, 20, 0));
    }

    private static void Starfish(PartSketch s, Vector3 at, Color c)
    {
        for (int i = 0; i < 5; i++)
        {
            // Five arms at 72 degree steps fill the circle (0, 72, 144, 216, 288). Turning about y
            // alone keeps them flat on the sand.
            var dir = Vector3.Transform(new Vector3(0.35f, 0, 0), Quat.Euler(0, i * 72f, 0));
            s.Limb(at, at + dir, 0.09f, c);
        }
    }

    /// <summary>The open and locked looks, slots and effect holder of one stage, built under <paramref name="root"/>.</summary>
    public static StageParts BuildStage(GameObject root, int id)
    {
        // The id must be 0 to 2; any other throws when the arrays are indexed. Both looks are
        // built and neither is hidden here, so whoever receives the StageParts has to choose which
        // one shows.
        var engine = root.Engine;
        var open = new GameObject(engine, "UnlockedStage");
        open.Transform.SetParent(root.Transform, false);
        // Reading Value again returns the same mesh, so building a stage a second time does not
        // sketch it again.
        PartObjects.AddMeshes(open, OpenLooks[id].Value);

        var locked = new GameObject(engine, "LockedStage");
        locked.Transform.SetParent(root.Transform, false);
        PartObjects.AddMeshes(locked, LockedLook.Value);

        var slots = new List<Transform>();
        // The list keeps the order of Slots, so index k means the same place in both. The count
        // differs by stage: five, five and six.
        for (int k = 0; k < Slots[id].Length; k++)
        {
            var slot = new GameObject(engine, "Slot" + k);
            slot.Transform.SetParent(root.Transform, false);
            slot.Transform.LocalPosition = Slots[id][k];
            slots.Add(slot.Transform);
        }
        var holder = new GameObject(engine, "Parent");
        holder.Transform.SetParent(root.Transform, false);

        var firework = engine.Instantiate(Firework, root.Transform);
        firework.Transform.LocalPosition = new Vector3(0, 4f, 0.5f);
        return new StageParts(open, locked, slots, holder.Transform, firework);
    }

    private static readonly Lazy<PartMesh>[] OpenLooks =
    {
        Sketch("Tiki stage", s =>
        {
            Deck(s, Wood, DarkWood, Orange);
            // Seams 1.1 apart from x -3.3 to 3.3. Their tops at 0.54 stand above the deck's
            // surface at 0.51; any lower than that and they would vanish into it.
            for (int i = 0; i < 7; i++) s.Box(new Vector3(-3.3f + i * 1.1f, 0.52f, 0), new Vector3(0.06f, 0.04f, 4.4f), 0.01f, DarkWood);
            Torch(s, new Vector3(-3.5f, 0.5f, -2f));
            Torch(s, new Vector3(3.5f, 0.5f, -2f));
            Torch(s, new Vector3(-3.5f, 0.5f, 2f));
            Torch(s, new Vector3(3.5f, 0.5f, 2f));
            s.Rod(new Vector3(-3.2f, 0.5f, 2.3f), new Vector3(-3.2f, 4.6f, 2.3f), 0.14f, DarkWood);
            s.Rod(new Vector3(3.2f, 0.5f, 2.3f), new Vector3(3.2f, 4.6f, 2.3f), 0.14f, DarkWood);
            s.Box(new Vector3(0, 4.7f, 2.3f), new Vector3(7.2f, 0.5f, 0.5f), 0.2f, Leaf);
            // The half turn about x makes the cones hang point down from the beam, as a leafy
            // fringe.
            for (int i = 0; i < 9; i++) s.Cone(new Vector3(-3.2f + i * 0.8f, 4.35f, 2.1f), 0.28f, 0.6f, i % 2 == 0 ? Green : Leaf, new Vector3(180, 0, 0));
            Spotlight(s, new Vector3(-2.2f, 4.45f, 2.0f), new Vector3(0, 0, 0), Orange);
            Spotlight(s, new Vector3(2.2f, 4.45f, 2.0f), new Vector3(0, 0, 0), Yellow);
        }),
        Sketch("DJ stage", s =>
        {
            Deck(s, Color.FromHex("#2B1B55"), Color.FromHex("#1B1035"), Magenta);
            s.Box(new Vector3(0, 0.53f, 0), new Vector3(7f, 0.03f, 0.08f), 0.01f, Cyan, default, glows: true);
            Speaker(s, new Vector3(-3.3f, 0.5f, 1.6f));
            Speaker(s, new Vector3(3.3f, 0.5f, 1.6f));
            s.Box(new Vector3(0, 1.0f, 2.0f), new Vector3(2.2f, 1f, 0.7f), 0.1f, Color.FromHex("#3A2A70"));
            s.Cylinder(new Vector3(-0.5f, 1.52f, 2.0f), 0.3f, 0.05f, Ink);
            s.Cylinder(new Vector3(0.5f, 1.52f, 2.0f), 0.3f, 0.05f, Ink);
            // The desk's front face is at z 1.65 and this strip reaches 1.63, so it shows towards
            // the cameras instead of being buried in the desk.
            s.Box(new Vector3(0, 1.0f, 1.64f), new Vector3(2.0f, 0.1f, 0.02f), 0.01f, Magenta, default, glows: true);
            var ball = new Vector3(0, 5.2f, 1.2f);
            s.Rod(ball, ball + new Vector3(0, 2f, 0), 0.03f, Steel);
            s.Ball(ball, 1.0f, Light(Steel, 0.4f));
            for (int i = 0; i < 30; i++)
            {
                // Spreads 30 tiles evenly over the ball. The cosine of phi falls in equal steps,
                // which gives equal areas, from 0.967 at i = 0 to -0.967 at i = 29, and each tile
                // turns 2.4 radians (about 137.5 degrees) further round, so no columns form. The
                // direction has length 1, so multiplying by 0.5, half the ball's size, puts the
                // tile on the surface.
                float phi = MathF.Acos(1 - 2 * (i + 0.5f) / 30f), th = i * 2.4f;
                var dir = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                s.Box(ball + dir * 0.5f, new Vector3(0.14f, 0.14f, 0.03f), 0.01f, i % 3 == 0 ? Cyan : White, default, glows: i % 3 == 0);
            }
            Spotlight(s, new Vector3(-3.3f, 3.2f, 1.6f), new Vector3(0, 0, 0), Magenta);
            Spotlight(s, new Vector3(3.3f, 3.2f, 1.6f), new Vector3(0, 0, 0), Cyan);
        }),
        Sketch("Surf stage", s =>
        {
            Deck(s, Color.FromHex("#E9F8FF"), Teal, Sky);
            for (int i = 0; i < 4; i++) s.Box(new Vector3(-2.7f + i * 1.8f, 0.52f, 0), new Vector3(0.9f, 0.03f, 4.4f), 0.01f, i % 2 == 0 ? Light(Sky, 0.5f) : White);
            // The leans mirror each other across the deck: -10 and 10 for the outer boards, 4 and
            // -4 for the inner ones.
            Board(s, new Vector3(-3.6f, 0.5f, 1.9f), Coral, -10);
            Board(s, new Vector3(-2.9f, 0.5f, 2.1f), Yellow, 4);
            Board(s, new Vector3(3.6f, 0.5f, 1.9f), Lime, 10);
            Board(s, new Vector3(2.9f, 0.5f, 2.1f), Purple, -4);
            s.Torus(new Vector3(0, 3.2f, 2.35f), 0.7f, 0.18f, Red, new Vector3(90, 0, 0));
            s.Rod(new Vector3(0, 0.5f, 2.4f), new Vector3(0, 2.6f, 2.4f), 0.06f, White);
            Pennants(s, new Vector3(-3.6f, 3.4f, 2.2f), new Vector3(3.6f, 3.4f, 2.2f), 9, 0.5f);
            Spotlight(s, new Vector3(-3.6f, 3.3f, 2.2f), new Vector3(0, 0, 0), Sky);
            Spotlight(s, new Vector3(3.6f, 3.3f, 2.2f), new Vector3(0, 0, 0), Lime);
        }),
    };

    private static readonly Lazy<PartMesh> LockedLook = Sketch("Locked stage", s =>
    {
        var grey = Color.FromHex("#A7A2B8");
        Deck(s, grey, Color.FromHex("#77718C"), Color.FromHex("#5E5873"));
        for (int i = 0; i < 12; i++)
        {
            // Twelve links have eleven gaps, hence the division by 11: t runs from 0 to 1 and the
            // links from x -3.6 to 3.6. A new count needs a new divisor. Odd links are turned a
            // further 90 degrees, as in a real chain.
            float t = i / 11f;
            s.Torus(new Vector3(-3.6f + 7.2f * t, 0.62f, -2.3f), 0.16f, 0.045f, DarkSteel, new Vector3(0, i % 2 == 0 ? 0 : 90, 90));
            s.Torus(new Vector3(-3.6f + 7.2f * t, 0.62f, 2.3f), 0.16f, 0.045f, DarkSteel, new Vector3(0, i % 2 == 0 ? 0 : 90, 90));
        }
        // The posts start at 0.4, inside the deck, so no gap shows at their feet.
        s.Rod(new Vector3(-3.7f, 0.4f, -2.3f), new Vector3(-3.7f, 1.6f, -2.3f), 0.1f, Steel);
        s.Rod(new Vector3(3.7f, 0.4f, -2.3f), new Vector3(3.7f, 1.6f, -2.3f), 0.1f, Steel);
        s.Limb(new Vector3(-3.7f, 1.4f, -2.3f), new Vector3(3.7f, 1.4f, -2.3f), 0.06f, Color.FromHex("#FFCF3F"));
        s.Box(new Vector3(0, 1.1f, -1.0f), new Vector3(0.9f, 0.8f, 0.3f), 0.12f, Gold);
        s.Torus(new Vector3(0, 1.6f, -1.0f), 0.3f, 0.08f, Steel, new Vector3(90, 0, 0));
        // The lock's front face is at z -1.15; the keyhole ball is centred just before it, so part
        // of it bulges out towards the viewer.
        s.Ball(new Vector3(0, 1.1f, -1.17f), 0.16f, Ink);
    });

    private static void Deck(PartSketch s, Color top, Color side, Color trim)
    {
        s.Box(new Vector3(0, 0.25f, 0), DeckSize, 0.2f, side);
        // Reaches from y 0.45 to 0.51, so it covers the side-coloured box and leaves a rim 0.1
        // wide around it.
        s.Box(new Vector3(0, 0.48f, 0), new Vector3(DeckSize.X - 0.2f, 0.06f, DeckSize.Z - 0.2f), 0.05f, top);
        s.Box(new Vector3(0, 0.3f, -DeckSize.Z / 2 - 0.02f), new Vector3(DeckSize.X - 0.3f, 0.1f, 0.06f), 0.03f, trim, default, glows: true);
        // The step's front edge is at z -3.25, just behind LabelSpot at -3.3; a deeper step would
        // run into the label.
        s.Box(new Vector3(0, 0.14f, -DeckSize.Z / 2 - 0.55f), new Vector3(2.4f, 0.28f, 0.8f), 0.08f, side);
    }

    /// <summary>
    /// The point is the torch's foot. The cup is a cone turned upside down, so its wide end is
    /// under the flame.
    /// </summary>
    private static void Torch(PartSketch s, Vector3 at)
    {
        s.Rod(at, at + new Vector3(0, 1.8f, 0), 0.07f, DarkWood);
        s.Cone(at + new Vector3(0, 1.9f, 0), 0.18f, 0.3f, Wood, new Vector3(180, 0, 0));
        s.Ball(at + new Vector3(0, 2.15f, 0), new Vector3(0.28f, 0.45f, 0.28f), Fire, default, glows: true);
    }

    private static void Speaker(PartSketch s, Vector3 at)
    {
        s.Box(at + new Vector3(0, 1.1f, 0), new Vector3(1.1f, 2.2f, 0.9f), 0.1f, Ink);
        // The quarter turn about x makes the flat disc face the front. It is centred 0.01 before
        // the cabinet's face at -0.45, so its rim stands out.
        s.Cylinder(at + new Vector3(0, 1.6f, -0.46f), 0.34f, 0.05f, Magenta, new Vector3(90, 0, 0), glows: true);
        s.Cylinder(at + new Vector3(0, 0.7f, -0.46f), 0.24f, 0.05f, Cyan, new Vector3(90, 0, 0), glows: true);
    }

    private static void Board(PartSketch s, Vector3 at, Color c, float lean)
    {
        s.Ball(at + new Vector3(0, 1.2f, 0), new Vector3(0.6f, 2.4f, 0.12f), c, new Vector3(0, 0, lean));
        // The stripe needs the same lean as the board to stay along its middle. It reaches 0.08
        // forward against the board's 0.06, which keeps it visible.
        s.Ball(at + new Vector3(0, 1.2f, -0.05f), new Vector3(0.1f, 2.2f, 0.06f), White, new Vector3(0, 0, lean));
    }

    /// <summary>The unlock's fireworks: three coloured bursts with sparkle tails, played when switched on.</summary>
    public static readonly Prefab Firework = new("fireworkVFX", root =>
    {
        Effects.Group(root, true);
        // Colours and spots are paired by index, and the loop's count of 3 must match both.
        Color[] colours = { Pink, Yellow, Cyan };
        Vector3[] spots = { new(-1.6f, 0.4f, 0), new(0, 1.2f, 0), new(1.6f, 0.2f, 0) };
        for (int k = 0; k < 3; k++)
        {
            var e = Effects.Emitter(root, "Burst" + k, ContentTextures.Sparkle, additive: true);
            Effects.Burst(e, 60, new FloatRange(0.8f, 1.4f), new FloatRange(3f, 5f), new FloatRange(0.15f, 0.3f), colours[k], White);
            // The tiny sphere makes each burst spread from nearly one point; drag then slows the
            // sparks while light gravity bends them down.
            e.Shape = EmitterShape.Sphere; e.ShapeRadius = 0.1f; e.GravityModifier = 0.25f; e.Drag = 1.5f;
            e.Transform.LocalPosition = spots[k];
        }
        var stars = Effects.Emitter(root, "Stars", ContentTextures.Star, additive: true);
        Effects.Burst(stars, 24, new FloatRange(0.6f, 1.1f), new FloatRange(1.5f, 3f), new FloatRange(0.25f, 0.4f), Yellow, White);
        // The wider sphere starts the stars spread out, and the range around zero lets them spin
        // either way.
        stars.Shape = EmitterShape.Sphere; stars.ShapeRadius = 0.4f; stars.AngularVelocity = new FloatRange(-200f, 200f);
    });
}

/// <summary>The pieces of one built stage.</summary>
public sealed record StageParts(GameObject Unlocked, GameObject Locked, List<Transform> Slots, Transform Parent, GameObject Firework);
