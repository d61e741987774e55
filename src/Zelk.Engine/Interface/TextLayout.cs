using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Zelk.Engine;

/// <summary>
/// A glyph of a font that the display chose (<see cref="Face"/>, <see cref="Id"/>), at its pen position on the
/// baseline in the label's local space. Its cluster is the index of the first character it shows.
/// </summary>
public record struct Glyph(
    int Face,
    int Id,
    int Cluster,
    float Advance,
    Vector2 Offset = default,
    Color? Color = null,
    Vector2 Position = default
);

/// <summary>
/// Lays a label's text out in shaped runs: each paragraph's levels come from the bidirectional rules, lines break
/// at spaces, and each line's runs are shaped by the display and put in their order from left to right.
/// </summary>
public sealed class TextLayout
{
    public const float LineHeight = 1.25f;

    private const float CapHeight = 0.68f;
    private const float ShrinkStep = 0.94f;
    private const string OpeningTag = "<color=";
    private const string ClosingTag = "</color>";
    private const string Ellipsis = "…";

    // Shorter runs cost little to shape again, and remembering each new count or timer would allocate.
    private const int MinRememberedRun = 16;

    // What the shaped runs of a thread may hold before they are forgotten.
    private const int MaxShapedRuns = 2048;
    private const int MaxShapedCharacters = 1 << 18;

    // What only laying out needs, shared by the layouts of a thread: it grows once, not once for each label.
    [ThreadStatic]
    private static Work? _threadWork;

    // One entry per character of the text as laid out, tags taken away.
    private readonly List<char> _text = [];
    private readonly List<byte> _levels = [];

    private readonly KeptText _kept = new();
    private readonly List<Line> _lines = [];
    private readonly List<Glyph> _glyphs = [];
    private Work _work = null!;
    private bool _bold;
    private string? _shown;

    public ReadOnlySpan<Glyph> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    /// <summary>After shrinking.</summary>
    public float FontSize { get; private set; }

    public float NaturalWidth { get; private set; }

    public float Height => _lines.Count * LineHeight * FontSize;

    /// <summary>Whether the first paragraph runs right to left, as the bidirectional rules resolved it.</summary>
    public bool RightToLeft => _lines.Count > 0 && _lines[0].Level % 2 == 1;

    /// <summary>The characters laid out, in reading order, with the breaks between lines and an ellipsis where a line is cut.</summary>
    public string Shown => _shown ??= DescribeShown();

    /// <summary>
    /// Where a caret stands before the character at this index of the text without its tags, or after the last one.
    /// </summary>
    public float? CaretX(int index)
    {
        if (_glyphs.Count == 0)
            return null;
        index = _kept.KeptIndex(index);
        var holder = _glyphs[0];
        foreach (var glyph in _glyphs)
        {
            if (glyph.Cluster <= index && (holder.Cluster > index || glyph.Cluster > holder.Cluster))
                holder = glyph;
        }
        // A cluster may have several glyphs, as emoji joined in a way that the font has no picture for: the caret goes by
        // the edges of them all.
        var (left, right) = (float.MaxValue, float.MinValue);
        foreach (var glyph in _glyphs)
        {
            if (glyph.Cluster != holder.Cluster)
                continue;
            var pen = glyph.Position.X - glyph.Offset.X * FontSize;
            (left, right) = (Math.Min(left, pen), Math.Max(right, pen + glyph.Advance * FontSize));
        }
        var atEnd = index >= _text.Count;
        var rightToLeft = _levels.Count > 0 && _levels[Math.Min(index, _levels.Count - 1)] % 2 == 1;
        return rightToLeft != atEnd ? right : left;
    }

