/*
 * Replaces the TCP exchange with delayed local answers, so that callers still see an asynchronous
 * reply.
 */
namespace Zelk.Game.Net;

/// <summary>For development without a server: every TCP command gets its own canned answer.</summary>
public sealed class FakeClientServerCommunication : ClientServerCommunication
{
    private const double DelaySeconds = 0.3;

    public override IPromise Initialize(SocketService socketService, string host, int port)
    {
        Adopt(socketService);
        EngineLog.Info("Fake Connecting");
        return Later(() => EngineLog.Info("Connected!"));
    }

    public override IPromise SendTcpCommand(IClientServerCommand command) => Later(command.ProcessMockResponse);

    /// <summary>
    /// The combined delegate runs the answer first and then resolves the promise, so continuations
    /// see its effects. If the answer throws, the promise stays pending.
    /// </summary>
    private static Promise Later(Action answer)
    {
        var promise = new Promise();
        Seconds.After(DelaySeconds, answer + promise.Resolve);
        return promise;
    }
}
