/*
 * Runs one tank through the match, tick by tick. Step grows it, pushes it out of the bodies it
 * touches, drives it, then lets the turret fire and the perks act, and a paused player's tank
 * skips all of that. Health, armour and size are derived from the player's level and the upgrades,
 * so code that changes either must also top up health through Heal. Cooldowns are stored as the
 * Age at which the next action is allowed.
 */
namespace Zelk.LocalServer;

/// <summary>One life of a player.</summary>
public sealed class Tank : Body
{
    private const float BaseRadius = 1.1f;
    private const float GrowthPerLevel = 0.045f;
    /// <summary>
    /// Reached at level 14: 13 levels of growth give 1.585, which is cut to 1.55.
    /// </summary>
    private const float MaxSize = 1.55f;
    private const float HealthPerLevel = 0.04f;
    private const float SecondsBeforeRepair = 6;
    private const float CrushPerSecond = 110;
    private const float PunchSeconds = 0.6f;

    /// <summary>How long bots and droids leave a person's new tank alone, unless it attacks them.</summary>
    private const float GraceSeconds = 30;

    private readonly Drivetrain _drivetrain;
    /// <summary>
    /// Starts at 0, so the first contact under the perk can punch at once.
    /// </summary>
    private float _punchAtAge;
    private float _mineAtAge;

    internal Tank(Match match, Player player)
        : base(match, EPrefabs.TankPrefab, BaseRadius, match.Rules.Tank.HpMax)
    {
        Player = player;
        Perks = new TankPerks(match);
        Upgrades = new TankUpgrades(match.Rules);
        // The turret only stores this reference now; it reads perks and upgrades later, in its own
        // Step.
        Turret = new Turret(match, this);
        _drivetrain = new Drivetrain(match.Rules, this);
    }

    public Player Player { get; }
    public TankPerks Perks { get; }
    public TankUpgrades Upgrades { get; }
    public Turret Turret { get; }
    public float Size { get; private set; } = 1;
    public bool IsBoosting => _drivetrain.IsBoosting;
    public override float Radius => BaseRadius * Size;

    /// <summary>
    /// Level and armour multiply: at level 6 with an armour factor of 1.1 the base value grows by
    /// 1.2 * 1.1 = 1.32.
    /// </summary>
    public override float MaxHealth =>
        base.MaxHealth * (1 + HealthPerLevel * (Player.Level - 1)) * Upgrades.Factor(UpgradeType.Armor);

    internal float NitroLeft => _drivetrain.NitroLeft;
    internal bool IsInPlay => !IsGone && !Player.IsPaused;
    internal bool IsSeen => IsInPlay && !Perks.Has(PerkType.Invisibility);
    internal override bool Moves => true;
    /// <summary>
    /// The turret multiplies distance by this when it ranks targets, and skips a body whose weight
    /// is null.
    /// </summary>
    internal override float? TargetWeight => 1;
    private protected override bool IsInvulnerable => Player.IsPaused || Perks.Has(PerkType.PlasmaShield);

    /// <summary>Adds to the score, with an upgrade point for each level that this reaches.</summary>
    public void GainMetal(int metal)
    {
        if (IsGone)
            return;
        // Both are read before the metal is added, because MaxHealth follows the level.
        var (level, maxHealth) = (Player.Level, MaxHealth);
        Player.AddMetal(metal);
        if (Player.Level == level)
            return;
        Upgrades.Points += Player.Level - level;
        // Heals by what the maximum grew, so a tank at 80 of 100 goes to 84 of 104 and lacks no
        // more than before.
        Heal(MaxHealth - maxHealth);
        Match.OnLevelGained(this);
    }

    /// <summary>Spends a point; false when there is none, or the statistic is unknown or at its maximum.</summary>
    public bool TryUpgrade(UpgradeType type)
    {
        var maxHealth = MaxHealth;
        var granted = Upgrades.TryRaise(type);
        // The difference is zero unless armour was raised, so other upgrades and refusals heal
        // nothing.
        Heal(MaxHealth - maxHealth);
        return granted;
    }

    /// <summary>Whether this tank can be seen by the hunter, and may be attacked by it.</summary>
    internal bool IsFairGameFor(Body hunter) =>
        IsSeen
        && (Player.IsBot || Age > GraceSeconds || hunter.Attacker == this || hunter is Tank { Player.IsBot: false });

