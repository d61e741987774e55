using System.Diagnostics;

namespace Zelk.LocalServer;

/// <summary>Calls a step at the match's tick rate, on a thread of its own.</summary>
internal sealed class Ticker : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1.0 / Match.TicksPerSecond);

    /// <summary>Time lost beyond this is given up, rather than replayed in a burst.</summary>
    private static readonly TimeSpan MaxLag = 4 * Interval;

    private readonly ManualResetEventSlim _stop = new(initialState: false, spinCount: 0);
    private readonly Thread _thread;

    public Ticker(Action step)
    {
        _thread = new Thread(() => Run(step)) { Name = "Local arena", IsBackground = true };
        _thread.Start();
    }

    public void Dispose()
    {
        _stop.Set();
        _thread.Join();
    }

    private void Run(Action step)
    {
        var clock = Stopwatch.StartNew();
        for (
            var due = TimeSpan.Zero;
            !_stop.Wait(Math.Max(0, (int)(due - clock.Elapsed).TotalMilliseconds));
            due += Interval
        )
        {
            if (clock.Elapsed - due > MaxLag)
                due = clock.Elapsed;
            step();
        }
    }
}
