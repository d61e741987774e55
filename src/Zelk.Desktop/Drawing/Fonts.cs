using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Zelk.Text;
using Buffer = HarfBuzzSharp.Buffer;
using Font = HarfBuzzSharp.Font;

namespace Zelk.Desktop;

/// <summary>
/// The machine's fonts, and shaping with them: "Play" where it has the characters, else for each run of them a
/// font that does. Needs no window, so that text can be measured anywhere.
/// </summary>
public sealed class Fonts : IDisposable
{
    /// <summary>Sizes and pen positions are rounded to this fraction of a pixel.</summary>
    public const int StepsPerPixel = 3;

    private const string Family = "Play";
    private const int MaxRemembered = 8192;

    // The script code of emoji, by which the machine's font configuration finds a colour font.
    private static readonly string[] _emojiLanguage = ["und-Zsye"];
    private static readonly uint[] _colourTables = [Tag("CBDT"), Tag("sbix"), Tag("COLR"), Tag("SVG ")];

    private readonly List<Face> _faces = [];
    private readonly Dictionary<(string Family, int Weight, SKFontStyleSlant Slant, bool Bold), int> _faceIndices = [];
    private readonly Dictionary<(int CodePoint, bool Bold, bool Emoji), int> _fallbacks = [];
    private readonly List<(int Start, int End, int Face)> _segments = [];
    private readonly List<ShownCharacter> _characters = [];
    private readonly HashSet<int> _tried = [];
    private readonly Buffer _buffer = new();
    private readonly int[] _primary = new int[2];

    public Fonts()
    {
        for (var bold = 0; bold < 2; bold++)
        {
            var style = bold == 1 ? SKFontStyle.Bold : SKFontStyle.Normal;
            _primary[bold] = FaceOf(SKTypeface.FromFamilyName(Family, style) ?? SKTypeface.Default, bold == 1);
        }
    }

    /// <summary>The family of the font that a glyph's face stands for.</summary>
    public string FamilyOf(int face) => _faces[face].Typeface.FamilyName;

    /// <summary>Whether a face's glyphs come in their own colours, which are not to be tinted or outlined.</summary>
    public bool IsColoured(int face) => _faces[face].Coloured;

    /// <summary>See <see cref="IDisplay.Shape"/>.</summary>
    public void Shape(ReadOnlySpan<char> text, bool bold, bool rightToLeft, List<Glyph> glyphs)
    {
        Segment(text, bold);
        for (var i = 0; i < _segments.Count; i++)
        {
            // Right to left, the last segment in reading order stands leftmost.
            var (start, end, index) = _segments[rightToLeft ? _segments.Count - 1 - i : i];
            var face = _faces[index];
            _buffer.ClearContents();
            _buffer.AddUtf16(text, start, end - start);
            _buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
            _buffer.GuessSegmentProperties();
            face.Shaper.Shape(_buffer);
            var infos = _buffer.GetGlyphInfoSpan();
            var positions = _buffer.GetGlyphPositionSpan();
            for (var g = 0; g < infos.Length; g++)
            {
                var (id, advance) = (infos[g].Codepoint, positions[g].XAdvance);
                if (rightToLeft && Mirrored(face, text[(int)infos[g].Cluster], id) is { } mirrored)
                    (id, advance) = (mirrored, face.Shaper.GetHorizontalGlyphAdvance(mirrored));
                glyphs.Add(
                    new Glyph(
                        index,
                        (int)id,
                        (int)infos[g].Cluster,
                        advance * face.Scale,
                        new Vector2(positions[g].XOffset, positions[g].YOffset) * face.Scale
                    )
                );
            }
        }
    }

    public void Dispose()
    {
        _buffer.Dispose();
        foreach (var face in _faces)
            face.Shaper.Dispose();
    }