    internal override void Step()
    {
        // Returning here also freezes the perk timers and the reload, so a pause costs the player
        // neither.
        if (Player.IsPaused)
        {
            Velocity = Vector2.Zero;
            return;
        }
        // Growing over a few ticks looks better, and eases the tank away from a wall that it touches.
        Size = MathF.Min(Size + Match.TickSeconds / 4, MathF.Min(MaxSize, 1 + GrowthPerLevel * (Player.Level - 1)));
        // Taken before Bump, so the recorded distance includes being pushed.
        var start = Position;
        Bump();
        Drive(_drivetrain.Step(), _drivetrain.Acceleration);
        Player.Record.AddTick(Vector2.Distance(start, Position), IsBoosting);
        Turret.Step();
        ApplyPerks();
        // The configured regeneration is a percentage of MaxHealth per second: 2 with a maximum of
        // 150 heals 3 a second.
        if (SecondsUnhurt > SecondsBeforeRepair)
            Heal(MaxHealth * Match.Rules.Tank.HpRegeneration / 100 * Match.TickSeconds);
    }

    /// <summary>
    /// Health is rounded up, so a tank with 0.2 left is sent as 1 and not as 0.
    /// </summary>
    internal override ActorSync Describe()
    {
        var sync = (TankSync)base.Describe();
        (sync.WeaponRotation, sync.Size) = (Turret.Yaw, Size);
        sync.Perks = Perks.Word | (IsBoosting ? PerksWord.NitroFlame : 0);
        (sync.HP, sync.MaxHP) = ((uint)MathF.Ceiling(Health), (uint)MathF.Ceiling(MaxHealth));
        return sync;
    }

    private protected override ActorSync CreateSync() => new TankSync { PlayerID = Player.Id };

    private protected override void OnDestroyed(Body? attacker) => Match.OnTankDestroyed(this, attacker);

    private void Bump()
    {
        foreach (var body in Match.Bodies)
        {
            if (body == this || body.IsGone || !Touches(body))
                continue;
            var away = (Position - body.Position).Direction();
            // One cooldown covers all bodies: after a punch, others touched in the same tick are
            // only crushed, and tanks among them take no damage.
            if (Perks.Rule(PerkType.Puncher) is { } punch && Age >= _punchAtAge && body is not Decoration)
            {
                _punchAtAge = Age + PunchSeconds;
                body.Hit(punch.P1, -away * punch.P2, this);
            }
            else if (body is not Tank)
                body.Hit(CrushPerSecond * Match.TickSeconds, Vector2.Zero, this);
            // A body that the hit destroyed no longer blocks the way.
            if (body.IsGone)
                continue;
            // Two tanks each give way by half.
            var share = body is Tank ? 0.5f : 1;
            // The cap spreads a deep overlap over several ticks instead of throwing the tank out
            // in one.
            var overlap = MathF.Min(Radius + body.Radius - DistanceTo(body), Radius / 2);
            // The dot product is negative only while the two close in, so a tank already moving
            // away keeps its speed.
            Velocity -= away * MathF.Min(0, Vector2.Dot(Velocity - body.Velocity, away)) * share;
            (Position, Velocity) = Match.Terrain.Slide(Position + away * overlap * share, Velocity, Radius);
        }
    }

    private void ApplyPerks()
    {
        if (Perks.Rule(PerkType.Regeneration) is { } regeneration)
            Heal(MaxHealth * regeneration.P1 * Match.TickSeconds);
        // The speed condition keeps a standing tank from laying mines, and gives the direction
        // that puts them behind it.
        if (Perks.Rule(PerkType.MineAssgun) is { } mines && Age >= _mineAtAge && Velocity.Length() > 1)
        {
            _mineAtAge = Age + mines.P1;
            Match.Add(new Mine(Match, this), Position - Velocity.Direction() * Radius);
        }
        // The timers run last, so a perk still works in its final tick. The blast comes when the
        // perk runs out; after Clear there is no active bit left to end, and so no blast.
        if ((Perks.Step() & PerkType.BigBang.Bit()) != 0)
            Explosion.Detonate(Match, BlastKind.BigBang, Position, this);
    }
}
