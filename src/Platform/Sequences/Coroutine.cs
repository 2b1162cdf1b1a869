using System.Collections;
using Platform.Core;

namespace Platform.Sequences;

internal enum WaitKind { Frame, Seconds, Realtime, Until, While, EndOfFrame, Fixed, Routine, Condition }

/// <summary>A running timed sequence; a handle to stop it or to wait for it.</summary>
public sealed class Coroutine
{
    /// <summary>The routine the sequence was started with; null once it is over.</summary>
    internal IEnumerator? Routine;
    /// <summary>Routines it is running inside <see cref="Routine"/>, innermost last; made at the first nested yield.</summary>
    internal List<IEnumerator>? Nested;
    /// <summary>Started without a handle: once over, the scheduler reuses this object for another start.</summary>
    internal bool Recycled;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long YieldFrame;
    internal long YieldSerial;
    internal Func<bool>? Predicate;
    internal Coroutine? Awaited;
    internal IWaitCondition? Condition;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour? Owner { get; private set; }
    public bool IsDone { get; internal set; }
    internal string Name => Routine != null ? Routine.GetType().Name : "sequence";

    /// <summary>The routine that runs now: the innermost nested one, else the started one.</summary>
    internal IEnumerator Top => Nested is { Count: > 0 } n ? n[^1] : Routine!;

    /// <summary>Takes a finished handle-less sequence up again for a new start.</summary>
    internal void Reuse(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        IsDone = false;
        Kind = WaitKind.Frame;
        ResumeAt = 0;
        YieldFrame = YieldSerial = 0;
    }

    /// <summary>Lets go of everything a finished handle-less sequence still holds.</summary>
    internal void Clear()
    {
        Owner = null;
        Routine = null;
        Nested?.Clear();
        Predicate = null;
        Awaited = null;
        Condition = null;
    }
}

/// <summary>A delayed or repeating call; cancel it by handle or by owner.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour? owner, Action action, double due, double rate, bool realtime)
    {
        Owner = owner; Action = action; Due = due; Rate = rate; Realtime = realtime;
    }

    public Behaviour? Owner { get; }
    internal Action Action { get; }
    internal double Due { get; set; }
    internal double Rate { get; }
    internal bool Realtime { get; }
    /// <summary>The frame the call was scheduled in; it never fires in that frame.</summary>
    internal long Frame { get; init; }
    public bool IsDone { get; internal set; }

    public void Cancel() => IsDone = true;
}
