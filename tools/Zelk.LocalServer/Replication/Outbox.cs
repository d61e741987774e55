namespace Zelk.LocalServer;

/// <summary>Tells whether the client has acknowledged a reliable datagram.</summary>
internal sealed class Receipt
{
    public static Receipt None { get; } = new() { IsAcknowledged = true };

    public bool IsAcknowledged { get; set; }
}

/// <summary>Packs one client's messages into datagrams, and resends the reliable ones until they are acknowledged.</summary>
internal sealed class Outbox(Action<byte[]> transmit)
{
    public const int MaxDatagram = 1200;

    // The id, the timestamp, the count and the sequence id.
    private const int BatchOverhead = 1 + 4 + 1 + 2;
    private const int ResendTicks = 6;

    private readonly Dictionary<(UdpTypes Id, bool IsReliable), Batch> _batches = [];
    private readonly Dictionary<uint, Unacknowledged> _pending = [];
    private readonly List<byte> _bytes = [];
    private uint _sequence;
    private uint _timestamp;
    private int _ticks;

    public int PendingCount => _pending.Count;

    /// <summary>How long the oldest reliable datagram has gone unanswered.</summary>
    public float SecondsWaiting { get; private set; }

    public void BeginTick(uint timestamp) => _timestamp = timestamp;

    public void Send(IZelkUdpObject message) => Transmit(Encode(message), null);

    public Receipt SendReliably(IZelkUdpObject message)
    {
        var receipt = new Receipt();
        Transmit(Encode(message), receipt);
        return receipt;
    }

    /// <summary>Adds an item to this tick's batch of its kind. It must not change before the tick ends.</summary>
    public void Add(IZelkUdpObject item) => Add(item, isReliable: false);

    public Receipt AddReliably(IZelkUdpObject item) => Add(item, isReliable: true);

    public void Acknowledge(uint sequence)
    {
        if (_pending.Remove(sequence, out var datagram))
            datagram.Receipt.IsAcknowledged = true;
    }

    /// <summary>Gives up on what is unacknowledged. Sequence ids go on, since the client remembers recent ones.</summary>
    public void Clear()
    {
        _pending.Clear();
        SecondsWaiting = 0;
    }

    public void EndTick()
    {
        foreach (var (key, batch) in _batches)
            Flush(key.Id, key.IsReliable, batch);
        SecondsWaiting = 0;
        foreach (var datagram in _pending.Values)
        {
            var waited = _ticks - datagram.SentAt;
            SecondsWaiting = MathF.Max(SecondsWaiting, waited * Match.TickSeconds);
            if (waited > 0 && waited % ResendTicks == 0)
                transmit(datagram.Bytes);
        }
        _ticks++;
    }

    private Receipt Add(IZelkUdpObject item, bool isReliable)
    {
        // A batch's id follows that of its items.
        var id = UdpCatalogue.IdOf(item) + 1;
        if (!_batches.TryGetValue((id, isReliable), out var batch))
            _batches[(id, isReliable)] = batch = new Batch();
        var length = item.GetTotalLength();
        if (batch.Items.Count == byte.MaxValue || BatchOverhead + batch.Length + length > MaxDatagram)
            Flush(id, isReliable, batch);
        batch.Items.Add(item);
        batch.Length += length;
        return batch.Receipt;
    }

    private void Flush(UdpTypes id, bool isReliable, Batch batch)
    {
        if (batch.Items.Count == 0)
            return;
        _bytes.Add((byte)id);
        SerializationUtils.AddUInt32(_bytes, _timestamp);
        SerializationUtils.AddVector(_bytes, batch.Items);
        Transmit(_bytes, isReliable ? batch.Receipt : null);
        batch.Items.Clear();
        batch.Length = 0;
        if (isReliable)
            batch.Receipt = new Receipt();
    }

    private List<byte> Encode(IZelkUdpObject message)
    {
        _bytes.Add((byte)UdpCatalogue.IdOf(message));
        return message.Serialize(_bytes);
    }

    private void Transmit(List<byte> bytes, Receipt? receipt)
    {
        if (receipt is not null)
            SerializationUtils.AddUInt16(bytes, _sequence = _sequence % ushort.MaxValue + 1);
        byte[] datagram = [.. bytes];
        bytes.Clear();
        if (receipt is not null)
            _pending[_sequence] = new Unacknowledged(datagram, receipt, _ticks);
        transmit(datagram);
    }

    private sealed record Unacknowledged(byte[] Bytes, Receipt Receipt, int SentAt);

    private sealed class Batch
    {
        public List<IZelkUdpObject> Items { get; } = [];
        public int Length { get; set; }
        public Receipt Receipt { get; set; } = new();
    }
}
