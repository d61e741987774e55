/*
 * Checks how events reach listeners: by exact type, in order of registration, over a list that
 * listeners may change during a send. The constructor starts an EventsManager, and listeners write
 * to a shared list whose order is then compared. The last two tests go through components, which
 * must leave no listener behind once their object is destroyed.
 */
namespace Zelk.Framework.Tests;

public sealed class EventTests : FrameworkTest
{
    private readonly List<string> _heard = [];

    public EventTests() => Start(new EventsManager());

    [Fact]
    public void Listeners_of_exactly_the_named_type_run_in_registration_order()
    {
        void Twice(Knock _) => _heard.Add("twice");
        EventsManager.AddListener<Knock>(Twice);
        EventsManager.AddTypedListener(typeof(Knock), _ => _heard.Add("typed"));
        EventsManager.AddListener<Knock>(Twice);
        EventsManager.AddListener<LoudKnock>(_ => _heard.Add("loud"));

        // The type argument decides, not the object: this reaches the Knock listeners, while the
        // next line infers LoudKnock and reaches only that one.
        EventsManager.SendEvent<Knock>(new LoudKnock());
        EventsManager.SendEvent(new LoudKnock());
        // Removes a single registration, the earlier one, so the last send gives "typed" and then
        // "twice".
        EventsManager.RemoveListener<Knock>(Twice);
        EventsManager.SendEvent<Knock>();

        Assert.Equal(["twice", "typed", "twice", "loud", "typed", "twice"], _heard);
    }

    [Fact]
    public void A_send_walks_the_live_list()
    {
        // Leaver removes itself during its own call, so the next listener slides into its place
        // and is passed over. The third appends a listener, which the same send still reaches.
        void Leaver(Knock _) => EventsManager.RemoveListener<Knock>(Leaver);
        EventsManager.AddListener<Knock>(Leaver);
        EventsManager.AddListener<Knock>(_ => _heard.Add("skipped"));
        EventsManager.AddListener<Knock>(_ => EventsManager.AddListener<Knock>(_ => _heard.Add("added")));

        EventsManager.SendEvent<Knock>();

        Assert.Equal(["added"], _heard);
    }

    [Fact]
    public void A_listeners_exception_reaches_the_sender_and_ends_the_send()
    {
        EventsManager.AddListener<Knock>(_ => throw new FormatException());
        EventsManager.AddListener<Knock>(_ => _heard.Add("late"));

        Assert.Throws<FormatException>(EventsManager.SendEvent<Knock>);
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_trigger_that_fires_once_shows_its_object_once_and_leaves_no_listener()
    {
        GameEventTrigger On<T>(GameEventTriggerType type) =>
            new()
            {
                TriggerType = type,
                ActivationEventTypeString = typeof(T).FullName!,
                FireOnce = true,
            };
        var door = SceneObject.Spawn("Door");
        door.Add(
            new GameEventTriggerScript
            {
                GameEvents = [On<Knock>(GameEventTriggerType.Activate), On<LoudKnock>(GameEventTriggerType.Deactivate)],
            }
        );
        Assert.False(door.ActiveSelf);

        EventsManager.SendEvent<Knock>();
        Assert.True(door.ActiveSelf);
        Host.Step(2);
        EventsManager.SendEvent<LoudKnock>();
        // Knock has already fired its trigger once, so the door must stay hidden.
        EventsManager.SendEvent<Knock>();
        Assert.False(door.ActiveSelf);

        door.DestroyNow();
        Assert.Equal(0, EventsManager.ListenerCount);
    }

    [Fact]
    public void A_handler_component_keeps_its_latest_callback_until_it_is_destroyed()
    {
        var handler = SceneObject.Spawn("Ear").Add<EventHandler<Knock>>();
        handler.StartListening(_ => _heard.Add("first"));
        // Replaces the first callback instead of joining it.
        handler.StartListening(_ => _heard.Add("second"));
        EventsManager.SendEvent<Knock>();
        handler.Object.DestroyNow();

        Assert.Equal(["second"], _heard);
        Assert.Equal(0, EventsManager.ListenerCount);
    }

    private record Knock : GameEvent;

    /// <summary>
    /// Derives from Knock so that a send which also matched base types would show up.
    /// </summary>
    private sealed record LoudKnock : Knock;
}
