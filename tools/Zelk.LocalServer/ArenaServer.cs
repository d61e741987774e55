using System.Net.Sockets;
using Events;

namespace Zelk.LocalServer;

/// <summary>
/// A stand-in game server on the loopback interface. It listens from construction, and advances by <see cref="Step"/>
/// or, after <see cref="Start"/>, in real time. Every member may be called from any thread.
/// </summary>
public sealed class ArenaServer : IDisposable
{
    public const string Host = "127.0.0.1";

    private const int MaxClients = 64;

    private readonly Lock _gate = new();
    private readonly ServerOptions _options;
    private readonly Match _match;
    private readonly Lobby _lobby;
    private readonly Loopback _listener;
    private readonly UdpPort _udp;
    private readonly CommandDesk _commands;
    private readonly InputDesk _input;
    private Ticker? _ticker;

    /// <param name="gameConfig">The game configuration as JSON text.</param>
    /// <param name="options">By default: free ports and a full arena.</param>
    /// <exception cref="InvalidDataException">The configuration is unusable.</exception>
    /// <exception cref="IOException">A port cannot be opened.</exception>
    public ArenaServer(string gameConfig, ServerOptions? options = null)
    {
        _options = options ??= new ServerOptions();
        _match = new Match(new MatchRules(gameConfig), options.Match);
        _match.LevelGained += OnLevelGained;
        _match.TankDestroyed += OnTankDestroyed;
        _lobby = new Lobby(_match, options.Log);
        var packedConfig = CommandDesk.Pack(gameConfig);
        _listener = new Loopback(ProtocolType.Tcp, options.TcpPort);
        try
        {
            _udp = new UdpPort(options.UdpPort, options.Match.Seed);
        }
        catch
        {
            _listener.Dispose();
            throw;
        }
        _commands = new CommandDesk(_lobby, packedConfig, _udp.Port);
        _input = new InputDesk(_lobby, _udp);
    }

    public int TcpPort => _listener.Port;
    public int UdpPort => _udp.Port;

    public AdmissionPolicy Policy
    {
        get => With(_ => _lobby.Policy);
        set => With(_ => _lobby.Policy = value);
    }

    public NetworkFaults FaultsToClients
    {
        get => With(_ => _udp.Outbound.Faults);
        set => With(_ => _udp.Outbound.Faults = value);
    }

    public NetworkFaults FaultsFromClients
    {
        get => With(_ => _udp.Inbound.Faults);
        set => With(_ => _udp.Inbound.Faults = value);
    }

    /// <summary>The players that are logged in, oldest connection first.</summary>
    public uint[] Online => With(_ => _lobby.Clients.Select(client => client.Player?.Id).OfType<uint>().ToArray());

    /// <summary>The latest commands and inputs from all clients, oldest first.</summary>
    public Received[] History => With(_ => _lobby.History.ToArray());

    /// <summary>Datagrams through the socket so far, for a test that waits until its client has caught up.</summary>
    public (long Sent, long Received) Datagrams => With(_ => (_udp.Sent, _udp.Received));

    /// <summary>Reliable datagrams that clients have yet to acknowledge.</summary>
    public int Unacknowledged => With(_ => _lobby.Clients.Sum(client => client.Outbox.PendingCount));

    /// <summary>Steps in real time from now on. A tick that fails is logged, so as not to end the hosting game.</summary>
    public ArenaServer Start()
    {
        var lastFailure = "";
        With(_ =>
            _ticker ??= new Ticker(() =>
            {
                try
                {
                    Step();
                }
                catch (Exception error)
                {
                    if (error.Message != lastFailure)
                        _lobby.Log($"error {error}");
                    lastFailure = error.Message;
                }
            })
        );
        return this;
    }

    /// <summary>One tick: reads what has arrived, advances the match and tells every client.</summary>
    public void Step()
    {
        lock (_gate)
        {
            _udp.Inbound.Advance();
            _udp.Outbound.Advance();
            Receive();
            _match.Step();
            foreach (var client in _lobby.Clients)
            {
                client.Replicator?.Step();
                if (client.Outbox.SecondsWaiting > _options.SilenceSeconds)
                    DropLink(client);
            }
            Flush();
        }
    }

