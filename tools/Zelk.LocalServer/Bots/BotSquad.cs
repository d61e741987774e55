namespace Zelk.LocalServer;

/// <summary>Keeps a number of bots in the arena. A beaten one comes back, or now and then gives its seat to another.</summary>
internal sealed class BotSquad
{
    private const float RespawnSeconds = 4;
    private const double QuitChance = 0.15;

    private static readonly string[] Names =
    [
        "Rustbucket",
        "Major Mayhem",
        "Tread Lightly",
        "Boomer",
        "Sgt. Biscuit",
        "Iron Maud",
        "Dune Buggy",
        "Shellshock",
        "Captain Clank",
        "Pebbles",
        "Big Bertha",
        "Sprocket",
        "Ricochet",
        "Old Smokey",
        "Tankerbell",
        "Gravel Gus",
        "Miss Fire",
        "Dent Collector",
        "Cactus Jack",
        "Loose Cannon",
        "Piston Pete",
        "Scrap Queen",
        "Turret Tina",
        "Mudlark",
    ];

    private readonly Match _match;
    private readonly Queue<Bot> _bench = [];
    private readonly (Bot Bot, float SecondsDead)[] _seats;

    public BotSquad(Match match, int count)
    {
        _match = match;
        _seats = new (Bot, float)[count];
        if (count == 0)
            return;
        string[] names = [.. Names];
        match.Random.Shuffle(names);
        for (var i = 0; i < Math.Max(names.Length, count); i++)
        {
            var player = match.Players.Bot(
                i < names.Length ? names[i] : $"{names[i % names.Length]} {i / names.Length + 1}"
            );
            var skill = match.Random.NextSingle();
            player.BestAccuracy = float.Lerp(0.45f, 0.85f, skill);
            _bench.Enqueue(new Bot(match, player, skill));
        }
        for (var i = 0; i < count; i++)
        {
            _seats[i].Bot = _bench.Dequeue();
            match.Spawn(_seats[i].Bot.Player);
        }
    }

    public void Step()
    {
        foreach (ref var seat in _seats.AsSpan())
        {
            seat.Bot.Step();
            if (seat.Bot.Player.Tank is not null || (seat.SecondsDead += Match.TickSeconds) < RespawnSeconds)
                continue;
            if (_match.Random.Chance(QuitChance))
            {
                _match.Leave(seat.Bot.Player);
                _bench.Enqueue(seat.Bot);
                seat.Bot = _bench.Dequeue();
            }
            seat.SecondsDead = 0;
            _match.Spawn(seat.Bot.Player);
        }
    }
}
