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
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || FindDladdr() is not (not 0 and var dladdr))
            return null;
        LoadedAt info;
        if (((delegate* unmanaged[Cdecl]<nint, LoadedAt*, int>)dladdr)(exported, &info) == 0)
            return null;
        try
        {
            // The exported function is looked up too: a file on disk that is not the one mapped would give addresses
            // of the wrong code.
            var exportedName = Marshal.PtrToStringUTF8(info.SymbolName);
            var file = File.ReadAllBytes(Marshal.PtrToStringUTF8(info.FileName)!);
            if (exportedName is null || Offsets(file, [exportedName, .. names]) is not { } offsets)
                return null;
            if (info.Base + offsets[exportedName] != exported)
                return null;
            var loadedAt = info.Base;
            return names.ToDictionary(name => name, name => loadedAt + offsets[name]);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // The functions' offsets from where the library is mapped, if it has them all.
    private static Dictionary<string, nint>? Offsets(ReadOnlySpan<byte> file, string[] names)
    {
        const byte is64Bit = 2;
        const byte littleEndian = 1;
        ReadOnlySpan<byte> magic = [0x7F, (byte)'E', (byte)'L', (byte)'F'];
        if (file.Length < 64 || !file[..4].SequenceEqual(magic) || file[4] != is64Bit || file[5] != littleEndian)
            return null;
        var sections = (int)U64(file, 0x28);
        for (var i = 0; i < U16(file, 0x3C); i++)
        {
            var header = file.Slice(sections + i * SectionHeaderSize, SectionHeaderSize);
            if (U32(header, 4) != SymbolTable)
                continue;
            var symbols = file.Slice((int)U64(header, 0x18), (int)U64(header, 0x20));
            var linked = file.Slice(sections + (int)U32(header, 0x28) * SectionHeaderSize, SectionHeaderSize);
            var strings = file.Slice((int)U64(linked, 0x18), (int)U64(linked, 0x20));
            return Functions(symbols, strings, names);
        }
        return null;
    }

    private static Dictionary<string, nint>? Functions(
        ReadOnlySpan<byte> symbols,
        ReadOnlySpan<byte> strings,
        string[] wanted
    )
    {
        const int function = 2;
        var encoded = wanted.Select(name => System.Text.Encoding.UTF8.GetBytes(name + "\0")).ToArray();
        var found = new Dictionary<string, nint>();
        for (var at = 0; at + SymbolSize <= symbols.Length && found.Count < wanted.Length; at += SymbolSize)
        {
            var symbol = symbols.Slice(at, SymbolSize);
            var value = U64(symbol, 8);
            if ((symbol[4] & 0xF) != function || value == 0)
                continue;
            var name = strings[(int)U32(symbol, 0)..];
            for (var i = 0; i < wanted.Length; i++)
            {
                if (name.StartsWith(encoded[i]))
                    found.TryAdd(wanted[i], (nint)value);
            }
        }
        return found.Count == wanted.Length ? found : null;
    }

    private static ushort U16(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt16LittleEndian(bytes[at..]);

    private static uint U32(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);

    private static ulong U64(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt64LittleEndian(bytes[at..]);

    // Before glibc 2.34 it is in libdl alone.
    private static nint FindDladdr()
    {
        foreach (var library in new[] { "libc.so.6", "libdl.so.2" })
        {
            if (
                NativeLibrary.TryLoad(library, out var handle)
                && NativeLibrary.TryGetExport(handle, "dladdr", out var dladdr)
            )
                return dladdr;
        }
        return 0;
    }

    private readonly record struct LoadedAt(nint FileName, nint Base, nint SymbolName, nint SymbolAddress);
}
