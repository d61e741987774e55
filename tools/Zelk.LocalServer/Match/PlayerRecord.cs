namespace Zelk.LocalServer;

/// <summary>What a player has done in this run, as a profile shows it.</summary>
public sealed class PlayerRecord
{
    public uint Lives { get; internal set; }
    public uint Frags { get; internal set; }
    public uint Deaths { get; internal set; }
    public uint Metal { get; internal set; }
    public uint BestMetal { get; internal set; }
    public uint Shots { get; internal set; }
    public uint Hits { get; internal set; }
    public uint NitrosUsed { get; internal set; }
    public uint WrecksRecovered { get; internal set; }
    public uint CratesCrushed { get; internal set; }
    public uint DroidsKilled { get; internal set; }
    public double Distance { get; private set; }
    public double NitroDistance { get; private set; }
    public TimeSpan TimePlayed { get; private set; }

    /// <summary>Pickups, indexed by <see cref="PerkType"/>.</summary>
    public uint[] Perks { get; } = new uint[MatchRules.AllPerks.Count + 1];

    /// <summary>As the client reports them, indexed by <see cref="KillStreakEnum"/>.</summary>
    public uint[] KillStreaks { get; } = new uint[Enum.GetValues<KillStreakEnum>().Length];

    /// <summary>The sum of the levels at which its tanks died.</summary>
    internal uint LevelsAtDeath { get; set; }

    internal void AddTick(float distance, bool withNitro)
    {
        TimePlayed += TimeSpan.FromSeconds(Match.TickSeconds);
        Distance += distance;
        NitroDistance += withNitro ? distance : 0;
    }
}
