using System.Collections.Concurrent;
using System.Diagnostics;

namespace Zelk.Engine;

public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}

public delegate void LogCallback(string message, string stackTrace, LogType type);

/// <summary>Where every log line of the application ends up. Safe from any thread.</summary>
public static class EngineLog
{
    private const int AlwaysReportedRepeats = 3;

    private static readonly ConcurrentDictionary<(Type, string?), long> _repeats = [];

    /// <summary>Raised on the thread that logged. Only errors and exceptions come with a stack.</summary>
    public static event LogCallback? Received;

    public static void Info(string message) => Received?.Invoke(message, "", LogType.Log);

    public static void Warning(string message) => Received?.Invoke(message, "", LogType.Warning);

    public static void Error(string message) => Received?.Invoke(message, new StackTrace(1).ToString(), LogType.Error);

    /// <summary>An exception that keeps coming from one place is reported ever more rarely.</summary>
    public static void Exception(Exception exception)
    {
        var stack = exception.StackTrace;
        var count = _repeats.AddOrUpdate((exception.GetType(), stack), 1, static (_, seen) => seen + 1);
        if (count > AlwaysReportedRepeats && !long.IsPow2(count))
            return;
        var repeats = count > AlwaysReportedRepeats ? $" (seen {count} times)" : "";
        Received?.Invoke($"{exception.GetType().Name}: {exception.Message}{repeats}", stack ?? "", LogType.Exception);
    }

    /// <summary>Runs a callback whose failure must not end the frame or the process.</summary>
    public static void Guard(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

    internal static void Reset()
    {
        Received = null;
        _repeats.Clear();
    }
}
