namespace Zelk.LocalServer;

// The server's reading of the configuration: property names are its JSON keys, and what no rule uses is left out.

internal record Template(int Id);

/// <summary>Force is an acceleration; regeneration is in percent per second.</summary>
internal sealed record TankRule(
    int Id,
    float MovementForce,
    float RotationSpeed,
    float HpMax,
    float HpRegeneration,
    float MinSpeed,
    float MaxSpeed
) : Template(Id);

internal sealed record ShellRule(
    int Id,
    float Speed,
    float MaxDistance,
    float Damage,
    float PushingForce,
    float SensorRadius
) : Template(Id);

internal sealed record CrateRule(int Id, float HPMax, float Regeneration) : Template(Id);

internal sealed record BlastRule(int Id, float SensorRadius, float Damage, float PushingPower, float Time)
    : Template(Id);

internal sealed record HealthPackRule(int Id, float HPBonus) : Template(Id);

internal sealed record MineRule(int Id, float SensorRadius, float DetonationTime, uint ExplosionId) : Template(Id);

/// <summary>The id is the <see cref="EPrefabs"/> kind that is spawned; the density is the size of a cluster.</summary>
internal sealed record SpawnerRule(
    int Id,
    int MaxObjects,
    int MinObjects,
    int InitObjects,
    float SpawnDelay,
    float SpawnDensity
) : Template(Id);

internal sealed record PerkRule(int Id, float DurationSecMin, float DurationSecMax, float P1, float P2) : Template(Id);

/// <summary>Each level above the first adds <c>UpgradeMulti</c> percent; a maximum of 0 means none.</summary>
internal sealed record UpgradeRule(int Id, int UpgradeMulti, int MaxLevel) : Template(Id);

internal sealed record ArenaRule(int Id, string ArenaData) : Template(Id);

internal sealed record Parameter(string Name, string Value);