    internal void Arrange(Label label, Rect area)
    {
        (_bold, _shown, _work) = (label.Bold, null, _threadWork ??= new Work());
        _work.ShapeWith(Application.Display);
        // A box whose insets exceed it has no room at all, and none less than that.
        var size = Vector2.Max(area.Size, Vector2.Zero);
        area = new Rect(area.Centre - size / 2, size);
        Parse(label);
        _kept.Keep(label, area, _text, _work.Colours, _work.Characters);
        Measure();
        NaturalWidth = BreakLines(float.MaxValue) * label.FontSize;
        for (FontSize = label.FontSize; ; FontSize *= ShrinkStep)
        {
            var width = BreakLines(label.Wrap ? area.Width / FontSize : float.MaxValue) * FontSize;
            var fits = width <= area.Width + 0.01f && (_lines.Count == 1 || Height <= area.Height);
            if (fits || FontSize * ShrinkStep < label.FontSize * label.MinScale)
                break;
        }

        _glyphs.Clear();
        var top = area.Min.Y + (area.Height - Height) * label.Alignment.Y + Height;
        for (var i = 0; i < _lines.Count; i++)
        {
            var first = _glyphs.Count;
            var width = Fit(ref CollectionsMarshal.AsSpan(_lines)[i], area.Width / FontSize + 0.01f) * FontSize;
            var pen = new Vector2(
                area.Min.X + (area.Width - width) * label.Alignment.X,
                top - ((i + 0.5f) * LineHeight + CapHeight / 2) * FontSize
            );
            foreach (ref var glyph in CollectionsMarshal.AsSpan(_glyphs)[first..])
            {
                glyph.Position = pen + glyph.Offset * FontSize;
                pen.X += glyph.Advance * FontSize;
            }
        }
    }

    private static Color? ParseColour(ReadOnlySpan<char> name) =>
        name switch
        {
            "red" => Color.Hex(0xFF5A4E),
            ['#', .. var hex] when uint.TryParse(hex, NumberStyles.HexNumber, null, out var rgb) => Color.Hex(rgb),
            _ => null,
        };

    private void Parse(Label label)
    {
        _text.Clear();
        _work.Colours.Clear();
        Color? colour = null;
        for (var rest = label.Text.AsSpan(); !rest.IsEmpty; )
        {
            if (label.Rich && rest.StartsWith("<<"))
                rest = rest[1..];
            else if (
                label.Rich
                && (rest.StartsWith(OpeningTag) || rest.StartsWith(ClosingTag))
                && rest.IndexOf('>') is > 0 and var end
            )
            {
                colour = ParseColour(rest[OpeningTag.Length..end]);
                rest = rest[(end + 1)..];
                continue;
            }
            // A lone surrogate stands for nothing that could be drawn or normalised; it shows as the replacement
            // character, unit for unit, so that indices of the text keep their places.
            if (Rune.DecodeFromUtf16(rest, out var rune, out var length) != OperationStatus.Done)
                Add((char)Rune.ReplacementChar.Value);
            else if (rune.Value == '\n' && (label.Wrap || label.Multiline) || !Rune.IsControl(rune))
            {
                for (var i = 0; i < length; i++)
                    Add(rest[i]);
            }
            else
                Add(' ');
            rest = rest[length..];
        }

        void Add(char character)
        {
            _text.Add(character);
            _work.Colours.Add(colour);
        }
    }

    // Resolves the levels, and shapes each paragraph's runs once for the advances that line breaking and cutting use.
    private void Measure()
    {
        var text = CollectionsMarshal.AsSpan(_text);
        CollectionsMarshal.SetCount(_levels, text.Length);
        CollectionsMarshal.SetCount(_work.ParagraphLevels, text.Length);
        CollectionsMarshal.SetCount(_work.Advances, text.Length);
        CollectionsMarshal.SetCount(_work.ClusterStarts, text.Length);
        CollectionsMarshal.SetCount(_work.CharacterStarts, text.Length);
        CollectionsMarshal.AsSpan(_work.Advances).Clear();
        CollectionsMarshal.AsSpan(_work.ClusterStarts).Clear();
        CollectionsMarshal.AsSpan(_work.CharacterStarts).Clear();
        var levels = CollectionsMarshal.AsSpan(_levels);
        for (var start = 0; start <= text.Length; )
        {
            var end = text[start..].IndexOf('\n') is >= 0 and var found ? start + found : text.Length;
            var paragraph = Bidi.Resolve(text[start..end], levels[start..end]);
            _work.Ends.Clear();
            Graphemes.Ends(text[start..end], _work.Ends);
            if (start < end)
                CollectionsMarshal.AsSpan(_work.CharacterStarts)[start] = true;
            foreach (var characterEnd in _work.Ends)
            {
                if (start + characterEnd < text.Length)
                    CollectionsMarshal.AsSpan(_work.CharacterStarts)[start + characterEnd] = true;
            }
            CollectionsMarshal.AsSpan(_work.ParagraphLevels)[start..Math.Min(end + 1, text.Length)].Fill(paragraph);
            for (var run = start; run < end; )
            {
                var next = run + 1;
                while (next < end && levels[next] == levels[run])
                    next++;
                _work.Shaped.Clear();
                _work.Shape(text[run..next], _bold, levels[run] % 2 == 1);
                foreach (var glyph in _work.Shaped)
                {
                    CollectionsMarshal.AsSpan(_work.Advances)[run + glyph.Cluster] += glyph.Advance;
                    CollectionsMarshal.AsSpan(_work.ClusterStarts)[run + glyph.Cluster] = true;
                }
                run = next;
            }
            if (end < text.Length)
            {
                CollectionsMarshal.AsSpan(_work.ClusterStarts)[end] = true;
                CollectionsMarshal.AsSpan(_work.CharacterStarts)[end] = true;
            }
            start = end + 1;
        }
    }

