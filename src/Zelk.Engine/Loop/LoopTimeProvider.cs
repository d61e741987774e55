/*
 * Turns timer requests into work items of the frame scheduler, measured against Time.Now.
 * CreateTimer registers each timer once; from the next frame its MoveNext compares the due time
 * with the clock. Dispose only sets a flag, and the scheduler drops the timer when MoveNext next
 * returns false.
 */
using R3;

namespace Zelk.Engine;

/// <summary>Gives R3 timers that count game time and fire on the main thread, at most once a frame.</summary>
internal sealed class LoopTimeProvider(FrameScheduler scheduler) : TimeProvider
{
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => Time.UtcNow;

    public override long GetTimestamp() => (long)(Time.Now * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new LoopTimer(callback, state);
        timer.Change(dueTime, period);
        scheduler.Register(timer);
        return timer;
    }

    private sealed class LoopTimer(TimerCallback callback, object? state) : ITimer, IFrameRunnerWorkItem
    {
        private double _dueAt;
        private double _period;
        private bool _disposed;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // A negative due time, such as Timeout.InfiniteTimeSpan, gives infinity, which
            // Time.Now never reaches.
            _dueAt = dueTime < TimeSpan.Zero ? double.PositiveInfinity : Time.Now + dueTime.TotalSeconds;
            _period = period <= TimeSpan.Zero ? double.PositiveInfinity : period.TotalSeconds;
            return !_disposed;
        }

        public bool MoveNext(long frameCount)
        {
            if (!_disposed && Time.Now >= _dueAt)
            {
                // Set before the callback, so that a Change made inside it stands. Missed ticks
                // are not replayed: due at 1.0 with period 0.1, a frame at 1.25 fires once and
                // sets 1.25, not 1.1.
                _dueAt = Math.Max(_dueAt + _period, Time.Now);
                callback(state);
            }
            return !_disposed;
        }

        public void Dispose() => _disposed = true;

        public ValueTask DisposeAsync()
        {
            Dispose();
            return default;
        }
    }
}
