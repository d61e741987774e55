/*
 * Draws each file under Icons into a cell captioned with its name, reading it only when the sheet
 * is saved, so one that yields no drawing throws then.
 */
using SkiaSharp;
using Svg.Skia;

namespace Zelk.Gallery;

internal static class IconSheet
{
    private const int Side = 72;

    public static ContactSheet Create()
    {
        var sheet = new ContactSheet(12, 136, Side);
        foreach (var path in ContentFiles.In("Icons"))
            sheet.Add(Path.GetFileNameWithoutExtension(path), (canvas, cell) => Draw(path, canvas, cell));
        return sheet;
    }

    private static void Draw(string path, SKCanvas canvas, SKRect cell)
    {
        using var svg = SKSvg.CreateFromSvg(ContentFiles.ReadText(path));
        var picture = svg.Picture ?? throw new InvalidDataException($"{path} is not a drawing");
        var scale = Side / picture.CullRect.Height;
        // Starting half of Side left of the middle centres a square icon.
        canvas.DrawPicture(picture, SKMatrix.CreateScaleTranslation(scale, scale, cell.MidX - Side / 2, cell.Top));
    }
}
