/*
 * Gives the rest of the game its calls to the server and wraps each one in a command or a
 * datagram. Most TCP commands go straight to SendTcpCommand, but profile and ranking queries go
 * through SendInTurn, which keeps one line for each reply id. Waking registers the notices, the
 * ping service and the event listeners. Joining over UDP needs a resolved TCP host and the
 * address, port and player id held in SessionData. Initialize empties the lines before it connects
 * again.
 */
using System.Net.Sockets;

namespace Zelk.Game.Net;

/// <summary>The game's one gateway to the server: the session record, and a sender for each command.</summary>
public sealed partial class NetworkSystem : BaseNetworkSystem
{
    /// <summary>
    /// Shared by all UDP sends and cleared before each one, so sends must not overlap. ToArray
    /// copies the bytes, so a later send cannot change an earlier payload.
    /// </summary>
    private readonly List<byte> _udpRequestHolder = [];
    /// <summary>
    /// Holds, for each reply id, the promise that resolves when the last query in line has had its
    /// turn.
    /// </summary>
    private readonly Dictionary<int, IPromise> _latestQueries = [];
    /// <summary>
    /// Counts the queries in line for each reply id; ProfilesAwaited reads it.
    /// </summary>
    private readonly Dictionary<int, int> _queriesInLine = [];

    public GameConfigScriptable DefaultGameConfig { get; init; } = new(new GameConfig());
    public GameVersionScriptable GameVersion { get; init; } = new();

    /// <summary>Replaced at every authentication: never keep it.</summary>
    public SessionData SessionData { get; set; } = new();
    public PingService PingService { get; private set; } = null!;

    public override void AwakeSystem()
    {
        base.AwakeSystem();
        RegisterNotices();
        PingService = new PingService(this);
        PingService.Init();
        Listen<StatUpgradeRequestEvent>(e => SendTcpCommand(new UpgradeRequestCommand(e.RequestedUpgrade)));
        Listen<GameResetEvent>(() => SessionData.ResetSessionData());
    }

    public override IPromise Initialize()
    {
        // Turns of an old connection may never end, so a new query chained behind one could wait
        // for ever.
        _latestQueries.Clear();
        _queriesInLine.Clear();
        return base.Initialize();
    }

    public void RegisterUdpResponseDelegate<T>(ServerZelkNoticeReceived responseHandler)
        where T : IZelkServerNotice, new() => ClientServerCommunication.RegisterUdpResponseDelegate<T>(responseHandler);

    /// <summary>Resolves once the request is sent; the server confirms with <see cref="UdpConnectedEvent"/>.</summary>
    public IPromise ConnectToArena()
    {
        if (GetCurrentTcpHostInfo()?.RemoteEndPoint is not { } tcp)
            return Promise.Rejected(new Exception("host not resolved yet"));
        // UDP uses the same address family as the TCP connection, so a client connected over IPv6
        // gets the IPv6 address.
        ClientServerCommunication.ConnectUdp(
            tcp.AddressFamily == AddressFamily.InterNetworkV6 ? SessionData.UdpIpv6 : SessionData.UdpIp,
            SessionData.Port
        );
        UdpSend(
            UdpTypes.Connect,
            new Connect { PlayerId = SessionData.Id, PlayerName = SessionData.PlayerName },
            reliableSend: true
        );
        return Promise.Resolved();
    }

    public void UdpSend(UdpTypes udpType, IZelkUdpObject data, bool reliableSend)
    {
        _udpRequestHolder.Clear();
        var payload = data.Serialize(_udpRequestHolder).ToArray();
        ClientServerCommunication.UdpSend(
            new BinaryServerCommand((int)udpType, payload) { PlayerId = SessionData.Id, AckRequired = reliableSend }
        );
    }

    public IPromise SendSpawnPlayer() => SendTcpCommand(new SpawnTankCommand(SessionData));

    public IPromise PingServer() => SendTcpCommand(new PingCommand());

    public IPromise PauseGameTick(bool paused) => SendTcpCommand(new PauseServerTickCommand(paused));

    public IPromise GetPlayerProfile(uint id) => SendInTurn(new PlayerProfileCommand(id));

    /// <summary>Profile queries sent or in line, and not yet answered or given up; a reply still counts its own.</summary>
    public int ProfilesAwaited => _queriesInLine.GetValueOrDefault((int)TcpTypes.SendStats);

