using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using SkiaSharp;
using Svg.Skia;

namespace Zelk.Desktop;

internal static class SvgRasteriser
{
    private const int MinBandRows = 96;
    private const int BandMargin = 32;

    // One parse at a time, whichever thread asks: the drawing library is not known to parse safely in parallel.
    private static readonly Lock _parsing = new();
    private static readonly ConditionalWeakTable<Sprite, Lazy<SKSvg>> _parsed = [];
    private static readonly ConcurrentDictionary<(Sprite Sprite, int Width, int Height), Task<SKBitmap>> _ahead = [];
    private static int _drawingAhead;

    /// <summary>While a bitmap asked for with <see cref="DrawAhead"/> is not drawn yet.</summary>
    public static bool IsDrawingAhead => Volatile.Read(ref _drawingAhead) > 0;

    /// <summary>Parses the drawings on another thread, where the first one also pays for loading the library.</summary>
    public static void Prepare(IEnumerable<Sprite?> sprites) =>
        NativeWork.Run(() =>
        {
            foreach (var sprite in sprites.OfType<Sprite>())
                Parsed(sprite);
        });

    public static SKBitmap NewBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>Draws on another thread a bitmap that <see cref="Draw"/> will be asked for.</summary>
    public static void DrawAhead(Sprite sprite, int width, int height)
    {
        Interlocked.Increment(ref _drawingAhead);
        var drawing = NativeWork.Run(() =>
        {
            try
            {
                return DrawNow(sprite, width, height);
            }
            finally
            {
                Interlocked.Decrement(ref _drawingAhead);
            }
        });
        if (!_ahead.TryAdd((sprite, width, height), drawing))
            drawing.ContinueWith(task => task.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    /// <summary>Whether <see cref="Draw"/> would find that bitmap drawn ahead, or its drawing failed.</summary>
    public static bool IsDrawn(Sprite sprite, int width, int height) =>
        _ahead.TryGetValue((sprite, width, height), out var drawing) && drawing.IsCompleted;

    /// <summary>The drawing, stretched to fill the bitmap.</summary>
    public static SKBitmap Draw(Sprite sprite, int width, int height)
    {
        if (_ahead.IsEmpty)
            return DrawNow(sprite, width, height);
        if (_ahead.TryRemove((sprite, width, height), out var ahead))
            return ahead.Result;

        // Drawn ahead at a size that turned out otherwise.
        foreach (var key in _ahead.Keys.Where(key => key.Sprite == sprite))
            if (_ahead.TryRemove(key, out var unused))
                unused.ContinueWith(task => task.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        return DrawNow(sprite, width, height);
    }

    // A large drawing, such as the backdrop that the first frame waits for, is drawn in bands on several threads.
    // Each band is drawn with a margin, as edges near the end of a canvas come out smoothed otherwise, and keeps only
    // its own rows: what is left from the drawing in one piece is a level or few in one byte of a thousand.
    private static SKBitmap DrawNow(Sprite sprite, int width, int height)
    {
        var picture = Parsed(sprite);
        var bitmap = NewBitmap(width, height);
        var bands = Math.Clamp(height / MinBandRows, 1, Environment.ProcessorCount);
        var scale = new Vector2(width / picture.CullRect.Width, height / picture.CullRect.Height);
        if (bands == 1)
        {
            using var canvas = new SKCanvas(bitmap);
            Play(canvas, picture, scale, 0);
            return bitmap;
        }
        var target = bitmap.GetPixels();
        Parallel.For(
            0,
            bands,
            band =>
            {
                var (top, bottom) = (height * band / bands, height * (band + 1) / bands);
                var (from, to) = (Math.Max(top - BandMargin, 0), Math.Min(bottom + BandMargin, height));
                using var part = NewBitmap(width, to - from);
                using (var canvas = new SKCanvas(part))
                    Play(canvas, picture, scale, from);
                var rowBytes = part.RowBytes;
                unsafe
                {
                    Buffer.MemoryCopy(
                        (byte*)part.GetPixels() + (top - from) * rowBytes,
                        (byte*)target + top * rowBytes,
                        (bottom - top) * rowBytes,
                        (bottom - top) * rowBytes
                    );
                }
            }
        );
        return bitmap;
    }

    private static void Play(SKCanvas canvas, SKPicture picture, Vector2 scale, int fromRow)
    {
        canvas.Translate(0, -fromRow);
        canvas.Scale(scale.X, scale.Y);
        canvas.DrawPicture(picture);
    }

    private static SKPicture Parsed(Sprite sprite) =>
        _parsed
            .GetValue(
                sprite,
                static sprite =>
                    new(() =>
                    {
                        lock (_parsing)
                            return SKSvg.CreateFromSvg(sprite.Svg!);
                    })
            )
            .Value.Picture!;
}
