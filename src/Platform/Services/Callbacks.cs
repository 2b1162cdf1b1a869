using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Raises a stand-in's event one subscriber at a time, so a handler that throws is logged and
/// the others still hear the callback (the game subscribes several handlers to one revenue event).
/// </summary>
internal static class Callbacks
{
    public static void Raise(Action? handler, DebugLog log, string what)
    {
        if (handler == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handler))
        {
            try { d(); } catch (Exception ex) { log.Exception(ex, what); }
        }
    }

    public static void Raise<T>(Action<T>? handler, T a, DebugLog log, string what)
    {
        if (handler == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handler))
        {
            try { d(a); } catch (Exception ex) { log.Exception(ex, what); }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handler, T1 a, T2 b, DebugLog log, string what)
    {
        if (handler == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handler))
        {
            try { d(a, b); } catch (Exception ex) { log.Exception(ex, what); }
        }
    }

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? handler, T1 a, T2 b, T3 c, DebugLog log, string what)
    {
        if (handler == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handler))
        {
            try { d(a, b, c); } catch (Exception ex) { log.Exception(ex, what); }
        }
    }
}
