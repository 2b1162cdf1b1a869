using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Sequences;

namespace Platform.Scenes;

/// <summary>
/// An asynchronous scene load: progress, done flag and error. Awaitable (the continuation runs on
/// the frame loop) and usable as a wait inside a timed sequence. A failed load completes at once
/// with <see cref="Succeeded"/> false, so nobody waits forever.
/// </summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    private readonly Engine engine;
    private List<Action>? continuations;

    internal SceneLoadOperation(Engine engine, string sceneName)
    {
        this.engine = engine;
        SceneName = sceneName;
    }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }
    public string? Error { get; private set; }

    public event Action<SceneLoadOperation>? Completed;

    bool IWaitCondition.KeepWaiting => !IsDone;

    internal void Complete(bool ok, string? error)
    {
        if (IsDone) return;
        IsDone = true;
        Succeeded = ok;
        Error = error;
        Progress = ok ? 1f : Progress;
        try { Completed?.Invoke(this); } catch (Exception ex) { engine.Log.Exception(ex, "scene load listener"); }
        if (continuations == null) return;
        foreach (var c in continuations) engine.Sequences.PostContinuation(c);
        continuations = null;
    }

    public Awaiter GetAwaiter() => new(this);

    public readonly struct Awaiter(SceneLoadOperation op) : INotifyCompletion
    {
        public bool IsCompleted => op.IsDone;
        public bool GetResult() => op.Succeeded;

        public void OnCompleted(Action continuation)
        {
            if (op.IsDone) { op.engine.Sequences.PostContinuation(continuation); return; }
            (op.continuations ??= new List<Action>()).Add(continuation);
        }
    }
}
