using System.ComponentModel;
using System.Diagnostics;

namespace Zelk.Desktop;

/// <summary>Opening a page counts as going to the background, and always ends in a return.</summary>
public sealed class PageVisits(Clock clock, Func<Uri, bool> browse)
{
    private static readonly TimeSpan _timeToLoseFocus = TimeSpan.FromSeconds(2);

    private TimeSpan? _awayUntil;

    public void Open(string address)
    {
        var opened =
            Uri.TryCreate(address, UriKind.Absolute, out var page) && page.Scheme is "http" or "https" && browse(page);
        _awayUntil = opened ? clock.Elapsed + _timeToLoseFocus : TimeSpan.MinValue;
    }

    /// <summary>Asked once a frame. True at least once after every <see cref="Open"/>.</summary>
    public bool IsAway(bool windowFocused)
    {
        if (_awayUntil is not { } until)
            return false;
        if (until == TimeSpan.MinValue || (windowFocused && clock.Elapsed >= until))
            _awayUntil = null;
        else if (!windowFocused)
            _awayUntil = TimeSpan.Zero;
        return true;
    }
}

/// <summary>Starts the desktop's own programs, with arguments as a list and never through a shell.</summary>
internal static class Launcher
{
    public static bool Browse(Uri page) =>
        OperatingSystem.IsWindows()
            ? Start("rundll32.exe", "url.dll,FileProtocolHandler", page.AbsoluteUri)
            : Start(OperatingSystem.IsMacOS() ? "open" : "xdg-open", page.AbsoluteUri);

    public static void Notify(string title, string text) =>
        _ = OperatingSystem.IsMacOS()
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

    private static bool Start(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(program, arguments);
            return true;
        }
        catch (Win32Exception error)
        {
            EngineLog.Warning($"Can't start {program}: {error.Message}");
            return false;
        }
    }
}
