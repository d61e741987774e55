using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>
/// Bounds what a label keeps of its text before any of it is shaped: of each paragraph the characters that its lines
/// could show, within a budget of code points, and of each character the code points that are shaped. A name made of
/// one endless character, or of many that carry all the marks they may, costs no more than a short one. What it drops
/// it remembers, by its indices in the whole text, so that those find their place in what was kept.
/// </summary>
internal sealed class KeptText
{
    // A paragraph keeps at most this many code points for each character that it could show: more than a letter with
    // a dozen marks on it needs, and what is shaped stays bounded by code points however the name is made.
    private const int CodePointsPerCharacterShown = 2;

    // No character that shows is narrower than a hair space. Past as many of them as would fill the label at its
    // smallest size nothing could show, so nothing there is shaped, however long a name is made.
    private const float NarrowestAdvance = 0.1f;

    // What was not kept: where in the whole text, and how many of its units. In order.
    private readonly List<(int Start, int Count)> _dropped = [];

    // Where paragraphs end that lost characters at their end, as indices of what was kept. In order.
    private readonly List<int> _cutEnds = [];

    /// <summary>
    /// Drops in place, in one pass, what the label could not show of each paragraph, and of each character what is not
    /// shaped. The breaks between paragraphs stay, and each colour stays with its character.
    /// </summary>
    /// <param name="characters">Room for the work, cleared before use.</param>
    public void Keep(Label label, Rect area, List<char> text, List<Color?> colours, List<ShownCharacter> characters)
    {
        _dropped.Clear();
        _cutEnds.Clear();
        var most = MostCharacters(label, area);
        var units = CollectionsMarshal.AsSpan(text);
        var tints = CollectionsMarshal.AsSpan(colours);
        var kept = 0;
        for (var start = 0; ; )
        {
            var end = units[start..].IndexOf('\n') is >= 0 and var found ? start + found : units.Length;
            characters.Clear();
            // A break or the end follows the paragraph, and joins nothing.
            ShownCharacters.Find(units[start..end], characters, most);
            var (from, budget) = (start, (long)most * CodePointsPerCharacterShown);
            foreach (var character in characters)
            {
                var length = character.Kept;
                if ((budget -= CodePoints(units.Slice(from, length))) < 0)
                    break;
                units.Slice(from, length).CopyTo(units[kept..]);
                tints.Slice(from, length).CopyTo(tints[kept..]);
                kept += length;
                Drop(from + length, character.End - character.Start - length);
                from = start + character.End;
            }
            if (from < end)
            {
                Drop(from, end - from);
                _cutEnds.Add(kept);
            }
            if (end == units.Length)
                break;
            (units[kept], tints[kept]) = (units[end], tints[end]);
            (kept, start) = (kept + 1, end + 1);
        }
        text.RemoveRange(kept, text.Count - kept);
        colours.RemoveRange(kept, colours.Count - kept);
    }

    /// <summary>Whether a paragraph that lost characters at its end ends at this index of what was kept.</summary>
    public bool IsCutEnd(int index) => _cutEnds.BinarySearch(index) >= 0;

    /// <summary>Where an index of the whole text stands in what was kept of it.</summary>
    public int KeptIndex(int index)
    {
        var kept = index;
        foreach (var (start, count) in _dropped)
        {
            if (start >= index)
                break;
            kept -= Math.Min(count, index - start);
        }
        return kept;
    }

    private static int MostCharacters(Label label, Rect area)
    {
        var smallest = Math.Max(label.FontSize * label.MinScale, 0.01f);
        var perLine = Math.Clamp(area.Width / (smallest * NarrowestAdvance), 0, 1 << 20) + 1;
        var lines = label.Wrap ? Math.Clamp(area.Height / (smallest * TextLayout.LineHeight), 0, 1 << 10) + 1 : 1;
        // In steps, so that labels of about one size keep the same part of a long name and share its shaped runs. The
        // product is bounded first: past 2^30 the step would overflow, and keep nothing at all.
        return (int)BitOperations.RoundUpToPowerOf2((uint)Math.Min(perLine * lines, 1 << 30));
    }

    private static int CodePoints(ReadOnlySpan<char> text)
    {
        var count = text.Length;
        foreach (var unit in text)
            count -= char.IsLowSurrogate(unit) ? 1 : 0;
        return count;
    }

    private void Drop(int at, int count)
    {
        if (count > 0)
            _dropped.Add((at, count));
    }
}
