/*
 * Walks the view's items in order and turns each into textured quads through Gpu. Paint sets the
 * transform and the snapping for an item, which the drawing methods and Put then read, so they
 * work only from within its loop. PatchOf finds an image's picture: a texture, a piece of the
 * atlas, or a texture of its own for a large drawing. Labels take their glyphs from the same
 * atlas. Quads are batched, so the batch is flushed before the clip changes.
 */
using Raylib_cs;
using Image = Zelk.Engine.Image;

namespace Zelk.Desktop;

/// <summary>Draws images and labels from bitmaps made at their size on the screen, snapped to whole pixels.</summary>
internal sealed unsafe class InterfacePainter(Fonts fonts, GpuCache<Texture, Texture2D> textures) : IDisposable
{
    private const int MaxSpriteSide = 4096;
    private const int MaxFontPixels = 256;

    private static readonly Color _outline = new(0.06f, 0.07f, 0.09f, 0.9f);

    private readonly Atlas _atlas = new(fonts);
    private readonly GpuCache<AtlasKey, Texture2D> _large = new(UploadLarge, Raylib.UnloadTexture, keepFrames: 60);
    private Matrix3x2 _toScreen;
    private bool _snap;

    public int AtlasCount => _atlas.Count;

    public void Paint(InterfaceView view)
    {
        var screen = new Rect(Vector2.Zero, Application.ScreenSize);
        var clip = screen;
        // The origin is the bottom left corner and y runs upwards, as it does for the scissor
        // rectangle.
        Gpu.BeginQuads(Matrix4x4.CreateOrthographicOffCenter(0, screen.Width, 0, screen.Height, -1, 1));
        foreach (var item in view.Shown)
        {
            if (item.Color.A <= 0 || item.Clip.Width <= 0 || item.Clip.Height <= 0)
                continue;
            if (item.Clip != clip)
                SetClip(clip = item.Clip);
            _toScreen = item.ToScreen;
            // Snaps only an unrotated item at its normal size. With a pixel scale of 1.5, an M11
            // of 1.5 snaps, while 1.53 is 2% off and keeps fractional corners, as its bitmap no
            // longer fits the screen's pixels one to one.
            _snap = _toScreen.M12 == 0 && Math.Abs(_toScreen.M11 / item.PixelScale - 1) < 0.002f;
            if (item.Graphic is Image image)
                DrawImage(image, item);
            else if (item.Graphic is Label label)
                DrawLabel(label, item);
        }
        // Flushed while the scissor still holds, or the last quads would be drawn unclipped.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _large.EndFrame();
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _large.Dispose();
    }

    private static Texture2D UploadLarge(AtlasKey key)
    {
        using var bitmap = SvgRasteriser.Draw(key.Sprite!, key.Width, key.Height);
        var texture = Gpu.Upload((void*)bitmap.GetPixels(), key.Width, key.Height, TextureWrap.Clamp);
        if (key.Width >= Application.ScreenSize.X)
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }

