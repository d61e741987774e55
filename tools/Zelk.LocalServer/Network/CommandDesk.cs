/*
 * Turns each TCP command of a client into changes to the match and a reply on the same stream.
 * Handle is the entry: it notes the command, answers pings, version checks and logins itself, and
 * passes the rest to Serve, which needs the player that Login stored on the client. Serve reads
 * the payload by command id and either replies directly or calls a helper such as Spawn or
 * Upgrade. Pack prepares the compressed configuration that the constructor takes and Verify sends.
 */
using System.IO.Compression;
using System.Net;
using System.Text;
using Events;
using static Zelk.Messages.FlatbuffUtil;

namespace Zelk.LocalServer;

/// <summary>Answers TCP commands. One that is malformed or out of turn throws, which ends its connection.</summary>
internal sealed class CommandDesk(Lobby lobby, byte[] packedConfig, int udpPort)
{
    private const short WeeklyRanking = 1;

    private Match Match => lobby.Match;

    /// <exception cref="InvalidDataException">The configuration would not fit the reply's frame.</exception>
    public static byte[] Pack(string config)
    {
        // Kept free in the frame for the version texts, times and alternative host that Verify
        // sends along with the configuration.
        const int RoomForOtherFields = 1024;
        var packed = new MemoryStream();
        // The stream must be disposed before the bytes are read, since only then is the end of the
        // compressed data written. ToArray still works on the memory stream that this closes.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal))
            zlib.Write(Encoding.UTF8.GetBytes(config));
        return packed.ToArray() is { Length: <= FrameStream.MaxPayload - RoomForOtherFields } bytes
            ? bytes
            : throw new InvalidDataException("The game configuration is too large to be sent in one frame.");
    }

    public void Handle(Client client, TcpTypes id, byte[] payload)
    {
        // Noted before anything can throw, so a rejected command is recorded too, with player id 0
        // before a login.
        lobby.Note(new ReceivedCommand(client.Player?.Id ?? 0, id, payload));
        if (id == TcpTypes.Ping)
            client.SendEmpty(TcpTypes.Ping);
        else if (id == TcpTypes.AAVerifyClient)
            Verify(client, DeserializeRawData<AAVerifyClient>(payload));
        else if (id == TcpTypes.LoginPlayer)
            Login(client, DeserializeRawData<LoginPlayer>(payload).PlayerId);
        else
            Serve(client, client.Player ?? throw new InvalidDataException($"{id} before a login"), id, payload);
    }

    private void Serve(Client client, Player player, TcpTypes id, byte[] payload)
    {
        switch (id)
        {
            case TcpTypes.JoinArena:
                client.HasJoined = true;
                // The port field is a signed 16-bit number, so a port above 32767 travels as a
                // negative one with the same bits: 40000 becomes -25536.
                client.Send(
                    TcpTypes.ArenaJoined,
                    b =>
                        ArenaJoined.CreateArenaJoined(
                            b,
                            b.CreateString($"{IPAddress.Loopback}"),
                            b.CreateString($"{IPAddress.IPv6Loopback}"),
                            (short)udpPort
                        )
                );
                break;
            case TcpTypes.SpawnTank:
                Spawn(client, player, DeserializeRawData<SpawnTank>(payload).PlayerName);
                break;
            case TcpTypes.SetName:
                // The setter cleans and shortens the name, so the reply reads it back instead of
                // echoing the request. A missing or blank name comes back as Player_ and the id.
                player.Name = DeserializeRawData<SetName>(payload).Name ?? "";
                client.Send(id, b => SetName.CreateSetName(b, b.CreateString(player.Name)));
                break;
            case TcpTypes.RequestUpgrade:
                Upgrade(client, player, (UpgradeType)DeserializeRawData<RequestUpgrade>(payload).UpgradeId);
                break;
            case TcpTypes.TickPause:
                Pause(client, player, DeserializeRawData<TickPause>(payload).Paused);
                break;
            case TcpTypes.SendKillStreakStats:
                CountStreaks(player.Record.KillStreaks, DeserializeRawData<SendKillStreakStats>(payload));
                client.SendEmpty(id);
                break;
            case TcpTypes.GetStats:
                // An unknown id gets a temporary player with an empty record, which is not added
                // to the roster, so asking for a profile never registers anyone.
                var subject = DeserializeRawData<GetStats>(payload).PlayerId;
                client.Send(
                    TcpTypes.SendStats,
                    b =>
                        b.Profile(
                            Match.Players.Find(subject) ?? new Player(subject, isBot: false),
                            new Standings(Match.Players)
                        )
                );
                break;
            case TcpTypes.GetRanking:
                // Ranked afresh for each request, so the rows show the records as they are now. A
                // type other than the weekly one gets the daily ranking.
                var standings = new Standings(Match.Players);
                var rows =
                    DeserializeRawData<GetRanking>(payload).Type == WeeklyRanking ? standings.Weekly : standings.Daily;
                client.Send(TcpTypes.SendRanking, b => b.RankingRows(rows));
                break;
            case TcpTypes.GetHallOfFame:
                client.Send(TcpTypes.SendHallOfFame, b => b.HallOfFameRows(new Standings(Match.Players)));
                break;
            default:
                throw new InvalidDataException($"{id} is no command");
        }
    }

