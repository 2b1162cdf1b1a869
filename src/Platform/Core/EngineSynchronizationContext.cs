namespace Platform.Core;

/// <summary>Brings continuations posted from other threads (and async-void exceptions) back to the frame loop.</summary>
internal sealed class EngineSynchronizationContext(Engine engine) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => engine.Post(() => d(state));
    public override void Send(SendOrPostCallback d, object? state) => d(state);
    public override SynchronizationContext CreateCopy() => this;
}
