namespace Zelk.Engine;

/// <summary>
/// Time that passes only when told to. Advancing it lets every background thread that falls due do its pass and go
/// back to sleep, so a run over loopback sockets is as repeatable as one without, at any speed. A thread started here
/// makes its first move at the next advance, before the time moves on, and never beside the rest of the frame that
/// started it.
/// </summary>
public sealed class ManualClock : Clock
{
    // A thread that is blocked in something other than Sleep holds a frame up no longer than this.
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();
    private readonly List<Sleeper> _sleepers = [];
    private readonly HashSet<int> _ownThreads = [];
    private DateTime _bootedAt = new(2026, 1, 7, 12, 0, 0, DateTimeKind.Utc);
    private long _ticks;
    private int _awake;

    public override TimeSpan Elapsed => new(Volatile.Read(ref _ticks));

    public override DateTime UtcNow => _bootedAt + Elapsed;

    public override TimeZoneInfo LocalZone => TimeZoneInfo.Utc;

    /// <summary>The threads started here that have not ended.</summary>
    public int ThreadCount
    {
        get
        {
            lock (_gate)
                return _ownThreads.Count;
        }
    }

    /// <summary>Sets the calendar, as a user might; <see cref="Elapsed"/> is untouched.</summary>
    public void SetUtcNow(DateTime now) => _bootedAt = DateTime.SpecifyKind(now, DateTimeKind.Utc) - Elapsed;

    public void Advance(TimeSpan duration)
    {
        lock (_gate)
        {
            AwaitThreads();

            // Threads started since the last advance take their first turn before any time passes.
            WakeDue();
            AwaitThreads();
            Volatile.Write(ref _ticks, _ticks + duration.Ticks);
            WakeDue();
            AwaitThreads();
        }
    }

    public override void StartThread(string name, Action work)
    {
        lock (_gate)
            _awake++;
        base.StartThread(name, () => RunCounted(work));
    }

    public override void Sleep(TimeSpan duration, CancellationToken cancel)
    {
        CancellationTokenRegistration registration;
        lock (_gate)
        {
            var sleeper = new Sleeper(Elapsed + duration, _ownThreads.Contains(Environment.CurrentManagedThreadId));
            _sleepers.Add(sleeper);
            if (sleeper.IsCounted)
                Rest();

            // Under the lock: a thread that counts as resting must already hear a cancellation.
            registration = cancel.Register(() => Wake(sleeper));
            while (_sleepers.Contains(sleeper))
                Monitor.Wait(_gate);
        }
        registration.Dispose();
    }

    private void RunCounted(Action work)
    {
        lock (_gate)
        {
            _ownThreads.Add(Environment.CurrentManagedThreadId);

            // Left to run at once, the thread would race the one that started it through the rest of the frame, and
            // which of them got further would decide, say, in which frame a connection is seen. It waits for the clock.
            var start = new Sleeper(Elapsed, isCounted: true);
            _sleepers.Add(start);
            Rest();
            while (_sleepers.Contains(start))
                Monitor.Wait(_gate);
        }
        EngineLog.Guard(work);
        lock (_gate)
        {
            _ownThreads.Remove(Environment.CurrentManagedThreadId);
            Rest();
        }
    }

    private void WakeDue()
    {
        for (var i = _sleepers.Count - 1; i >= 0; i--)
        {
            if (_sleepers[i].DueAt <= Elapsed)
                Wake(_sleepers[i]);
        }
    }

    private void Wake(Sleeper sleeper)
    {
        lock (_gate)
        {
            if (_sleepers.Remove(sleeper) && sleeper.IsCounted)
                _awake++;
            Monitor.PulseAll(_gate);
        }
    }

    private void Rest()
    {
        if (--_awake == 0)
            Monitor.PulseAll(_gate);
    }

    private void AwaitThreads()
    {
        while (_awake > 0 && Monitor.Wait(_gate, _patience)) { }
    }

    private sealed class Sleeper(TimeSpan dueAt, bool isCounted)
    {
        public TimeSpan DueAt { get; } = dueAt;

        public bool IsCounted { get; } = isCounted;
    }
}
