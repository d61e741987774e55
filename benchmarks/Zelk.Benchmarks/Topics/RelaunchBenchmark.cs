/*
 * Times how long the `play` script in the repository takes to answer `--version`, and sets the
 * published program's own answer beside it as the floor, so the gap between the two is what the
 * script itself costs. Both are timed the same way, from starting a child process to its exit.
 */
using System.Diagnostics;
using Zelk.BlackBox;

namespace Zelk.Benchmarks;

/// <summary><c>./play</c> again with nothing changed, as <c>./bench</c> has just built and published.</summary>
public sealed class RelaunchBenchmark : IBenchmark
{
    private const int Runs = 5;

    public string Name => "relaunch";

    public IEnumerable<Figure> Run()
    {
        var play = Path.Combine(RepositoryRoot, "play");
        yield return new Figure(
            $"./play --version with nothing changed, median of {Runs}",
            MedianSeconds(play, "--version"),
            "s",
            new Floor("zelk --version", MedianSeconds(RunningGame.Path, "--version")),
            Target: 1
        );
    }

    private static string RepositoryRoot
    {
        get
        {
            var folder = AppContext.BaseDirectory;
            // Climbs from the benchmark's own output folder. At the root GetDirectoryName gives
            // null, which ends the search with an exception.
            while (!File.Exists(Path.Combine(folder, "play")))
                folder = Path.GetDirectoryName(folder) ?? throw new DirectoryNotFoundException("No ./play above");
            return folder;
        }
    }

    /// <summary>
    /// With five runs the sorted times are read at index 5 / 2 = 2, the third, so one slow run
    /// doesn't move the figure.
    /// </summary>
    private static double MedianSeconds(string program, string option) =>
        Enumerable
            .Range(0, Runs)
            .Select(_ =>
            {
                var clock = Stopwatch.StartNew();
                using var run = new ChildProcess(program, [option]);
                if (run.AwaitExit() != 0)
                    throw new InvalidOperationException($"{program} {option} failed: {string.Join('\n', run.Errors)}");
                return clock.Elapsed.TotalSeconds;
            })
            .Order()
            .ElementAt(Runs / 2);
}
