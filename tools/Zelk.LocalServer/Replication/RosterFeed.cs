namespace Zelk.LocalServer;

/// <summary>Keeps a client's player table and scores current, with one reliable message per player under way.</summary>
internal sealed class RosterFeed(Match match, Outbox outbox)
{
    /// <summary>This many players with the longest names still fit a datagram.</summary>
    private const int PlayersPerList = 10;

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
        foreach (var players in match.Players.Present.Where(IsIdle).Chunk(PlayersPerList))
        {
            var list = new PlayerRefreshSession { List = [.. players.Select(Describe)] };
            var receipt = stamped ? outbox.AddReliably(list) : outbox.SendReliably(list);
            foreach (var player in players)
                _entries[player] = new Entry(receipt, player.Record.Lives);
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
