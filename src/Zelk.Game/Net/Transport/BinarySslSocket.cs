/*
 * Opens a TCP connection in up to three steps and then moves bytes between the socket and the
 * caller's state objects. Connect starts a host lookup unless the host is already known; the
 * lookup's success event calls OpenConnection, which runs AttemptConnect on a timer thread. That
 * thread polls a non-blocking socket and hands it over as Client under SocketLock. Failures on
 * either thread are parked in ConnectionError.
 */
using System.Net;
using System.Net.Sockets;

namespace Zelk.Game.Net;

/// <summary>A plain TCP stream, in spite of its name, with the host lookup and a timed connect.</summary>
public sealed class BinarySslSocket : SocketConnection
{
    private const int TickMilliseconds = 1000;
    private const int PollsPerTick = 100;

    private readonly LightSleeper _connectTimer = new();

    public BinarySslSocket()
        : base("TCP", "TCP  Binary Socket", nameof(BinarySslSocket))
    {
        HostInfo.Succeeded += OpenConnection;
        HostInfo.Failed += HandleOnGetHostInfoFailedHandler;
    }

    public HostInfo HostInfo { get; } = new();

    public override void Connect(string host, int port)
    {
        NetLog.Info($"TCP Connect status - {Status}");
        if (!BeginConnect())
            return;
        if (HostInfo.CurrentHost == host)
        {
            OpenConnection();
            return;
        }
        NetLog.Info("TCP Connect - Get HOST");
        HostInfo.GetHostInfo(host, port);
    }

    /// <summary>A failure is swallowed: the ping watchdog finds a dead connection.</summary>
    public void SendAndReceive(StateObject sendState, StateObject receiveState)
    {
        try
        {
            Receive(receiveState);
            Send(sendState);
        }
        catch (SocketException)
        {
            // Send clears the state only when it succeeds; clearing here keeps the same bytes from
            // going out again on the next pass.
            sendState.Clear();
        }
    }

    public override void Send(StateObject sendState)
    {
        lock (SocketLock)
        {
            if (sendState.TotalBytesCount > 0)
                Client?.Send(sendState.Buffer.AsSpan(0, sendState.TotalBytesCount));
            sendState.Clear();
        }
    }

    public override void Receive(StateObject receiveState)
    {
        lock (SocketLock)
        {
            // A missing client and zero waiting bytes both end here. Reading only what is
            // available keeps Receive from blocking while it holds the lock.
            if (Client?.Available is not (> 0 and var available))
                return;
            ResizeBufferSize(receiveState, available);
            receiveState.Commit(Client.Receive(receiveState.Free[..available]));
        }
    }

    public override void Dispose()
    {
        // The cancel comes before the base class takes SocketLock, which AttemptConnect relies on
        // when it hands its socket over.
        _connectTimer.Cancel();
        HostInfo.Succeeded -= OpenConnection;
        HostInfo.Failed -= HandleOnGetHostInfoFailedHandler;
        HostInfo.Clear();
        base.Dispose();
    }

    private static void ResizeBufferSize(StateObject receiveState, int availableBytes)
    {
        if (receiveState.Free.Length >= availableBytes)
            return;
        var buffer = receiveState.Buffer;
        // Resize copies the bytes already held. With 6000 held and 3000 waiting in too small a
        // space, the new length is 9000.
        Array.Resize(ref buffer, receiveState.TotalBytesCount + availableBytes);
        receiveState.Buffer = buffer;
        NetLog.Info($"TCP resizing receive bucket to:{buffer.Length}");
    }

