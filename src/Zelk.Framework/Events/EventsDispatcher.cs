namespace Zelk.Framework;

/// <summary>The base of every typed event.</summary>
public abstract record GameEvent;

/// <summary>Delivers an event at once to the listeners of exactly its type, in registration order.</summary>
public sealed class EventsDispatcher
{
    private readonly Dictionary<Type, List<Delegate>> _delegatesTable = [];

    public int ListenerCount => _delegatesTable.Values.Sum(listeners => listeners.Count);

    public void AddListener<T>(Action<T> listener)
        where T : GameEvent? => AddListenerInternal(typeof(T), listener);

    public void RemoveListener<T>(Action<T> listener)
        where T : GameEvent? => RemoveListenerInternal(typeof(T), listener);

    public void AddTypedListener(Type type, Action<GameEvent?> listener) => AddListenerInternal(type, listener);

    public void RemoveTypedListener(Type type, Action<GameEvent?> listener) => RemoveListenerInternal(type, listener);

    /// <summary>Walks the live list: a listener that removes itself makes this send skip the next one.</summary>
    public void SendEvent<T>(T e)
        where T : GameEvent?
    {
        if (!_delegatesTable.TryGetValue(typeof(T), out var listeners))
            return;
        for (var i = 0; i < listeners.Count; i++)
            ((Action<T>)listeners[i])(e);
    }

    private void AddListenerInternal(Type type, Delegate listener)
    {
        if (!_delegatesTable.TryGetValue(type, out var listeners))
            _delegatesTable[type] = listeners = [];
        listeners.Add(listener);
    }

    private void RemoveListenerInternal(Type type, Delegate listener) =>
        _delegatesTable.GetValueOrDefault(type)?.Remove(listener);
}
