using System.Numerics;
using Platform.Core;
using Platform.Navigation;

namespace Bench.Navigation;

/// <summary>
/// Twenty agents on a walled 40 × 40 arena with pillars and boxes, each setting a new destination
/// every frame on the far side of the central pillar, then the frame runs the moves and the crowd
/// step. Two patterns: targets gliding along a ring (chasers: mostly path repairs, a full search
/// when a target has wandered off) and targets jumping across the map every frame (a full search
/// for every blocked agent, every frame). Prints frame times, the allocation per frame (goal: 0 B)
/// and the cost of one search across the map.
/// </summary>
public sealed class NavReplanBench : IBenchmark
{
    public string Name => "nav.replan";

    private const int AgentCount = 20;
    private const int Warmup = 240;
    private const int Frames = 600;

    public void Run(Report report)
    {
        Scenario(report, "gliding targets", jump: false);
        Scenario(report, "jumping targets", jump: true);

        var world = new Engine(new EngineOptions { EchoLog = false }).Navigation();
        world.Bake(NavRect.FromCenter(Vector3.Zero, 40f, 40f), Arena(), 0.25f, 0.5f);
        var corners = new List<Vector3>(64);
        var from = new Vector3(-18f, 0f, -18f);
        var to = new Vector3(18f, 0f, 18f);
        double ms = Report.MedianMs(101, () => world.CalculatePath(from, to, corners), warmup: 100);
        report.Figure("nav.path corner to corner (one search)", ms, "ms", corners.Count + " corners");
    }

    private static void Scenario(Report report, string label, bool jump)
    {
        var engine = new Engine(new EngineOptions { EchoLog = false, FixedDeltaTime = 0.02f, Seed = 1 });
        var world = engine.Navigation();
        var grid = world.Bake(NavRect.FromCenter(Vector3.Zero, 40f, 40f), Arena(), 0.25f, 0.5f);
        if (!jump) report.Line($"grid {grid.Width} x {grid.Depth} cells, {grid.WalkableCellCount} walkable, {grid.RegionCount} region(s)");

        var agents = new NavMeshAgent[AgentCount];
        for (int i = 0; i < AgentCount; i++)
        {
            var go = new GameObject(engine, "agent" + i);
            go.Transform.Position = Ring(i, 0f, 16f);
            agents[i] = go.AddComponent<NavMeshAgent>();
            agents[i].Speed = 4f;
            agents[i].ProjectionRange = 4f;
        }

        int frame = 0;
        int cornered = 0;
        void Frame()
        {
            float phase = jump ? MathF.PI + (frame % 2) * 1.2f : MathF.PI + frame / 60f * 0.3f;
            frame++;
            for (int i = 0; i < AgentCount; i++)
            {
                agents[i].SetDestination(Ring(i, phase, 15f));
                if (agents[i].Corners.Count > 2) cornered++;
            }
            engine.Step(1.0 / 60.0);
        }

        for (int i = 0; i < Warmup; i++) Frame();
        cornered = 0;
        var t = Report.Time(Frames, Frame);

        report.Figure($"nav.replan {label}: frame, median", t.MedianMs, "ms", "20 agents; goal: small");
        report.Figure($"nav.replan {label}: frame, 95th percentile", t.P95Ms, "ms");
        report.Figure($"nav.replan {label}: allocated per frame", t.BytesPerRun, "B", "goal: 0");
        report.Figure($"nav.replan {label}: paths with corners", (double)cornered / Frames, "per frame", "of 20");
    }

    private static Vector3 Ring(int i, float phase, float radius)
    {
        float a = i * (MathF.Tau / AgentCount) + phase;
        return new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }

    /// <summary>Edge walls, a central pillar and a few boxes and cylinders like an arena level.</summary>
    private static NavObstacle[] Arena() => new[]
    {
        NavObstacle.Box(new Vector3(0f, 0f, -19.75f), new Vector2(40f, 0.5f)),
        NavObstacle.Box(new Vector3(0f, 0f, 19.75f), new Vector2(40f, 0.5f)),
        NavObstacle.Box(new Vector3(-19.75f, 0f, 0f), new Vector2(0.5f, 40f)),
        NavObstacle.Box(new Vector3(19.75f, 0f, 0f), new Vector2(0.5f, 40f)),
        NavObstacle.Circle(Vector3.Zero, 3f),
        NavObstacle.Box(new Vector3(9f, 0f, 8f), new Vector2(3f, 8f), 30f),
        NavObstacle.Box(new Vector3(-9f, 0f, -8f), new Vector2(3f, 8f), 30f),
        NavObstacle.Box(new Vector3(-8f, 0f, 9f), new Vector2(6f, 1.5f)),
        NavObstacle.Box(new Vector3(8f, 0f, -9f), new Vector2(1.5f, 6f)),
        NavObstacle.Circle(new Vector3(-12f, 0f, 0f), 1.5f),
        NavObstacle.Circle(new Vector3(12f, 0f, 0f), 1.5f),
        NavObstacle.Circle(new Vector3(0f, 0f, 12f), 2f),
    };
}
