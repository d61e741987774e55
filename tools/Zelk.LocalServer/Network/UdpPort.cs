using System.Net;
using System.Net.Sockets;

namespace Zelk.LocalServer;

/// <summary>A decoded datagram. Reliable messages and acknowledgements have a sequence id.</summary>
internal sealed record Datagram(IZelkUdpObject Message, uint? Sequence)
{
    /// <summary>Null for bytes that are not exactly one message, with or without a sequence id.</summary>
    public static Datagram? Decode(byte[] bytes)
    {
        if (bytes.Length == 0 || UdpCatalogue.Create((UdpTypes)bytes[0]) is not { } message)
            return null;
        try
        {
            var offset = 1;
            message.Deserialize(bytes, ref offset);
            uint? sequence = offset < bytes.Length ? SerializationUtils.GetUInt16(bytes, ref offset) : null;
            return offset == bytes.Length ? new Datagram(message, sequence) : null;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }
}

/// <summary>The arena's UDP port, with a faulty line in each direction.</summary>
internal sealed class UdpPort(int port, int seed) : IDisposable
{
    /// <summary>A flood must not keep the match from ticking.</summary>
    private const int MaxReadsPerPoll = 2000;

    private readonly Loopback _loopback = new(ProtocolType.Udp, port);
    private readonly byte[] _buffer = new byte[ushort.MaxValue];

    public int Port => _loopback.Port;
    public FaultyLine<(byte[] Bytes, IPEndPoint Peer)> Inbound { get; } = new(seed + 1);
    public FaultyLine<(byte[] Bytes, IPEndPoint Peer)> Outbound { get; } = new(seed + 2);
    public long Sent { get; private set; }
    public long Received { get; private set; }

    public void Send(byte[] datagram, IPEndPoint peer) => Outbound.Put((datagram, peer));

    public void Receive(Action<Datagram, IPEndPoint> handle)
    {
        foreach (var socket in _loopback.Sockets)
            for (var i = 0; i < MaxReadsPerPoll && socket.Poll(0, SelectMode.SelectRead); i++)
                Read(socket);
        foreach (var (bytes, peer) in Inbound.TakeDue())
            if (Datagram.Decode(bytes) is { } datagram)
                handle(datagram, peer);
    }

    public void Flush()
    {
        foreach (var (bytes, peer) in Outbound.TakeDue())
            Write(bytes, peer);
    }

    public void Dispose() => _loopback.Dispose();

    private void Read(Socket socket)
    {
        try
        {
            var peer = socket.LocalEndPoint!;
            var count = socket.ReceiveFrom(_buffer, ref peer);
            Received++;
            Inbound.Put((_buffer[..count], (IPEndPoint)peer));
        }
        catch (SocketException)
        {
            // Some systems report here that an earlier datagram found nobody listening.
        }
    }

    private void Write(byte[] bytes, IPEndPoint peer)
    {
        try
        {
            _loopback.Sockets[peer.AddressFamily == AddressFamily.InterNetwork ? 0 : 1].SendTo(bytes, peer);
            Sent++;
        }
        catch (SocketException)
        {
            // One more lost datagram.
        }
    }
}
