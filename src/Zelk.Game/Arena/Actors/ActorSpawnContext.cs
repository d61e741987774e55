namespace Zelk.Game.Arena;

/// <summary>What a spawn needs. Positions lie in the ground plane, and angles are degrees of yaw.</summary>
public class ActorSpawnContext
{
    public uint ActorID { get; set; }
    public EPrefabs Prefab { get; set; }
    public uint PrefabID { get; set; }
    public Vector2 Position { get; set; }
    public float Rotation { get; set; }
}

public sealed class TankActorSpawnContext : ActorSpawnContext
{
    public Player Player { get; set; } = null!;
    public uint WeaponActorID { get; set; }
    public uint WeaponPrefabID { get; set; }
    public float WeaponRotation { get; set; }
    public float Size { get; set; } = 1;
    public uint Perks { get; set; }
    public float HP { get; set; }

    /// <summary>0 when the health is not known: the tank then starts whole.</summary>
    public float MaxHP { get; set; }
}

public sealed class CorpseSpawnContext : ActorSpawnContext
{
    public Color Color { get; set; }
    public float Size { get; set; } = 1;
    public bool IsOwnCorpse { get; set; }
}

public sealed class BulletSpawnContext : ActorSpawnContext
{
    /// <summary>The size of the tank that fired.</summary>
    public float TankSize { get; set; } = 1;
}

public sealed class ExplosionSpawnContext : ActorSpawnContext
{
    public float Size { get; set; } = 1;
}
