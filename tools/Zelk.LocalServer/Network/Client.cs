using System.Net;
using Events;
using Google.FlatBuffers;

namespace Zelk.LocalServer;

/// <summary>One connected client: its TCP stream, the player it logged in as, and its UDP link once there is one.</summary>
internal sealed class Client
{
    private readonly FlatBufferBuilder _builder = new(256);

    public Client(FrameStream stream, UdpPort udp)
    {
        Stream = stream;
        Outbox = new Outbox(datagram => udp.Send(datagram, Endpoint));
    }

    public FrameStream Stream { get; }
    public Outbox Outbox { get; }
    public Player? Player { get; set; }
    public bool HasJoined { get; set; }

    /// <summary>Where its latest UDP connect came from.</summary>
    public IPEndPoint Endpoint { get; set; } = new(IPAddress.None, 0);

    /// <summary>Present while the UDP link is up.</summary>
    public Replicator? Replicator { get; set; }

    /// <summary>The newest sequence id of its reliable messages; an older one is a repeat, or was overtaken.</summary>
    public uint Sequence { get; set; }

    public bool HasMoved { get; set; }

    public void Send<T>(TcpTypes id, Func<FlatBufferBuilder, Offset<T>> build)
        where T : struct
    {
        _builder.Clear();
        Stream.Send(id, _builder.ToPayload(build(_builder)));
    }

    public void SendEmpty(TcpTypes id) => Send(id, builder => builder.CreateEmpty<Ping>());

    /// <summary>A client that loses its link returns to the menu, so its player leaves the arena.</summary>
    public void Unlink(Match match)
    {
        Replicator = null;
        Outbox.Clear();
        if (Player is not null)
            match.Leave(Player);
    }
}
