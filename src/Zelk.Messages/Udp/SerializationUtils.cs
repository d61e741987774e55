/*
 * Turns single fields into bytes and back, for Wire and through it for the message layouts. The
 * Add methods append to a list; the Get methods take bytes at byteNo and move it on, so fields
 * must be read in the order they were written. Multi-byte writers end in AddBigEndian, and readers
 * go through Take, which checks the bounds. Strings and vectors start with a one-byte count.
 */
using System.Buffers.Binary;
using System.Text;

namespace Zelk.Messages;

/// <summary>
/// The field codec of UDP bodies. Integers are big-endian and the float alone is little-endian. Writers keep the low
/// bits of a value that is too wide; readers throw <see cref="EndOfStreamException"/> without advancing.
/// </summary>
public static class SerializationUtils
{
    public static void AddUInt8(List<byte> data, uint num) => data.Add((byte)num);

    public static void AddInt8(List<byte> data, int num) => data.Add((byte)num);

    public static void AddUInt16(List<byte> data, uint num) => AddBigEndian(data, num, 2);

    public static void AddInt16(List<byte> data, int num) => AddBigEndian(data, num, 2);

    /// <summary>Truncates toward zero, and wraps outside the 16-bit range.</summary>
    public static void AddFixedFloat16(List<byte> data, float num, int multiplier) =>
        AddInt16(data, (int)(num * multiplier));

    public static void AddUInt32(List<byte> data, uint num) => AddBigEndian(data, num, 4);

    public static void AddInt32(List<byte> data, int num) => AddBigEndian(data, num, 4);

    public static void AddInt64(List<byte> data, long num) => AddBigEndian(data, num, 8);

    /// <summary>
    /// Reversing the bits first makes the big-endian writer emit little-endian bytes, as GetFloat
    /// expects: 1.0 is 0x3F800000 and goes out as 00 00 80 3F.
    /// </summary>
    public static void AddFloat(List<byte> data, float num) =>
        AddUInt32(data, BinaryPrimitives.ReverseEndianness(BitConverter.SingleToUInt32Bits(num)));

    /// <summary>
    /// The prefix counts UTF-8 bytes, not characters: "é" is 02 C3 A9. One byte can express lengths
    /// up to 255.
    /// </summary>
    public static void AddUtfString(List<byte> data, string str)
    {
        var bytes = Encoding.UTF8.GetBytes(str);
        AddInt8(data, bytes.Length);
        data.AddRange(bytes);
    }

    /// <summary>
    /// Items carry no length of their own, so a reader finds the next one just by decoding the one
    /// before.
    /// </summary>
    public static void AddVector<T>(List<byte> data, List<T> vec)
        where T : IZelkUdpObject
    {
        AddInt8(data, vec.Count);
        foreach (var item in vec)
            item.Serialize(data);
    }

    public static uint GetUInt8(byte[] data, ref int byteNo) => Take(data, ref byteNo, 1)[0];

    /// <summary>Reads 0 to 255: the byte is not sign-extended.</summary>
    public static int GetInt8(byte[] data, ref int byteNo) => Take(data, ref byteNo, 1)[0];

    public static uint GetUInt16(byte[] data, ref int byteNo) =>
        BinaryPrimitives.ReadUInt16BigEndian(Take(data, ref byteNo, 2));

    public static int GetInt16(byte[] data, ref int byteNo) =>
        BinaryPrimitives.ReadInt16BigEndian(Take(data, ref byteNo, 2));

    /// <summary>
    /// The divider is multiplied, so pass the reciprocal of the writer's multiplier: 1250 with 0.01
    /// gives 12.5.
    /// </summary>
    public static float GetFixedFloat16(byte[] data, ref int byteNo, float divider) =>
        GetInt16(data, ref byteNo) * divider;

    public static uint GetUInt32(byte[] data, ref int byteNo) =>
        BinaryPrimitives.ReadUInt32BigEndian(Take(data, ref byteNo, 4));

    public static int GetInt32(byte[] data, ref int byteNo) =>
        BinaryPrimitives.ReadInt32BigEndian(Take(data, ref byteNo, 4));

    public static long GetInt64(byte[] data, ref int byteNo) =>
        BinaryPrimitives.ReadInt64BigEndian(Take(data, ref byteNo, 8));

    public static float GetFloat(byte[] data, ref int byteNo) =>
        BinaryPrimitives.ReadSingleLittleEndian(Take(data, ref byteNo, 4));

    /// <summary>
    /// Copies the counted bytes, so the result does not change with the buffer.
    /// </summary>
    public static byte[] GetVector(byte[] data, ref int byteNo) => TakeCounted(data, ref byteNo).ToArray();

    public static string GetUtfString(byte[] data, ref int byteNo) =>
        Encoding.UTF8.GetString(TakeCounted(data, ref byteNo));

    public static List<T> GetVector<T>(byte[] data, ref int byteNo)
        where T : IZelkUdpObject, new()
    {
        var count = GetInt8(data, ref byteNo);
        var items = new List<T>(count);
        // Each item moves byteNo to the start of the next; if one runs out of data, the exception
        // discards the whole list.
        for (var i = 0; i < count; i++)
            items.Add((T)new T().Deserialize(data, ref byteNo));
        return items;
    }

    /// <summary>
    /// Highest byte first: 0x1234 at width 2 gives 12 34. Negative numbers arrive sign-extended, so
    /// -2 gives FF FE.
    /// </summary>
    private static void AddBigEndian(List<byte> data, long num, int width)
    {
        for (var shift = 8 * (width - 1); shift >= 0; shift -= 8)
            data.Add((byte)(num >> shift));
    }

    /// <summary>
    /// The count byte is consumed before the body is checked, so a body cut short throws with
    /// byteNo already past the count.
    /// </summary>
    private static ReadOnlySpan<byte> TakeCounted(byte[] data, scoped ref int byteNo)
    {
        var count = GetInt8(data, ref byteNo);
        return Take(data, ref byteNo, count);
    }

    /// <summary>
    /// Returns a view into data, not a copy.
    /// </summary>
    private static ReadOnlySpan<byte> Take(byte[] data, scoped ref int byteNo, int width)
    {
        // Compared by subtraction, so a large byteNo cannot overflow a sum. With 10 bytes, width 4
        // fits at 6 but throws at 7; width 0 is valid at the very end.
        if (byteNo > data.Length - width)
            throw new EndOfStreamException();
        var bytes = data.AsSpan(byteNo, width);
        byteNo += width;
        return bytes;
    }
}
