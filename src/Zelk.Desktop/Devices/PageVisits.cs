using System.ComponentModel;
using System.Diagnostics;

namespace Zelk.Desktop;

/// <summary>A page that opens counts as going to the background, and always ends in a return.</summary>
public sealed class PageVisits(Clock clock, Func<Uri, bool> browse)
{
    private static readonly TimeSpan _timeToLoseFocus = TimeSpan.FromSeconds(2);

    private TimeSpan? _awayUntil;

    /// <summary>True when a browser took the page; anything else is no trip to the background at all.</summary>
    public bool Open(string address)
    {
        var opened = PageAddress.IsPage(address, out var page) && browse(page);
        if (opened)
            _awayUntil = clock.Elapsed + _timeToLoseFocus;
        return opened;
    }

    /// <summary>Asked once a frame. True at least once after every <see cref="Open"/>.</summary>
    public bool IsAway(bool windowFocused)
    {
        if (_awayUntil is not { } until)
            return false;
        if (windowFocused && clock.Elapsed >= until)
            _awayUntil = null;
        else if (!windowFocused)
            _awayUntil = TimeSpan.Zero;
        return true;
    }
}

/// <summary>Starts the desktop's own programs, with arguments as a list and never through a shell.</summary>
internal static class Launcher
{
    // A launcher that finds no browser gives up at once; one that found a browser may stay until the browser ends.
    private static readonly TimeSpan _timeToGiveUp = TimeSpan.FromMilliseconds(400);

    public static bool Browse(Uri page)
    {
        using var launcher = OperatingSystem.IsWindows()
            ? Start("rundll32.exe", "url.dll,FileProtocolHandler", page.AbsoluteUri)
            : Start(OperatingSystem.IsMacOS() ? "open" : "xdg-open", page.AbsoluteUri);
        if (launcher is null)
            return false;
        var failed = launcher.WaitForExit(_timeToGiveUp) && launcher.ExitCode != 0;
        if (failed)
            EngineLog.Warning($"Nothing opened {page}: the launcher ended with {launcher.ExitCode}");
        return !failed;
    }

    public static void Notify(string title, string text)
    {
        using var _ = OperatingSystem.IsMacOS()
            ? Start(
                "osascript",
                "-e",
                "on run a",
                "-e",
                "display notification (item 2 of a) with title (item 1 of a)",
                "-e",
                "end run",
                title,
                text
            )
            : Start("notify-send", "--", title, text);
    }

    private static Process? Start(string program, params string[] arguments)
    {
        try
        {
            return Process.Start(program, arguments);
        }
        catch (Win32Exception error)
        {
            EngineLog.Warning($"Can't start {program}: {error.Message}");
            return null;
        }
    }
}
