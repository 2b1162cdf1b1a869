using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A list of listeners invoked in the order they were added. Delivery runs over a snapshot:
/// a listener that adds or removes listeners does not change the current delivery. An exception
/// in one listener is logged and the others still run. Invoking allocates nothing.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        listeners = UiLog.Without(listeners, listener);
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception ex) { UiLog.Exception(ex, "UI event listener"); }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> that passes a value.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        listeners = UiLog.Without(listeners, listener);
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception ex) { UiLog.Exception(ex, "UI event listener"); }
        }
    }
}

/// <summary>Routes UI errors to the log of the engine running on this thread.</summary>
internal static class UiLog
{
    public static void Exception(Exception ex, string context)
    {
        var e = Engine.CurrentOrNull;
        if (e != null) e.Log.Exception(ex, context);
    }

    /// <summary>A copy of the array without the first occurrence of the item (the same array when absent).</summary>
    public static T[] Without<T>(T[] items, T item) where T : class
    {
        int i = Array.IndexOf(items, item);
        if (i < 0) return items;
        var next = new T[items.Length - 1];
        Array.Copy(items, next, i);
        Array.Copy(items, i + 1, next, i, items.Length - i - 1);
        return next;
    }
}
