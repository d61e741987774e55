using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Zelk.Desktop;

/// <summary>
/// Takes the window library's log lines into the game's log. Those of the start are kept until the game's log is
/// listening. The library goes on after a failed start of its platform, to draw with functions that were never
/// loaded, so the line that tells of that failure ends the process then and there, with a line that says why.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private const int MaxKept = 200;
    private const int LineBytes = 1024;
    private const string DeviceReady = "DISPLAY: Device initialized successfully";

    // Raylib's lines for the failures after which it would go on to draw without a context.
    private static readonly string[] _fatal =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphics device",
    ];

    // What GLFW reports when it makes no window or context. Raylib asks the window that it did not get for its place
    // before it looks, so such an error while the window is being made is the last moment to stop.
    private static readonly int[] _noWindow =
    [
        0x10005, // out of memory
        0x10006, // no such API
        0x10007, // no such version of it
        0x10008, // the platform failed
        0x10009, // no such pixel format
        0x1000A, // no context
        0x1000E, // no such platform
    ];

    private static readonly Lock _lock = new();
    private static readonly List<(TraceLogLevel Level, string Line)> _kept = [];
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _format;
    private static bool _released;
    private static bool _makingWindow;
    private static (int Code, string Description)? _lastError;

    /// <summary>The display that the window is opened on, as the X server is named.</summary>
    public static string? DisplayName =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name ? name : null;

    /// <summary>Called before the window is made, so that a failure to make it ends the start.</summary>
    public static void Install()
    {
        _makingWindow = true;
        if (_format == null && FindFormatter() is var format and not 0)
            _format = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)format;
        if (_format != null)
            Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>The window library is back from making the window: a window library's error no longer ends the start.</summary>
    public static void WindowMade() => _makingWindow = false;

    /// <summary>From now on the lines go straight to the game's log, and those kept so far go first.</summary>
    public static void Release()
    {
        lock (_lock)
        {
            _released = true;
            _kept.ForEach(line => Forward(line.Level, line.Line));
            _kept.Clear();
        }
    }

    public static void Add(TraceLogLevel level, string line)
    {
        lock (_lock)
        {
            if (_released)
                Forward(level, line);
            else if (_kept.Count < MaxKept)
                _kept.Add((level, line));
        }
    }

    public static string NoDisplay(string reason) =>
        DisplayName is { } name
            ? $"No window could be opened on display {name} ({reason})."
            : "No display to open a window on: DISPLAY is not set.";

    public static string NoOpenGl(string? reason) =>
        $"Display {DisplayName ?? "(none)"} gives no OpenGL 3.3 to draw with{(reason is null ? "" : $" ({reason})")}.";

    private static void Forward(TraceLogLevel level, string line)
    {
        if (level >= TraceLogLevel.Error)
            EngineLog.Error(line);
        else if (level == TraceLogLevel.Warning)
            EngineLog.Warning(line);
        else
            EngineLog.Info(line);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* arguments)
    {
        var buffer = stackalloc byte[LineBytes];
        var length = Math.Clamp(_format(buffer, LineBytes, text, arguments), 0, LineBytes - 1);
        var line = System.Text.Encoding.UTF8.GetString(buffer, length);
        Add((TraceLogLevel)level, line);

        var failed = _fatal.Any(fatal => line.StartsWith(fatal, StringComparison.Ordinal));
        if (ErrorLine().Match(line) is { Success: true } error)
        {
            _lastError = (int.Parse(error.Groups[1].Value), error.Groups[2].Value);
            failed |= _makingWindow && _noWindow.Contains(_lastError.Value.Code);
        }
        _makingWindow &= !line.StartsWith(DeviceReady, StringComparison.Ordinal);
        if (!failed)
            return;

        // Where GLFW was not started ahead, its failure to reach the display comes as an error too.
        var reason = _lastError?.Description;
        var message =
            line.StartsWith(_fatal[0], StringComparison.Ordinal)
            || reason?.StartsWith("X11: Failed to open display", StringComparison.Ordinal) == true
            || reason?.Contains("DISPLAY", StringComparison.Ordinal) == true
                ? NoDisplay(reason ?? "it can't be opened")
                : NoOpenGl(reason);
        FailedStart.End(message);
    }

    private static nint FindFormatter()
    {
        var library =
            OperatingSystem.IsWindows() ? "msvcrt.dll"
            : OperatingSystem.IsMacOS() ? "libSystem.dylib"
            : "libc.so.6";
        return
            NativeLibrary.TryLoad(library, out var handle)
            && NativeLibrary.TryGetExport(handle, "vsnprintf", out var format)
            ? format
            : 0;
    }

    [GeneratedRegex(@"^GLFW: Error: (\d+) Description: (.*)$")]
    private static partial Regex ErrorLine();
}
