using System.Numerics;
using MonsterAtelier;
using MonsterAtelier.Framework;
using MonsterAtelier.Smash;
using Platform.Core;

namespace Bench.Smash;

/// <summary>
/// The smash scene with the gun firing a shot every two frames (a press off the buttons, lifted
/// on the next frame), from the launch of a fresh process: the first 30 s against the steady
/// figure a minute later (goal under 0.25 ms), the bytes a frame of the volley allocates, and
/// the live bullets at the end. The monster's bar is kept full, so the scene is never smashed
/// and started again and the bullets pile up as a long volley's do.
/// </summary>
public sealed class SmashFrameBench : IBenchmark
{
    private const double Frame = 1.0 / 60;

    public string Name => "smash.frame";

    public void Run(Report report)
    {
        var (engine, _) = GameApp.Create(new LaunchOptions { MemoryStore = true, EchoLog = false, Seed = 1 });
        engine.Scenes.LoadNow(SmashScene.Name);
        var ui = engine.Ui();
        int frame = 0;
        void Volley()
        {
            var screen = GameUI.Instance.Get<UISmash>();
            if (screen != null) screen.HPPlayer = 0;
            // A point over the arena floor, clear of the buttons along the edges.
            var s = ui.ReferenceToScreen(new Vector2(540, 1050));
            if (frame % 2 == 0) engine.Input.PushDown(s.X, s.Y); else engine.Input.PushUp(s.X, s.Y);
            engine.Step(Frame);
            frame++;
        }
        report.FirstAndSteady("smash.frame", Report.FirstAndSteady(Volley), "goal 0.25 ms");
        var pool = ObjectPool.Pools.TryGetValue(LookAt.BulletResource, out var p) ? p : null;
        report.Line("   " + (pool?.Active.Count ?? 0) + " live bullets at the end, " + (pool?.Inactive.Count ?? 0) + " in the pool; "
            + engine.Physics().BodyCount + " bodies");
    }
}
