/*
 * Carries a message's Layout through one of three passes, chosen by which buffer is present. With
 * a source, fields are decoded and the old values ignored; with a target, they are appended; with
 * neither, just their widths are summed in Offset. ZelkUdpObject creates the Wire and passes it to
 * Layout by reference, because a copy would lose the advance of Offset.
 */
using System.Numerics;
using System.Text;
using static Zelk.Messages.SerializationUtils;

namespace Zelk.Messages;

/// <summary>
/// One pass over a message's fields that reads, writes or measures them, so that each layout is stated once. Every
/// method takes a field's value and returns the value it has after the pass.
/// </summary>
internal ref struct Wire(byte[]? source, List<byte>? target, int offset)
{
    /// <summary>The read position; when measuring, the bytes counted so far.</summary>
    public int Offset = offset;

    /// <summary>
    /// Outside a reading pass the value comes back whole, so serializing 300 writes 44 but leaves
    /// 300 in the message.
    /// </summary>
    public uint U8(uint value)
    {
        if (source is not null)
            return GetUInt8(source, ref Offset);
        if (Writes(1) is { } data)
            AddUInt8(data, value);
        return value;
    }

    public uint U16(uint value)
    {
        if (source is not null)
            return GetUInt16(source, ref Offset);
        if (Writes(2) is { } data)
            AddUInt16(data, value);
        return value;
    }

    public uint U32(uint value)
    {
        if (source is not null)
            return GetUInt32(source, ref Offset);
        if (Writes(4) is { } data)
            AddUInt32(data, value);
        return value;
    }

    public float F32(float value)
    {
        if (source is not null)
            return GetFloat(source, ref Offset);
        if (Writes(4) is { } data)
            AddFloat(data, value);
        return value;
    }

    public float Coordinate(float value) => Fixed16(value, 100, 0.01f);

    public float Angle(float degrees) => Fixed16(degrees, 10, 0.1f);

    /// <summary>A value from 0 to 1 in one byte.</summary>
    public float Fraction(float value)
    {
        // 0.5 becomes 127.5, rounds to 128 and reads back as about 0.502. When reading, U8 ignores
        // this argument and returns the byte read.
        var steps = U8((uint)MathF.Round(Math.Clamp(value, 0, 1) * byte.MaxValue));
        return source is null ? value : steps / (float)byte.MaxValue;
    }

    public string Text(string value)
    {
        if (source is not null)
            return GetUtfString(source, ref Offset);
        // Measured in UTF-8 bytes plus the length byte, to match what AddUtfString appends.
        if (Writes(1 + Encoding.UTF8.GetByteCount(value)) is { } data)
            AddUtfString(data, value);
        return value;
    }

    public List<T> Objects<T>(List<T> items)
        where T : IZelkUdpObject, new()
    {
        if (source is not null)
            return GetVector<T>(source, ref Offset);
        // When writing, Offset gains just the count byte, as AddVector appends the items itself;
        // when measuring, each item adds its own length.
        if (Writes(1) is { } data)
            AddVector(data, items);
        else
            foreach (var item in items)
                Offset += item.GetTotalLength();
        return items;
    }

    public List<Vector2> Points(List<Vector2> points)
    {
        var count = (int)U8((uint)points.Count);
        // Reading needs a list already filled to count, since the loop assigns by index. Otherwise
        // the caller's own list is walked and gets its values back unchanged.
        var result = source is null ? points : [.. new Vector2[count]];
        for (var i = 0; i < count; i++)
            result[i] = new Vector2(Coordinate(result[i].X), Coordinate(result[i].Y));
        return result;
    }

    private float Fixed16(float value, int multiplier, float divider)
    {
        if (source is not null)
            return GetFixedFloat16(source, ref Offset, divider);
        if (Writes(2) is { } data)
            AddFixedFloat16(data, value, multiplier);
        return value;
    }

    /// <summary>
    /// Call it only after ruling out a source, since it moves Offset. Null means measuring: the
    /// width is counted and nothing is appended.
    /// </summary>
    private List<byte>? Writes(int width)
    {
        Offset += width;
        return target;
    }
}
