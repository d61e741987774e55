using System.Runtime.CompilerServices;
using SkiaSharp;
using Svg.Skia;

namespace Zelk.Desktop;

internal static class SvgRasteriser
{
    private static readonly ConditionalWeakTable<Sprite, SKSvg> _parsed = [];

    public static SKBitmap NewBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>The drawing, stretched to fill the bitmap.</summary>
    public static SKBitmap Draw(Sprite sprite, int width, int height)
    {
        var picture = _parsed.GetValue(sprite, static sprite => SKSvg.CreateFromSvg(sprite.Svg!)).Picture!;
        var bitmap = NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Scale(width / picture.CullRect.Width, height / picture.CullRect.Height);
        canvas.DrawPicture(picture);
        return bitmap;
    }
}
