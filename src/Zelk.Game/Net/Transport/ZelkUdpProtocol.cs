/*
 * Carries messages over UDP, one to a datagram, and makes the numbered ones reliable by
 * acknowledging, resending and filtering repeats. Update starts the worker once the socket is
 * connected, ends the channel when the oldest sent message goes unacknowledged too long, and
 * forgets old sequence ids. Each worker pass receives, decodes, gathers outgoing datagrams and
 * sends them. Acknowledgements and repeats are sorted out later, when the game calls
 * GetNextQueuedMessage. The send queue and the pending list are each used under their own lock,
 * and where both are held, the send queue's is taken first.
 */
namespace Zelk.Game.Net;

/// <summary>
/// The UDP channel: one message to a datagram, with acknowledgements for those that carry a sequence id. It raises no
/// notifications, not even when it gives up.
/// </summary>
public sealed class ZelkUdpProtocol : ConnectionProtocol
{
    private const int CMD_ID_BYTES_COUNT = 1;
    private const int AckId = (int)UdpTypes.Ack;
    private const int PassMilliseconds = 16;
    private const double SlowAfterSeconds = 0.7;

    private readonly ISocketConnection _connection;
    /// <summary>
    /// Sent messages that wait for an acknowledgement, oldest first. The worker adds to it and the
    /// receiving side removes, so it is used only under its own lock.
    /// </summary>
    private readonly List<AckCommand> _pendingAcks = [];
    /// <summary>
    /// Accepted numbered messages in order of arrival, with their ids in the set below for quick
    /// lookup. Neither is locked, so GetNextQueuedMessage, Update and CleanConnectionData must run
    /// on the same thread.
    /// </summary>
    private readonly Queue<BinaryServerCommand> _receiveHistory = [];
    private readonly HashSet<ushort> _idsInHistory = [];
    private NetworkZelkNoticeMap _noticeMap = new();
    private long _undecodable;

    /// <summary>
    /// The processing time is static and would outlive the last channel; resetting it keeps a new
    /// one from looking slow before its first message.
    /// </summary>
    public ZelkUdpProtocol(ISocketConnection connection, IReachabilityStatusProvider? reachability = null)
        : base(connection, reachability) => (_connection, LastProcessingTime) = (connection, 0);

    /// <summary>The real time at which the game was last handed a message; 0 for never.</summary>
    public static double LastProcessingTime { get; set; }

    /// <summary>
    /// The sequence id goes last, high byte first: id 5, payload 1, 2 and sequence 258 give 5, 1,
    /// 2, 1, 2. An acknowledgement carries one as well, to name the message it confirms.
    /// </summary>
    public static byte[] Serialize(BinaryServerCommand cmd) =>
        cmd.AckRequired || cmd.CommandID == AckId
            ? [(byte)cmd.CommandID, .. cmd.Payload ?? [], (byte)(cmd.SequenceId >> 8), (byte)cmd.SequenceId]
            : [(byte)cmd.CommandID, .. cmd.Payload ?? []];

    /// <exception cref="InvalidDataException">No notice is mapped for the id.</exception>
    /// <exception cref="EndOfStreamException">The datagram is cut short.</exception>
    public BinaryServerCommand Deserialize(byte[] data)
    {
        var (id, index) = (data[0], CMD_ID_BYTES_COUNT);
        if (!_noticeMap.ContainsKey(id))
            throw new InvalidDataException($"command id: {id} not mapped");
        var body = _noticeMap.DeserializeMappedObject(id, data, ref index);

        // The sequence id follows the bytes that were read: a name that is not valid UTF-8 would measure differently.
        var isNumbered = index < data.Length;
        // Bytes left after the body mean a numbered message. An acknowledgement is numbered but
        // must not ask for one in return, or the two ends would answer each other without end.
        return new BinaryServerCommand(id)
        {
            DeserializedPayload = body,
            SequenceId = isNumbered ? (ushort)SerializationUtils.GetUInt16(data, ref index) : default,
            AckRequired = isNumbered && id != AckId,
        };
    }

    /// <summary>
    /// Replaces the whole map and does not merge. Datagrams with an id missing from it are dropped
    /// by the worker.
    /// </summary>
    public void AddMappings(NetworkZelkNoticeMap udpNoticeMap) => _noticeMap = udpNoticeMap;

    public override void Connect(string host, int port)
    {
        if (Reachability == NetworkReachabilityStatus.NotReachable)
            NetLog.Info("will not even try to connect since Internet is not reachable");
        else
            _connection.Connect(host, port);
    }

    public override void Disconnect(bool terminateWithoutMercy)
    {
        _connection.Disconnect(terminateWithoutMercy);
        Dispose();
    }

    public void ResetConnection() => Disconnect(true);

    /// <summary>
    /// Forgets the received ids too, so that a new connection that reuses them is not taken for
    /// repeats. The locks are taken in turn, not nested.
    /// </summary>
    public void CleanConnectionData()
    {
        lock (SendQueue)
            SendQueue.Clear();
        lock (_pendingAcks)
            _pendingAcks.Clear();
        _receiveHistory.Clear();
        _idsInHistory.Clear();
    }

    /// <summary>Consumes acknowledgements and repeats on the way to the next message for the game.</summary>
    public override BinaryServerCommand? GetNextQueuedMessage()
    {
        while (base.GetNextQueuedMessage() is { } message)
        {
            if (message.CommandID == AckId)
                Acknowledged(message.SequenceId);
            else if (!message.AckRequired || AcceptReliable(message))
            {
                // Set only for messages the game gets, so acknowledgements and repeats alone do
                // not stop Update from marking the connection as slow.
                LastProcessingTime = Time.Real;
                return message;
            }
        }
        return null;
    }

