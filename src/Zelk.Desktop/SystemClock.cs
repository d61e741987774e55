/*
 * Gives real time, with elapsed time counted from this object's creation by the stopwatch, so that
 * setting the system's clock doesn't shift it.
 */
using System.Diagnostics;

namespace Zelk.Desktop;

public sealed class SystemClock : Clock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public override TimeSpan Elapsed => Stopwatch.GetElapsedTime(_start);

    public override DateTime UtcNow => DateTime.UtcNow;

    public override TimeZoneInfo LocalZone => TimeZoneInfo.Local;

    public override void Sleep(TimeSpan duration, CancellationToken cancel)
    {
        if (duration <= TimeSpan.Zero)
            return;
        // A cancel ends this wait early, without an exception.
        if (cancel.CanBeCanceled)
            cancel.WaitHandle.WaitOne(duration);
        else
            Thread.Sleep(duration);
    }
}
