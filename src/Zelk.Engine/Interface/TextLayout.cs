using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Zelk.Engine;

/// <summary>A character at its pen position on the baseline, in the label's local space.</summary>
public record struct Glyph(int CodePoint, float Advance, Color? Color, Vector2 Position = default);

/// <summary>Breaks a label's text into placed glyphs.</summary>
public sealed class TextLayout
{
    public const float LineHeight = 1.25f;

    private const float CapHeight = 0.68f;
    private const float ShrinkStep = 0.94f;
    private const string OpeningTag = "<color=";
    private const string ClosingTag = "</color>";

    private readonly List<Glyph> _glyphs = [];
    private readonly List<(int Start, int End, float Width)> _lines = [];

    public ReadOnlySpan<Glyph> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    /// <summary>After shrinking.</summary>
    public float FontSize { get; private set; }

    public float NaturalWidth { get; private set; }

    public float Height => _lines.Count * LineHeight * FontSize;

    internal void Arrange(Label label, Rect area)
    {
        Parse(label);
        NaturalWidth = BreakLines(float.MaxValue) * label.FontSize;
        for (FontSize = label.FontSize; ; FontSize *= ShrinkStep)
        {
            var width = BreakLines(label.Wrap ? area.Width / FontSize : float.MaxValue) * FontSize;
            var fits = width <= area.Width + 0.01f && (_lines.Count == 1 || Height <= area.Height);
            if (fits || FontSize * ShrinkStep < label.FontSize * label.MinScale)
                break;
        }

        var top = area.Min.Y + (area.Height - Height) * label.Alignment.Y + Height;
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = CollectionsMarshal.AsSpan(_glyphs)[_lines[i].Start.._lines[i].End];
            var width = Shorten(line, _lines[i].Width, area.Width / FontSize + 0.01f, label.Bold) * FontSize;
            var pen = new Vector2(
                area.Min.X + (area.Width - width) * label.Alignment.X,
                top - ((i + 0.5f) * LineHeight + CapHeight / 2) * FontSize
            );
            foreach (ref var glyph in line)
            {
                glyph.Position = pen;
                pen.X += glyph.Advance * FontSize;
            }
        }
    }

    private static float Shorten(Span<Glyph> line, float width, float room, bool bold)
    {
        if (width <= room || line.IsEmpty)
            return width;
        var (ellipsis, last) = (Application.Display.Advance('…', bold), line.Length);
        while (last > 0 && width + ellipsis > room)
        {
            width -= line[--last].Advance;
            line[last] = line[last] with { CodePoint = ' ', Advance = 0 };
        }
        line[last] = line[last] with { CodePoint = '…', Advance = ellipsis };
        return width + ellipsis;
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
        _glyphs.Clear();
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
            Rune.DecodeFromUtf16(rest, out var rune, out var length);
            rest = rest[length..];
            var breaks = rune.Value == '\n' && (label.Wrap || label.Multiline);
            var codePoint = breaks || !Rune.IsControl(rune) ? rune.Value : ' ';
            _glyphs.Add(new Glyph(codePoint, breaks ? 0 : Application.Display.Advance(codePoint, label.Bold), colour));
        }
    }

    /// <returns>The widest line's width, at font size 1.</returns>
    private float BreakLines(float room)
    {
        _lines.Clear();
        var widest = 0f;
        for (var start = 0; start < _glyphs.Count; )
        {
            var (end, width, lastSpace) = (start, 0f, (Index: -1, Width: 0f));
            for (; end < _glyphs.Count && _glyphs[end].CodePoint != '\n'; end++)
            {
                if (_glyphs[end].CodePoint == ' ')
                    lastSpace = (end, width);
                else if (width + _glyphs[end].Advance > room && lastSpace.Index >= 0)
                {
                    (end, width) = lastSpace;
                    break;
                }
                width += _glyphs[end].Advance;
            }
            _lines.Add((start, end, width));
            (widest, start) = (Math.Max(widest, width), end + 1);
        }
        return widest;
    }
}
