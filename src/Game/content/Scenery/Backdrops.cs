/*
 * Fills a root object handed in by the caller with the pieces of one set: large surfaces and
 * picture cards placed directly, small props drawn through a PartSketch, named points for cameras
 * and monsters, and drifting particles. The prop drawings sit behind Lazy meshes, so each is drawn
 * when a set first needs it and reused by later builds. Stage reads its look from the Stages
 * table, where the index also picks the particles. Room, stage and couple props are drawn with the
 * floor at y 0 and lowered to floorY when placed. Smaller z is nearer the camera, so visible
 * details sit at slightly lower z than what they decorate.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static MonsterAtelier.Content.Palette;
using static MonsterAtelier.Content.SceneryKit;

namespace MonsterAtelier.Content;

/// <summary>
/// The home's rooms and stages as recipes, all built around a monster standing at the origin
/// and seen from a camera at negative z: the dressing room with its doorway and doors, the
/// seven stage backgrounds, the couple set and the backdrop shown after Done.
/// </summary>
internal static class Backdrops
{
    /// <summary>Where the doorway of the dressing room is, in the room's space: the doors' parent goes here.</summary>
    public static readonly Vector3 DoorSlot = new(0f, -0.16f, 4.2f);
    /// <summary>
    /// Width of one door leaf, not of the opening: two leaves side by side close a doorway 2.6
    /// wide. The wall pieces, lintel, arch, corridor and door meshes are all derived from it, so a
    /// change here moves them together.
    /// </summary>
    public const float DoorWidth = 1.3f;
    /// <summary>
    /// Height of the opening above the room's floor. The lintel starts here and the arch is bent
    /// over it.
    /// </summary>
    public const float DoorHeight = 3.0f;

    // ----- dressing room -----

    public static void DressingRoom(GameObject root)
    {
        // Equal to DoorSlot.Y, so a door whose mesh starts at y 0 stands on this floor once it is
        // parented to the slot. Changing one means changing the other.
        const float floorY = -0.16f;
        Surface(root, "Floor", MeshGenerator.Plane(16, 12), Textured(ContentTextures.Tiles(Color.FromHex("#FFE1EE"), Color.FromHex("#FFF6FA"), Color.FromHex("#F5C6DA")), new Vector2(8, 6)), new Vector3(0, floorY, 2.6f));
        var wallpaper = Textured(ContentTextures.Stripes(Color.FromHex("#D9C8FF"), Color.FromHex("#E8DDFF")), new Vector2(3, 2));
        // Half the wall's 0.24 thickness is added, so the front face lies exactly at DoorSlot.Z
        // (4.2). RoomProps measures its wall decorations from that same value.
        float wallZ = DoorSlot.Z + 0.12f;
        // The wall has a doorway 2 × DoorWidth wide in its middle: two side pieces and a lintel.
        const float wallWidth = 8f - DoorWidth;
        // Centre of a side piece. With the numbers here the piece is 8 - 1.3 = 6.7 wide and its
        // centre is 1.3 + 3.35 = 4.65, so it runs from the doorway's edge at 1.3 out to 8.
        const float sideX = DoorWidth + wallWidth * 0.5f;
        Surface(root, "WallL", MeshGenerator.Box(new Vector3(wallWidth, 7f, 0.24f)), wallpaper, new Vector3(sideX, floorY + 3.5f, wallZ));
        Surface(root, "WallR", MeshGenerator.Box(new Vector3(wallWidth, 7f, 0.24f)), wallpaper, new Vector3(-sideX, floorY + 3.5f, wallZ));
        // The lintel fills what the doorway leaves of the 7 high wall: 7 - 3 = 4 high, centred 3 +
        // 2 = 5 above the floor, which ends it level with the side pieces.
        Surface(root, "WallTop", MeshGenerator.Box(new Vector3(DoorWidth * 2f, 7f - DoorHeight, 0.24f)), wallpaper, new Vector3(0, floorY + DoorHeight + (7f - DoorHeight) * 0.5f, wallZ));
        // Behind the doorway: a glimpse of the arena's lit gate at the end of a corridor.
        Surface(root, "Corridor", MeshGenerator.Plane(DoorWidth * 2f, 4f), new Material(Color.FromHex("#FFD39A")), new Vector3(0, floorY, wallZ + 2.1f));
        // Wider (3.12) and taller (3.6) than the 2.6 by 3 opening, so the card's edges stay
        // outside the doorway when seen from the front.
        Card(root, "ArenaLight", new Vector2(DoorWidth * 2.4f, DoorHeight + 0.6f), Unlit(Color.White, ContentTextures.Sunburst(Color.FromHex("#FFB347"), Color.FromHex("#FFE082"), 12)), new Vector3(0, floorY + DoorHeight * 0.5f, wallZ + 4f));
        Props(root, "Room", RoomProps, new Vector3(0, floorY, 0));
        // Placed without the floor offset, unlike the room props: the pedestal is drawn directly
        // in the room's space, with y 0 at the monster's feet.
        Props(root, "Pedestal", Pedestal);
        // Only an empty slot is made here. The doors are built separately by Door, so they can be
        // moved without touching the room.
        var slot = new GameObject(root.Engine, "DoorSlot");
        slot.Transform.SetParent(root.Transform, false);
        slot.Transform.LocalPosition = DoorSlot;
        // Two views of the same room, each given as a position and a point to look at. The
        // dressing view stands 2 units closer and looks lower.
        Point(root, "CameraHome", new Vector3(0f, 2.1f, -7.2f), new Vector3(0f, 1.3f, 0.5f));
        Point(root, "CameraDressing", new Vector3(0f, 1.9f, -5.2f), new Vector3(0f, 0.9f, 0f));
    }

    /// <summary>
    /// The upper slab is 0.1 thick around y -0.05, so its top is exactly y 0, where the monster
    /// stands. The lower one reaches down to -0.165, a little into the floor at -0.16, which leaves
    /// no gap under it.
    /// </summary>
    private static readonly Lazy<PartMesh> Pedestal = Sketch("Pedestal", s =>
    {
        s.Cylinder(new Vector3(0, -0.05f, 0), 1.05f, 0.1f, Color.FromHex("#B79CFF"));
        s.Torus(new Vector3(0, -0.01f, 0), 1.05f, 0.04f, Gold);
        s.Cylinder(new Vector3(0, -0.13f, 0), 1.3f, 0.07f, White);
    });

    private static readonly Lazy<PartMesh> RoomProps = Sketch("Dressing room", s =>
    {
        // The wall's front face. It can be used unchanged because the props are shifted only in y
        // when they are placed.
        float wall = DoorSlot.Z;
        // The doorway's arch, with a star on top.
        s.Mirrored(m => m.Box(new Vector3(DoorWidth + 0.12f, DoorHeight * 0.5f, wall - 0.02f), new Vector3(0.26f, DoorHeight, 0.3f), 0.08f, Gold));
        // The half circle has radius 1.42 and ends over the two posts. The loop rewrites its
        // points in place: height is squashed to 0.35, so the crown rises about 0.5 above the door
        // height instead of 1.42, and the star at +0.75 sits over it.
        var arc = MeshBuilder.ArcPoints(DoorWidth + 0.12f, 0f, 180f, 15);
        for (int i = 0; i < arc.Length; i++) arc[i] = new Vector3(arc[i].X, DoorHeight + arc[i].Y * 0.35f, wall - 0.04f);
        s.Tube(arc, HeadDesigns.Radii(arc.Length, 0.11f), Gold);
        BodyDesigns.Star(s, new Vector3(0, DoorHeight + 0.75f, wall - 0.15f), 0.45f, Yellow, glows: true);
        s.Box(new Vector3(0, 0.08f, wall - 0.05f), new Vector3(8f, 0.16f, 0.1f), 0.02f, White);

        // A wardrobe on the left of the picture (+x) and a clothes rack on the right.
        var w = new Vector3(2.9f, 0f, 3.3f);
        s.Box(w + new Vector3(0, 1.4f, 0), new Vector3(1.6f, 2.8f, 0.9f), 0.12f, Sky);
        s.Mirrored(m => m.Box(new Vector3(w.X + 0.39f, 1.55f, w.Z - 0.46f), new Vector3(0.66f, 2.0f, 0.05f), 0.05f, Light(Sky, 0.35f)));
        s.Box(w + new Vector3(-0.38f, 1.55f, -0.46f), new Vector3(0.66f, 2.0f, 0.05f), 0.05f, Light(Sky, 0.35f));
        s.Box(w + new Vector3(0.38f, 1.55f, -0.46f), new Vector3(0.66f, 2.0f, 0.05f), 0.05f, Light(Sky, 0.35f));
        s.Ball(w + new Vector3(-0.1f, 1.5f, -0.52f), 0.1f, Gold);
        s.Ball(w + new Vector3(0.1f, 1.5f, -0.52f), 0.1f, Gold);
        s.Box(w + new Vector3(0, 0.25f, -0.46f), new Vector3(1.4f, 0.3f, 0.05f), 0.04f, Pink);
        s.Cone(w + new Vector3(0.3f, 3.05f, 0), 0.22f, 0.5f, Pink, default, 1f);
        s.Ball(w + new Vector3(0.3f, 3.32f, 0), 0.1f, Yellow);
        s.Ball(w + new Vector3(-0.35f, 2.95f, 0), new Vector3(0.5f, 0.34f, 0.5f), Red);

        // Floor point under the middle of the rack. The posts stand 0.8 to each side and the bar
        // at 2.3 overhangs them by 0.05.
        var r = new Vector3(-2.9f, 0f, 3.2f);
        s.Rod(r + new Vector3(-0.8f, 0, 0), r + new Vector3(-0.8f, 2.3f, 0), 0.04f, DarkSteel);
        s.Rod(r + new Vector3(0.8f, 0, 0), r + new Vector3(0.8f, 2.3f, 0), 0.04f, DarkSteel);
        s.Rod(r + new Vector3(-0.85f, 2.3f, 0), r + new Vector3(0.85f, 2.3f, 0), 0.04f, DarkSteel);
        var shirts = new[] { Yellow, Lime, Magenta, Orange, Teal };
        for (int i = 0; i < shirts.Length; i++)
        {
            // Five shirts 0.3 apart fill x -0.6 to 0.6, inside the posts. A shirt's top is at 1.75
            // + 0.45 = 2.2, and its short hook ends at 2.3, the height of the bar. The 70 degree
            // turn shows mostly the 0.5 deep side, so neighbours overlap; a sixth shirt would
            // reach x 0.9, past the post.
            var p = r + new Vector3(-0.6f + i * 0.3f, 1.75f, 0);
            s.Rod(p + new Vector3(0, 0.5f, 0), p + new Vector3(0, 0.55f, 0), 0.015f, Steel);
            s.Box(p, new Vector3(0.26f, 0.9f, 0.5f), 0.1f, shirts[i], new Vector3(0, 70, 0));
        }

        // Plants, a mirror with bulbs, stars on the wall and a garland.
        s.Mirrored(m =>
        {
            var pot = new Vector3(1.85f, 0f, 2.6f);
            m.Cylinder(pot + new Vector3(0, 0.25f, 0), 0.26f, 0.5f, Coral);
            m.Torus(pot + new Vector3(0, 0.5f, 0), 0.26f, 0.05f, Light(Coral, 0.3f));
            m.Ball(pot + new Vector3(0, 0.85f, 0), 0.7f, Leaf);
            m.Ball(pot + new Vector3(0.15f, 1.15f, -0.1f), 0.45f, Light(Leaf, 0.15f));
            BodyDesigns.Star(m, new Vector3(2.1f, 3.6f, wall - 0.1f), 0.3f, Light(Yellow, 0.2f));
        });
        var mirror = new Vector3(-2.1f, 1.9f, wall - 0.08f);
        s.Ball(mirror, new Vector3(1.0f, 1.3f, 0.08f), Color.FromHex("#CFF3FF"));
        // The ring is laid flat by default, so it is turned 90 degrees about x to stand up. Its
        // own z axis then points along the picture's height, which is why the 1.3 stretch is on z:
        // it gives half axes of 0.5 and 0.65, the outline of the glass.
        s.Torus(mirror, 0.5f, 0.06f, Gold, new Vector3(90, 0, 0), new Vector3(1f, 1f, 1.3f));
        for (int i = 0; i < 8; i++)
        {
            // Eight bulbs 45 degrees apart on an ellipse of 0.56 by 0.72, slightly outside the
            // frame's 0.5 by 0.65.
            float a = i / 8f * MathF.Tau;
            s.Ball(mirror + new Vector3(MathF.Cos(a) * 0.56f, MathF.Sin(a) * 0.72f, -0.05f), 0.1f, Light(Yellow, 0.5f), glows: true);
        }
        Pennants(s, new Vector3(-3.6f, 4.4f, wall - 0.2f), new Vector3(3.6f, 4.4f, wall - 0.2f), 13, 0.5f);
    });

    /// <summary>One of the two doors: the left one (on +x, the picture's left) spans x 0 to +width, the right one the mirror.</summary>
    public static void Door(GameObject root, bool left)
    {
        // Hangs one leaf under the given root, whose origin is the seam between the doors at floor
        // level. With both roots at the door slot, the leaves cover x 0 to 1.3 and -1.3 to 0.
        Props(root, "Panel", left ? DoorLeft : DoorRight);
    }

    private static readonly Lazy<PartMesh> DoorLeft = Sketch("Door L", s => DrawDoor(s, 1f));
    private static readonly Lazy<PartMesh> DoorRight = Sketch("Door R", s => DrawDoor(s, -1f));

    /// <summary>
    /// Draws a leaf for either side from one description: side is 1 or -1 and only flips x, so leaf
    /// and knob stay mirror images. Heights and depths are shared.
    /// </summary>
    private static void DrawDoor(PartSketch s, float side)
    {
        var c = new Vector3(side * DoorWidth * 0.5f, DoorHeight * 0.5f, 0f);
        // The panel is 0.02 narrower than the leaf, which leaves 0.01 free at each edge and a 0.02
        // slit where the two doors meet.
        s.Box(c, new Vector3(DoorWidth - 0.02f, DoorHeight, 0.14f), 0.05f, Purple);
        s.Box(c + new Vector3(0, 0.55f, -0.07f), new Vector3(DoorWidth - 0.34f, 1.2f, 0.04f), 0.05f, Lavender);
        s.Box(c + new Vector3(0, -0.85f, -0.07f), new Vector3(DoorWidth - 0.34f, 0.8f, 0.04f), 0.05f, Lavender);
        // Measured from the seam at x 0 and not from the leaf's middle, so the two knobs sit next
        // to each other, 0.32 apart.
        s.Ball(new Vector3(side * 0.16f, DoorHeight * 0.48f, -0.1f), 0.13f, Gold);
        BodyDesigns.Star(s, c + new Vector3(0, 0.55f, -0.1f), 0.32f, Yellow);
    }

    // ----- stages -----

    /// <summary>What makes one stage: its floor and sky pictures (made when the stage is built), its props and its camera point.</summary>
    internal readonly record struct StageLook(string Name, Func<Texture2D> Floor, Color FloorTint, Func<Texture2D> Sky, Lazy<PartMesh> Props, Vector3 Camera, Vector3 LookAt);

    /// <summary>
    /// The position of a row is its public index, and Stage also switches on that number for the
    /// particles: 2 is Disco, 4 Snow, 5 Space and 6 Reef. Inserting or reordering rows without
    /// adapting the switch would give the snowfall or the bubbles to another stage. The pictures
    /// are delegates so that loading this table creates none of them.
    /// </summary>
    public static readonly StageLook[] Stages =
    {
        new("Candy", () => ContentTextures.Dots(Color.FromHex("#FFC2DD"), White), Color.White,
            () => ContentTextures.Sunburst(Color.FromHex("#FF8CC6"), Color.FromHex("#FFC7E4")), Sketch("Candy stage", CandyProps),
            new Vector3(0f, 2.3f, -7.6f), new Vector3(0f, 1.4f, 0.6f)),
        new("Beach", () => ContentTextures.Dots(Color.FromHex("#FFE3A3"), Color.FromHex("#FFEFC7")), Color.White,
            () => ContentTextures.Gradient(Color.FromHex("#FF8E8E"), Color.FromHex("#FFE29A")), Sketch("Beach stage", BeachProps),
            new Vector3(1.2f, 2.0f, -7.4f), new Vector3(0f, 1.4f, 0.6f)),
        new("Disco", () => ContentTextures.Tiles(Color.FromHex("#7B2FF7"), Color.FromHex("#F72585"), Color.FromHex("#1B1035")), Color.White,
            () => ContentTextures.Gradient(Color.FromHex("#12082E"), Color.FromHex("#4A1B7A")), Sketch("Disco stage", DiscoProps),
            new Vector3(0f, 2.6f, -7.8f), new Vector3(0f, 1.6f, 0.6f)),
        new("Forest", () => ContentTextures.Dots(Color.FromHex("#7ED957"), Color.FromHex("#9BE37B")), Color.White,
            () => ContentTextures.Gradient(Color.FromHex("#7FD6FF"), Color.FromHex("#E3F8FF")), Sketch("Forest stage", ForestProps),
            new Vector3(-1.2f, 2.1f, -7.4f), new Vector3(0f, 1.4f, 0.6f)),
        new("Snow", () => ContentTextures.Dots(Color.FromHex("#F4FBFF"), Color.FromHex("#DDF1FF")), Color.White,
            () => ContentTextures.Gradient(Color.FromHex("#9AD8FF"), Color.FromHex("#F3FBFF")), Sketch("Snow stage", SnowProps),
            new Vector3(0f, 2.4f, -7.8f), new Vector3(0f, 1.5f, 0.6f)),
        new("Space", () => ContentTextures.Tiles(Color.FromHex("#221A4A"), Color.FromHex("#2C2260"), Color.FromHex("#5CF2FF")), Color.White,
            () => ContentTextures.Gradient(Color.FromHex("#0B0620"), Color.FromHex("#5B2A86")), Sketch("Space stage", SpaceProps),
            new Vector3(0f, 2.2f, -7.6f), new Vector3(0f, 1.5f, 0.6f)),
        new("Reef", () => ContentTextures.Dots(Color.FromHex("#F7DFA8"), Color.FromHex("#E9CB8A")), Color.White,
            () => ContentTextures.Gradient(Color.FromHex("#0A3D7A"), Color.FromHex("#5BE7DA")), Sketch("Reef stage", ReefProps),
            new Vector3(0.9f, 2.2f, -7.5f), new Vector3(0f, 1.4f, 0.6f)),
    };

    /// <summary>
    /// Has to equal the length of Stages; a constant cannot be read from the array, so adding a
    /// stage means changing both.
    /// </summary>
    public const int StageCount = 7;

    /// <summary>A stage background: floor, sky card, props, stage disc, a particle touch, and its camera point "CameraPoint".</summary>
    public static void Stage(GameObject root, int index)
    {
        // An index outside 0 to 6 throws here, before anything has been added to root.
        var look = Stages[index];
        // The StageDisc is 0.12 thick and stands on the props' floor, so lowering the props by
        // 0.12 brings its top to y 0, the monster's feet.
        const float floorY = -0.12f;
        Surface(root, "Floor", MeshGenerator.Plane(30, 24), Textured(look.Floor(), new Vector2(12, 10), look.FloorTint), new Vector3(0, floorY, 6f));
        // The card is 9 high around y 4.3, so its lower edge is at -0.2, just under the floor
        // line, and no gap shows at the horizon. It stands at z 12, so scenery has to stay nearer
        // than that to be seen.
        Card(root, "Sky", new Vector2(30f, 9f), Unlit(Color.White, look.Sky()), new Vector3(0, 4.3f, 12f));
        Props(root, "Props", look.Props, new Vector3(0, floorY, 0));
        Point(root, "CameraPoint", look.Camera, look.LookAt);
        // Choice of particles by stage index. Gravity sets the drift: snow is born in a thin layer
        // at y 5 and falls with 0.06, bubbles start near the floor and rise with -0.08, and the
        // stars of stage 5 hang with 0. Stages without a case of their own get gently rising
        // sparkles.
        switch (index)
        {
            case 2: Floaters(root, ContentTextures.Sparkle, Magenta, Cyan, new Vector3(0, 2.5f, 3f), new Vector3(8f, 4f, 2f), -0.02f, true); break;
            case 4: Floaters(root, ContentTextures.Glow, White, Color.FromHex("#DDF1FF"), new Vector3(0, 5f, 2f), new Vector3(10f, 0.5f, 6f), 0.06f, false, 25f); break;
            case 5: Floaters(root, ContentTextures.Star, Yellow, White, new Vector3(0, 3.5f, 5f), new Vector3(12f, 5f, 2f), 0f, true); break;
            case 6: Floaters(root, ContentTextures.Ring, White.WithAlpha(0.8f), Light(Cyan, 0.4f), new Vector3(0, 0.2f, 2f), new Vector3(8f, 0.5f, 4f), -0.08f, false, 10f); break;
            default: Floaters(root, ContentTextures.Sparkle, Yellow, White, new Vector3(0, 2.2f, 2.5f), new Vector3(7f, 3f, 2f), -0.01f, true, 6f); break;
        }
    }

    /// <summary>Slow particles filling the stage's air: twinkles, snow, bubbles.</summary>
    private static void Floaters(GameObject root, Texture2D texture, Color a, Color b, Vector3 at, Vector3 box, float gravity, bool additive, float rate = 8f)
    {
        // The emitter sits on its own child, so its offset does not move the rest of the set and
        // it goes away with the root.
        var go = new GameObject(root.Engine, "Air");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        var e = go.AddComponent<ParticleEmitter>();
        // A new material for each call, because the texture is set on the material itself; a
        // shared one would change the picture of other emitters.
        e.SharedMaterial = new Material(Shader.Find(additive ? "Particles/Additive" : "Particles/Standard Unlit")) { MainTexture = texture };
        e.Shape = EmitterShape.Box; e.ShapeBoxSize = box;
        e.RateOverTime = rate; e.StartLifetime = new FloatRange(2.5f, 4f); e.StartSpeed = new FloatRange(0.05f, 0.3f);
        e.StartSize = new FloatRange(0.12f, 0.28f); e.StartColor = a; e.StartColorB = b; e.GravityModifier = gravity;
        // The ceiling matters for snow: 25 a second living 3.25 s on average is about 81 flakes.
        // At the default rate of 8 and the longest life of 4 s there are only about 32.
        e.MaxParticles = 80;
    }

    /// <summary>
    /// The round platform under the monster. It is drawn from y 0 to 0.12, and Stage relies on that
    /// thickness, so a thicker disc would lift its surface above the monster's feet.
    /// </summary>
    private static void StageDisc(PartSketch s, Color top, Color rim)
    {
        s.Cylinder(new Vector3(0, 0.06f, 0), 1.35f, 0.12f, top);
        s.Torus(new Vector3(0, 0.11f, 0), 1.35f, 0.05f, rim);
    }

    private static void CandyProps(PartSketch s)
    {
        StageDisc(s, Yellow, Pink);
        Lollipop(s, new Vector3(2.6f, 0, 3f), 1.6f, Pink, Sky);
        Lollipop(s, new Vector3(-2.7f, 0, 3.5f), 2.1f, Lime, Magenta);
        Lollipop(s, new Vector3(-1.6f, 0, 5f), 1.2f, Orange, Yellow);
        for (int i = 0; i < 6; i++)
        {
            // Six gumdrops from x -3.5 to 3.5 in two staggered rows, z 6.5 for even and 7.1 for
            // odd ones.
            var p = new Vector3(-3.5f + i * 1.4f, 0.3f, 6.5f + (i % 2) * 0.6f);
            // Stepping three places through the colours keeps neighbours from being adjacent
            // palette entries; the remainder keeps the index inside the array whatever its length.
            s.Ball(p, new Vector3(0.8f, 0.7f, 0.8f), Bright[(i * 3) % Bright.Length]);
            s.Ball(p + new Vector3(-0.12f, 0.15f, -0.3f), 0.12f, White.WithAlpha(1f));
        }
        Pennants(s, new Vector3(-4f, 4f, 5f), new Vector3(4f, 4f, 5f), 12, 0.6f);
        Spotlight(s, new Vector3(-2.5f, 4.2f, 1f), Vector3.Zero, Yellow);
        Spotlight(s, new Vector3(2.5f, 4.2f, 1f), Vector3.Zero, Pink);
    }

    private static void BeachProps(PartSketch s)
    {
        s.Cylinder(new Vector3(0, 0.06f, 0), 1.35f, 0.12f, Color.FromHex("#FFF0C9"));
        s.Torus(new Vector3(0, 0.11f, 0), 1.35f, 0.05f, Coral);
        s.Box(new Vector3(0, 0.02f, 9f), new Vector3(30f, 0.04f, 5f), 0.01f, Color.FromHex("#3FC5F0"));
        // The foam line lies over the near edge of the sea, which starts at z 6.5. Its top is 0.03
        // higher than the water, so the two faces do not flicker against each other.
        s.Box(new Vector3(0, 0.05f, 6.6f), new Vector3(30f, 0.04f, 0.3f), 0.01f, White);
        Palm(s, new Vector3(3f, 0, 3.6f), 3.2f);
        Palm(s, new Vector3(-3.3f, 0, 4.4f), 3.8f);
        s.Ball(new Vector3(-4f, 5.5f, 11f), 2.6f, Light(Yellow, 0.3f), glows: true);
        var ball = new Vector3(1.9f, 0.35f, 1.6f);
        s.Ball(ball, 0.7f, White);
        // The coloured bands are flattened balls 0.72 across inside the white one of 0.7. Only the
        // 0.01 by which they stick out is visible, which reads as stripes.
        s.Ball(ball + new Vector3(0, 0.01f, -0.02f), new Vector3(0.72f, 0.72f, 0.3f), Red);
        s.Ball(ball + new Vector3(0, 0.01f, 0.02f), new Vector3(0.3f, 0.72f, 0.72f), Sky);
        s.Cone(new Vector3(-2f, 1.2f, 2.5f), 1.1f, 0.5f, Coral);
        s.Rod(new Vector3(-2f, 0f, 2.5f), new Vector3(-2f, 1.2f, 2.5f), 0.04f, White);
    }

    private static void DiscoProps(PartSketch s)
    {
        StageDisc(s, Color.FromHex("#2B1B55"), Magenta);
        s.Torus(new Vector3(0, 0.13f, 0), 1.2f, 0.03f, Cyan, default, null, glows: true);
        var ball = new Vector3(0, 4.3f, 1.5f);
        s.Rod(ball, ball + new Vector3(0, 2f, 0), 0.02f, Steel);
        s.Ball(ball, 1.1f, Steel);
        for (int i = 0; i < 40; i++)
        {
            // Spreads 40 facets evenly over the ball. The cosine of phi falls in equal steps of
            // 0.05 from 0.975 to -0.975, which gives equal areas, and each facet turns on by 2.4
            // radians, close to the golden angle, so they form no columns.
            float phi = MathF.Acos(1 - 2 * (i + 0.5f) / 40f), th = i * 2.4f;
            var dir = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
            // The facet centres lie at 0.52, just inside the ball's radius of 0.55, so each shows
            // as a low bump. Colour repeats every three and glow every two, so the full pattern
            // repeats every six.
            s.Ball(ball + dir * 0.52f, 0.14f, i % 3 == 0 ? Cyan : i % 3 == 1 ? Magenta : White, glows: i % 2 == 0);
        }
        for (int i = 0; i < 3; i++)
            s.Torus(new Vector3(0, 3f, 8f), 2.2f + i * 0.9f, 0.06f, i == 1 ? Cyan : Magenta, new Vector3(90, 0, 0), null, glows: true);
        Spotlight(s, new Vector3(-3f, 4.5f, 1f), Vector3.Zero, Magenta);
        Spotlight(s, new Vector3(3f, 4.5f, 1f), Vector3.Zero, Cyan);
        s.Mirrored(m =>
        {
            m.Box(new Vector3(3.2f, 0.6f, 3f), new Vector3(1f, 1.2f, 0.8f), 0.1f, Ink);
            // The box's front is at z 3 - 0.4 = 2.6, and the speaker disc at 2.58 is turned 90
            // degrees about x to face the camera from there.
            m.Cylinder(new Vector3(3.2f, 0.7f, 2.58f), 0.32f, 0.05f, Light(Purple, 0.3f), new Vector3(90, 0, 0), glows: true);
        });
    }

    private static void ForestProps(PartSketch s)
    {
        s.Cylinder(new Vector3(0, 0.08f, 0), 1.25f, 0.16f, Wood);
        s.Cylinder(new Vector3(0, 0.165f, 0), 1.15f, 0.01f, Color.FromHex("#F1C68B"));
        // Year rings of radius 0.3, 0.6 and 0.9. They lie at 0.17, exactly the top of the pale cut
        // surface, so half of each thin ring shows.
        for (int i = 0; i < 3; i++) s.Torus(new Vector3(0, 0.17f, 0), 0.3f + i * 0.3f, 0.015f, DarkWood);
        Tree(s, new Vector3(3f, 0, 3.5f), 3f, Green);
        Tree(s, new Vector3(-3.2f, 0, 4f), 3.6f, Leaf);
        Tree(s, new Vector3(-1.2f, 0, 7f), 2.6f, Lime);
        Tree(s, new Vector3(1.8f, 0, 7.5f), 3f, Green);
        Mushroom(s, new Vector3(1.9f, 0, 1.4f), 0.8f, Red);
        Mushroom(s, new Vector3(-2f, 0, 1.8f), 0.6f, Orange);
        var flowers = new[] { Pink, Yellow, Purple, White, Magenta };
        // Ten flowers from x -3.6 to 3.6. The depth cycles through 2.6, 3.0 and 3.4 while the
        // colour cycles through five, so the row does not look regular.
        for (int i = 0; i < 10; i++) Flower(s, new Vector3(-3.6f + i * 0.8f, 0, 2.6f + (i % 3) * 0.4f), flowers[i % flowers.Length]);
    }

    private static void SnowProps(PartSketch s)
    {
        StageDisc(s, Color.FromHex("#CFF4FF"), White);
        Pine(s, new Vector3(3.1f, 0, 3.6f), 3.4f, Color.FromHex("#2FA36B"), White);
        Pine(s, new Vector3(-3.2f, 0, 4.2f), 4f, Color.FromHex("#228B5B"), White);
        Pine(s, new Vector3(-1.4f, 0, 7f), 3f, Color.FromHex("#2FA36B"), White);
        Pine(s, new Vector3(1.6f, 0, 7.4f), 3.6f, Color.FromHex("#228B5B"), White);
        Snowman(s, new Vector3(-2f, 0, 1.8f));
        for (int i = 0; i < 5; i++)
        {
            var p = new Vector3(2f + (i % 2) * 0.3f, 0.3f, 1.5f + i * 0.2f);
            // A fan of ice spikes: each starts on the floor, since the 0.3 of p is taken off
            // again, and ends 0.8 high. The tip leans by 0.1 * (i - 2), from -0.2 to 0.2, so the
            // middle one is upright, and it alone glows.
            s.Spike(p - new Vector3(0, 0.3f, 0), p + new Vector3(0.1f * (i - 2), 0.5f, 0), 0.16f, Light(Cyan, 0.5f), glows: i == 2);
        }
        s.Ball(new Vector3(0, 0.25f, 9f), new Vector3(30f, 1.4f, 4f), White);
    }

    private static void SpaceProps(PartSketch s)
    {
        s.Cylinder(new Vector3(0, 0.06f, 0), 1.35f, 0.12f, Color.FromHex("#3A2E7A"));
        s.Torus(new Vector3(0, 0.12f, 0), 1.35f, 0.04f, Cyan, default, null, glows: true);
        Planet(s, new Vector3(3.4f, 3.6f, 7f), 1.1f, Orange, Yellow, glows: true);
        Planet(s, new Vector3(-3.6f, 4.6f, 8f), 0.7f, Teal, Lavender, glows: true);
        s.Ball(new Vector3(-1.4f, 5.6f, 9f), 0.6f, Pink, glows: true);
        // The fixed seed gives the same sky on each build. Every star draws x, then y, then size
        // from the one sequence, so an extra draw in between would move the stars after it.
        var rng = new Random(55);
        for (int i = 0; i < 40; i++)
            s.Ball(new Vector3((float)rng.NextDouble() * 20f - 10f, 1.5f + (float)rng.NextDouble() * 7f, 10.5f), 0.06f + (float)rng.NextDouble() * 0.08f, White, glows: true);
        s.Mirrored(m =>
        {
            m.Box(new Vector3(2.6f, 0.4f, 2.6f), new Vector3(0.8f, 0.8f, 0.8f), 0.15f, Purple, new Vector3(0, 30, 20));
            m.Ball(new Vector3(2.6f, 0.9f, 2.6f), 0.35f, Cyan, glows: true);
        });
    }

    private static void ReefProps(PartSketch s)
    {
        s.Cylinder(new Vector3(0, 0.06f, 0), 1.35f, 0.12f, Color.FromHex("#FFD6E8"));
        s.Torus(new Vector3(0, 0.11f, 0), 1.35f, 0.05f, Color.FromHex("#FF9FC8"));
        CoralTree(s, new Vector3(2.6f, 0, 3f), Coral, 1);
        CoralTree(s, new Vector3(3.2f, 0, 3.6f), Yellow, 5);
        CoralTree(s, new Vector3(-2.8f, 0, 3.6f), Magenta, 2);
        CoralTree(s, new Vector3(-3.4f, 0, 2.8f), Sky, 6);
        CoralTree(s, new Vector3(-1.2f, 0, 6f), Orange, 3);
        CoralTree(s, new Vector3(1.6f, 0, 6.5f), Purple, 4);
        for (int i = 0; i < 8; i++)
        {
            var at = new Vector3(-4.2f + i * 1.2f, 0, 4.6f + (i % 3) * 0.8f);
            var pts = new List<Vector3>();
            // Nine points rise in steps of 0.42 to 3.36 and sway 0.2 to each side. Adding i to the
            // phase bends every seaweed strand differently.
            for (int k = 0; k < 9; k++) pts.Add(at + new Vector3(0.2f * MathF.Sin(k * 0.9f + i), k * 0.42f, 0));
            // One radius for each of the nine points, thinning towards the tip. Changing the
            // number of points means changing this list as well.
            s.Tube(pts, new[] { 0.12f, 0.11f, 0.1f, 0.09f, 0.08f, 0.07f, 0.05f, 0.04f, 0.02f }, i % 2 == 0 ? Green : Leaf);
        }
        // A starfish and a little treasure chest on the sand.
        var star = new Vector3(1.75f, 0.03f, 2.3f);
        for (int i = 0; i < 5; i++)
        {
            // Five arms 72 degrees apart. Sine goes to x and cosine to z with y unchanged, so the
            // starfish lies flat on the sand.
            float a = i * 72f * MathUtil.Deg2Rad;
            s.Limb(star, star + new Vector3(MathF.Sin(a) * 0.28f, 0, MathF.Cos(a) * 0.28f), 0.07f, Orange);
        }
        var chest = new Vector3(-1.8f, 0f, 2.7f);
        s.Box(chest + new Vector3(0, 0.2f, 0), new Vector3(0.8f, 0.4f, 0.5f), 0.05f, Wood, new Vector3(0, -20, 0));
        // The lid shares the chest's turn of -20 degrees and is tipped by another -15 about x, so
        // it looks ajar. The gold at 0.45 straddles the body's rim at 0.4 and shows in the
        // opening.
        s.Box(chest + new Vector3(0, 0.46f, 0.03f), new Vector3(0.82f, 0.2f, 0.52f), 0.08f, DarkWood, new Vector3(-15, -20, 0));
        s.Ball(chest + new Vector3(0.05f, 0.45f, -0.1f), new Vector3(0.5f, 0.16f, 0.3f), Gold, default, glows: true);
        var shell = new Vector3(-2f, 0.2f, 1.5f);
        s.Ball(shell, new Vector3(0.8f, 0.35f, 0.7f), Pink);
        s.Ball(shell + new Vector3(0, 0.2f, -0.05f), 0.22f, White, glows: true);
        var fish = new Vector3(2.2f, 2.4f, 2f);
        s.Ball(fish, new Vector3(0.6f, 0.36f, 0.2f), Orange);
        // The tail is on the +x side and the eye on the -x side, so the fish swims towards the
        // picture's right.
        s.Cone(fish + new Vector3(0.38f, 0, 0), 0.18f, 0.26f, Orange, new Vector3(0, 0, 90), 0.3f);
        s.Ball(fish + new Vector3(-0.16f, 0.05f, -0.09f), 0.08f, Ink);
    }

    // ----- couple set and after-done backdrop -----

    /// <summary>Where the couple set's two monsters stand.</summary>
    public static readonly Vector3 CoupleLeft = new(1.2f, 0f, 0f), CoupleRight = new(-1.2f, 0f, 0f);

    /// <summary>
    /// Builds the scene for two monsters. It places only the empty objects Player1 and Player2
    /// where they belong; the monsters are not created here.
    /// </summary>
    public static void CoupleSet(GameObject root)
    {
        const float floorY = -0.12f;
        Surface(root, "Floor", MeshGenerator.Plane(30, 24), Textured(ContentTextures.Dots(Color.FromHex("#FFD1E6"), White), new Vector2(12, 10)), new Vector3(0, floorY, 6f));
        // Taller than a stage's sky (16 against 9), since this camera stands farther back at z
        // -10.6 and sees more height.
        Card(root, "Sky", new Vector2(30f, 16f), Unlit(Color.White, ContentTextures.Sunburst(Color.FromHex("#FF9AD0"), Color.FromHex("#E1C6FF"), 20)), new Vector3(0, 6.5f, 12f));
        Props(root, "Props", CoupleProps, new Vector3(0, floorY, 0));
        var p1 = new GameObject(root.Engine, "Player1");
        p1.Transform.SetParent(root.Transform, false);
        p1.Transform.LocalPosition = CoupleLeft;
        var p2 = new GameObject(root.Engine, "Player2");
        p2.Transform.SetParent(root.Transform, false);
        p2.Transform.LocalPosition = CoupleRight;
        Point(root, "CameraPoint", new Vector3(0f, 2.7f, -10.6f), new Vector3(0f, 1.3f, 0.4f));
        Floaters(root, ContentTextures.Heart, Pink, Magenta, new Vector3(0, 2.5f, 2.5f), new Vector3(7f, 3f, 2f), -0.02f, false, 5f);
    }

    /// <summary>
    /// The two discs take their x from CoupleLeft and CoupleRight, so they follow the monsters when
    /// those positions are edited. Their radius of 0.95 leaves 0.5 free between them.
    /// </summary>
    private static readonly Lazy<PartMesh> CoupleProps = Sketch("Couple set", s =>
    {
        foreach (var (x, col) in new[] { (CoupleLeft.X, Sky), (CoupleRight.X, Pink) })
        {
            s.Cylinder(new Vector3(x, 0.06f, 0), 0.95f, 0.12f, col);
            s.Torus(new Vector3(x, 0.11f, 0), 0.95f, 0.05f, Gold);
        }
        BodyDesigns.Heart(s, new Vector3(0f, 3.2f, 5f), 2.6f, Magenta);
        // The smaller heart is 0.2 nearer the camera, so the larger one behind it shows as a
        // border.
        BodyDesigns.Heart(s, new Vector3(0f, 3.2f, 4.8f), 1.9f, Pink);
        s.Mirrored(m =>
        {
            BodyDesigns.Heart(m, new Vector3(3.2f, 2.2f, 4f), 0.9f, Red);
            m.Rod(new Vector3(3.2f, 0f, 4f), new Vector3(3.2f, 1.8f, 4f), 0.03f, White);
            Flower(m, new Vector3(2.2f, 0, 1.6f), Red);
            Flower(m, new Vector3(2.6f, 0, 2.2f), Yellow);
        });
        Pennants(s, new Vector3(-4f, 4.6f, 4f), new Vector3(4f, 4.6f, 4f), 12, 0.5f);
    });

    /// <summary>
    /// Only a turning picture and drifting stars: no floor, props or camera point are added, so the
    /// view has to come from elsewhere.
    /// </summary>
    public static void AfterDone(GameObject root)
    {
        // The card is square because it spins about z: at any angle it covers a circle of radius
        // 13 around its centre. At 10 degrees a second a full turn takes 36 s.
        var burst = Card(root, "Burst", new Vector2(26f, 26f), Unlit(Color.White, ContentTextures.Sunburst(Color.FromHex("#FFD23F"), Color.FromHex("#FFB02E"), 18)), new Vector3(0, 3f, 8f));
        burst.GameObject.AddComponent<Spin>().degreesPerSecond = new Vector3(0f, 0f, 10f);
        Floaters(root, ContentTextures.Star, Yellow, White, new Vector3(0, 2.5f, 4f), new Vector3(8f, 4f, 1f), -0.03f, true, 10f);
    }
}
