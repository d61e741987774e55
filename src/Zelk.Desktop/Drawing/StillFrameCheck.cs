using Raylib_cs;
using Image = Zelk.Engine.Image;

namespace Zelk.Desktop;

/// <summary>
/// Proves the loop right to leave a frame unpainted. Each frame is painted off-screen; a painted one is then copied
/// into the window pixel for pixel and kept, and a skipped one is compared with the one kept. For tests: it costs a
/// read-back for every frame.
/// </summary>
public sealed unsafe class StillFrameCheck : IDisposable
{
    private const int MaxReported = 5;

    private readonly RaylibDisplay _display;
    private byte[] _inFront = [];
    private RenderTexture2D _target;
    private long _paintedAt;
    private string _shown = "";

    public StillFrameCheck(RaylibDisplay display) => (_display = display).Check = this;

    /// <summary>
    /// Each skipped frame that would not look as the picture in front, and each painted one that leaves pixels
    /// untouched, by its number and what was shown.
    /// </summary>
    public List<string> Faults { get; } = [];

    /// <summary>Skipped frames that were painted off-screen and compared.</summary>
    public int Compared { get; private set; }

    /// <summary>For <see cref="GameLoop.Unpainted"/>.</summary>
    public void Compare(WorldView world, InterfaceView ui)
    {
        if (_inFront.Length == 0 || Window.IsMinimised)
            return;
        var picture = PaintOffScreen(world, ui);
        if (picture.Data.Length == _inFront.Length)
        {
            var (differing, first) = Differing(picture, _inFront);
            Compared++;
            if (differing > 0)
                Report(
                    $"Frame {Time.Frame} was not painted, yet {differing} pixels of it differ from frame {_paintedAt} "
                        + $"in front, the first at {Place(first, picture)} under {Under(ui, first)}. "
                        + $"In front: {_shown}. Not painted: {Shown(ui)}."
                );
        }
        Raylib.UnloadImage(picture.Image);
    }

    public void Dispose()
    {
        _display.Check = null;
        Raylib.UnloadRenderTexture(_target);
    }

    /// <summary>
    /// Paints a frame into the window by way of the target, since painted straight into the window the odd pixel on
    /// a slanting edge may fall the other way.
    /// </summary>
    internal void PaintInFront(WorldView world, InterfaceView ui)
    {
        var picture = PaintOffScreen(world, ui);
        Rlgl.DisableColorBlend();
        var (width, height) = (_target.Texture.Width, _target.Texture.Height);
        Raylib.DrawTextureRec(
            _target.Texture,
            new Rectangle(0, 0, width, -height),
            Vector2.Zero,
            Raylib_cs.Color.White
        );
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();

        if (_inFront.Length != picture.Data.Length)
            _inFront = new byte[picture.Data.Length];
        picture.Data.CopyTo(_inFront);
        (_paintedAt, _shown) = (Time.Frame, Shown(ui));

        // The target starts out clear, and whatever covers a pixel leaves it opaque.
        var bare = 0;
        for (var i = 3; i < _inFront.Length; i += 4)
            bare += _inFront[i] == 255 ? 0 : 1;
        if (bare > 0)
            Report($"Frame {Time.Frame} leaves {bare} pixels as they were. It shows: {_shown}.");
        Raylib.UnloadImage(picture.Image);
    }

    private static (int Count, int First) Differing(Picture picture, ReadOnlySpan<byte> before)
    {
        var (count, first) = (0, -1);
        var now = picture.Data;
        for (var i = 0; i < now.Length; i += 4)
        {
            if (now.Slice(i, 4).SequenceEqual(before.Slice(i, 4)))
                continue;
            if (count++ == 0 || Place(i / 4, picture).Y < Place(first, picture).Y)
                first = i / 4;
        }
        return (count, first);
    }

    // The target's rows run from the bottom; a place is told from the top left, as a person looks at the window.
    private static (int X, int Y) Place(int pixel, Picture picture) =>
        (pixel % picture.Width, picture.Height - 1 - pixel / picture.Width);

    private void Report(string fault)
    {
        if (Faults.Count < MaxReported)
            Faults.Add(fault);
    }

    private Picture PaintOffScreen(WorldView world, InterfaceView ui)
    {
        var size = Window.Size;
        if (new Vector2(_target.Texture.Width, _target.Texture.Height) != size)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(default);
        _display.Paint(world, ui);
        Raylib.EndTextureMode();
        return new Picture(Raylib.LoadImageFromTexture(_target.Texture));
    }

    private readonly struct Picture(Raylib_cs.Image image)
    {
        public Raylib_cs.Image Image => image;
        public int Width => image.Width;
        public int Height => image.Height;
        public ReadOnlySpan<byte> Data => new(image.Data, image.Width * image.Height * 4);
    }

    private static string Under(InterfaceView ui, int index)
    {
        var pixel = new Vector2(index % (int)Application.ScreenSize.X, index / (int)Application.ScreenSize.X);
        var names = new List<string>();
        foreach (ref readonly var item in ui.Shown)
        {
            var rect = item.Graphic is Image image ? image.DrawnRect : item.Graphic.RectTransform.Rect;
            var (a, b) = (Vector2.Transform(rect.Min, item.ToScreen), Vector2.Transform(rect.Max, item.ToScreen));
            if (
                item.Color.A > 0
                && Rect.Between(Vector2.Min(a, b), Vector2.Max(a, b)).Contains(pixel + new Vector2(0.5f))
            )
                names.Add(item.Graphic.Object.Name);
        }
        return names.Count == 0 ? "the world alone" : string.Join(", ", names);
    }

    private static string Shown(InterfaceView ui)
    {
        var texts = new List<string>();
        foreach (ref readonly var item in ui.Shown)
        {
            if (item is { Color.A: > 0, Graphic: Label { Text: not "" } label })
                texts.Add(label.Text);
        }
        var shown = texts.Count == 0 ? "no text" : string.Join(" | ", texts);
        return shown.Length > 300 ? shown[..300] + "…" : shown;
    }
}
