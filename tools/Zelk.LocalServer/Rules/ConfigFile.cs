/*
 * Loads the configuration text and fills each arena's empty ArenaData from a file beside it, so
 * that the result carries the layouts as strings.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelk.LocalServer;

/// <summary>Reads a game configuration from disk, where each arena's layout may be a file of its own.</summary>
internal static class ConfigFile
{
    public static string Read(string path)
    {
        try
        {
            var config = JsonNode.Parse(File.ReadAllText(path))?.AsObject() ?? [];
            // Arena 1 without a layout takes arena-1.json from the configuration's folder. A
            // missing file surfaces as an I/O exception, since only the two kinds caught below are
            // translated.
            foreach (var arena in (config["BaseMapConfigs"]?.AsArray() ?? []).OfType<JsonObject>())
                if (string.IsNullOrEmpty((string?)arena["ArenaData"]))
                    arena["ArenaData"] = File.ReadAllText(
                        Path.Join(Path.GetDirectoryName(path), $"arena-{(int?)arena["Id"]}.json")
                    );
            return config.ToJsonString();
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            throw new InvalidDataException($"{path} is no game configuration: {error.Message}", error);
        }
    }
}
