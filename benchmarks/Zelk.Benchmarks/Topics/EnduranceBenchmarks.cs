/*
 * Reports what long ordeals leave behind. The abstract class turns the Aftermath of one ordeal
 * into figures, and its subclasses supply only a name and the ordeal; BadLinkBenchmark stands
 * apart and compares a faulty link with a clean one. Both forms of Run do their work before they
 * return, since the figures are built as a whole list.
 */
namespace Zelk.Benchmarks;

/// <summary>The long form of an ordeal, with what the game held before it as each figure's floor.</summary>
public abstract class EnduranceBenchmark(string name, Func<Aftermath> ordeal) : IBenchmark
{
    private const double MostLogMegabytes = 5;

    public string Name => name;

    public IEnumerable<Figure> Run()
    {
        var run = ordeal();
        // One selector reads both censuses, so value and floor are the same count. No target is
        // passed, so these rows show growth without a verdict.
        Figure Held(string what, Func<Census, double> count, string unit = "") =>
            new(what, count(run.After), unit, new Floor("before", count(run.Before)));
        return
        [
            Held("objects in use", census => census.Objects),
            Held("objects in pools", census => census.Pooled),
            Held("listeners", census => census.Listeners),
            Held("timers", census => census.Timers),
            Held("threads", census => census.Threads),
            Held("sockets", census => census.Sockets),
            Held("managed memory", census => census.Megabytes, "MB"),
            new Figure("log file", run.LogMegabytes, "MB", Target: MostLogMegabytes),
            new Figure("deaths between", run.Deaths, ""),
            new Figure("reconnects between", run.Reconnects, ""),
        ];
    }
}

public sealed class MutatedDatagramsBenchmark()
    : EnduranceBenchmark("million-datagrams", () => Ordeals.MutatedDatagrams(1_000_000));

public sealed class MutatedPayloadsBenchmark()
    : EnduranceBenchmark("ten-thousand-payloads", () => Ordeals.MutatedPayloads(10_000));

/// <summary>
/// 60 rounds of 60 seconds are 3,600 seconds, the hour in the name.
/// </summary>
public sealed class LongPlayBenchmark()
    : EnduranceBenchmark("hour-of-play", () => Ordeals.LongPlay(rounds: 60, secondsEach: 60));

/// <summary>Ten minutes among the bots over a link that loses, repeats, delays and reorders.</summary>
public sealed class BadLinkBenchmark : IBenchmark
{
    private const double Seconds = 600;

    public string Name => "bad-link";

    /// <summary>
    /// Link's result is taken as a share of 1: 0.97 would print as 3 %. Both links get the same 600
    /// seconds.
    /// </summary>
    public IEnumerable<Figure> Run() =>
        [
            new Figure(
                "time out of battle, deaths included",
                100 * (1 - Ordeals.Link(Ordeals.BadLink, Seconds)),
                "%",
                new Floor("clean link", 100 * (1 - Ordeals.Link(LocalServer.NetworkFaults.None, Seconds)))
            ),
        ];
}
