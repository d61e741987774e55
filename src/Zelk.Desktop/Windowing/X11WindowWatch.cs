namespace Zelk.Desktop;

/// <summary>
/// Hears, on a connection of its own, what the window library does not tell: that the window was unmapped, or that
/// part of it was uncovered and lost its picture.
/// </summary>
internal sealed unsafe class X11WindowWatch(nint display) : IDisposable
{
    private const nint ExposureMask = 1 << 15;
    private const nint StructureNotifyMask = 1 << 17;
    private const int Expose = 12;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    private const nuint Cardinal = 6;

    public bool IsMapped { get; private set; } = true;

    /// <summary>The connection broke, and tells nothing more.</summary>
    public bool IsLost => X11Errors.IsLost(display);

    /// <summary>Watches this process's window of that title, if there is an X server and the window is on it.</summary>
    /// <param name="displayName">The X server; the one that DISPLAY names by default.</param>
    public static X11WindowWatch? TryOpen(string title, string? displayName = null)
    {
        if (!Environment.Is64BitProcess || X11.XOpenDisplay(displayName) is not (not 0 and var display))
            return null;
        if (!X11Errors.Own(display))
        {
            Close(display);
            return null;
        }

        // Other clients' windows come and go while we walk, and the server itself may go.
        var window = X11Errors.Guard(display, () => Watch(display, title));
        if (window == 0 || X11Errors.IsLost(display))
        {
            Close(display);
            return null;
        }
        return new X11WindowWatch(display);
    }

    /// <summary>Reads what happened since the last call, and tells whether the window must be painted again.</summary>
    public bool TakeDamage()
    {
        var damaged = false;
        for (X11.EventCookie received; !IsLost && X11.XPending(display) > 0; )
        {
            X11.XNextEvent(display, &received);
            damaged |= received.Type is Expose or MapNotify;
            IsMapped = received.Type switch
            {
                MapNotify => true,
                UnmapNotify => false,
                _ => IsMapped,
            };
        }
        return damaged;
    }

    public void Dispose() => Close(display);

    private static void Close(nint display)
    {
        X11.XCloseDisplay(display);
        X11Errors.Disown(display);
    }

    private static nuint Watch(nint display, string title)
    {
        var ownPid = X11.XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
        var name = X11.XInternAtom(display, "WM_NAME", onlyIfExists: 1);
        if (
            ownPid == 0
            || name == 0
            || Find(display, X11.XDefaultRootWindow(display), ownPid, name, title) is not (not 0 and var window)
        )
            return 0;
        X11.XSelectInput(display, window, ExposureMask | StructureNotifyMask);
        return window;
    }

    // The window library keeps the window's id to itself, so look for it: a window manager may have wrapped it.
    private static nuint Find(nint display, nuint parent, nuint pidAtom, nuint nameAtom, string title)
    {
        if (X11.XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
            return 0;
        nuint found = 0;
        for (var i = 0; i < count && found == 0 && !X11Errors.IsLost(display); i++)
        {
            var window = children[i];
            found =
                Property(display, window, pidAtom, Cardinal) is [var a, var b, var c, var d, ..]
                && (a | b << 8 | c << 16 | d << 24) == Environment.ProcessId
                && Property(display, window, nameAtom, 0) is { } name
                && System.Text.Encoding.UTF8.GetString(name) == title
                    ? window
                    : Find(display, window, pidAtom, nameAtom, title);
        }
        if (children != null)
            X11.XFree(children);
        return found;
    }

    private static byte[]? Property(nint display, nuint window, nuint property, nuint type)
    {
        const nuint anyType = 0;
        if (
            X11.XGetWindowProperty(
                display,
                window,
                property,
                0,
                256,
                0,
                type == 0 ? anyType : type,
                out _,
                out var format,
                out var items,
                out _,
                out var value
            ) != 0
            || value == null
        )
            return null;
        var bytes = new ReadOnlySpan<byte>(value, (int)items * (format == 32 ? sizeof(long) : format / 8)).ToArray();
        X11.XFree(value);
        return bytes;
    }
}
