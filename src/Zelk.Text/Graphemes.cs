using System.Globalization;
using System.Text;

namespace Zelk.Text;

/// <summary>
/// Where one character ends and the next begins, as a reader sees them. Whatever cuts text or steps through it by
/// character asks here, so that no cut and no caret falls inside an emoji sequence or a conjunct. The boundaries are
/// ICU's where it is loaded; without it, the runtime's own, which split the conjuncts of Indic scripts.
/// </summary>
public static class Graphemes
{
    /// <summary>Where the text ends after at most that many characters.</summary>
    public static int Skip(ReadOnlySpan<char> text, int count) => Walk(text, count, null).End;

    public static int Count(ReadOnlySpan<char> text) => Walk(text, int.MaxValue, null).Count;

    /// <summary>Adds the index after each of at most that many characters, in order.</summary>
    public static void Ends(ReadOnlySpan<char> text, List<int> ends, int most = int.MaxValue) => Walk(text, most, ends);

    /// <summary>Where at most that many code points from the start end: what is kept of a character made overlong.</summary>
    public static int SkipCodePoints(ReadOnlySpan<char> text, int count)
    {
        var end = 0;
        for (var i = 0; i < count && end < text.Length; i++)
        {
            Rune.DecodeFromUtf16(text[end..], out _, out var units);
            end += units;
        }
        return end;
    }

    // Linear in what it steps over, however many marks or joiners a character holds.
    private static (int End, int Count) Walk(ReadOnlySpan<char> text, int most, List<int>? ends)
    {
        if (TextRules.FromIcu && IcuBreaks.Walk(text, most, ends) is { } walked)
            return walked;
        var (end, count) = (0, 0);
        for (; count < most && end < text.Length; count++)
        {
            end += Math.Max(1, StringInfo.GetNextTextElementLength(text[end..]));
            ends?.Add(end);
        }
        return (end, count);
    }
}
