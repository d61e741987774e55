namespace Zelk.Engine;

/// <summary>What the game and its host know of each other.</summary>
public static class Application
{
    public const int DefaultFrameRate = 60;

    public static IDevice Device { get; private set; } = null!;

    /// <summary>The drawable area in pixels, kept up to date by the host.</summary>
    public static Vector2 ScreenSize { get; set; }

    public static int TargetFrameRate { get; set; }

    /// <summary>Whether frames go on while the application is in the background.</summary>
    public static bool RunInBackground { get; set; }

    internal static IDisplay Display { get; private set; } = null!;

    public static bool QuitRequested { get; private set; }

    /// <summary>The host quits once the frame is over. Safe from any thread.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void Reset(IDevice device, IDisplay display)
    {
        (Device, Display) = (device, display);
        ScreenSize = new Vector2(1280, 720);
        TargetFrameRate = DefaultFrameRate;
        RunInBackground = QuitRequested = false;
    }
}
