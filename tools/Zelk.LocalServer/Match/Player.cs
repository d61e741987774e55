using System.Text;
using Zelk.Text;

namespace Zelk.LocalServer;

/// <summary>A person or a bot, for the whole run of the server.</summary>
public sealed class Player
{
    private const int MetalPerLevelSquared = 25;

    internal Player(uint id, bool isBot) => (Id, IsBot) = (id, isBot);

    public uint Id { get; }
    public bool IsBot { get; }

    /// <summary>
    /// Cleared of control characters, and cut between characters to what the name field can make: so that everyone sees
    /// the name that its player typed. The wire gives a text's length in one byte, so it is also cut to that many bytes.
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

    // At the last end of a character within the budget. A first character over it on its own is cut short rather than
    // lost, keeping nothing at its end that would join it to whatever a client puts after the name. Where even its
    // first code point would, nothing is kept, and the player is known by its id.
    private static string Cut(string name)
    {
        List<int> ends = [];
        Graphemes.Ends(name, ends, TextLimits.NameCharacters);
        var (fits, codePoints, bytes) = (0, 0, 0);
        foreach (var rune in name.AsSpan(0, ends.LastOrDefault()).EnumerateRunes())
        {
            if (++codePoints > TextLimits.NameCodePoints || (bytes += rune.Utf8SequenceLength) > TextLimits.NameBytes)
                break;
            fits += rune.Utf16SequenceLength;
        }
        var kept = ends.LastOrDefault(end => end <= fits);
        return kept > 0 || ends.Count == 0
            ? name[..kept]
            : name[..Graphemes.CutShortOfAnything(name.AsSpan(0, ends[0]), codePoints - 1)];
    }

    internal void AddMetal(int metal)
    {
        Metal = Math.Min(Metal + metal, ushort.MaxValue);
        Record.Metal += (uint)metal;
        Record.BestMetal = Math.Max(Record.BestMetal, (uint)Metal);
    }
}
