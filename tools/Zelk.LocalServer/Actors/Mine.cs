namespace Zelk.LocalServer;

/// <summary>A land mine: a passing tank lights its fuse, a sapper collects it. One that a tank laid spares that tank.</summary>
internal sealed class Mine(Match match, Tank? layer = null)
    : Actor(match, EPrefabs.LandMinePrefab, 1, 0.55f),
        IProgressing
{
    private const float LaidLifetime = 30;

    /// <summary>The fuse, from 0 (not lit) to 1.</summary>
    public float Progress { get; private set; }

    internal override void Step()
    {
        var rule = Match.Rules.Mine;
        var isLit = Progress > 0 || (layer is not null && Age > LaidLifetime);
        foreach (var tank in Match.Tanks)
        {
            if (tank == layer || !tank.IsInPlay)
                continue;
            if (tank.Perks.Rule(PerkType.Sapper) is { } sapper && DistanceTo(tank) < sapper.P1)
            {
                RemoveAsCollected(tank);
                tank.GainMetal((int)sapper.P2);
                return;
            }
            isLit |= Touches(tank, rule.SensorRadius - Radius);
        }
        if (isLit)
            Progress += Match.TickSeconds / rule.DetonationTime;
        if (Progress < 1)
            return;
        Remove();
        Explosion.Detonate(Match, (BlastKind)rule.ExplosionId, Position, layer);
    }
}
