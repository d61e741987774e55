/*
 * Builds FlatBuffers tables for a player's statistics, the ranking and the hall of fame in the
 * builder that is passed in. A table or vector cannot be started while another is being written,
 * so strings, vectors and rows are written first and the outer table refers to them by offset. The
 * public methods return that table's offset and leave finishing the buffer to the caller.
 */
using Events;
using Google.FlatBuffers;

namespace Zelk.LocalServer;

/// <summary>Writes profiles and rankings as their reply tables.</summary>
internal static class RecordTables
{
    public static Offset<SendStats> Profile(this FlatBufferBuilder b, Player player, Standings standings)
    {
        var (record, trophies, medals) = (player.Record, standings.Trophies(player), standings.Medals(player));
        var milliseconds = (ulong)record.TimePlayed.TotalMilliseconds;
        // C# evaluates the arguments before the call, so the perks vector and the name are
        // complete when the table starts. Math.Max keeps a player with no deaths or lives from
        // dividing by zero: 60000 ms over 3 lives average 20000, and over 0 lives 60000. The level
        // is worked out from BestMetal.
        return SendStats.CreateSendStats(
            b,
            player_id: player.Id,
            distance: (uint)record.Distance,
            distance_with_nitro: (uint)record.NitroDistance,
            frags: record.Frags,
            deaths: record.Deaths,
            metal: record.Metal,
            double_kill: record.KillStreaks[(int)KillStreakEnum.DoubleKill],
            triple_kill: record.KillStreaks[(int)KillStreakEnum.TrippleKill],
            multi_kill: record.KillStreaks[(int)KillStreakEnum.MultiKill],
            killing_spree: record.KillStreaks[(int)KillStreakEnum.KillingSpree],
            outstanding: record.KillStreaks[(int)KillStreakEnum.Outstanding],
            squall: record.KillStreaks[(int)KillStreakEnum.Squall],
            level: (uint)Player.LevelOf((int)record.BestMetal),
            avg_level: record.LevelsAtDeath / Math.Max(1, record.Deaths),
            shots: record.Shots,
            shots_at_target: record.Hits,
            nitros_used: record.NitrosUsed,
            wrecks_recovered: record.WrecksRecovered,
            chest_crushed: record.CratesCrushed,
            droids_killed: record.DroidsKilled,
            game_duration: milliseconds,
            avg_game_duration: milliseconds / Math.Max(1, record.Lives),
            perksOffset: SendStats.CreatePerksVector(b, record.Perks),
            nameOffset: b.CreateString(player.Name),
            gw: trophies.Gold,
            sw: trophies.Silver,
            bw: trophies.Bronze,
            awb: trophies.TopTen,
            gd: medals.Gold,
            sd: medals.Silver,
            bd: medals.Bronze,
            adb: medals.TopTen
        );
    }

    public static Offset<SendRanking> RankingRows(this FlatBufferBuilder b, List<(Player Player, uint Metal)> ranking)
    {
        // Select is lazy: no row is written until the spread below runs it, which is still before
        // the players vector starts. Rows keep the order of the list.
        var rows = ranking.Select(row =>
            Ranking.CreateRanking(b, row.Player.Id, row.Metal, b.CreateString(row.Player.Name))
        );
        return SendRanking.CreateSendRanking(b, SendRanking.CreatePlayersVector(b, [.. rows]));
    }

    public static Offset<SendHallOfFame> HallOfFameRows(this FlatBufferBuilder b, Standings standings)
    {
        var rows = standings.HallOfFame.Select(player =>
            b.Honours(player, standings.Trophies(player), standings.Medals(player))
        );
        return SendHallOfFame.CreateSendHallOfFame(b, SendHallOfFame.CreatePlayersVector(b, [.. rows]));
    }

    /// <summary>
    /// Trophies and medals share a type, so a swap would compile: gw, sw, bw and awb take trophies,
    /// while gd, sd, bd and adb take medals, as in Profile.
    /// </summary>
    private static Offset<HallOfFame> Honours(
        this FlatBufferBuilder b,
        Player player,
        Awards trophies,
        Awards medals
    ) =>
        HallOfFame.CreateHallOfFame(
            b,
            player.Id,
            b.CreateString(player.Name),
            gw: trophies.Gold,
            sw: trophies.Silver,
            bw: trophies.Bronze,
            awb: trophies.TopTen,
            gd: medals.Gold,
            sd: medals.Silver,
            bd: medals.Bronze,
            adb: medals.TopTen
        );
}
