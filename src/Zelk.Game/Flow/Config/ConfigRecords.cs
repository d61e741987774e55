/*
 * Holds the rows of the match configuration as immutable records, which GameConfig keeps in lists
 * and looks up by id. Templates derive from BasePrefab, so one search can serve them all, and the
 * middle layers add box or sensor dimensions shared by several kinds. Arenas and parameters stand
 * outside that hierarchy and have their own lookups.
 */
namespace Zelk.Game.Flow;

public sealed record BaseArena(int Id, string? ArenaName, string? ArenaData);

/// <summary>
/// Value stays text here, whatever it means; GameConfig parses it when a caller asks for a number.
/// </summary>
public sealed record BaseParameters(int Id, string? Name, string? Value, string? Comment);

/// <summary>A record for one template, under the id by which the server's messages name it.</summary>
public record BasePrefab
{
    /// <summary>
    /// Not a constructor parameter of the derived positional records, so it has to be set by an
    /// initialiser or by the deserialiser. Left out, it stays 0.
    /// </summary>
    public int Id { get; init; }
}

public record BaseBoxActor : BasePrefab
{
    public float BoxColliderSizeX { get; init; }
    public float BoxColliderSizeY { get; init; }
    public float BoxColliderDensity { get; init; }
    public bool IsSensor { get; init; }
}

public record BaseCircleSensor : BasePrefab
{
    public float SensorRadius { get; init; }
    public bool IsSensor { get; init; }
}

public record BaseBoxSensor : BasePrefab
{
    public float SensorSizeX { get; init; }
    public float SensorSizeY { get; init; }
    public bool IsSensor { get; init; }
}

public sealed record BasePhysicsActor(float LinearDamping, bool FixedRotation, bool IsBullet) : BasePrefab;

public sealed record BaseTank(
    float MovementForce,
    float RotationSpeed,
    float HpMax,
    float HpRegeneration,
    float MinSpeed,
    float MaxSpeed
) : BaseBoxActor;

/// <summary>
/// Carries a circular sensor's radius beside the inherited box, so it has the dimensions of both
/// shapes.
/// </summary>
public sealed record BaseBullet(float Speed, float MaxDistance, float Damage, float PushingForce, float SensorRadius)
    : BaseBoxActor;

/// <summary>
/// Declares its sensor fields itself and derives straight from BasePrefab, so code that handles
/// BaseBoxSensor does not cover crates.
/// </summary>
public sealed record BaseCrate(float HPMax, float Regeneration, bool IsSensor, float SensorSizeX, float SensorSizeY)
    : BasePrefab;

public sealed record BaseExplosion(float Damage, float PushingPower, float Time) : BaseCircleSensor;

public sealed record BaseHealthPack(float HPBonus) : BaseBoxSensor;

public sealed record BaseLandMine(float DetonationTime, uint ExplosionId) : BaseCircleSensor;

public sealed record BaseSpawner(int MaxObjects, int MinObjects, int InitObjects, float SpawnDelay, float SpawnDensity)
    : BasePrefab;

/// <summary>Its id is the perk type.</summary>
public sealed record BasePerk(
    string? Name,
    string? Description,
    string? IconUI,
    string? AssetSymbolName,
    uint Type,
    uint MaxLevel,
    float DurationSecMin,
    float DurationSecMax,
    float P1,
    float P2,
    float P3,
    float P4
) : BasePrefab;

/// <summary>Its id is the upgrade type.</summary>
public sealed record BaseUpgrade(string? Name, int UpgradeFuncType, int UpgradeMulti, int MaxLevel) : BasePrefab;
