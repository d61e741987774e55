namespace Zelk.LocalServer;

/// <summary>The timed perks on one tank.</summary>
public sealed class TankPerks
{
    private readonly Match _match;
    private readonly (float Elapsed, float Duration, int Grants)[] _timers = new (float, float, int)[
        (int)PerkType.Nitro
    ];

    internal TankPerks(Match match) => _match = match;

    /// <summary>The <see cref="PerksWord"/> bits of the active perks.</summary>
    public uint Word { get; private set; }

    public bool Has(PerkType perk) => (Word & perk.Bit()) != 0;

    /// <summary>Starts the perk, or starts it over; by default for its configured time.</summary>
    public void Grant(PerkType perk, float? seconds = null)
    {
        var rule = _match.Rules.Perks[perk];
        ref var timer = ref _timers[(int)perk];
        timer = (0, seconds ?? _match.Random.Range(rule.DurationSecMin, rule.DurationSecMax), timer.Grants + 1);
        Word |= perk.Bit();
    }

    public void Clear() => Word = 0;

    /// <summary>The perk's numbers while it is active, otherwise null.</summary>
    internal PerkRule? Rule(PerkType perk) => Has(perk) ? _match.Rules.Perks[perk] : null;

    /// <summary>The share of its time that has passed.</summary>
    internal float Progress(PerkType perk) => _timers[(int)perk].Elapsed / _timers[(int)perk].Duration;

    /// <summary>Tells one grant of an active perk from the next; 0 while it is off.</summary>
    internal int Serial(PerkType perk) => Has(perk) ? _timers[(int)perk].Grants : 0;

    /// <summary>Runs the timers and returns the bits of the perks that just ended.</summary>
    internal uint Step()
    {
        var before = Word;
        for (var perk = PerkType.PlasmaShield; perk <= PerkType.BigBang; perk++)
        {
            ref var timer = ref _timers[(int)perk];
            if (Has(perk) && (timer.Elapsed += Match.TickSeconds) >= timer.Duration)
                Word &= ~perk.Bit();
        }
        return before & ~Word;
    }
}
