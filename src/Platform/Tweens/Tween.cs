using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Sequences;

namespace Platform.Tweens;

/// <summary>
/// A handle to a running tween (or to a <see cref="Sequence"/>). Tweens are pooled: once a tween
/// has ended its handle goes dead (<see cref="IsActive"/> false, every call a no-op) even if the
/// pooled state behind it is reused. The default handle is dead.
/// <para>
/// Callback rules: <see cref="Kill"/> stops where the tween is and fires nothing;
/// <see cref="Complete"/> jumps to the end value and fires the completion; a tween linked to an
/// object that is destroyed dies silently, with no further update or completion. Awaiting a
/// tween or yielding <see cref="WaitForCompletion"/> resumes once it ends in any of these ways.
/// </para>
/// <para>
/// Set timing options (delay, loops) before adding a tween to a sequence; inside a sequence a
/// tween is driven by it and ignores its own real-time flag, pause, kill and complete.
/// </para>
/// </summary>
public readonly struct Tween
{
    internal readonly TweenCore? Core;
    internal readonly int Generation;

    internal Tween(TweenCore core)
    {
        Core = core;
        Generation = core.Generation;
    }

    /// <summary>The pooled state, or null when this handle is dead.</summary>
    internal TweenCore? Live => Core != null && Core.Generation == Generation ? Core : null;

    private TweenCore? Open => Live is { State: TweenState.Active } c ? c : null;

    /// <summary>True until the tween completes, is killed or dies with its linked object.</summary>
    public bool IsActive => Live is { } c && c.IsAlive && !c.LinkDead;

    /// <summary>Active and not paused (a tween waiting out its delay counts as playing).</summary>
    public bool IsPlaying => IsActive && !Live!.Paused && (Live.Parent == null || !Live.Parent.Paused);

    /// <summary>Seconds of one loop (the timeline length of a sequence).</summary>
    public float Duration => Live is { } c ? (float)c.Duration : 0f;

    /// <summary>Seconds the tween has run, its delay included (a tween inside a sequence keeps 0: its sequence keeps the time).</summary>
    public float Elapsed => Live is { } c ? (float)c.Elapsed : 0f;

    public Tween SetEase(Ease ease)
    {
        if (Open is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before the tween starts; its start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Unnested() is { } c) c.Delay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1: endlessly).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Unnested() is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>
    /// With <paramref name="realtime"/> true the tween runs on real time, ignoring the time scale;
    /// like everything else it still stands still while the engine is frozen.
    /// </summary>
    public Tween SetUpdate(bool realtime)
    {
        if (Open is { } c) c.Realtime = realtime;
        return this;
    }

    /// <summary>Ties the tween to an object: once the object is destroyed the tween dies silently.</summary>
    public Tween SetLink(GameObject? link)
    {
        if (Open is { } c) c.Link = link;
        return this;
    }

    /// <summary>The object <see cref="TweenModule.Kill"/> finds this tween by.</summary>
    public Tween SetTarget(object? target)
    {
        if (Open is { } c) c.Target = target;
        return this;
    }

    /// <summary>Called once, when the delay is over and the tween first shows a value.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Open is { } c) c.StartCallback = callback;
        return this;
    }

    /// <summary>Called after every frame the tween shows a value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Open is { } c) c.UpdateCallback = callback;
        return this;
    }

    /// <summary>Called when the tween reaches its end, or on <see cref="Complete"/>; never on <see cref="Kill"/>.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Open is { } c) c.CompleteCallback = callback;
        return this;
    }

    public Tween Pause()
    {
        if (Open is { } c) c.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Open is { } c) c.Paused = false;
        return this;
    }

    /// <summary>Stops the tween where it is, firing no completion.</summary>
    public void Kill()
    {
        if (Open is { Parent: null } c) c.Module.End(c, TweenState.Killed);
    }

    /// <summary>Jumps to the end value and fires the completion (an endless tween ends its current loop).</summary>
    public void Complete()
    {
        if (Open is { Parent: null } c) c.Module.CompleteNow(c);
    }

    /// <summary>A wait for a timed sequence (<c>yield return tween.WaitForCompletion()</c>) that ends with the tween.</summary>
    public IWaitCondition WaitForCompletion() => new TweenWait(this);

    /// <summary>Lets <c>await tween</c> resume on the frame loop once the tween has ended.</summary>
    public Awaiter GetAwaiter() => new(this);

    private TweenCore? Unnested()
    {
        var c = Open;
        if (c is { Parent: not null })
        {
            c.Module.Engine.Log.Warning("A tween inside a sequence keeps the timing it had when it was added.");
            return null;
        }
        return c;
    }

    public readonly struct Awaiter(Tween tween) : INotifyCompletion
    {
        public bool IsCompleted => !tween.IsActive;

        public void GetResult() { }

        public void OnCompleted(Action continuation)
        {
            if (tween.Live is { } c) c.AddAwaiter(continuation);
            else (tween.Core?.Module.Engine ?? Engine.Current).Sequences.PostContinuation(continuation);
        }
    }

    private sealed class TweenWait(Tween tween) : IWaitCondition
    {
        public bool KeepWaiting => tween.IsActive;
    }
}
