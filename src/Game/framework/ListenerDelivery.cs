using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// How the game's buses deliver: to the listeners held when the delivery began, skipping any
/// removed meanwhile or whose component has been destroyed; a listener that throws is logged and
/// the rest still hear.
/// </summary>
internal static class ListenerDelivery
{
    /// <summary>
    /// Delivers <paramref name="state"/> to each listener through <paramref name="call"/>. The
    /// snapshot is a reused list and the log's "where" is put together only when a listener
    /// throws, so a delivery allocates nothing.
    /// </summary>
    public static void Deliver<T, TState>(List<T> listeners, Action<T, TState> call, TState state, string where, string whereName, string whereEnd) where T : Delegate
    {
        if (listeners.Count == 0) return;
        var snapshot = Snapshots<T>.Rent();
        snapshot.AddRange(listeners);
        try
        {
            for (int i = 0; i < snapshot.Count; i++)
            {
                var listener = snapshot[i];
                if (!listeners.Contains(listener)) continue;
                if (listener.Target is Component c && c.IsDestroyed) continue;
                try { call(listener, state); }
                catch (Exception ex)
                {
                    var log = Engine.CurrentOrNull?.Log;
                    if (log != null) log.Exception(ex, where + whereName + whereEnd);
                    else Console.Error.WriteLine(where + whereName + whereEnd + ": " + ex);
                }
            }
        }
        finally { Snapshots<T>.Return(snapshot); }
    }

    /// <summary>Snapshot lists kept per thread (deliveries may nest, and tests run engines on several threads).</summary>
    private static class Snapshots<T>
    {
        [ThreadStatic] private static Stack<List<T>>? spare;

        public static List<T> Rent() => spare is { Count: > 0 } s ? s.Pop() : new List<T>();

        public static void Return(List<T> list)
        {
            list.Clear();
            (spare ??= new Stack<List<T>>()).Push(list);
        }
    }
}
