namespace Zelk.Messages;

/// <summary>Acknowledges the sequence id that trails it.</summary>
public sealed record Ack : ZelkUdpObject;

/// <summary>Binds the sender's endpoint to a logged-in player.</summary>
public sealed record Connect : ZelkUdpObject
{
    public uint PlayerId { get; set; }

    /// <summary>Not encoded.</summary>
    public string PlayerName { get; set; } = "";

    private protected override void Layout(ref Wire wire) => PlayerId = wire.U32(PlayerId);
}

/// <summary>Answers <see cref="Connect"/>; 0 refuses.</summary>
public sealed record OnConnected : ZelkUdpObject
{
    public uint AllowedToConnect { get; set; }

    private protected override void Layout(ref Wire wire) => AllowedToConnect = wire.U8(AllowedToConnect);
}
