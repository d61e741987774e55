using Zelk.LocalServer;

namespace Zelk.Benchmarks;

/// <summary>
/// The whole game with its battle screen up, and 50 tanks, 200 shells and 500 pickups in view, synced 30 times a second
/// over sockets. A frame is all of the loop up to the sorted lists of what to draw; painting them is not included.
/// </summary>
public sealed class CrowdedArenaBenchmark : IBenchmark
{
    private const int Tanks = 50;
    private const int Shells = 200;
    private const int Pickups = 500;

    private static readonly Vector2 _centre = new(0, -30);

    public string Name => "crowded-arena";

    public IEnumerable<Figure> Run()
    {
        var (empty, quarter, full) = (Play(share: 0), Play(share: 0.25), Play(share: 1));
        const string Alone = "own tank alone";
        yield return new Figure("frame, median", full.Median, "ms", new Floor(Alone, empty.Median), Target: 2);
        yield return new Figure(
            "frame, 99th percentile",
            full.Percentile(99),
            "ms",
            new Floor(Alone, empty.Percentile(99)),
            Target: 4
        );
        yield return new Figure(
            "allocated a frame",
            full.BytesPerFrame,
            "B",
            new Floor(Alone, empty.BytesPerFrame),
            Target: 1024
        );
        yield return new Figure(
            "allocated by the median frame",
            full.MedianBytes,
            "B",
            new Floor(Alone, empty.MedianBytes),
            Target: 0
        );
        yield return new Figure("against a quarter of the actors", full.Median / quarter.Median, "x", Target: 4.5);
    }

    private static FrameTimes Play(double share)
    {
        using var game = new GameRig().InBattle();
        var (tanks, shells, pickups) = ((int)(Tanks * share), (int)(Shells * share), (int)(Pickups * share));
        game.OnServer(
            (match, player) =>
            {
                player.Tank!.Position = _centre;
                match.Crowd(_centre, tanks, shells, pickups);
            }
        );
        game.Host.StepUntil(() => game.Arena.Actors.Count > tanks + shells + pickups);
        return Measure.Frames(game, count: 1800, warmUp: 600);
    }
}