    /// <summary>Reads and answers what has arrived, without advancing the match.</summary>
    public void Poll()
    {
        lock (_gate)
        {
            Receive();
            Flush();
        }
    }

    /// <summary>Reads or changes the match between two ticks.</summary>
    public T With<T>(Func<Match, T> action)
    {
        lock (_gate)
            return action(_match);
    }

    /// <inheritdoc cref="With{T}"/>
    public void With(Action<Match> action)
    {
        lock (_gate)
            action(_match);
    }

    /// <summary>The ids of the actors that a player's client holds once everything sent so far has arrived.</summary>
    public uint[] ActorsKnownTo(uint playerId) =>
        With(_ => _lobby.ClientOf(playerId)?.Replicator?.ShownIds.Order().ToArray() ?? []);

    /// <summary>Ends a player's UDP link and says so over TCP, as if the client had gone silent.</summary>
    public void DropUdp(uint playerId) => With(_ => DropLink(ClientOf(playerId)));

    /// <summary>Closes a player's TCP connection without a word.</summary>
    public void Disconnect(uint playerId) => With(_ => Close(ClientOf(playerId), "dropped"));

    public void Dispose()
    {
        _ticker?.Dispose();
        lock (_gate)
        {
            _lobby.Clients.ForEach(client => client.Stream.Dispose());
            _lobby.Clients.Clear();
            _listener.Dispose();
            _udp.Dispose();
        }
    }

    private Client ClientOf(uint playerId) =>
        _lobby.ClientOf(playerId) ?? throw new ArgumentException($"Player {playerId} is not online");

    private void Receive()
    {
        foreach (var listener in _listener.Sockets)
            while (_lobby.Clients.Count < MaxClients && listener.Poll(0, SelectMode.SelectRead))
                _lobby.Clients.Add(new Client(new FrameStream(listener.Accept()), _udp));
        ForEachStream(client => client.Stream.Receive((id, payload) => _commands.Handle(client, id, payload)));
        _udp.Receive(_input.Handle);
    }

    private void Flush()
    {
        ForEachStream(client => client.Stream.Flush());
        _udp.Flush();
    }

    private void ForEachStream(Action<Client> action)
    {
        foreach (var client in _lobby.Clients.ToArray())
        {
            try
            {
                action(client);
            }
            // A table that points outside its payload fails with an argument or an index error.
            catch (Exception error)
                when (error
                        is IOException
                            or SocketException
                            or InvalidDataException
                            or ArgumentException
                            or IndexOutOfRangeException
                )
            {
                Close(client, error is IOException or InvalidDataException ? error.Message : "a malformed command");
            }
        }
    }

    private void DropLink(Client client)
    {
        client.Unlink(_match);
        client.SendEmpty(TcpTypes.Disconnected);
        _lobby.Log($"unlink player={client.Player?.Id}");
    }

    private void Close(Client client, string reason)
    {
        client.Unlink(_match);
        client.Stream.Dispose();
        _lobby.Clients.Remove(client);
        _lobby.Log($"logout player={client.Player?.Id ?? 0} reason={reason}");
    }

    private void OnLevelGained(Tank tank)
    {
        if (_lobby.ClientOf(tank.Player.Id) is not { } client)
            return;
        client.Send(
            TcpTypes.LevelGained,
            b => LevelGained.CreateLevelGained(b, tank.Upgrades.Points, tank.Player.Level)
        );
        _lobby.Log($"level player={tank.Player.Id} level={tank.Player.Level}");
    }

    private void OnTankDestroyed(Tank tank, FragInfo? frag)
    {
        if (frag is not null)
            foreach (var client in _lobby.Clients)
                client.Replicator?.Report(frag);
        if (!tank.Player.IsBot)
            _lobby.Log($"death player={tank.Player.Id} by={frag?.PlayerName ?? "a mine"}");
        if (tank.Attacker is Tank { Player.IsBot: false } killer)
            _lobby.Log($"frag player={killer.Player.Id} victim={tank.Player.Name}");
    }
}
