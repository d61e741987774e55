/*
 * Gives tests bare loopback sockets that speak the game's wire format. Frame is one TCP message,
 * TcpWire cuts the byte stream into frames, and UdpWire passes whole datagrams. Both Read methods
 * are lazy iterators that poll without blocking, so nothing is received until a caller enumerates
 * them.
 */
using System.Net;
using System.Net.Sockets;
using Google.FlatBuffers;

namespace Zelk.Harness;

/// <summary>One TCP message, framed here without the client's help.</summary>
public sealed record Frame(TcpTypes Id, byte[] Payload)
{
    /// <summary>
    /// The big-endian length counts the id byte but not itself: a payload of 300 bytes gives 301,
    /// sent as 1, 45. Two bytes limit the payload to 65534.
    /// </summary>
    public byte[] Bytes => [(byte)((Payload.Length + 1) >> 8), (byte)(Payload.Length + 1), (byte)Id, .. Payload];

    public static Frame Of<T>(TcpTypes id, Func<FlatBufferBuilder, Offset<T>> table)
        where T : struct
    {
        var builder = new FlatBufferBuilder(1);
        return new Frame(id, builder.ToPayload(table(builder)));
    }

    public T Read<T>()
        where T : struct, IFlatbufferObject => FlatbuffUtil.DeserializeRawData<T>(Payload);
}

/// <summary>A test's end of a TCP connection. Reading never waits.</summary>
public sealed class TcpWire : IDisposable
{
    private readonly Socket _socket;
    private readonly List<byte> _held = [];

    public TcpWire(Socket socket) => (_socket, socket.NoDelay) = (socket, true);

    /// <summary>
    /// A socket that polls readable with no bytes available has been shut down by the other end.
    /// </summary>
    public bool IsClosed =>
        _socket.SafeHandle.IsClosed || (_socket.Poll(0, SelectMode.SelectRead) && _socket.Available == 0);

    public static Socket Listen()
    {
        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        return listener;
    }

    public static TcpWire To(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(IPAddress.Loopback, port);
        return new TcpWire(socket);
    }

    /// <summary>
    /// This overload returns a socket error through the discarded value instead of throwing, so
    /// writing to a broken connection does not end the test.
    /// </summary>
    public void Send(ReadOnlySpan<byte> bytes) => _socket.Send(bytes, SocketFlags.None, out _);

    public IEnumerable<Frame> Read()
    {
        // IsClosed comes first because Available throws on a disposed socket.
        if (!IsClosed && _socket.Available is > 0 and var available)
        {
            var bytes = new byte[available];
            _held.AddRange(bytes.AsSpan(0, _socket.Receive(bytes, SocketFlags.None, out _)));
        }
        // Bytes 0, 3, id, a, b, 0 give a size of 5: one frame with payload a, b is taken, and the
        // last 0 stays held until the rest of its frame arrives.
        while (_held is [var high, var low, ..] && 2 + (high << 8 | low) is var size && size <= _held.Count)
        {
            var frame = new Frame((TcpTypes)_held[2], [.. _held[3..size]]);
            _held.RemoveRange(0, size);
            yield return frame;
        }
    }

    public void Dispose() => _socket.Dispose();
}

/// <summary>A UDP port on loopback that writes to whoever wrote to it last.</summary>
public sealed class UdpWire : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly byte[] _buffer = new byte[ushort.MaxValue];

    public UdpWire() => _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));

    public int Port => ((IPEndPoint)_socket.LocalEndPoint!).Port;

    public EndPoint? Peer { get; set; }

    /// <summary>
    /// The id leads and the sequence id trails, which is where ScriptedPeer looks for them.
    /// </summary>
    public static byte[] Datagram(IZelkUdpObject message, params byte[] sequenceId) =>
        [.. message.Serialize([(byte)UdpCatalogue.IdOf(message)]), .. sequenceId];

    public void Send(byte[] datagram) => _socket.SendTo(datagram, Peer!);

    public IEnumerable<byte[]> Read()
    {
        while (_socket.Poll(0, SelectMode.SelectRead))
        {
            EndPoint sender = new IPEndPoint(IPAddress.Any, 0);
            var length = _socket.ReceiveFrom(_buffer, ref sender);
            Peer = sender;
            // A range on an array copies, so the next receive cannot overwrite a datagram already
            // handed out.
            yield return _buffer[..length];
        }
    }

    public void Dispose() => _socket.Dispose();
}
