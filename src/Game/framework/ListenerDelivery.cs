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
