/*
 * Binds the IPv4 loopback address and then, if it can, the IPv6 one, to the same port number. The
 * order matters: UdpPort picks Sockets[0] for IPv4 peers and Sockets[1] for others. Without the
 * first socket the constructor fails; without the second it goes on.
 */
using System.Net;
using System.Net.Sockets;

namespace Zelk.LocalServer;

/// <summary>Non-blocking sockets on one port of the loopback addresses, and of no other.</summary>
internal sealed class Loopback : IDisposable
{
    /// <exception cref="IOException">The port is taken or forbidden.</exception>
    public Loopback(ProtocolType protocol, int port)
    {
        try
        {
            Port = Bind(protocol, new IPEndPoint(IPAddress.Loopback, port));
        }
        catch (SocketException error)
        {
            var reason =
                error.SocketErrorCode == SocketError.AddressAlreadyInUse
                    ? "is already in use"
                    : $"cannot be opened: {error.Message}";
            throw new IOException($"{protocol.ToString().ToUpperInvariant()} port {port} {reason}.", error);
        }
        try
        {
            // Takes Port, not the parameter: given 0, the system chose a number in the first bind,
            // and both addresses must share it.
            Bind(protocol, new IPEndPoint(IPAddress.IPv6Loopback, Port));
        }
        catch (SocketException)
        {
            // Only a courtesy to clients whose "localhost" is ::1; many machines have no IPv6.
        }
    }

    public int Port { get; }
    public List<Socket> Sockets { get; } = [];

    public void Dispose() => Sockets.ForEach(socket => socket.Dispose());

    private int Bind(ProtocolType protocol, IPEndPoint address)
    {
        var isStream = protocol == ProtocolType.Tcp;
        var socket = new Socket(address.AddressFamily, isStream ? SocketType.Stream : SocketType.Dgram, protocol)
        {
            Blocking = false,
        };
        try
        {
            socket.Bind(address);
            if (isStream)
                socket.Listen();
        }
        catch
        {
            // A socket joins Sockets only once bound, so Dispose would not reach this one.
            socket.Dispose();
            throw;
        }
        Sockets.Add(socket);
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
