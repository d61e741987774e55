namespace Zelk.Messages;

/// <summary>The kinds of actor template. <see cref="Unknown"/> cannot travel in the one-byte field.</summary>
public enum EPrefabs
{
    Unknown = -1,
    ActorPrefab = 0,
    PhysicsActorPrefab = 1,
    StaticActorPrefab = 2,
    DynamicActorPrefab = 3,
    TankPrefab = 4,
    BulletPrefab = 5,
    WeaponPrefab = 6,
    ExplosionPrefab = 7,
    AlloyPrefab = 8,
    LandMinePrefab = 9,
    HealthPackPrefab = 10,
    CratePrefab = 11,
    SpawnerPrefab = 12,
    PerkPickupPrefab = 13,
    CorpsePrefab = 14,
    DecoPrefab = 15,
    DroidPrefab = 16,
}

/// <summary>The perk kinds, which are also the bit numbers of a <see cref="PerksWord"/>.</summary>
public enum PerkType
{
    Unknown = 0,
    PlasmaShield = 1,
    SpeedBoost = 2,
    Magnet = 3,
    SteadyTurret = 4,
    Regeneration = 5,
    Invisibility = 6,
    DoubleShot = 7,
    Sapper = 8,
    MineAssgun = 9,
    Puncher = 10,
    BigBang = 11,
    Nitro = 12,
}

/// <summary>The statistics that upgrade points raise. A member's name is also its localisation key.</summary>
public enum UpgradeType
{
    Unknown = 0,
    Speed = 1,
    Control = 2,
    FireRate = 3,
    FireRange = 4,
    ShotSpeed = 5,
    ShotPower = 6,
    ShotBlast = 7,
    Armor = 8,
    NitroUsage = 9,
    NitroReload = 10,
    AimSpeed = 11,
}

/// <summary>The kill-streak tiers that the client counts for the server.</summary>
public enum KillStreakEnum
{
    DoubleKill = 0,
    TrippleKill = 1,
    MultiKill = 2,
    KillingSpree = 3,
    Outstanding = 4,
    Squall = 5,
}
