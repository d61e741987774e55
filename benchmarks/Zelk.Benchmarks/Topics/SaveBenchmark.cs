/*
 * Has SaveCrashes make 100 kills and reports the saves it counts as broken, aiming at zero, beside
 * the kills in mid-write.
 */
using Zelk.BlackBox;

namespace Zelk.Benchmarks;

public sealed class SaveBenchmark : IBenchmark
{
    private const int Kills = 100;

    public string Name => "saves";

    public IEnumerable<Figure> Run()
    {
        var (midWrite, broken) = SaveCrashes.Run(Kills);
        yield return new Figure(
            $"saves broken by {Kills} kills",
            broken,
            "",
            new Floor("kills in mid-write", midWrite),
            0
        );
    }
}