    private void Verify(Client client, AAVerifyClient request)
    {
        var policy = lobby.Policy;
        // The client's own version is echoed only as far as it reads as one, which also bounds the reply's size.
        var version = policy.ExpectedVersion ?? (Version.TryParse(request.ClientVersion, out var own) ? $"{own}" : "");
        // The configuration goes only to a client with older settings: at version 7 here, a client
        // with 6 gets it, while one with 7 or 8 gets a reply without that field.
        var isStale = request.SettingsVersion < Match.Rules.Version;
        // The texts and the settings block are arguments, so they are finished before the table is
        // begun; FlatBuffers does not allow one to be built inside the other. A break time of 0
        // means that none is set.
        client.Send(
            TcpTypes.AAClientVerified,
            b =>
                AAClientVerified.CreateAAClientVerified(
                    b,
                    b.CreateString(version),
                    b.CreateString(version),
                    isStale ? AAClientVerified.CreateSettingsVectorBlock(b, packedConfig) : default,
                    (ulong)(policy.BreakUntil?.ToUnixTimeMilliseconds() ?? 0),
                    (ulong)DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
                    b.CreateString(policy.Alternative.Host),
                    policy.Alternative.Port
                )
        );
    }

    /// <summary>
    /// A repeated login on one connection keeps the first player, whatever id it claims.
    /// </summary>
    private void Login(Client client, uint claimedId)
    {
        // An id that is online belongs to someone else, such as a second window on the same data folder.
        var player = client.Player ??= Match.Players.Person(lobby.ClientOf(claimedId) is null ? claimedId : 0);
        // The reply carries the id actually given, which differs from the claimed one if that was
        // 0, a bot's or already online.
        client.Send(TcpTypes.PlayerLogged, b => PlayerLogged.CreatePlayerLogged(b, player.Id));
        lobby.Log($"login player={player.Id}");
    }

    private void Spawn(Client client, Player player, string? name)
    {
        // The client repeats the request until it sees its tank.
        if (player.Tank is null)
        {
            // A blank name keeps the one the player already has, unlike SetName, which would clear
            // it.
            if (!string.IsNullOrWhiteSpace(name))
                player.Name = name;
            var tank = Match.Spawn(player);
            // Cleared only for a new tank, so a repeated request doesn't disturb one that is
            // already driving.
            client.HasMoved = false;
            lobby.Log($"spawn player={player.Id} at={tank.Position.X:0.0},{tank.Position.Y:0.0} name={player.Name}");
        }
        client.SendEmpty(TcpTypes.TankSpawned);
    }

    private void Upgrade(Client client, Player player, UpgradeType type)
    {
        // Level 0 stands for a refusal, whether there is no living tank or the tank turned the
        // upgrade down; the reply derives its success flag from it.
        var level = player.Tank is { } tank && tank.TryUpgrade(type) ? tank.Upgrades.Level(type) : 0;
        client.Send(
            TcpTypes.UpgradeRequestResponse,
            b => UpgradeRequestResponse.CreateUpgradeRequestResponse(b, level > 0, (int)type, level)
        );
        lobby.Log($"upgrade player={player.Id} type={type} level={level}");
    }

    private void Pause(Client client, Player player, bool isPaused)
    {
        // The flag belongs to the player, not the tank, so it can be set while there is no tank.
        // Resume is skipped when no UDP link is up.
        player.IsPaused = isPaused;
        if (!isPaused)
            client.Replicator?.Resume();
        client.Send(TcpTypes.TickPause, b => TickPause.CreateTickPause(b, isPaused));
        lobby.Log($"pause player={player.Id} on={isPaused}");
    }

    private static void CountStreaks(uint[] totals, SendKillStreakStats news)
    {
        // The order must match KillStreakEnum, which indexes the totals. The counts are added, not
        // stored: a DoubleKill of 2 raises totals[0] by 2, and the same message sent twice counts
        // twice.
        uint[] counts =
        [
            news.DoubleKill,
            news.TripleKill,
            news.MultiKill,
            news.KillingSpree,
            news.Outstanding,
            news.Squall,
        ];
        for (var tier = 0; tier < counts.Length; tier++)
            totals[tier] += counts[tier];
    }
}
