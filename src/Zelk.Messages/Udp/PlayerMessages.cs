/*
 * Encodes who is in the arena and the values shown for each player. PlayerEvent lays out the
 * player id, and the records derived from it call its Layout before adding fields, so the id leads
 * their bodies. The refresh message instead nests whole join messages in a counted list.
 */
namespace Zelk.Messages;

/// <summary>A message about one player.</summary>
public abstract record PlayerEvent : ZelkUdpObject
{
    public uint PlayerID { get; set; }

    private protected override void Layout(ref Wire wire) => PlayerID = wire.U32(PlayerID);
}

/// <summary>A player entered the arena.</summary>
public sealed record PlayerJoinedSession : PlayerEvent
{
    public uint ColorID { get; set; }
    public uint Exp { get; set; }
    public uint Level { get; set; }
    public string Name { get; set; } = "";

    /// <summary>
    /// This is also the item layout of PlayerRefreshSession, so a change here alters both messages.
    /// </summary>
    private protected override void Layout(ref Wire wire)
    {
        // Must stay first: it takes the four id bytes that precede the other fields.
        base.Layout(ref wire);
        ColorID = wire.U8(ColorID);
        Exp = wire.U16(Exp);
        Level = wire.U8(Level);
        Name = wire.Text(Name);
    }
}

/// <summary>A player left the arena.</summary>
public sealed record PlayerLeftSession : PlayerEvent;

/// <summary>The players in the arena.</summary>
public sealed record PlayerRefreshSession : ZelkUdpObject
{
    public List<PlayerJoinedSession> List { get; set; } = [];

    /// <summary>
    /// An empty list is a single zero byte. Reading replaces the list with a new one.
    /// </summary>
    private protected override void Layout(ref Wire wire) => List = wire.Objects(List);
}

/// <summary>One of a player's <see cref="FloatProperties"/>.</summary>
public sealed record PlayerFloatProperty : PlayerEvent
{
    public uint PropertyID { get; set; }
    public float Value { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        base.Layout(ref wire);
        PropertyID = wire.U8(PropertyID);
        Value = wire.F32(Value);
    }
}

/// <summary>One of a player's <see cref="UIntProperties"/>.</summary>
public sealed record PlayerUIntProperty : PlayerEvent
{
    public uint PropertyID { get; set; }
    public uint Value { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        base.Layout(ref wire);
        PropertyID = wire.U8(PropertyID);
        // Two bytes, so 65535 is the largest value that survives; 65536 would arrive as 0.
        Value = wire.U16(Value);
    }
}

/// <summary>One of a player's <see cref="ProgressProperties"/>, from 0 to 1.</summary>
public sealed record PlayerProgressProperty : PlayerEvent
{
    public uint PropertyID { get; set; }
    public float Value { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        base.Layout(ref wire);
        PropertyID = wire.U8(PropertyID);
        // Clamped and sent in steps of 1/255: 1.2 goes as 255 and is read as 1.
        Value = wire.Fraction(Value);
    }
}
