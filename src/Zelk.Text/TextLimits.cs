namespace Zelk.Text;

/// <summary>
/// The bounds on text that players make, in one place. A name can hold anything its maker likes, so whatever keeps,
/// sends or shows one keeps to these, counted in characters as <see cref="Graphemes"/> finds them and in code points.
/// </summary>
public static class TextLimits
{
    /// <summary>
    /// Of a longer character only this many code points are laid out and shaped. A written one holds fewer: stream-safe
    /// text has at most 30 marks after a letter. The rest is not drawn, so that it costs no more, nor towers over the
    /// interface.
    /// </summary>
    public const int ShownCodePointsPerCharacter = 32;

    /// <summary>The characters of a player's name: the name field's limit, which the local arena keeps to as well.</summary>
    public const int NameCharacters = 20;

    /// <summary>
    /// A text field keeps to this many code points for each character of its limit, which any script's letters and the
    /// longest emoji sequences fit: what it holds is sent and saved.
    /// </summary>
    public const int FieldCodePointsPerCharacter = 8;

    /// <summary>The most code points of a name that the field can make.</summary>
    public const int NameCodePoints = NameCharacters * FieldCodePointsPerCharacter;

    /// <summary>The most bytes of a name in a datagram, whose length the wire gives in one byte.</summary>
    public const int NameBytes = byte.MaxValue;
}
