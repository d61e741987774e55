/*
 * Applies decoded datagrams to a small picture of the game: actors, players, perks and frags.
 * Receive checks and acknowledges a datagram and drops repeats, then Apply changes the state,
 * calling itself for the items of a batch. The sync case and Bury share _hiddenAt, which stops a
 * late sync from reviving an actor that a newer message has hidden. The owner must advance Tick,
 * because the memory of seen sequences is measured in it.
 */
namespace Zelk.LocalServer.Tests;

/// <summary>The rules by which a client applies datagrams, with everything that makes ghosts possible.</summary>
internal sealed class ClientModel(Action<uint> acknowledge)
{
    private static readonly int HistoryTicks = Fixtures.Ticks(2);

    private readonly Dictionary<uint, uint> _hiddenAt = [];
    private readonly Dictionary<uint, int> _history = [];

    public Dictionary<uint, ActorSync> Actors { get; } = [];
    public Dictionary<uint, string> Players { get; } = [];
    public HashSet<PerkType> Perks { get; } = [];
    public List<FragInfo> Frags { get; } = [];
    public uint? Following { get; private set; }
    public uint? Welcome { get; set; }
    public int Tick { get; set; }

    /// <summary>Sees each message, and each item of a batch, before it is applied.</summary>
    public event Action<IZelkUdpObject>? Delivered;

    public TankSync? TankOf(uint playerId) =>
        Actors.Values.OfType<TankSync>().FirstOrDefault(tank => tank.PlayerID == playerId);

    /// <summary>
    /// Clears the marks with the actors, since a mark left over would go on refusing syncs stamped
    /// before it.
    /// </summary>
    public void ForgetActors()
    {
        Actors.Clear();
        _hiddenAt.Clear();
    }

    public void Receive(byte[] bytes)
    {
        Assert.InRange(bytes.Length, 1, 1200);
        var (message, sequence) = Assert.IsType<Datagram>(Datagram.Decode(bytes));
        if (message is Ack)
            return;
        if (sequence is { } id)
        {
            // Comes before the check for repeats, because a repeat may mean that the first
            // acknowledgement was lost.
            acknowledge(id);
            // Ticks count from the first sight, not from the last repeat; once HistoryTicks have
            // passed, the same number is taken as a new message.
            if (_history.TryGetValue(id, out var seenAt) && Tick - seenAt <= HistoryTicks)
                return;
            _history[id] = Tick;
        }
        Apply(message, 0);
    }

    private void Apply(IZelkUdpObject message, uint timestamp)
    {
        Delivered?.Invoke(message);
        switch (message)
        {
            case IZelkUdpObjectBatch batch:
                // List is typed differently in each batch, so dynamic finds it at run time. Items
                // take the batch's timestamp, where a lone message has 0.
                foreach (IZelkUdpObject item in ((dynamic)batch).List)
                    Apply(item, batch.GetTimestamp());
                break;
            case OnConnected welcome:
                Welcome = welcome.AllowedToConnect;
                ForgetActors();
                Players.Clear();
                break;
            // After a burial at 300, a sync stamped 290 matches no case and is dropped, while one
            // stamped 300 shows the actor again.
            case ActorSync sync when timestamp >= _hiddenAt.GetValueOrDefault(sync.ActorID):
                var owner = (sync as TankSync)?.PlayerID ?? (sync as CorpseSync)?.PlayerID;
                // A tank or corpse needs a known player, unless the actor is already shown; other
                // actors have no owner to wait for.
                if (owner is null || Players.ContainsKey(owner.Value) || Actors.ContainsKey(sync.ActorID))
                    Actors[sync.ActorID] = sync;
                break;
            case HideActor hide when Actors.ContainsKey(hide.ActorID):
                Bury(hide.ActorID, timestamp);
                break;
            // Unlike a hide, this leaves its mark even when the actor was not shown, so an older
            // sync still under way cannot create it.
            case DestroyActor destroy:
                Bury(destroy.ActorID, timestamp);
                break;
            case CollectActor collect:
                Actors.Remove(collect.ActorID);
                break;
            case PlayerRefreshSession refresh:
                refresh.List.ForEach(joined => Players[joined.PlayerID] = joined.Name);
                break;
            case PlayerJoinedSession joined:
                Players[joined.PlayerID] = joined.Name;
                break;
            case PlayerLeftSession left:
                Players.Remove(left.PlayerID);
                break;
            case ActivatePerk perk:
                Perks.Add((PerkType)perk.PerkID);
                break;
            case DeactivatePerk perk:
                Perks.Remove((PerkType)perk.PerkID);
                break;
            case FragInfo frag:
                Frags.Add(frag);
                break;
            case StartFollowingTank follow:
                Following = follow.TankID;
                break;
        }
    }

    private void Bury(uint id, uint timestamp)
    {
        Actors.Remove(id);
        // Messages may arrive out of order, so an older burial must not lower the mark.
        _hiddenAt[id] = Math.Max(timestamp, _hiddenAt.GetValueOrDefault(id));
    }
}
