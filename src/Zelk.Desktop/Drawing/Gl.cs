using System.Runtime.InteropServices;

namespace Zelk.Desktop;

/// <summary>The one OpenGL call that the window library does not pass on: which depths pass the test.</summary>
internal static unsafe class Gl
{
    // The window library's own choice, to which every change returns.
    public const int NearerOrEqual = 0x0203;
    public const int Farther = 0x0204;

    private static readonly delegate* unmanaged<int, void> _depthFunc = Find("glDepthFunc");

    /// <summary>False where the system's OpenGL library could not be found; then depths pass as always.</summary>
    public static bool CanChooseDepthTest => _depthFunc != null;

    public static void DepthTest(int passing)
    {
        if (_depthFunc != null)
            _depthFunc(passing);
    }

    // A function of OpenGL 1.0, which every system's OpenGL library exports for the current context.
    private static delegate* unmanaged<int, void> Find(string name)
    {
        var library =
            OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var at)
            ? (delegate* unmanaged<int, void>)at
            : null;
    }
}
