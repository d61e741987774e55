using Zelk.LocalServer;

namespace Zelk.Benchmarks;

/// <summary>
/// A newcomer's first life in the local arena, played through the whole game, beside the same among the bots as they
/// were before. Each life starts in a match of its own, after the bots have had the arena to themselves for a while.
/// </summary>
public sealed class NewcomerBenchmark : IBenchmark
{
    private const int Lives = 20;
    private const int WarmUpSeconds = 120;

    /// <summary>A life that lasts this long counts as this long: the median is what matters.</summary>
    private const double MostSeconds = 240;

    public string Name => "newcomer";

    public IEnumerable<Figure> Run()
    {
        var (now, before) = (Play(new BotRules()), Play(BotRules.Nearest));
        return
        [
            new Figure("first life, median", now.Seconds, "s", new Floor("before", before.Seconds), Least: 90),
            new Figure("level reached in it, median", now.Level, "", new Floor("before", before.Level), Least: 4),
            new Figure(
                "frags among bots a minute",
                now.BotFrags,
                "",
                new Floor("before", before.BotFrags),
                Least: before.BotFrags
            ),
        ];
    }

    private static (double Seconds, double Level, double BotFrags) Play(BotRules rules)
    {
        var (seconds, levels, frags) = (new List<double>(), new List<double>(), 0);
        for (var seed = 1; seed <= Lives; seed++)
        {
            using var game = new GameRig(new MatchOptions { Seed = seed, BotRules = rules });
            for (var tick = 0; tick < WarmUpSeconds * Match.TicksPerSecond; tick++)
                game.Server.Step();
            // A card clicked just as the tank is lost comes too late, and the client says so.
            game.ExpectError("upgrade not validated");
            var newcomer = new Newcomer(game, seed);
            game.Server.With(match =>
                match.TankDestroyed += (tank, frag) =>
                    frags += tank.Player.IsBot && match.Players.Find(frag?.PlayerID ?? 0) is { IsBot: true } ? 1 : 0
            );
            seconds.Add(newcomer.PlayFirstLife(MostSeconds));
            game.OnServer((_, player) => levels.Add(player.Level));
        }
        return (Median(seconds), Median(levels), frags / (seconds.Sum() / 60));
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