    /// <summary>A white glyph, or its outline, and where its bitmap's bottom left lies from the pen; none for a space.</summary>
    internal (SKBitmap? Bitmap, Vector2 Offset) Draw(int face, int glyph, int sizeSteps, int shiftSteps, bool outline)
    {
        var (pixels, shift) = ((float)sizeSteps / StepsPerPixel, (float)shiftSteps / StepsPerPixel);
        using var font = NewFont(_faces[face], pixels);
        using var paint = new SKPaint
        {
            Color = SKColors.White,
            IsAntialias = true,
            Style = outline ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
            StrokeWidth = Math.Max(2.2f, pixels * 0.16f),
            StrokeJoin = SKStrokeJoin.Round,
        };
        ReadOnlySpan<ushort> ids = [(ushort)glyph];
        font.MeasureText(ids, out var ink, paint);
        if (ink.IsEmpty)
            return (null, default);
        var box = SKRectI.Inflate(SKRectI.Ceiling(ink, outwards: true), 2, 1);
        var bitmap = SvgRasteriser.NewBitmap(box.Width, box.Height);
        using var canvas = new SKCanvas(bitmap);
        using var blob = SKTextBlob.Create(MemoryMarshal.AsBytes(ids), SKTextEncoding.GlyphId, font, SKPoint.Empty);
        canvas.DrawText(blob, shift - box.Left, -box.Top, paint);
        return (bitmap, new Vector2(box.Left, -box.Bottom));
    }

    // A bracket or other paired sign that runs right to left shows its mirror image. The shaper mirrors some runs and
    // not others, so a glyph that it left as the character's own is mirrored here.
    private static uint? Mirrored(Face face, char character, uint glyph)
    {
        var mirror = UnicodeFunctions.Default.GetMirroring(character);
        return
            mirror != character
            && face.Shaper.TryGetGlyph(character, out var own)
            && own == glyph
            && face.Shaper.TryGetGlyph(mirror, out var mirrored)
            ? mirrored
            : null;
    }

    private static uint Tag(string name) => (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);

    private static SKFont NewFont(Face face, float size) =>
        new(face.Typeface, size)
        {
            Hinting = SKFontHinting.Slight,
            LinearMetrics = true,
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
            Embolden = face.Emboldened,
        };

    // Joiners, variation selectors and the other characters that are never drawn themselves, among them the marks
    // and isolates of direction: the shaper hides them, so no font needs to have them.
    private static bool Ignorable(int codePoint) =>
        codePoint
            is 0xAD
                or 0x34F
                or 0x61C
                or 0x115F
                or 0x1160
                or 0x17B4
                or 0x17B5
                or (>= 0x180B and <= 0x180F)
                or (>= 0x200B and <= 0x200F)
                or (>= 0x202A and <= 0x202E)
                or (>= 0x2060 and <= 0x206F)
                or 0x3164
                or (>= 0xFE00 and <= 0xFE0F)
                or 0xFEFF
                or 0xFFA0
                or (>= 0xFFF0 and <= 0xFFF8)
                or (>= 0x1BCA0 and <= 0x1BCA3)
                or (>= 0x1D173 and <= 0x1D17A)
                or (>= 0xE0000 and <= 0xE0FFF);

    // Splits the text where the font or the script changes, keeping each character whole. Characters common to all
    // scripts, such as spaces and digits, go with the run they stand in. An overlong character is shaped as a label
    // lays it out, cut short; its unshaped rest ends its segment, and one that keeps nothing is in none.
    private void Segment(ReadOnlySpan<char> text, bool bold)
    {
        _segments.Clear();
        _characters.Clear();
        ShownCharacters.Find(text, _characters);
        var script = Script.Unknown;
        foreach (var (start, _, shaped) in _characters)
        {
            if (shaped == 0)
                continue;
            var grapheme = text.Slice(start, shaped);
            Rune.DecodeFromUtf16(grapheme, out var first, out _);
            var face = FaceFor(grapheme, first.Value, bold);
            var own = UnicodeFunctions.Default.GetScript(first.Value);
            var neutral = own == Script.Common || own == Script.Inherited || own == Script.Unknown;
            if (
                _segments.Count > 0
                && _segments[^1].End == start
                && _segments[^1].Face == face
                && (neutral || script == Script.Unknown || own == script)
            )
                _segments[^1] = _segments[^1] with { End = start + shaped };
            else
            {
                _segments.Add((start, start + shaped, face));
                script = Script.Unknown;
            }
            if (!neutral)
                script = own;
        }
    }

