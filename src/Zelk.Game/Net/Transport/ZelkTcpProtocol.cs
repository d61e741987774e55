/*
 * Carries messages over one TCP connection as length-prefixed frames. Update follows the socket's
 * state: when it turns connected, a worker is started and Connected is raised, and when it stops
 * being so, ConnectionLost is raised. Each worker pass sends at most one queued message, reads
 * what has arrived and has ProcessRawData cut it into messages. The two sides share the send
 * queue, under its lock, and the drop flag, which the worker sets and the next Update acts on.
 */
using System.Buffers.Binary;

namespace Zelk.Game.Net;

/// <summary>The TCP channel: frames of a two-byte length, an id and a payload. It serves one connection.</summary>
public sealed class ZelkTcpProtocol(BinarySslSocket connection, IReachabilityStatusProvider? reachability = null)
    : ConnectionProtocol(connection, reachability)
{
    private const int MSG_LENGTH_BYTES_COUNT = 2;
    private const int CMD_ID_BYTES_COUNT = 1;
    private const int PassMilliseconds = 32;
    /// <summary>
    /// The drop comes with the eleventh read in a row that leaves a frame incomplete; a completed
    /// frame starts the count again.
    /// </summary>
    private const int MaxUnfilledReads = 10;

    private NetworkReachabilityStatus _lastReachability;
    private int _unfilledReads;

    // Set by the worker; the main thread does the dropping, so that its listeners run there.
    private volatile bool _mustDrop;

    static ZelkTcpProtocol() => StaticState.OnBoot(() => ThreadShouldPause = false);

    public event OnConnectedHandler? Connected;
    public event OnDisconnectedHandler? Disconnected;
    public event OnConnectionFailedHandler? ConnectionFailed;
    public event OnConnectionLostHandler? ConnectionLost;
    public event OnUnsentMessagesHandler? UnsentMessages;

    /// <summary>While set, no TCP worker reads or writes.</summary>
    public static bool ThreadShouldPause
    {
        get => Volatile.Read(ref field);
        set => Volatile.Write(ref field, value);
    }

    /// <summary>Null, after an error line, for a payload that no frame can hold.</summary>
    public static byte[]? Serialize(BinaryServerCommand cmd)
    {
        // The length counts the id and the payload but not its own two bytes: a payload of 5 gives
        // 6, sent as 0, 6, and a frame of 8 bytes. The limit is that of a signed 16-bit number,
        // because WholeFrameSize reads the length as one.
        var length = CMD_ID_BYTES_COUNT + (cmd.Payload?.Length ?? 0);
        if (length <= short.MaxValue)
            return [(byte)(length >> 8), (byte)length, (byte)cmd.CommandID, .. cmd.Payload ?? []];
        NetLog.Error($"tcp message {cmd.CommandID} is too long for a frame and is not sent: {length} bytes");
        return null;
    }

    public HostInfo GetCurrentTcpHostInfo() => connection.HostInfo;

    /// <summary>
    /// Success is not reported from here: Update raises Connected once it sees the status change.
    /// Without a network, ConnectionFailed is raised before this returns.
    /// </summary>
    public override void Connect(string host, int port)
    {
        if (Reachability != NetworkReachabilityStatus.NotReachable)
        {
            connection.Connect(host, port);
            return;
        }
        NetLog.Info("tcp will not even try to connect since Internet is not reachable");
        ConnectionFailed?.Invoke(new ConnectionError(SocketConnectionErrors.NO_INTERNET, "Internet not reachable!"));
    }

    public override void Disconnect(bool terminateWithoutMercy)
    {
        try
        {
            // Listeners hear of it only if the socket reports that it disconnected; Dispose runs
            // even if the socket or a listener throws.
            if (connection.Disconnect(terminateWithoutMercy: true))
                Disconnected?.Invoke();
        }
        finally
        {
            Dispose();
        }
    }

    public override void Update(float deltaTime)
    {
        // Clearing the error makes it reported once, and clearing HadConnection keeps the next
        // Update from also reporting a lost connection.
        if (connection.ConnectionError is { } error)
        {
            (connection.ConnectionError, HadConnection.Value) = (null, false);
            ConnectionFailed?.Invoke(error);
            return;
        }

        var reachability = Reachability;
        // A switch from one kind of network to another drops the connection too, not just the loss
        // of all networks.
        if (
            HadConnection
            && (reachability == NetworkReachabilityStatus.NotReachable || reachability != _lastReachability)
        )
        {
            NetLog.Warning("TCP Update:: had connection on last update --> but now no internet reachability");
            Disconnect(true);
        }
        else if (HadConnection && _mustDrop)
            Disconnect(true);
        _lastReachability = reachability;

        // Read after the drops above, so that their effect counts in this same call. Only a change
        // of state goes further.
        var connected = Status == NetworkStatus.CONNECTED;
        if (connected == HadConnection.Value)
            return;
        HadConnection.Value = connected;
        if (connected)
            OnConnectSuccess();
        else
        {
            NetLog.Info("ZelkTcpProtocol connection lost!");
            ConnectionLost?.Invoke();
        }
    }

    /// <summary>Cuts the held bytes into messages, and keeps the rest for the next read.</summary>
    public void ProcessRawData(StateObject state)
    {
        // Example: 0, 3, 7, 1, 2, 0, 4 holds a frame of length 3, so size 5, which becomes message
        // 7 with payload 1, 2. The rest, 0, 4, announces 6 bytes, so it moves to the front and
        // TotalBytesCount becomes 2.
        var held = state.Buffer.AsSpan(0, state.TotalBytesCount);
        while (!held.IsEmpty && WholeFrameSize(held) is { } size)
        {
            Deliver(
                new BinaryServerCommand(
                    held[MSG_LENGTH_BYTES_COUNT],
                    held[(MSG_LENGTH_BYTES_COUNT + CMD_ID_BYTES_COUNT)..size].ToArray()
                )
            );
            held = held[size..];
            _unfilledReads = 0;
        }
        held.CopyTo(state.Buffer);
        state.TotalBytesCount = held.Length;
    }

    protected override void DropUnsent()
    {
        lock (SendQueue)
        {
            // Listeners are called even when the queue is empty, and under its lock, so the worker
            // waits until they return.
            if (SendQueue.Count > 0)
                NetLog.Info("tcp There are still messages in the queue!");
            UnsentMessages?.Invoke(SendQueue);
            SendQueue.Clear();
        }
    }

    /// <summary>
    /// Null means wait for more bytes. A length below 1, which includes negative ones, can never
    /// become valid and throws instead.
    /// </summary>
    private int? WholeFrameSize(ReadOnlySpan<byte> held)
    {
        if (!BinaryPrimitives.TryReadInt16BigEndian(held, out var length))
        {
            NetLog.Info("we received data but not enought to be parsed by ZELK, wait next iteration");
            return null;
        }
        var size = MSG_LENGTH_BYTES_COUNT + length;
        if (length < CMD_ID_BYTES_COUNT)
        {
            NetLog.Info($"we received data that is not in ZELK format [2+1+n] because frame length is only {size}");
            throw new ZelkProtocolException();
        }
        if (size <= held.Length)
            return size;
        _mustDrop = ++_unfilledReads > MaxUnfilledReads;
        NetLog.Info(
            _mustDrop
                ? "message frame was not filled, dropping connection"
                : $"frameSize : {size} but we received only {held.Length} bytes, wait next iteration"
        );
        return null;
    }

    private void OnConnectSuccess()
    {
        // The send state needs no buffer of its own, since Pass puts each serialized frame in its
        // place. New states keep half a frame from an earlier connection out of this one.
        var (sendState, receiveState) = (new StateObject(0), new StateObject(ConnectionSettings.DefaultBufferSize));
        StartWorker("TCP", PassMilliseconds, () => Pass(sendState, receiveState));
        Connected?.Invoke();
    }

    private void Pass(StateObject sendState, StateObject receiveState)
    {
        if (ThreadShouldPause || _mustDrop)
            return;
        lock (SendQueue)
        {
            // A message that is too long has left the queue by the time Serialize refuses it, so
            // it is not tried again and the send state stays as it was.
            if (SendQueue.TryDequeue(out var next) && Serialize(next) is { } frame)
                (sendState.Buffer, sendState.TotalBytesCount) = (frame, frame.Length);
        }
        // Parsing only after new bytes came keeps idle passes from counting as unfilled reads, so
        // a slow sender is not dropped just for pausing.
        var heldBefore = receiveState.TotalBytesCount;
        connection.SendAndReceive(sendState, receiveState);
        try
        {
            if (receiveState.TotalBytesCount > heldBefore)
                ProcessRawData(receiveState);
        }
        catch (ZelkProtocolException error)
        {
            NetLog.Warning(error.Message);
            _mustDrop = true;
        }
    }
}
