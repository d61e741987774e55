/*
 * Steps an arena server directly, without a window, once empty and once with twelve bots, and
 * reports the median and 99th percentile of the tick times with the empty arena's as the floor.
 */
using Zelk.Content;
using Zelk.LocalServer;

namespace Zelk.Benchmarks;

/// <summary>Five minutes of the local arena's ticks, with bots alone.</summary>
public sealed class ServerBenchmark : IBenchmark
{
    public string Name => "server";

    public IEnumerable<Figure> Run()
    {
        // Both runs end before the first figure is yielded, so neither is timed beside the other.
        var (empty, full) = (Ticks(MatchOptions.Empty), Ticks(new MatchOptions { Bots = 12 }));
        yield return new Figure(
            "tick with twelve tanks, median",
            full.Median,
            "ms",
            new Floor("empty arena", empty.Median),
            1
        );
        yield return new Figure(
            "the same, 99th percentile",
            full.Percentile(99),
            "ms",
            new Floor("empty arena", empty.Percentile(99)),
            1
        );
    }

    private static FrameTimes Ticks(MatchOptions match)
    {
        using var server = new ArenaServer(DefaultGameConfig.Json, new ServerOptions { Match = match });
        return Measure.Frames(server.Step, count: 300 * Match.TicksPerSecond);
    }
}
