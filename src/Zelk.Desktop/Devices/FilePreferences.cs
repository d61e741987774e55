using System.Text.Json;

namespace Zelk.Desktop;

/// <summary>One flat JSON object of integers and strings. A value of any other kind reads as absent.</summary>
public sealed class FilePreferences : MemoryPreferences
{
    private readonly string _path;

    public FilePreferences(string path)
    {
        foreach (var (key, value) in JsonFile.Read<Dictionary<string, JsonElement>>(_path = path) ?? [])
        {
            if (value.ValueKind == JsonValueKind.String)
                SetString(key, value.GetString()!);
            else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                SetInt(key, number);
        }
    }

    public override void Save() => JsonFile.Write(_path, Values);
}

internal static class JsonFile
{
    /// <summary>Null when there is no such file; a damaged one is also reported and kept aside.</summary>
    public static T? Read<T>(string path)
        where T : class
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<T>(File.ReadAllText(path)) : null;
        }
        catch (Exception error) when (error is JsonException || AtomicFile.IsDiskError(error))
        {
            EngineLog.Error($"{Path.GetFileName(path)} is damaged and is kept aside: {error.Message}");
            AtomicFile.KeepAside(path);
            return null;
        }
    }

    public static void Write<T>(string path, T value) =>
        AtomicFile.Try(() => AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(value)), path);
}
