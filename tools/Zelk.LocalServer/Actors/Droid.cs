/*
 * Runs a droid's behaviour one tick at a time: it looks for the nearest visible tank, turns and
 * drives towards it or wanders, and fires when loaded and lined up. The course chosen in one tick
 * carries over to the next, so a droid that loses its prey wanders on from its last heading.
 * Damage arrives through Body, which calls OnDestroyed once health is used up.
 */
namespace Zelk.LocalServer;

/// <summary>A small roaming robot that snipes at tanks and is worth some metal.</summary>
internal sealed class Droid(Match match) : Body(match, EPrefabs.DroidPrefab, 0.7f, 35)
{
    /// <summary>The client shows a killer as a droid when it has this name and an id of 10000 or less.</summary>
    public const string Name = "Droid";

    public const uint PlayerId = 1;

    private const float Speed = 3.5f;
    private const float Acceleration = 14;
    private const float TurnSpeed = 220;
    private const float Sight = 10;
    private const float StandOff = 6;
    private const float ReloadSeconds = 1.5f;
    private const float AimTolerance = 8;
    private const int AlloyDropped = 7;

    private readonly Steering _steering = new(match);
    private float _course = match.Random.Range(0, 360);
    private float _reload = ReloadSeconds;

    internal override bool Moves => true;
    internal override float? TargetWeight => 2;

    internal override void Step()
    {
        var prey = FindPrey();
        var closesIn = prey is null || DistanceTo(prey) > StandOff;
        _course = prey is null
            ? _steering.Around(this, Yaws.Heading(_course + Match.Random.Range(-6, 6))).Yaw()
            : (prey.Position - Position).Yaw();
        Yaw = Yaws.TurnTowards(Yaw, _course, TurnSpeed * Match.TickSeconds);
        // It drives where the nose points, not along the course, so it moves in arcs. Inside the
        // stand-off distance it brakes but keeps turning to aim.
        Drive(closesIn ? Yaws.Heading(Yaw) * Speed : Vector2.Zero, Acceleration);

        _reload -= Match.TickSeconds;
        // The reload runs on below zero without prey, so a rested droid fires as soon as its nose
        // is within tolerance.
        if (prey is null || _reload > 0 || MathF.Abs(Yaws.Turn(Yaw, _course)) > AimTolerance)
            return;
        _reload = ReloadSeconds;
        Match.Add(new Shell(Match, this, Match.Rules.DroidShot), Position + Yaws.Heading(Yaw) * Radius, Yaw);
    }

    private protected override void OnDestroyed(Body? attacker)
    {
        if (attacker is Tank tank)
            tank.Player.Record.DroidsKilled++;
        Match.ScatterAlloy(Position, AlloyDropped);
        // Passing itself as the cause credits the blast's victims to the droid, not to its killer.
        Explosion.Detonate(Match, BlastKind.Droid, Position, this);
    }

    private Tank? FindPrey()
    {
        // Starting at Sight makes one comparison serve as both range limit and search for the
        // nearest.
        var (prey, nearest) = ((Tank?)null, Sight);
        foreach (var tank in Match.Tanks)
            if (
                DistanceTo(tank) < nearest
                && tank.IsFairGameFor(this)
                && Match.Terrain.IsClear(Position, tank.Position)
            )
                (prey, nearest) = (tank, DistanceTo(tank));
        return prey;
    }
}
