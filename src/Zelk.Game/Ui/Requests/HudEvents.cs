namespace Zelk.Game.Ui;

// Senders refill one object for the events that come every frame, so a listener must not keep it.

public sealed record ShowAimIndicatorEvent : GameEvent
{
    public Transform? Target { get; set; }
    public float Accuracy { get; set; }
}

public sealed record HideAimIndicatorEvent : GameEvent;

public sealed record SetAimIndicatorAccuracyEvent : GameEvent
{
    public float Accuracy { get; set; }
}

public sealed record SetAimIndicatorReloadEvent : GameEvent
{
    /// <summary>Half the gun's reload progress.</summary>
    public float Reload { get; set; }
}

public sealed record ShowCorpseIndicatorEvent : GameEvent
{
    /// <summary>World x and z of the own corpse.</summary>
    public Vector2 Position { get; set; }
}

public sealed record HideCorpseIndicatorEvent : GameEvent;

public sealed record WhiteOutEvent : GameEvent;

public enum FragType
{
    OwnTankFragged,
    EnemyTankFragged,
    Skirmish,
}

public sealed record ShowFragInfoEvent(FragInfo FragInfo, FragType FragType) : GameEvent;

public sealed record StatUpgradeRequestEvent(UpgradeType RequestedUpgrade) : GameEvent;

public sealed record StatUpgradeResponseEvent(bool Validated, UpgradeType RequestedUpgrade, int StatLevel) : GameEvent;

public sealed record PlayButtonClickedEvent : GameEvent;
