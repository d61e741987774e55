/*
 * Loads settings assets by name from one common resource folder, and logs an error and returns
 * null if there is none.
 */
namespace Zelk.Framework;

public static class BaseSettings
{
    public const string RESOURCES_PATH = "Base";
    public const string FULL_PATH = "Assets/Resources/" + RESOURCES_PATH;
}

public static class ConfigAssetUtil
{
    public const string SettingsResourceExtension = "asset";

    public static T? Get<T>(string name)
        where T : class
    {
        // The name "Audio" gives the path "Base/Audio".
        var asset = Resources.Load<T>($"{BaseSettings.RESOURCES_PATH}/{name}");
        if (asset is null)
            ZelkLog.LogError(name + " was not found", LogMessageType.FILELOADING);
        return asset;
    }
}
