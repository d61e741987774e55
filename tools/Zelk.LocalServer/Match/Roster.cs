namespace Zelk.LocalServer;

/// <summary>Everyone who has played in this run, and those who are in the arena now.</summary>
public sealed class Roster
{
    // The client takes ids up to 10000 for machines without a profile.
    private const uint FirstBotId = 10_001;
    private const uint FirstPersonId = 20_001;
    private const int Colors = 12;

    private readonly Dictionary<uint, Player> _all = [];
    private readonly List<Player> _present = [];

    public IReadOnlyCollection<Player> All => _all.Values;

    /// <summary>On the scoreboard: from a first spawn until leaving, dead or alive.</summary>
    public IReadOnlyList<Player> Present => _present;

    public Player? Find(uint id) => _all.GetValueOrDefault(id);

    /// <summary>The person with this id. One from an earlier run is taken on trust; 0 or a bot's id gets a new one.</summary>
    public Player Person(uint id = 0) =>
        id < FirstPersonId ? Register(NextFree(FirstPersonId), isBot: false) : Find(id) ?? Register(id, isBot: false);

    /// <summary>A new computer player. It stands still unless something works its stick.</summary>
    public Player Bot(string name)
    {
        var bot = Register(NextFree(FirstBotId), isBot: true);
        bot.Name = name;
        return bot;
    }

    internal void Enter(Player player)
    {
        if (_present.Contains(player))
            return;
        // People take the rarest colour from one end of the palette and bots from the other.
        var palette = Enumerable.Range(0, Colors).Select(i => (uint)(player.IsBot ? Colors - 1 - i : i));
        player.Color = palette.MinBy(color => _present.Count(other => other.Color == color));
        _present.Add(player);
    }

    internal bool Exit(Player player) => _present.Remove(player);

    private Player Register(uint id, bool isBot) => _all[id] = new Player(id, isBot);

    private uint NextFree(uint id)
    {
        while (_all.ContainsKey(id))
            id++;
        return id;
    }
}
