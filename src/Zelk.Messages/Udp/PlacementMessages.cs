/*
 * Encodes where actors are placed, from a bare position to the full spawn of a tank. ActorID leads
 * each body in 16 bits; positions follow in hundredths and yaw in tenths, both as signed 16-bit
 * numbers, so a decoded value may differ slightly from the one sent. Reading and writing share the
 * statement order of Layout, so moving or widening a field changes the format for both ends at
 * once.
 */
namespace Zelk.Messages;

/// <summary>An actor's position, without a timestamp.</summary>
public sealed record ActorPosition : ZelkUdpObject
{
    public uint ActorID { get; set; }
    public float X { get; set; }
    public float Y { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        ActorID = wire.U16(ActorID);
        // 12.5 is sent as 1250, and 16 bits hold -327.68 to 327.67.
        X = wire.Coordinate(X);
        Y = wire.Coordinate(Y);
    }
}

/// <summary>An actor's yaw, without a timestamp.</summary>
public sealed record ActorRotation : ZelkUdpObject
{
    public uint ActorID { get; set; }
    public float R { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        ActorID = wire.U16(ActorID);
        // 45.57 degrees is sent as 455 and read back as about 45.5.
        R = wire.Angle(R);
    }
}

/// <summary>An actor's position and yaw, without a timestamp.</summary>
public sealed record ActorTransform : ZelkUdpObject
{
    public uint ActorID { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public float R { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        ActorID = wire.U16(ActorID);
        X = wire.Coordinate(X);
        Y = wire.Coordinate(Y);
        R = wire.Angle(R);
    }
}

/// <summary>Where an actor comes back.</summary>
public sealed record RespawnActor : ZelkUdpObject
{
    public uint ActorID { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public float R { get; set; }

    /// <summary>
    /// The same eight bytes as ActorTransform: the message kind, not the body, tells a respawn from
    /// a move.
    /// </summary>
    private protected override void Layout(ref Wire wire)
    {
        ActorID = wire.U16(ActorID);
        X = wire.Coordinate(X);
        Y = wire.Coordinate(Y);
        R = wire.Angle(R);
    }
}

/// <summary>Announces an actor and its template.</summary>
public sealed record SpawnActor : ZelkUdpObject
{
    public uint ActorID { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public float R { get; set; }
    public uint Prefab { get; set; }
    public uint PrefabID { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        ActorID = wire.U16(ActorID);
        X = wire.Coordinate(X);
        Y = wire.Coordinate(Y);
        R = wire.Angle(R);
        // One byte each, unlike the ids above: 256 would arrive as 0.
        Prefab = wire.U8(Prefab);
        PrefabID = wire.U8(PrefabID);
    }
}

/// <summary>Announces a tank and its weapon.</summary>
public sealed record SpawnTankActor : ZelkUdpObject
{
    public uint ActorID { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public float R { get; set; }
    public uint PlayerID { get; set; }
    public uint TankPrefabID { get; set; }
    public uint WeaponActorID { get; set; }
    public uint WeaponPrefabID { get; set; }
    public float WeaponR { get; set; }
    public float Size { get; set; }
    public uint Perks { get; set; }
    public char ColorID { get; set; }
    public string Name { get; set; } = "";

    /// <summary>
    /// The fixed fields take 29 bytes and the name a length byte plus its UTF-8, so a tank named
    /// Bob makes 33.
    /// </summary>
    private protected override void Layout(ref Wire wire)
    {
        ActorID = wire.U16(ActorID);
        X = wire.Coordinate(X);
        Y = wire.Coordinate(Y);
        R = wire.Angle(R);
        PlayerID = wire.U32(PlayerID);
        TankPrefabID = wire.U8(TankPrefabID);
        WeaponActorID = wire.U16(WeaponActorID);
        WeaponPrefabID = wire.U8(WeaponPrefabID);
        // A whole 32-bit float, so unlike R it is not cut to tenths.
        WeaponR = wire.F32(WeaponR);
        Size = wire.F32(Size);
        Perks = wire.U32(Perks);
        // Just the low byte of the char travels: 'A' goes as 65, and U+0141 would come back as
        // U+0041.
        ColorID = (char)wire.U8(ColorID);
        Name = wire.Text(Name);
    }
}
