/*
 * Describes how the five arena maps look and builds shared materials and props from those
 * descriptions. ArenaTheme holds colours plus a Decor callback, turns them into materials and a
 * mesh when first asked, and keeps the results in private fields. ArenaThemes defines the five
 * looks and spreads their props around the field through Around. ArenaThemeTag carries a theme in
 * a scene, where LevelTemplates looks it up while building a level.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>
/// The look of an arena scene: ground, walls and obstacle colours, sky, light and the props
/// around the walls. The level templates take the look of the scene they are placed in, so every
/// template can be played on every map.
/// </summary>
public sealed class ArenaTheme
{
    public required string Name { get; init; }
    public required Color GroundA { get; init; }
    public required Color GroundB { get; init; }
    public required Color Grout { get; init; }
    public required Color Wall { get; init; }
    public required Color WallTop { get; init; }
    /// <summary>
    /// Needs at least one colour, because Obstacle takes its index modulo this length and an empty
    /// array would divide by zero.
    /// </summary>
    public required Color[] Obstacles { get; init; }
    public required Color Sky { get; init; }
    public required Color Outside { get; init; }
    /// <summary>Draws the props standing around the walls (outside the playing field), given the field's half size.</summary>
    public required Action<PartSketch, float> Decor { get; init; }

    /// <summary>
    /// Filled on first use and then handed out again, so a change made to one of these materials
    /// shows wherever it is used.
    /// </summary>
    private Material? ground, wall, wallTop, outside;
    private Material[]? obstacles;

    public Material GroundMaterial(float halfSize) => ground ??= SceneryKit.Textured(ContentTextures.Tiles(GroundA, GroundB, Grout), new Vector2(halfSize / 2f, halfSize / 2f));
    public Material WallMaterial => wall ??= new Material(Wall) { Name = Name + " wall" };
    public Material WallTopMaterial => wallTop ??= new Material(WallTop) { Name = Name + " wall top" };
    public Material OutsideMaterial => outside ??= new Material(Outside) { Name = Name + " outside" };

    public Material Obstacle(int i)
    {
        if (obstacles == null)
        {
            obstacles = new Material[Obstacles.Length];
            for (int k = 0; k < Obstacles.Length; k++) obstacles[k] = new Material(Obstacles[k]) { Name = Name + " obstacle " + k };
        }
        // Wrapping the index lets a level plan store a colour number without knowing the theme.
        // Colour 7 gives index 1 with Meadow's three colours and index 3 with Candy's four. The
        // index must not be negative.
        return obstacles[i % obstacles.Length];
    }

    private Lazy<PartMesh>? decorMesh;

    public PartMesh DecorMesh(float halfSize) => (decorMesh ??= SceneryKit.Sketch(Name + " decor", s => Decor(s, halfSize))).Value;
}

/// <summary>The five maps' looks (map 1 to 5 at index 0 to 4).</summary>
public static class ArenaThemes
{
    public static readonly ArenaTheme Meadow = new()
    {
        Name = "Meadow", GroundA = Color.FromHex("#8EE06B"), GroundB = Color.FromHex("#7ED35C"), Grout = Color.FromHex("#6CBF4C"),
        Wall = Palette.Wood, WallTop = Palette.DarkWood,
        Obstacles = new[] { Color.FromHex("#A9A9B8"), Palette.Wood, Color.FromHex("#8E8EA0") },
        Sky = Color.FromHex("#9FE3FF"), Outside = Color.FromHex("#5DB845"),
        Decor = (s, h) => Around(s, h, 26, (k, at) =>
        {
            // k % 2 is 0 or 1, so trees alternate in size: spot 0 gets 3.2 and spot 3 gets 4.2.
            if (k % 3 == 0) SceneryKit.Tree(s, at, 3.2f + k % 2, Palette.Leaf);
            else if (k % 3 == 1) SceneryKit.Flower(s, at, Palette.Bright[k % Palette.Bright.Length]);
            else SceneryKit.Mushroom(s, at, 1.2f, Palette.Red);
        }),
    };

    public static readonly ArenaTheme Candy = new()
    {
        Name = "Candy", GroundA = Color.FromHex("#FFC3E1"), GroundB = Color.FromHex("#FFB0D6"), Grout = Color.FromHex("#FF92C4"),
        Wall = Palette.White, WallTop = Palette.Pink,
        Obstacles = new[] { Palette.Sky, Palette.Lime, Palette.Yellow, Palette.Purple },
        Sky = Color.FromHex("#FFE3F1"), Outside = Color.FromHex("#F59AC8"),
        Decor = (s, h) => Around(s, h, 24, (k, at) =>
        {
            // Lollipops take the even spots and cycle through three sizes: 2.6 at k = 0, 3.6 at k
            // = 2, 3.1 at k = 4.
            if (k % 2 == 0) SceneryKit.Lollipop(s, at, 2.6f + k % 3 * 0.5f, Palette.Pink, Palette.White);
            else SceneryKit.Mushroom(s, at, 1.6f, Palette.Purple);
        }),
    };

    public static readonly ArenaTheme Snow = new()
    {
        Name = "Snow", GroundA = Color.FromHex("#F4FAFF"), GroundB = Color.FromHex("#E3F1FF"), Grout = Color.FromHex("#C9E2F7"),
        Wall = Color.FromHex("#A8D8F5"), WallTop = Palette.White,
        Obstacles = new[] { Color.FromHex("#9CD3F2"), Color.FromHex("#C4E7FA"), Palette.Steel },
        Sky = Color.FromHex("#D7ECFF"), Outside = Color.FromHex("#EAF4FF"),
        Decor = (s, h) => Around(s, h, 22, (k, at) =>
        {
            if (k % 3 == 2) SceneryKit.Snowman(s, at);
            else SceneryKit.Pine(s, at, 3.4f + k % 2, Color.FromHex("#2F8F62"), Palette.White);
        }),
    };

    public static readonly ArenaTheme Beach = new()
    {
        Name = "Beach", GroundA = Color.FromHex("#FFE3A3"), GroundB = Color.FromHex("#FFD98A"), Grout = Color.FromHex("#F2C66E"),
        Wall = Color.FromHex("#E8B870"), WallTop = Color.FromHex("#CF9A4E"),
        Obstacles = new[] { Color.FromHex("#D4A15A"), Palette.Teal, Palette.Coral },
        Sky = Color.FromHex("#7FD8FF"), Outside = Color.FromHex("#38C6E0"),
        Decor = (s, h) => Around(s, h, 20, (k, at) =>
        {
            if (k % 2 == 0) SceneryKit.Palm(s, at, 4f + k % 3 * 0.4f);
            else SceneryKit.CoralTree(s, at, Palette.Bright[k % Palette.Bright.Length], k);
        }),
    };

    /// <summary>
    /// The planets are lifted off the ground by 2.5, 3.5 or 4.5 units; the same k % 3 sets their
    /// size argument, so higher ones get the larger value.
    /// </summary>
    public static readonly ArenaTheme Space = new()
    {
        Name = "Space", GroundA = Color.FromHex("#4B3B8F"), GroundB = Color.FromHex("#40327D"), Grout = Color.FromHex("#7B61FF"),
        Wall = Color.FromHex("#2B2160"), WallTop = Palette.Cyan,
        Obstacles = new[] { Palette.Magenta, Palette.Cyan, Palette.Lavender },
        Sky = Color.FromHex("#1C1640"), Outside = Color.FromHex("#251C52"),
        Decor = (s, h) => Around(s, h, 14, (k, at) =>
            SceneryKit.Planet(s, at + new Vector3(0f, 2.5f + k % 3, 0f), 0.9f + k % 3 * 0.4f, Palette.Bright[k % Palette.Bright.Length], Palette.Lavender, glows: k % 2 == 0)),
    };

    /// <summary>
    /// Must stay below the five themes: static fields initialise in textual order, so placed higher
    /// up this array would hold nulls.
    /// </summary>
    public static readonly ArenaTheme[] Maps = { Meadow, Candy, Snow, Beach, Space };

    /// <summary>The look of a map number 1 to 5; any other number gets the first.</summary>
    public static ArenaTheme OfMap(int map) => (uint)(map - 1) < (uint)Maps.Length ? Maps[map - 1] : Maps[0];

    /// <summary>Calls <paramref name="place"/> for <paramref name="count"/> spots in a band just outside the walls.</summary>
    private static void Around(PartSketch s, float half, int count, Action<int, Vector3> place)
    {
        // The seed depends on the count alone, so a theme's props land in the same pattern on each
        // run. Spot 0 draws its angle, then its radius, and so on; an extra draw would move the
        // later props.
        var random = new Random(count * 31 + 7);
        for (int k = 0; k < count; k++)
        {
            // Spots are evenly spaced, plus up to 0.2 radians of jitter. With the largest count,
            // 26, the spacing is about 0.24, so neighbours cannot swap places; above 31 they
            // could.
            float a = k * MathF.Tau / count + (float)random.NextDouble() * 0.2f;
            float r = half + 3f + (float)random.NextDouble() * 4f;
            // Square the circle out to the walls' corners.
            float c = MathF.Cos(a), n = MathF.Sin(a);
            // The larger of the two is at least about 0.71, so this never divides by zero. The
            // result is 1 on the axes and about 1.41 on the diagonals, where the cap of 1.35 below
            // pulls the corners in slightly. With half = 17 and r = 20, a diagonal prop lands at
            // about 19.1 on both axes, still beyond the walls' outer face at 18.
            float stretch = 1f / MathF.Max(MathF.Abs(c), MathF.Abs(n));
            place(k, new Vector3(c * r * MathF.Min(stretch, 1.35f), 0f, n * r * MathF.Min(stretch, 1.35f)));
        }
    }
}

/// <summary>Sits in an arena scene and tells the level templates placed there which look to take.</summary>
public sealed class ArenaThemeTag : Component
{
    /// <summary>
    /// Read once, when a level template is built, so set it before placing the template; a later
    /// change does not recolour a level already standing.
    /// </summary>
    public ArenaTheme theme = ArenaThemes.Meadow;
}
