namespace Zelk.LocalServer;

/// <summary>How bots choose their fights, and how long they stay in the arena.</summary>
public sealed record BotRules
{
    /// <summary>
    /// The arena as it first was: a bot goes for the nearest tank whatever its level, answers people as it answers
    /// bots, and gives up its seat only now and then after a death.
    /// </summary>
    public static BotRules Nearest { get; } =
        new()
        {
            HuntRange = (9, 20),
            LevelGapWeight = 0,
            BullyGap = 3,
            OneBotAtATime = false,
            SpareGap = int.MaxValue,
            FleeGap = int.MaxValue,
            PaceAgainstPeople = 1,
            StayMinutes = null,
            QuitChance = 0.15,
            RespawnSeconds = 4,
        };

    /// <summary>How far a bot looks for a fight, drawn for each bot.</summary>
    public (float Least, float Most) HuntRange { get; init; } = (12, 22);

    /// <summary>Each level between a bot and an enemy makes the enemy seem this much farther away, as a share.</summary>
    public float LevelGapWeight { get; init; } = 0.3f;

    /// <summary>A bot picks no fight with a person this many levels below it.</summary>
    public int BullyGap { get; init; } = 1;

    /// <summary>
    /// Whether a person is fought by one bot at a time even after shooting at several; otherwise each grudge counts.
    /// </summary>
    public bool OneBotAtATime { get; init; } = true;

    /// <summary>A bot leaves a person this many levels below it alone, even one that fires at it.</summary>
    public int SpareGap { get; init; } = 3;

    /// <summary>A bot runs from a person this many levels above it, rather than stand and fight.</summary>
    public int FleeGap { get; init; } = 3;

    /// <summary>How fast a bot fires at a person, as a share of its usual rate.</summary>
    public float PaceAgainstPeople { get; init; } = 0.5f;

    /// <summary>
    /// How long a bot plays, drawn for each visit, or null for as long as it likes. The first visits may be shorter, so
    /// that bots of every age play from the start. It then leaves at its next death, or as soon as it is out of a fight.
    /// </summary>
    public (float Least, float Most)? StayMinutes { get; init; } = (1.5f, 6);

    /// <summary>The chance that a beaten bot goes before its time is up.</summary>
    public double QuitChance { get; init; } = 0.1;

    /// <summary>How long a beaten bot waits before it plays on or gives up its seat.</summary>
    public float RespawnSeconds { get; init; } = 2.5f;
}
