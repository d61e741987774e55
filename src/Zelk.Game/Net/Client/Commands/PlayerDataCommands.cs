/*
 * Sends the player's own data to the server over TCP: kill streak counts, a chosen name and
 * upgrade requests. Each class passes ClientServerCommand the request id, the reply id and a
 * delegate that writes the body. Only the upgrade request acts on its reply here, changing the
 * session record and then raising an event.
 */
using Events;

namespace Zelk.Game.Net;

/// <summary>
/// A streak missing from the dictionary is sent as 0. The counts are positional arguments, so their
/// order must match CreateSendKillStreakStats.
/// </summary>
public sealed class SendKillStreakStatsCommand(Dictionary<KillStreakEnum, uint> counts)
    : ClientServerCommand<SendKillStreakStats, SendKillStreakStats>(
        TcpTypes.SendKillStreakStats,
        TcpTypes.SendKillStreakStats,
        b =>
            SendKillStreakStats.CreateSendKillStreakStats(
                b,
                counts.GetValueOrDefault(KillStreakEnum.DoubleKill),
                counts.GetValueOrDefault(KillStreakEnum.TrippleKill),
                counts.GetValueOrDefault(KillStreakEnum.MultiKill),
                counts.GetValueOrDefault(KillStreakEnum.KillingSpree),
                counts.GetValueOrDefault(KillStreakEnum.Outstanding),
                counts.GetValueOrDefault(KillStreakEnum.Squall)
            )
    );

/// <summary>
/// The name string is written to the builder before the SetName table that refers to it.
/// </summary>
public sealed class SetNameCommand(string name)
    : ClientServerCommand<SetName, SetName>(
        TcpTypes.SetName,
        TcpTypes.SetName,
        b => SetName.CreateSetName(b, b.CreateString(name))
    );

public sealed class UpgradeRequestCommand(UpgradeType upgradeType)
    : ClientServerCommand<RequestUpgrade, UpgradeRequestResponse>(
        TcpTypes.RequestUpgrade,
        TcpTypes.UpgradeRequestResponse,
        b => RequestUpgrade.CreateRequestUpgrade(b, (int)upgradeType)
    )
{
    protected override void ProcessResponse(UpgradeRequestResponse response)
    {
        // A refusal leaves the session record untouched and reports Unknown with level 0, so
        // listeners must check the success flag first.
        if (!response.Validated)
        {
            ZelkLog.LogError("upgrade not validated", LogMessageType.GAME_LOOP);
            EventsManager.SendEvent(new StatUpgradeResponseEvent(false, UpgradeType.Unknown, 0));
            return;
        }
        // The session is updated before the event goes out, so a listener that reads it finds the
        // new level.
        Network.SessionData.SetUpgradeStatus((UpgradeType)response.UpgradeType, response.UpgradeLevel);
        EventsManager.SendEvent(
            new StatUpgradeResponseEvent(true, (UpgradeType)response.UpgradeType, response.UpgradeLevel)
        );
    }
}
