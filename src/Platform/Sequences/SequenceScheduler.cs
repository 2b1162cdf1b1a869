using System.Collections;
using Platform.Core;

namespace Platform.Sequences;

/// <summary>
/// Runs timed sequences (iterators), delayed and repeating calls and async continuations.
/// Rules: starting a sequence runs it at once to its first wait; a sequence started while the
/// scheduler is resuming joins on the next frame; a wait of zero (null, 0 s, a condition already
/// true) resumes on a later frame, never the same one. Game-time waits count scaled time from the
/// moment of the yield (time left over after one wait does not carry into the next); real-time
/// waits count unscaled time. A sequence whose owner is destroyed stops at once. An exception
/// ends only its own sequence and is logged. Delayed calls follow the same clock rules: a call
/// never fires in the frame it was scheduled in.
/// </summary>
public sealed class SequenceScheduler
{
    /// <summary>
    /// Clocks are sums of many frame lengths and drift below the exact figure (six frames of
    /// 1/60 s add up to a hair under 0.1 s); a wait counts as over this close to its end.
    /// </summary>
    private const double TimeTolerance = 1e-7;

    private readonly Engine engine;
    private readonly List<Coroutine> running = new();
    private readonly Stack<Coroutine> spare = new();
    private readonly List<DelayedCall> calls = new();
    private List<(long Frame, Action Action)> continuations = new();
    private List<(long Frame, Action Action)> continuationsWork = new();
    private readonly List<(double Due, long Frame, Action Action)> timedContinuations = new();
    private long serial;
    private bool anyDone;
    private readonly HashSet<Type> warnedYieldTypes = new();

    internal SequenceScheduler(Engine engine) { this.engine = engine; }

    public int RunningCount => running.Count;

    public Coroutine? Start(Behaviour? owner, IEnumerator routine)
    {
        if (!CanStart(owner)) return null;
        var co = new Coroutine(owner, routine);
        Begin(co);
        return co;
    }

    /// <summary>
    /// Starts a sequence as <see cref="Start"/> does, but gives no handle back: only its owner's
    /// deactivation or destruction (or stopping all of the owner's sequences) stops it. Since
    /// nothing can hold on to it, the scheduler's record of it is reused once it is over, so a
    /// sequence started this way again and again allocates nothing of the scheduler's. Returns
    /// false when the owner cannot run sequences.
    /// </summary>
    public bool Run(Behaviour? owner, IEnumerator routine)
    {
        if (!CanStart(owner)) return false;
        Coroutine co;
        if (spare.Count > 0) { co = spare.Pop(); co.Reuse(owner, routine); }
        else co = new Coroutine(owner, routine);
        co.Recycled = true;
        Begin(co);
        return true;
    }

    /// <summary>Sequence records kept for reuse (for tests and benchmarks).</summary>
    internal int SpareCount => spare.Count;

    private bool CanStart(Behaviour? owner)
    {
        if (owner == null || (!owner.IsDestroyed && owner.GameObject.ActiveInHierarchy)) return true;
        engine.Log.Warning("A sequence couldn't be started because the object '" + owner.GameObject.Name + "' is inactive or destroyed.");
        return false;
    }

    private void Begin(Coroutine co)
    {
        var owner = co.Owner;
        if (owner != null) (owner.Coroutines ??= new List<Coroutine>()).Add(co);
        running.Add(co);
        Advance(co);
    }

    /// <summary>A sequence owned by nobody: it survives scene loads and stops only by handle.</summary>
    public Coroutine? StartUnowned(IEnumerator routine) => Start(null, routine);

