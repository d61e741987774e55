/*
 * Turns single actor messages from the server into game events. NetworkSystem registers these
 * notices when it wakes, and each one copies the fields of its message into an event for
 * EventsManager. The X and Y of a message are joined into one position, and a null message raises
 * no event.
 */
namespace Zelk.Game.Net;

public sealed class ActorTransformNotice : ZelkServerNotice<ActorTransform>
{
    protected override void ProcessNotice(ActorTransform? m)
    {
        if (m is not null)
            EventsManager.SendEvent(new ActorTransformEvent(m.ActorID, new(m.X, m.Y), m.R));
    }
}

public sealed class ActorPositionNotice : ZelkServerNotice<ActorPosition>
{
    protected override void ProcessNotice(ActorPosition? m)
    {
        if (m is not null)
            EventsManager.SendEvent(new ActorPositionEvent(m.ActorID, new(m.X, m.Y)));
    }
}

public sealed class ActorRotationNotice : ZelkServerNotice<ActorRotation>
{
    protected override void ProcessNotice(ActorRotation? m)
    {
        if (m is not null)
            EventsManager.SendEvent(new ActorRotationEvent(m.ActorID, m.R));
    }
}

public sealed class SpawnActorNotice : ZelkServerNotice<SpawnActor>
{
    protected override void ProcessNotice(SpawnActor? m)
    {
        // The prefab number is cast without a range check, so a value outside EPrefabs still
        // reaches listeners.
        if (m is not null)
            EventsManager.SendEvent(new SpawnActorEvent(m.ActorID, (EPrefabs)m.Prefab, m.PrefabID, new(m.X, m.Y), m.R));
    }
}

public sealed class SpawnTankActorNotice : ZelkServerNotice<SpawnTankActor>
{
    protected override void ProcessNotice(SpawnTankActor? m)
    {
        if (m is null)
            return;
        EngineLog.Warning("tankSpawned");
        // The message's plain ActorID becomes TankActorID here, next to the separate
        // WeaponActorID. Many neighbouring arguments are numeric, so a swapped pair could still
        // compile; keep them in the event's order.
        EventsManager.SendEvent(
            new SpawnTankActorEvent(
                m.PlayerID,
                m.ActorID,
                m.TankPrefabID,
                m.WeaponActorID,
                m.WeaponPrefabID,
                m.WeaponR,
                new(m.X, m.Y),
                m.R,
                m.Perks,
                m.Name
            )
        );
    }
}
