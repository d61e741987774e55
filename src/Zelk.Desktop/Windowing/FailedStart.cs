using System.Diagnostics.CodeAnalysis;

namespace Zelk.Desktop;

/// <summary>
/// Ends a start that can't go on, from inside a native library's callback, which can't throw: in the one line that the
/// command line would print, and with its status.
/// </summary>
internal static class FailedStart
{
    [DoesNotReturn]
    public static void End(string message)
    {
        Console.Error.WriteLine($"{AppDomain.CurrentDomain.FriendlyName}: {message}");
        Console.Error.Flush();
        NativeWork.Settle();
        Environment.Exit(1);
    }
}
