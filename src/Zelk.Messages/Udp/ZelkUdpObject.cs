namespace Zelk.Messages;

/// <summary>The body of a datagram, or an item of a batch.</summary>
public interface IZelkUdpObject
{
    /// <summary>Reads the fields at <paramref name="idx"/>, advances it past them and returns this object.</summary>
    IZelkUdpObject Deserialize(byte[] data, ref int idx);

    /// <summary>Appends the fields and returns the same list.</summary>
    List<byte> Serialize(List<byte> data);

    /// <summary>The size of the body as it would be written now; a mangled name may have arrived in fewer bytes.</summary>
    int GetTotalLength();
}

/// <summary>Many items of one kind under one server timestamp; a larger timestamp is newer.</summary>
public interface IZelkUdpObjectBatch
{
    uint GetTimestamp();
}

/// <summary>The base of every message kind: it derives reading, writing and measuring from one field layout.</summary>
public abstract record ZelkUdpObject : IZelkUdpObject
{
    public IZelkUdpObject Deserialize(byte[] data, ref int idx)
    {
        idx = Pass(new Wire(data, null, idx));
        return this;
    }

    public List<byte> Serialize(List<byte> data)
    {
        Pass(new Wire(null, data, 0));
        return data;
    }

    public int GetTotalLength() => Pass(new Wire(null, null, 0));

    private protected virtual void Layout(ref Wire wire) { }

    private int Pass(Wire wire)
    {
        Layout(ref wire);
        return wire.Offset;
    }
}

/// <inheritdoc cref="IZelkUdpObjectBatch"/>
public abstract record ZelkUdpObjectBatch<T> : ZelkUdpObject, IZelkUdpObjectBatch
    where T : IZelkUdpObject, new()
{
    public uint Timestamp { get; set; }
    public List<T> List { get; set; } = [];

    public uint GetTimestamp() => Timestamp;

    private protected override void Layout(ref Wire wire)
    {
        Timestamp = wire.U32(Timestamp);
        List = wire.Objects(List);
    }
}
