using System.Diagnostics;
using Zelk.BlackBox;

namespace Zelk.Benchmarks;

/// <summary>The published program, from outside: at 1280x720 on the software renderer, in its local arena.</summary>
public sealed class ProgramBenchmark : IBenchmark
{
    private const int Starts = 5;

    public string Name => "program";

    public IEnumerable<Figure> Run()
    {
        using var screen = new VirtualScreen(1280, 720);
        yield return new Figure(
            $"start to a usable Play button, median of {Starts}",
            MedianSeconds(() =>
            {
                var clock = Stopwatch.StartNew();
                using var data = new TempFolder();
                using var game = new RunningGame(screen, data);
                game.Await(Landmark.Play);
                return clock.Elapsed;
            }),
            "s",
            new Floor("zelk --version", MedianSeconds(PrintVersion)),
            Target: 2.5
        );

        using var data = new TempFolder();
        using var game = new RunningGame(screen, data);
        var process = game.Program.Process;
        game.Await(Landmark.Play);
        Thread.Sleep(TimeSpan.FromSeconds(3));
        var (loop, whole) = ProcessorUse(process, TimeSpan.FromSeconds(5));
        yield return new Figure("idle menu, the loop's thread", loop, "% of a core");
        yield return new Figure("idle menu, with the renderer's threads", whole, "% of a core");

        var inMenu = new Floor("in the menu", Megabytes(process));
        game.EnterBattle();
        screen.SetKey("d", down: true);
        var most = 0.0;
        for (var second = 0; second < 20; second++)
        {
            screen.Press("space");
            Thread.Sleep(TimeSpan.FromSeconds(1));
            most = Math.Max(most, Megabytes(process));
        }
        yield return new Figure("most resident memory in 20 s of a match", most, "MB", inMenu, Target: 300);
    }

    private static double MedianSeconds(Func<TimeSpan> run) =>
        Enumerable.Range(0, Starts).Select(_ => run()).Order().ElementAt(Starts / 2).TotalSeconds;

    private static TimeSpan PrintVersion()
    {
        var clock = Stopwatch.StartNew();
        using var program = new ChildProcess(RunningGame.Path, ["--version"]);
        program.AwaitLine();
        return clock.Elapsed;
    }

    private static (double Loop, double Whole) ProcessorUse(Process process, TimeSpan span)
    {
        (TimeSpan Loop, TimeSpan Whole) Used()
        {
            process.Refresh();
            var main = process.Threads.Cast<ProcessThread>().Single(thread => thread.Id == process.Id);
            return (main.TotalProcessorTime, process.TotalProcessorTime);
        }

        var before = Used();
        Thread.Sleep(span);
        var after = Used();
        return (100 * (after.Loop - before.Loop) / span, 100 * (after.Whole - before.Whole) / span);
    }

    private static double Megabytes(Process process)
    {
        process.Refresh();
        return process.WorkingSet64 / (double)(1 << 20);
    }
}
