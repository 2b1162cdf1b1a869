using MonsterAtelier.Arena;
using Platform.Core;

namespace Bench.Arena;

/// <summary>
/// The bytes an arena frame allocates while things happen: a fight with kills (level 19, the
/// bots unshielded, so they fall to each other and to the player, grow and rebuild their attack
/// areas) until the level is won or a minute has passed, and a boss level through its skills (the
/// boss lands, chases, swings and every 10 s widens its area and narrows it again) for a minute.
/// The player is kept shielded so the fight goes on. Each runs three times on the level loaded
/// afresh: the first run meets every event for the first time, the later ones show what an event
/// costs once the game has seen it.
/// </summary>
public sealed class ArenaKillsBench : IBenchmark
{
    public string Name => "arena.kills";

    public void Run(Report report)
    {
        var engine = ArenaBenchKit.Launch(level: 19, map: 4);
        for (int run = 1; run <= 3; run++)
        {
            if (run > 1) engine.Scenes.LoadNow("SceneIO 4");
            for (int i = 0; i < 240; i++) engine.Step(1.0 / 60);
            var manager = IOManager.Instance;
            ArenaBenchKit.StartLevel(manager);
            var fight = ArenaBenchKit.Fighter(engine, manager, keepShields: false);
            // The bots come in the frame after the start: making them is the level's set-up, not an event.
            for (int i = 0; i < 10; i++) fight();
            int bots = manager.botList.Count;
            var t = ArenaEvents.Run(fight, () => manager.isWin, 3600);
            report.Figure($"arena.kills run {run} allocated per frame", t.BytesPerFrame, "B",
                $"{bots - manager.botList.Count} kills in {t.Frames} frames; {t.Allocating} frames allocated, the largest {t.Largest} B; median {t.MedianMs:0.###} ms");
        }
    }
}

/// <summary>A boss level (20 of map 4) through its skills; see <see cref="ArenaKillsBench"/>.</summary>
public sealed class ArenaBossBench : IBenchmark
{
    public string Name => "arena.boss";

    public void Run(Report report)
    {
        var engine = ArenaBenchKit.Launch(level: 20, map: 4);
        for (int run = 1; run <= 3; run++)
        {
            if (run > 1) engine.Scenes.LoadNow("SceneIO 4");
            for (int i = 0; i < 240; i++) engine.Step(1.0 / 60);
            var manager = IOManager.Instance;
            ArenaBenchKit.StartLevel(manager);
            // Making the boss and its landing are the level's set-up, not its skills.
            for (int i = 0; i < 600 && !manager.bossSpawned; i++) engine.Step(1.0 / 60);
            for (int i = 0; i < 60; i++) engine.Step(1.0 / 60);
            int skills = 0;
            bool wasUsing = false;
            void Frame()
            {
                if (manager.player != null) manager.player.isProtected = true;
                engine.Step(1.0 / 60);
                bool using_ = manager.boss?.isUsingSkill ?? false;
                if (using_ && !wasUsing) skills++;
                wasUsing = using_;
            }
            var t = ArenaEvents.Run(Frame, () => false, 3600);
            report.Figure($"arena.boss run {run} allocated per frame", t.BytesPerFrame, "B",
                $"{skills} skills in {t.Frames} frames; {t.Allocating} frames allocated, the largest {t.Largest} B; median {t.MedianMs:0.###} ms");
        }
    }
}

internal static class ArenaEvents
{
    public readonly record struct Result(int Frames, double BytesPerFrame, int Allocating, long Largest, double MedianMs);

    /// <summary>Steps <paramref name="frame"/> until <paramref name="done"/> or <paramref name="limit"/> frames, counting what each frame allocates.</summary>
    public static Result Run(Action frame, Func<bool> done, int limit)
    {
        var times = new List<double>(limit);
        long total = 0, largest = 0;
        int allocating = 0, frames = 0;
        while (frames < limit && !done())
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            frame();
            times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            long d = GC.GetAllocatedBytesForCurrentThread() - b;
            total += d;
            if (d > 0) { allocating++; largest = Math.Max(largest, d); }
            frames++;
        }
        times.Sort();
        return new Result(frames, frames == 0 ? 0 : (double)total / frames, allocating, largest, times.Count == 0 ? 0 : times[times.Count / 2]);
    }
}
