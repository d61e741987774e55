/*
 * Plays the server's part from a table, with no game logic behind it. Step does all the work: it
 * accepts connections, logs each TCP frame with the current Time.Frame and answers it from
 * Replies, then logs the datagrams and acknowledges those that need it. Between calls the traffic
 * waits in the sockets, so a test has to keep calling Step for the client to get answers.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Events;

namespace Zelk.Harness;

/// <summary>A server that gives the replies it is told to, and remembers what it heard and in which frame.</summary>
public sealed class ScriptedPeer : IDisposable
{
    public const uint PlayerId = 0x01020304;

    private const string Host = "127.0.0.1";

    private readonly Socket _listener = TcpWire.Listen();

    /// <summary>
    /// Frame.Of builds its payload at once, so the UDP port is fixed in the reply here. That works
    /// because property initialisers run before this body, so Udp is already bound.
    /// </summary>
    public ScriptedPeer() =>
        Replies = new()
        {
            [TcpTypes.AAVerifyClient] = Verified(),
            [TcpTypes.LoginPlayer] = Frame.Of(TcpTypes.PlayerLogged, b => PlayerLogged.CreatePlayerLogged(b, PlayerId)),
            [TcpTypes.JoinArena] = Frame.Of(
                TcpTypes.ArenaJoined,
                b => ArenaJoined.CreateArenaJoined(b, b.CreateString(Host), default, (short)Udp.Port)
            ),
            [TcpTypes.Ping] = Frame.Of(TcpTypes.Ping, b => b.CreateEmpty<Ping>()),
        };

    public int Port => ((IPEndPoint)_listener.LocalEndPoint!).Port;

    /// <summary>By request id. A request without an entry goes unanswered.</summary>
    public Dictionary<TcpTypes, Frame> Replies { get; }

    /// <summary>The answer to a UDP connect. While it is null, nothing is acknowledged either.</summary>
    public uint? AllowedToConnect { get; set; } = 1;

    public UdpWire Udp { get; } = new();

    public List<TcpWire> Connections { get; } = [];

    public List<(Frame Frame, long At)> Commands { get; } = [];

    public List<byte[]> Datagrams { get; } = [];

    public static NetworkConfig Config(params int[] ports) => new() { Host = Host, TcpPorts = ports };

    /// <summary>
    /// Without a config the settings vector is left out of the table; otherwise it holds the
    /// zlib-packed UTF-8 text.
    /// </summary>
    public static Frame Verified(
        string version = "1.0.0",
        string? config = null,
        long breakEnd = 0,
        int otherPort = 0
    ) =>
        Frame.Of(
            TcpTypes.AAClientVerified,
            b =>
                AAClientVerified.CreateAAClientVerified(
                    b,
                    b.CreateString("99.0"),
                    b.CreateString(version),
                    config is null ? default : AAClientVerified.CreateSettingsVectorBlock(b, Pack(config)),
                    (ulong)breakEnd,
                    timestamp: 1,
                    b.CreateString(Host),
                    otherPort
                )
        );

    /// <summary>
    /// FindAll returns a new list, so a result kept by a test does not grow with later steps.
    /// </summary>
    public List<(Frame Frame, long At)> Heard(TcpTypes id) => Commands.FindAll(command => command.Frame.Id == id);

    public void Step()
    {
        while (_listener.Poll(0, SelectMode.SelectRead))
            Connections.Add(new TcpWire(_listener.Accept()));
        // Closed connections stay in the list; reading one merely yields nothing new.
        foreach (var connection in Connections)
        foreach (var frame in connection.Read())
        {
            // Logged before the lookup, so a request that goes unanswered still counts as heard.
            Commands.Add((frame, Time.Frame));
            if (Replies.TryGetValue(frame.Id, out var reply))
                connection.Send(reply.Bytes);
        }
        foreach (var datagram in Udp.Read())
        {
            Datagrams.Add(datagram);
            if (AllowedToConnect is not { } allowed)
                continue;
            // The last two bytes are the sequence id, echoed as they came: a datagram ending in 0,
            // 7 is answered with Ack, 0, 7. For a connect this goes out before the verdict.
            if ((UdpTypes)datagram[0] is UdpTypes.Connect or UdpTypes.PlayerNitroAction)
                Udp.Send([(byte)UdpTypes.Ack, .. datagram[^2..]]);
            if ((UdpTypes)datagram[0] is UdpTypes.Connect)
                Udp.Send([(byte)UdpTypes.OnConnected, (byte)allowed]);
        }
    }

    public void Dispose()
    {
        Connections.ForEach(connection => connection.Dispose());
        _listener.Dispose();
        Udp.Dispose();
    }

    private static byte[] Pack(string config)
    {
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest))
            zlib.Write(Encoding.UTF8.GetBytes(config));
        // Read only after the using block, since disposing the ZLibStream writes the end of the
        // compressed data. That also closes the MemoryStream, but ToArray still works then.
        return packed.ToArray();
    }
}
