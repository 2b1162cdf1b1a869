using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The stand-ins' callback queue. Every step a stand-in schedules runs at the start of a frame,
/// in the stand-ins' module before any component's per-frame call, and never inside the call
/// that scheduled it: a step queued during a frame waits for the next one. Steps are due on real
/// time, so latencies and timers go on while the game is frozen.
/// While the app is in the background (the engine frozen, or a full-screen advertisement on
/// screen) callbacks to the game are held and delivered later in the order they arose; urgent
/// steps (internal bookkeeping, and an advertisement's displayed and revenue callbacks, which
/// must reach the game before it goes to the background) run regardless.
/// A handler that throws is logged as an error and does not stop the steps after it.
/// </summary>
internal sealed class ServiceDispatcher
{
    private sealed class Step
    {
        public double Due;
        public long Sequence;
        public long Frame;
        public Action Action = null!;
        public object? Owner;
        public bool Urgent;
        public bool Cancelled;
    }

    private readonly Engine engine;
    private readonly ServiceClock clock;
    private readonly List<Step> pending = new();
    private readonly List<Step> work = new();
    private readonly List<Step> held = new();
    private readonly List<Step> releasing = new();
    private long sequence;

    public ServiceDispatcher(Engine engine, ServiceClock clock)
    {
        this.engine = engine;
        this.clock = clock;
    }

    /// <summary>Set by the full-screen host from the show until the close sequence has run.</summary>
    public bool HoldForAd { get; set; }

    public bool Holding => engine.Frozen || HoldForAd;

    /// <summary>Runs the action at the start of the first frame at least <paramref name="seconds"/> of real time from now.</summary>
    public void After(double seconds, Action action, object? owner = null, bool urgent = false)
    {
        var step = new Step
        {
            Due = clock.RealSeconds + Math.Max(0, seconds),
            Sequence = ++sequence,
            Frame = engine.Time.FrameCount,
            Action = action,
            Owner = owner,
            Urgent = urgent,
        };
        int i = pending.Count;
        while (i > 0 && pending[i - 1].Due > step.Due) i--;
        pending.Insert(i, step);
    }

    /// <summary>Runs the action at the start of the next frame.</summary>
    public void Next(Action action, object? owner = null, bool urgent = false) => After(0, action, owner, urgent);

    /// <summary>
    /// Hands a callback to the game from inside a start-of-frame step: now, or held while the app
    /// is in the background.
    /// </summary>
    public void Deliver(Action callback, object? owner = null)
    {
        if (Holding) held.Add(new Step { Action = callback, Owner = owner, Sequence = ++sequence });
        else Run(callback);
    }

    /// <summary>As <see cref="Deliver(Action, object?)"/> with its state passed along: a callback run now makes no closure.</summary>
    public void Deliver<T1, T2>(Action<T1, T2> callback, T1 a, T2 b, object? owner = null)
    {
        if (Holding) { Hold(callback, a, b, owner); return; }
        try { callback(a, b); }
        catch (Exception ex) { engine.Log.Exception(ex, "[services] callback"); }
    }

    // Apart, so the closure is made only for a callback that is held.
    private void Hold<T1, T2>(Action<T1, T2> callback, T1 a, T2 b, object? owner) => Deliver(() => callback(a, b), owner);

    /// <summary>Keeps a callback until the held ones are released, whatever the app state.</summary>
    public void Hold(Action callback, object? owner = null) => held.Add(new Step { Action = callback, Owner = owner, Sequence = ++sequence });

    /// <summary>Delivers every held callback in the order it arose.</summary>
    public void ReleaseHeld()
    {
        // Handlers may hold more (a load completing inside one); those wait for the next release.
        releasing.AddRange(held);
        held.Clear();
        for (int i = 0; i < releasing.Count; i++)
            if (!releasing[i].Cancelled) Run(releasing[i].Action);
        releasing.Clear();
    }

    /// <summary>Drops every queued or held step of an owner (a destroyed banner view).</summary>
    public void Cancel(object owner)
    {
        MarkCancelled(work, owner);
        MarkCancelled(releasing, owner);
        pending.RemoveAll(s => s.Owner == owner);
        held.RemoveAll(s => s.Owner == owner);
    }

    /// <summary>Start of frame: held callbacks once the app is back, then every due step queued before this frame.</summary>
    public void Pump()
    {
        if (!Holding && held.Count > 0) ReleaseHeld();
        if (pending.Count == 0) return;
        double now = clock.RealSeconds;
        long frame = engine.Time.FrameCount;
        int keep = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var s = pending[i];
            if (s.Due <= now && s.Frame < frame) work.Add(s);
            else pending[keep++] = s;
        }
        pending.RemoveRange(keep, pending.Count - keep);
        for (int i = 0; i < work.Count; i++)
        {
            var s = work[i];
            if (s.Cancelled) continue;
            if (!s.Urgent && Holding) held.Add(s);
            else Run(s.Action);
        }
        work.Clear();
    }

    private static void MarkCancelled(List<Step> steps, object owner)
    {
        foreach (var s in steps) if (s.Owner == owner) s.Cancelled = true;
    }

    private void Run(Action action)
    {
        try { action(); }
        catch (Exception ex) { engine.Log.Exception(ex, "[services] callback"); }
    }
}
