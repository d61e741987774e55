/*
 * Carries the traffic between a game client and the match server over two pairs of wires, one TCP
 * and one UDP. The constructor points the client at the listener's port, and each BeforeFrame of
 * the host runs Step, which takes a waiting connection and then pumps both transports in both
 * directions. The ArenaJoined reply is replaced on the way so that it names ClientUdp's port,
 * which keeps the datagrams on this path too.
 */
using System.Net;
using System.Net.Sockets;
using Events;

namespace Zelk.Harness;

/// <summary>Stands between a game and its stand-in server, where it can read, change and add to what passes.</summary>
public sealed class Relay : IDisposable
{
    private readonly Socket _listener = TcpWire.Listen();
    private readonly UdpWire _serverUdp = new();
    private TcpWire? _serverTcp;

    public Relay(LocalServer.MatchOptions? match = null)
    {
        Game = new GameRig(match, server: ScriptedPeer.Config(((IPEndPoint)_listener.LocalEndPoint!).Port));
        // Set by hand, because a UdpWire otherwise learns its peer from what it receives, and here
        // the relay has to write first.
        _serverUdp.Peer = new IPEndPoint(IPAddress.Loopback, Game.Server.UdpPort);
        Game.Host.BeforeFrame += Step;
    }

    public event Action<byte[]>? DatagramPassed;

    public GameRig Game { get; }

    public TcpWire? ClientTcp { get; private set; }

    public UdpWire ClientUdp { get; } = new();

    /// <summary>Turns each frame from the server into the one that the client gets.</summary>
    public Func<Frame, Frame> Tamper { get; set; } = frame => frame;

    public void Dispose()
    {
        foreach (var wire in new IDisposable?[] { _listener, _serverUdp, _serverTcp, ClientUdp, ClientTcp })
            wire?.Dispose();
        Game.Dispose();
    }

    private void Step()
    {
        if (_listener.Poll(0, SelectMode.SelectRead))
        {
            // A reconnecting client gets a fresh pair, so half-read bytes of the old connection go
            // with its wires.
            ClientTcp?.Dispose();
            _serverTcp?.Dispose();
            (ClientTcp, _serverTcp) = (new TcpWire(_listener.Accept()), TcpWire.To(Game.Server.TcpPort));
        }
        foreach (var frame in ClientTcp?.Read() ?? [])
            _serverTcp!.Send(frame.Bytes);
        // Tamper runs last, so for ArenaJoined it sees the relay's own frame and not the server's.
        foreach (var frame in _serverTcp?.Read() ?? [])
            ClientTcp!.Send(Tamper(frame.Id == TcpTypes.ArenaJoined ? OwnAddress() : frame).Bytes);
        foreach (var datagram in ClientUdp.Read())
            _serverUdp.Send(datagram);
        foreach (var datagram in _serverUdp.Read())
        {
            ClientUdp.Send(datagram);
            DatagramPassed?.Invoke(datagram);
        }
    }

    /// <summary>
    /// Nothing of the server's payload is kept.
    /// </summary>
    private Frame OwnAddress() =>
        Frame.Of(
            TcpTypes.ArenaJoined,
            b => ArenaJoined.CreateArenaJoined(b, b.CreateString("127.0.0.1"), default, (short)ClientUdp.Port)
        );
}
