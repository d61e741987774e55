namespace Zelk.LocalServer;

/// <summary>Keeps a client's player table and scores current, with one reliable message per player under way.</summary>
internal sealed class RosterFeed(Match match, Outbox outbox)
{
    // The most that a list may take so that it fits a datagram, in a batch of its own: less the batch's id, timestamp,
    // count and sequence id. The longest names are 255 bytes, so that may be no more than four players.
    private const int ListRoom = Outbox.MaxDatagram - (1 + 4 + 1 + 2);

    private const int ScoreRefreshTicks = 15;

    private readonly Dictionary<Player, Entry> _entries = [];

    /// <summary>Whether the client knows the player, under the name and colour of its latest life.</summary>
    public bool IsCurrent(Player player) =>
        _entries.TryGetValue(player, out var entry)
        && entry is { HasLeft: false, Receipt.IsAcknowledged: true }
        && entry.Life == player.Record.Lives;

    /// <summary>Sends the whole table, as plain lists or, with a timestamp, as batches of lists.</summary>
    public void Refresh(bool stamped)
    {
        List<Player> players = [];
        var (list, length) = (new PlayerRefreshSession(), 1);
        foreach (var player in match.Players.Present.Where(IsIdle))
        {
            var described = Describe(player);
            if (list.List.Count == byte.MaxValue || length + described.GetTotalLength() > ListRoom)
                (list, players, length) = (Send(list, players), [], 1);
            list.List.Add(described);
            players.Add(player);
            length += described.GetTotalLength();
        }
        if (players.Count > 0)
            Send(list, players);

        PlayerRefreshSession Send(PlayerRefreshSession list, List<Player> players)
        {
            var receipt = stamped ? outbox.AddReliably(list) : outbox.SendReliably(list);
            foreach (var player in players)
                _entries[player] = new Entry(receipt, player.Record.Lives);
            return new PlayerRefreshSession();
        }
    }

    public void Step()
    {
        foreach (var player in match.Players.Present)
        {
            if (!_entries.TryGetValue(player, out var entry))
                _entries[player] = new Entry(outbox.AddReliably(Describe(player)), player.Record.Lives);
            else if (entry.Life != player.Record.Lives && entry.Receipt.IsAcknowledged)
                _entries[player] = new Entry(outbox.SendReliably(Describe(player)), player.Record.Lives);
            else if (entry.Metal != player.Metal || match.Tick % ScoreRefreshTicks == 0)
                SendScore(player, entry);
        }
        foreach (var (player, entry) in _entries)
        {
            if (!entry.Receipt.IsAcknowledged || match.Players.Present.Contains(player))
                continue;
            if (entry.HasLeft)
                _entries.Remove(player);
            else
                (entry.HasLeft, entry.Receipt) = (
                    true,
                    outbox.AddReliably(new PlayerLeftSession { PlayerID = player.Id })
                );
        }
    }

    private static PlayerJoinedSession Describe(Player player) =>
        new()
        {
            PlayerID = player.Id,
            ColorID = player.Color,
            Exp = (uint)player.Metal,
            Level = (uint)player.Level,
            Name = player.Name,
        };

    private bool IsIdle(Player player) => !_entries.TryGetValue(player, out var entry) || entry.Receipt.IsAcknowledged;

    private void SendScore(Player player, Entry entry)
    {
        entry.Metal = player.Metal;
        outbox.Add(player.Property(UIntProperties.Exp, (uint)player.Metal));
        outbox.Add(player.Property(UIntProperties.Level, (uint)player.Level));
    }

    private sealed class Entry(Receipt receipt, uint life)
    {
        public uint Life => life;
        public Receipt Receipt { get; set; } = receipt;
        public bool HasLeft { get; set; }
        public int? Metal { get; set; }
    }
}

internal static class PlayerProperties
{
    public static PlayerUIntProperty Property(this Player player, UIntProperties id, uint value) =>
        new()
        {
            PlayerID = player.Id,
            PropertyID = (uint)id,
            Value = value,
        };

    public static PlayerFloatProperty Property(this Player player, FloatProperties id, float value) =>
        new()
        {
            PlayerID = player.Id,
            PropertyID = (uint)id,
            Value = value,
        };

    public static PlayerProgressProperty Property(this Player player, ProgressProperties id, float value) =>
        new()
        {
            PlayerID = player.Id,
            PropertyID = (uint)id,
            Value = value,
        };
}
