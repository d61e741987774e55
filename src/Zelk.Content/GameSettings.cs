namespace Zelk.Content;

public enum SaveForm
{
    File,
    Preferences,
}

/// <summary>What a build or its user may set. The shipped <c>settings.json</c> spells out the defaults.</summary>
public sealed record GameSettings
{
    /// <summary>"HOST:PORT[,PORT...]"; empty for the local arena.</summary>
    public string Server { get; init; } = "";
    public int FrameRate { get; init; } = Application.DefaultFrameRate;
    public SaveForm SaveForm { get; init; }
    public LogMessageType LogCategories { get; init; } = LogConfiguration.Everything;
    public bool SendErrors { get; init; }
    public string LogUploadAddress { get; init; } = "";
    public GameVersionScriptable Identity { get; init; } = new();
    public WebPages Pages { get; init; } = new();
}
