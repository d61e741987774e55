/*
 * Switches a scene object on or off in response to events that are named by strings in its
 * configuration. OnCreate resolves each name to a type and registers a typed listener, whose
 * removal goes into Subscriptions for OnDestroy to run. The listeners are held by EventsManager,
 * so they still fire while the object is switched off.
 */
using R3;

namespace Zelk.Framework;

public enum GameEventTriggerType
{
    Unknown,
    Activate,
    Deactivate,
}

public enum GameEventTriggerStatus
{
    NotActivated,
    Listening,
    ListeningOnce,
    Removed,
}

public sealed class GameEventTrigger
{
    public bool FireOnce { get; init; }
    public GameEventTriggerType TriggerType { get; init; }

    /// <summary>The event class's full name.</summary>
    public string ActivationEventTypeString { get; init; } = "";
    public GameEventTriggerStatus ActivationStatus { get; set; }
    public Type? ActivationEventType { get; set; }
}

/// <summary>Shows or hides its object when events of the configured types are sent.</summary>
public sealed class GameEventTriggerScript : ListeningBehaviour
{
    public GameEventTrigger[] GameEvents { get; init; } = [];
    public bool DisableAfterStart { get; init; } = true;

    protected override void OnCreate()
    {
        if (DisableAfterStart)
            Object.SetActive(false);
        foreach (var trigger in GameEvents)
        {
            // The first loaded assembly that knows the name wins. An empty name is skipped because
            // Assembly.GetType throws on it.
            trigger.ActivationEventType = AppDomain
                .CurrentDomain.GetAssemblies()
                .Select(assembly =>
                    trigger.ActivationEventTypeString is "" ? null : assembly.GetType(trigger.ActivationEventTypeString)
                )
                .FirstOrDefault(type => type is not null);
            if (trigger is { ActivationEventType: { } type, TriggerType: not GameEventTriggerType.Unknown })
                Register(trigger, type);
            else
                ZelkLog.LogError("GameEventTrigger is not set", LogMessageType.UI);
            trigger.ActivationStatus = trigger.FireOnce
                ? GameEventTriggerStatus.ListeningOnce
                : GameEventTriggerStatus.Listening;
        }
    }

    private void Register(GameEventTrigger trigger, Type type)
    {
        EventsManager.AddTypedListener(type, OnEvent);
        Subscriptions.Add(Remove);

        // Removal has to pass the same OnEvent closure that was added. Each Register call makes
        // its own, so two triggers on one event type are removed independently.
        void Remove() => EventsManager.RemoveTypedListener(type, OnEvent);

        void OnEvent(GameEvent? _)
        {
            var activate = trigger.TriggerType == GameEventTriggerType.Activate;
            if (activate)
                ZelkLog.Log($"[GameEventTriggerScript]: Activating - {Object.Name}", LogMessageType.UI);
            Object.SetActive(activate);
            // FireOnce takes effect only on activation; a deactivating trigger stays registered.
            if (!activate || !trigger.FireOnce)
                return;
            trigger.ActivationStatus = GameEventTriggerStatus.Removed;
            // Removal waits a frame because the dispatcher is still walking its live list. With
            // listeners A, B, C, removing A at index 0 would move B there, and the loop would go
            // on with C at index 1.
            Observable.TimerFrame(1).Subscribe(_ => Remove());
        }
    }
}