    /// <param name="id">0 for the daily ranking, 1 for the weekly one.</param>
    public IPromise GetPlayerRanking(int id) => SendInTurn(new PlayerRankingCommand(id));

    public IPromise GetPlayerHallOfFame() => SendTcpCommand(new PlayerHallOfFameCommand());

    public IPromise SetPlayerName(string name) => SendTcpCommand(new SetNameCommand(name));

    public IPromise SendKillData(Dictionary<KillStreakEnum, uint> killStreakCachedData) =>
        SendTcpCommand(new SendKillStreakStatsCommand(killStreakCachedData));

    public void CleanConnectionData() => ClientServerCommunication.CleanConnectionData();

    /// <summary>If TCP was connected, this raises <see cref="NetworkInitFailedEvent"/>.</summary>
    public void TerminateConnection() => ClientServerCommunication.Terminate();

    public void DisconnectCommunicationHandlers()
    {
        PingService.StopPinging();
        ClientServerCommunication.DisconnectHandlers();
    }

    /// <summary>
    /// Pinging stops before the connection is closed, and the switch comes last, when the old
    /// connection has been ended.
    /// </summary>
    public void ToggleServer()
    {
        PingService.StopPinging();
        TerminateConnection();
        Systems.Require<GameFlowSystem>().SwitchServers();
    }

    public void ReconnectTcp() => ClientServerCommunication.ConnectTcpToPresetHost();

    protected override ClientServerCommunication SpawnCommunicationStrategy() =>
        NetworkConfig.UseRealTcpServer ? new ClientServerCommunication() : new FakeClientServerCommunication();

    private void RegisterNotices()
    {
        var layer = ClientServerCommunication;
        layer.RegisterUdpNotice<UDPAckNotice>();
        layer.RegisterUdpNotice<UDPConnectedNotice>();
        layer.RegisterUdpNotice<ActorTransformNotice>();
        layer.RegisterUdpNotice<ActorPositionNotice>();
        layer.RegisterUdpNotice<ActorRotationNotice>();
        layer.RegisterUdpNotice<SpawnActorNotice>();
        layer.RegisterUdpNotice<SpawnTankActorNotice>();
        layer.RegisterTcpNotice<UDPDisconnectedNotice>();
        layer.RegisterTcpNotice<LevelGainedNotice>();
    }

    // Replies are matched by id alone, so a second query sent too early would take the first one's answer.
    private IPromise SendInTurn(IClientServerCommand query)
    {
        // Without a connection the query skips the line and is not counted.
        if (!IsTcpConnected())
            return SendTcpCommand(query);
        // The result follows the reply, while turnOver only frees the line; a timeout therefore
        // lets the next query go but leaves the result pending. The connection is remembered to
        // recognise queries that outlive it.
        var (connection, result, turnOver) = (ClientServerCommunication.NetworkService, new Promise(), new Promise());
        // With two profile queries the first follows an already resolved promise and is sent,
        // while the second waits for the first one's turnOver. Rankings have another reply id and
        // so their own line.
        var previous = _latestQueries.GetValueOrDefault(query.ResponseId, Promise.Resolved());
        _latestQueries[query.ResponseId] = turnOver;
        _queriesInLine[query.ResponseId] = _queriesInLine.GetValueOrDefault(query.ResponseId) + 1;
        previous.Then(Send);
        return result;

        void Send()
        {
            // A query whose connection has been replaced is dropped, and neither of its promises
            // is settled.
            if (connection != ClientServerCommunication.NetworkService)
                return;

            // A live server answers within a ping's period, or not at all.
            var patience = Seconds.After(ConnectionSettings.PingInterval / 1000.0, EndTurn);
            // Both success and failure end the turn, so a rejected query does not block those
            // behind it.
            SendTcpCommand(query).Then(result.Resolve, result.Reject).Then(EndTurn, _ => EndTurn());
            turnOver.Then(patience.Dispose);
        }

        void EndTurn()
        {
            // The timer and the reply can both arrive here. Only the first has an effect, so the
            // count drops once for each query.
            if (turnOver.State != Statuses.Pending)
                return;
            // After a reconnect the counts belong to the new connection, and an old turn must not
            // lower them.
            if (connection == ClientServerCommunication.NetworkService)
                _queriesInLine[query.ResponseId]--;
            turnOver.Resolve();
        }
    }
}
