namespace Zelk.Game.Arena;

/// <summary>How the battle screen shows a perk's icon.</summary>
public enum PerkActivationType
{
    Unknown = 0,
    Timer = 1,
    Permanent = 2,
    SingleUse = 3,
}

public sealed record PerkData
{
    public PerkType PerkType { get; set; }

    /// <summary>Filled in by the perk panel, from its icon data.</summary>
    public PerkActivationType PerkActivationType { get; set; }
}

// The local player reuses one object of each event: a listener must not keep it.

public sealed record PerkAddedEvent : GameEvent
{
    public PerkData PerkData { get; init; } = new();
}

public sealed record PerkRemovedEvent : GameEvent
{
    public PerkType PerkType { get; set; }
}

public sealed record PerkUpdatedEvent : GameEvent
{
    public PerkType PerkType { get; set; }

    /// <summary>The time that is left.</summary>
    public int Percentage { get; set; }
}
