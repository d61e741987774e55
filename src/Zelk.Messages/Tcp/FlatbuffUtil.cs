using Events;
using Google.FlatBuffers;

namespace Zelk.Messages;

/// <summary>
/// Binds received payloads to their tables and finishes outgoing ones. Nothing is verified up front: a field that
/// points outside its payload throws an <see cref="ArgumentException"/> when it is read.
/// </summary>
public static class FlatbuffUtil
{
    public static T DeserializeRawData<T>(byte[] data)
        where T : struct, IFlatbufferObject
    {
        var buffer = new ByteBuffer(data);
        var table = new T();
        table.__init(buffer.GetInt(buffer.Position) + buffer.Position, buffer);
        return table;
    }

    /// <summary>Finishes the buffer with the table as its root and copies out the payload.</summary>
    public static byte[] ToPayload<T>(this FlatBufferBuilder builder, Offset<T> root)
        where T : struct
    {
        builder.Finish(root.Value);
        return builder.SizedByteArray();
    }

    /// <summary>A table with no field set: on the wire, all of them look alike.</summary>
    public static Offset<T> CreateEmpty<T>(this FlatBufferBuilder builder)
        where T : struct, IFlatbufferObject
    {
        builder.StartTable(0);
        return new Offset<T>(builder.EndTable());
    }

    /// <summary>The pickups of one perk; 0 beyond the vector's end, which the generated getter does not check.</summary>
    public static uint PerkCount(this SendStats stats, PerkType perk) =>
        (uint)perk < stats.PerksLength ? stats.Perks((int)perk) : 0;

    public static List<Ranking> Rows(this SendRanking table) =>
        Rows(table.ByteBuffer, table.PlayersLength, table.Players);

    public static List<HallOfFame> Rows(this SendHallOfFame table) =>
        Rows(table.ByteBuffer, table.PlayersLength, table.Players);

    private static List<T> Rows<T>(ByteBuffer payload, int length, Func<int, T?> row)
        where T : struct
    {
        // The length is the sender's claim, and each row takes at least its four-byte offset.
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)length, (uint)payload.Length / sizeof(int));
        return [.. Enumerable.Range(0, length).Select(i => row(i).GetValueOrDefault())];
    }
}
