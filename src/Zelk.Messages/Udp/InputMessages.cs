namespace Zelk.Messages;

/// <summary>The stick, each axis from -1 to 1.</summary>
public sealed record PlayerMovementDirection : ZelkUdpObject
{
    public float X { get; set; }
    public float Y { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        X = wire.Coordinate(X);
        Y = wire.Coordinate(Y);
    }
}

/// <summary>Fires the gun if it is loaded.</summary>
public sealed record PlayerShootAction : ZelkUdpObject;

/// <summary>Lights or cuts the nitro.</summary>
public sealed record PlayerNitroAction : ZelkUdpObject
{
    public bool Activate { get; set; }

    private protected override void Layout(ref Wire wire) => Activate = wire.U8(Activate ? 1u : 0u) != 0;
}

/// <summary>Reserved: the server aims, so the client never sends it.</summary>
public sealed record PlayerAimDirection : ZelkUdpObject
{
    public uint PlayerId { get; set; }
    public float X { get; set; }
    public float Y { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        PlayerId = wire.U32(PlayerId);
        X = wire.F32(X);
        Y = wire.F32(Y);
    }
}

/// <summary>Reserved: the client never sends it.</summary>
public sealed record PlayerCheatCommand : ZelkUdpObject
{
    public uint CommandID { get; set; }
    public uint Param { get; set; }

    private protected override void Layout(ref Wire wire)
    {
        CommandID = wire.U32(CommandID);
        Param = wire.U32(Param);
    }
}
