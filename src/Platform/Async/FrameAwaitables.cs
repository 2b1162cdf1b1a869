using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Async;

/// <summary>
/// Awaitables resumed on the frame loop (the sequence pass), not bound to any object, so they
/// survive scene loads. <c>await engine.Delay(200)</c> waits 200 ms of game time;
/// <c>await engine.NextFrame()</c> one frame. A continuation never runs inside the call that
/// awaited it.
/// </summary>
public static class FrameAwaitables
{
    public static DelayAwaitable Delay(this Engine engine, int milliseconds) => new(engine, milliseconds);

    public static NextFrameAwaitable NextFrame(this Engine engine) => new(engine);

    /// <summary>Observes a task so that an exception it ends with is logged rather than lost.</summary>
    public static async void Forget(this Task task, Engine engine)
    {
        try { await task; }
        catch (Exception ex) { engine.Log.Exception(ex, "async task"); }
    }
}

public readonly struct DelayAwaitable(Engine engine, int milliseconds)
{
    public Awaiter GetAwaiter() => new(engine, milliseconds);

    public readonly struct Awaiter(Engine engine, int milliseconds) : INotifyCompletion
    {
        public bool IsCompleted => false;
        public void GetResult() { }
        public void OnCompleted(Action continuation)
            => engine.Sequences.PostContinuationAt(engine.Time.Time + Math.Max(0, milliseconds) / 1000.0, continuation);
    }
}

public readonly struct NextFrameAwaitable(Engine engine)
{
    public Awaiter GetAwaiter() => new(engine);

    public readonly struct Awaiter(Engine engine) : INotifyCompletion
    {
        public bool IsCompleted => false;
        public void GetResult() { }
        public void OnCompleted(Action continuation) => engine.Sequences.PostContinuation(continuation);
    }
}
