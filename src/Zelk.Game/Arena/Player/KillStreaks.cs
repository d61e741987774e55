namespace Zelk.Game.Arena;

/// <summary>One tier of a kill streak.</summary>
public sealed record KillStreakData : IAsset
{
    public required int KillsRequired { get; init; }

    /// <summary>How long after the streak's first kill this tier can still be reached.</summary>
    public required int SecondsActive { get; init; }

    /// <summary>What is counted for the server.</summary>
    public required KillStreakEnum KillStreakEnum { get; init; }
    public string AudioFileName { get; init; } = "";

    /// <summary>The banner.</summary>
    public KillStreakPrefabScript? Prefab { get; init; }

    /// <summary>The key of the banner's text.</summary>
    public string AdditionalData { get; init; } = "";
}

public sealed record KillStreakEvent(KillStreakData KsData) : GameEvent;
