/*
 * Carries datagrams from a Replicator to a ClientModel, and acknowledgements back, over two lines
 * that lose, repeat and delay by seed. Step moves this exchange by one tick but not the match,
 * which the caller steps.
 */
namespace Zelk.LocalServer.Tests;

/// <summary>A replicator and a model client, joined by faulty lines in place of sockets.</summary>
internal sealed class Viewer
{
    private readonly Outbox _outbox;
    private readonly FaultyLine<byte[]> _down;
    private readonly FaultyLine<uint> _up;

    public Viewer(Match match, Player player, int seed = 1)
    {
        (_down, _up) = (new(seed), new(seed + 100));
        _outbox = new Outbox(datagram =>
        {
            LargestDatagram = Math.Max(LargestDatagram, datagram.Length);
            _down.Put(datagram);
        });
        Client = new ClientModel(_up.Put);
        Replicator = new Replicator(match, _outbox, player);
        // The viewer passes frags on itself; a tank destroyed without one is not reported.
        match.TankDestroyed += (_, frag) =>
        {
            if (frag is not null)
                Replicator.Report(frag);
        };
    }

    public Replicator Replicator { get; }
    public int LargestDatagram { get; private set; }
    public ClientModel Client { get; }

    public NetworkFaults Faults
    {
        set => _down.Faults = _up.Faults = value;
    }

    public void Step()
    {
        // The client's memory of sequences expires by this count.
        Client.Tick++;
        _down.Advance();
        _up.Advance();
        // Acknowledgements are taken before the client receives, so one that it sends in this step
        // reaches the outbox in a later step at the earliest.
        foreach (var sequence in _up.TakeDue())
            _outbox.Acknowledge(sequence);
        Replicator.Step();
        foreach (var datagram in _down.TakeDue())
            Client.Receive(datagram);
    }

    /// <summary>Lets everything under way arrive, while the match stands still.</summary>
    public void Settle()
    {
        // Faults stay off afterwards, so a test that wants them again must set them.
        Faults = NetworkFaults.None;
        for (var i = 0; i < 40; i++)
            Step();
    }
}
