namespace Zelk.Game.Arena;

/// <summary>A player got a tank.</summary>
public sealed record PlayerJoinedEvent(uint GameActorId, bool IsOwnActor, string PlayerName, Color TankColor)
    : GameEvent;

/// <summary>A player lost a tank outside a reset. For the own tank, this is its death.</summary>
public sealed record PlayerLeftEvent(uint GameActorId, bool IsOwnActor) : GameEvent;

public sealed record LevelGainedEvent(int UpgradePointsToSpend, int CurrentLevel) : GameEvent;

/// <summary>An action button's fill. The object is reused: a listener must not keep it.</summary>
public abstract record ButtonUpdatedEvent : GameEvent
{
    public float Progress { get; set; }
}

/// <summary>The reload: 1 or more means loaded.</summary>
public sealed record FireButtonUpdatedEvent : ButtonUpdatedEvent;

/// <summary>The nitro meter.</summary>
public sealed record BoostButtonUpdatedEvent : ButtonUpdatedEvent;

public sealed record FireButtonClickedEvent : GameEvent;

public sealed record BoostButtonDownEvent : GameEvent;

public sealed record BoostButtonUpEvent : GameEvent;

public sealed record BoostButtonLockEvent : GameEvent;

public sealed record BoostButtonUnlockEvent : GameEvent;
