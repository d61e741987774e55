using Raylib_cs;

namespace Zelk.Desktop;

public sealed record WindowOptions(string Title, int Width, int Height, Sprite? Icon = null);

public sealed class NoDisplayException(string message) : Exception(message);

/// <summary>The process's one window. It must be used from the thread that opened it.</summary>
public sealed class Window : IDisposable
{
    private const int IconSize = 128;

    private Sprite? _icon;

    public Window(WindowOptions options)
    {
        // Finding the machine's fonts and drawing the icon need no window, and take a while beside its opening. The
        // drawing library is still loading then, so the window takes its icon once the loop runs.
        var fonts = NativeWork.Run(() => new Fonts());
        if (options.Icon is { } icon && !OperatingSystem.IsMacOS())
            SvgRasteriser.DrawAhead(_icon = icon, IconSize, IconSize);

        // The start's lines say what the machine gave us; later only trouble is worth a line.
        RaylibLog.Install();
        X11Errors.WhileOpeningWindow(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Info);
            GlfwStart.Start();
            Raylib.SetConfigFlags(
                ConfigFlags.ResizableWindow
                    | ConfigFlags.AlwaysRunWindow
                    | (OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0)
                    | (HasGpu ? ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint : 0)
            );
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            RaylibLog.WindowMade();
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady())
            throw new NoDisplayException(RaylibLog.NoOpenGl(null));
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(Math.Min(640, options.Width), Math.Min(360, options.Height));
        Display = new RaylibDisplay(fonts.GetAwaiter().GetResult());
    }

    public static Vector2 Size => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public static bool IsMinimised => Raylib.IsWindowMinimized();

    public static bool IsFocused => Raylib.IsWindowFocused();

    public static bool CloseRequested => Raylib.WindowShouldClose();

    public RaylibDisplay Display { get; }

    // Multisampling has to be chosen before there is a context to ask, and costs a software renderer half its frame.
    private static bool HasGpu =>
        !OperatingSystem.IsLinux()
        || (Directory.Exists("/dev/dri") && Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is null);

    public void Dispose()
    {
        Display.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Gives the window its icon once that is drawn, which the start does not wait for.</summary>
    public void SetIconWhenDrawn()
    {
        if (_icon is { } icon && SvgRasteriser.IsDrawn(icon, IconSize, IconSize))
        {
            _icon = null;
            SetIcon(icon);
        }
    }

    private static unsafe void SetIcon(Sprite icon)
    {
        using var bitmap = SvgRasteriser.Draw(icon, IconSize, IconSize);
        Raylib.SetWindowIcon(
            new Raylib_cs.Image
            {
                Data = (void*)bitmap.GetPixels(),
                Width = IconSize,
                Height = IconSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            }
        );
    }
}
