using System.Numerics;
using Platform.Core;
using Platform.Navigation;

namespace Bench.Navigation;

/// <summary>
/// Crowds of 20 to 2,000 agents on an open square sized for the same density (about one agent
/// in nine square metres), each walking to a new random point when it arrives: the cost of a
/// whole frame (moves, crowd separation, transform writes), which the separation dominates when
/// it looks at every pair.
/// </summary>
public sealed class NavCrowdBench : IBenchmark
{
    public string Name => "nav.crowd";

    public void Run(Report report)
    {
        foreach (int n in new[] { 20, 200, 2000 }) Crowd(report, n);
    }

    private static void Crowd(Report report, int n)
    {
        var engine = new Engine(new EngineOptions { EchoLog = false, FixedDeltaTime = 0.02f, Seed = 1 });
        var world = engine.Navigation();
        float side = MathF.Sqrt(n) * 3f;
        world.Bake(NavRect.FromCenter(Vector3.Zero, side, side), Array.Empty<NavObstacle>(), 0.5f, 0.5f);
        var random = new Random(7);
        Vector3 Spot() => new((float)(random.NextDouble() - 0.5) * (side - 2), 0f, (float)(random.NextDouble() - 0.5) * (side - 2));
        var agents = new NavMeshAgent[n];
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject(engine, "agent" + i);
            go.Transform.Position = Spot();
            agents[i] = go.AddComponent<NavMeshAgent>();
            agents[i].Speed = 3f;
        }
        void Frame()
        {
            for (int i = 0; i < n; i++)
                if (!agents[i].HasPath || agents[i].RemainingDistance < 0.6f) agents[i].SetDestination(Spot());
            engine.Step(1.0 / 60.0);
        }
        double ms = Report.MedianMs(n >= 2000 ? 60 : 300, Frame, warmup: 30);
        report.Figure($"nav.crowd {n} agents: frame, median", ms, "ms");
    }
}
