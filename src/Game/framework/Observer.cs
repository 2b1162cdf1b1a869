using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>A listener of an <see cref="Observer"/> topic.</summary>
public delegate void CallBackObserver(object? data);

/// <summary>
/// The scene's topic bus: listeners subscribe to a topic name and receive one payload per
/// notification, in subscription order, each listener once. A listener may subscribe or
/// unsubscribe listeners (itself included) while a notification is delivered: the delivery goes
/// to the listeners subscribed when it began, skipping any unsubscribed meanwhile or whose
/// component has been destroyed.
/// </summary>
public class Observer : Singleton<Observer>
{
    private readonly Dictionary<string, List<CallBackObserver>> dictObserver = new();

    public void AddObserver(string topicName, CallBackObserver callbackObserver)
    {
        var listeners = CreateListObserverForTopic(topicName);
        if (!listeners.Contains(callbackObserver)) listeners.Add(callbackObserver);
    }

    public void RemoveObserver(string topicName, CallBackObserver callbackObserver)
        => CreateListObserverForTopic(topicName).Remove(callbackObserver);

    public void Notify(string topicName, object? Data)
    {
        ListenerDelivery.Deliver(CreateListObserverForTopic(topicName), static (listener, data) => listener(data), Data, "Observer \"", topicName, "\" listener");
    }

    public void Notify(string topicName) => Notify(topicName, null);

    /// <summary>The topic's listeners, created empty for a new topic.</summary>
    protected List<CallBackObserver> CreateListObserverForTopic(string topicName)
    {
        if (!dictObserver.TryGetValue(topicName, out var listeners))
        {
            listeners = new List<CallBackObserver>();
            dictObserver.Add(topicName, listeners);
        }
        return listeners;
    }

    internal bool HasTopic(string topicName) => dictObserver.ContainsKey(topicName);
}
