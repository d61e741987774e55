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

    /// <summary>
    /// How much of a character is kept when it is cut to at most that many code points: all of it when it is short
    /// enough; else the longest start of it within them that what follows does not join (a joiner, a virama that links
    /// a conjunct or a prepended sign at its end would), so that what follows stays a character of its own. That may be
    /// none of it, where even its first code point joins what follows: a prepended sign joins nearly anything.
    /// </summary>
    /// <param name="character">One character, as <see cref="Ends"/> finds it.</param>
    /// <param name="after">What follows it in the text: where nothing does, the text ends, which joins nothing.</param>
    public static int CutShort(ReadOnlySpan<char> character, ReadOnlySpan<char> after, int codePoints) =>
        Keep(character, after, codePoints, wholeIsApart: true, anything: false);

    /// <summary>
    /// As <see cref="CutShort(ReadOnlySpan{char}, ReadOnlySpan{char}, int)"/>, for a character that anything may
    /// follow: what is kept of it stays a character of its own before whatever is put after it.
    /// </summary>
    public static int CutShortOfAnything(ReadOnlySpan<char> character, int codePoints) =>
        Keep(character, [], codePoints, wholeIsApart: true, anything: true);

    /// <summary>
    /// As <see cref="CutShort(ReadOnlySpan{char}, ReadOnlySpan{char}, int)"/>, where what follows is not what followed
    /// the character in the text, so that even a short one may be joined by it and lose its end, or all of it.
    /// </summary>
    internal static int KeepApart(ReadOnlySpan<char> character, ReadOnlySpan<char> after, int codePoints) =>
        Keep(character, after, codePoints, wholeIsApart: false, anything: false);

    private static int Keep(
        ReadOnlySpan<char> character,
        ReadOnlySpan<char> after,
        int codePoints,
        bool wholeIsApart,
        bool anything
    )
    {
        var kept = SkipCodePoints(character, Math.Max(codePoints, 0));
        if ((kept == character.Length && wholeIsApart) || (after.IsEmpty && !anything) || kept == 0)
            return kept;
        var probe = kept <= 256 ? stackalloc char[kept + 2] : new char[kept + 2];
        character[..kept].CopyTo(probe);
        // A code point at a time: a pair of surrogates is one.
        while (kept > 0 && JoinsWhatFollows(probe, kept, after, anything))
            kept -=
                kept >= 2 && char.IsLowSurrogate(character[kept - 1]) && char.IsHighSurrogate(character[kept - 2])
                    ? 2
                    : 1;
        return kept;
    }

    // A consonant for a virama, a pictograph for a joiner, a letter for a prepended sign, jamo for a leading one.
    private static readonly string[] _followers = ["\u0915", "\U0001F44D", "a", "\u1161", "\uAC00"];

    // Whether the first code point after what is kept would join its last character, or any that may follow it does.
    private static bool JoinsWhatFollows(Span<char> probe, int kept, ReadOnlySpan<char> after, bool anything)
    {
        if (!anything)
            return Joins(probe, kept, after[..SkipCodePoints(after, 1)]);
        foreach (var follower in _followers)
        {
            if (Joins(probe, kept, follower))
                return true;
        }
        return false;
    }

    // What is kept is the start of one character, so it stays one: the follower joins it or starts a character anew.
    private static bool Joins(Span<char> probe, int kept, ReadOnlySpan<char> follower)
    {
        follower.CopyTo(probe[kept..]);
        return Walk(probe[..(kept + follower.Length)], 1, null).End > kept;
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
