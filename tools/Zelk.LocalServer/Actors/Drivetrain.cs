namespace Zelk.LocalServer;

/// <summary>Turns the stick and the nitro button into the hull's yaw and the velocity that the tracks pull towards.</summary>
internal sealed class Drivetrain(MatchRules rules, Tank tank)
{
    private const float NitroSpeed = 1.75f;
    private const float NitroAcceleration = 1.8f;
    private const float SpeedInSharpTurn = 0.3f;

    // A stick pulled right back reverses at once, rather than swinging the hull round. The gap between the two
    // angles (degrees off the nose) keeps the gear from flickering.
    private const float ReverseAbove = 150;
    private const float ForwardBelow = 100;

    private bool _isReversing;

    public bool IsBoosting { get; private set; }

    /// <summary>From 0 to 1. Unlike the client's meter it is not emptied on release, so it never runs out first.</summary>
    public float NitroLeft { get; private set; } = 1;

    public float Acceleration =>
        rules.Tank.MovementForce * tank.Upgrades.Factor(UpgradeType.Control) * (IsBoosting ? NitroAcceleration : 1);

    public Vector2 Step()
    {
        BurnNitro();
        var stick = tank.Player.Stick.Limited(1);
        var speed = 0f;
        if (stick != Vector2.Zero)
            speed = float.Lerp(rules.Tank.MinSpeed, rules.Tank.MaxSpeed, stick.Length()) * Steer(stick.Yaw());
        if (IsBoosting)
            speed = rules.Tank.MaxSpeed * NitroSpeed;
        speed *= tank.Upgrades.Factor(UpgradeType.Speed) * (tank.Perks.Rule(PerkType.SpeedBoost)?.P1 ?? 1);
        return Yaws.Heading(tank.Yaw) * (_isReversing ? -speed : speed);
    }

    /// <summary>Turns the hull, and returns the share of its speed that the rest of the turn allows.</summary>
    private float Steer(float course)
    {
        _isReversing = MathF.Abs(Yaws.Turn(tank.Yaw, course)) > (_isReversing ? ForwardBelow : ReverseAbove);
        var yaw = _isReversing ? course + 180 : course;
        var turn = rules.Tank.RotationSpeed * tank.Upgrades.Factor(UpgradeType.Control) * Match.TickSeconds;
        tank.Yaw = Yaws.TurnTowards(tank.Yaw, yaw, turn);
        return MathF.Max(SpeedInSharpTurn, MathF.Cos(float.DegreesToRadians(yaw - tank.Yaw)));
    }

    private void BurnNitro()
    {
        var wasBoosting = IsBoosting;
        IsBoosting = tank.Player.NitroHeld && NitroLeft > 0;
        if (IsBoosting && !wasBoosting)
            tank.Player.Record.NitrosUsed++;
        var rate = tank.Player.NitroHeld
            ? -rules.NitroUsageSpeed / tank.Upgrades.Factor(UpgradeType.NitroUsage)
            : rules.NitroReloadSpeed * tank.Upgrades.Factor(UpgradeType.NitroReload);
        NitroLeft = Math.Clamp(NitroLeft + rate * Match.TickSeconds, 0, 1);
    }
}
