/*
 * Flies a projectile in straight steps and ends it at a body, a wall or its maximum range. Each
 * tick it sweeps the segment just covered against the terrain, then against the bodies. A direct
 * hit is dealt by Strike, and a tank's shell then detonates where it ended, so its victim can take
 * blast damage as well.
 */
namespace Zelk.LocalServer;

/// <summary>A tank's shell, which bursts where it stops, or a droid's shot, which does not.</summary>
internal sealed class Shell(Match match, Body shooter, ShellRule rule)
    : Actor(match, EPrefabs.BulletPrefab, (uint)rule.Id, rule.SensorRadius)
{
    private float _flown;

    internal override bool Moves => true;

    internal override void Step()
    {
        // The first sweep starts inside the shooter, since the muzzle may reach past a body or into a wall.
        var from = _flown == 0 ? shooter.Position : Position;
        // The last step is cut to the range left: at 0.8 a tick and a range of 10, the thirteenth
        // step is 0.4.
        var step = MathF.Min(rule.Speed * Match.TickSeconds, rule.MaxDistance - _flown);
        var to = Position + Yaws.Heading(Yaw) * step;
        var wall = Match.Terrain.Trace(from, to, Radius);
        // Shortened before the body search, so that nothing behind the wall is hit.
        Position = wall ?? to;
        _flown += step;

        var victim = FirstBodySince(from);
        // The tolerance absorbs rounding in the summed steps.
        if (victim is null && wall is null && _flown < rule.MaxDistance - 1e-3f)
            return;
        Remove();
        if (victim is not null)
            Strike(victim, from);
        if (shooter is Tank tank)
            Explosion.Detonate(Match, BlastKind.Shell, Position, tank, tank.Upgrades.Factor(UpgradeType.ShotBlast));
    }

    private protected override ActorSync CreateSync() => new BulletSync { TankSize = (shooter as Tank)?.Size ?? 1 };

    private Body? FirstBodySince(Vector2 from)
    {
        Body? first = null;
        foreach (var body in Match.Bodies)
        {
            if (body == shooter || body.IsGone || (shooter is Droid && body is not Tank))
                continue;
            // Measured to the whole segment, so a fast shell cannot skip a body between two ticks.
            var miss = Vector2.Distance(body.Position, Yaws.NearestOnSegment(body.Position, from, Position));
            if (miss < body.Radius + Radius && (first is null || body.DistanceTo(shooter) < first.DistanceTo(shooter)))
                first = body;
        }
        return first;
    }

    private void Strike(Body victim, Vector2 from)
    {
        Position = Yaws.NearestOnSegment(victim.Position, from, Position);
        // Bodies without a target weight, such as a Decoration, do not count as hits.
        if (shooter is Tank tank && victim.TargetWeight is not null)
            tank.Player.Record.Hits++;
        victim.Hit(rule.Damage, Yaws.Heading(Yaw) * rule.PushingForce, shooter);
    }
}
