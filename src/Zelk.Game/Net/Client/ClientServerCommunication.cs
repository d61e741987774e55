/*
 * Stands between the game and one SocketService at a time. Initialize adopts a service, subscribes
 * to it and connects; OnConnectSuccess or OnConnectFail then settles the promise it returned.
 * SendTcpCommand stores a handler under the reply's id, and OnTcpMessageReceived looks there first
 * and among the notices second, while UDP messages go to notices alone. Faults leave as events, on
 * which GameFlowSystem plans its reconnects.
 */
namespace Zelk.Game.Net;

/// <summary>
/// Matches replies to commands, dispatches notices and turns the socket service's notifications into promises and
/// events. Its registrations outlive each connection.
/// </summary>
public class ClientServerCommunication
{
    private readonly NetworkCommandMap _commands = new();
    private readonly NetworkNoticeMap _tcpNotices = new();
    private readonly NetworkZelkNoticeMap _udpNotices = new();
    private Promise _onInitialized = new();
    private (string Host, int Port) _tcp;
    private ushort _lastSequenceId;

    public SocketService? NetworkService { get; protected set; }

    public bool IsTcpConnected() => NetworkService?.IsTcpConnected ?? false;

    public bool IsUdpConnected() => NetworkService?.IsUdpConnected ?? false;

    public HostInfo? GetCurrentTcpHostInfo() => NetworkService?.GetCurrentTcpHostInfo();

    /// <summary>Settles when the TCP connect succeeds or fails.</summary>
    public virtual IPromise Initialize(SocketService socketService, string host, int port)
    {
        // Comes before the status check, so the previous connection is ended even when this call
        // is rejected.
        Adopt(socketService);
        // The local keeps this call's promise: a handler that runs during the connect may call
        // Initialize again and replace the field.
        var initialized = _onInitialized = new Promise();
        // Only a service that is unused or fully disconnected can connect; in another state the
        // handlers below are not attached.
        if (socketService.TcpStatus is not (NetworkStatus.NONE or NetworkStatus.DISCONNECTED))
        {
            initialized.Reject(new Exception("Cant initialize while disconnecting"));
            return initialized;
        }
        socketService.Connected += OnConnectSuccess;
        socketService.ConnectionFailed += OnConnectFail;
        socketService.TcpMessageReceived += OnTcpMessageReceived;
        socketService.ConnectionLost += OnConnectionLost;
        socketService.UnsentMessages += OnUnsentMessages;
        socketService.Disconnected += OnDisconnected;
        // Kept for ConnectTcpToPresetHost and for the failure message. The handlers are attached
        // before the connect, so that an immediate result is not missed.
        _tcp = (host, port);
        ConnectTcpToPresetHost();
        return initialized;
    }

    public void ConnectTcpToPresetHost()
    {
        NetLog.Info($"TCP connecting to: Host: {_tcp.Host} Port: {_tcp.Port} ");
        NetworkService?.TcpConnect(_tcp.Host, _tcp.Port);
    }

    /// <summary>After this, ending the connection raises no game event.</summary>
    public void DisconnectHandlers()
    {
        // Removing a handler that was not attached does nothing in C#, so this also works on a
        // service that Initialize rejected.
        if (NetworkService is not { } service)
            return;
        service.Connected -= OnConnectSuccess;
        service.ConnectionFailed -= OnConnectFail;
        service.TcpMessageReceived -= OnTcpMessageReceived;
        service.UdpMessageReceived -= OnUdpMessageReceived;
        service.ConnectionLost -= OnConnectionLost;
        service.UnsentMessages -= OnUnsentMessages;
        service.Disconnected -= OnDisconnected;
    }

    public void ConnectUdp(string ip, int port)
    {
        if (NetworkService is null)
            NetLog.Warning("Network was disposed");
        NetworkService?.UdpConnect(ip, port, _udpNotices);
    }

    public void DisconnectUdp() => NetworkService?.UdpDisconnect(true);

    public void OnFrameUpdate(float deltaTime) => NetworkService?.OnFrameUpdate(deltaTime);

    /// <summary>The promises of commands that still wait for a reply never settle.</summary>
    public void Terminate()
    {
        // The field is emptied before Dispose, so code that runs during the disposal finds no
        // service to send on. The waiting commands are dropped, but the notice maps stay for the
        // next connection.
        var service = NetworkService;
        NetworkService = null;
        _commands.Clear();
        service?.Dispose();
    }

    public void CleanConnectionData() => NetworkService?.CleanConnectionData();

    /// <summary>Replaces a command that waits for the same reply. There is no time-out.</summary>
    public virtual IPromise SendTcpCommand(IClientServerCommand command)
    {
        var promise = new Promise();
        // Registered before the send, so that a quick reply finds its handler.
        RegisterResponse(
            command.ResponseId,
            payload =>
            {
                try
                {
                    command.ProcessResponse(payload);
                }
                catch (Exception error)
                {
                    EngineLog.Warning($"{error.GetType().Name}: {error.Message}");
                    // The error carries the command's message id to whoever handles the rejection,
                    // since the exception alone does not tell which request it belongs to.
                    error.Data[ErrorHandlingConstants.NetworkErrorCode] = FlowErrorsEnum.TcpMessageError;
                    error.Data[ErrorHandlingConstants.TcpErrorType] = command.MessageId;
                    promise.Reject(error);
                    return;
                }
                // Stands outside the try, so that an exception from a continuation is not reported
                // as a bad reply.
                promise.Resolve();
            }
        );
        TcpSend(command.GetBinaryCommand());
        return promise;
    }

