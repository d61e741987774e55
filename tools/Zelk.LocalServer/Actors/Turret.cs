/*
 * Picks a target, turns the barrel and releases shells for one tank, once per tick. PullTrigger
 * only sets a flag; the next Step that finds the gun loaded consumes it. Step must choose the
 * target before aiming and aim before firing, since all three share Accuracy: a change of target
 * resets it, aiming builds it up and uses it to lead the target, and firing turns what is missing
 * into spread and then lowers it.
 */
namespace Zelk.LocalServer;

/// <summary>A tank's gun. It aims by itself, better the longer it holds a target, and fires when told to.</summary>
public sealed class Turret
{
    private const float TurnSpeed = 400;
    private const float SteadyTurnFactor = 3;
    private const float SecondsToFullAccuracy = 1.2f;
    private const float AccuracyLostPerShot = 0.2f;
    /// <summary>
    /// Degrees to either side at zero accuracy; at 0.6 accuracy, 4.4 remain.
    /// </summary>
    private const float WorstSpread = 11;
    private const float OnTargetDegrees = 12;
    /// <summary>
    /// A current target 10 away scores as 7, so a rival of equal weight must be nearer than 7 to
    /// replace it. This stops the gun flickering between two similar targets.
    /// </summary>
    private const float LoyaltyToTarget = 0.7f;
    private const float MuzzleLength = 1.7f;
    private const float TwinBarrelOffset = 0.28f;

    private readonly Match _match;
    private readonly Tank _tank;
    /// <summary>
    /// Stays set while the gun reloads, so an early pull is kept, but several pulls still make one
    /// shot.
    /// </summary>
    private bool _isTriggered;
    private float _reload;
    /// <summary>
    /// Fractional credit: a fire rate factor of 1.25 adds 0.25 per triggered shot, which gives one
    /// extra shot in four.
    /// </summary>
    private float _bonusShots;

    internal Turret(Match match, Tank tank) => (_match, _tank) = (match, tank);

    public float Yaw { get; set; }
    public Body? Target { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float Accuracy { get; private set; }

    internal bool IsOnTarget { get; private set; }

    private float ShellSpeed => _match.Rules.TankShell.Speed * Factor(UpgradeType.ShotSpeed);
    private float Range => _match.Rules.TankShell.MaxDistance * Factor(UpgradeType.FireRange);

    /// <summary>Fires as soon as the gun is loaded: jitter can bring an honest shot a little early.</summary>
    public void PullTrigger() => _isTriggered = true;

    internal void Step()
    {
        var target = ChooseTarget();
        // Losing the target counts as a change too, so accuracy starts again from zero.
        if (target != Target)
            (Target, Accuracy) = (target, 0);
        Aim();

        _reload -= Match.TickSeconds;
        if (_isTriggered && _reload < Match.TickSeconds)
        {
            (_isTriggered, _reload) = (false, _match.Rules.ReloadTime);
            // The client's reload time is fixed, so a better fire rate is paid out as extra shots between its own.
            _bonusShots += Factor(UpgradeType.FireRate) - 1;
            Fire();
        }
        else if (_bonusShots >= 1 && _reload < _match.Rules.ReloadTime / 2)
        {
            // A bonus shot needs no trigger and leaves the reload alone, so it does not delay the
            // next triggered shot.
            _bonusShots--;
            Fire();
        }
    }

    private float Factor(UpgradeType type) => _tank.Upgrades.Factor(type);

    private Body? ChooseTarget()
    {
        var (best, bestScore) = ((Body?)null, float.MaxValue);
        // Shells start at the muzzle, which adds the barrel's length to their range.
        var reach = Range + MuzzleLength * _tank.Size;
        foreach (var body in _match.Bodies)
        {
            var distance = _tank.DistanceTo(body);
            if (distance > reach || body == _tank || body.IsGone || body.TargetWeight is not { } weight)
                continue;
            var score = distance * weight * (body == Target ? LoyaltyToTarget : 1);
            var isAllowed = body is not Tank enemy || enemy.IsFairGameFor(_tank);
            // Sight is checked only for a body that would win, and a hidden one leaves the best so
            // far in place.
            if (score < bestScore && isAllowed && _match.Terrain.IsClear(_tank.Position, body.Position))
                (best, bestScore) = (body, score);
        }
        return best;
    }

    private void Aim()
    {
        var isSteady = _tank.Perks.Has(PerkType.SteadyTurret);
        // Without a target the barrel follows the stick, or rests where it is when the stick is
        // centred.
        var wanted = _tank.Player.Stick == Vector2.Zero ? Yaw : _tank.Player.Stick.Yaw();
        if (Target is not null)
        {
            var gain = Factor(UpgradeType.AimSpeed) * Match.TickSeconds / SecondsToFullAccuracy;
            Accuracy = isSteady ? 1 : MathF.Min(_tank.Player.BestAccuracy, Accuracy + gain);
            var flightSeconds = _tank.DistanceTo(Target) / ShellSpeed;
            // The lead grows with accuracy. A target 12 away, with shells at 24 a second, is 0.5
            // seconds off; if it moves at 4 a second and accuracy is 0.5, the gun leads by 1.
            wanted = (Target.Position + Target.Velocity * flightSeconds * Accuracy - _tank.Position).Yaw();
        }
        var turnSpeed = TurnSpeed * Factor(UpgradeType.AimSpeed) * (isSteady ? SteadyTurnFactor : 1);
        Yaw = Yaws.TurnTowards(Yaw, wanted, turnSpeed * Match.TickSeconds);
        // Measured after the turn and against the led position, not the target's present one. Bots
        // wait for this before they shoot.
        IsOnTarget = Target is not null && MathF.Abs(Yaws.Turn(Yaw, wanted)) < OnTargetDegrees;
    }

    private void Fire()
    {
        // The spread uses the accuracy from before this shot's loss. Without a target the shell
        // goes exactly where the barrel points.
        var yaw = Yaw + (Target is null ? 0 : _match.Random.Range(-1, 1) * WorstSpread * (1 - Accuracy));
        Accuracy = MathF.Max(0, Accuracy - AccuracyLostPerShot);
        if (_tank.Perks.Rule(PerkType.DoubleShot) is { } twin)
        {
            Launch(yaw, -TwinBarrelOffset, twin.P1);
            Launch(yaw, TwinBarrelOffset, twin.P1);
        }
        else
            Launch(yaw, 0, 1);
    }

    private void Launch(float yaw, float offset, float power)
    {
        var stock = _match.Rules.TankShell;
        // Works on a copy, because the stock rule is shared by the match. A shell keeps the
        // upgrades of the moment it was fired.
        var rule = stock with
        {
            Speed = ShellSpeed,
            MaxDistance = Range,
            Damage = stock.Damage * power * Factor(UpgradeType.ShotPower),
        };
        // Turned by the barrel's Yaw and not by the shell's, so the shell leaves the barrel even
        // when spread bends its course.
        var muzzle = new Vector2(offset, MuzzleLength).Turned(Yaw) * _tank.Size;
        _match.Add(new Shell(_match, _tank, rule), _tank.Position + muzzle, yaw);
        // Counts shells, so a double shot adds two.
        _tank.Player.Record.Shots++;
    }
}
