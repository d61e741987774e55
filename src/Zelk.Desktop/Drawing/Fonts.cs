using SkiaSharp;

namespace Zelk.Desktop;

/// <summary>The machine's fonts: "Play" where it has the character, else whichever does.</summary>
internal sealed class Fonts
{
    /// <summary>Sizes and pen positions are rounded to this fraction of a pixel.</summary>
    public const int StepsPerPixel = 3;

    private const float MeasuringSize = 100;
    private const int MaxRemembered = 8192;

    private readonly Dictionary<(int CodePoint, bool Bold), (SKTypeface Face, float Advance)> _characters = [];

    public float Advance(int codePoint, bool bold) => Find(codePoint, bold).Advance;

    /// <summary>A white glyph, or its outline, and where its bottom left lies from the pen.</summary>
    public (SKBitmap Bitmap, Vector2 Offset) Draw(int codePoint, bool bold, int sizeSteps, int shiftSteps, bool outline)
    {
        var (pixels, shift) = ((float)sizeSteps / StepsPerPixel, (float)shiftSteps / StepsPerPixel);
        using var font = NewFont(Find(codePoint, bold).Face, pixels);
        using var paint = new SKPaint
        {
            Color = SKColors.White,
            IsAntialias = true,
            Style = outline ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
            StrokeWidth = Math.Max(2.2f, pixels * 0.16f),
            StrokeJoin = SKStrokeJoin.Round,
        };
        var text = char.ConvertFromUtf32(codePoint);
        font.MeasureText(text, out var ink, paint);
        var box = SKRectI.Inflate(SKRectI.Ceiling(ink, outwards: true), 2, 1);
        var bitmap = SvgRasteriser.NewBitmap(box.Width, box.Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.DrawText(text, shift - box.Left, -box.Top, SKTextAlign.Left, font, paint);
        return (bitmap, new Vector2(box.Left, -box.Bottom));
    }

    private static SKFont NewFont(SKTypeface face, float size) =>
        new(face, size)
        {
            Hinting = SKFontHinting.Slight,
            LinearMetrics = true,
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
        };

    private (SKTypeface Face, float Advance) Find(int codePoint, bool bold)
    {
        if (_characters.TryGetValue((codePoint, bold), out var known))
            return known;
        if (_characters.Count >= MaxRemembered)
            _characters.Clear();
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var face = SKFontManager.Default.MatchCharacter("Play", style, null, codePoint) ?? SKTypeface.Default;
        using var font = NewFont(face, MeasuringSize);
        return _characters[(codePoint, bold)] = (
            face,
            font.MeasureText(char.ConvertFromUtf32(codePoint)) / MeasuringSize
        );
    }
}
