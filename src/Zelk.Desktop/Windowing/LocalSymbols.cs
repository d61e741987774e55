using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Zelk.Desktop;

/// <summary>
/// Finds functions that a loaded ELF library keeps to itself, by its symbol table on disk. Only a library that was not
/// stripped has one, and only where the file is the one that is loaded, which an exported function tells.
/// </summary>
internal static unsafe partial class LocalSymbols
{
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>The addresses of the named functions in the library that exports <paramref name="exported"/>.</summary>
    /// <returns>Null if the library is no 64-bit ELF file of its own on disk, or keeps no table of its symbols.</returns>
    public static Dictionary<string, nint>? Find(nint exported, params string[] names)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || Dladdr(exported, out var info) == 0)
            return null;
        try
        {
            var file = File.ReadAllBytes(Marshal.PtrToStringUTF8(info.FileName)!);
            if (Table(file) is not { } table)
                return null;

            // A file on disk that is not the one mapped would give addresses of the wrong code.
            var exportedName = Marshal.PtrToStringUTF8(info.SymbolName);
            if (
                exportedName is null
                || !table.TryGetValue(exportedName, out var offset)
                || info.Base + offset != exported
            )
                return null;
            var found = new Dictionary<string, nint>();
            foreach (var name in names)
            {
                if (!table.TryGetValue(name, out offset))
                    return null;
                found[name] = info.Base + offset;
            }
            return found;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // Function symbols by name, as offsets from where the library is mapped.
    private static Dictionary<string, nint>? Table(ReadOnlySpan<byte> file)
    {
        const byte is64Bit = 2;
        const byte littleEndian = 1;
        if (
            file.Length < 64
            || !file[..4].SequenceEqual((ReadOnlySpan<byte>)[0x7F, (byte)'E', (byte)'L', (byte)'F'])
            || file[4] != is64Bit
            || file[5] != littleEndian
        )
            return null;
        var sections = (int)U64(file, 0x28);
        var count = U16(file, 0x3C);
        for (var i = 0; i < count; i++)
        {
            var header = file.Slice(sections + i * SectionHeaderSize, SectionHeaderSize);
            if (U32(header, 4) != SymbolTable)
                continue;
            var symbols = file.Slice((int)U64(header, 0x18), (int)U64(header, 0x20));
            var names = file.Slice(sections + (int)U32(header, 0x28) * SectionHeaderSize, SectionHeaderSize);
            var strings = file.Slice((int)U64(names, 0x18), (int)U64(names, 0x20));
            return Functions(symbols, strings);
        }
        return null;
    }

    private static Dictionary<string, nint> Functions(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings)
    {
        const int function = 2;
        var found = new Dictionary<string, nint>();
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.Slice(at, SymbolSize);
            var value = U64(symbol, 8);
            if ((symbol[4] & 0xF) != function || value == 0)
                continue;
            var name = strings[(int)U32(symbol, 0)..];
            found.TryAdd(System.Text.Encoding.UTF8.GetString(name[..name.IndexOf((byte)0)]), (nint)value);
        }
        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt16LittleEndian(bytes[at..]);

    private static uint U32(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);

    private static ulong U64(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt64LittleEndian(bytes[at..]);

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int Dladdr(nint address, out LoadedAt info);

    private readonly record struct LoadedAt(nint FileName, nint Base, nint SymbolName, nint SymbolAddress);
}
