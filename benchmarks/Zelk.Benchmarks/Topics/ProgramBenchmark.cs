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
        yield return IdleMenu("1280x720", process);
        screen.Window(process.Id, "windowunmap");
        yield return IdleMenu("1280x720, window unmapped", process);
        screen.Window(process.Id, "windowmap");
        game.Await(Landmark.Play);
        yield return WideIdleMenu();

        var inMenu = new Floor("in the menu", Mebibytes(process));
        game.EnterBattle();
        screen.SetKey("d", down: true);
        var most = 0.0;
        for (var second = 0; second < 20; second++)
        {
            screen.Press("space");
            Thread.Sleep(TimeSpan.FromSeconds(1));
            most = Math.Max(most, Mebibytes(process));
        }
        yield return new Figure("most resident memory in 20 s of a match", most, "MiB", inMenu, Target: 300);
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

    // The picture does not change, so neither should the work: the whole process, all of its threads, is measured.
    private static Figure IdleMenu(string window, Process process)
    {
        Thread.Sleep(TimeSpan.FromSeconds(3));
        var span = TimeSpan.FromSeconds(6);
        var before = ProcessorTime(process.Id);
        Thread.Sleep(span);
        return new Figure(
            $"idle menu, whole process, {window}, on {Environment.ProcessorCount} cores",
            (ProcessorTime(process.Id) - before) / span,
            "cores",
            Target: 0.15
        );
    }

    // Started on a 16:9 screen, where the landmarks are, then narrowed to 21:9.
    private static Figure WideIdleMenu()
    {
        using var screen = new VirtualScreen(2560, 1440);
        using var data = new TempFolder();
        using var game = new RunningGame(screen, data);
        game.Await(Landmark.Play);
        screen.Window(game.Program.Process.Id, "windowsize", "2560", "1080");
        return IdleMenu("2560x1080", game.Program.Process);
    }

    /// <summary>User and system time of every thread, from the kernel's own count in clock ticks of 10 ms.</summary>
    private static TimeSpan ProcessorTime(int pid)
    {
        const double TicksPerSecond = 100;
        var stat = File.ReadAllText($"/proc/{pid}/stat");

        // The name in brackets may hold spaces; what follows it starts at the third field.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return TimeSpan.FromSeconds((long.Parse(fields[11]) + long.Parse(fields[12])) / TicksPerSecond);
    }

    private static double Mebibytes(Process process)
    {
        process.Refresh();
        return process.WorkingSet64 / (double)(1 << 20);
    }
}
