using System.Buffers;
using System.Text;
using static Zelk.Text.BidiClass;

namespace Zelk.Text;

/// <summary>
/// The bidirectional rules as far as a plain name needs them, for where no ICU can be loaded: no paired brackets, no
/// explicit embeddings or overrides, and isolates only where the paragraph's direction is found. The classes come from
/// the Unicode Character Database.
/// </summary>
internal static class PlainBidi
{
    /// <summary>
    /// The level of the paragraph: that of its first strong character outside isolates, else left to right. An isolate
    /// that is never closed reaches to the end; a paragraph separator ends the search.
    /// </summary>
    public static byte BaseLevel(ReadOnlySpan<char> text) => FirstStrongLevel(text) ?? 0;

    private static byte? FirstStrongLevel(ReadOnlySpan<char> text)
    {
        var isolates = 0;
        for (var i = 0; i < text.Length; )
        {
            var (codePoint, length) = Decode(text[i..]);
            i += length;
            switch (BidiClasses.Of(codePoint))
            {
                case B:
                    return null;
                case LRI or RLI or FSI:
                    isolates++;
                    break;
                case PDI:
                    isolates = Math.Max(0, isolates - 1);
                    break;
                case L when isolates == 0:
                    return 0;
                case R or AL when isolates == 0:
                    return 1;
            }
        }
        return null;
    }

    /// <summary>
    /// Gives each character its level: those of the first paragraph at the level given, those after a paragraph
    /// separator at their own paragraph's. Both halves of a surrogate pair share a level.
    /// </summary>
    public static void Resolve(ReadOnlySpan<char> text, byte paragraph, Span<byte> levels)
    {
        var rented = text.Length <= 256 ? null : ArrayPool<Character>.Shared.Rent(text.Length);
        try
        {
            Resolve(text, paragraph, levels, rented ?? stackalloc Character[text.Length]);
        }
        finally
        {
            if (rented is not null)
                ArrayPool<Character>.Shared.Return(rented);
        }
    }

    private static void Resolve(ReadOnlySpan<char> text, byte paragraph, Span<byte> levels, Span<Character> characters)
    {
        var count = 0;
        for (var i = 0; i < text.Length; count++)
        {
            var (codePoint, length) = Decode(text[i..]);
            characters[count] = new Character(i, length, BidiClasses.Of(codePoint));
            i += length;
        }
        characters = characters[..count];

        // ICU keeps a text of nothing but left-to-right letters, numbers and marks at the paragraph's level, Arabic
        // numbers among them. It looks the same either way, but the levels cut the text into the runs that are shaped.
        // A character of two code units does not count as one of these: ICU takes its second half for a boundary neutral.
        if (paragraph == 0 && IsLeftToRightOnly(characters))
        {
            levels[..text.Length].Clear();
            return;
        }

        // ICU takes the numbers at the start of a paragraph after the last strong character of the one before it.
        var strong = paragraph % 2 == 0 ? L : R;
        for (var start = 0; start < count; )
        {
            var end = start;
            while (end < count && characters[end++].Class != B) { }
            strong = ResolveParagraph(characters[start..end], paragraph, strong);
            if (end < count)
                paragraph = BaseLevel(text[characters[end].Start..]);
            start = end;
        }
        foreach (var character in characters)
            levels.Slice(character.Start, character.Length).Fill(character.Level);
    }

    private static bool IsLeftToRightOnly(ReadOnlySpan<Character> characters)
    {
        foreach (var character in characters)
        {
            if (character.Class is not (L or EN or AN or NSM) || character.Length > 1)
                return false;
        }
        return true;
    }

    // A lone surrogate half keeps its own value, and its class, as in ICU.
    private static (int CodePoint, int Length) Decode(ReadOnlySpan<char> text) =>
        Rune.DecodeFromUtf16(text, out var rune, out var length) == OperationStatus.Done
            ? (rune.Value, length)
            : (text[0], 1);

