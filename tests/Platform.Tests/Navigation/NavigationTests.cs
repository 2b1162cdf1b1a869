/*
 * Tests path planning and agent movement on a flat square ground baked into a walkability grid.
 * Arena builds the engine and the grid, Agent places a walker, and a test then sets destinations
 * and steps the engine frame by frame, checking the path's corners, the position and the velocity.
 * Agents act within the engine's step, so a new destination moves nothing until the next frame.
 * Some tests query the world or the grid directly, to check sampling or to confirm what an agent
 * chose.
 */
using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using Platform.Tests.Core;

namespace Platform.Tests.Navigation;

public class NavigationTests
{
    /// <summary>A 20 × 20 ground at y 0 with one obstacle in the middle, baked for radius 0.5.</summary>
    private static (Engine e, NavMeshWorld world, NavGrid grid) Arena(params NavObstacle[] obstacles)
    {
        var e = TestEngine.Create();
        var world = e.Navigation();
        // The bake keeps walkable ground 0.5 away from edges and obstacles. The expected numbers
        // below rest on that: a box with its face at 1 blocks up to 1.5, and the ground, whose
        // edge is at 10, ends at 9.5.
        var grid = world.Bake(NavRect.FromCenter(Vector3.Zero, 20f, 20f), obstacles, 0.25f, 0.5f);
        return (e, world, grid);
    }

    private static NavMeshAgent Agent(Engine e, Vector3 at, float speed = 4f, string name = "agent")
    {
        var go = new GameObject(e, name);
        // Placed before the component is added, so the agent comes to life at its start point and
        // not at the origin.
        go.Transform.Position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.Speed = speed;
        return a;
    }

    /// <summary>
    /// Pairs an obstacle with an acceleration. The infinite one covers an agent with no limit on
    /// how fast its velocity may change.
    /// </summary>
    public static TheoryData<string, float> Obstacles => new()
    {
        { "box", 8f },
        { "turned box", float.PositiveInfinity },
        { "circle", 8f },
    };

