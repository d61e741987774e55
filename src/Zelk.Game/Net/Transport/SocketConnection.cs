/*
 * Holds the socket, its status and the last error for both transports, which add connecting,
 * sending and receiving. A connect starts with BeginConnect, which moves an idle status to
 * CONNECTING; a socket is closed through CloseConnection, which ends in DISCONNECTED. Two locks
 * are in use, one for the status and one for the socket, so reading the status need not wait for a
 * socket call in progress.
 */
using System.Net.Sockets;

namespace Zelk.Game.Net;

public interface ISocketConnection : IDisposable
{
    /// <summary>Parked by a background thread, for the main thread to raise.</summary>
    ConnectionError? ConnectionError { get; set; }

    NetworkStatus Status { get; }

    void Connect(string host, int port);

    /// <returns>Whether a connection was closed.</returns>
    bool Disconnect(bool terminateWithoutMercy);

    void Send(StateObject sendState);

    void Receive(StateObject receiveState);
}

/// <summary>What the TCP and the UDP socket share: the status, and closing.</summary>
public abstract class SocketConnection(string protocol, string statusName, string className) : ISocketConnection
{
    protected const string NotConnected = "got a connected callback but socket is not connected";

    private readonly Lock _statusLock = new();

    public ConnectionError? ConnectionError
    {
        // Volatile access lets the main thread see an error that another thread has parked,
        // without a lock.
        get => Volatile.Read(ref field);
        set => Volatile.Write(ref field, value);
    }

    public NetworkStatus Status
    {
        get
        {
            lock (_statusLock)
                return field;
        }
        protected set
        {
            lock (_statusLock)
            {
                // Logged inside the lock, so the old and the new value belong to the same change.
                NetLog.Info($"{statusName} status changed from {field} to {value}");
                field = value;
            }
        }
    }

    /// <summary>Guards <see cref="Client"/>. The status lock may be taken inside it, never the other way round.</summary>
    protected Lock SocketLock { get; } = new();

    protected Socket? Client { get; set; }

    public abstract void Connect(string host, int port);

    public abstract void Send(StateObject sendState);

    public abstract void Receive(StateObject receiveState);

    public bool Disconnect(bool terminateWithoutMercy)
    {
        if (Status != NetworkStatus.CONNECTED)
        {
            NetLog.Info($"{protocol} Disconnect ignored because socket is in Status {Status}");
            return false;
        }
        // Set before closing, so that a connect or a second disconnect is refused meanwhile.
        Status = NetworkStatus.DISCONNECTING;
        CloseConnection(terminateWithoutMercy);
        NetLog.Info($"{protocol} Disconnect - All DONE, current status is:{Status}");
        return true;
    }

    public virtual void Dispose()
    {
        NetLog.Info($"{protocol} {className} - DISPOSE");
        lock (SocketLock)
        {
            // CloseConnection takes the same lock again, which Lock allows on one thread. Without
            // a socket, the status stays as it is.
            if (Client is not null)
                CloseConnection(abortive: true);
        }
    }

    protected bool BeginConnect()
    {
        var accepted = Status is NetworkStatus.NONE or NetworkStatus.DISCONNECTED or NetworkStatus.AUTHENTICATING;
        if (accepted)
            Status = NetworkStatus.CONNECTING;
        else
            NetLog.Info($"{protocol} Connect ignored because socket is in Status {Status}");
        return accepted;
    }

    protected void CloseConnection(bool abortive)
    {
        NetLog.Info($"{protocol} CloseConnection");
        // An abortive close shuts down just the sending side, an ordinary one both; the socket is
        // disposed either way.
        var directions = abortive ? SocketShutdown.Send : SocketShutdown.Both;
        lock (SocketLock)
        {
            try
            {
                // Shutdown throws on a socket that is not connected, for instance after a failed
                // connect. The catch lets disposal and the status change go ahead.
                Client?.Shutdown(directions);
            }
            catch (SocketException error)
            {
                NetLog.Info($"{protocol} CloseConnection - SocketShutdown.{directions} - {error.SocketErrorCode}");
            }
            Client?.Dispose();
            Client = null;
            // Set while the lock is held, so no other holder finds the client gone and the status
            // still CONNECTED.
            Status = NetworkStatus.DISCONNECTED;
        }
        NetLog.Info($"{protocol} CloseConnection - DISCONNECTED");
    }
}
