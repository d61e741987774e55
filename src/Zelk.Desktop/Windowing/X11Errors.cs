using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Zelk.Desktop;

/// <summary>
/// Keeps the errors of our own X connections to them. Xlib's default handlers end the process, for a window that
/// vanished between two requests as for a server that went away, and the handlers are the whole process's.
/// </summary>
internal static unsafe partial class X11Errors
{
    private const string Core = "libX11.so.6";

    private static readonly ConcurrentDictionary<nint, bool> _lost = [];
    private static delegate* unmanaged[Cdecl]<nint, void*, int> _othersErrors;
    private static delegate* unmanaged[Cdecl]<nint, int> _othersConnectionErrors;
    private static bool _handlesConnectionErrors;
    private static volatile bool _openingWindow;

    /// <summary>
    /// Opens the window library's window. Meanwhile a connection of the window library's that breaks ends the start in
    /// the one line that names the display, where Xlib would print lines of its own; the connection is not ours to let
    /// go. However the opening ends, a connection lost later, in the middle of a game, ends the process as Xlib does by
    /// default, so that a start that throws leaves nothing to end, later, a process that goes on without the window.
    /// </summary>
    public static void WhileOpeningWindow(Action open)
    {
        OpeningWindow();
        try
        {
            open();
        }
        finally
        {
            _openingWindow = false;
        }
    }

    /// <summary>Whether a broken connection of the window library's ends the start.</summary>
    public static bool IsOpeningWindow => _openingWindow;

    // Before the window library connects.
    private static void OpeningWindow()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            HandleConnectionErrors();
            _openingWindow = true;
        }
        catch (DllNotFoundException)
        {
            // Without Xlib the window library fails to connect, and says so.
        }
    }

    /// <summary>From now on a connection that breaks only marks itself lost, and the caller must let it go.</summary>
    /// <returns>False if this Xlib can only end the process when a connection breaks: then don't keep one.</returns>
    public static bool Own(nint display)
    {
        try
        {
            XSetIOErrorExitHandler(display, &OnConnectionLost, null);
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        _lost[display] = false;
        HandleConnectionErrors();
        return true;
    }

    public static void Disown(nint display) => _lost.TryRemove(display, out _);

    public static bool IsLost(nint display) => _lost.TryGetValue(display, out var lost) && lost;

    /// <summary>
    /// Runs requests on one of our connections under a handler that ignores their errors, so that a window that went
    /// in the meantime only fails the request that named it. The window library's errors still go where they went.
    /// </summary>
    public static T Guard<T>(nint display, Func<T> requests)
    {
        var others = XSetErrorHandler(&OnError);
        if ((nint)others != (nint)(delegate* unmanaged[Cdecl]<nint, void*, int>)&OnError)
            _othersErrors = others;
        try
        {
            var result = requests();

            // Errors of requests without a reply come later: this fetches them while our handler is in place.
            if (!IsLost(display))
                XSync(display, 0);
            return result;
        }
        finally
        {
            XSetErrorHandler(others);
        }
    }

    private static void HandleConnectionErrors()
    {
        lock (_lost)
        {
            if (!_handlesConnectionErrors)
                _othersConnectionErrors = XSetIOErrorHandler(&OnConnectionError);
            _handlesConnectionErrors = true;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(nint display, void* error) =>
        _lost.ContainsKey(display) || _othersErrors == null ? 0 : _othersErrors(display, error);

    // Once this returns, Xlib calls the connection's exit handler, which ends the process but for our own connections.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnConnectionError(nint display)
    {
        if (_lost.ContainsKey(display))
        {
            _lost[display] = true;
            return 0;
        }
        if (_openingWindow)
            FailedStart.End(RaylibLog.NoDisplay("the connection to it broke"));
        return _othersConnectionErrors == null ? 0 : _othersConnectionErrors(display);
    }

    // Returning, instead of ending the process as the default does, leaves the connection dead but the process whole.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnConnectionLost(nint display, void* data) => _lost[display] = true;

    [LibraryImport(Core)]
    private static partial delegate* unmanaged[Cdecl]<nint, void*, int> XSetErrorHandler(
        delegate* unmanaged[Cdecl]<nint, void*, int> handler
    );

    [LibraryImport(Core)]
    private static partial delegate* unmanaged[Cdecl]<nint, int> XSetIOErrorHandler(
        delegate* unmanaged[Cdecl]<nint, int> handler
    );

    [LibraryImport(Core)]
    private static partial void XSetIOErrorExitHandler(
        nint display,
        delegate* unmanaged[Cdecl]<nint, void*, void> handler,
        void* data
    );

    [LibraryImport(Core)]
    private static partial int XSync(nint display, int discard);
}
