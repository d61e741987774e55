/*
 * Looks a host up in the background and keeps the first address with the port. The latest lookup's
 * sleeper serves as a token: GetHostInfo replaces it, Clear removes it, and Resolve drops its
 * result when its own token is no longer the current one.
 */
using System.Net;
using System.Net.Sockets;

namespace Zelk.Game.Net;

/// <summary>Resolves a host name on a thread of its own, and reports on that thread.</summary>
public sealed class HostInfo
{
    private volatile LightSleeper? _lookup;

    public event OnGetHostInfoSuccessHandler? Succeeded;

    public event OnGetHostInfoFailedHandler? Failed;

    public IPEndPoint? RemoteEndPoint { get; private set; }

    public string? CurrentHost { get; private set; }

    public void GetHostInfo(string host, int port)
    {
        var lookup = _lookup = new LightSleeper();
        lookup.StartThread("Host lookup", () => Resolve(lookup, host, port));
    }

    /// <summary>A lookup that is still running reports nothing afterwards.</summary>
    public void Clear()
    {
        _lookup = null;
        NetLog.Info("Clearing host info");
        (RemoteEndPoint, CurrentHost) = (null, null);
    }

    private void Resolve(LightSleeper lookup, string host, int port)
    {
        NetLog.Info("GetHostInfo: getting host entry");
        try
        {
            // An empty name would not fail in Dns: it resolves to the local machine's addresses.
            ArgumentException.ThrowIfNullOrEmpty(host);
            // An empty result makes First throw InvalidOperationException, and a port out of range
            // gives an ArgumentException; both are reported as a failed lookup.
            var endPoint = new IPEndPoint(Dns.GetHostAddresses(host).First(), port);
            if (_lookup != lookup)
                return;
            (RemoteEndPoint, CurrentHost) = (endPoint, host);
            NetLog.Info("OnGetHostInfoSuccessInvocator");
            // The properties are set before this, because a handler reads the end point from them.
            Succeeded?.Invoke();
        }
        catch (Exception error) when (error is SocketException or ArgumentException or InvalidOperationException)
        {
            if (_lookup != lookup)
                return;
            (RemoteEndPoint, CurrentHost) = (null, null);
            NetLog.Info("OnGetHostInfoFailedInvocator");
            Failed?.Invoke(new ConnectionError(SocketConnectionErrors.INVALID_ENDPOINT, error.Message));
        }
    }
}
