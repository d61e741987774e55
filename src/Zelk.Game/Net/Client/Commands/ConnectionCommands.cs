/*
 * Defines the TCP requests that take a client from version check to play, plus ping and tick
 * pause. Each builds its request on construction, and its reply updates the session record, raises
 * an event or is only logged. The reply to VerifyClientCommand can replace Network.SessionData, so
 * the record for later commands must be read after it. JoinArenaCommand only stores the UDP
 * address; connecting to it is left to the caller.
 */
using System.Globalization;
using Events;

namespace Zelk.Game.Net;

public sealed class VerifyClientCommand(SessionData playerData)
    : ClientServerCommand<AAVerifyClient, AAClientVerified>(
        TcpTypes.AAVerifyClient,
        TcpTypes.AAClientVerified,
        b =>
            AAVerifyClient.CreateAAVerifyClient(
                b,
                b.CreateString(Network.GameVersion.BundleVersion),
                (uint)playerData.SettingsVersion,
                Network.GameVersion.Cookie
            )
    )
{
    public override void ProcessMockResponse()
    {
        // In Unix milliseconds this is one second after the start of 1970, so the mocked break is
        // long over.
        const ulong pastBreak = 1000;
        (playerData.TechnicalBreakTimestamp, playerData.ClientVersion) = (pastBreak, Network.GameVersion.BundleVersion);
        ProcessResponse(
            Build(b =>
                AAClientVerified.CreateAAClientVerified(
                    b,
                    b.CreateString("1.0.0"),
                    b.CreateString("1.0.0"),
                    default,
                    pastBreak,
                    (ulong)Time.UtcNow.Millisecond
                )
            )
        );
    }

    /// <summary>
    /// Handles the settings before the rest, because they can put a new session record in place,
    /// and values written to the old one would be lost.
    /// </summary>
    protected override void ProcessResponse(AAClientVerified response)
    {
        (Network.AlternativeTcpHost, Network.AlternativeTcpPort) = (
            response.AlternativeHost ?? "",
            response.AlternativePort
        );
        var settings = "";
        // An empty or absent block means no new settings: the present record and its configuration
        // stay.
        if (response.GetSettingsBytes() is { Count: > 0 } packed)
        {
            settings = StoredConfig.Inflate(packed);
            // The null asks for a fresh record, so the player's name, id and upgrades fall back to
            // their defaults.
            Network.SessionData = SessionData.Default(StoredConfig.Store(settings), null);
        }
        // Read only now, so that the times and the version go into the record that is current
        // after a replacement.
        var session = Network.SessionData;
        (session.ServerTimestamp, session.TechnicalBreakTimestamp) = (response.Timestamp, response.TechnicalBreak);
        session.ClientVersion = response.GoogleClientVersion ?? "";
        NetLog.Info(
            $"VerifyClient, response: ClientVerified | GoogleClientVersion:{session.ClientVersion} \nSettings: {settings}\n"
                + $"Timestamp: {session.ServerTimestamp}\nTechnicalBreak: {session.TechnicalBreakTimestamp}"
        );
    }
}

public sealed class LoginCommand : ClientServerCommand<LoginPlayer, PlayerLogged>
{
    private const string SaveKey = "ServerPlayerId";

    private readonly SessionData _playerData;

    /// <summary>
    /// The request is built inside the base constructor, before _playerData is set, so its lambda
    /// must use only StoredId. A client with no stored id sends 0.
    /// </summary>
    public LoginCommand(SessionData playerData)
        : base(TcpTypes.LoginPlayer, TcpTypes.PlayerLogged, b => LoginPlayer.CreateLoginPlayer(b, StoredId ?? 0))
    {
        (_playerData, playerData.Id) = (playerData, StoredId ?? 0);
        NetLog.Info($"LoginPlayer, Sending playerId: {StoredId}");
    }

    /// <summary>
    /// Null when nothing is saved or the text is not a valid uint. The invariant culture matches
    /// the one used for saving, so the device's language does not matter.
    /// </summary>
    private static uint? StoredId =>
        Systems.Require<SaveSystem>().Load(SaveKey, out string? text)
        && uint.TryParse(text, CultureInfo.InvariantCulture, out var id)
            ? id
            : null;

    /// <summary>
    /// Echoes the stored id through the real reply handler, so offline play saves and sets it the
    /// same way.
    /// </summary>
    public override void ProcessMockResponse() =>
        ProcessResponse(Build(b => PlayerLogged.CreatePlayerLogged(b, StoredId ?? 0)));

    protected override void ProcessResponse(PlayerLogged response)
    {
        NetLog.Info($"LoginPlayer, response: PlayerLogged | playerId:{response.PlayerId}");
        // The server's id replaces the stored one, so the next login sends the id given here.
        Systems.Require<SaveSystem>().Save(SaveKey, response.PlayerId.ToString(CultureInfo.InvariantCulture));
        _playerData.Id = response.PlayerId;
    }
}

public sealed class JoinArenaCommand(SessionData playerData)
    : ClientServerCommand<JoinArena, ArenaJoined>(
        TcpTypes.JoinArena,
        TcpTypes.ArenaJoined,
        b => b.CreateEmpty<JoinArena>()
    )
{
    /// <summary>
    /// A missing address becomes an empty string, so readers of the record need not check for null.
    /// </summary>
    protected override void ProcessResponse(ArenaJoined response)
    {
        (playerData.UdpIp, playerData.UdpIpv6, playerData.Port) = (
            response.Ip ?? "",
            response.Ipv6 ?? "",
            (ushort)response.Port
        );
        NetLog.Info(
            $"JoinArena, response: ArenaJoined | Ip:{playerData.UdpIp} | Ipv6:{playerData.UdpIpv6} | Port: {playerData.Port}"
        );
    }
}

/// <summary>The tank itself comes with the world sync; the reply only stamps the time.</summary>
public sealed class SpawnTankCommand(SessionData sessionData)
    : ClientServerCommand<SpawnTank, TankSpawned>(
        TcpTypes.SpawnTank,
        TcpTypes.TankSpawned,
        b => SpawnTank.CreateSpawnTank(b, b.CreateString(sessionData.PlayerName))
    )
{
    /// <summary>
    /// Stamps the record that is current when the reply arrives, which need not be the one that
    /// supplied the player's name.
    /// </summary>
    protected override void ProcessResponse(TankSpawned response) => Network.SessionData.SpawnTime = Time.Real;
}

/// <summary>
/// Request and reply share one id and carry no data. A ping sent before the last was answered takes
/// over its handler.
/// </summary>
public sealed class PingCommand()
    : ClientServerCommand<Ping, Ping>(TcpTypes.Ping, TcpTypes.Ping, b => b.CreateEmpty<Ping>())
{
    protected override void ProcessResponse(Ping response) => EventsManager.SendEvent<PingEvent>();
}

public sealed class PauseServerTickCommand : ClientServerCommand<TickPause, TickPause>
{
    /// <summary>
    /// The flag goes into the request during base construction; the server's answer is logged and
    /// changes nothing here.
    /// </summary>
    public PauseServerTickCommand(bool pause)
        : base(TcpTypes.TickPause, TcpTypes.TickPause, b => TickPause.CreateTickPause(b, pause)) =>
        NetLog.Info($"sending tickPause: {pause}");

    protected override void ProcessResponse(TickPause response) =>
        NetLog.Info($"tickPause response: {response.Paused}");
}
