using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zelk.Desktop;

/// <summary>
/// Starts the window library's platform layer before the window library does, so that a failure can be tried again
/// and then refused cleanly. A loaded X server can hang up on a fresh connection before it answers it; the window
/// library would take that for its one try, and go on to draw with functions that were never loaded.
/// </summary>
internal static unsafe class GlfwStart
{
    private static readonly TimeSpan[] _waits =
    [
        .. new[] { 20, 50, 100, 200 }.Select(ms => TimeSpan.FromMilliseconds(ms)),
    ];

    [ThreadStatic]
    private static string? _lastError;

    /// <summary>Starts it here if this build of the library lets us, and otherwise leaves it to the window library.</summary>
    /// <exception cref="NoDisplayException">Every try failed.</exception>
    public static void Start()
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        if (
            LocalSymbols.Find(
                NativeLibrary.GetExport(library, "InitWindow"),
                "glfwInit",
                "glfwSetErrorCallback",
                "glfwGetError"
            )
            is not { } symbols
        )
            return;
        var init = (delegate* unmanaged[Cdecl]<int>)symbols["glfwInit"];
        var takeError = (delegate* unmanaged[Cdecl]<byte**, int>)symbols["glfwGetError"];
        var setErrorCallback = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<int, byte*, void>, nint>)
            symbols["glfwSetErrorCallback"];

        setErrorCallback(&OnError);
        try
        {
            for (var attempt = 0; init() == 0; attempt++)
            {
                RaylibLog.Add(TraceLogLevel.Warning, $"GLFW: Failed to initialize GLFW: {_lastError}");
                if (attempt == _waits.Length || RaylibLog.DisplayName is null)
                    throw new NoDisplayException(RaylibLog.NoDisplay(_lastError ?? "it can't be opened"));
                Thread.Sleep(_waits[attempt]);
            }

            // A failed try leaves its error pending. The window library asks for the pending error once it has made the
            // context, and takes a platform error for a context that failed.
            takeError(null);
        }
        finally
        {
            setErrorCallback(null);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnError(int code, byte* description) =>
        _lastError = Marshal.PtrToStringUTF8((nint)description) ?? $"error {code}";
}