    private static void SetClip(Rect clip)
    {
        // The quads gathered so far belong to the previous clip and must be drawn under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)clip.Min.X, (int)clip.Min.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    private Patch PatchOf(Sprite? sprite, Vector2 pixels)
    {
        // Without a drawing to rasterise, the sprite's texture is stretched over the area; without
        // a texture either, the default white one gives a plain fill.
        if (sprite?.Svg is null)
            return new Patch(
                sprite?.Texture is { } texture ? textures[texture].Id : Rlgl.GetTextureIdDefault(),
                Vector2.Zero,
                Vector2.One,
                pixels
            );
        // A size of 0.3 by 5000 pixels becomes 1 by 4096, so a bitmap is never empty.
        var size = Vector2.Clamp(Vector2.Round(pixels), Vector2.One, new Vector2(MaxSpriteSide));
        var key = new AtlasKey(sprite, (int)size.X, (int)size.Y);
        // The large bitmap's first row is its top while y runs upwards, hence the v of 1 at the
        // lower corner and 0 at the upper.
        return Math.Max(key.Width, key.Height) <= Atlas.MaxPiece
            ? _atlas[key]
            : new Patch(_large[key].Id, Vector2.UnitY, Vector2.UnitX, size);
    }

    private void DrawImage(Image image, in InterfaceItem item)
    {
        var (rect, border) = (image.DrawnRect, image.Sprite?.Border ?? 0);
        if (rect.Width <= 0 || rect.Height <= 0 || image.FillAmount <= 0)
            return;
        // A bordered sprite is rasterised only as its corners and a middle of two units, whatever
        // the rectangle's size: a border of 8 at scale 2 makes 36 pixels a side.
        var patch = PatchOf(image.Sprite, (border > 0 ? new Vector2(2 * border + 2) : rect.Size) * item.PixelScale);
        Gpu.Use(patch.Texture, Gpu.Premultiplied(item.Color));
        var share = new Vector2(image.FillMethod == FillMethod.Horizontal ? image.FillAmount : 1, 1);
        if (image.FillMethod == FillMethod.Radial && image.FillAmount < 1)
            DrawRadial(patch, rect, image.FillAmount, image.FillClockwise);
        else if (border > 0)
            DrawSliced(patch, rect with { Size = rect.Size * share }, border);
        else
        {
            // From the snapped corner by the bitmap's own size, so that each of its pixels is one on the screen.
            var min =
                _snap && Matrix3x2.Invert(_toScreen, out var toLocal)
                    ? Vector2.Transform(Vector2.Round(Vector2.Transform(rect.Min, _toScreen)), toLocal)
                    : rect.Min;
            // A width of 10.3 units at scale 2 is 20.6 pixels and has a bitmap of 21, so the quad
            // is 10.5 units wide. A partial fill cuts the quad and the picture by the same share.
            DrawQuad(min, min + patch.Size / item.PixelScale * share, patch.UvMin, patch.UvAt(share));
        }
    }

    private void DrawSliced(in Patch patch, Rect rect, float border)
    {
        // In a rectangle narrower than two borders the corners shrink to meet halfway: a border of
        // 8 in a width of 10 gives 5.
        var inset = new Vector2(Math.Min(border, Math.Min(rect.Width, rect.Height) / 2));
        // The border's part of the bitmap made in DrawImage: 8 of 18 units, which leaves the two
        // in the middle to stretch.
        var edge = new Vector2(border / (2 * border + 2));
        ReadOnlySpan<Vector2> at = [rect.Min, rect.Min + inset, rect.Max - inset, rect.Max];
        ReadOnlySpan<Vector2> uv = [patch.UvMin, patch.UvAt(edge), patch.UvAt(Vector2.One - edge), patch.UvMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
                DrawQuad(
                    new(at[column].X, at[row].Y),
                    new(at[column + 1].X, at[row + 1].Y),
                    new(uv[column].X, uv[row].Y),
                    new(uv[column + 1].X, uv[row + 1].Y)
                );
        }
    }

    // A fan from the centre to the rectangle's edge, in eighths so that its corners are met.
    private void DrawRadial(Patch patch, Rect rect, float amount, bool clockwise)
    {
        void Corner(Vector2 share) => Put(rect.Min + rect.Size * share, patch.UvAt(share), snap: false);
        Vector2 Rim(float turn)
        {
            var (sin, cos) = MathF.SinCos(turn * MathF.Tau * (clockwise ? 1 : -1));
            // Dividing by the longer component pushes the direction out to the square's edge. Turn
            // 0 is the middle of the top; an eighth clockwise gives (1, 1), the top right corner.
            return new Vector2(0.5f) + new Vector2(sin, cos) / (2 * Math.Max(Math.Abs(sin), Math.Abs(cos)));
        }
        for (var from = 0f; from < amount; from += 0.125f)
        {
            Corner(new Vector2(0.5f));
            Corner(Rim(from));
            Corner(Rim(Math.Min(from + 0.125f, amount)));
            // Repeats the centre, because a quad needs four corners and a slice of the fan has
            // three.
            Corner(new Vector2(0.5f));
        }
    }

    private void DrawLabel(Label label, in InterfaceItem item)
    {
        var layout = label.Layout;
        var steps = (int)
            MathF.Round(Math.Clamp(layout.FontSize * item.PixelScale, 1, MaxFontPixels) * Fonts.StepsPerPixel);
        // All outlines go first, or one letter's outline would cover the letter before it.
        for (var pass = label.Outlined ? 0 : 1; pass < 2; pass++)
        {
            foreach (var glyph in layout.Glyphs)
            {
                var coloured = fonts.IsColoured(glyph.Face);
                if (coloured && pass == 0)
                    continue;

                // The bitmap sits on whole pixels, and the glyph is drawn inside it by the fraction that is left.
                var fraction = _snap ? MathX.Repeat(Vector2.Transform(glyph.Position, _toScreen).X, 1) : 0;
                var patch = _atlas[
                    new AtlasKey(
                        null,
                        (int)(fraction * Fonts.StepsPerPixel),
                        steps,
                        glyph.Face,
                        glyph.Id,
                        Outline: pass == 0
                    )
                ];
                if (patch.Size.X == 0)
                    continue;
                // The outline's alpha falls with the square of the label's, so it fades sooner
                // than the letter over it: at 0.5 it is 0.225. A coloured glyph keeps its own
                // colours and takes only the alpha.
                var color =
                    pass == 0 ? _outline.WithAlpha(_outline.A * item.Color.A * item.Color.A)
                    : coloured ? Color.White.WithAlpha(item.Color.A)
                    : glyph.Color?.WithAlpha(item.Color.A) ?? item.Color;
                // Takes back the fraction that is already inside the bitmap: a glyph at pixel 10.6
                // has its bitmap placed from 10.
                var min = glyph.Position + (patch.Offset - Vector2.UnitX * fraction) / item.PixelScale;
                Gpu.Use(patch.Texture, Gpu.Premultiplied(color));
                DrawQuad(min, min + patch.Size / item.PixelScale, patch.UvMin, patch.UvMax);
            }
        }
    }

    private void DrawQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        Put(min, uvMin, _snap);
        Put(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), _snap);
        Put(max, uvMax, _snap);
        Put(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), _snap);
    }

    // Rounds a hair off the half, where two corners of one glyph could fall to different sides.
    private void Put(Vector2 local, Vector2 uv, bool snap)
    {
        var point = Vector2.Transform(local, _toScreen);
        // Corners at 10.4999 and 20.5001 become 11 and 21, ten pixels apart; without the shift
        // they would be 10 and 21.
        Gpu.Corner(new Vector3(snap ? Vector2.Round(point + new Vector2(0.013f)) : point, 0), uv.X, uv.Y);
    }
}
