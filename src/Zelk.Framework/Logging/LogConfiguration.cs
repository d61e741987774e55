/*
 * Defines the log categories and the mask of enabled ones, which ZelkLog tests with a bitwise and,
 * so each category needs a bit of its own.
 */
namespace Zelk.Framework;

[Flags]
public enum LogMessageType
{
    GENERAL = 1,
    NETWORK = 2,
    FILELOADING = 4,
    LOCALIZATION = 8,
    GAME_FLOW = 16,
    GAME_LOOP = 32,
    UI = 64,
    PAYMENTS = 128,
    EDITOR = 256,
}

public class LogConfiguration : IAsset
{
    public const string ResourcePath = "Configuration/CustomLogConfiguration";
    public const LogMessageType Everything = (LogMessageType)int.MaxValue;

    public LogMessageType SelectedLogMessages { get; set; } = Everything;
}

public sealed class DefaultLogConfiguration : LogConfiguration;
