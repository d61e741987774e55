using System.Text;
using Zelk.Text;

namespace Zelk.LocalServer;

/// <summary>A person or a bot, for the whole run of the server.</summary>
public sealed class Player
{
    private const int MaxNameLength = 24;
    private const int MetalPerLevelSquared = 25;

    internal Player(uint id, bool isBot) => (Id, IsBot) = (id, isBot);

    public uint Id { get; }
    public bool IsBot { get; }

    /// <summary>
    /// Cleared of control characters, and cut between characters to at most 24 code points: with the longest names, a
    /// datagram still holds a list of ten players.
    /// </summary>
    public string Name
    {
        get => string.IsNullOrWhiteSpace(field) ? $"Player_{Id}" : field;
        set => field = Cut(string.Concat(value.EnumerateRunes().Where(rune => !Rune.IsControl(rune))));
    }

    public uint Color { get; internal set; }
    public PlayerRecord Record { get; } = new();

    /// <summary>The living tank, if there is one.</summary>
    public Tank? Tank
    {
        get => field is { IsGone: false } ? field : null;
        internal set;
    }

    /// <summary>The latest wreck, while it lies in the arena.</summary>
    public Corpse? Corpse
    {
        get => field is { IsGone: false } ? field : null;
        internal set;
    }

    /// <summary>The score of the current life. It stands until the next one, for the client's death screen.</summary>
    public int Metal { get; internal set; }

    /// <summary>The client draws its bar by the same rule: level n starts at 25 (n - 1)².</summary>
    public int Level => LevelOf(Metal);

    /// <summary>Outlives a tank: the client reports only changes, and a stick may be held through a respawn.</summary>
    public Vector2 Stick { get; set; }

    public bool NitroHeld { get; set; }

    /// <summary>A paused player's tank stands still, unseen by enemies and unharmed.</summary>
    public bool IsPaused { get; internal set; }

    internal float BestAccuracy { get; set; } = 1;

    /// <summary>The tank that a dead player watches: the killer's, and then its killer's.</summary>
    internal Tank? Watched { get; set; }

    internal static int LevelOf(int metal) => 1 + (int)Math.Sqrt(metal / MetalPerLevelSquared);

    // At the last end of a character within the budget. Each character holds a code point at least, so no more than
    // the budget's worth of them need looking at, however long a name is sent.
    private static string Cut(string name)
    {
        var budget = Graphemes.SkipCodePoints(name, MaxNameLength);
        List<int> ends = [];
        Graphemes.Ends(name, ends, MaxNameLength);
        return name[..ends.LastOrDefault(end => end <= budget)];
    }

    internal void AddMetal(int metal)
    {
        Metal = Math.Min(Metal + metal, ushort.MaxValue);
        Record.Metal += (uint)metal;
        Record.BestMetal = Math.Max(Record.BestMetal, (uint)Metal);
    }
}
