using System.Collections;
using Platform.Core;

namespace Platform.Sequences;

/// <summary>
/// "Wait game seconds, then call" as a timed sequence of its owner, without allocating: each
/// call is a reused step started with <see cref="Behaviour.RunCoroutine"/>, so it resumes
/// exactly as <c>yield return new WaitForSeconds(s)</c> in a started sequence would, and stops
/// with the owner as sequences do (a stopped step is taken up again by a later call). Calls that
/// overlap each get a step of their own. Keep one per owner and kind of call, made once with a
/// cached delegate.
/// </summary>
public sealed class TimedCalls
{
    private readonly Behaviour owner;
    private readonly Action then;
    private readonly Stack<Step> spare = new(2);
    private readonly List<Step> started = new(2);

    public TimedCalls(Behaviour owner, Action then)
    {
        this.owner = owner;
        this.then = then;
        spare.Push(new Step(this));
    }

    /// <summary>Calls back after <paramref name="seconds"/> of game time; false when the owner cannot run sequences.</summary>
    public bool After(double seconds)
    {
        if (spare.Count == 0) Reclaim();
        var step = spare.Count > 0 ? spare.Pop() : new Step(this);
        step.Arm(seconds);
        if (owner.RunCoroutine(step)) { started.Add(step); return true; }
        spare.Push(step);
        return false;
    }

    /// <summary>Takes back the steps whose sequences were stopped (the owner switched off) rather than finished.</summary>
    private void Reclaim()
    {
        var running = owner.Coroutines;
        for (int i = started.Count - 1; i >= 0; i--)
        {
            var step = started[i];
            bool live = false;
            if (running != null)
                for (int k = 0; k < running.Count && !live; k++) live = running[k].Routine == step && !running[k].IsDone;
            if (live) continue;
            started.RemoveAt(i);
            spare.Push(step);
        }
    }

    private void Finished(Step step)
    {
        started.Remove(step);
        spare.Push(step);
    }

    private sealed class Step(TimedCalls calls) : IEnumerator
    {
        private readonly WaitForSeconds wait = new(0);
        private bool waited;

        public object? Current => wait;

        public void Arm(double seconds)
        {
            wait.Seconds = seconds;
            waited = false;
        }

        public bool MoveNext()
        {
            if (!waited) return waited = true;
            calls.Finished(this);
            calls.then();
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
