/*
 * Fills a fixed array of seats from a queue of idle bots and runs the seated ones every tick. The
 * constructor creates the whole pool and spawns the first bots; from then on Step moves each bot,
 * counts down its visit and, while it has no tank, times its respawn. A visit that ends goes
 * through Replace, which puts the bot at the back of the queue and has Fill seat the one at the
 * front.
 */
namespace Zelk.LocalServer;

/// <summary>
/// Keeps a number of bots in the arena. A beaten one comes back, unless its visit is over or it has had enough: then it
/// gives its seat to another, who starts afresh as a person who joins would.
/// </summary>
internal sealed class BotSquad
{
    private const float SecondsPerMinute = 60;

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
    private readonly BotRules _rules;
    private readonly Seat[] _seats;

    public BotSquad(Match match, int count, BotRules rules)
    {
        (_match, _rules) = (match, rules);
        _seats = new Seat[count];
        // Returning before the shuffle leaves the match's random sequence untouched when there are
        // no bots.
        if (count == 0)
            return;
        string[] names = [.. Names];
        match.Random.Shuffle(names);
        // At least one bot per seat, or Fill would find the bench empty. Past the 24 names they
        // repeat with a number: i = 24 gives the first shuffled name followed by 2.
        for (var i = 0; i < Math.Max(names.Length, count); i++)
        {
            var player = match.Players.Bot(
                i < names.Length ? names[i] : $"{names[i % names.Length]} {i / names.Length + 1}"
            );
            var skill = match.Random.NextSingle();
            player.BestAccuracy = float.Lerp(0.45f, 0.85f, skill);
            _bench.Enqueue(new Bot(match, player, skill, rules));
        }
        foreach (ref var seat in _seats.AsSpan())
            Fill(ref seat, isFirst: true);
    }

    public void Step()
    {
        // By reference, because a seat is a struct and the timers changed here must stay in the
        // array.
        foreach (ref var seat in _seats.AsSpan())
        {
            seat.Bot.Step();
            seat.SecondsLeft -= Match.TickSeconds;
            if (seat.Bot.Player.Tank is { } tank)
            {
                // A visit that runs out in a fight lasts until the fight ends or the tank is lost.
                if (seat.SecondsLeft < 0 && !seat.Bot.IsFighting(tank))
                    Replace(ref seat);
                continue;
            }
            if ((seat.SecondsDead += Match.TickSeconds) < _rules.RespawnSeconds)
                continue;
            if (seat.SecondsLeft < 0 || _match.Random.Chance(_rules.QuitChance))
                Replace(ref seat);
            else
            {
                seat.SecondsDead = 0;
                _match.Spawn(seat.Bot.Player);
            }
        }
    }

    private void Replace(ref Seat seat)
    {
        _match.Leave(seat.Bot.Player);
        // Queued before Fill takes one: with 24 or more seats the bench is empty here, and this
        // same bot comes straight back.
        _bench.Enqueue(seat.Bot);
        Fill(ref seat, isFirst: false);
    }

    private void Fill(ref Seat seat, bool isFirst)
    {
        var stay = float.PositiveInfinity;
        // A first visit may be drawn as short as zero, which spreads out the first departures.
        // Without a range the stay is infinite, and the countdown never ends it.
        if (_rules.StayMinutes is var (least, most))
            stay = _match.Random.Range(isFirst ? 0 : least, most) * SecondsPerMinute;
        seat = new Seat(_bench.Dequeue(), stay);
        _match.Spawn(seat.Bot.Player);
    }

    private record struct Seat(Bot Bot, float SecondsLeft)
    {
        public float SecondsDead;
    }
}
