/*
 * Wraps one registration with EventsManager around a replaceable callback, and ends it when the
 * component is destroyed.
 */
namespace Zelk.Framework;

public class EventHandler : Component;

/// <summary>A listener that lives as long as its scene object.</summary>
public class EventHandler<T> : EventHandler
    where T : GameEvent
{
    private bool _initialized;

    public event Action<T>? EventCallback;

    public void StartListening(Action<T> callback)
    {
        // A second call only swaps the callback; registering HandlerFunction again would deliver
        // each event twice.
        if (!_initialized)
            EventsManager.AddListener<T>(HandlerFunction);
        _initialized = true;
        EventCallback = callback;
    }

    public void StopListening()
    {
        EventCallback = null;
        _initialized = false;
        EventsManager.RemoveListener<T>(HandlerFunction);
    }

    public void HandlerFunction(T eventData) => EventCallback?.Invoke(eventData);

    protected override void OnDestroy() => StopListening();
}
