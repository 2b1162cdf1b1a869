using System.Collections;
using Platform.Core;

namespace Platform.Sequences;

internal enum WaitKind { Frame, Seconds, Realtime, Until, While, EndOfFrame, Fixed, Routine, Condition }

/// <summary>A running timed sequence; a handle to stop it or to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly List<IEnumerator> Stack = new(2);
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
        Stack.Add(routine);
    }

    public Behaviour? Owner { get; }
    public bool IsDone { get; internal set; }
    internal string Name => Stack.Count > 0 ? Stack[0].GetType().Name : "sequence";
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
