using System.Runtime.InteropServices;

namespace Zelk.Text;

/// <summary>One character of a text, from its start to its end, of which the first units are shown.</summary>
public readonly record struct ShownCharacter(int Start, int End, int Kept);

/// <summary>
/// What is shown of each character of a text: all of it, or of one longer than
/// <see cref="TextLimits.ShownCodePointsPerCharacter"/> code points the start of it that
/// <see cref="Graphemes.CutShort"/> keeps. Each is cut against what is shown after it, which is not always what follows
/// it in the text: where a character keeps nothing, the one before it meets the one after. So what is shown of the
/// characters, put together, falls into those same characters again.
/// </summary>
public static class ShownCharacters
{
    [ThreadStatic]
    private static List<int>? _ends;

    /// <summary>Adds at most that many characters of the text, in order; the rest of the text follows them.</summary>
    public static void Find(ReadOnlySpan<char> text, List<ShownCharacter> characters, int most = int.MaxValue)
    {
        var ends = _ends ??= [];
        ends.Clear();
        Graphemes.Ends(text, ends, most);
        var first = characters.Count;
        CollectionsMarshal.SetCount(characters, first + ends.Count);
        var found = CollectionsMarshal.AsSpan(characters)[first..];
        // From the last, since what is kept of each depends on what is kept after it.
        var follower = ends.Count > 0 ? text[ends[^1]..] : [];
        var followsInText = true;
        for (var i = ends.Count - 1; i >= 0; i--)
        {
            var (start, end) = (i > 0 ? ends[i - 1] : 0, ends[i]);
            var character = text[start..end];
            var kept = followsInText
                ? Graphemes.CutShort(character, follower, TextLimits.ShownCodePointsPerCharacter)
                : Graphemes.KeepApart(character, follower, TextLimits.ShownCodePointsPerCharacter);
            found[i] = new ShownCharacter(start, end, kept);
            if (kept > 0)
                follower = character;
            followsInText = kept > 0;
        }
    }
}
