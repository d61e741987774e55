/*
 * Turns decoded server messages into events, session data and network calls. TCP notices hand
 * their id to the base class, UDP ones let it follow from the message type; the base decodes the
 * data and calls ProcessNotice.
 */
using Events;

namespace Zelk.Game.Net;

/// <summary>Only makes the id decodable: the channel consumes acknowledgements.</summary>
public sealed class UDPAckNotice : ZelkServerNotice<Ack>;

public sealed class UDPConnectedNotice : ZelkServerNotice<OnConnected>
{
    protected override void ProcessNotice(OnConnected? notice)
    {
        if (notice is null)
            return;
        NetLog.Info($"[OnConnected]: allowedToConnect {notice.AllowedToConnect}");
        // Zero means refused: no event is sent, and the two network calls below run instead.
        if (notice.AllowedToConnect != 0)
        {
            EventsManager.SendEvent<UdpConnectedEvent>();
            return;
        }
        var network = Systems.Require<NetworkSystem>();
        network.SwitchTcpPort();
        network.ToggleServer();
    }
}

public sealed class UDPDisconnectedNotice() : ServerNotice<Disconnected>(TcpTypes.Disconnected)
{
    protected override void ProcessNotice(Disconnected notice)
    {
        EventsManager.SendEvent<UdpDisconnectedEvent>();
        NetLog.Warning("UDP disconnected by server - notice");
    }
}

public sealed class LevelGainedNotice() : ServerNotice<LevelGained>(TcpTypes.LevelGained)
{
    protected override void ProcessNotice(LevelGained notice)
    {
        // Stored before the event goes out, so a listener that reads the session data finds the
        // new count.
        Systems.Require<NetworkSystem>().SessionData.UpgradePointsLeft = notice.PointsToSpend;
        EventsManager.SendEvent(new LevelGainedEvent(notice.PointsToSpend, notice.CurrentLevel));
    }
}
