/*
 * Lays out match events: perk changes, kills, minimap markers and the tank to follow. Each Layout
 * hands its fields to a Wire in turn, and that one pass reads, writes or measures the body, so the
 * order of the statements is the byte order. Fields held as uint travel in one, two or four bytes,
 * and writing keeps just the low bits that fit.
 */
using System.Numerics;

namespace Zelk.Messages;

/// <summary>The receiver gained a <see cref="PerkType"/>.</summary>
public sealed record ActivatePerk : ZelkUdpObject
{
    public uint PerkID { get; set; }
    public uint Level { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        // A perk id or level of 300 would be sent as 44.
        PerkID = wire.U8(PerkID);
        Level = wire.U8(Level);
    }
}

/// <summary>The receiver lost a <see cref="PerkType"/>.</summary>
public sealed record DeactivatePerk : ZelkUdpObject
{
    public uint PerkID { get; set; }

    private protected override void Layout(ref Wire wire) => PerkID = wire.U8(PerkID);
}

/// <summary>Who destroyed whom.</summary>
public sealed record FragInfo : ZelkUdpObject
{
    public uint PlayerID { get; set; }
    public uint FraggedPlayerID { get; set; }
    public uint ActorID { get; set; }
    public uint FraggedActorID { get; set; }
    public string PlayerName { get; set; } = "";
    public string FraggedPlayerName { get; set; } = "";

    /// <summary>
    /// Player ids take four bytes and actor ids two, so 12 bytes precede the names.
    /// </summary>
    private protected override void Layout(ref Wire wire)
    {
        PlayerID = wire.U32(PlayerID);
        FraggedPlayerID = wire.U32(FraggedPlayerID);
        ActorID = wire.U16(ActorID);
        FraggedActorID = wire.U16(FraggedActorID);
        PlayerName = wire.Text(PlayerName);
        FraggedPlayerName = wire.Text(FraggedPlayerName);
    }
}

/// <summary>The minimap's markers. <c>Leader</c> and <c>Corpse</c> index the positions; out of range means none.</summary>
public sealed record MinimapSync : ZelkUdpObject
{
    public uint Leader { get; set; }
    public uint Corpse { get; set; }
    public List<Vector2> Positions { get; set; } = [];

    private protected override void Layout(ref Wire wire)
    {
        Leader = wire.U8(Leader);
        Corpse = wire.U8(Corpse);
        // A count byte, then four bytes a point: three markers make a body of 2 + 1 + 12 = 15
        // bytes.
        Positions = wire.Points(Positions);
    }
}

/// <summary>The tank that the camera is to follow.</summary>
public sealed record StartFollowingTank : ZelkUdpObject
{
    public uint TankID { get; set; }

    private protected override void Layout(ref Wire wire) => TankID = wire.U16(TankID);
}
