using Platform.Core;
using Platform.Sequences;

namespace Platform.Tweens;

/// <summary>
/// A handle to a timeline of tweens, intervals and callbacks. Build it in the frame it is made
/// (before it first advances); a tween added to it must be fresh (not yet advanced, not in
/// another sequence) and loses its own endless loops. <see cref="Append"/> places at the end,
/// <see cref="Join"/> at the start of the last thing added, <see cref="Insert"/> at a time.
/// Callbacks fire when the timeline is played forward across them. Everything else (loops,
/// delay, real time, link, kill, complete, waiting) works as for a <see cref="Tween"/>.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween handle;

    internal Sequence(SequenceCore core) { handle = new Tween(core); }

    public static implicit operator Tween(Sequence s) => s.handle;

    private SequenceCore? Editable(string what)
    {
        if (handle.Live is not SequenceCore { State: TweenState.Active } s) return null;
        if (s.Editable && s.Parent == null) return s;
        s.Module.Engine.Log.Warning("Sequence." + what + " ignored: the sequence has already started or sits inside another one.");
        return null;
    }

    public Sequence Append(Tween tween)
    {
        if (Editable("Append") is { } s && s.Module.Adopt(s, tween) is { } t) s.Add(s.Duration, t);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (Editable("Join") is { } s && s.Module.Adopt(s, tween) is { } t) s.Add(s.LastStart, t);
        return this;
    }

    public Sequence Insert(float atTime, Tween tween)
    {
        if (Editable("Insert") is { } s && s.Module.Adopt(s, tween) is { } t) s.Add(Math.Max(0, atTime), t);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Editable("AppendInterval")?.AddInterval(seconds);
        return this;
    }

    /// <summary>Moves everything added so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Editable("PrependInterval")?.Prepend(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (Editable("AppendCallback") is { } s) s.AddCallback(s.Duration, callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        Editable("InsertCallback")?.AddCallback(Math.Max(0, atTime), callback);
        return this;
    }

    public bool IsActive => handle.IsActive;
    public bool IsPlaying => handle.IsPlaying;
    public float Duration => handle.Duration;
    public float Elapsed => handle.Elapsed;

    public Sequence SetDelay(float seconds) { handle.SetDelay(seconds); return this; }
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { handle.SetLoops(loops, type); return this; }
    public Sequence SetUpdate(bool realtime) { handle.SetUpdate(realtime); return this; }
    public Sequence SetLink(GameObject? link) { handle.SetLink(link); return this; }
    public Sequence SetTarget(object? target) { handle.SetTarget(target); return this; }
    public Sequence OnStart(Action? callback) { handle.OnStart(callback); return this; }
    public Sequence OnUpdate(Action? callback) { handle.OnUpdate(callback); return this; }
    public Sequence OnComplete(Action? callback) { handle.OnComplete(callback); return this; }
    public Sequence Pause() { handle.Pause(); return this; }
    public Sequence Play() { handle.Play(); return this; }
    public void Kill() => handle.Kill();
    public void Complete() => handle.Complete();
    public IWaitCondition WaitForCompletion() => handle.WaitForCompletion();
    public Tween.Awaiter GetAwaiter() => handle.GetAwaiter();
}
