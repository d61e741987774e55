/*
 * Moves colours, textures and quads between the engine and raylib, and caches GPU resources by
 * key. To draw, call BeginQuads once, then Use for a texture and colour, then Corner for each
 * vertex. GpuCache loads a resource when it is first asked for and relies on EndFrame to count
 * frames and free what has gone unused.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zelk.Desktop;

/// <summary>Conversions between the engine's values and the GPU's.</summary>
internal static unsafe class Gpu
{
    public static Raylib_cs.Color Bytes(Color c) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    /// <summary>With premultiplied alpha, as all blending here is.</summary>
    public static Texture2D Upload(Texture texture)
    {
        // The array is pinned only during the call, which is enough because raylib has copied the
        // pixels to the GPU when it returns.
        fixed (void* pixels = Array.ConvertAll(texture.Pixels.ToArray(), pixel => Bytes(Premultiplied(pixel))))
            return Upload(pixels, texture.Width, texture.Height, TextureWrap.Repeat);
    }

    /// <summary>
    /// Pixels may be null, as Atlas passes it, to reserve a texture that is filled later.
    /// </summary>
    public static Texture2D Upload(void* pixels, int width, int height, TextureWrap wrap)
    {
        var texture = Raylib.LoadTextureFromImage(
            new Raylib_cs.Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            }
        );
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    /// <summary>
    /// Channels are capped at 1 before the multiplication, so (2, 0.5, 0, 0.5) becomes (0.5, 0.25,
    /// 0, 0.5) and no channel exceeds the alpha.
    /// </summary>
    public static Color Premultiplied(Color c) =>
        new(Math.Min(c.R, 1) * c.A, Math.Min(c.G, 1) * c.A, Math.Min(c.B, 1) * c.A, c.A);

    /// <summary>Frees the image.</summary>
    public static Texture ReadBack(Raylib_cs.Image image, bool topRowFirst)
    {
        var texture = Texture.Generate(
            image.Width,
            image.Height,
            (x, y) =>
            {
                // The cast needs four bytes per pixel in the image. With topRowFirst the rows are
                // flipped: at height 4, y 0 reads row 3.
                var pixel = ((Raylib_cs.Color*)image.Data)[x + (topRowFirst ? image.Height - 1 - y : y) * image.Width];
                return Color.FromVector(new Vector4(pixel.R, pixel.G, pixel.B, pixel.A) / 255);
            }
        );
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>Sets the transform for the quads that follow; what was gathered before is drawn first.</summary>
    public static void BeginQuads(in Matrix4x4 toClip)
    {
        Rlgl.DrawRenderBatchActive();
        // Matrix4x4 keeps its translation in the last row and raylib in the last column, hence the
        // transposition.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(toClip));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>For the corners that follow. The colour is premultiplied, so no alpha means additive.</summary>
    public static void Use(uint texture, Color color)
    {
        var bytes = Bytes(color);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(bytes.R, bytes.G, bytes.B, bytes.A);
    }

    /// <summary>
    /// The texture coordinate goes first, because Vertex3f emits the vertex with the coordinate and
    /// colour set at that moment.
    /// </summary>
    public static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}

/// <summary>GPU resources that are made on first use and freed once no frame has used them for a while.</summary>
internal sealed class GpuCache<TKey, TResource>(
    Func<TKey, TResource> load,
    Action<TResource> unload,
    int keepFrames = 1800
) : IDisposable
    where TKey : notnull
{
    private readonly Dictionary<TKey, (TResource Resource, long UsedAt)> _entries = [];
    private long _frame;

    public TResource this[TKey key]
    {
        get
        {
            // The entry is a reference into the dictionary's storage, so load must not add to this
            // same cache: a resize would leave the reference pointing at the old storage.
            ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out var exists);
            entry = (exists ? entry.Resource : load(key), _frame);
            return entry.Resource;
        }
    }

    public void EndFrame()
    {
        // Sweeps only every keepFrames frames. With 1800, a resource last used in frame 1799 goes
        // at frame 3600, but one last used in frame 1800 stays until 5400.
        if (++_frame % keepFrames == 0)
            FreeUnusedSince(_frame - keepFrames);
    }

    public void Dispose() => FreeUnusedSince(long.MaxValue);

    private void FreeUnusedSince(long frame)
    {
        // Dictionary allows Remove during enumeration, so no list of expired keys is needed.
        foreach (var (key, entry) in _entries)
        {
            if (entry.UsedAt < frame && _entries.Remove(key))
                unload(entry.Resource);
        }
    }
}
