/*
 * Talks to an ArenaServer over loopback TCP and UDP as a game client would, in the thread of the
 * test. In the code here the server moves when Until steps it, so each wait goes through Until,
 * which also reads both sockets. TCP frames gather in _inbox until Await takes them; datagrams go
 * straight into World, which acknowledges them through Send. The usual order is Login, Connect and
 * then the spawn, which Play does in one call.
 */
using System.Net;
using System.Net.Sockets;
using Events;
using Google.FlatBuffers;

namespace Zelk.LocalServer.Tests;

/// <summary>A bare client on real sockets, which steps the server while it waits.</summary>
internal sealed class SocketClient : IDisposable
{
    private readonly ArenaServer _server;
    private readonly Socket _tcp = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly UdpClient _udp = new();
    private readonly FrameStream _frames;
    private readonly List<(TcpTypes Id, byte[] Payload)> _inbox = [];

    public SocketClient(ArenaServer server)
    {
        _server = server;
        _tcp.Connect(IPAddress.Loopback, server.TcpPort);
        _udp.Connect(IPAddress.Loopback, server.UdpPort);
        _frames = new FrameStream(_tcp);
        // This class does not advance the model's Tick, so unless a test does, a sequence once
        // seen counts as a repeat for good.
        World = new ClientModel(sequence => Send(new Ack(), sequence));
    }

    public ClientModel World { get; }
    public uint Id { get; private set; }
    public bool IsClosed { get; private set; }
    public bool IsDeaf { get; set; }

    public SocketClient Login(uint id = 0)
    {
        Id = Ask<PlayerLogged>(TcpTypes.LoginPlayer, b => LoginPlayer.CreateLoginPlayer(b, id).Value).PlayerId;
        Assert.Equal(_server.UdpPort, (ushort)Ask<ArenaJoined>(TcpTypes.JoinArena).Port);
        return this;
    }

    public uint? Connect(uint playerId, uint sequence = 1)
    {
        // Cleared first, or the answer to an earlier Connect would end the wait at once.
        World.Welcome = null;
        Send(new Connect { PlayerId = playerId }, sequence);
        Until(() => World.Welcome is not null);
        return World.Welcome;
    }

    public SocketClient Play(string name)
    {
        Login().Connect(Id);
        Ask<TankSpawned>(TcpTypes.SpawnTank, b => SpawnTank.CreateSpawnTank(b, b.CreateString(name)).Value);
        // The TCP reply does not show that the tank has reached the client by UDP, so this waits
        // for the model to hold it.
        Until(() => World.TankOf(Id) is not null);
        return this;
    }

    /// <summary>
    /// T is the type of the reply, not of the request. Offset&lt;T&gt; just carries the position of
    /// the request's root table, and without a build function an empty table is sent.
    /// </summary>
    public T Ask<T>(TcpTypes id, Func<FlatBufferBuilder, int>? build = null)
        where T : struct, IFlatbufferObject
    {
        var builder = new FlatBufferBuilder(64);
        _frames.Send(id, builder.ToPayload(new Offset<T>(build?.Invoke(builder) ?? builder.CreateEmpty<T>().Value)));
        _frames.Flush();
        return Await<T>();
    }

    public T Await<T>()
        where T : struct, IFlatbufferObject
    {
        // Relies on each TcpTypes member having the same name as its table type; a type without
        // one makes Parse throw.
        var id = Enum.Parse<TcpTypes>(typeof(T).Name);
        Until(() => _inbox.Exists(frame => frame.Id == id));
        // Takes the oldest frame of the type and leaves the others for later calls. A reply that
        // nobody awaited is therefore what the next Await of that type gets.
        var frame = _inbox.Find(frame => frame.Id == id);
        _inbox.Remove(frame);
        return FlatbuffUtil.DeserializeRawData<T>(frame.Payload);
    }

    public void Send(IZelkUdpObject message, uint? sequence = null)
    {
        // The list starts with the type byte, the message adds its fields, and a sequence, if
        // given, follows as the last two bytes.
        var bytes = message.Serialize([(byte)UdpCatalogue.IdOf(message)]);
        if (sequence is { } id)
            SerializationUtils.AddUInt16(bytes, id);
        SendDatagram([.. bytes]);
    }

    public void SendDatagram(byte[] bytes) => _udp.Send(bytes);

    public void SendStream(byte[] bytes) => _tcp.Send(bytes);

    /// <summary>
    /// Steps the server, reads the sockets and tests the condition, in that order and at least
    /// once. The test fails after 20 seconds of real time.
    /// </summary>
    public void Until(Func<bool> condition) =>
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    _server.Step();
                    Read();
                    return condition();
                },
                TimeSpan.FromSeconds(20)
            )
        );

    public void Dispose()
    {
        _frames.Dispose();
        _udp.Dispose();
    }

    private void Read()
    {
        IPEndPoint? from = null;
        // Available is checked because Receive would block. While deaf, the client leaves
        // datagrams in the socket and acknowledges none, but still reads TCP.
        while (!IsDeaf && _udp.Available > 0)
            World.Receive(_udp.Receive(ref from));
        try
        {
            _frames.Receive((id, payload) => _inbox.Add((id, payload)));
        }
        catch (IOException)
        {
            // A failed read is taken as the end of the connection, and the flag stays set.
            IsClosed = true;
        }
    }
}
