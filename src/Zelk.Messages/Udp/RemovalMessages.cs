/*
 * Encodes the ways an actor goes away, with every id in 16 bits. Destroying and hiding have
 * identical two-byte bodies, so the message kind alone separates them.
 */
namespace Zelk.Messages;

/// <summary>An actor was destroyed.</summary>
public sealed record DestroyActor : ZelkUdpObject
{
    public uint ActorID { get; set; }

    private protected override void Layout(ref Wire wire) => ActorID = wire.U16(ActorID);
}

/// <summary>An actor left the player's surroundings.</summary>
public sealed record HideActor : ZelkUdpObject
{
    public uint ActorID { get; set; }

    private protected override void Layout(ref Wire wire) => ActorID = wire.U16(ActorID);
}

/// <summary>One actor picked up another.</summary>
public sealed record CollectActor : ZelkUdpObject
{
    public uint ActorID { get; set; }
    public uint CollectorID { get; set; }

    /// <summary>
    /// Actor 5 collected by 300 is 00 05 01 2C; swapping the lines would swap their roles.
    /// </summary>
    private protected override void Layout(ref Wire wire)
    {
        ActorID = wire.U16(ActorID);
        CollectorID = wire.U16(CollectorID);
    }
}