    /// <summary>
    /// Box sizes are full widths, so this wall reaches from -1 to 1 on X and from -4 to 4 on Z. A
    /// name other than the two boxes gives the circle.
    /// </summary>
    private static NavObstacle Obstacle(string kind) => kind switch
    {
        "box" => NavObstacle.Box(Vector3.Zero, new Vector2(2f, 8f)),
        "turned box" => NavObstacle.Box(Vector3.Zero, new Vector2(2f, 8f), 35f),
        _ => NavObstacle.Circle(Vector3.Zero, 3f),
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void An_agent_walks_around_an_obstacle_on_walkable_cells_and_ends_exactly_on_its_destination(string kind, float acceleration)
    {
        var (e, _, grid) = Arena(Obstacle(kind));
        var agent = Agent(e, new Vector3(-6f, 0f, 0.3f));
        agent.Acceleration = acceleration;
        var goal = new Vector3(6.123f, 0f, -0.4567f);
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(goal, agent.Destination);
        Assert.True(agent.Corners.Count >= 3, "the straight line is blocked, so the path needs a corner");
        // Corners[0] is where the path begins, so the legs run from i - 1 to i.
        for (int i = 1; i < agent.Corners.Count; i++) Assert.True(grid.IsClear(agent.Corners[i - 1], agent.Corners[i]));

        int frames = 0;
        // The way is a little over 12 units at 4 a second, about three seconds. The cap of 600
        // frames ends the loop if the agent gets stuck, and the HasPath check after it then fails.
        while (agent.HasPath && frames++ < 600)
        {
            e.Step(TestEngine.Frame);
            Assert.True(grid.IsWalkable(agent.Transform.Position), "left the walkable area at " + agent.Transform.Position);
        }
        Assert.False(agent.HasPath);
        // Compared without tolerance: the goal's odd decimals would show up an agent that stopped
        // at a cell's centre or merely near the goal.
        Assert.Equal(goal, agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_speeds_up_by_its_acceleration_up_to_its_speed_and_brakes_to_a_stop_its_stopping_distance_short()
    {
        var (e, _, _) = Arena();
        var agent = Agent(e, new Vector3(-6f, 0f, 0f), speed: 4f);
        agent.Acceleration = 8f;
        agent.StoppingDistance = 1f;
        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 0f)));
        Assert.Equal(12f, agent.RemainingDistance, 3);
        e.Step(TestEngine.Frame);
        // One frame of acceleration: 8 / 60, or about 0.133 units a second.
        Assert.Equal(8f * (float)TestEngine.Frame, agent.Velocity.X, 3);
        Assert.Equal(0f, agent.Velocity.Z, 4);
        float fastest = 0f, furthest = -6f;
        for (int i = 0; i < 600 && agent.HasPath; i++)
        {
            e.Step(TestEngine.Frame);
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            furthest = MathF.Max(furthest, agent.Transform.Position.X);
        }
        Assert.Equal(4f, fastest, 3);
        // The goal at 6 less the stopping distance of 1. Braking from 4 at a rate of 8 takes 4 * 4
        // / (2 * 8) = 1 unit, so the agent must begin to slow near X = 4.
        Assert.Equal(5f, agent.Transform.Position.X, 2);
        Assert.True(furthest <= 5.001f, "overshot to " + furthest);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_chaser_retargeting_every_frame_keeps_a_clear_path_and_lands_exactly_on_the_last_target()
    {
        var (e, _, grid) = Arena(Obstacle("box"));
        var agent = Agent(e, new Vector3(-6f, 0f, 0f), speed: 3f);
        var target = new Vector3(4f, 0f, -5f);
        // Runs the 200 frames of the moving target whatever the agent does, then goes on until the
        // path is finished, with 700 frames as the limit.
        for (int frame = 0; frame < 700 && (frame < 200 || agent.HasPath); frame++)
        {
            // The target slides along the far side of the wall for 200 frames, then stands.
            if (frame < 200) target = new Vector3(4f, 0f, -5f + frame * 0.05f);
            // Replanning starts from wherever the agent is now, so the legs are tested again on
            // each frame and not once for the whole walk.
            Assert.True(agent.SetDestination(target));
            for (int i = 1; i < agent.Corners.Count; i++)
                Assert.True(grid.IsClear(agent.Corners[i - 1], agent.Corners[i]), "blocked leg on frame " + frame);
            e.Step(TestEngine.Frame);
            Assert.True(grid.IsWalkable(agent.Transform.Position));
        }
        Assert.False(agent.HasPath);
        Assert.Equal(target, agent.Transform.Position);
    }

    [Fact]
    public void A_path_around_one_corner_has_one_interior_corner_beside_it_and_the_same_inputs_give_the_same_corners()
    {
        // A box whose inflated corner sits at (1.5, 1.5): going from below it to its right turns once, there.
        var (_, world, grid) = Arena(NavObstacle.Box(new Vector3(-1f, 0f, -1f), new Vector2(4f, 4f)));
        var first = new List<Vector3>();
        var again = new List<Vector3>();
        // The straight line between these points passes through (0.5, 0.5), inside the box, so a
        // direct path is impossible.
        Assert.True(world.CalculatePath(new Vector3(-2f, 0f, 3f), new Vector3(3f, 0f, -2f), first));
        // A second list is filled by the same query, which would show any state left behind by the
        // first search.
        Assert.True(world.CalculatePath(new Vector3(-2f, 0f, 3f), new Vector3(3f, 0f, -2f), again));
        Assert.Equal(first, again);
        Assert.Equal(3, first.Count);
        // Corners come from a grid, so the turn may lie up to a cell and a half from the exact
        // corner.
        Assert.InRange(Vector3.Distance(first[1], new Vector3(1.5f, 0f, 1.5f)), 0f, grid.CellSize * 1.5f);
    }

    [Fact]
    public void A_stopped_agent_holds_still_and_keeps_its_path_then_resumes_and_a_reset_drops_the_path()
    {
        var (e, _, _) = Arena(Obstacle("box"));
        var agent = Agent(e, new Vector3(-6f, 0f, 0f));
        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 0f)));
        e.Frames(20);
        agent.IsStopped = true;
        var held = agent.Transform.Position;
        // Copied, so that the later comparison is with the corners as they were and not with the
        // agent's own list.
        var corners = new List<Vector3>(agent.Corners);
        e.Frames(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(corners, agent.Corners);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        e.Frames(10);
        Assert.NotEqual(held, agent.Transform.Position);
        agent.ResetPath();
        var reset = agent.Transform.Position;
        e.Frames(10);
        Assert.False(agent.HasPath);
        Assert.Equal(reset, agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Theory]
    [InlineData(0.5f, 0f, true)]    // inside the obstacle: projected to its inflated edge
    [InlineData(11.2f, 0f, true)]   // just beyond the ground's edge: projected inside
    [InlineData(30f, 0f, false)]    // far off the ground: refused
    [InlineData(-4f, 8.6f, false)]  // in the walled pen, a region the agent cannot reach, out of range of its own region
    public void A_destination_off_the_walkable_area_is_projected_within_range_or_refused(float x, float z, bool accepted)
    {
        // The pen's walls block 0.5 beyond their faces. From (-4, 8.6) the nearest ground outside
        // lies below Z = 5.75, about 2.85 away and so beyond the projection range of 2, although
        // the point itself is walkable.
        var pen = new[]
        {
            NavObstacle.Box(new Vector3(0f, 0f, 0f), new Vector2(2f, 2f)),
            // Walls of a closed pen around (-4, 8.5): its inside is a region of its own.
            NavObstacle.Box(new Vector3(-4f, 0f, 6.5f), new Vector2(6f, 0.5f)),
            NavObstacle.Box(new Vector3(-4f, 0f, 10.5f), new Vector2(6f, 0.5f)),
            NavObstacle.Box(new Vector3(-7f, 0f, 8.5f), new Vector2(0.5f, 4.5f)),
            NavObstacle.Box(new Vector3(-1f, 0f, 8.5f), new Vector2(0.5f, 4.5f)),
        };
        var (e, _, grid) = Arena(pen);
        Assert.True(grid.RegionCount >= 2);
        var agent = Agent(e, new Vector3(5f, 0f, -5f));
        agent.ProjectionRange = 2f;
        // A valid path is set first, so that a refusal has something to leave untouched.
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        var before = new List<Vector3>(agent.Corners);

        var target = new Vector3(x, 0f, z);
        Assert.Equal(accepted, agent.SetDestination(target));
        if (accepted)
        {
            Assert.True(grid.IsWalkable(agent.Destination));
            Assert.Equal(grid.RegionAt(agent.Transform.Position), grid.RegionAt(agent.Destination));
            // The expected point is sampled only from the agent's own region; a nearer point in
            // another region would be of no use to it.
            Assert.True(grid.SamplePosition(target, 2f, out var nearest, grid.RegionAt(agent.Transform.Position)));
            Assert.Equal(nearest.Position, agent.Destination);
        }
        else
        {
            // A refused destination changes nothing: the agent keeps its earlier goal and the same
            // corners.
            Assert.Equal(new Vector3(5f, 0f, 5f), agent.Destination);
            Assert.Equal(before, agent.Corners);
        }
    }

    [Fact]
    public void Two_agents_sent_to_one_point_end_standing_apart_by_their_radii()
    {
        var (e, _, grid) = Arena(Obstacle("box"));
        var a = Agent(e, new Vector3(-6f, 0f, 6f), name: "a");
        var b = Agent(e, new Vector3(-6f, 0f, -6f), name: "b");
        b.Radius = 0.4f;
        var point = new Vector3(-3f, 0f, 0f);
        Assert.True(a.SetDestination(point));
        Assert.True(b.SetDestination(point));
        // Four seconds, while the walk of about 6.7 units takes under two, so both have long
        // settled.
        e.Frames(240);
        Assert.False(a.HasPath);
        Assert.False(b.HasPath);
        float apart = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        // Two bounds are needed: the lower one rules out overlap, the upper one rules out an agent
        // that gives up well before it meets the other.
        Assert.True(apart >= a.Radius + b.Radius - 1e-3f, "apart by " + apart);
        Assert.True(apart < a.Radius + b.Radius + 0.2f, "they stop as they meet, not far apart: " + apart);
        Assert.True(grid.IsWalkable(a.Transform.Position) && grid.IsWalkable(b.Transform.Position));
        // Each stands on its destination, so an arrival test on the destination holds for both.
        Assert.Equal(a.Destination, a.Transform.Position);
        Assert.Equal(b.Destination, b.Transform.Position);
    }

    [Fact]
    public void A_disabled_agent_neither_plans_nor_moves_and_is_left_out_of_the_crowd()
    {
        var (e, world, _) = Arena(Obstacle("box"));
        var agent = Agent(e, new Vector3(-6f, 0f, 0f));
        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 0f)));
        e.Frames(5);
        agent.Enabled = false;
        var at = agent.Transform.Position;
        Assert.DoesNotContain(agent, world.Agents);
        // Disabling drops the path and does not merely pause it, unlike IsStopped. That is why a
        // destination is set anew after enabling.
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(6f, 0f, 5f)));
        e.Frames(20);
        Assert.Equal(at, agent.Transform.Position);

        agent.Enabled = true;
        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 5f)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Update_rotation_turns_the_object_toward_its_motion_only_when_on(bool on)
    {
        var (e, _, _) = Arena();
        var agent = Agent(e, new Vector3(0f, 0f, 0f));
        agent.UpdateRotation = on;
        // 3600 degrees a second is 60 a frame, so the quarter turn towards +X fits easily into the
        // ten frames.
        agent.AngularSpeed = 3600f;
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 0f)));
        e.Frames(10);
        var forward = agent.Transform.Forward;
        if (on) Assert.True(Vector3.Dot(forward, Vector3.UnitX) > 0.999f, "forward " + forward);
        else Assert.Equal(Quaternion.Identity, agent.Transform.Rotation);
    }

    [Theory]
    [InlineData(3f, 0f, 0.5f, 3f, 0f, 0f)]        // on walkable ground: the point itself at ground height
    [InlineData(3f, 0.4f, 0.5f, 3f, 0f, 0.4f)]    // above the ground: the 3D distance counts the height
    [InlineData(0.2f, 0f, 3f, 1.5f, 0f, 1.3f)]    // inside the obstacle: out to the inflated edge
    [InlineData(0.2f, 0f, 1f, 0f, 0f, -1f)]       // the edge is beyond reach
    [InlineData(3f, 2f, 1.5f, 0f, 0f, -1f)]       // too high above the ground
    [InlineData(11f, 0f, 2f, 9.5f, 0f, 1.5f)]     // off the ground's side
    public void Sample_position_finds_the_nearest_walkable_point_within_the_distance(float px, float py, float max, float ex, float ez, float expectedDistance)
    {
        var (_, world, _) = Arena(NavObstacle.Box(Vector3.Zero, new Vector2(2f, 2f)));
        bool found = world.SamplePosition(new Vector3(px, py, 0f), max, out var hit);
        // A negative expected distance marks a row in which nothing may be found; its other
        // expected values are not looked at.
        Assert.Equal(expectedDistance >= 0f, found);
        if (!found) return;
        Assert.Equal(ex, hit.Position.X, 0.05f);
        Assert.Equal(ez, hit.Position.Z, 0.05f);
        Assert.Equal(0f, hit.Position.Y);
        // From 0.2 inside the box the inflated edge at 1.5 is 1.3 away: within a reach of 3, but
        // not within the 1 of the next row.
        Assert.Equal(expectedDistance, hit.Distance, 0.05f);
        Assert.True(world.Grid!.IsWalkable(hit.Position));
    }

    [Fact]
    public void A_large_crowd_of_mixed_sizes_ends_apart_every_touching_pair_found()
    {
        var (e, _, _) = Arena();
        var random = new Random(3);
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 150; i++)
        {
            // No agent gets a destination, so whatever separates them is the crowd's own pushing.
            // The fixed seed gives the same start on each run.
            var a = Agent(e, new Vector3((float)random.NextDouble() * 16f - 8f, 0f, (float)random.NextDouble() * 16f - 8f), name: "a" + i);
            a.Radius = i % 5 == 0 ? 0.5f : 0.3f;
            agents.Add(a);
        }
        e.Frames(60);

        float worst = 0f;
        // Tests all 11,175 pairs by brute force, so a touching pair that the crowd failed to
        // notice cannot slip through.
        for (int i = 0; i < agents.Count; i++)
        for (int j = i + 1; j < agents.Count; j++)
        {
            var d = agents[i].Transform.Position - agents[j].Transform.Position;
            float gap = new Vector2(d.X, d.Z).Length() - agents[i].Radius - agents[j].Radius;
            // Starting from zero, worst keeps just the deepest overlap; pairs that stand apart
            // have a positive gap and leave it alone.
            worst = MathF.Min(worst, gap);
        }
        Assert.True(worst > -0.02f, "deepest overlap " + -worst);
    }
}
