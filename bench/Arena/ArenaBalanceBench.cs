using System.Globalization;
using MonsterAtelier;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using MonsterAtelier.Tools;
using Platform.Core;
using Platform.Storage;

namespace Bench.Arena;

/// <summary>
/// How fair the arena's levels play: the tutorial and levels 1 to 20, each over a set of seeds at
/// a fixed 1/60 s step, played by <see cref="ArenaPilot"/> through the real finger. Per level it
/// prints the wins, the median time from the start to the end (a win, a death or the time limit),
/// the fastest win, and the deaths in the first 3 s after the start countdown, both of the pilot
/// and of a player who does nothing. The aims: normal and bonus levels won in at least 8 of 10
/// seeds, boss levels in 4 to 9 of 10 and never in under 15 s, and no early death.
/// ARENA_BALANCE_SEEDS (default 10) and ARENA_BALANCE_LEVELS (e.g. "0,5,10", 0 the tutorial) narrow
/// it; ARENA_BALANCE_RUNS=1 adds a line per seed (how it ended, the hearts left).
/// </summary>
public sealed class ArenaBalanceBench : IBenchmark
{
    public const double Frame = 1.0 / 60.0;
    public const double TimeLimit = 180;
    /// <summary>The start countdown and the 3 s after it in which nobody may lose.</summary>
    public const double EarlyWindow = UIGameplayIO.CountdownSeconds + 3.0;
    public const int Tutorial = 0;

    public string Name => "arena.balance";

    public readonly record struct Outcome(bool Won, bool TimedOut, double End, bool EarlyDeath);

    public void Run(Report report)
    {
        int seeds = Env("ARENA_BALANCE_SEEDS") is { } s && int.TryParse(s, out int n) && n > 0 ? n : 10;
        var levels = Levels();
        bool perSeed = Env("ARENA_BALANCE_RUNS") == "1";
        report.Line($"   {seeds} seeds a level, 1/60 s steps, {TimeLimit:0} s limit; early = a death within {EarlyWindow:0} s of the start");
        report.Line("   level          won   timeout  median end  fastest win  early (pilot)  early (idle)");
        int aimsMissed = 0;
        foreach (int level in levels)
        {
            var type = level == Tutorial ? LevelDataConfig.LevelType.bonus : ArenaTypeOf(level);
            var runs = new List<Outcome>();
            int idleEarly = 0;
            for (int seed = 1; seed <= seeds; seed++)
            {
                runs.Add(Play(level, seed, idle: false));
                if (perSeed)
                {
                    var m = IOManager.Instance;
                    report.Line(string.Format(CultureInfo.InvariantCulture, "      seed {0}: {1} at {2:0.0} s, {3} hearts left{4}", seed, runs[^1].Won ? "won" : runs[^1].TimedOut ? "timed out" : "lost",
                        runs[^1].End, m.player!.currentHP, m.boss == null ? "" : ", the boss " + m.boss.currentHP.ToString(CultureInfo.InvariantCulture)));
                }
                if (Play(level, seed, idle: true).EarlyDeath) idleEarly++;
            }
            int won = runs.Count(r => r.Won);
            int timeouts = runs.Count(r => r.TimedOut);
            int early = runs.Count(r => r.EarlyDeath);
            double median = Median(runs.Select(r => r.End));
            double fastest = runs.Where(r => r.Won).Select(r => r.End).DefaultIfEmpty(double.NaN).Min();
            bool boss = type == LevelDataConfig.LevelType.boss;
            bool aim = early == 0 && idleEarly == 0 && (boss
                ? won * 10 >= 4 * seeds && won * 10 <= 9 * seeds && !(fastest < 15)
                : won * 10 >= 8 * seeds);
            if (!aim) aimsMissed++;
            string label = level == Tutorial ? "tutorial" : level.ToString(CultureInfo.InvariantCulture) + " " + type;
            report.Line(string.Format(CultureInfo.InvariantCulture, "   {0,-12} {1,3}/{2,-3} {3,5}  {4,9:0.0} s  {5,9:0.0} s  {6,10}  {7,12}{8}",
                label, won, seeds, timeouts, median, fastest, early, idleEarly, aim ? "" : "   <- off its aim"));
        }
        report.Figure("arena.balance levels off their aim", aimsMissed, "levels");
    }

    /// <summary>One level played from its start: by the pilot to the end, or by a player who does nothing through the early window.</summary>
    public static Outcome Play(int level, int seed, bool idle)
    {
        var (engine, hooks) = GameApp.Create(new LaunchOptions { MemoryStore = true, Seed = seed, EchoLog = false });
        var io = level == Tutorial
            ? new UserDataIO { isTutorPlayed = false }
            : new UserDataIO { isTutorPlayed = true, currentLevel = level, currentMap = (level - 1) / 5 + 1 };
        engine.Store.SetString(nameof(UserDataIO), RecordJson.Write(io));
        engine.Scenes.LoadNow(level == Tutorial ? SceneNames.ArenaTutorial : SceneNames.ArenaMap(io.currentMap));
        StartLevel(engine, hooks, level == Tutorial ? "UIGameplayIO/Play" : "UIChoseRoleIO/Holder/Card/Close");
        var manager = IOManager.Instance;
        double start = engine.Time.Time;
        var pilot = new ArenaPilot(engine);
        double limit = idle ? EarlyWindow : TimeLimit;
        while (true)
        {
            double t = engine.Time.Time - start;
            var player = manager.player!;
            if (player.isDead) return new Outcome(false, false, t, t <= EarlyWindow);
            if (manager.isWin) return new Outcome(true, false, t, false);
            if (t >= limit) return new Outcome(false, !idle, t, false);
            if (idle) pilot.Idle(Frame);
            else pilot.Step(Frame);
        }
    }

    /// <summary>Waits for the control that starts the level and taps it.</summary>
    private static void StartLevel(Engine engine, RunnerHooks hooks, string path)
    {
        for (int i = 0; i < 600 && hooks.UiPoint!(path) == null; i++) engine.Step(Frame);
        for (int i = 0; i < 2; i++) engine.Step(Frame);
        var p = hooks.UiPoint!(path) ?? throw new InvalidOperationException("no " + path + " to start the level");
        engine.Input.PushDown(p.X, p.Y);
        engine.Step(Frame);
        engine.Input.PushUp(p.X, p.Y);
        engine.Step(Frame);
        for (int i = 0; i < 60 && !IOManager.Instance.isGameStart; i++) engine.Step(Frame);
        if (!IOManager.Instance.isGameStart) throw new InvalidOperationException(path + " did not start the level");
    }

    private static LevelDataConfig.LevelType ArenaTypeOf(int level)
        => MonsterAtelier.Content.ArenaTableContent.Levels().TypeOf(level);

    private static List<int> Levels()
    {
        var list = new List<int>();
        if (Env("ARENA_BALANCE_LEVELS") is { } text)
        {
            foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (int.TryParse(part, out int l) && l >= 0 && l <= 20) list.Add(l);
        }
        if (list.Count == 0) list.AddRange(Enumerable.Range(0, 21));
        return list;
    }

    private static string? Env(string name) => Environment.GetEnvironmentVariable(name);

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
