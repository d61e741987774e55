/*
 * Holds one Xlib connection of its own, through which windows are made, labelled, mapped and
 * destroyed. Create and Destroy mostly just queue requests in the client, so a caller that needs
 * the server to have carried them out calls Sync next. Windows belong to the connection, so
 * closing it in Dispose ends whichever are left.
 */
using System.Runtime.InteropServices;

namespace Zelk.BlackBox;

/// <summary>Another client of an X server, which makes and ends windows.</summary>
public sealed partial class X11Windows : IDisposable
{
    private const string Xlib = "libX11.so.6";

    private readonly nint _display;

    public X11Windows(string display)
    {
        _display = XOpenDisplay(display);
        // Xlib reports failure as a null pointer. Throwing here means that no later call hands it
        // a null display, which would crash the process.
        if (_display == 0)
            throw new IOException($"No connection to {display}");
        Root = XDefaultRootWindow(_display);
    }

    public nuint Root { get; }

    /// <summary>A window of that title that claims to be the given process's.</summary>
    public nuint Create(nuint parent, string? title = null, int pid = 0)
    {
        // X rejects a window of zero width or height, hence ten by ten pixels.
        var window = XCreateSimpleWindow(_display, parent, 0, 0, 10, 10, 0, 0, 0);
        if (title is not null)
            XStoreName(_display, window, title);
        if (pid != 0)
        {
            // The 0 lets the server make the atom if no client has named it yet, so the result
            // isn't "none".
            var cardinal = XInternAtom(_display, "CARDINAL", 0);
            XChangeProperty(_display, window, XInternAtom(_display, "_NET_WM_PID", 0), cardinal, 32, 0, [pid], 1);
        }
        // The server handles one client's requests in order, so whoever sees the window mapped
        // finds its title and process number already set.
        XMapWindow(_display, window);
        return window;
    }

    public void Destroy(nuint window) => XDestroyWindow(_display, window);

    /// <summary>
    /// Flushes the queue and waits until the server has handled it; the 0 keeps events that have
    /// arrived.
    /// </summary>
    public void Sync() => XSync(_display, 0);

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Xlib)]
    private static partial void XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib)]
    private static partial nuint XCreateSimpleWindow(
        nint display,
        nuint parent,
        int x,
        int y,
        uint width,
        uint height,
        uint border,
        nuint borderColour,
        nuint background
    );

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XStoreName(nint display, nuint window, string name);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    // Xlib takes 32-bit items as longs.
    [LibraryImport(Xlib)]
    private static partial int XChangeProperty(
        nint display,
        nuint window,
        nuint property,
        nuint type,
        int format,
        int mode,
        long[] data,
        int count
    );

    [LibraryImport(Xlib)]
    private static partial int XMapWindow(nint display, nuint window);

    [LibraryImport(Xlib)]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport(Xlib)]
    private static partial int XSync(nint display, int discard);
}
