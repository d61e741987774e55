/*
 * Watches the connection with one flag and a timer. A tick that finds the flag set sends a ping
 * and clears it, and PingEvent sets it again; a tick that finds it still clear stops the timer and
 * terminates the connection. Init subscribes to the events that drive all this.
 */
namespace Zelk.Game.Net;

/// <summary>Pings while logged in, and ends the connection when a ping goes unanswered for a whole period.</summary>
public sealed class PingService(NetworkSystem network)
{
    private readonly Subscriptions _listeners = new();
    private IDisposable? _pingObservable;
    private bool _pingReceived = true;

    public bool Paused { get; private set; }

    public void Init()
    {
        _listeners.Listen<NetworkInitializedEvent>(StartPinging);
        _listeners.Listen<NetworkInitFailedEvent>(StopPinging);
        _listeners.Listen<NetworkConnectionLostEvent>(StopPinging);
        _listeners.Listen<PingEvent>(() => _pingReceived = true);
        _listeners.Listen<PingPauseEvent>(e => Paused = e.PauseStatus);
    }

    public void RemoveListeners() => _listeners.Clear();

    public void StartPinging()
    {
        (_pingReceived, Paused) = (true, false);
        NetLog.Info("Starting ping service");
        // A second start only resets the flags: a new timer would replace the reference to the
        // first, which could then not be disposed.
        if (_pingObservable is not null)
            return;
        _pingObservable = Seconds.Every(ConnectionSettings.PingInterval / 1000.0, HandlePing);
        HandlePing();
    }

    public void StopPinging()
    {
        if (_pingObservable is not null)
            NetLog.Info("Stopping ping service");
        _pingObservable?.Dispose();
        (_pingObservable, _pingReceived) = (null, true);
    }

    private void HandlePing()
    {
        // A paused tick leaves the flag alone, so a ping sent before the pause must be answered by
        // the first tick after it.
        if (Paused)
            return;
        if (_pingReceived)
        {
            network.PingServer();
            _pingReceived = false;
            return;
        }
        NetLog.Error("didn't receive a ping back from server, termination the connection");
        StopPinging();
        network.TerminateConnection();
    }
}
