/*
 * Decouples the main thread from socket work. Send only puts a command in SendQueue, and
 * GetNextQueuedMessage only takes from ReceiveQueue; a derived class supplies the pass that the
 * worker repeats, and uses Deliver to queue what came in. StartWorker and StopWorker control that
 * thread, and Dispose ends the worker, the unsent messages and the socket in that order.
 */
namespace Zelk.Game.Net;

public interface IConnectionProtocol : IDisposable
{
    NetworkStatus Status { get; }

    void Connect(string host, int port);

    void Disconnect(bool terminateWithoutMercy);

    void Send(BinaryServerCommand cmd);

    /// <summary>Once a frame, on the main thread.</summary>
    void Update(float deltaTime);

    BinaryServerCommand? GetNextQueuedMessage();
}

/// <summary>What both channels share: a queue in each direction, and a worker that passes between them and a socket.</summary>
public abstract class ConnectionProtocol(ISocketConnection connection, IReachabilityStatusProvider? reachability)
    : IConnectionProtocol
{
    /// <summary>
    /// Without a provider of its own, the channel uses the one in ConnectionSettings at
    /// construction; a later change there does not reach it.
    /// </summary>
    private readonly IReachabilityStatusProvider _reachability = reachability ?? ConnectionSettings.Reachability;
    private LightSleeper? _worker;

    public NetworkStatus Status => connection.Status;

    // Each queue is its own lock. The order is: receive queue, send queue, acknowledgements.
    protected Queue<BinaryServerCommand> ReceiveQueue { get; } = [];

    protected Queue<BinaryServerCommand> SendQueue { get; } = [];

    protected ThreadLockedBoolean HadConnection { get; } = false;

    protected NetworkReachabilityStatus Reachability => _reachability.InternetReachability;

    public abstract void Connect(string host, int port);

    public abstract void Disconnect(bool terminateWithoutMercy);

    public abstract void Update(float deltaTime);

    public void Send(BinaryServerCommand cmd)
    {
        lock (SendQueue)
            SendQueue.Enqueue(cmd);
    }

    public virtual BinaryServerCommand? GetNextQueuedMessage()
    {
        // An empty queue gives null, which ends the caller's loop for this frame.
        lock (ReceiveQueue)
            return ReceiveQueue.TryDequeue(out var message) ? message : null;
    }

    public void Dispose()
    {
        NetLog.Info("Dispose Protocol --> nullify states, stop thread and check unsent messages");
        HadConnection.Value = false;
        StopWorker();
        DropUnsent();
        connection.Dispose();
        lock (ReceiveQueue)
            ReceiveQueue.Clear();
    }

    /// <summary>Does not wait for the thread.</summary>
    public void StopWorker()
    {
        if (_worker is null)
            return;
        NetLog.Info($"{GetType().Name} stopping worker thread!");
        _worker.Cancel();
        _worker = null;
    }

    protected abstract void DropUnsent();

    protected void StartWorker(string protocol, int passMilliseconds, Action pass)
    {
        NetLog.Info(
            $"{protocol} OnConnectSuccess connected! creating new send-receive states and starting new worker thread"
        );
        // The thread keeps its own sleeper and does not read the field. A cancelled worker
        // therefore stops even if a new one has been started meanwhile.
        var sleeper = _worker = new LightSleeper();
        sleeper.StartThread(
            $"{protocol} worker",
            () =>
            {
                // The sleep comes first, so the first pass runs one interval after the start, and
                // a cancel is noticed between passes, not within one.
                while (sleeper.Sleep(passMilliseconds))
                    EngineLog.Guard(pass);
                NetLog.Info($"{GetType().Name} worker thread stopping gracefully...");
            }
        );
    }

    protected void Deliver(BinaryServerCommand message)
    {
        lock (ReceiveQueue)
            ReceiveQueue.Enqueue(message);
    }
}
