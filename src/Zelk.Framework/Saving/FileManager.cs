using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Zelk.Framework;

/// <summary>Files in the data folder that hold one string as an MS-NRBF record.</summary>
public static class FileManager
{
    private const byte MessageEnd = 0x0B;

    // The stream header (root 1, header -1, version 1.0) and the start of string object 1.
    private static ReadOnlySpan<byte> Preamble =>
        [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0];

    public static string PathOf(string name) => Path.Combine(Application.Device.DataFolder, name);

    public static void WriteStringToFile(string data, string filepath)
    {
        var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write(Preamble);
        writer.Write(data);
        writer.Write(MessageEnd);
        AtomicFile.Write(PathOf(filepath), bytes.ToArray());
    }

    /// <summary>Empty when there is no such file.</summary>
    /// <exception cref="InvalidDataException">The file holds something else.</exception>
    public static string ReadStringFromFile(string filepath)
    {
        if (ReadBytesFromFile(filepath) is not { } bytes)
            return "";
        try
        {
            return (NrbfDecoder.Decode(new MemoryStream(bytes)) as PrimitiveTypeRecord<string>)?.Value
                ?? throw new InvalidDataException("It holds no string");
        }
        catch (Exception exception)
            when (exception is SerializationException or NotSupportedException or ArgumentException)
        {
            throw new InvalidDataException(exception.Message, exception);
        }
    }

    public static byte[]? ReadBytesFromFile(string filepath) =>
        File.Exists(PathOf(filepath)) ? File.ReadAllBytes(PathOf(filepath)) : null;

    public static void DeleteFile(string filepath) => File.Delete(PathOf(filepath));
}
