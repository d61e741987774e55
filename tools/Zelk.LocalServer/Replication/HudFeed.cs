/*
 * Each tick, Step queues the player's HUD values in the outbox, so it has to run between the
 * outbox's BeginTick and EndTick. Perk switches go reliably, and _told holds back a further switch
 * until the last one is acknowledged. Values that are soon replaced, such as progress, target and
 * accuracy, go unreliably. The minimap leaves at once in a datagram of its own, every sixth tick.
 */
namespace Zelk.LocalServer;

/// <summary>What only the player's own screen shows: its perks, its aim, its upgrade factors and the minimap.</summary>
internal sealed class HudFeed(Match match, Outbox outbox, Player player)
{
    private const int MinimapTicks = 6;
    private const int FactorTicks = 15;
    private const int MaxMarkers = 200;
    private const uint NoMarker = byte.MaxValue;

    /// <summary>
    /// What the client was last told of each perk. A null tank with serial 0 means inactive, so
    /// nothing is sent for a perk before its first activation.
    /// </summary>
    private readonly Dictionary<PerkType, (Tank? Tank, int Serial, Receipt Receipt)> _told =
        MatchRules.AllPerks.ToDictionary(perk => perk, _ => ((Tank?)null, 0, Receipt.None));

    /// <param name="tank">The player's tank, once the client knows its owner.</param>
    public void Step(Tank? tank)
    {
        for (var perk = PerkType.PlasmaShield; perk <= PerkType.BigBang; perk++)
            SendPerk(perk, tank);
        if (tank is not null)
        {
            outbox.Add(player.Property(UIntProperties.Target, tank.Turret.Target?.Id ?? Match.NoActor));
            outbox.Add(player.Property(ProgressProperties.Accuracy, tank.Turret.Accuracy));
        }
        else if (match.Tick % FactorTicks == 0)
            outbox.Add(player.Property(UIntProperties.Target, Match.NoActor));
        if (match.Tick % FactorTicks == 0)
            SendFactors(tank);
        if (match.Tick % MinimapTicks == 0)
            SendMinimap();
    }

    private void SendPerk(PerkType perk, Tank? tank)
    {
        var serial = tank?.Perks.Serial(perk) ?? 0;
        var holder = serial == 0 ? null : tank;
        if (holder is not null)
            outbox.Add(player.Property(perk.ProgressProperty(), holder.Perks.Progress(perk)));
        var told = _told[perk];
        // One change per perk is under way at a time, so an activation and its end cannot arrive
        // swapped. Changes made meanwhile collapse into the latest state, and a new serial on the
        // same tank counts as a new activation.
        if (!told.Receipt.IsAcknowledged || (told.Tank, told.Serial) == (holder, serial))
            return;
        IZelkUdpObject change = holder is null
            ? new DeactivatePerk { PerkID = (uint)perk }
            : new ActivatePerk { PerkID = (uint)perk, Level = 1 };
        _told[perk] = (holder, serial, outbox.AddReliably(change));
    }

    // Reliable, and sent with or without a tank: an idle client sends nothing but the acknowledgements of these.
    private void SendFactors(Tank? tank)
    {
        outbox.AddReliably(player.Property(FloatProperties.FireRate, tank?.Upgrades.Factor(UpgradeType.FireRate) ?? 1));
        outbox.AddReliably(
            player.Property(FloatProperties.NitroUsage, tank?.Upgrades.Factor(UpgradeType.NitroUsage) ?? 1)
        );
        outbox.AddReliably(
            player.Property(FloatProperties.NitroReload, tank?.Upgrades.Factor(UpgradeType.NitroReload) ?? 1)
        );
    }

    private void SendMinimap()
    {
        var minimap = new MinimapSync { Leader = NoMarker, Corpse = NoMarker };
        // Chosen among all tanks, even the player's own and unseen ones; if the leader gets no
        // marker below, Leader stays NoMarker.
        var leader = match.Tanks.MaxBy(tank => tank.Player.Metal);
        foreach (var tank in match.Tanks.Where(tank => tank.IsSeen && tank.Player != player).Take(MaxMarkers))
        {
            if (tank == leader)
                minimap.Leader = (uint)minimap.Positions.Count;
            minimap.Positions.Add(tank.Position);
        }
        if (player.Tank is not null && player.Corpse is { } corpse)
        {
            // The count before the add is the new position's index. After 200 tanks the corpse
            // gets 200, still below NoMarker's 255.
            minimap.Corpse = (uint)minimap.Positions.Count;
            minimap.Positions.Add(corpse.Position);
        }
        outbox.Send(minimap);
    }
}
