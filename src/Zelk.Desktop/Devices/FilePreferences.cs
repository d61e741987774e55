/*
 * Holds preferences in memory and mirrors them in a JSON file: the constructor copies the file
 * into Values, and Save writes Values out whole. A change reaches the disk only through Save.
 * JsonFile does the reading and writing, and serves StoredNotifications as well.
 */
using System.Text.Json;

namespace Zelk.Desktop;

/// <summary>One flat JSON object of integers and strings. A value of any other kind reads as absent.</summary>
public sealed class FilePreferences : MemoryPreferences
{
    private readonly string _path;

    public FilePreferences(string path)
    {
        // A missing or damaged file reads as null, which leaves Values as the base class made it.
        foreach (var (key, value) in JsonFile.Read(_path = path, Parse) ?? [])
            Values[key] = value;
    }

    public override void Save() => JsonFile.Write(_path, Values);

    /// <summary>
    /// A root that is no object, such as [], makes EnumerateObject throw InvalidOperationException,
    /// which Read handles as damage.
    /// </summary>
    private static Dictionary<string, object> Parse(JsonElement root)
    {
        Dictionary<string, object> values = [];
        foreach (var entry in root.EnumerateObject())
        {
            // Numbers must fit an int: 1.5 and 3000000000 are both left out.
            if (entry.Value.ValueKind == JsonValueKind.String)
                values[entry.Name] = entry.Value.GetString()!;
            else if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var number))
                values[entry.Name] = number;
        }
        return values;
    }
}

internal static class JsonFile
{
    /// <summary>Null when there is no such file; a damaged one is also reported and kept aside.</summary>
    public static T? Read<T>(string path, Func<JsonElement, T?> parse)
        where T : class
    {
        try
        {
            return File.Exists(path) ? parse(JsonElement.Parse(File.ReadAllText(path))) : null;
        }
        catch (Exception error)
            when (error is JsonException or InvalidOperationException || AtomicFile.IsDiskError(error))
        {
            EngineLog.Error($"{Path.GetFileName(path)} is damaged and is kept aside: {error.Message}");
            AtomicFile.KeepAside(path);
            return null;
        }
    }

    public static void Write<T>(string path, T value) =>
        AtomicFile.Try(() => AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(value)), path);
}
