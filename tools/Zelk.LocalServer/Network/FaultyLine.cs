namespace Zelk.LocalServer;

/// <summary>What a bad network does to datagrams. Jitter reorders them.</summary>
/// <param name="Loss">The chance that a datagram is dropped.</param>
/// <param name="Repeats">The chance that it arrives twice.</param>
/// <param name="DelayTicks">How late every datagram is.</param>
/// <param name="JitterTicks">How much later still one may be.</param>
public sealed record NetworkFaults(double Loss = 0, double Repeats = 0, int DelayTicks = 0, int JitterTicks = 0)
{
    public static NetworkFaults None { get; } = new();
}

/// <summary>One direction of a network, with seeded faults.</summary>
internal sealed class FaultyLine<T>(int seed)
{
    private readonly Random _random = new(seed);
    private readonly PriorityQueue<T, (long Due, long Order)> _underWay = new();
    private long _tick;
    private long _order;

    public NetworkFaults Faults { get; set; } = NetworkFaults.None;

    public void Advance() => _tick++;

    public void Put(T datagram)
    {
        if (_random.Chance(Faults.Loss))
            return;
        for (var copies = _random.Chance(Faults.Repeats) ? 2 : 1; copies > 0; copies--)
            _underWay.Enqueue(datagram, (_tick + Faults.DelayTicks + _random.Next(Faults.JitterTicks + 1), _order++));
    }

    public IEnumerable<T> TakeDue()
    {
        while (_underWay.TryPeek(out _, out var when) && when.Due <= _tick)
            yield return _underWay.Dequeue();
    }
}
