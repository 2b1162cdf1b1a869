/*
 * Checks how walkable grids are baked from a level's colliders or from plain shapes, how long they
 * live across scene loads, and which one an agent uses. Level builds a small scene with one piece
 * for each rule: a turned wall, a scaled pillar, a flat rug, a trigger and a crate on another
 * layer. The tests then probe single points, or let agents walk and check the distances they keep.
 * Layers are passed to the bake as bit masks, so layer 3 becomes 1 << 3.
 */
using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Tests.Core;

namespace Platform.Tests.Navigation;

public class NavLevelTests
{
    private const int GroundLayer = 3, ObstacleLayer = 4, Props = 5;

    /// <summary>
    /// The position is relative to the parent, so a part at local x -4 ends up at world x 6 once
    /// the level stands at x 10.
    /// </summary>
    private static GameObject Part(Engine e, Transform parent, string name, int layer, Vector3 at)
    {
        var go = new GameObject(e, name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>A level template placed at (10, 0, 0): a 20 × 20 floor with its top at y 0.5 and a few pieces on it.</summary>
    private static GameObject Level(Engine e)
    {
        var root = new GameObject(e, "level");
        root.Transform.Position = new Vector3(10, 0, 0);
        Part(e, root.Transform, "floor", GroundLayer, Vector3.Zero).AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var wall = Part(e, root.Transform, "wall", ObstacleLayer, new Vector3(-4, 1.5f, 0));
        wall.Transform.Rotation = Quat.Euler(0, 90, 0);               // 6 long along its x, so it runs along world z
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 2, 1);
        var pillar = Part(e, root.Transform, "pillar", ObstacleLayer, new Vector3(4, 1.5f, 4));
        pillar.Transform.LocalScale = new Vector3(2, 1, 2);           // radius 0.75 grown to 1.5
        pillar.AddComponent<CylinderCollider>().Radius = 0.75f;
        // Only 0.02 high and centred on the floor's top, so it rises 0.01 above it, low enough to
        // be walked over.
        Part(e, root.Transform, "rug", ObstacleLayer, new Vector3(4, 0.5f, -4)).AddComponent<BoxCollider>().Size = new Vector3(3, 0.02f, 3);
        var zone = Part(e, root.Transform, "zone", ObstacleLayer, new Vector3(0, 1, -6)).AddComponent<BoxCollider>();
        zone.Size = new Vector3(3, 2, 3);
        zone.IsTrigger = true;
        Part(e, root.Transform, "crate", Props, new Vector3(-6, 1, -6)).AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
        return root;
    }

    [Fact]
    public void A_placed_level_bakes_from_its_ground_and_solid_obstacles()
    {
        var e = TestEngine.Create();
        var grid = e.Navigation().BakeLevel(Level(e), 1 << GroundLayer, 1 << ObstacleLayer, 0.25f, 0.5f);
        Assert.NotNull(grid);
        Assert.Equal(0.5f, grid!.Height);
        // The floor is 20 wide around x 10 and z 0, hence x from 0 to 20 and z from -10 to 10.
        Assert.Equal(new NavRect(0, -10, 20, 10), grid.Bounds);
        Assert.Same(grid, e.Navigation().Grid);

        // Points are in world space and lie on either side of an edge widened by the 0.5 radius.
        // The wall ends at z 3, so it blocks up to 3.5: 2.5 is blocked and 3.8 is free. The pillar
        // at z 4 blocks up to 4 + 1.5 + 0.5 = 6: 5.8 is blocked and 6.8 is free.
        var cases = new (Vector3 at, bool walkable, string why)[]
        {
            (new(6, 0, 2.5f), false, "the turned wall runs along z"),
            (new(4.5f, 0, 0), true, "past the wall's thin side"),
            (new(6, 0, 3.8f), true, "beyond the wall's end"),
            (new(14, 0, 5.8f), false, "inside the grown pillar"),
            (new(14, 0, 6.8f), true, "clear of the grown pillar"),
            (new(14, 0, -4), true, "a flat rug is walked over"),
            (new(10, 0, -6), true, "a trigger is no obstacle"),
            (new(4, 0, -6), true, "a collider on another layer is no obstacle"),
            (new(0.2f, 0, 0), false, "the floor's border is eroded by the radius"),
        };
        foreach (var (at, walkable, why) in cases) Assert.True(grid.IsWalkable(at) == walkable, why);
    }

    [Fact]
    public void A_level_without_ground_bakes_nothing_and_says_so()
    {
        var e = TestEngine.Create();
        // Addition binds tighter than the shift, so the ground mask is 1 << 6, a layer that no
        // part of the level is on.
        Assert.Null(e.Navigation().BakeLevel(Level(e), 1 << Props + 1, 1 << ObstacleLayer));
        Assert.Contains(e.Log.Entries, x => x.Level == LogLevel.Warning && x.Message.Contains("no ground collider"));
        Assert.Null(e.Navigation().Grid);
    }

    [Fact]
    public void Grids_go_with_the_scene_they_were_baked_for()
    {
        var e = TestEngine.Create();
        var nav = e.Navigation();
        var ground = NavRect.FromCenter(Vector3.Zero, 10, 10);
        // Baked inside the scene's build step, while the load is still going on, so the load's own
        // clean-up must not remove it.
        e.Scenes.Register("Arena", _ => nav.Bake(ground, [], agentRadius: 0.5f));
        e.Scenes.Register("Menu", _ => { });
        // Installed before any load and marked to be kept, so it has to outlive both scene changes
        // below. The two radii, 0.5 and 2, tell the grids apart.
        nav.Install(NavGrid.Bake(ground, [], agentRadius: 2f), keepAcrossScenes: true);

        e.Scenes.LoadNow("Arena");
        e.Step(TestEngine.Frame);
        Assert.Equal(new[] { 0.5f, 2f }, nav.Grids.Select(g => g.AgentRadius));  // baked while the arena was built: kept by its own load

        e.Scenes.LoadNow("Menu");
        e.Step(TestEngine.Frame);
        // The arena's grid leaves with its scene, and only the kept one remains.
        Assert.Equal(new[] { 2f }, nav.Grids.Select(g => g.AgentRadius));
    }

    [Fact]
    public void A_grown_agent_keeps_its_wider_distance_and_walks_the_grid_baked_for_its_size()
    {
        var e = TestEngine.Create();
        var nav = e.Navigation();
        var ground = NavRect.FromCenter(Vector3.Zero, 20, 20);
        var wall = new[] { NavObstacle.Box(Vector3.Zero, new Vector2(1, 6)) };
        // Two grids of the same ground and wall, one for each agent size used below.
        var narrow = nav.Bake(ground, wall, agentRadius: 0.5f);
        var wide = nav.Bake(ground, wall, agentRadius: 1f);

        var small = new GameObject(e, "small").AddComponent<NavMeshAgent>();
        small.Transform.Position = new Vector3(-5, 0, 0);
        var big = new GameObject(e, "big").AddComponent<NavMeshAgent>();
        big.Transform.Position = new Vector3(-5, 0, 5);
        // A scale of 2 doubles the agent's radius from 0.5 to 1, which matches the wide grid.
        big.Transform.LocalScale = new Vector3(2);
        Assert.Equal(1f, big.ScaledRadius);
        Assert.Same(narrow, small.Grid);
        Assert.Same(wide, big.Grid);

        // Both walk to the same point past the wall: they end apart by their grown radii.
        Assert.True(small.SetDestination(new Vector3(4, 0, 0)));
        Assert.True(big.SetDestination(new Vector3(4, 0, 0)));
        // 600 frames are 10 s of walking. The position is checked on every frame, since a corner
        // cut on the way would not show at the end.
        for (int i = 0; i < 600; i++)
        {
            e.Step(TestEngine.Frame);
            Assert.True(wide.IsWalkable(big.Transform.Position), "the grown agent keeps a metre from the wall");
        }
        // Both want the same point, but their radii of 0.5 and 1 must keep the centres at least
        // 1.5 apart.
        var gap = Vector3.Distance(small.Transform.Position, big.Transform.Position);
        Assert.True(gap >= 1.5f - 1e-3f, "apart by 0.5 + 1, got " + gap);

        // When only a model child grows, the agent can take its scale from the model.
        var model = new GameObject(e, "model");
        model.Transform.SetParent(small.Transform, false);
        model.Transform.LocalScale = new Vector3(3);
        // Growing a child does not change the agent's own scale, so its radius stays as it was
        // until RadiusScaleFrom names the model.
        Assert.Equal(0.5f, small.ScaledRadius);
        small.RadiusScaleFrom = model.Transform;
        // 0.5 × 3 = 1.5, more than either grid was baked for. The agent then gets the wide one,
        // the nearest there is.
        Assert.Equal(1.5f, small.ScaledRadius, 4);
        Assert.Same(wide, small.Grid);
    }
}
