using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zelk.BlackBox;

/// <summary>An X server of its own, with a keyboard and a mouse to work and pixels to read, counted from the top left.</summary>
public sealed partial class VirtualScreen : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    private readonly TempFolder _folder = new();
    private readonly ChildProcess _server;
    private readonly SafeFileHandle _pixels;
    private readonly nint _connection;

    /// <param name="serverOptions">More for the X server, such as "-extension GLX" for a screen without OpenGL.</param>
    public VirtualScreen(int width, int height, params string[] serverOptions)
    {
        (Width, Height) = (width, height);
        _server = new ChildProcess(
            "Xvfb",
            [
                "-displayfd",
                "1",
                "-screen",
                "0",
                $"{width}x{height}x24",
                "-fbdir",
                _folder.Root,
                "-nolisten",
                "tcp",
                "-nocursor",
                "-terminate",
                .. serverOptions,
            ]
        );
        Display = ":" + _server.AwaitLine();
        _connection = XOpenDisplay(Display);
        if (_connection == 0)
            throw new IOException($"No connection to {_server}");
        _pixels = File.OpenHandle(_folder["Xvfb_screen0"], share: FileShare.ReadWrite);
    }

    public string Display { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>A run of pixels along one row, each as 0xRRGGBB.</summary>
    public int[] Read(int x, int y, int count = 1)
    {
        // The server keeps the screen as an XWD file, which ends with the rows, four bytes to a pixel.
        var bytes = new byte[4 * count];
        RandomAccess.Read(_pixels, bytes, RandomAccess.GetLength(_pixels) - 4L * (Width * (Height - y) - x));
        return [.. bytes.Chunk(4).Select(pixel => BinaryPrimitives.ReadInt32LittleEndian(pixel) & 0xFFFFFF)];
    }

    /// <param name="key">X's name for it, such as "space" or "Shift_L".</param>
    public void SetKey(string key, bool down) =>
        Send(XTestFakeKeyEvent(_connection, XKeysymToKeycode(_connection, XStringToKeysym(key)), down ? 1 : 0, 0));

    public void Press(string key)
    {
        SetKey(key, down: true);
        SetKey(key, down: false);
    }

    public void Point(int x, int y) => Send(XTestFakeMotionEvent(_connection, 0, x, y, 0));

    public void SetButton(bool down) => Send(XTestFakeButtonEvent(_connection, 1, down ? 1 : 0, 0));

    /// <summary>Does to a process's window what a window manager might: "windowunmap", "windowsize W H".</summary>
    public void Window(int pid, params string[] command)
    {
        using var xdotool = new ChildProcess(
            "xdotool",
            ["search", "--sync", "--pid", $"{pid}", "--name", "^Zelk Tanks$", .. command],
            Display
        );
        if (xdotool.AwaitExit() != 0)
            throw new IOException($"No window of process {pid} to {string.Join(' ', command)}: {xdotool}");
    }

    public void Dispose()
    {
        _pixels.Dispose();

        // The server ends, and tidies up, when its last client has gone.
        XCloseDisplay(_connection);
        _server.AwaitExit();
        _server.Dispose();
        _folder.Dispose();
    }

    private void Send(int accepted)
    {
        if (accepted == 0)
            throw new NotSupportedException("The X server takes no synthetic input");
        XSync(_connection, 0);
    }

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Xlib)]
    private static partial void XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial void XSync(nint display, int discard);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XStringToKeysym(string name);

    [LibraryImport(Xlib)]
    private static partial byte XKeysymToKeycode(nint display, nuint symbol);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(nint display, uint code, int down, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int down, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
}
