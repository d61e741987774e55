using System.Text.Json.Nodes;

namespace Zelk.Content;

/// <summary>The built-in game configuration, in the form in which a server would send it.</summary>
public static class DefaultGameConfig
{
    /// <summary>The whole document: each arena carries the text of <c>arena-ID.json</c> as its layout.</summary>
    public static string Json { get; } = Assemble();

    private static string Assemble()
    {
        var config = Read("game-config");
        foreach (var arena in config["BaseMapConfigs"]!.AsArray().OfType<JsonObject>())
            arena["ArenaData"] = Read($"arena-{arena["Id"]}").ToJsonString();
        return config.ToJsonString();
    }

    private static JsonNode Read(string name) =>
        JsonNode.Parse(ContentFiles.ReadText($"Config/{name}.json")) ?? throw new InvalidDataException(name);
}
