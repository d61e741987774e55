/*
 * Reads the match rules from JSON and answers lookups by id, type or parameter name. Template
 * lookups pick a list by prefab type and share one linear search, ById. Record lookups return null
 * when nothing matches, whereas the numeric parameter getters go through Required and throw.
 */
using System.Globalization;
using System.Text.Json;

namespace Zelk.Game.Flow;

/// <summary>The server's description of the match rules. Every lookup answers with the first match, or null.</summary>
public sealed record GameConfig : IAsset
{
    /// <summary>
    /// A list that the JSON leaves out stays null, and entries can be null too; the lookups treat
    /// both as no match.
    /// </summary>
    public List<BaseArena>? BaseMapConfigs { get; init; }
    public int Version { get; init; }
    public List<BaseParameters>? BaseParameters { get; init; }
    public List<BaseTank>? BaseTank { get; init; }
    public List<BaseBullet>? BaseBullet { get; init; }
    public List<BaseCrate>? BaseCrate { get; init; }
    public List<BaseExplosion>? BaseExplosion { get; init; }
    public List<BaseHealthPack>? BaseHealthPack { get; init; }
    public List<BaseLandMine>? BaseLandMine { get; init; }
    public List<BaseSpawner>? BaseSpawner { get; init; }
    public List<BasePerk>? BasePerk { get; init; }
    public List<BaseUpgrade>? BaseUpgrade { get; init; }

    /// <exception cref="JsonException">The text is no configuration.</exception>
    public static GameConfig Parse(string json) =>
        JsonSerializer.Deserialize<GameConfig>(json) ?? throw new JsonException("The configuration is null");

    public BaseArena? GetArenaById(int id) => BaseMapConfigs?.Find(arena => arena?.Id == id);

    public BasePerk? GetPerkById(PerkType perkType) => ById(BasePerk, (uint)perkType);

    /// <summary>
    /// The prefab type chooses the list and T only casts the result, so the two must agree: asking
    /// for BaseBullet with TankPrefab gives null even if a tank has that id. An unlisted prefab
    /// type also gives null.
    /// </summary>
    public T? GetPrefab<T>(EPrefabs prefabType, uint id)
        where T : BasePrefab =>
        ById<BasePrefab>(
            prefabType switch
            {
                EPrefabs.TankPrefab => BaseTank,
                EPrefabs.BulletPrefab => BaseBullet,
                EPrefabs.ExplosionPrefab => BaseExplosion,
                EPrefabs.LandMinePrefab => BaseLandMine,
                EPrefabs.HealthPackPrefab => BaseHealthPack,
                EPrefabs.CratePrefab => BaseCrate,
                EPrefabs.SpawnerPrefab => BaseSpawner,
                _ => null,
            },
            id
        ) as T;

    /// <summary>
    /// Null means either that the parameter is absent or that its value is null.
    /// </summary>
    public string? GetParameter(string name) => BaseParameters?.Find(parameter => parameter?.Name == name)?.Value;

    /// <summary>Numbers are written the same way in every locale.</summary>
    public float GetFloatParameter(string name) =>
        float.Parse(Required(name), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws KeyNotFoundException for a missing parameter and FormatException for text such as
    /// "2.5".
    /// </summary>
    public int GetIntParameter(string name) => int.Parse(Required(name), CultureInfo.InvariantCulture);

    private static T? ById<T>(IReadOnlyList<T>? records, uint id)
        where T : BasePrefab
    {
        // With a null list the comparison is false at once, so the loop does not run. The ids are
        // compared as long: a record id of -1 does not match 4294967295.
        for (var i = 0; i < records?.Count; i++)
        {
            if (records[i]?.Id == id)
                return records[i];
        }
        return null;
    }

    private string Required(string name) =>
        GetParameter(name) ?? throw new KeyNotFoundException($"The configuration has no parameter {name}");
}

/// <summary>The configuration that ships with the build.</summary>
public sealed record GameConfigScriptable(GameConfig GameConfig) : IAsset, IPrebuildCallbackReceiver;
