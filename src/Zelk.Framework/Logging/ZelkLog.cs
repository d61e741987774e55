/*
 * Turns a message and its category into one formatted line and passes it to the EngineLog method
 * for its kind. The public helpers end in the Log overload that takes a LogType, where the mask
 * from Config is checked. Config is loaded on first use and then kept, so changes to its mask
 * apply to later messages.
 */
namespace Zelk.Framework;

/// <summary>The game's log: filters by category, and prefixes the time and the coloured category. Any thread.</summary>
public static class ZelkLog
{
    private const string NewLine = "\n";

    private static LogConfiguration? _internalConfig;

    static ZelkLog() => StaticState.OnBoot(() => _internalConfig = null);

    public static LogConfiguration Config => _internalConfig ??= LoadConfiguration();

    public static void Log(object? message, LogMessageType category) => Log(LogType.Log, message, category);

    public static void LogWarning(object? message, LogMessageType category) => Log(LogType.Warning, message, category);

    /// <summary>Errors pass whatever the mask says.</summary>
    public static void LogError(object? message, LogMessageType category) => Log(LogType.Error, message, category);

    public static void EnableAllLogs() => Config.SelectedLogMessages = LogConfiguration.Everything;

    public static void DisableAllLogs() => Config.SelectedLogMessages = 0;

    public static void Log(LogType kind, object? message, LogMessageType category)
    {
        // Asserts are dropped, errors skip the mask, and exceptions are filtered like ordinary
        // messages. With a mask of 72, UI (64) passes and NETWORK (2) doesn't.
        if (kind == LogType.Assert || (kind != LogType.Error && !IsMessageAllowed(category)))
            return;
        var line = FormattableString.Invariant(
            $"{Time.LocalNow:HH:mm:ss} <color=#{ColourOf(category)}>[{category}]</color> {message}"
        );
        if (kind == LogType.Error)
            EngineLog.Error(line + NewLine);
        else if (kind == LogType.Warning)
            EngineLog.Warning(line + NewLine);
        else if (kind == LogType.Log)
            EngineLog.Info(line + NewLine);
        else if (kind == LogType.Exception)
            EngineLog.Exception(message as Exception ?? new Exception(line));
        else
            EngineLog.Exception(new Exception("Unknown log type!"));
    }

    private static bool IsMessageAllowed(LogMessageType category) => (category & Config.SelectedLogMessages) != 0;

    private static string ColourOf(LogMessageType category)
    {
        // Waves of -1, 0 and 1 give 127, 191 and 255, which keeps sine and cosine channels bright.
        // Tangent is unbounded, so it needs the clamp: -3 gives 0.
        static byte Channel(float wave) => (byte)(MathX.Clamp01(0.25f * wave + 0.75f) * 255);
        var angle = (int)category * 50f;
        return Convert.ToHexString([Channel(MathF.Sin(angle)), Channel(MathF.Cos(angle)), Channel(MathF.Tan(angle))]);
    }

    private static LogConfiguration LoadConfiguration()
    {
        if (Resources.Load<LogConfiguration>(LogConfiguration.ResourcePath) is { } custom)
            return custom;
        // This goes straight to EngineLog because ZelkLog would read Config again before it is
        // set, and recurse.
        EngineLog.Warning(
            "No CustomLogConfiguration found at Resources/CustomLogConfiguration/\n"
                + "The logs can be customised by creating a configuration asset from LogConfiguration."
        );
        return new DefaultLogConfiguration();
    }
}
