/*
 * Builds the arena's pieces from simple solids drawn in code. Each model is a static Lazy whose
 * lambda places boxes, balls, rods and rings on a PartSketch, and the private Sketch helper passes
 * name and lambda on to SceneryKit. The arena constants feed the floor, the plane and the decor
 * alike, so a change of size carries through all three. MuzzlePoint and MortarMouth are both part
 * of the drawing and public anchors, which keeps the visible barrel ends and the published points
 * together. Each Lazy hands the same mesh to all its readers, so altering one alters it for
 * everybody.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>
/// The smash arena's generated looks: the floor and walls, the turret and the mortar, bullets,
/// booms, crabs, the ground cursor and the shooting gallery's targets. Models point their
/// business end along the engine's forward (-z); meshes are made once and shared.
/// </summary>
public static class SmashModels
{
    public const float ArenaHalfWidth = 3.6f;
    public const float ArenaNear = -5.2f, ArenaFar = 6.2f;
    public const float WallHeight = 1.1f, WallThickness = 0.4f;
    /// <summary>
    /// PartSketch.Ball takes full sizes, not radii, so Bullet and Boom draw their main ball at
    /// twice these constants.
    /// </summary>
    public const float BulletRadius = 0.16f;
    public const float BoomRadius = 0.26f;

    private static readonly Color Steel = Color.FromHex("#5B6B8C");
    private static readonly Color SteelLight = Color.FromHex("#8FA3C8");
    private static readonly Color Rubber = Color.FromHex("#2E2A44");

    /// <summary>The arena floor: rounded tiles of two creams on an orange grout, one unit each.</summary>
    public static readonly Lazy<PartMesh> FloorTiles = Sketch("SmashFloor", s =>
    {
        float depth = ArenaFar - ArenaNear;
        // The arena is not centred on the origin along z: (6.2 - 5.2) / 2 puts its middle at 0.5.
        float midZ = (ArenaFar + ArenaNear) / 2f;
        // The grout's top lies at -0.06 + 0.05 = -0.01 and the tiles' top at -0.02 + 0.02 = 0, so
        // tiles stand 0.01 proud and the walking surface is y 0.
        s.Box(new Vector3(0, -0.06f, midZ), new Vector3(ArenaHalfWidth * 2f, 0.1f, depth), 0.02f, Color.FromHex("#F5B461"));
        // Whole tile counts are chosen first and the tile size stretched to fit, so no cut tile is
        // left at an edge: width 7.2 gives 7 tiles of about 1.03, depth 11.4 gives 12 of 0.95.
        int nx = (int)MathF.Round(ArenaHalfWidth * 2f), nz = (int)MathF.Ceiling(depth);
        float tile = ArenaHalfWidth * 2f / nx, tileZ = depth / nz;
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
            {
                // The half step moves from a tile's corner to its centre, so the first x is -3.6 +
                // 0.51 = -3.09 and the last mirrors it.
                var at = new Vector3(-ArenaHalfWidth + tile * (i + 0.5f), -0.02f, ArenaNear + tileZ * (k + 0.5f));
                s.Box(at, new Vector3(tile - 0.07f, 0.04f, tileZ - 0.07f), 0.03f, (i + k) % 2 == 0 ? Color.FromHex("#FFF3D9") : Color.FromHex("#FFE0A6"));
            }
    });
    public static readonly Lazy<Texture2D> WallTexture = new(() => ContentTextures.Stripes(Palette.Pink, Palette.Light(Palette.Pink, 0.45f), 6));

    public static readonly Lazy<PartMesh> TurretBase = Sketch("TurretBase", s =>
    {
        // Cylinders are placed by their centre: this one fills y 0 to 0.24 and the next 0.22 to
        // 0.5, overlapping a little so no gap shows, with the ring on the top edge.
        s.Cylinder(new Vector3(0, 0.12f, 0), 0.55f, 0.24f, Rubber);
        s.Cylinder(new Vector3(0, 0.36f, 0), 0.42f, 0.28f, Steel);
        s.Torus(new Vector3(0, 0.5f, 0), 0.4f, 0.05f, Palette.Yellow);
    });

    /// <summary>The turning head, its pivot at the origin and the barrel along forward to <see cref="MuzzlePoint"/>.</summary>
    public static readonly Lazy<PartMesh> TurretHead = Sketch("TurretHead", s =>
    {
        s.Ball(Vector3.Zero, new Vector3(0.7f, 0.56f, 0.7f), Palette.Orange);
        s.Rod(Vector3.Zero, MuzzlePoint, 0.13f, SteelLight);
        // A ring lies flat by default, as on the base, so a quarter turn about x makes it circle
        // the barrel.
        s.Torus(MuzzlePoint, 0.14f, 0.05f, Palette.Yellow, new Vector3(90, 0, 0));
        s.Box(new Vector3(0, 0.24f, -0.1f), new Vector3(0.16f, 0.12f, 0.34f), 0.04f, Palette.Yellow);
        s.Ball(new Vector3(0.3f, 0.04f, 0.05f), 0.16f, Palette.Yellow);
        s.Ball(new Vector3(-0.3f, 0.04f, 0.05f), 0.16f, Palette.Yellow);
    });

    /// <summary>
    /// At this lift the head's ball, 0.28 in half height, reaches down to 0.46 and sinks slightly
    /// into the base, whose upper cylinder ends at 0.5.
    /// </summary>
    public const float TurretHeadHeight = 0.74f;
    /// <summary>
    /// Initialised after TurretHead in text order, so that lambda may only run once the class is
    /// set up; run earlier, it would read a zero vector and draw no barrel.
    /// </summary>
    public static readonly Vector3 MuzzlePoint = new(0, 0, -0.95f);

    public static readonly Lazy<PartMesh> MortarBase = Sketch("MortarBase", s =>
    {
        s.Cylinder(new Vector3(0, 0.1f, 0), 0.6f, 0.2f, Rubber);
        s.Cylinder(new Vector3(0, 0.3f, 0), 0.48f, 0.2f, Palette.Green);
        s.Torus(new Vector3(0, 0.4f, 0), 0.46f, 0.05f, Palette.Yellow);
    });

    /// <summary>The tube, lifted 45 degrees towards forward; its mouth is <see cref="MortarMouth"/>.</summary>
    public static readonly Lazy<PartMesh> MortarTube = Sketch("MortarTube", s =>
    {
        s.Ball(new Vector3(0, 0.5f, 0), 0.62f, Palette.Dark(Palette.Green, 0.2f));
        s.Rod(new Vector3(0, 0.5f, 0), MortarMouth, 0.24f, Palette.Green);
        s.Torus(MortarMouth, 0.25f, 0.07f, Palette.Yellow, new Vector3(45, 0, 0));
        s.Box(new Vector3(0.34f, 0.5f, 0), new Vector3(0.14f, 0.3f, 0.3f), 0.05f, Steel);
        s.Box(new Vector3(-0.34f, 0.5f, 0), new Vector3(0.14f, 0.3f, 0.3f), 0.05f, Steel);
    });

    /// <summary>
    /// Rises 0.55 and goes forward 0.55 from the ball's centre at (0, 0.5, 0), which is what makes
    /// the tube 45 degrees; change y and z together to keep the angle.
    /// </summary>
    public static readonly Vector3 MortarMouth = new(0, 1.05f, -0.55f);

    public static readonly Lazy<PartMesh> Bullet = Sketch("Bullet", s =>
    {
        s.Ball(Vector3.Zero, BulletRadius * 2f, Palette.Yellow);
        s.Ball(new Vector3(0.04f, 0.05f, -0.05f), BulletRadius * 0.8f, Palette.Light(Palette.Yellow, 0.6f));
    });

    public static readonly Lazy<PartMesh> Boom = Sketch("Boom", s =>
    {
        s.Ball(Vector3.Zero, BoomRadius * 2f, Palette.Ink);
        s.Ball(new Vector3(0.07f, 0.09f, -0.08f), BoomRadius * 0.6f, Color.FromHex("#4A4866"));
        // The cap spans 0.25 to 0.33 above the centre, starting just inside the ball's top at
        // 0.26; the fuse and its glowing tip are stacked from the same radius.
        s.Cylinder(new Vector3(0, BoomRadius + 0.03f, 0), 0.08f, 0.08f, SteelLight);
        s.Rod(new Vector3(0, BoomRadius + 0.06f, 0), new Vector3(0.06f, BoomRadius + 0.2f, 0), 0.02f, Palette.Peach);
        s.Ball(new Vector3(0.06f, BoomRadius + 0.22f, 0), 0.08f, Palette.Yellow, glows: true);
    });

    public static readonly Lazy<PartMesh> Crab = Sketch("Crab", s =>
    {
        s.Ball(new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.42f, 0.6f), Palette.Red);
        s.Ball(new Vector3(0.14f, 0.56f, -0.2f), 0.14f, Palette.White);
        s.Ball(new Vector3(-0.14f, 0.56f, -0.2f), 0.14f, Palette.White);
        // The pupils sit 0.06 further forward than the whites and stick out of them by about 0.02;
        // closer in they would be swallowed.
        s.Ball(new Vector3(0.14f, 0.57f, -0.26f), 0.06f, Palette.Ink);
        s.Ball(new Vector3(-0.14f, 0.57f, -0.26f), 0.06f, Palette.Ink);
        // Only the +x claw and three legs are written out, and Mirrored supplies the other side.
        s.Mirrored(m =>
        {
            m.Rod(new Vector3(0.32f, 0.32f, -0.1f), new Vector3(0.55f, 0.45f, -0.35f), 0.06f, Palette.Coral);
            m.Box(new Vector3(0.6f, 0.5f, -0.45f), new Vector3(0.22f, 0.18f, 0.26f), 0.06f, Palette.Red);
            for (int i = 0; i < 3; i++)
                m.Rod(new Vector3(0.3f, 0.2f, 0.15f - i * 0.15f), new Vector3(0.55f, 0.02f, 0.2f - i * 0.18f), 0.04f, Palette.Coral);
        });
    });

    /// <summary>One corner square of the ground cursor, flat on the ground.</summary>
    public static readonly Lazy<Mesh> CursorSquare = new(() => MeshGenerator.RoundedBox(new Vector3(0.22f, 0.22f, 0.04f), 0.03f, 2));

    /// <summary>
    /// Only the size goes into the mesh, so the arena's z offset of 0.5 has to come from where the
    /// plane is placed.
    /// </summary>
    public static readonly Lazy<Mesh> Floor = new(() => MeshGenerator.Plane(ArenaHalfWidth * 2f, ArenaFar - ArenaNear, 1));

    public static readonly Lazy<PartMesh> Target = Sketch("Target", s =>
    {
        // Each smaller disc is pushed 0.02 further along +z, giving front faces at 0.08, 0.10,
        // 0.12 and 0.14. The rings therefore show from +z only, and without the steps the faces
        // would coincide and flicker.
        s.Cylinder(Vector3.Zero, 0.9f, 0.16f, Palette.White, new Vector3(90, 0, 0));
        s.Cylinder(new Vector3(0, 0, 0.02f), 0.68f, 0.16f, Palette.Red, new Vector3(90, 0, 0));
        s.Cylinder(new Vector3(0, 0, 0.04f), 0.46f, 0.16f, Palette.White, new Vector3(90, 0, 0));
        s.Cylinder(new Vector3(0, 0, 0.06f), 0.24f, 0.16f, Palette.Red, new Vector3(90, 0, 0));
    });

    public static readonly Lazy<PartMesh> TargetShards = Sketch("TargetShards", s =>
    {
        for (int i = 0; i < 6; i++)
        {
            // Six pieces stand 60 degrees apart on a circle of radius 0.5 around y -0.4, each
            // turned 37 degrees more than the last so they look broken.
            float a = i * MathF.PI / 3f;
            s.Box(new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f - 0.4f, 0), new Vector3(0.4f, 0.3f, 0.12f), 0.03f,
                i % 2 == 0 ? Palette.Red : Palette.White, new Vector3(0, 0, i * 37f));
        }
    });

    /// <summary>Stands and flags around the arena's outside, for colour.</summary>
    public static readonly Lazy<PartMesh> Decor = Sketch("SmashDecor", s =>
    {
        for (int i = 0; i < 4; i++)
        {
            float z = -2.5f + i * 2.6f;
            foreach (var x in new[] { -ArenaHalfWidth - 0.9f, ArenaHalfWidth + 0.9f })
            {
                s.Cylinder(new Vector3(x, 0.9f, z), 0.07f, 1.8f, SteelLight);
                // The cone is laid on its side, pointing inwards, and shifted by half its 0.5
                // length so that its wide end meets the pole.
                s.Cone(new Vector3(x + (x < 0 ? 0.25f : -0.25f), 1.6f, z), 0.22f, 0.5f, i % 2 == 0 ? Palette.Sky : Palette.Yellow, new Vector3(0, 0, x < 0 ? -90 : 90), 0.2f);
            }
        }
        SceneryKit.Pennants(s, new Vector3(-ArenaHalfWidth, 2.6f, ArenaFar + 0.3f), new Vector3(ArenaHalfWidth, 2.6f, ArenaFar + 0.3f), 11, 0.5f);
        s.Box(new Vector3(0, 1.5f, ArenaFar + 0.9f), new Vector3(ArenaHalfWidth * 2f + 1.2f, 3f, 0.3f), 0.1f, Palette.Lavender);
        // The wall's front face is at z 6.95 and the balls' centres at 6.9, so they bulge out of
        // it as half-sunk knobs.
        for (int i = 0; i < 7; i++)
            s.Ball(new Vector3(-3f + i, 2.2f + (i % 2) * 0.3f, ArenaFar + 0.7f), 0.45f, i % 3 == 0 ? Palette.Pink : i % 3 == 1 ? Palette.Sky : Palette.Yellow);
    });

    private static Lazy<PartMesh> Sketch(string name, Action<PartSketch> draw) => SceneryKit.Sketch(name, draw);
}
