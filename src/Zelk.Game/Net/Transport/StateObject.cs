namespace Zelk.Game.Net;

/// <summary>The bytes under way in one direction of one channel. It belongs to that channel's worker.</summary>
public sealed class StateObject(int bufferSize)
{
    public byte[] Buffer { get; set; } = new byte[bufferSize];

    /// <summary>The bytes held, from the start of the buffer.</summary>
    public int TotalBytesCount { get; set; }

    /// <summary>For UDP, the length of each datagram held.</summary>
    public Queue<int>? UdpLengthQueue { get; init; }

    public int MessagesStored => UdpLengthQueue?.Count ?? -1;

    public Span<byte> Free => Buffer.AsSpan(TotalBytesCount);

    /// <summary>Counts bytes that were just put into <see cref="Free"/>.</summary>
    public void Commit(int length)
    {
        TotalBytesCount += length;
        UdpLengthQueue?.Enqueue(length);
    }

    public void Clear()
    {
        TotalBytesCount = 0;
        UdpLengthQueue?.Clear();
    }
}
