/*
 * Gives the game one place to connect, send and listen on both channels. Connects, disconnects and
 * sends are checked against the channel's status and otherwise only logged. OnFrameUpdate hands
 * the queued TCP messages to subscribers, updates that channel, and then does the same for UDP.
 * The TCP channel's connection events are passed on as the service's own; for UDP only messages
 * are raised, so its state has to be read from UdpStatus.
 */
namespace Zelk.Game.Net;

/// <summary>One TCP and one UDP channel behind status guards, pumped once a frame on the main thread.</summary>
public sealed class SocketService : IDisposable
{
    private const string TcpName = "Socket Service";
    private const string UdpName = "UdpSocket Service";

    private readonly ZelkTcpProtocol _tcp;
    private readonly ZelkUdpProtocol _udp;
    private bool _disposed;

    public SocketService(ZelkTcpProtocol tcpProtocol, ZelkUdpProtocol udpProtocol)
    {
        (_tcp, _udp) = (tcpProtocol, udpProtocol);
        // The lambdas read the service's events when they are raised, so subscribers may be added
        // after construction.
        _tcp.Connected += () =>
        {
            NetLog.Info("SocketService connected.");
            Connected?.Invoke();
        };
        _tcp.Disconnected += () =>
        {
            NetLog.Info("SocketService disconnected.");
            Disconnected?.Invoke();
        };
        _tcp.ConnectionFailed += error =>
        {
            NetLog.Info($"Connection failed: {error.Message} ( {error.Code} )");
            ConnectionFailed?.Invoke(error);
        };
        _tcp.ConnectionLost += () =>
        {
            NetLog.Info("SocketService lost connection!");
            ConnectionLost?.Invoke();
        };
        _tcp.UnsentMessages += messages => UnsentMessages?.Invoke(messages);
    }

    public event OnConnectedHandler? Connected;
    public event OnDisconnectedHandler? Disconnected;
    public event OnConnectionFailedHandler? ConnectionFailed;
    public event OnConnectionLostHandler? ConnectionLost;
    public event OnUnsentMessagesHandler? UnsentMessages;
    public event OnMessageReceivedHandler? TcpMessageReceived;
    public event OnMessageReceivedHandler? UdpMessageReceived;

    public NetworkStatus TcpStatus => _tcp.Status;
    public NetworkStatus UdpStatus => _udp.Status;
    public bool IsTcpConnected => TcpStatus == NetworkStatus.CONNECTED;
    public bool IsUdpConnected => UdpStatus == NetworkStatus.CONNECTED;

    public HostInfo GetCurrentTcpHostInfo() => _tcp.GetCurrentTcpHostInfo();

    public void TcpConnect(string host, int port)
    {
        if (!MayConnect(TcpName, TcpStatus))
            return;
        NetLog.Info($"TCP {TcpName} will now try connecting: {host} | {port}");
        _tcp.Connect(host, port);
    }

    public void UdpConnect(string ip, int port, NetworkZelkNoticeMap udpNoticeMap)
    {
        if (!MayConnect(UdpName, UdpStatus))
            return;
        NetLog.Info($"{UdpName} will now try connecting: {ip} | {port}");
        _udp.Connect(ip, port);
        _udp.AddMappings(udpNoticeMap);
    }

    public void TcpDisconnect(bool terminateWithoutMercy) => Disconnect(TcpName, _tcp, terminateWithoutMercy);

    public void UdpDisconnect(bool terminateWithoutMercy) => Disconnect(UdpName, _udp, terminateWithoutMercy);

    public void TcpSend(BinaryServerCommand cmd)
    {
        // A message that finds no connection is logged and dropped, not kept for later.
        if (IsTcpConnected)
            _tcp.Send(cmd);
        else
            NetLog.Info($"Cannot send tcp message {cmd.CommandID} because Socket is  in status: {TcpStatus}");
    }

    public void UdpSend(BinaryServerCommand cmd)
    {
        // UDP also depends on the TCP connection: with TCP down, nothing is sent even if the UDP
        // socket is connected.
        if (IsTcpConnected && IsUdpConnected)
            _udp.Send(cmd);
        else
            NetLog.Info(
                $"Cannot send UDP message {cmd.CommandID} because Socket is  in status: udp{UdpStatus} tcp - {TcpStatus}"
            );
    }

    public void CleanConnectionData() => _udp.CleanConnectionData();

    /// <summary>A handler may dispose this service; nothing more is raised then.</summary>
    public void OnFrameUpdate(float deltaTime)
    {
        // TCP goes first and is drained completely, so its messages are handled before the UDP
        // messages of the same frame.
        Pump(_tcp, TcpMessageReceived, deltaTime);
        Pump(_udp, UdpMessageReceived, deltaTime);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        // Set before disconnecting, so a handler that calls Dispose again returns at once, and a
        // pump in progress stops after the current message.
        _disposed = true;
        NetLog.Info("Disposing socket service!");
        try
        {
            // Called on the channel itself, past the status guards of TcpDisconnect, so a channel
            // that is still connecting gets the call too.
            _tcp.Disconnect(true);
        }
        finally
        {
            // UDP is disconnected even when the TCP disconnect throws.
            _udp.Disconnect(false);
        }
    }

    /// <summary>
    /// Refuses the three statuses named below. NONE, DISCONNECTED and AUTHENTICATING get through,
    /// the same ones that BeginConnect accepts.
    /// </summary>
    private static bool MayConnect(string name, NetworkStatus status)
    {
        if (status == NetworkStatus.DISCONNECTING)
            NetLog.Warning(
                $"{name} is currently disconnecting --> please wait for disconnection success handler before trying to connect "
            );
        else if (status == NetworkStatus.CONNECTING)
            NetLog.Info($"{name} is already trying to connect");
        else if (status == NetworkStatus.CONNECTED)
            NetLog.Info($"{name} is already connected");
        else
            return true;
        return false;
    }

    /// <summary>
    /// A channel that is connecting is left alone: the caller has to wait for the outcome and ask
    /// again. NONE is not filtered out and reaches the channel.
    /// </summary>
    private static void Disconnect(string name, IConnectionProtocol channel, bool terminateWithoutMercy)
    {
        if (channel.Status == NetworkStatus.DISCONNECTING)
            NetLog.Info($"{name} is already trying to disconnect");
        else if (channel.Status == NetworkStatus.CONNECTING)
            NetLog.Warning(
                $"{name} is currently connecting --> please wait for connection success handler before trying to disconnect "
            );
        else if (channel.Status == NetworkStatus.DISCONNECTED)
            NetLog.Info($"{name} is already disconnected");
        else
        {
            NetLog.Info($"{name} will now disconnect");
            channel.Disconnect(terminateWithoutMercy);
        }
    }

    /// <summary>
    /// The handlers are those subscribed when the pump starts; one added by a message handler gets
    /// this channel's messages from the next frame on.
    /// </summary>
    private void Pump(IConnectionProtocol channel, OnMessageReceivedHandler? received, float deltaTime)
    {
        // The flag is tested before a message is taken, so after a dispose the rest stay in the
        // queue.
        while (!_disposed && channel.GetNextQueuedMessage() is { } message)
        {
            // One bad message must not hold up those behind it, or a flood of them would pile up without bound.
            try
            {
                // With no subscriber the message is still taken from the queue, and is lost.
                received?.Invoke(message);
            }
            catch (Exception error)
            {
                EngineLog.Exception(error);
            }
        }
        // Tested again, because the last handler may have disposed the service. The update comes
        // after the messages, so those already queued are handled before it runs.
        if (!_disposed)
            channel.Update(deltaTime);
    }
}
