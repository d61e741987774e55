using Raylib_cs;

namespace Zelk.Desktop;

/// <summary>A piece of a texture. The v coordinates run from the piece's bottom to its top. One of no size stands for a glyph without ink.</summary>
internal readonly record struct Patch(
    uint Texture,
    Vector2 UvMin,
    Vector2 UvMax,
    Vector2 Size,
    Vector2 Offset = default
)
{
    public Vector2 UvAt(Vector2 share) => Vector2.Lerp(UvMin, UvMax, share);
}

/// <summary>A sprite at one size in pixels; or, without one, a glyph whose height is its size and whose width its shift.</summary>
internal readonly record struct AtlasKey(
    Sprite? Sprite,
    int Width,
    int Height,
    int Face = 0,
    int Glyph = 0,
    bool Outline = false
);

/// <summary>One texture for all glyphs and small sprites, so that the interface takes few draws. When full it starts over.</summary>
internal sealed unsafe class Atlas : IDisposable
{
    public const int MaxPiece = 400;

    private const int Side = 2048;

    private readonly Dictionary<AtlasKey, Patch> _patches = [];
    private readonly Fonts _fonts;
    private readonly Texture2D _texture;
    private (int X, int Y, int Height) _shelf;

    public Atlas(Fonts fonts) => (_fonts, _texture) = (fonts, Gpu.Upload(null, Side, Side, TextureWrap.Clamp));

    public int Count => _patches.Count;

    public Patch this[AtlasKey key] =>
        _patches.TryGetValue(key, out var patch) ? patch : _patches[key] = Rasterise(key);

    public void Dispose()
    {
        Raylib.UnloadTexture(_texture);
    }

    private Patch Rasterise(AtlasKey key)
    {
        var (drawn, offset) = key.Sprite is { } sprite
            ? (SvgRasteriser.Draw(sprite, key.Width, key.Height), Vector2.Zero)
            : _fonts.Draw(key.Face, key.Glyph, key.Height, key.Width, key.Outline);
        if (drawn is null)
            return default;

        // A clear margin, so that filtering never picks up a neighbour.
        using var bitmap = drawn;
        using var framed = SvgRasteriser.NewBitmap(bitmap.Width + 2, bitmap.Height + 2);
        for (var row = 0; row < bitmap.Height; row++)
            bitmap
                .GetPixelSpan()
                .Slice(row * bitmap.RowBytes, bitmap.RowBytes)
                .CopyTo(framed.GetPixelSpan()[((row + 1) * framed.RowBytes + 4)..]);

        var (x, y) = Reserve(framed.Width, framed.Height);
        Raylib.UpdateTextureRec(_texture, new Rectangle(x, y, framed.Width, framed.Height), (void*)framed.GetPixels());
        var (bottomLeft, size) = (new Vector2(x + 1, y + 1 + bitmap.Height), new Vector2(bitmap.Width, bitmap.Height));
        return new Patch(_texture.Id, bottomLeft / Side, (bottomLeft + size with { Y = -size.Y }) / Side, size, offset);
    }

    private (int X, int Y) Reserve(int width, int height)
    {
        if (_shelf.X + width > Side)
            _shelf = (0, _shelf.Y + _shelf.Height, 0);
        if (_shelf.Y + height > Side)
        {
            Rlgl.DrawRenderBatchActive();
            _patches.Clear();
            _shelf = default;
        }
        var place = (_shelf.X, _shelf.Y);
        _shelf = (_shelf.X + width, _shelf.Y, Math.Max(_shelf.Height, height));
        return place;
    }
}
