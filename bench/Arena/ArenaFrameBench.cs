using MonsterAtelier;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Storage;

namespace Bench.Arena;

/// <summary>
/// Headless frames of the busiest arena level (level 19: twelve bots and the chase), the whole
/// game stepped (input, physics, navigation, animation, the bots' and the player's steps, the
/// HUD). Three figures say where the time goes: the scene waiting for Play, the bots running with
/// no finger on the screen, and the full fight with the player dragging round in a circle and
/// attacking every 70 frames. Shields are kept up so nobody dies and the load stays steady.
/// </summary>
public sealed class ArenaFrameBench : IBenchmark
{
    private const double Frame = 1.0 / 60.0;

    public string Name => "arena.frame";

    public void Run(Report report)
    {
        var (engine, _) = GameApp.Create(new LaunchOptions { MemoryStore = true, Seed = 3, EchoLog = false });
        var io = new UserDataIO { isTutorPlayed = true, currentLevel = 19, currentMap = 4, currentWeaponID = 10 };
        engine.Store.SetString(nameof(UserDataIO), RecordJson.Write(io));
        engine.Scenes.LoadNow("SceneIO 4");
        for (int i = 0; i < 60; i++) engine.Step(Frame);
        var manager = IOManager.Instance;

        Measure(report, "arena.frame waiting for Play", 600, () => engine.Step(Frame));

        manager.isGameStart = true;
        EventManager.RaiseGameStart();
        for (int i = 0; i < 300; i++) { Keep(manager); engine.Step(Frame); }
        Measure(report, "arena.frame bots only (no finger)", 1200, () => { Keep(manager); engine.Step(Frame); });

        int frame = 0;
        void Fight()
        {
            Keep(manager);
            // The finger drags round in a slow circle for a second, then lifts (an attack), again and again.
            float a = frame * 0.05f;
            var s = engine.Ui().ReferenceToScreen(new System.Numerics.Vector2(540 + 160 * MathF.Cos(a), 1300 + 160 * MathF.Sin(a)));
            int phase = frame % 70;
            if (phase == 0) engine.Input.PushDown(s.X, s.Y);
            else if (phase == 60) engine.Input.PushUp(s.X, s.Y);
            else if (phase < 60) engine.Input.PushMove(s.X, s.Y);
            engine.Step(Frame);
            frame++;
        }
        for (int i = 0; i < 300; i++) Fight();
        Measure(report, "arena.frame full fight", 1200, Fight);
        report.Line("   " + manager.botList.Count + " bots alive, " + manager.chasingBotList.Count + " chasing at the end");
    }

    private static void Measure(Report report, string name, int frames, Action step)
    {
        var t = Report.Time(frames, step);
        report.Figure(name + " median", t.MedianMs, "ms", "95th percentile " + t.P95Ms.ToString("0.###") + " ms");
        report.Figure(name + " allocated per frame", t.BytesPerRun, "B");
    }

    private static void Keep(IOManager manager)
    {
        for (int i = 0; i < manager.botList.Count; i++) manager.botList[i].isProtected = true;
        if (manager.player != null) manager.player.isProtected = true;
    }
}
