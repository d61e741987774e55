using Raylib_cs;

namespace Zelk.Desktop;

/// <summary>Draws the loop's frames into the window.</summary>
public sealed class RaylibDisplay : IDisplay, IDisposable
{
    private readonly Fonts _fonts;
    private readonly GpuCache<Texture, Texture2D> _textures = new(Gpu.Upload, Raylib.UnloadTexture);
    private readonly WorldPainter _world;
    private readonly InterfacePainter _interface;

    internal RaylibDisplay(Fonts fonts)
    {
        (_fonts, _world, _interface) = (fonts, new WorldPainter(_textures), new InterfacePainter(fonts, _textures));

        // The drawing library remembers the blend mode across windows and skips setting it again, while a new
        // window's context starts from its own: going through another mode makes it set the one that is used.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>
    /// When set, gets the next painted frame's pixels and is cleared. A still frame is painted only when the loop is
    /// asked to repaint.
    /// </summary>
    public Action<Texture>? Capture { get; set; }

    public int CachedGlyphsAndSprites => _interface.AtlasCount;

    internal StillFrameCheck? Check { get; set; }

    public void Shape(ReadOnlySpan<char> text, bool bold, bool rightToLeft, List<Glyph> glyphs) =>
        _fonts.Shape(text, bold, rightToLeft, glyphs);

    public void Draw(WorldView world, InterfaceView ui)
    {
        if (Window.IsMinimised)
            return;
        Raylib.BeginDrawing();
        Rlgl.Viewport(0, 0, (int)Window.Size.X, (int)Window.Size.Y);
        if (Check is { } check)
            check.PaintInFront(world, ui);
        else
            Paint(world, ui);
        if (Capture is { } capture)
        {
            Capture = null;
            capture(Gpu.ReadBack(Raylib.LoadImageFromScreen(), topRowFirst: true));
        }

        // Not EndDrawing, which would poll the input before the frame's sleep instead of after it. Every paint covers
        // the whole window and an unpainted frame is never swapped, so the last painted picture stays whole in front
        // however many buffers the driver keeps.
        Raylib.SwapScreenBuffer();
        _textures.EndFrame();
    }

    /// <summary>Into whatever is being drawn to.</summary>
    internal void Paint(WorldView world, InterfaceView ui)
    {
        // A software renderer pays dearly for what is under the backdrop.
        if (!ui.CoversWorld)
            _world.Paint(world);
        _interface.Paint(ui);
    }

    public Texture Photograph(WorldView view, int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        _world.Paint(view);
        Raylib.EndTextureMode();
        var picture = Gpu.ReadBack(Raylib.LoadImageFromTexture(target.Texture), topRowFirst: false);
        Raylib.UnloadRenderTexture(target);
        return picture;
    }

    public void Dispose()
    {
        _world.Dispose();
        _interface.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