    /// <summary>
    /// Without a service nothing is sent, and the promise of a command sent this way stays pending.
    /// </summary>
    public void TcpSend(BinaryServerCommand cmd) => NetworkService?.TcpSend(cmd);

    public void UdpSend(BinaryServerCommand cmd)
    {
        // Only messages that need an acknowledgement use up a number; the first gets 1, as the
        // counter starts at 0.
        if (cmd.AckRequired)
            cmd.SequenceId = GenerateSequenceId();
        NetworkService?.UdpSend(cmd);
    }

    /// <summary>1 to 65535, then 1 again.</summary>
    public ushort GenerateSequenceId() => _lastSequenceId = (ushort)(_lastSequenceId % ushort.MaxValue + 1);

    public void RegisterResponse(int id, Action<byte[]> handler) => _commands.Map(id, handler);

    /// <summary>
    /// Listens under the command's own message id, not its response id. Like a reply handler it
    /// serves one message and is then removed.
    /// </summary>
    public void RegisterCommand(IClientServerCommand command) =>
        _commands.Map(command.MessageId, command.ProcessResponse);

    public void RegisterTcpNotice<T>()
        where T : IServerNotice, new() => Register(_tcpNotices, new T(), "TCP");

    public void RegisterUdpNotice<T>()
        where T : IZelkServerNotice, new() => Register(_udpNotices, new T(), "UDP");

    public void RegisterUdpResponseDelegate<T>(ServerZelkNoticeReceived handler)
        where T : IZelkServerNotice, new()
    {
        // Made to learn the message id. If a notice is already mapped, this one is discarded and
        // the handler joins the mapped one, so several handlers can share a notice.
        var notice = new T();
        if (!_udpNotices.ContainsKey(notice.MessageId))
            _udpNotices.Map(notice.MessageId, notice);
        _udpNotices.GetMapping(notice.MessageId).ServerNoticeReceivedEvent += handler;
    }

    public void OnTcpMessageReceived(BinaryServerCommand cmd)
    {
        // A waiting command takes precedence over a notice with the same id, and is removed as it
        // runs, so the next such message can reach the notice. An id known to neither is ignored.
        if (_commands.ContainsKey(cmd.CommandID))
            _commands.ExecuteAndRemove(cmd.CommandID, cmd.Payload!);
        else if (_tcpNotices.ContainsKey(cmd.CommandID))
            _tcpNotices.Execute(cmd.CommandID, cmd.Payload!);
    }

    public void OnUdpMessageReceived(BinaryServerCommand cmd)
    {
        if (!_udpNotices.ContainsKey(cmd.CommandID))
            return;
        // The notice itself runs first, so the delegates see whatever it has changed.
        _udpNotices.ExecuteDeserialized(cmd.CommandID, cmd.DeserializedPayload!);
        _udpNotices.HandleDeserializedDelegates(cmd.CommandID, cmd.DeserializedPayload!);
    }

    /// <summary>Ends the previous connection without a word, and listens to the new one's UDP side.</summary>
    protected void Adopt(SocketService socketService)
    {
        // Detached first, so that disposing the old service raises no event and starts no
        // reconnect. A service that is passed in again is kept, and is not subscribed twice.
        DisconnectHandlers();
        if (NetworkService != socketService)
            Terminate();
        NetworkService = socketService;
        socketService.UdpMessageReceived += OnUdpMessageReceived;
    }

    private static void Register<TNotice>(NoticeMap<TNotice> map, TNotice notice, string channel)
        where TNotice : INotice
    {
        // The first registration wins; a second one only leaves a warning.
        if (map.ContainsKey(notice.MessageId))
            NetLog.Warning($"{channel} notice was already registered!!: {notice.MessageId}");
        else
            map.Map(notice.MessageId, notice);
    }

    /// <summary>
    /// Raises the same event as a failed connect, so GameFlowSystem counts it as a failure and
    /// retries.
    /// </summary>
    private static void OnDisconnected() => EventsManager.SendEvent<NetworkInitFailedEvent>();

    private static void OnUnsentMessages(Queue<BinaryServerCommand> queue) =>
        NetLog.Info($"{queue.Count} stuck messages...");

    private static void OnConnectionLost()
    {
        NetLog.Info("tcp Connection lost with the server...");
        EventsManager.SendEvent<NetworkConnectionLostEvent>();
    }

    private void OnConnectSuccess()
    {
        // The promise may be settled already, as ConnectTcpToPresetHost can connect again without
        // making a new one.
        if (_onInitialized.State == Statuses.Pending)
            _onInitialized.Resolve();
        NetLog.Info("tcp: Connected!");
    }

    private void OnConnectFail(ConnectionError error)
    {
        // Moves on before anyone hears of the failure, so a retry reads the next port: with three
        // ports, index 2 goes to 0. The message below still names the port that failed, from _tcp.
        Systems.Get<NetworkSystem>()?.SwitchTcpPort();
        if (_onInitialized.State == Statuses.Pending)
            _onInitialized.Reject(
                new ServerConnectionException(
                    $"Failed to connect to server {_tcp.Host}:{_tcp.Port} \nMessage:{error.Message} \ncode:{error.Code}"
                )
            );
        // Sent even if the promise was settled earlier, so a repeated attempt that fails also
        // leads to a retry.
        EventsManager.SendEvent<NetworkInitFailedEvent>();
    }
}
