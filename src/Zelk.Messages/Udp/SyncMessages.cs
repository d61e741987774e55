namespace Zelk.Messages;

/// <summary>A message about one actor.</summary>
public abstract record ActorEvent : ZelkUdpObject
{
    public uint ActorID { get; set; }

    private protected override void Layout(ref Wire wire) => ActorID = wire.U16(ActorID);
}

/// <summary>Where an actor is; the first sync of an unknown id spawns it. <c>Prefab</c> is an <see cref="EPrefabs"/>.</summary>
public record ActorSync : ActorEvent
{
    public uint Prefab { get; set; }
    public uint PrefabID { get; set; }
    public float PositionX { get; set; }
    public float PositionY { get; set; }
    public float Rotation { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        base.Layout(ref wire);
        Prefab = wire.U8(Prefab);
        PrefabID = wire.U8(PrefabID);
        PositionX = wire.Coordinate(PositionX);
        PositionY = wire.Coordinate(PositionY);
        Rotation = wire.Angle(Rotation);
    }
}

/// <summary>A tank with its owner, turret, size factor, <see cref="PerksWord"/> and health.</summary>
public sealed record TankSync : ActorSync
{
    public uint PlayerID { get; set; }
    public float WeaponRotation { get; set; }
    public float Size { get; set; }
    public uint Perks { get; set; }
    public uint HP { get; set; }
    public uint MaxHP { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        base.Layout(ref wire);
        PlayerID = wire.U32(PlayerID);
        WeaponRotation = wire.F32(WeaponRotation);
        Size = wire.F32(Size);
        Perks = wire.U32(Perks);
        HP = wire.U16(HP);
        MaxHP = wire.U16(MaxHP);
    }
}

/// <summary>A wreck with the owner and size factor of the tank it was.</summary>
public sealed record CorpseSync : ActorSync
{
    public uint PlayerID { get; set; }
    public float Size { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        base.Layout(ref wire);
        PlayerID = wire.U32(PlayerID);
        Size = wire.F32(Size);
    }
}

/// <summary>An explosion with its size.</summary>
public sealed record ExplosionSync : ActorSync
{
    public float Size { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        base.Layout(ref wire);
        Size = wire.F32(Size);
    }
}

/// <summary>A shell with the size factor of the tank that fired it.</summary>
public sealed record BulletSync : ActorSync
{
    public float TankSize { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        base.Layout(ref wire);
        TankSize = wire.F32(TankSize);
    }
}

/// <summary>One of an actor's <see cref="ActorProgressProperties"/>, from 0 to 1.</summary>
public sealed record ActorProgressProperty : ActorEvent
{
    public uint PropertyID { get; set; }
    public float Value { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        base.Layout(ref wire);
        PropertyID = wire.U8(PropertyID);
        Value = wire.Fraction(Value);
    }
}
