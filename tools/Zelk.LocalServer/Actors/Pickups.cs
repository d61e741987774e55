/*
 * Holds the collecting rules for things lying in the arena. The base Step looks for a tank close
 * enough and eligible, marks the pickup as collected and hands over the reward; subclasses supply
 * the eligibility, reach and reward through IsFor, Reach and GiveTo.
 */
namespace Zelk.LocalServer;

/// <summary>An actor that the first tank to reach it collects.</summary>
public abstract class Pickup(Match match, EPrefabs kind, uint templateId, float radius)
    : Actor(match, kind, templateId, radius)
{
    /// <summary>Long enough for a drop to be seen before it is gone.</summary>
    private const float SettleSeconds = 0.3f;

    private const float Generosity = 0.5f;

    internal override void Step()
    {
        if (Age < SettleSeconds)
            return;
        // When two tanks reach it in the same tick, the earlier in Match.Tanks gets it, not the
        // nearer.
        foreach (var tank in Match.Tanks)
        {
            if (!Touches(tank, Reach(tank)) || !tank.IsInPlay || !IsFor(tank))
                continue;
            RemoveAsCollected(tank);
            GiveTo(tank);
            return;
        }
    }

    internal virtual bool IsFor(Tank tank) => true;

    private protected virtual float Reach(Tank tank) => Generosity;

    private protected abstract void GiveTo(Tank tank);
}

internal sealed class Alloy(Match match) : Pickup(match, EPrefabs.AlloyPrefab, 1, 0.35f)
{
    private const int Metal = 5;

    /// <summary>Drops come on top of the spawner's supply, so they must not pile up for ever.</summary>
    public float Lifetime { get; init; } = float.PositiveInfinity;

    internal override void Step()
    {
        if (Age > Lifetime)
            Remove();
        else
            base.Step();
    }

    /// <summary>
    /// Touches adds both radii to this margin, so taking off the tank's radius makes the pull
    /// independent of its size: with a P1 of 4 it starts 4.35 from the tank's centre.
    /// </summary>
    private protected override float Reach(Tank tank) =>
        tank.Perks.Has(PerkType.Magnet) ? Match.Rules.Perks[PerkType.Magnet].P1 - tank.Radius : base.Reach(tank);

    private protected override void GiveTo(Tank tank) => tank.GainMetal(Metal);
}

internal sealed class HealthPack(Match match) : Pickup(match, EPrefabs.HealthPackPrefab, 1, 0.55f)
{
    /// <summary>
    /// A tank at full health leaves the pack for others.
    /// </summary>
    internal override bool IsFor(Tank tank) => tank.Health < tank.MaxHealth;

    /// <summary>
    /// Scaled so that it restores the same share of any tank's health: a bonus of 30 at a base of
    /// 100 gives 45 to a tank with 150.
    /// </summary>
    private protected override void GiveTo(Tank tank) =>
        tank.Heal(Match.Rules.HealthPack.HPBonus * tank.MaxHealth / Match.Rules.Tank.HpMax);
}

internal sealed class PerkPickup(Match match, PerkType perk)
    : Pickup(match, EPrefabs.PerkPickupPrefab, (uint)perk, 0.65f)
{
    private protected override void GiveTo(Tank tank)
    {
        tank.Player.Record.Perks[(int)perk]++;
        tank.Perks.Grant(perk);
    }
}
