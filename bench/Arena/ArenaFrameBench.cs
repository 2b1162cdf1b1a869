using MonsterAtelier;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Physics;
using Platform.Storage;

namespace Bench.Arena;

/// <summary>
/// Headless frames of the busiest arena level (level 19: twelve bots and the chase), the whole
/// game stepped (input, physics, navigation, animation, the bots' and the player's steps, the
/// HUD). First the full fight from the level's launch in a fresh process, its first 30 s against
/// the steady figure a minute later; then, on the level loaded again, three figures say where the
/// time goes: the scene waiting for Play, the bots running with no finger on the screen, and the
/// full fight with the player dragging round in a circle and attacking every 70 frames. Shields
/// are kept up so nobody dies and the load stays steady.
/// </summary>
public sealed class ArenaFrameBench : IBenchmark
{
    private const double Frame = 1.0 / 60.0;

    public string Name => "arena.frame";

    public void Run(Report report)
    {
        var engine = ArenaBenchKit.Launch(level: 19, map: 4);
        var manager = IOManager.Instance;
        var fight = ArenaBenchKit.Fighter(engine, manager, keepShields: true);
        // The level starts 4 s after the launch, as Play would once the announcement is over.
        int launched = 0;
        void FromLaunch()
        {
            if (launched++ == 240) ArenaBenchKit.StartLevel(manager);
            if (launched <= 240) engine.Step(Frame); else fight();
        }
        report.FirstAndSteady("arena.frame full fight", Report.FirstAndSteady(FromLaunch));
        report.Line("   " + manager.botList.Count + " bots alive, " + manager.chasingBotList.Count + " chasing at the end");

        engine.Scenes.LoadNow("SceneIO 4");
        // The service stand-ins finish starting in the first 3 s after launch (remote values
        // activated, the advertisement slots loaded, their analytics written): that is start-up
        // work, not a steady frame, so the measures begin after it.
        for (int i = 0; i < 240; i++) engine.Step(Frame);
        manager = IOManager.Instance;

        Measure(report, "arena.frame waiting for Play", 600, () => engine.Step(Frame));

        ArenaBenchKit.StartLevel(manager);
        for (int i = 0; i < 300; i++) { ArenaBenchKit.Keep(manager); engine.Step(Frame); }
        Measure(report, "arena.frame bots only (no finger)", 1200, () => { ArenaBenchKit.Keep(manager); engine.Step(Frame); });

        fight = ArenaBenchKit.Fighter(engine, manager, keepShields: true);
        for (int i = 0; i < 300; i++) fight();
        Measure(report, "arena.frame full fight", 1200, fight);
        report.Line("   " + manager.botList.Count + " bots alive, " + manager.chasingBotList.Count + " chasing at the end");
        var physics = engine.Physics();
        report.Figure("arena.frame one physics step", Report.MedianMs(300, () => physics.Simulate(0.02f)) * 1000, "µs",
            $"{physics.BodyCount} bodies, {physics.ColliderCount} colliders");
    }

    private static void Measure(Report report, string name, int frames, Action step)
    {
        var t = Report.Time(frames, step);
        report.Figure(name + " median", t.MedianMs, "ms", "95th percentile " + t.P95Ms.ToString("0.###") + " ms");
        report.Figure(name + " allocated per frame", t.BytesPerRun, "B");
    }
}

/// <summary>What the arena benchmarks share: a launch into a level, its start, and a finger that fights.</summary>
internal static class ArenaBenchKit
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>A quiet launch straight into map <paramref name="map"/>'s scene at <paramref name="level"/>, tutorial done, holding the club.</summary>
    public static Engine Launch(int level, int map, int seed = 3)
    {
        var (engine, _) = GameApp.Create(new LaunchOptions { MemoryStore = true, Seed = seed, EchoLog = false });
        var io = new UserDataIO { isTutorPlayed = true, currentLevel = level, currentMap = map, currentWeaponID = 10 };
        engine.Store.SetString(nameof(UserDataIO), RecordJson.Write(io));
        engine.Scenes.LoadNow("SceneIO " + map);
        return engine;
    }

    /// <summary>Starts the level as Play does.</summary>
    public static void StartLevel(IOManager manager)
    {
        manager.isGameStart = true;
        EventManager.RaiseGameStart();
    }

    /// <summary>
    /// One frame of the player's fight: the finger drags round in a slow circle for a second,
    /// then lifts (an attack), again and again. With <paramref name="keepShields"/> every fighter
    /// stays shielded, else only the player.
    /// </summary>
    public static Action Fighter(Engine engine, IOManager manager, bool keepShields)
    {
        int frame = 0;
        return () =>
        {
            if (keepShields) Keep(manager);
            else if (manager.player != null) manager.player.isProtected = true;
            float a = frame * 0.05f;
            var s = engine.Ui().ReferenceToScreen(new System.Numerics.Vector2(540 + 160 * MathF.Cos(a), 1300 + 160 * MathF.Sin(a)));
            int phase = frame % 70;
            if (phase == 0) engine.Input.PushDown(s.X, s.Y);
            else if (phase == 60) engine.Input.PushUp(s.X, s.Y);
            else if (phase < 60) engine.Input.PushMove(s.X, s.Y);
            engine.Step(Frame);
            frame++;
        };
    }

    public static void Keep(IOManager manager)
    {
        for (int i = 0; i < manager.botList.Count; i++) manager.botList[i].isProtected = true;
        if (manager.player != null) manager.player.isProtected = true;
    }
}
