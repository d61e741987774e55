namespace Zelk.LocalServer;

/// <summary>The awards of one ranking: for first, second and third place, and for the rest of the top ten.</summary>
internal readonly record struct Awards(uint Gold, uint Silver, uint Bronze, uint TopTen)
{
    public uint Worth => 8 * Gold + 4 * Silver + 2 * Bronze + TopTen;

    public static Awards ForPlace(int index) =>
        new(index == 0 ? 1u : 0, index == 1 ? 1u : 0, index == 2 ? 1u : 0, index is >= 3 and < 10 ? 1u : 0);
}

/// <summary>
/// The rankings at this moment. A run is both the day and the week: the daily ranking is by the best single life, the
/// weekly by all metal gathered, and awards go by the places held now.
/// </summary>
internal sealed class Standings(Roster roster)
{
    private const int MaxRows = 100;

    public List<(Player Player, uint Metal)> Daily { get; } = Rank(roster, record => record.BestMetal);
    public List<(Player Player, uint Metal)> Weekly { get; } = Rank(roster, record => record.Metal);

    public IEnumerable<Player> HallOfFame =>
        Weekly.Select(row => row.Player).OrderByDescending(player => 2 * Trophies(player).Worth + Medals(player).Worth);

    public Awards Medals(Player player) => Awards.ForPlace(Daily.FindIndex(row => row.Player == player));

    public Awards Trophies(Player player) => Awards.ForPlace(Weekly.FindIndex(row => row.Player == player));

    private static List<(Player, uint)> Rank(Roster roster, Func<PlayerRecord, uint> score) =>
        [
            .. roster
                .All.Where(player => player.Record.Lives > 0)
                .OrderByDescending(player => score(player.Record))
                .Take(MaxRows)
                .Select(player => (player, score(player.Record))),
        ];
}
