namespace Zelk.Game.Flow;

/// <summary>Who this build says it is.</summary>
public sealed record GameVersionScriptable : IAsset, IPrebuildCallbackReceiver
{
    /// <summary>Two to four numbers, separated by dots.</summary>
    public string BundleVersion { get; init; } = "1.0.0";
    public string BundleIdentifier { get; init; } = "";

    /// <summary>The value by which the server recognises this client.</summary>
    public uint Cookie { get; init; }
    public int AndroidBundleVersionCode { get; init; }
}

/// <summary>The pages that the game opens. An empty address opens nothing.</summary>
public sealed record WebPages : IAsset
{
    public const string ResourcePath = "Configuration/WebPages";

    public static WebPages Current => Resources.Load<WebPages>(ResourcePath) ?? new WebPages();

    /// <summary>"{id}" stands for the bundle identifier.</summary>
    public string Store { get; init; } = "";
    public string OtherGame { get; init; } = "";
    public string Social { get; init; } = "";

    public bool OpenStore(string identifier) =>
        Application.Device.OpenPage(Store.Replace("{id}", Uri.EscapeDataString(identifier)));
}
