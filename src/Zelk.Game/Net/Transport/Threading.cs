/*
 * Gives threads a lock-guarded flag and a sleep that ends early once cancelled, so that one thread
 * can stop another without waiting out its pause.
 */
namespace Zelk.Game.Net;

/// <summary>A flag that several threads read and write.</summary>
public sealed class ThreadLockedBoolean(bool initial)
{
    private static readonly Lock _lock = new();

    public bool Value
    {
        get
        {
            lock (_lock)
                return field;
        }
        set
        {
            lock (_lock)
                field = value;
        }
    } = initial;

    /// <summary>
    /// Makes a new object: assigning a bool to a variable replaces the flag, and threads that hold
    /// the old one see no change. Set Value to change a shared flag.
    /// </summary>
    public static implicit operator ThreadLockedBoolean(bool value) => new(value);

    public static implicit operator bool(ThreadLockedBoolean flag) => flag.Value;

    public override bool Equals(object? obj) => obj is ThreadLockedBoolean other && other.Value == Value;

    /// <summary>
    /// Follows the current value, so a flag must not change while it is a key in a hash table.
    /// </summary>
    public override int GetHashCode() => Value.GetHashCode();
}

/// <summary>A worker's sleep, which any thread can cut short for good.</summary>
public sealed class LightSleeper
{
    private readonly CancellationTokenSource _cancellation = new();
    private readonly Clock _clock = Time.Clock;

    public bool HasBeenCanceled => _cancellation.IsCancellationRequested;

    /// <returns>Whether the whole time passed.</returns>
    public bool Sleep(int millisecondsTimeout)
    {
        _clock.Sleep(TimeSpan.FromMilliseconds(millisecondsTimeout), _cancellation.Token);
        return !HasBeenCanceled;
    }

    public void Cancel() => _cancellation.Cancel();

    public void StartThread(string name, Action work) => _clock.StartThread(name, work);
}
