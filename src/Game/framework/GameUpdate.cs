using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// A per-frame task list and a seconds clock counted on a background thread. No game code uses
/// either yet; they are framework facilities for later content.
/// </summary>
public sealed class GameUpdate : Behaviour
{
    private int elapsed;
    private int timeUnix;
    private Action? onUpdate;
    private readonly List<Action> tasks = new();
    private readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly ManualResetEventSlim stopClock = new(false);
    private Thread? clock;

    /// <summary>The present time in seconds since 1970, as the clock counts it.</summary>
    public int Current => Volatile.Read(ref elapsed) + timeUnix;

    internal int Elapsed => Volatile.Read(ref elapsed);
    internal bool ClockRunning => clock is { IsAlive: true };

    public void AddTask(Action task)
    {
        if (tasks.Contains(task)) return;
        onUpdate += task;
        tasks.Add(task);
    }

    public void RemoveTask(Action task)
    {
        if (tasks.Remove(task)) onUpdate -= task;
    }

    public void RemoveAllTask()
    {
        onUpdate = null;
        tasks.Clear();
    }

    protected override void Start()
    {
        clock = new Thread(UpdateTimer) { IsBackground = true, Name = "GameUpdate clock" };
        clock.Start();
        timeUnix = (int)(Engine.Time.Now.ToUniversalTime() - epoch).TotalSeconds;
    }

    // The delegate is immutable, so a task that adds or removes tasks changes the next frame's list, not this one.
    protected override void Update() => onUpdate?.Invoke();

    protected override void OnDestroy() => StopClock();

    protected override void OnApplicationQuit() => StopClock();

    /// <summary>Counts one second at once, then one more after every 1000 ms, until stopped.</summary>
    private void UpdateTimer()
    {
        while (Volatile.Read(ref elapsed) != int.MaxValue)
        {
            Interlocked.Increment(ref elapsed);
            if (stopClock.Wait(1000)) return;
        }
    }

    /// <summary>Ends the clock thread; the engine that owns this component is going away.</summary>
    internal void StopClock() => stopClock.Set();
}
