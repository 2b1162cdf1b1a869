/*
 * Runs the frame: Step installs the engine's synchronization context, and StepCore takes the
 * phases in a fixed order, from queued actions and starts through fixed steps, updates and late
 * updates to rendering and destroys. RunPendingStarts puts each behaviour it starts into the lists
 * for the callbacks its type overrides, kept sorted by InsertOrdered, and Dispatch walks those
 * lists. An exception from a callback, a queued action or a module phase is logged and the frame
 * goes on. While the engine is frozen, starts, fixed steps and updates are skipped, but queued
 * actions, rendering and destroys still run.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

public sealed partial class Engine
{
    private readonly List<Behaviour> updates = new();
    private readonly List<Behaviour> fixedUpdates = new();
    private readonly List<Behaviour> lateUpdates = new();
    private List<Behaviour> pendingStarts = new();
    private List<Behaviour> startsWork = new();
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private static readonly Dictionary<Type, (BehaviourCallbacks, int)> callbackCache = new();
    /// <summary>
    /// Scaled seconds not yet used up by fixed steps, carried from frame to frame.
    /// </summary>
    private double fixedAccumulator;
    private bool listsDirty;
    private int options_maxFixed;

    // ----- main-thread queue -----

    /// <summary>Queues an action for the start of the next frame. Safe from any thread; never runs inside the call.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    // ----- the frame -----

    public void Step(double frameSeconds)
    {
        current = this;
        var previousContext = SynchronizationContext.Current;
        // Code that awaits inside the frame captures this context; the finally gives the caller
        // back its own even if the frame throws.
        SynchronizationContext.SetSynchronizationContext(syncContext ??= new EngineSynchronizationContext(this));
        try { StepCore(frameSeconds); }
        finally { SynchronizationContext.SetSynchronizationContext(previousContext); }
    }

    private EngineSynchronizationContext? syncContext;

    private void StepCore(double frameSeconds)
    {
        // Negative or NaN time counts as zero; the frame still runs and is counted.
        if (frameSeconds < 0 || double.IsNaN(frameSeconds)) frameSeconds = 0;
        // Read once, so a callback that freezes or unfreezes the engine does not change which
        // phases this frame runs.
        bool frozen = Frozen;
        Time.FrameCount++;
        Time.RealtimeSinceStartup += frameSeconds;
        if (frozen)
        {
            Time.DeltaTime = 0; Time.UnscaledDeltaTime = 0;
        }
        else
        {
            float scaled = (float)(frameSeconds * Time.TimeScale);
            Time.Time += frameSeconds * Time.TimeScale;
            Time.UnscaledTime += frameSeconds;
            Time.DeltaTime = scaled;
            Time.UnscaledDeltaTime = (float)frameSeconds;
        }

        // 1. Input snapshot and queued callbacks.
        Input.BeginFrame();
        DrainMainThreadQueue();
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static (m, f) => m.PreFrame(f), frozen);

        if (!frozen)
        {
            // 2. Starts (then, on the first frame, the launch's focus).
            RunPendingStarts();
            if (!launchFocusSent) SendLaunchFocus();

            // 3. Fixed steps.
            fixedAccumulator += frameSeconds * Time.TimeScale;
            // Read once, so a change made by a callback applies from the next frame. With 0.02 s
            // steps and 0.05 s accumulated, two steps run and about 0.01 s is carried over.
            float fdt = Time.FixedDeltaTime;
            int steps = 0;
            float frameDelta = Time.DeltaTime;
            while (fdt > 0 && fixedAccumulator >= fdt && steps < options_maxFixed)
            {
                Time.InFixedStep = true;
                // Fixed callbacks see the fixed step as DeltaTime; the frame's own value is put
                // back after the loop.
                Time.DeltaTime = fdt;
                Time.FixedTime += fdt;
                Dispatch(fixedUpdates, BehaviourCallbacks.FixedUpdate);
                Sequences.ResumeFixed();
                for (int i = 0; i < modules.Count; i++) Guard(modules[i], static (m, d) => m.FixedStep(d), fdt);
                Input.FixedStepHandled();
                fixedAccumulator -= fdt;
                steps++;
                Time.InFixedStep = false;
            }
            // The cap was reached with time left over, so whole steps are dropped and just the
            // remainder is kept. With a cap of 5, 0.02 s steps and 0.25 s accumulated, five steps
            // leave 0.15 s, of which about 0.01 s stays.
            if (steps == options_maxFixed && fixedAccumulator >= fdt) fixedAccumulator %= fdt;
            Time.DeltaTime = frameDelta;

            // 4. Frame callbacks.
            Dispatch(updates, BehaviourCallbacks.Update);

            // 5. Sequences, delayed calls, async continuations.
            Sequences.ResumeFrame();

            // 6. Tweens, animation and other advancing modules.
            for (int i = 0; i < modules.Count; i++)
                Guard(modules[i], static (m, e) => m.Advance(e.Time.DeltaTime, e.Time.UnscaledDeltaTime), this);

            // 7. Late callbacks, then the camera rig.
            Dispatch(lateUpdates, BehaviourCallbacks.LateUpdate);
            for (int i = 0; i < modules.Count; i++) Guard(modules[i], static (m, d) => m.LateFrame(d), Time.DeltaTime);
        }

        // 8. Render.
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static (m, _) => m.Render(), 0);

        // 9. End of frame.
        if (!frozen) Sequences.ResumeEndOfFrame();
        ProcessDestroys();
        Scenes.ActivatePending();
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static (m, _) => m.EndFrame(), 0);
        // Comes after ProcessDestroys, which can set the flag, and after the Dispatch calls, whose
        // indexes a removal would shift.
        if (listsDirty) CompactLists();
        Input.EndFrame();
    }

    /// <summary>
    /// Runs one kind of frame callback over a list, in order, for the behaviours that get
    /// callbacks. The loop itself has no exception handler (one around each call keeps the loop's
    /// counters out of registers and costs more than the calls do): a throwing callback unwinds to
    /// the handler here, is logged, and the loop resumes after it.
    /// </summary>
    private void Dispatch(List<Behaviour> list, BehaviourCallbacks which)
    {
        int cursor = 0, n = list.Count;
        while (cursor < n)
        {
            try { RunCallbacks(list, which, ref cursor, n); }
            catch (Exception ex) { Log.Exception(ex, list[cursor] + " " + which); cursor++; }
        }
    }

    private static void RunCallbacks(List<Behaviour> list, BehaviourCallbacks which, ref int cursor, int n)
    {
        for (int i = cursor; i < n; i++)
        {
            // Stored before the call so that Dispatch knows which behaviour threw: if index 3
            // throws, the cursor stands at 3 for the log, moves to 4, and the walk resumes there.
            cursor = i;
            var b = list[i];
            // A disabled behaviour stays in the list and is passed over here, as is a destroyed
            // one until the lists are compacted.
            if (!b.ReceivesCallbacks) continue;
            if (which == BehaviourCallbacks.Update) b.CallUpdate();
            else if (which == BehaviourCallbacks.FixedUpdate) b.CallFixedUpdate();
            else b.CallLateUpdate();
        }
        cursor = n;
    }

    /// <summary>
    /// The argument is handed through so that callers can pass static lambdas, which need no
    /// closure on each frame.
    /// </summary>
    private void Guard<TArg>(EngineModule m, Action<EngineModule, TArg> call, TArg arg)
    {
        long t0 = TimeModules ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        try { call(m, arg); } catch (Exception ex) { Log.Exception(ex, m.GetType().Name); }
        if (TimeModules) m.Ticks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
    }

    /// <summary>While set, each module adds the time of its phases to its <see cref="EngineModule.Ticks"/> (for the benchmarks).</summary>
    internal bool TimeModules;

    private void DrainMainThreadQueue()
    {
        // Counted first, so an action that posts another leaves it for the next frame instead of
        // prolonging this drain.
        int n = mainThreadQueue.Count;
        for (int i = 0; i < n && mainThreadQueue.TryDequeue(out var a); i++)
        {
            try { a(); } catch (Exception ex) { Log.Exception(ex, "queued callback"); }
        }
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        // Swap so starts queued by these Start calls wait for the next frame.
        (pendingStarts, startsWork) = (startsWork, pendingStarts);
        for (int i = 0; i < startsWork.Count; i++)
        {
            var b = startsWork[i];
            // Cleared before the checks, because the behaviour has left the queue whether or not
            // it starts now; one skipped as inactive keeps Started false.
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            // Set and registered before Start, so a behaviour whose Start throws is still in line
            // for its callbacks, from this same frame on.
            b.Started = true;
            Register(b);
            try { b.CallStart(); } catch (Exception ex) { Log.Exception(ex, b + " Start"); }
        }
        startsWork.Clear();
    }

    private void Register(Behaviour b)
    {
        var cb = b.Callbacks;
        if ((cb & BehaviourCallbacks.Update) != 0) InsertOrdered(updates, b);
        if ((cb & BehaviourCallbacks.FixedUpdate) != 0) InsertOrdered(fixedUpdates, b);
        if ((cb & BehaviourCallbacks.LateUpdate) != 0) InsertOrdered(lateUpdates, b);
    }

    private static void InsertOrdered(List<Behaviour> list, Behaviour b)
    {
        // Scans back from the end. Into orders -10, 0, 0, 5, a behaviour of order 0 with the
        // largest Seq goes in at index 3, after its equals and before the 5.
        int i = list.Count;
        while (i > 0 && Compare(list[i - 1], b) > 0) i--;
        list.Insert(i, b);
    }

    private static int Compare(Behaviour a, Behaviour b)
        => a.ExecutionOrder != b.ExecutionOrder ? a.ExecutionOrder.CompareTo(b.ExecutionOrder) : a.Seq.CompareTo(b.Seq);

    private void CompactLists()
    {
        // RemoveAll keeps the order of what stays, so the lists remain sorted.
        updates.RemoveAll(static b => b.ComponentDestroyed);
        fixedUpdates.RemoveAll(static b => b.ComponentDestroyed);
        lateUpdates.RemoveAll(static b => b.ComponentDestroyed);
        live.RemoveAll(static b => b.ComponentDestroyed);
        listsDirty = false;
    }

    private static (BehaviourCallbacks, int) CallbacksOf(Type t)
    {
        // Reflection runs once for each type. The cache is static, so engines on different threads
        // may share it, hence the lock.
        lock (callbackCache)
        {
            if (callbackCache.TryGetValue(t, out var r)) return r;
            var flags = BehaviourCallbacks.None;
            if (Overrides(t, "Update")) flags |= BehaviourCallbacks.Update;
            if (Overrides(t, "FixedUpdate")) flags |= BehaviourCallbacks.FixedUpdate;
            if (Overrides(t, "LateUpdate")) flags |= BehaviourCallbacks.LateUpdate;
            int order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
            r = (flags, order);
            callbackCache[t] = r;
            return r;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        // The lookup gives the most derived parameterless method. A type that inherits its Update
        // from a class between it and Behaviour counts too, because the declaring type is then
        // that class.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
