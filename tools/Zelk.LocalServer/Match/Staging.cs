namespace Zelk.LocalServer;

/// <summary>Set-ups for tests and benchmarks.</summary>
public static class Staging
{
    /// <summary>An enemy that stands still and never fires.</summary>
    public static Tank AddDummy(this Match match, Vector2 position, string name = "Dummy") =>
        match.Spawn(match.Players.Bot(name), position);

    /// <summary>Lets a bot drive and fire for the player whenever it has a tank.</summary>
    public static void Autopilot(this Match match, Player player, float skill = 1, BotRules? rules = null) =>
        match.Ticking += new Bot(match, player, skill, rules ?? new BotRules()).Step;

    /// <summary>Fills the rankings: this many players come, score and leave again between two ticks.</summary>
    public static void SeedRankings(this Match match, int players)
    {
        for (var i = 1; i <= players; i++)
        {
            var tank = match.AddDummy(Vector2.Zero, $"Veteran {i}");
            tank.GainMetal(match.Random.Next(10, 5000));
            match.Leave(tank.Player);
        }
    }

    /// <summary>
    /// Keeps this many driving tanks, flying shells and pieces of metal on one screen from now on, on top of what
    /// is there. Nothing in the crowd does harm.
    /// </summary>
    public static void Crowd(this Match match, Vector2 centre, int tanks = 50, int shells = 200, int pickups = 500)
    {
        var screen = new Vector2(21, 12);
        Vector2 Spot() => match.FreeSpot(1.2f, centre, screen);

        var drivers = Enumerable.Range(1, tanks).Select(i => match.AddDummy(Spot(), $"Extra {i}")).ToArray();
        for (var i = 0; i < pickups; i++)
            match.Add(new Prop(match, EPrefabs.AlloyPrefab), Spot());
        for (var i = 0; i < shells; i++)
            match.Add(new Prop(match, EPrefabs.BulletPrefab), Spot(), match.Random.Range(0, 360));
        match.Ticking += () =>
        {
            foreach (var tank in drivers)
                if ((match.Tick + tank.Id) % Match.TicksPerSecond == 0)
                    tank.Player.Stick = (Spot() - tank.Position).Direction() / 2;
        };
    }

    /// <summary>Looks like its kind and touches nothing; as a shell it flies in a circle.</summary>
    private sealed class Prop(Match match, EPrefabs kind) : Actor(match, kind, 1, 0)
    {
        private const float StepLength = 0.5f;
        private const float TurnPerTick = 12;

        internal override bool Moves => Kind == EPrefabs.BulletPrefab;

        internal override void Step()
        {
            if (!Moves)
                return;
            Yaw = (Yaw + TurnPerTick) % 360;
            Position += Yaws.Heading(Yaw) * StepLength;
        }

        private protected override ActorSync CreateSync() => Moves ? new BulletSync { TankSize = 1 } : new ActorSync();
    }
}
