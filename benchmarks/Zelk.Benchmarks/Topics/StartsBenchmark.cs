/*
 * Starts the game many times over while shell loops keep the processors busy, and sorts each start
 * by how it ended. Run owns the load and the screen; Tally.Of keeps a changing number of Start
 * objects going and polls them. Each Start watches its own process and log, and when it is over it
 * hands its exit code and error lines to Tally.Count, then disposes its game and data folder. The
 * figures are read only after every start has been counted.
 */
using System.Diagnostics;
using Zelk.BlackBox;

namespace Zelk.Benchmarks;

/// <summary>
/// Many starts of the published program at once, on one virtual screen, beside a busy process on every core: a loaded
/// X server hangs up on some fresh connections, and no start may die of it. <c>ZELK_STARTS</c> sets how many.
/// </summary>
public sealed class StartsBenchmark : IBenchmark
{
    private const int DefaultStarts = 600;
    private const int FewestAtOnce = 8;
    private const int MostAtOnce = 12;

    // The windows lie on top of each other, so the screen can't tell which one shows its menu. The log can: Play is
    // usable from the menu's next poll after the connection is up.
    private const string ConnectionUp = "OnConnect Response promise resolve";

    /// <summary>
    /// Counted for each start from its own beginning, not from that of the whole run.
    /// </summary>
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(90);

    public string Name => "starts";

    public IEnumerable<Figure> Run()
    {
        // A missing value or one that is no whole number gives the default of 600.
        var starts = int.TryParse(Environment.GetEnvironmentVariable("ZELK_STARTS"), out var given)
            ? given
            : DefaultStarts;
        var cores = Environment.ProcessorCount;
        // ToList starts the loops here and now; left lazy, the query would start none until
        // something read it.
        var busy = Enumerable
            .Range(0, cores)
            .Select(_ => new ChildProcess("sh", ["-c", "while :; do :; done"]))
            .ToList();
        Tally tally;
        try
        {
            using var screen = new VirtualScreen(1280, 720);
            tally = Tally.Of(screen, starts);
        }
        finally
        {
            // The loops never end by themselves, so they are disposed even when the screen or a
            // start throws.
            busy.ForEach(process => process.Dispose());
        }

        // Equal lines are printed once with their count, so hundreds of like failures stay
        // readable.
        foreach (var (line, times) in tally.Lines.CountBy(line => line))
            Console.Error.WriteLine($"  {times} x {line}");
        var load = $"of {starts}, {FewestAtOnce} to {MostAtOnce} at once beside {cores} busy processes";
        yield return new Figure($"starts that died by a signal, {load}", tally.Died, "", Target: 0);
        yield return new Figure("starts that ended with one clear line", tally.Refused, "");
        yield return new Figure("starts that reached the menu", tally.Reached, "");
        if (tally.Other > 0)
            yield return new Figure("starts that did none of these in time", tally.Other, "");
    }

    private sealed class Tally
    {
        public int Died { get; private set; }
        public int Refused { get; private set; }
        public int Reached { get; private set; }
        public int Other { get; private set; }
        public List<string> Lines { get; } = [];

        public static Tally Of(VirtualScreen screen, int starts)
        {
            // The fixed seed gives the same sequence of limits in every run, so runs can be
            // compared.
            var (tally, random, running, begun) = (new Tally(), new Random(1), new List<Start>(), 0);
            // Goes on after the last start has begun, until the running ones are over too, and
            // polls about every 20 ms.
            for (var atOnce = FewestAtOnce; begun < starts || running.Count > 0; Thread.Sleep(20))
            {
                // A new limit from 8 to 12 is drawn after each start, as Next leaves out its upper
                // bound. With seven running and a limit of 8, one starts; if 11 is drawn, a ninth
                // follows, and if 8 is drawn then, filling stops until one ends.
                for (
                    ;
                    begun < starts && running.Count < atOnce;
                    begun++, atOnce = random.Next(FewestAtOnce, MostAtOnce + 1)
                )
                    running.Add(new Start(screen));
                // IsOver is more than a test: when it returns true, the start has already been
                // counted and disposed, so it must leave the list and not be asked again.
                running.RemoveAll(start => start.IsOver(tally));
            }
            return tally;
        }

        /// <summary>
        /// The order of the cases matters: a signal counts first, even after the menu was reached.
        /// Exit code 139, for example, is 139 - 128 = signal 11.
        /// </summary>
        public void Count(int exitCode, IEnumerable<string> errors, bool reached)
        {
            // A process that a signal ended exits, as the shell says, with 128 and the signal's number.
            if (exitCode > 128)
            {
                Died++;
                Lines.Add($"died by signal {exitCode - 128}");
            }
            else if (reached && exitCode == 0)
                Reached++;
            else if (!reached && exitCode != 0 && errors.ToList() is [var line])
            {
                // Only a failure before the menu with exactly one error line counts here; with
                // none or several it falls to the last case.
                Refused++;
                Lines.Add(line);
            }
            else
            {
                Other++;
                Lines.Add($"exit {exitCode}{(reached ? " after the menu" : "")}: {string.Join(" / ", errors)}");
            }
        }
    }

    private sealed class Start
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the clock also covers the
        /// launch of the game.
        /// </summary>
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly TempFolder _data = new();
        private readonly RunningGame _game;

        public Start(VirtualScreen screen) => _game = new RunningGame(screen, _data);

        public bool IsOver(Tally tally)
        {
            var program = _game.Program;
            // A process that has already exited counts as not having reached the menu, whatever
            // its log says, because nobody had asked it to stop.
            var reached = !program.Process.HasExited && HasReachedMenu();
            if (reached)
                program.Signal(ChildProcess.Terminate);
            else if (!program.Process.HasExited && _clock.Elapsed < _patience)
                return false;
            else if (!program.Process.HasExited)
                program.Process.Kill();
            // The exit code and errors have to be read before the game is disposed, and the data
            // folder goes last because the game writes its log there.
            tally.Count(program.AwaitExit(), program.Errors, reached);
            _game.Dispose();
            _data.Dispose();
            return true;
        }

        private bool HasReachedMenu()
        {
            try
            {
                // The game still has the log open, so the sharing flags let it go on writing, or
                // even delete the file, during the read.
                using var log = new FileStream(
                    _data["gameLog.log"],
                    FileMode.Open,
                    FileAccess.Read,
                    FileShare.ReadWrite | FileShare.Delete
                );
                return new StreamReader(log).ReadToEnd().Contains(ConnectionUp, StringComparison.Ordinal);
            }
            catch (IOException)
            {
                // Early polls come before the game has made its log; a missing file only means not
                // yet.
                return false;
            }
        }
    }
}