    public void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.Coroutines;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) { list[i].IsDone = true; anyDone = true; }
        list.Clear();
    }

    internal void KillOwner(Behaviour owner)
    {
        StopAll(owner);
        for (int i = 0; i < calls.Count; i++) if (calls[i].Owner == owner) calls[i].IsDone = true;
    }

    public DelayedCall Invoke(Behaviour? owner, Action action, double delay, double rate, bool realtime)
    {
        double now = realtime ? engine.Time.UnscaledTime : engine.Time.Time;
        var call = new DelayedCall(owner, action, now + Math.Max(0, delay), rate, realtime) { Frame = engine.Time.FrameCount };
        calls.Add(call);
        return call;
    }

    public void CancelInvokes(Behaviour owner)
    {
        for (int i = 0; i < calls.Count; i++) if (calls[i].Owner == owner) calls[i].IsDone = true;
    }

    public bool HasInvokes(Behaviour owner)
    {
        for (int i = 0; i < calls.Count; i++) if (calls[i].Owner == owner && !calls[i].IsDone) return true;
        return false;
    }

    /// <summary>Queues an async continuation for the resume pass of a later frame.</summary>
    public void PostContinuation(Action continuation) => continuations.Add((engine.Time.FrameCount, continuation));

    /// <summary>Queues an async continuation for when game time reaches <paramref name="due"/>, on a later frame.</summary>
    public void PostContinuationAt(double due, Action continuation) => timedContinuations.Add((due, engine.Time.FrameCount, continuation));

    // ----- stepping -----

    private void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.Top;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, "sequence " + co.Name + (co.Owner != null ? " on " + co.Owner : ""));
                Finish(co);
                return;
            }
            if (co.IsDone) return;
            if (!moved)
            {
                var nest = co.Nested;
                if (nest is { Count: > 0 }) { nest.RemoveAt(nest.Count - 1); continue; }
                Finish(co);
                return;
            }
            var y = top.Current;
            if (y is IEnumerator nested) { (co.Nested ??= new List<IEnumerator>(2)).Add(nested); continue; }
            SetWait(co, y);
            return;
        }
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        anyDone = true;
        co.Owner?.Coroutines?.Remove(co);
    }

    private void SetWait(Coroutine co, object? y)
    {
        co.YieldFrame = engine.Time.FrameCount;
        co.YieldSerial = ++serial;
        co.Predicate = null; co.Awaited = null; co.Condition = null;
        switch (y)
        {
            case null: co.Kind = WaitKind.Frame; break;
            case WaitForSeconds s: co.Kind = WaitKind.Seconds; co.ResumeAt = engine.Time.Time + s.Seconds; break;
            case WaitForSecondsRealtime r: co.Kind = WaitKind.Realtime; co.ResumeAt = engine.Time.UnscaledTime + r.Seconds; break;
            case WaitUntil u: co.Kind = WaitKind.Until; co.Predicate = u.Predicate; break;
            case WaitWhile w: co.Kind = WaitKind.While; co.Predicate = w.Predicate; break;
            case WaitForEndOfFrame: co.Kind = WaitKind.EndOfFrame; break;
            case WaitForFixedUpdate: co.Kind = WaitKind.Fixed; break;
            case Coroutine other: co.Kind = WaitKind.Routine; co.Awaited = other; break;
            case IWaitCondition c: co.Kind = WaitKind.Condition; co.Condition = c; break;
            default:
                // Anything else waits one frame, as null does; say so once per type, since it is
                // usually a wait written wrong (a number of seconds, a tween instead of its wait).
                co.Kind = WaitKind.Frame;
                if (warnedYieldTypes.Add(y.GetType()))
                    engine.Log.Warning("A sequence yielded a " + y.GetType().Name + " (" + y + "), which is not a wait; it waits one frame. Yield null, a wait object or another sequence.");
                break;
        }
    }

    private bool Ready(Coroutine co)
    {
        var t = engine.Time;
        if (co.YieldFrame >= t.FrameCount) return false;
        switch (co.Kind)
        {
            case WaitKind.Frame: return true;
            case WaitKind.Seconds: return t.Time + TimeTolerance >= co.ResumeAt;
            case WaitKind.Realtime: return t.UnscaledTime + TimeTolerance >= co.ResumeAt;
            case WaitKind.Until:
            case WaitKind.While:
            case WaitKind.Condition: return Poll(co);
            case WaitKind.Routine: return co.Awaited == null || co.Awaited.IsDone;
            default: return false;
        }
    }

    /// <summary>Asks a condition wait; one that throws ends its sequence (logged) instead of the frame.</summary>
    private bool Poll(Coroutine co)
    {
        try
        {
            if (co.Kind == WaitKind.Condition) return co.Condition == null || !co.Condition.KeepWaiting;
            return co.Predicate == null || co.Predicate() == (co.Kind == WaitKind.Until);
        }
        catch (Exception ex)
        {
            engine.Log.Exception(ex, "sequence condition " + co.Name);
            Finish(co);
            return false;
        }
    }

    /// <summary>A sequence whose owner has been destroyed stops before it would resume.</summary>
    private bool OwnerGone(Coroutine co)
    {
        if (co.Owner == null || !co.Owner.IsDestroyed) return false;
        Finish(co);
        return true;
    }

    internal void ResumeFrame()
    {
        // Sequences.
        long passStart = serial;
        for (int i = 0, n = running.Count; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone || co.YieldSerial > passStart) continue;
            if (co.Kind is WaitKind.EndOfFrame or WaitKind.Fixed || OwnerGone(co)) continue;
            if (Ready(co) && !co.IsDone) Advance(co);
        }

        // Delayed and repeating calls.
        long frame = engine.Time.FrameCount;
        for (int i = 0, n = calls.Count; i < n; i++)
        {
            var c = calls[i];
            if (c.IsDone) continue;
            if (c.Owner != null && c.Owner.IsDestroyed) { c.IsDone = true; continue; }
            double now = c.Realtime ? engine.Time.UnscaledTime : engine.Time.Time;
            if (c.Frame >= frame || now + TimeTolerance < c.Due) continue;
            if (c.Rate > 0) c.Due += c.Rate; else if (c.Rate == 0) c.Due = now; else c.IsDone = true;
            try { c.Action(); } catch (Exception ex) { engine.Log.Exception(ex, "delayed call"); }
        }
        calls.RemoveAll(static c => c.IsDone);

        // Async continuations: the ones queued before this pass.
        if (timedContinuations.Count > 0)
        {
            double now = engine.Time.Time;
            for (int i = 0; i < timedContinuations.Count; i++)
            {
                var (due, posted, action) = timedContinuations[i];
                if (due > now + TimeTolerance || posted >= frame) continue;
                continuations.Add((posted, action));
                timedContinuations.RemoveAt(i);
                i--;
            }
        }
        if (continuations.Count > 0)
        {
            (continuations, continuationsWork) = (continuationsWork, continuations);
            foreach (var (posted, a) in continuationsWork)
            {
                if (posted >= frame) { continuations.Add((posted, a)); continue; }
                try { a(); } catch (Exception ex) { engine.Log.Exception(ex, "async continuation"); }
            }
            continuationsWork.Clear();
        }
        Compact();
    }

    internal void ResumeFixed() => ResumeKind(WaitKind.Fixed);

    internal void ResumeEndOfFrame() => ResumeKind(WaitKind.EndOfFrame);

    private void ResumeKind(WaitKind kind)
    {
        long passStart = serial;
        for (int i = 0, n = running.Count; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone || co.Kind != kind || co.YieldSerial > passStart || OwnerGone(co)) continue;
            Advance(co);
        }
        Compact();
    }

    /// <summary>Drops finished sequences from the running list, keeping the order; handle-less ones are kept for reuse.</summary>
    private void Compact()
    {
        if (!anyDone) return;
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsDone) { running[kept++] = co; continue; }
            if (co.Recycled) { co.Clear(); spare.Push(co); }
        }
        running.RemoveRange(kept, running.Count - kept);
        anyDone = false;
    }
}
