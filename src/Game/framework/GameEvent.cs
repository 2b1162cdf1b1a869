
namespace MonsterAtelier.Framework;

/// <summary>
/// One parameterless game event: handlers run in the order they subscribed, each subscription
/// once (a handler subscribed twice runs twice), delivered as <see cref="ListenerDelivery"/> says.
/// </summary>
internal sealed class GameEvent(string name)
{
    private readonly List<Action> handlers = new();

    public void Add(Action? handler)
    {
        if (handler != null) handlers.AddRange(Split(handler));
    }

    public void Remove(Action? handler)
    {
        if (handler == null) return;
        foreach (var h in Split(handler))
        {
            int at = handlers.LastIndexOf(h);
            if (at >= 0) handlers.RemoveAt(at);
        }
    }

    public void Raise() => ListenerDelivery.Deliver(handlers, static (h, _) => h(), 0, "EventManager.", name, " handler");

    public void Clear() => handlers.Clear();

    public int Count => handlers.Count;

    private static IEnumerable<Action> Split(Action handler)
    {
        foreach (var d in handler.GetInvocationList()) yield return (Action)d;
    }
}