    public override void Update(float deltaTime)
    {
        var now = Time.Real;
        if (LastProcessingTime != 0 && now - LastProcessingTime > SlowAfterSeconds)
            SlowConnectionScript.SlowConnectionTime = now;
        if (HadConnection && Reachability == NetworkReachabilityStatus.NotReachable)
            NetLog.Info("Update:: had connection on last update --> but now no internet reachability");
        if (Status != NetworkStatus.CONNECTED)
        {
            if (!HadConnection)
                return;
            NetLog.Info("ZelkUdpProtocol connection lost!");
            Dispose();
            return;
        }
        if (!HadConnection)
            OnConnectSuccess();
        // The lock on the pending list is released before the disconnect. Clearing the send queue
        // while holding it would reverse the lock order of GatherOutgoing and could deadlock.
        if (OldestAckTimedOut(deltaTime))
            Disconnect(true);
        // The oldest is in front, so the loop stops at the first that is recent enough. 2000 /
        // 1000 gives 2 seconds: an id accepted at 10.0 is kept through 12.0, and after its removal
        // it counts as new again.
        while (
            _receiveHistory.TryPeek(out var oldest)
            && now - oldest.ProcessTimeStamp > ConnectionSettings.AckTimeout / 1000
        )
            _idsInHistory.Remove(_receiveHistory.Dequeue().SequenceId);
    }

    protected override void DropUnsent()
    {
        if (SendQueue.Count > 0)
            NetLog.Info("There are still messages in the queue!");
        CleanConnectionData();
    }

    private static void Append(StateObject sendState, byte[] datagram)
    {
        // The copy must come before Commit, which moves the start of Free. The datagram has to
        // fit, or the copy throws.
        datagram.CopyTo(sendState.Free);
        sendState.Commit(datagram.Length);
    }

    private void Acknowledged(ushort sequenceId)
    {
        lock (_pendingAcks)
        {
            // A message that was resent may be acknowledged twice; the second finds nothing here
            // and is ignored.
            if (_pendingAcks.FindLastIndex(pending => pending.Cmd.SequenceId == sequenceId) is >= 0 and var index)
                _pendingAcks.RemoveAt(index);
        }
    }

    private bool AcceptReliable(BinaryServerCommand message)
    {
        // Acknowledge repeats too: the server resends because our first ack was lost.
        Send(new BinaryServerCommand(AckId) { SequenceId = message.SequenceId });
        if (!_idsInHistory.Add(message.SequenceId))
            return false;
        message.ProcessTimeStamp = Time.Real;
        _receiveHistory.Enqueue(message);
        return true;
    }

    // Only the oldest message's timers run, so only the oldest is ever resent.
    private bool OldestAckTimedOut(float deltaTime)
    {
        lock (_pendingAcks)
        {
            if (_pendingAcks is not [var oldest, ..])
                return false;
            // A later message starts its countdown only when those before it are acknowledged, so
            // its wait can be longer than the timeout since it was sent.
            oldest.UpdateAckTimers(deltaTime);
            if (oldest.FailedToAck)
                NetLog.Warning($"failed to ack server in time: {oldest.Cmd.CommandID}");
            return oldest.FailedToAck;
        }
    }

    private void OnConnectSuccess()
    {
        // The length queue is required here: it keeps the borders between datagrams that lie end
        // to end in one buffer.
        static StateObject NewState() => new(ConnectionSettings.DefaultUdpBufferSize) { UdpLengthQueue = [] };
        var (sendState, receiveState) = (NewState(), NewState());
        HadConnection.Value = true;
        StartWorker(
            "UDP",
            PassMilliseconds,
            () =>
            {
                _connection.Receive(receiveState);
                ProcessRawData(receiveState);
                GatherOutgoing(sendState);
                _connection.Send(sendState);
            }
        );
    }

    private void ProcessRawData(StateObject state)
    {
        // Lengths 5 and 7 give the slices 0 to 5 and 5 to 12. The offset also moves on after a
        // failed datagram, so one bad datagram does not spoil those behind it.
        for (var offset = 0; state.UdpLengthQueue!.TryDequeue(out var length); offset += length)
        {
            try
            {
                Deliver(Deserialize(state.Buffer[offset..(offset + length)]));
            }
            catch (Exception error) when (error is InvalidDataException or EndOfStreamException)
            {
                // Logs the 1st, 2nd, 4th, 8th and so on, so that a flood of bad datagrams does not
                // flood the log.
                if (long.IsPow2(++_undecodable))
                    NetLog.Warning($"dropped a datagram ({_undecodable} so far): {error.Message}");
            }
        }
        state.Clear();
    }

    private void GatherOutgoing(StateObject sendState)
    {
        lock (SendQueue)
            lock (_pendingAcks)
            {
                // Room for two: one for the message about to be taken, one kept free for the
                // resend below. What does not fit stays queued for a later pass.
                while (
                    sendState.Free.Length >= 2 * BinaryUdpSocket.MaxDatagramSize && SendQueue.TryDequeue(out var cmd)
                )
                {
                    var datagram = Serialize(cmd);
                    Append(sendState, datagram);
                    // Listed before the worker sends it, so its acknowledgement cannot arrive
                    // before there is an entry to remove.
                    if (cmd.AckRequired)
                        _pendingAcks.Add(new AckCommand(cmd, datagram));
                }
                if (_pendingAcks is not [{ NeedToResend: true } oldest, ..])
                    return;
                Append(sendState, oldest.RawData);
                // Without the reset, the same datagram would go out again in every pass until it
                // is acknowledged.
                oldest.ResetResendCountDown();
            }
    }
}
