/*
 * Gives the whole program static access to a single EventsDispatcher owned by this service.
 * AwakeSystem publishes the instance, and the static methods forward to its dispatcher. Calling
 * one of them earlier throws, which is why this service has to wake before those that register
 * listeners.
 */
namespace Zelk.Framework;

/// <summary>The application's one event dispatcher. It must be the first service.</summary>
public sealed class EventsManager : ZelkBehaviour, ISystem
{
    private static EventsManager? _eventsManager;

    private readonly EventsDispatcher _eventsDispatcher = new();

    static EventsManager() => StaticState.OnBoot(() => _eventsManager = null);

    public static int ListenerCount => Dispatcher.ListenerCount;

    private static EventsDispatcher Dispatcher =>
        _eventsManager?._eventsDispatcher ?? throw new InvalidOperationException("EventsManager has not started");

    public static void AddListener<T>(Action<T> listener)
        where T : GameEvent? => Dispatcher.AddListener(listener);

    public static void RemoveListener<T>(Action<T> listener)
        where T : GameEvent? => Dispatcher.RemoveListener(listener);

    /// <summary>
    /// The listener takes the base type, yet the dispatcher can cast it to Action&lt;T&gt; when
    /// sending, because Action is contravariant.
    /// </summary>
    public static void AddTypedListener(Type type, Action<GameEvent?> listener) =>
        Dispatcher.AddTypedListener(type, listener);

    public static void RemoveTypedListener(Type type, Action<GameEvent?> listener) =>
        Dispatcher.RemoveTypedListener(type, listener);

    /// <summary>
    /// T picks the listeners, not the object's runtime type: an event sent as GameEvent misses
    /// those registered for its derived type.
    /// </summary>
    public static void SendEvent<T>(T e)
        where T : GameEvent? => Dispatcher.SendEvent(e);

    /// <summary>Sends an event that has no fields, without an object.</summary>
    public static void SendEvent<T>()
        where T : GameEvent => Dispatcher.SendEvent<T?>(null);

    public void AwakeSystem() => _eventsManager = this;

    public void PostAwakeSystem() { }
}
