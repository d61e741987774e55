namespace Zelk.LocalServer;

/// <summary>A crate of metal, often with a perk or a health pack inside.</summary>
internal sealed class Crate(Match match) : Body(match, EPrefabs.CratePrefab, 0.9f, match.Rules.Crate.HPMax)
{
    private const int AlloyInside = 5;
    private const double PerkChance = 0.5;
    private const double HealthPackChance = 0.3;

    internal override float? TargetWeight => 4;

    internal override void Step() => Heal(Match.Rules.Crate.Regeneration * Match.TickSeconds);

    private protected override void OnDestroyed(Body? attacker)
    {
        if (attacker is Tank tank)
            tank.Player.Record.CratesCrushed++;
        Match.ScatterAlloy(Position, AlloyInside);
        if (Match.Random.Chance(PerkChance))
            Match.Place(EPrefabs.PerkPickupPrefab, Position);
        else if (Match.Random.Chance(HealthPackChance))
            Match.Place(EPrefabs.HealthPackPrefab, Position);
    }
}

/// <summary>Scenery that breaks at a touch and leaves a scrap of metal.</summary>
internal sealed class Decoration(Match match) : Body(match, EPrefabs.DecoPrefab, 0.55f, 1)
{
    private protected override void OnDestroyed(Body? attacker) => Match.ScatterAlloy(Position, 1);
}
