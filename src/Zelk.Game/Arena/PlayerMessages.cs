/*
 * Routes UDP notices about players to the arena's session, and perk changes to the local player.
 * Nothing is handled until Register has run; it pairs each notice type with a handler, and Each
 * turns a batch into one handler call per entry, with a timestamp that only the property updates
 * use. Joins and refreshes end in the same session call, while frags are classed from the local
 * player's view and sent on as an event.
 */
using static Zelk.Game.Arena.BatchHandlers;

namespace Zelk.Game.Arena;

/// <summary>Applies the server's messages about players: joins and leaves, properties, perks and frags.</summary>
internal sealed class PlayerMessages(GameSystem arena)
{
    /// <summary>
    /// Read from the arena at each use, so handlers registered once follow whatever session the
    /// arena holds when a message arrives.
    /// </summary>
    private Session Session => arena.Session;

    public void Register(NetworkSystem network)
    {
        network.RegisterUdpResponseDelegate<PerkActivationBatchNotice>(Each<ActivatePerk>((perk, _) => Activate(perk)));
        network.RegisterUdpResponseDelegate<PerkDeactivationBatchNotice>(
            Each<DeactivatePerk>((perk, _) => Session.LocalPlayer?.DeactivatePerk((PerkType)perk.PerkID))
        );
        network.RegisterUdpResponseDelegate<FragInfoBatchNotice>(
            Each<FragInfo>((frag, _) => Report(frag, network.SessionData))
        );
        network.RegisterUdpResponseDelegate<PlayerRefreshSessionNotice>(message =>
            Refresh((PlayerRefreshSession)message)
        );
        network.RegisterUdpResponseDelegate<PlayerRefreshSessionBatchNotice>(
            Each<PlayerRefreshSession>((players, _) => Refresh(players))
        );
        network.RegisterUdpResponseDelegate<PlayerJoinedSessionNotice>(message =>
            Session.OnPlayerJoinedSession((PlayerJoinedSession)message)
        );
        network.RegisterUdpResponseDelegate<PlayerJoinedSessionBatchNotice>(
            Each<PlayerJoinedSession>((joined, _) => Session.OnPlayerJoinedSession(joined))
        );
        network.RegisterUdpResponseDelegate<PlayerLeftSessionBatchNotice>(
            Each<PlayerLeftSession>((left, _) => Session.OnPlayerLeftSession(left))
        );
        network.RegisterUdpResponseDelegate<PlayerUIntPropertyBatchNotice>(Each<PlayerUIntProperty>(Update));
        network.RegisterUdpResponseDelegate<PlayerFloatPropertyBatchNotice>(Each<PlayerFloatProperty>(Update));
        network.RegisterUdpResponseDelegate<PlayerProgressPropertyBatchNotice>(Each<PlayerProgressProperty>(Update));
    }

    /// <summary>
    /// The killer is tested first: with a local id of 7, a frag by 7 counts as EnemyTankFragged
    /// even if 7 is also the victim. A frag between players 3 and 5 is a Skirmish.
    /// </summary>
    private static void Report(FragInfo frag, SessionData me)
    {
        var type =
            me.Id == frag.PlayerID ? FragType.EnemyTankFragged
            : me.Id == frag.FraggedPlayerID ? FragType.OwnTankFragged
            : FragType.Skirmish;
        // DeathFragInfo is set before the event goes out, so a listener can already read it. Other
        // players' frags leave it as it was.
        if (type == FragType.EnemyTankFragged)
            Sfx.Play("SFX_Frag");
        else if (type == FragType.OwnTankFragged)
            me.DeathFragInfo = frag;
        EventsManager.SendEvent(new ShowFragInfoEvent(frag, type));
    }

    private void Activate(ActivatePerk perk)
    {
        // Without a local player, neither the sound nor the perk happens; the activation is not
        // kept for later.
        if (Session.LocalPlayer is not { } player)
            return;
        Sfx.Play($"Perk_Pickup_{(PerkType)perk.PerkID}");
        player.ActivatePerk((PerkType)perk.PerkID, perk.Level);
    }

    /// <summary>
    /// Passes each listed player through the join path. Players missing from the list are not
    /// removed here.
    /// </summary>
    private void Refresh(PlayerRefreshSession players)
    {
        foreach (var joined in players.List)
            Session.OnPlayerJoinedSession(joined);
    }

    /// <summary>
    /// An update for a player the session does not know is dropped. This holds for the float and
    /// progress overloads too.
    /// </summary>
    private void Update(PlayerUIntProperty property, uint timestamp) =>
        Session
            .GetPlayer(property.PlayerID)
            ?.UpdateUIntProperty((UIntProperties)property.PropertyID, property.Value, timestamp);

    private void Update(PlayerFloatProperty property, uint timestamp) =>
        Session
            .GetPlayer(property.PlayerID)
            ?.UpdateFloatProperty((FloatProperties)property.PropertyID, property.Value, timestamp);

    private void Update(PlayerProgressProperty property, uint timestamp) =>
        Session
            .GetPlayer(property.PlayerID)
            ?.UpdateProgressProperty((ProgressProperties)property.PropertyID, property.Value, timestamp);
}
