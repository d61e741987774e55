/*
 * Asks the server for one player's statistics and turns the reply into text for the profile
 * dialog. The reply is first collected in a dictionary of mixed values keyed by GameStatEnum, with
 * ratios, distances and times already formatted. The perk counts are then added by a loop, and at
 * the end every value is converted to a string and passed to Dialogs.Update.
 */
using Events;

namespace Zelk.Game.Net;

public sealed class PlayerProfileCommand : ClientServerCommand<GetStats, SendStats>
{
    /// <summary>
    /// D2 pads each whole number to two digits, so 1, 2 and 3 give 01:02:03.
    /// </summary>
    private const string DurationFormat = "{0:D2}:{1:D2}:{2:D2}";

    /// <summary>
    /// The log line is written when the command is built, which can be well before it is sent,
    /// because NetworkSystem may hold the query in line.
    /// </summary>
    public PlayerProfileCommand(uint id)
        : base(TcpTypes.GetStats, TcpTypes.SendStats, b => GetStats.CreateGetStats(b, id)) =>
        NetLog.Info($"GetStats: {id}");

    protected override void ProcessResponse(SendStats stats)
    {
        NetLog.Info($"SendStats, response: {stats.PlayerId} {stats.Name}");
        // Accuracy tests for zero shots first, as the float division would otherwise give NaN; 30
        // hits from 40 shots give 75.00 percent. Distances are divided by 1000 for kilometres, so
        // 12500 shows as 12.50km.
        var data = new Dictionary<GameStatEnum, object>
        {
            [GameStatEnum.AlloyCollected] = stats.Metal,
            [GameStatEnum.MaxLevel] = stats.Level,
            [GameStatEnum.Accuracy] = $"{(stats.Shots == 0 ? 0 : 100f * stats.ShotsAtTarget / stats.Shots):F2}%",
            [GameStatEnum.TotalTime] = TimeUtil.FormatTime(stats.GameDuration, DurationFormat),
            [GameStatEnum.AvgGameTime] = TimeUtil.FormatTime(stats.AvgGameDuration, DurationFormat),
            [GameStatEnum.Deaths] = stats.Deaths,
            [GameStatEnum.BoostUses] = $"{stats.DistanceWithNitro / 1000f:F2}km",
            [GameStatEnum.DistanceTraveled] = $"{stats.Distance / 1000f:F2}km",
            [GameStatEnum.TrophyGold] = stats.Gw,
            [GameStatEnum.TrophySilver] = stats.Sw,
            [GameStatEnum.TrophyBronze] = stats.Bw,
            [GameStatEnum.Star] = stats.Awb,
            [GameStatEnum.MedalGold] = stats.Gd,
            [GameStatEnum.MedalSilver] = stats.Sd,
            [GameStatEnum.MedalBronze] = stats.Bd,
            [GameStatEnum.Laurel] = stats.Adb,
            [GameStatEnum.Special_1] = stats.WrecksRecovered,
            [GameStatEnum.Special_2] = stats.DroidsKilled,
            [GameStatEnum.Special_3] = stats.ChestCrushed,
            [GameStatEnum.Special_4] = "-",
            [GameStatEnum.stat_1] = stats.DoubleKill,
            [GameStatEnum.stat_2] = stats.TripleKill,
            [GameStatEnum.stat_3] = stats.MultiKill,
            [GameStatEnum.stat_4] = stats.KillingSpree,
            [GameStatEnum.stat_5] = stats.Outstanding,
            [GameStatEnum.stat_6] = stats.Squall,
            [GameStatEnum.Frags] = stats.Frags,
        };
        // Perks are matched by offset: the one two places after PlasmaShield goes to the entry two
        // places after PerkPlasmaShield. Both enums must therefore keep these members consecutive
        // and in the same order.
        for (var perk = PerkType.PlasmaShield; perk <= PerkType.BigBang; perk++)
            data[GameStatEnum.PerkPlasmaShield + (perk - PerkType.PlasmaShield)] = stats.PerkCount(perk);
        Dialogs.Update(
            new ProfileDialogParameters
            {
                PlayerId = stats.PlayerId,
                PlayerName = stats.Name ?? "",
                ProfileData = data.ToDictionary(entry => entry.Key, entry => $"{entry.Value}"),
            }
        );
    }
}