    /// <returns>The kind of its last strong character, else that of its own direction.</returns>
    private static BidiClass ResolveParagraph(Span<Character> characters, byte paragraph, BidiClass numbersFollow)
    {
        // Boundary neutrals, and the embeddings and overrides that these rules do not honour, are taken out, so that
        // the characters on either side of them are neighbours.
        var kept =
            characters.Length <= 256 ? stackalloc BidiClass[characters.Length] : new BidiClass[characters.Length];
        var count = 0;
        foreach (var character in characters)
        {
            if (!IsTakenOut(character.Class))
                kept[count++] = KindOf(character.Class);
        }
        kept = kept[..count];
        var start = paragraph % 2 == 0 ? L : R;
        var last = ResolveWeak(kept, start, numbersFollow);
        ResolveNeutral(kept, start);

        count = 0;
        foreach (ref var character in characters)
        {
            if (IsTakenOut(character.Class))
                continue;
            character.Level = (paragraph % 2, kept[count++]) switch
            {
                (0, R) => (byte)(paragraph + 1),
                (0, AN or EN) => (byte)(paragraph + 2),
                (1, L or AN or EN) => (byte)(paragraph + 1),
                _ => paragraph,
            };
        }

        // Going back from the end: separators, and the whitespace and isolates before them or at the end of the line,
        // take the paragraph's level. What was taken out takes the level of the character after it, as in ICU.
        var trailing = true;
        for (var i = characters.Length - 1; i >= 0; i--)
        {
            ref var character = ref characters[i];
            if (character.Class is B or S)
                trailing = true;
            else if (!(character.Class is WS or LRI or RLI or FSI or PDI || IsTakenOut(character.Class)))
                trailing = false;
            if (trailing)
                character.Level = paragraph;
            else if (IsTakenOut(character.Class))
                character.Level = characters[i + 1].Level;
        }
        return last;
    }

    private static bool IsTakenOut(BidiClass kind) => kind is BN or LRE or RLE or LRO or RLO or PDF;

    /// <returns>The kind of the last strong character, else the start's.</returns>
    private static BidiClass ResolveWeak(Span<BidiClass> kinds, BidiClass start, BidiClass numbersFollow)
    {
        // Marks take the kind before them, and numbers after Arabic letters are Arabic numbers.
        var (previous, strong, last) = (start, numbersFollow, start);
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == NSM)
                kinds[i] = previous;
            if (kinds[i] is L or R or AL)
                (strong, last) = (kinds[i], kinds[i]);
            else if (kinds[i] == EN && strong == AL)
                kinds[i] = AN;
            // A mark after an isolate's start or end is neutral.
            previous = kinds[i] == PDI ? ON : kinds[i];
        }
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == AL)
                kinds[i] = R;
        }

        // One separator between two numbers of a kind joins them.
        for (var i = 1; i + 1 < kinds.Length; i++)
        {
            var (before, after) = (kinds[i - 1], kinds[i + 1]);
            if (before != after)
                continue;
            if (kinds[i] == ES && before == EN || kinds[i] == CS && before is EN or AN)
                kinds[i] = before;
        }

        // Terminators beside European numbers belong to them; other separators and terminators are neutral.
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] != ET)
                continue;
            var end = i;
            while (end < kinds.Length && kinds[end] == ET)
                end++;
            var number = i > 0 && kinds[i - 1] == EN || end < kinds.Length && kinds[end] == EN;
            kinds[i..end].Fill(number ? EN : ON);
            i = end - 1;
        }
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is ES or CS)
                kinds[i] = ON;
        }

        // European numbers after left-to-right text are part of it.
        strong = numbersFollow == L ? L : R;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is L or R)
                strong = kinds[i];
            else if (kinds[i] == EN && strong == L)
                kinds[i] = L;
        }
        return last;
    }

    // Neutrals between two of one direction take it, where numbers count as right to left; the rest take the paragraph's.
    private static void ResolveNeutral(Span<BidiClass> kinds, BidiClass paragraph)
    {
        static BidiClass Direction(BidiClass kind) => kind == L ? L : R;

        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is not (ON or PDI))
                continue;
            var end = i;
            while (end < kinds.Length && kinds[end] is ON or PDI)
                end++;
            var before = i > 0 ? Direction(kinds[i - 1]) : paragraph;
            var after = end < kinds.Length ? Direction(kinds[end]) : paragraph;
            kinds[i..end].Fill(before == after ? before : paragraph);
            i = end - 1;
        }
    }

    // The classes these rules tell apart: separators and whitespace are neutrals here like any other, and every start
    // or end of an isolate resolves as PDI, a neutral that turns a mark after it neutral too.
    private static BidiClass KindOf(BidiClass kind) =>
        kind switch
        {
            L or R or AL or EN or ES or ET or AN or CS or NSM => kind,
            LRI or RLI or FSI or PDI => PDI,
            _ => ON,
        };

    private record struct Character(int Start, int Length, BidiClass Class)
    {
        public byte Level;
    }
}
