using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// How the game's buses deliver: to the listeners held when the delivery began, skipping any
/// removed meanwhile or whose component has been destroyed; a listener that throws is logged and
/// the rest still hear.
/// </summary>
internal static class ListenerDelivery
{
    public static void Deliver<T>(List<T> listeners, Action<T> call, string where) where T : Delegate
    {
        if (listeners.Count == 0) return;
        var snapshot = listeners.ToArray();
        for (int i = 0; i < snapshot.Length; i++)
        {
            var listener = snapshot[i];
            if (!listeners.Contains(listener)) continue;
            if (listener.Target is Component c && c.IsDestroyed) continue;
            try { call(listener); }
            catch (Exception ex)
            {
                var log = Engine.CurrentOrNull?.Log;
                if (log != null) log.Exception(ex, where);
                else Console.Error.WriteLine(where + ": " + ex);
            }
        }
    }
}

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

    public void Raise() => ListenerDelivery.Deliver(handlers, static h => h(), "EventManager." + name + " handler");

    public void Clear() => handlers.Clear();

    public int Count => handlers.Count;

    private static IEnumerable<Action> Split(Action handler)
    {
        foreach (var d in handler.GetInvocationList()) yield return (Action)d;
    }
}
