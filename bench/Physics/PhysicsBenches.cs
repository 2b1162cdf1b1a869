using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Bench.Physics;

/// <summary>Scenes shared by the physics benchmarks.</summary>
internal static class PhysicsBenchScene
{
    public const float Dt = 0.02f;
    public const double FrameMs = 16.7;

    public static Engine CreateEngine() => new(new EngineOptions { EchoLog = false, FixedDeltaTime = Dt });

    public static GameObject Box(Engine e, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(e, "box") { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A floor and 50 dynamic bodies (boxes, spheres, capsules) dropped in a loose 5×10 grid, two high in places.</summary>
    public static List<Rigidbody> Drop50(Engine e)
    {
        Box(e, new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject(e, "body" + i) { Layer = 1 + i % 3 };
            go.Transform.Position = new Vector3((i % 5) * 1.5f - 3f, 0.6f + (i / 25) * 1.2f + (i % 7) * 0.1f, ((i / 5) % 5) * 1.5f - 3f);
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(0.8f); break;
                case 1: go.AddComponent<SphereCollider>().Radius = 0.4f; break;
                default: go.AddComponent<CapsuleCollider>().Height = 1.2f; go.GetComponent<CapsuleCollider>()!.Radius = 0.3f; break;
            }
            var rb = go.AddComponent<Rigidbody>();
            rb.Velocity = new Vector3((i % 4) - 1.5f, 0, (i % 3) - 1f);
            bodies.Add(rb);
        }
        return bodies;
    }

    public static void Figure(Report report, string name, double ms, double bytes)
    {
        report.Figure(name + " time", ms, "ms", $"{ms / FrameMs * 100:0.00}% of a {FrameMs} ms frame");
        report.Figure(name + " allocated", bytes, "B");
    }

    /// <summary>Runs the code long enough for the JIT to settle on optimised code before timing it.</summary>
    public static void WarmUp(Action body)
    {
        for (int i = 0; i < 30; i++) body();
        Thread.Sleep(200);
        for (int i = 0; i < 5; i++) body();
    }

    /// <summary>Mean milliseconds and bytes allocated per run of <paramref name="body"/> over <paramref name="runs"/> runs.</summary>
    public static (double Ms, double Bytes) Measure(int runs, Action body)
    {
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < runs; i++) body();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / runs;
        return (ms, (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)runs);
    }
}

/// <summary>One physics step of 50 dynamic bodies on a floor: while they fall and collide, and once the pile has settled.</summary>
public sealed class PhysicsStepBench : IBenchmark
{
    public string Name => "physics.step";

    public void Run(Report report)
    {
        foreach (bool sleeping in new[] { false, true })
        {
            var e = PhysicsBenchScene.CreateEngine();
            var physics = e.Physics();
            physics.AllowSleeping = sleeping;
            PhysicsBenchScene.Drop50(e);
            // The falling phase is short, so warm the code up on a separate copy of the scene.
            if (!sleeping)
            {
                var warm = PhysicsBenchScene.CreateEngine();
                PhysicsBenchScene.Drop50(warm);
                PhysicsBenchScene.WarmUp(() => warm.Physics().Simulate(PhysicsBenchScene.Dt));
                e.MakeCurrent();
            }
            var (ms, _) = PhysicsBenchScene.Measure(100, () => physics.Simulate(PhysicsBenchScene.Dt));
            string label = sleeping ? "physics.step 50 bodies (sleep on)" : "physics.step 50 bodies";
            report.Figure(label + " falling", ms, "ms", $"{ms / PhysicsBenchScene.FrameMs * 100:0.00}% of a {PhysicsBenchScene.FrameMs} ms frame");
            for (int i = 0; i < 400; i++) physics.Simulate(PhysicsBenchScene.Dt);
            var (steadyMs, bytes) = PhysicsBenchScene.Measure(500, () => physics.Simulate(PhysicsBenchScene.Dt));
            PhysicsBenchScene.Figure(report, label + " settled", steadyMs, bytes);
        }
    }
}

/// <summary>1,000 masked ray casts in one frame against the settled 50-body scene plus 50 static obstacles.</summary>
public sealed class PhysicsRaycastBench : IBenchmark
{
    public string Name => "physics.raycast";

    public void Run(Report report)
    {
        var e = PhysicsBenchScene.CreateEngine();
        var physics = e.Physics();
        PhysicsBenchScene.Drop50(e);
        for (int i = 0; i < 50; i++)
            PhysicsBenchScene.Box(e, new Vector3((i % 10) * 4f - 18f, 1f, (i / 10) * 4f - 18f), new Vector3(1, 2, 1), layer: 4 + i % 2);
        for (int i = 0; i < 300; i++) physics.Simulate(PhysicsBenchScene.Dt);

        var origins = new Vector3[1000];
        var directions = new Vector3[1000];
        var rng = new Random(7);
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 40f - 20f, 8f, rng.NextSingle() * 40f - 20f);
            directions[i] = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, -1f, rng.NextSingle() - 0.5f));
        }
        int mask = (1 << 0) | (1 << 1) | (1 << 4); // the floor, a third of the bodies, half the obstacles
        int hits = 0;
        void Frame()
        {
            for (int i = 0; i < origins.Length; i++)
                if (physics.Raycast(origins[i], directions[i], out _, 50f, mask, QueryTriggers.Ignore)) hits++;
        }
        PhysicsBenchScene.WarmUp(Frame);
        hits = 0;
        var (ms, bytes) = PhysicsBenchScene.Measure(50, Frame);
        PhysicsBenchScene.Figure(report, "physics.raycast 1000 masked rays", ms, bytes);
        report.Line($"   ({hits / 50} of 1000 rays hit per frame)");
    }
}