    // The game's face if it has every character of the grapheme, or its composed form; else the first font that the
    // machine offers for one of its characters that has them all; else the one offered for its first character.
    // Each face is tried once, so that the cost grows with the grapheme's length, not with its square.
    private int FaceFor(ReadOnlySpan<char> grapheme, int first, bool bold)
    {
        var primary = _primary[bold ? 1 : 0];
        if (IsEmoji(grapheme, first) && Fallback(first, bold, emoji: true) is var emoji && _faces[emoji].Coloured)
            return emoji;
        if (Covers(primary, grapheme))
            return primary;
        if (grapheme.Length > 1 && Composed(grapheme) is { Length: 1 } composed && Covers(primary, composed))
            return primary;
        var offered = Fallback(first, bold);
        if (Covers(offered, grapheme))
            return offered;
        _tried.Clear();
        _tried.Add(primary);
        _tried.Add(offered);
        for (var i = 0; i < grapheme.Length; )
        {
            Rune.DecodeFromUtf16(grapheme[i..], out var rune, out var length);
            i += length;
            if (Ignorable(rune.Value))
                continue;
            var other = Fallback(rune.Value, bold);
            if (_tried.Add(other) && Covers(other, grapheme))
                return other;
        }
        return offered;
    }

    // Text with a lone surrogate has no composed form, and normalising it would throw.
    private static string? Composed(ReadOnlySpan<char> grapheme)
    {
        for (var i = 0; i < grapheme.Length; )
        {
            if (Rune.DecodeFromUtf16(grapheme[i..], out _, out var length) != OperationStatus.Done)
                return null;
            i += length;
        }
        return grapheme.ToString().Normalize();
    }

    private bool Covers(int face, ReadOnlySpan<char> text)
    {
        var shaper = _faces[face].Shaper;
        for (var i = 0; i < text.Length; )
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var length);
            i += length;
            if (!Ignorable(rune.Value) && !shaper.TryGetGlyph(rune.Value, out _))
                return false;
        }
        return true;
    }

    // Emoji of the newer planes, or asked for in colour by a variation selector, a joiner, a keycap or a skin tone.
    // Older symbols without a selector are drawn as text, as they are meant to be.
    private static bool IsEmoji(ReadOnlySpan<char> grapheme, int first) =>
        first >= 0x1F000
        || grapheme.Length > 1
            && (grapheme.Contains('\uFE0F') || grapheme.Contains('\u200D') || grapheme.Contains('\u20E3'));

    private int Fallback(int codePoint, bool bold, bool emoji = false)
    {
        if (_fallbacks.TryGetValue((codePoint, bold, emoji), out var known))
            return known;
        if (_fallbacks.Count >= MaxRemembered)
            _fallbacks.Clear();
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var typeface = SKFontManager.Default.MatchCharacter(Family, style, emoji ? _emojiLanguage : null, codePoint);
        return _fallbacks[(codePoint, bold, emoji)] = typeface is null
            ? _primary[bold ? 1 : 0]
            : FaceOf(typeface, bold);
    }

    private int FaceOf(SKTypeface typeface, bool bold)
    {
        // Typefaces are shared with the font manager, and live as long as the program.
        var key = (typeface.FamilyName, typeface.FontWeight, typeface.FontSlant, bold);
        if (_faceIndices.TryGetValue(key, out var known))
            return known;
        using var blob = typeface.OpenStream(out var index).ToHarfBuzzBlob();
        using var face = new HarfBuzzSharp.Face(blob, index);
        var shaper = new Font(face);
        shaper.SetFunctionsOpenType();
        var coloured = _colourTables.Any(typeface.GetTableTags().Contains);
        var emboldened = bold && !coloured && typeface.FontWeight < (int)SKFontStyleWeight.SemiBold;
        _faces.Add(new Face(typeface, shaper, 1f / face.UnitsPerEm, coloured, emboldened));
        shaper.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        return _faceIndices[key] = _faces.Count - 1;
    }

    /// <summary>A typeface and its shaper, whose units are scaled by <see cref="Scale"/> to font size 1.</summary>
    private sealed record Face(SKTypeface Typeface, Font Shaper, float Scale, bool Coloured, bool Emboldened);
}
