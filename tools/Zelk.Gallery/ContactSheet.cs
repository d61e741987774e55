/*
 * Collects captioned cells and draws them into one PNG, row by row from the top left. A cell is
 * held as a drawing action that runs only on saving, so whatever it uses must last until then.
 * Pictures are copied into an image as they are added, and their action draws that image.
 */
using SkiaSharp;

namespace Zelk.Gallery;

/// <summary>Captioned pictures of one size, in rows.</summary>
internal sealed class ContactSheet(int columns, int cellWidth, int cellHeight)
{
    private const int Gap = 4;
    private const int CaptionHeight = 18;

    private readonly List<(string Caption, Action<SKCanvas, SKRect> Draw)> _cells = [];

    public void Add(string caption, Action<SKCanvas, SKRect> draw) => _cells.Add((caption, draw));

    public void Add(string caption, Texture picture)
    {
        using var bitmap = new SKBitmap(picture.Width, picture.Height);
        // The bitmap's rows run from the top, and are filled from the picture's last row back to
        // its first. In a picture 2 wide and 3 high, pixel 0 comes from (0, 2) and pixel 5 from
        // (1, 0). Alpha is dropped.
        bitmap.Pixels =
        [
            .. Enumerable
                .Range(0, picture.Width * picture.Height)
                .Select(i => picture.GetPixel(i % picture.Width, picture.Height - 1 - i / picture.Width))
                .Select(color => new SKColor(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B))),
        ];
        var image = SKImage.FromBitmap(bitmap);
        Add(caption, (canvas, cell) => canvas.DrawImage(image, cell, new SKSamplingOptions(SKFilterMode.Linear)));
    }

    public void Save(string path)
    {
        var (across, down) = (cellWidth + Gap, cellHeight + CaptionHeight + Gap);
        // Rounds up, so that a partly filled last row gets its full height: 8 cells in 7 columns
        // make (8 + 6) / 7 = 2 rows.
        var rows = (_cells.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * across + Gap, rows * down + Gap));
        using var font = new SKFont(SKTypeface.FromFamilyName("Play"), 12);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        surface.Canvas.Clear(new SKColor(0x23, 0x28, 0x34));
        foreach (var (i, (caption, draw)) in _cells.Index())
        {
            var cell = SKRect.Create(Gap + i % columns * across, Gap + i / columns * down, cellWidth, cellHeight);
            draw(surface.Canvas, cell);
            surface.Canvas.DrawText(caption, cell.MidX, cell.Bottom + font.Size + 2, SKTextAlign.Center, font, ink);
        }
        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode();
        File.WriteAllBytes(path, png.ToArray());
    }
}
