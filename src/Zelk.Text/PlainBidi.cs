using System.Globalization;
using System.Text;

namespace Zelk.Text;

/// <summary>
/// The bidirectional rules as far as a plain name needs them, for where no ICU can be loaded: no paired brackets, no
/// explicit embeddings or overrides, isolates only where the paragraph's direction is found, and only the commoner
/// number signs.
/// </summary>
internal static class PlainBidi
{
    private enum Kind : byte
    {
        L,
        R,
        AL,
        EN,
        ES,
        ET,
        AN,
        CS,
        NSM,
        WS,
        ON,
    }

    /// <summary>
    /// The level of the paragraph: that of its first strong character outside isolates, else left to right. An isolate
    /// that is never closed reaches to the end.
    /// </summary>
    public static byte BaseLevel(ReadOnlySpan<char> text)
    {
        var isolates = 0;
        for (var i = 0; i < text.Length; )
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var length);
            i += length;
            if (rune.Value is >= 0x2066 and <= 0x2068)
                isolates++;
            else if (rune.Value == 0x2069)
                isolates = Math.Max(0, isolates - 1);
            else if (isolates == 0 && KindOf(rune.Value) is (Kind.L or Kind.R or Kind.AL) and var kind)
                return kind == Kind.L ? (byte)0 : (byte)1;
        }
        return 0;
    }

    /// <summary>Gives each character of one paragraph its level; the low half of a surrogate pair shares its high half's.</summary>
    public static void Resolve(ReadOnlySpan<char> text, byte paragraph, Span<byte> levels)
    {
        Span<Kind> kinds = text.Length <= 256 ? stackalloc Kind[text.Length] : new Kind[text.Length];
        for (var i = 0; i < text.Length; )
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var length);
            kinds[i..(i + length)].Fill(Kind.NSM);
            kinds[i] = KindOf(rune.Value);
            i += length;
        }
        var start = paragraph % 2 == 0 ? Kind.L : Kind.R;
        ResolveWeak(kinds, start);
        ResolveNeutral(kinds, start);
        for (var i = 0; i < text.Length; i++)
        {
            levels[i] = (paragraph % 2, kinds[i]) switch
            {
                (0, Kind.R) => (byte)(paragraph + 1),
                (0, Kind.AN or Kind.EN) => (byte)(paragraph + 2),
                (1, Kind.L or Kind.AN or Kind.EN) => (byte)(paragraph + 1),
                _ => paragraph,
            };
        }

        // Whitespace at the end of the line takes the paragraph's level.
        for (var i = text.Length - 1; i >= 0 && char.IsWhiteSpace(text[i]); i--)
            levels[i] = paragraph;
    }

    private static void ResolveWeak(Span<Kind> kinds, Kind start)
    {
        // Marks take the kind before them, and numbers after Arabic letters are Arabic numbers.
        var (previous, strong) = (start, start);
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == Kind.NSM)
                kinds[i] = previous;
            if (kinds[i] is Kind.L or Kind.R or Kind.AL)
                strong = kinds[i];
            else if (kinds[i] == Kind.EN && strong == Kind.AL)
                kinds[i] = Kind.AN;
            previous = kinds[i];
        }
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == Kind.AL)
                kinds[i] = Kind.R;
        }

        // One separator between two numbers of a kind joins them.
        for (var i = 1; i + 1 < kinds.Length; i++)
        {
            var (before, after) = (kinds[i - 1], kinds[i + 1]);
            if (before != after)
                continue;
            if (kinds[i] == Kind.ES && before == Kind.EN || kinds[i] == Kind.CS && before is Kind.EN or Kind.AN)
                kinds[i] = before;
        }

        // Terminators beside European numbers belong to them; other separators and terminators are neutral.
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] != Kind.ET)
                continue;
            var end = i;
            while (end < kinds.Length && kinds[end] == Kind.ET)
                end++;
            var number = i > 0 && kinds[i - 1] == Kind.EN || end < kinds.Length && kinds[end] == Kind.EN;
            kinds[i..end].Fill(number ? Kind.EN : Kind.ON);
            i = end - 1;
        }
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is Kind.ES or Kind.CS)
                kinds[i] = Kind.ON;
        }

        // European numbers after left-to-right text are part of it.
        strong = start;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is Kind.L or Kind.R)
                strong = kinds[i];
            else if (kinds[i] == Kind.EN && strong == Kind.L)
                kinds[i] = Kind.L;
        }
    }

    // Neutrals between two of one direction take it, where numbers count as right to left; the rest take the paragraph's.
    private static void ResolveNeutral(Span<Kind> kinds, Kind paragraph)
    {
        static Kind Direction(Kind kind) => kind == Kind.L ? Kind.L : Kind.R;

        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is not (Kind.WS or Kind.ON))
                continue;
            var end = i;
            while (end < kinds.Length && kinds[end] is Kind.WS or Kind.ON)
                end++;
            var before = i > 0 ? Direction(kinds[i - 1]) : paragraph;
            var after = end < kinds.Length ? Direction(kinds[end]) : paragraph;
            kinds[i..end].Fill(before == after ? before : paragraph);
            i = end - 1;
        }
    }

    private static Kind KindOf(int codePoint) =>
        codePoint switch
        {
            0x200E => Kind.L,
            0x200F => Kind.R,
            0x061C => Kind.AL,
            '+' or '-' or 0x2212 => Kind.ES,
            '#' or '$' or '%' or 0xB0 or 0xB1 or 0x2030 or 0x2031 or 0x066A => Kind.ET,
            ',' or '.' or '/' or ':' or 0xA0 or 0x060C or 0x202F or 0x2044 => Kind.CS,
            (>= 0x0660 and <= 0x0669) or 0x066B or 0x066C or (>= 0x0600 and <= 0x0605) or 0x06DD => Kind.AN,
            >= 0x06F0 and <= 0x06F9 => Kind.EN,
            _ => KindByCategory(codePoint),
        };

    private static Kind KindByCategory(int codePoint)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            return Kind.NSM;
        if (IsHebrewLike(codePoint))
            return Kind.R;
        if (IsArabicLike(codePoint))
            return Kind.AL;
        return category switch
        {
            UnicodeCategory.DecimalDigitNumber => Kind.EN,
            UnicodeCategory.CurrencySymbol => Kind.ET,
            UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator =>
                Kind.WS,
            UnicodeCategory.UppercaseLetter
            or UnicodeCategory.LowercaseLetter
            or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter
            or UnicodeCategory.OtherLetter
            or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.LetterNumber
            or UnicodeCategory.PrivateUse => Kind.L,
            _ => Kind.ON,
        };
    }

    // Hebrew, NKo, Samaritan, Mandaic, Hebrew presentation forms and the right-to-left historic scripts.
    private static bool IsHebrewLike(int codePoint) =>
        codePoint
            is (>= 0x0590 and <= 0x05FF)
                or (>= 0x07C0 and <= 0x085F)
                or (>= 0xFB1D and <= 0xFB4F)
                or (>= 0x10800 and <= 0x10CFF)
                or (>= 0x10E80 and <= 0x10EBF)
                or (>= 0x1E800 and <= 0x1EC6F);

    // Arabic and its supplements and presentation forms, Syriac and Thaana.
    private static bool IsArabicLike(int codePoint) =>
        codePoint
            is (>= 0x0600 and <= 0x07BF)
                or (>= 0x0860 and <= 0x08FF)
                or (>= 0xFB50 and <= 0xFDFF)
                or (>= 0xFE70 and <= 0xFEFF)
                or (>= 0x10D00 and <= 0x10D3F)
                or (>= 0x10EC0 and <= 0x10EFF)
                or (>= 0x1EC70 and <= 0x1EEFF);
}
