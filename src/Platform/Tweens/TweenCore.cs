using Platform.Core;

namespace Platform.Tweens;

/// <summary>How a tween repeats: from the start, back and forth, or onwards by its change each time.</summary>
public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>Pooled means the state is back in the pool and belongs to no handle.</summary>
internal enum TweenState { Active, Completed, Killed, Pooled }

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. A tween's position is the time since it
/// began (its delay included); everything it shows is derived from that position, so a long
/// frame or a jump to the end gives the same values as many short frames.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>
    /// Time sums of many frames drift below the exact figure (sixty steps of 1/60 s add up to a
    /// hair under one second); a tween counts as ended this close to its end.
    /// </summary>
    internal const double EndTolerance = 1e-6;

    internal TweenModule Module = null!;
    internal int Generation;

    internal double Duration;
    internal double Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease = Easing.Default;
    internal bool Realtime;
    internal bool Paused;
    internal GameObject? Link;
    internal object? Target;
    internal Action? StartCallback, UpdateCallback, CompleteCallback;

    internal TweenState State;
    internal SequenceCore? Parent;
    internal long CreatedFrame;
    internal double Elapsed;
    internal bool Started;
    internal bool AtEnd;
    private List<Action>? awaiters;

    internal bool IsAlive => State == TweenState.Active && (Parent == null || Parent.IsAlive);

    internal bool LinkDead => Link != null && Link.IsDestroyed;

    /// <summary>Total length: delay plus every loop; infinite for endless loops.</summary>
    internal double Span => Loops < 0 ? double.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Reads the values the tween starts from; runs once, when the delay is over.</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows the tween at progress <paramref name="t"/> (0..1 in time) of loop number <paramref name="loop"/>.</summary>
    protected abstract void Render(int loop, double t);

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds since it began and returns whether
    /// that is its end. Completion fires each time the end is reached from elsewhere.
    /// </summary>
    internal bool Goto(double position)
    {
        double local = position - Delay;
        if (local < 0)
        {
            AtEnd = false;
            if (!Started) return false;
            local = 0;
        }
        if (!Started)
        {
            Started = true;
            CaptureStart();
            StartCallback?.Invoke();
        }

        int loop;
        double t;
        bool end;
        if (Duration <= 0)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            t = 1;
            end = true;
        }
        else if (Loops > 0 && local >= Duration * Loops - EndTolerance)
        {
            loop = Loops - 1;
            t = 1;
            end = true;
        }
        else
        {
            double k = Math.Floor(local / Duration);
            loop = k >= int.MaxValue ? int.MaxValue - 1 : (int)k;
            t = (local - k * Duration) / Duration;
            end = false;
        }

        Render(loop, t);
        UpdateCallback?.Invoke();
        bool wasEnd = AtEnd;
        AtEnd = end;
        if (end && !wasEnd) CompleteCallback?.Invoke();
        return end;
    }

    /// <summary>Puts the values back where the tween started (a sequence restarting its loop).</summary>
    internal virtual void Rewind()
    {
        if (Started) Render(0, 0);
        AtEnd = false;
    }

    /// <summary>The loop the tween is in now (0 before it starts).</summary>
    internal int CurrentLoop
    {
        get
        {
            double local = Elapsed - Delay;
            if (local <= 0 || Duration <= 0) return 0;
            double k = Math.Floor(local / Duration);
            return k >= int.MaxValue ? int.MaxValue - 1 : (int)k;
        }
    }

    internal void AddAwaiter(Action continuation)
    {
        if (!IsAlive) { Module.Engine.Sequences.PostContinuation(continuation); return; }
        (awaiters ??= new List<Action>(1)).Add(continuation);
    }

    /// <summary>Hands waiting continuations to the frame loop; they run on a later resume pass.</summary>
    internal void ReleaseAwaiters()
    {
        if (awaiters == null || awaiters.Count == 0) return;
        var sequences = Module.Engine.Sequences;
        for (int i = 0; i < awaiters.Count; i++) sequences.PostContinuation(awaiters[i]);
        awaiters.Clear();
    }

    /// <summary>Clears everything for reuse; the generation moves on so old handles go dead.</summary>
    internal virtual void Reset()
    {
        Generation++;
        Duration = 0; Delay = 0; Loops = 1; LoopType = LoopType.Restart; Ease = Easing.Default;
        Realtime = false; Paused = false; Link = null; Target = null;
        StartCallback = null; UpdateCallback = null; CompleteCallback = null;
        State = TweenState.Pooled; Parent = null; CreatedFrame = 0; Elapsed = 0;
        Started = false; AtEnd = false;
        awaiters?.Clear();
    }
}