    /// <summary>
    /// A socket also turns writable when its connect has failed; only a pending error of 0 means
    /// that it is connected.
    /// </summary>
    private static bool Succeeded(Socket client) =>
        client.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error) is 0;

    private void OpenConnection()
    {
        var endPoint = HostInfo.RemoteEndPoint;
        NetLog.Info($"TCP OpenConnection - {Status} | {endPoint}");
        // This may run on the lookup thread, after the status has moved on; only a connect still
        // in progress may go further.
        if (Status == NetworkStatus.CONNECTING && endPoint is not null)
            _connectTimer.StartThread("TCP connect", () => AttemptConnect(endPoint));
    }

    private void HandleOnGetHostInfoFailedHandler(ConnectionError error)
    {
        NetLog.Info("TCP HandleOnGetHostInfoFailedHandler - HostInfo Error  - DISCONNECTED - DONE");
        Status = NetworkStatus.DISCONNECTED;
        ConnectionError = error;
    }

    // The connect never blocks, so an attempt that is given up is really over: it can't complete later.
    private void AttemptConnect(IPEndPoint endPoint)
    {
        NetLog.Info("TCP OnConnectionTimeTick - CONNECT");
        Socket? client = null;
        try
        {
            client = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp)
            {
                Blocking = false,
                NoDelay = true,
            };
            // False means that a timeout has been reported by Fail, or that the timer was
            // cancelled, which reports nothing. A refused connect arrives as an exception instead.
            if (!AwaitConnect(client, endPoint))
                return;
            client.Blocking = true;
            (client.ReceiveTimeout, client.SendTimeout) = (
                ConnectionSettings.ReceiveTimeOut,
                ConnectionSettings.SendTimeOut
            );
            lock (SocketLock)
            {
                // Checked under the lock: either the cancel is seen here and the socket is
                // disposed below, or Dispose gets the lock later and closes it as Client.
                if (_connectTimer.HasBeenCanceled)
                    return;
                NetLog.Info("TCP OnConnectionTimeTick - CONNECTED");
                (Client, client, Status) = (client, null, NetworkStatus.CONNECTED);
            }
        }
        catch (SocketException)
        {
            NetLog.Info("TCP OnConnectionTimeTick - NOT CONNECTED");
            Fail(SocketConnectionErrors.SOCKET_ERROR, NotConnected);
        }
        finally
        {
            // The handover sets the local to null, so this disposes only a socket that did not
            // become Client.
            client?.Dispose();
        }
    }

    private bool AwaitConnect(Socket client, IPEndPoint endPoint)
    {
        try
        {
            // On a non-blocking socket this normally throws at once with WouldBlock or InProgress,
            // which just means that the connect is under way.
            client.Connect(endPoint);
        }
        catch (SocketException error) when (error.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
        { }

        // One round is 100 polls with 10 ms of sleep after each, about a second. The limit is
        // compared after a round with the time at its start: for a timeout of 5000, the round that
        // starts at 6000 is the last, so giving up takes about 7 seconds.
        for (var duration = 0; ; duration += TickMilliseconds)
        {
            for (var poll = 0; poll < PollsPerTick; poll++)
            {
                if (client.Poll(0, SelectMode.SelectError))
                    throw new SocketException((int)SocketError.ConnectionRefused);
                if (client.Poll(0, SelectMode.SelectWrite))
                    return Succeeded(client) ? true : throw new SocketException((int)SocketError.ConnectionRefused);
                if (!_connectTimer.Sleep(TickMilliseconds / PollsPerTick))
                    return false;
            }
            if (duration > ConnectionSettings.ConnectTimeout)
                break;
            NetLog.Info("TCP OnConnectionTimeTick");
        }
        NetLog.Info("TCP OnConnectionTimeTick - TIMEOUT");
        Fail(SocketConnectionErrors.TIME_OUT, "Connection attempt timed out");
        NetLog.Info("TCP OnConnectionTimeTick - TIMEOUT - DISCONNECTED - DONE");
        return false;
    }

    private void Fail(SocketConnectionErrors code, string message)
    {
        // Forgetting the host makes the next Connect look it up again.
        HostInfo.Clear();
        CloseConnection(abortive: true);
        // Parked last, so whoever finds the error also finds the socket closed and the status
        // already set by CloseConnection.
        ConnectionError = new ConnectionError(code, message);
    }
}
