namespace Zelk.Framework;

/// <summary>What one owner listens to and waits for, so that it can let go of all of it at once.</summary>
public sealed class Subscriptions
{
    private readonly List<Action> _removals = [];

    public void Listen<T>(Action<T> listener)
        where T : GameEvent
    {
        EventsManager.AddListener(listener);
        _removals.Add(() => EventsManager.RemoveListener(listener));
    }

    public void Listen<T>(Action listener)
        where T : GameEvent => Listen<T>(_ => listener());

    public void Add(IDisposable subscription) => _removals.Add(subscription.Dispose);

    public void Add(Action removal) => _removals.Add(removal);

    public void Clear()
    {
        _removals.ForEach(remove => remove());
        _removals.Clear();
    }
}

/// <summary>A component whose subscriptions end when it is destroyed.</summary>
public abstract class ListeningBehaviour : ZelkBehaviour
{
    protected Subscriptions Subscriptions { get; } = new();

    protected void Listen<T>(Action<T> listener)
        where T : GameEvent => Subscriptions.Listen(listener);

    protected void Listen<T>(Action listener)
        where T : GameEvent => Subscriptions.Listen<T>(listener);

    protected override void OnDestroy() => Subscriptions.Clear();
}
