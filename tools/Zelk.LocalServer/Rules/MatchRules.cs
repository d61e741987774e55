/*
 * Turns the configuration's JSON into typed rules once, in the constructor; the properties have no
 * setters, so a match reads fixed numbers. Local functions look up records by list name and id,
 * and a required record that is missing stops the construction. The static lists of perks and
 * upgrades decide which records are required, and AllPerks also sizes HudFeed's table. The arena's
 * layout is itself JSON inside a string, which Terrain.Parse reads.
 */
using System.Globalization;
using System.Text.Json;

namespace Zelk.LocalServer;

/// <summary>The numbers of a match and its terrain, read from the game configuration that the clients get too.</summary>
public sealed class MatchRules
{
    private const int ArenaId = 1;

    /// <exception cref="InvalidDataException">The text is no configuration, or lacks something that a match needs.</exception>
    public MatchRules(string json)
    {
        try
        {
            var config = JsonSerializer.Deserialize<JsonElement>(json);
            // An absent or null list reads as empty, so its absence shows only when One or Number
            // looks for a record in it.
            T[] List<T>(string key) => config.TryGetProperty(key, out var list) ? list.Deserialize<T[]>() ?? [] : [];
            T One<T>(string key, int id)
                where T : Template =>
                List<T>(key).FirstOrDefault(rule => rule.Id == id)
                ?? throw new FormatException($"{key} has no record {id}");
            // The enum's numeric value is the record's id: a member with value 3 needs a record
            // with Id 3. Adding a member to one of these enums therefore calls for a record in the
            // configuration too.
            Dictionary<TKey, T> Each<TKey, T>(string key, IEnumerable<TKey> ids)
                where TKey : Enum
                where T : Template => ids.ToDictionary(id => id, id => One<T>(key, Convert.ToInt32(id)));
            // Parameters are stored as text, and the invariant culture reads "0.5" alike on a
            // machine that writes decimals with a comma.
            float Number(string name) =>
                float.Parse(
                    List<Parameter>("BaseParameters").FirstOrDefault(parameter => parameter.Name == name)?.Value
                        ?? throw new FormatException($"there is no parameter {name}"),
                    CultureInfo.InvariantCulture
                );

            Version = config.TryGetProperty("Version", out var version) ? version.GetInt32() : 0;
            ReloadTime = Number("Tank_ReloadTime");
            NitroReloadSpeed = Number("Nitro_ReloadSpeed");
            NitroUsageSpeed = Number("Nitro_UsageSpeed");
            Tank = One<TankRule>("BaseTank", 1);
            TankShell = One<ShellRule>("BaseBullet", 1);
            DroidShot = One<ShellRule>("BaseBullet", 2);
            Crate = One<CrateRule>("BaseCrate", 1);
            HealthPack = One<HealthPackRule>("BaseHealthPack", 1);
            Mine = One<MineRule>("BaseLandMine", 1);
            // No particular spawner is demanded, so this may be empty.
            Spawners = List<SpawnerRule>("BaseSpawner");
            Blasts = Each<BlastKind, BlastRule>("BaseExplosion", Enum.GetValues<BlastKind>());
            Perks = Each<PerkType, PerkRule>("BasePerk", AllPerks);
            Upgrades = Each<UpgradeType, UpgradeRule>("BaseUpgrade", AllUpgrades);
            Terrain = Terrain.Parse(One<ArenaRule>("BaseMapConfigs", ArenaId).ArenaData ?? "");
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException)
        {
            // Wrong JSON, missing records and a layout that Terrain.Parse refuses all end up here,
            // with the cause kept as the inner exception.
            throw new InvalidDataException($"The game configuration is unusable: {error.Message}", error);
        }
    }

    /// <summary>
    /// The excluded members need no BasePerk record. HudFeed looks up each perk from PlasmaShield
    /// to BigBang in a table built from this list, so excluding one in that range would make its
    /// lookup throw.
    /// </summary>
    public static IReadOnlyList<PerkType> AllPerks { get; } =
    [.. Enum.GetValues<PerkType>().Except([PerkType.Unknown, PerkType.Nitro])];

    public static IReadOnlyList<UpgradeType> AllUpgrades { get; } =
    [.. Enum.GetValues<UpgradeType>().Except([UpgradeType.Unknown])];

    public int Version { get; }
    public Terrain Terrain { get; }
    internal float ReloadTime { get; }
    internal float NitroReloadSpeed { get; }
    internal float NitroUsageSpeed { get; }
    internal TankRule Tank { get; }
    internal ShellRule TankShell { get; }
    internal ShellRule DroidShot { get; }
    internal CrateRule Crate { get; }
    internal HealthPackRule HealthPack { get; }
    internal MineRule Mine { get; }
    internal SpawnerRule[] Spawners { get; }
    internal Dictionary<BlastKind, BlastRule> Blasts { get; }
    internal Dictionary<PerkType, PerkRule> Perks { get; }
    internal Dictionary<UpgradeType, UpgradeRule> Upgrades { get; }
}
