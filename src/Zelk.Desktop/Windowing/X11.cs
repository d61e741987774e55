/*
 * Binds the few libX11 and libXi functions the project calls, and counts main-button presses on an
 * X connection of its own. TryOpen connects, registers the connection with X11Errors and selects
 * raw button events; TakePresses then drains the queue without waiting, and Dispose closes the
 * connection. Memory that Xlib hands out goes back to it, through XFree or, for event data,
 * XFreeEventData.
 */
using System.Runtime.InteropServices;

namespace Zelk.Desktop;

/// <summary>The few X11 calls that the window library does not offer.</summary>
internal static unsafe partial class X11
{
    private const string Core = "libX11.so.6";
    private const string Input = "libXi.so.6";

    /// <summary>
    /// Tells only whether the library loads; whether the server has the extension is left to
    /// XIQueryVersion.
    /// </summary>
    public static bool HasInputExtension() => OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Input, out _);

    [LibraryImport(Core, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(Core)]
    public static partial void XCloseDisplay(nint display);

    [LibraryImport(Core)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Core)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks on an empty queue, so callers check XPending first. It writes a whole XEvent of 24
    /// longs, hence EventCookie's 192 bytes: a smaller struct would be overrun.
    /// </summary>
    [LibraryImport(Core)]
    public static partial void XNextEvent(nint display, EventCookie* received);

    [LibraryImport(Core, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Core)]
    public static partial int XQueryTree(
        nint display,
        nuint window,
        out nuint root,
        out nuint parent,
        out nuint* children,
        out uint count
    );

    /// <summary>
    /// Returns 0 on success, where XQueryTree returns 0 on failure. The length counts 32-bit units,
    /// so 256 fetches up to 1024 bytes.
    /// </summary>
    [LibraryImport(Core)]
    public static partial int XGetWindowProperty(
        nint display,
        nuint window,
        nuint property,
        nint offset,
        nint length,
        int delete,
        nuint type,
        out nuint actualType,
        out int format,
        out nuint items,
        out nuint bytesAfter,
        out byte* value
    );

    [LibraryImport(Core)]
    public static partial void XFree(void* data);

    [LibraryImport(Core)]
    public static partial void XSelectInput(nint display, nuint window, nint mask);

    [LibraryImport(Core)]
    public static partial int XGetEventData(nint display, EventCookie* cookie);

    [LibraryImport(Core)]
    public static partial void XFreeEventData(nint display, EventCookie* cookie);

    [LibraryImport(Core)]
    public static partial int XGetPointerMapping(nint display, byte* map, int length);

    [LibraryImport(Input)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Input)]
    public static partial void XISelectEvents(nint display, nuint window, EventMask* masks, int count);

    /// <summary>
    /// Bits is the address of the mask, which must stay valid during XISelectEvents; Length is the
    /// mask's size in bytes.
    /// </summary>
    public readonly record struct EventMask(int Device, int Length, nint Bits);

    /// <summary>The fields that we read of an extension event, at their places on a 64-bit system.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct EventCookie
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(36)]
        public int Kind;

        /// <summary>
        /// Valid only between XGetEventData and XFreeEventData.
        /// </summary>
        [FieldOffset(48)]
        public RawEvent* Data;
    }

    [StructLayout(LayoutKind.Explicit)]
    public struct RawEvent
    {
        [FieldOffset(56)]
        public int Button;
    }
}

/// <summary>
/// Counts presses of the main mouse button. The window library keeps only a button's latest state, so a touchpad's tap,
/// which is over within one frame, would otherwise never be seen.
/// </summary>
internal sealed unsafe class X11ClickCounter(nint display) : IDisposable
{
    private const int AllMasterDevices = 1;
    private const int RawPress = 15;
    private const int RawRelease = 16;

    public bool IsDown { get; private set; }

    public static X11ClickCounter? TryOpen()
    {
        if (
            !Environment.Is64BitProcess
            || !X11.HasInputExtension()
            || X11.XOpenDisplay(null) is not (not 0 and var display)
        )
            return null;
        // When Own refuses, the display was never registered, so closing it is enough.
        if (!X11Errors.Own(display))
        {
            X11.XCloseDisplay(display);
            return null;
        }
        // Event n is bit n: 1 << 15 | 1 << 16 = 98304, which fits the four bytes given as length.
        // The server delivers raw events only to root windows.
        var (major, minor, bits) = (2, 2, 1 << RawPress | 1 << RawRelease);
        var mask = new X11.EventMask(AllMasterDevices, sizeof(int), (nint)(&bits));
        if (X11.XIQueryVersion(display, ref major, ref minor) == 0)
            X11.XISelectEvents(display, X11.XDefaultRootWindow(display), &mask, 1);
        return new X11ClickCounter(display);
    }

    public int TakePresses()
    {
        var presses = 0;
        for (X11.EventCookie received; !X11Errors.IsLost(display) && X11.XPending(display) > 0; )
        {
            X11.XNextEvent(display, &received);
            // Zero means that no event data was fetched, so there is nothing to read or free.
            if (X11.XGetEventData(display, &received) == 0)
                continue;
            // A press and its release read in one call add one press and leave IsDown false.
            if (IsMainButton(received.Data->Button))
                presses += (IsDown = received.Kind == RawPress) ? 1 : 0;
            X11.XFreeEventData(display, &received);
        }
        return presses;
    }

    public void Dispose()
    {
        // Close before disowning: a break during the close must still find the connection
        // registered as ours.
        X11.XCloseDisplay(display);
        X11Errors.Disown(display);
    }

    // Raw events name the physical button, which a left-handed set-up swaps.
    private bool IsMainButton(int physical)
    {
        // With the mapping 3, 2, 1, physical button 3 finds map[2] == 1 and is the main one. The
        // returned button count must reach the physical number, or its entry was not filled.
        var map = stackalloc byte[3];
        return physical is >= 1 and <= 3
            && !X11Errors.IsLost(display)
            && X11.XGetPointerMapping(display, map, 3) >= physical
            && map[physical - 1] == 1;
    }
}
