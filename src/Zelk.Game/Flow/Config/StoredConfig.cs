using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Zelk.Game.Flow;

/// <summary>The configuration last received from the server, as kept in the save data.</summary>
public static class StoredConfig
{
    public const string TextKey = "ServerSettings";
    public const string VersionKey = "ServerSettingsVersion";

    // A frame of 32 KB can unpack to a thousand times that.
    private const int MaxInflatedBytes = 4 << 20;

    private static SaveSystem Saves => Systems.Require<SaveSystem>();

    /// <summary>The stored configuration if it is newer and readable; otherwise it is cleared.</summary>
    public static GameConfig Load(GameConfig builtIn)
    {
        if (
            Saves.Load(VersionKey, out string? version)
            && int.TryParse(version, CultureInfo.InvariantCulture, out var number)
            && number > builtIn.Version
            && Saves.Load(TextKey, out string? text)
        )
        {
            try
            {
                return GameConfig.Parse(text);
            }
            catch (JsonException error)
            {
                ZelkLog.LogWarning(
                    $"The stored configuration can't be read: {error.Message}",
                    LogMessageType.FILELOADING
                );
            }
        }
        Saves.ClearKey(TextKey);
        Saves.ClearKey(VersionKey);
        return builtIn;
    }

    /// <summary>Stores nothing unless the text parses.</summary>
    public static GameConfig Store(string text)
    {
        var config = GameConfig.Parse(text);
        Saves.Save(TextKey, text);
        Saves.Save(VersionKey, config.Version.ToString(CultureInfo.InvariantCulture));
        return config;
    }

    public static string Inflate(ArraySegment<byte> packed)
    {
        using var inflater = new ZLibStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
        var (text, chunk) = (new MemoryStream(), new byte[16384]);
        while (inflater.Read(chunk) is > 0 and var length)
        {
            text.Write(chunk, 0, length);
            if (text.Length > MaxInflatedBytes)
                throw new InvalidDataException("The configuration is too large");
        }
        return Encoding.UTF8.GetString(text.ToArray());
    }
}