    /// <returns>The widest line's width, at font size 1.</returns>
    private float BreakLines(float room)
    {
        _lines.Clear();
        var widest = 0f;
        // A paragraph at the end that lost all it had still has its line, for the ellipsis.
        for (var start = 0; start < _text.Count || start == _text.Count && _kept.IsCutEnd(start); )
        {
            var (end, width, lastSpace) = (start, 0f, (Index: -1, Width: 0f));
            for (; end < _text.Count && _text[end] != '\n'; end++)
            {
                if (IsSpace(end))
                    lastSpace = (end, width);
                else if (CutsAt(end) && width + _work.Advances[end] > room && lastSpace.Index >= 0)
                {
                    (end, width) = lastSpace;
                    break;
                }
                width += _work.Advances[end];
            }
            var level = start < _text.Count ? _work.ParagraphLevels[start] : (byte)0;
            _lines.Add(new Line(start, end, width, level, _kept.IsCutEnd(end)));
            (widest, start) = (Math.Max(widest, width), end + 1);
        }
        return widest;
    }

    // Where both a character and a cluster start: a line cut there splits neither what a reader sees nor a glyph.
    private bool CutsAt(int index) => _work.ClusterStarts[index] && _work.CharacterStarts[index];

    // A space that is a character of its own, which a line may end at or drop.
    private bool IsSpace(int index) =>
        _text[index] == ' '
        && _work.CharacterStarts[index]
        && (index + 1 == _text.Count || _work.CharacterStarts[index + 1]);

    // Shapes a line, cutting whole characters off its end for an ellipsis while it is wider than the room. A line whose
    // paragraph lost its end has the ellipsis in any case.
    private float Fit(ref Line line, float room)
    {
        var first = _glyphs.Count;
        line.ShownEnd = line.End;
        var width = ShapeLine(line, first, ellipsis: line.Cut);
        if (width <= room || line.End == line.Start)
            return width;
        var ellipsis = MeasureEllipsis();
        var estimate = line.Width;
        while (true)
        {
            do
            {
                do estimate -= _work.Advances[--line.ShownEnd];
                while (line.ShownEnd > line.Start && !CutsAt(line.ShownEnd));
            } while (line.ShownEnd > line.Start && estimate + ellipsis > room);
            while (line.ShownEnd > line.Start && IsSpace(line.ShownEnd - 1))
                estimate -= _work.Advances[--line.ShownEnd];
            width = ShapeLine(line, first, ellipsis: true);
            if (width <= room || line.ShownEnd == line.Start)
                return width;
            estimate = width - ellipsis;
        }
    }

    private float MeasureEllipsis()
    {
        _work.Shaped.Clear();
        _work.Shape(Ellipsis, _bold, rightToLeft: false);
        var width = 0f;
        foreach (var glyph in _work.Shaped)
            width += glyph.Advance;
        return width;
    }

