using System.Text;

namespace Zelk.Text;

/// <summary>
/// The order of text that mixes directions. Levels come from ICU's bidirectional algorithm where the runtime has ICU,
/// else from plainer rules of our own. Even levels run left to right, odd ones right to left.
/// </summary>
public static class Bidi
{
    private const char FirstStrongIsolate = '\u2068';
    private const char PopDirectionalIsolate = '\u2069';

    /// <summary>
    /// Gives each character of one paragraph its level, and returns the paragraph's own: that of its first strong
    /// character outside isolates, else left to right. Both halves of a surrogate pair share a level.
    /// </summary>
    public static byte Resolve(ReadOnlySpan<char> text, Span<byte> levels)
    {
        if (TextRules.FromIcu && IcuBidi.Resolve(text, levels) is { } paragraph)
            return paragraph;
        paragraph = PlainBidi.BaseLevel(text);
        PlainBidi.Resolve(text, paragraph, levels);
        return paragraph;
    }

    /// <summary>The level of a paragraph, as <see cref="Resolve"/> gives it.</summary>
    public static byte BaseLevel(ReadOnlySpan<char> text)
    {
        Span<byte> levels = text.Length <= 256 ? stackalloc byte[text.Length] : new byte[text.Length];
        return Resolve(text, levels);
    }

    /// <summary>
    /// A name to be placed into the interface's text: it keeps its own order inside, and the text around it keeps the
    /// interface's. Isolates that the name opens are closed, and those it closes without opening are dropped, so that
    /// nothing of it reaches beyond its end.
    /// </summary>
    public static string Isolate(string name)
    {
        var isolated = new StringBuilder(name.Length + 2).Append(FirstStrongIsolate);
        var open = 0;
        foreach (var character in name)
        {
            if (character == PopDirectionalIsolate && open == 0)
                continue;
            open += character switch
            {
                >= '\u2066' and <= FirstStrongIsolate => 1,
                PopDirectionalIsolate => -1,
                _ => 0,
            };
            isolated.Append(character);
        }
        return isolated.Append(PopDirectionalIsolate, open + 1).ToString();
    }

    /// <summary>
    /// Puts runs, given in reading order with their levels, in the order they stand from left to right: from the
    /// highest level down to the lowest odd one, each stretch at that level or above is reversed.
    /// </summary>
    public static void Reorder<T>(Span<T> runs, Func<T, byte> levelOf)
    {
        var (highest, lowestOdd) = (0, int.MaxValue);
        foreach (var run in runs)
        {
            var level = levelOf(run);
            highest = Math.Max(highest, level);
            if (level % 2 == 1)
                lowestOdd = Math.Min(lowestOdd, level);
        }
        for (var level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < runs.Length; )
            {
                if (levelOf(runs[i]) < level)
                {
                    i++;
                    continue;
                }
                var end = i;
                while (end < runs.Length && levelOf(runs[end]) >= level)
                    end++;
                runs[i..end].Reverse();
                i = end;
            }
        }
    }
}
