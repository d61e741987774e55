using System.Buffers.Binary;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Zelk.LocalServer;

/// <summary>A client's TCP connection as frames: a 16-bit length, an id and a payload. It never blocks.</summary>
internal sealed class FrameStream : IDisposable
{
    public const int MaxPayload = short.MaxValue - 1;

    private const int LengthBytes = 2;

    /// <summary>A client with this much unread has stopped reading.</summary>
    private const int MaxBacklog = 1 << 20;

    private readonly Socket _socket;
    private readonly byte[] _received = new byte[LengthBytes + short.MaxValue];
    private readonly List<byte> _unsent = [];
    private int _held;

    public FrameStream(Socket socket)
    {
        _socket = socket;
        (socket.Blocking, socket.NoDelay) = (false, true);
    }

    /// <summary>Hands over the frames that have arrived whole.</summary>
    /// <exception cref="IOException">The connection has ended.</exception>
    /// <exception cref="InvalidDataException">A frame's length is impossible.</exception>
    public void Receive(Action<TcpTypes, byte[]> handle)
    {
        if (!_socket.Poll(0, SelectMode.SelectRead))
            return;
        var count = _socket.Receive(_received.AsSpan(_held), SocketFlags.None, out var error);
        if (count == 0 && error != SocketError.WouldBlock)
            throw new IOException("closed by the client");
        var rest = _received.AsSpan(0, _held + count);
        while (rest.Length >= LengthBytes)
        {
            var length = BinaryPrimitives.ReadInt16BigEndian(rest);
            if (length < 1)
                throw new InvalidDataException($"a frame of length {length}");
            if (rest.Length < LengthBytes + length)
                break;
            handle((TcpTypes)rest[LengthBytes], rest.Slice(LengthBytes + 1, length - 1).ToArray());
            rest = rest[(LengthBytes + length)..];
        }
        rest.CopyTo(_received);
        _held = rest.Length;
    }

    public void Send(TcpTypes id, byte[] payload)
    {
        SerializationUtils.AddInt16(_unsent, payload.Length + 1);
        _unsent.Add((byte)id);
        _unsent.AddRange(payload);
    }

    /// <exception cref="IOException">The connection has ended.</exception>
    public void Flush()
    {
        if (_unsent.Count == 0)
            return;
        _unsent.RemoveRange(0, _socket.Send(CollectionsMarshal.AsSpan(_unsent), SocketFlags.None, out var error));
        if (error is not (SocketError.Success or SocketError.WouldBlock) || _unsent.Count > MaxBacklog)
            throw new IOException("not reading");
    }

    public void Dispose() => _socket.Dispose();
}