    /// <returns>The width of what is shown of the line, at font size 1.</returns>
    private float ShapeLine(in Line line, int first, bool ellipsis)
    {
        _glyphs.RemoveRange(first, _glyphs.Count - first);
        _work.Runs.Clear();
        for (var start = line.Start; start < line.ShownEnd; )
        {
            var end = start + 1;
            while (end < line.ShownEnd && _levels[end] == _levels[start] && _work.Colours[end] == _work.Colours[start])
                end++;
            _work.Runs.Add(new Run(start, end, _levels[start]));
            start = end;
        }
        if (ellipsis)
            _work.Runs.Add(new Run(-1, line.ShownEnd, line.Level));
        Bidi.Reorder(CollectionsMarshal.AsSpan(_work.Runs), static run => run.Level);

        var width = 0f;
        foreach (var run in _work.Runs)
        {
            _work.Shaped.Clear();
            var isEllipsis = run.Start < 0;
            _work.Shape(
                isEllipsis ? Ellipsis : CollectionsMarshal.AsSpan(_text)[run.Start..run.End],
                _bold,
                run.Level % 2 == 1
            );
            // The ellipsis takes the colour of what it follows; of a paragraph that kept nothing, of what stands before.
            var colour =
                _work.Colours.Count == 0
                    ? null
                    : _work.Colours[
                        isEllipsis ? Math.Min(Math.Max(line.Start, run.End - 1), _work.Colours.Count - 1) : run.Start
                    ];
            foreach (var glyph in _work.Shaped)
            {
                _glyphs.Add(glyph with { Cluster = isEllipsis ? run.End : run.Start + glyph.Cluster, Color = colour });
                width += glyph.Advance;
            }
        }
        return width;
    }

    private string DescribeShown()
    {
        var shown = new StringBuilder();
        foreach (var line in _lines)
        {
            shown.Append(CollectionsMarshal.AsSpan(_text)[line.Start..line.ShownEnd]);
            if (line.ShownEnd < line.End || line.Cut)
                shown.Append(Ellipsis);
            if (line.End < _text.Count)
                shown.Append(_text[line.End]);
        }
        return shown.ToString();
    }

    /// <param name="Cut">The line ends its paragraph, which lost characters at its end.</param>
    private record struct Line(int Start, int End, float Width, byte Level, bool Cut)
    {
        /// <summary>Where the shown part ends: before <see cref="End"/> when the line is cut.</summary>
        public int ShownEnd;
    }

    /// <summary>Characters of one level and colour; the ellipsis has no start, and stands where the line is cut.</summary>
    private readonly record struct Run(int Start, int End, byte Level);

    private sealed class Work
    {
        public readonly List<Color?> Colours = [];
        public readonly List<byte> ParagraphLevels = [];

        // A cluster's advance at font size 1 stands on its first character; the others have none, and no line is cut there.
        public readonly List<float> Advances = [];
        public readonly List<bool> ClusterStarts = [];
        public readonly List<bool> CharacterStarts = [];
        public readonly List<int> Ends = [];
        public readonly List<ShownCharacter> Characters = [];

        public readonly List<Glyph> Shaped = [];
        public readonly List<Run> Runs = [];

        // By their text, for each weight and direction: a name on the plate, the scoreboard and a dialog is shaped once.
        private readonly Dictionary<string, Glyph[]>[] _shapedRuns =
        [
            [],
            [],
            [],
            [],
        ];
        private IDisplay? _display;
        private int _shapedCount;
        private int _shapedCharacters;

        public void ShapeWith(IDisplay display)
        {
            if (display == _display)
                return;
            _display = display;
            ForgetShapedRuns();
        }

        /// <summary>Adds the glyphs of a run that goes one way to <see cref="Shaped"/>.</summary>
        public void Shape(ReadOnlySpan<char> run, bool bold, bool rightToLeft)
        {
            if (run.Length < MinRememberedRun)
            {
                _display!.Shape(run, bold, rightToLeft, Shaped);
                return;
            }
            var known = _shapedRuns[(bold ? 2 : 0) + (rightToLeft ? 1 : 0)];
            if (known.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(run, out var glyphs))
            {
                Shaped.AddRange(glyphs);
                return;
            }
            var first = Shaped.Count;
            _display!.Shape(run, bold, rightToLeft, Shaped);
            if (_shapedCharacters + run.Length > MaxShapedCharacters || _shapedCount >= MaxShapedRuns)
                ForgetShapedRuns();
            known[run.ToString()] = CollectionsMarshal.AsSpan(Shaped)[first..].ToArray();
            (_shapedCount, _shapedCharacters) = (_shapedCount + 1, _shapedCharacters + run.Length);
        }

        private void ForgetShapedRuns()
        {
            foreach (var runs in _shapedRuns)
                runs.Clear();
            (_shapedCount, _shapedCharacters) = (0, 0);
        }
    }
}
