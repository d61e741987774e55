namespace Zelk.LocalServer;

/// <summary>How a match is set up.</summary>
public sealed record MatchOptions
{
    /// <summary>Bare terrain: no bots, nothing spawns by itself, and new tanks have no shield.</summary>
    public static MatchOptions Empty { get; } =
        new()
        {
            Bots = 0,
            Spawners = false,
            SpawnShieldSeconds = 0,
        };

    public int Seed { get; init; } = 1;
    public int Bots { get; init; } = 10;

    /// <summary>Whether metal, crates, mines, droids and the rest fill the arena and come back.</summary>
    public bool Spawners { get; init; } = true;

    public float SpawnShieldSeconds { get; init; } = 4;

    public BotRules BotRules { get; init; } = new();
}

/// <summary>The simulation. It knows no clock and no socket: the same seed and input give the same match.</summary>
public sealed class Match
{
    public const int TicksPerSecond = 30;
    public const float TickSeconds = 1f / TicksPerSecond;

    /// <summary>Never given to an actor, so that it can stand for "none" on the wire.</summary>
    internal const uint NoActor = ushort.MaxValue;

    private const int BountyPerLevel = 15;
    private const int AlloyPerWreck = 4;

    private readonly MatchOptions _options;
    private readonly List<Actor> _actors = [];
    private readonly HashSet<uint> _usedIds = [];
    private uint _lastId;

    public Match(MatchRules rules, MatchOptions options)
    {
        (Rules, _options, Random) = (rules, options, new Random(options.Seed));
        if (options.Spawners)
            foreach (var rule in rules.Spawners)
                Ticking += new Spawner(this, rule).Step;
        Ticking += new BotSquad(this, options.Bots, options.BotRules).Step;
    }

    /// <summary>At the start of each tick, before any actor moves.</summary>
    public event Action? Ticking;

    public event Action<Tank>? LevelGained;

    /// <summary>A tank was destroyed. A stray mine's victim has no frag.</summary>
    public event Action<Tank, FragInfo?>? TankDestroyed;

    public MatchRules Rules { get; }
    public Terrain Terrain => Rules.Terrain;
    public Roster Players { get; } = new();

    /// <summary>Counts from 1, and is the timestamp of the batches.</summary>
    public uint Tick { get; private set; } = 1;

    /// <summary>Until the end of the tick this includes actors that are <see cref="Actor.IsGone"/>.</summary>
    public IReadOnlyList<Actor> Actors => _actors;

    internal Random Random { get; }
    internal List<Tank> Tanks { get; } = [];
    internal List<Body> Bodies { get; } = [];

    public void Step()
    {
        Tick++;
        Ticking?.Invoke();
        // What appears during a tick first moves in the next, so that even a point-blank shell is synced once.
        for (int i = 0, count = _actors.Count; i < count; i++)
            if (!_actors[i].IsGone)
                _actors[i].Step();
        _actors.RemoveAll(actor => actor.IsGone && _usedIds.Remove(actor.Id));
        Bodies.RemoveAll(body => body.IsGone);
        Tanks.RemoveAll(tank => tank.IsGone);
    }

    /// <summary>Gives the player a tank, by default somewhere quiet. One that has a tank keeps it.</summary>
    public Tank Spawn(Player player, Vector2? position = null)
    {
        if (player.Tank is { } alive)
            return alive;
        Players.Enter(player);
        (player.Metal, player.Watched) = (0, null);
        player.Record.Lives++;
        var spot = position ?? this.QuietSpot();
        var tank = player.Tank = Add(new Tank(this, player), spot, (-spot).Yaw());
        tank.Turret.Yaw = tank.Yaw;
        if (_options.SpawnShieldSeconds > 0)
            tank.Perks.Grant(PerkType.PlasmaShield, _options.SpawnShieldSeconds);
        return tank;
    }

    /// <summary>Takes the player, its tank and its wreck out of the arena. Its record stays.</summary>
    public void Leave(Player player)
    {
        player.Tank?.Remove();
        player.Corpse?.Remove();
        (player.NitroHeld, player.IsPaused, player.Watched) = (false, false, null);
        Players.Exit(player);
    }

    /// <summary>Adds an actor that belongs to no player. A perk pickup is of the given perk, or of a random one.</summary>
    public Actor Place(EPrefabs kind, Vector2 position, PerkType? perk = null)
    {
        Actor actor = kind switch
        {
            EPrefabs.AlloyPrefab => new Alloy(this),
            EPrefabs.HealthPackPrefab => new HealthPack(this),
            EPrefabs.PerkPickupPrefab => new PerkPickup(this, perk ?? Random.Pick(MatchRules.AllPerks)),
            EPrefabs.LandMinePrefab => new Mine(this),
            EPrefabs.CratePrefab => new Crate(this),
            EPrefabs.DecoPrefab => new Decoration(this),
            EPrefabs.DroidPrefab => new Droid(this),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only a tank makes this kind of actor"),
        };
        // A perk pickup is told by its symbol, which should face the camera.
        return Add(actor, position, actor is PerkPickup ? 0 : Random.Range(0, 360));
    }

    internal T Add<T>(T actor, Vector2 position, float yaw = 0)
        where T : Actor
    {
        // Ids go round rather than being recycled early, so a message about an old actor never meets a new one.
        do _lastId = _lastId % (NoActor - 1) + 1;
        while (!_usedIds.Add(_lastId));
        (actor.Id, actor.Position, actor.Yaw) = (_lastId, position, yaw);
        _actors.Add(actor);
        if (actor is Body body)
            Bodies.Add(body);
        if (actor is Tank tank)
            Tanks.Add(tank);
        return actor;
    }

    internal void OnLevelGained(Tank tank) => LevelGained?.Invoke(tank);

    internal void OnTankDestroyed(Tank tank, Body? attacker)
    {
        var (victim, killer) = (tank.Player, attacker as Tank);
        victim.Record.Deaths++;
        victim.Record.LevelsAtDeath += (uint)victim.Level;
        victim.Corpse?.Remove();
        victim.Corpse = Add(new Corpse(this, victim, tank.Size), tank.Position, tank.Yaw);
        Explosion.Show(this, BlastKind.Mine, tank.Position, tank.Size);
        this.ScatterAlloy(tank.Position, AlloyPerWreck + victim.Level);
        foreach (var player in Players.Present)
            if (player == victim || player.Watched == tank)
                player.Watched = killer;
        if (killer is not null)
        {
            killer.Player.Record.Frags++;
            killer.GainMetal(BountyPerLevel * victim.Level);
        }
        TankDestroyed?.Invoke(
            tank,
            attacker is null
                ? null
                : new FragInfo
                {
                    PlayerID = killer?.Player.Id ?? Droid.PlayerId,
                    PlayerName = killer?.Player.Name ?? Droid.Name,
                    ActorID = attacker.Id,
                    FraggedPlayerID = victim.Id,
                    FraggedPlayerName = victim.Name,
                    FraggedActorID = tank.Id,
                }
        );
    }
}
