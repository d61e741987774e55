using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Zelk.Engine;

/// <summary>
/// The bidirectional algorithm of the ICU that the runtime itself uses: on Linux the libicuuc it has loaded, whose
/// functions carry the major version in their names, else the newest on the system; icu.dll on Windows, and
/// libicucore on macOS.
/// </summary>
internal static unsafe partial class IcuBidi
{
    // Take the paragraph's level from its first strong character outside isolates, else left to right.
    private const byte FirstStrongElseLeftToRight = 0xFE;
    private const int NewestVersion = 99;
    private const int OldestVersion = 50;

    private static readonly Functions? _icu = Load();

    public static bool IsLoaded => _icu is not null;

    /// <returns>The paragraph's level, or null where no ICU was loaded or it refused the text.</returns>
    public static byte? Resolve(ReadOnlySpan<char> text, Span<byte> levels)
    {
        if (_icu is not { } icu)
            return null;
        if (text.IsEmpty)
            return 0;
        var error = 0;
        var bidi = icu.OpenSized(text.Length, 0, &error);
        if (bidi == null)
            return null;
        try
        {
            fixed (char* characters = text)
            {
                icu.SetPara(bidi, characters, text.Length, FirstStrongElseLeftToRight, null, &error);
                var resolved = error > 0 ? null : icu.GetLevels(bidi, &error);
                if (error > 0 || resolved == null)
                    return null;
                new ReadOnlySpan<byte>(resolved, text.Length).CopyTo(levels);
                return icu.GetParaLevel(bidi);
            }
        }
        finally
        {
            icu.Close(bidi);
        }
    }

    private static Functions? Load()
    {
        if (Invariant())
            return null;
        foreach (var (library, suffix) in Candidates())
        {
            if (NativeLibrary.TryLoad(library, out var handle) && Functions.Bind(handle, suffix) is { } functions)
                return functions;
        }
        return null;
    }

    // Then the runtime loads no ICU, and one that happens to be on the system may not be the one it was built with.
    private static bool Invariant() =>
        AppContext.TryGetSwitch("System.Globalization.Invariant", out var invariant) && invariant
        || Environment.GetEnvironmentVariable("DOTNET_SYSTEM_GLOBALIZATION_INVARIANT") is { } set
            && (set == "1" || set.Equals("true", StringComparison.OrdinalIgnoreCase));

    private static IEnumerable<(string Library, string Suffix)> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return ("icu.dll", "");
            yield return ("icuuc.dll", "");
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return ("/usr/lib/libicucore.dylib", "");
            yield break;
        }
        if (File.Exists("/proc/self/maps"))
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                if (LoadedLibrary().Match(line) is { Success: true } loaded)
                {
                    yield return (loaded.Groups["path"].Value, "_" + loaded.Groups["version"].Value);
                    break;
                }
            }
        }
        for (var version = NewestVersion; version >= OldestVersion; version--)
            yield return ($"libicuuc.so.{version}", $"_{version}");
    }

    [GeneratedRegex(@"(?<path>/\S*/libicuuc\.so\.(?<version>\d+)(\.\d+)*)$")]
    private static partial Regex LoadedLibrary();

    private sealed class Functions
    {
        public delegate* unmanaged[Cdecl]<int, int, int*, void*> OpenSized;
        public delegate* unmanaged[Cdecl]<void*, char*, int, byte, byte*, int*, void> SetPara;
        public delegate* unmanaged[Cdecl]<void*, int*, byte*> GetLevels;
        public delegate* unmanaged[Cdecl]<void*, byte> GetParaLevel;
        public delegate* unmanaged[Cdecl]<void*, void> Close;

        public static Functions? Bind(nint library, string suffix)
        {
            nint Find(string name) =>
                NativeLibrary.TryGetExport(library, name + suffix, out var at)
                || NativeLibrary.TryGetExport(library, name, out at)
                    ? at
                    : 0;

            var (open, set, levels, paragraph, close) = (
                Find("ubidi_openSized"),
                Find("ubidi_setPara"),
                Find("ubidi_getLevels"),
                Find("ubidi_getParaLevel"),
                Find("ubidi_close")
            );
            if (open == 0 || set == 0 || levels == 0 || paragraph == 0 || close == 0)
                return null;
            return new Functions
            {
                OpenSized = (delegate* unmanaged[Cdecl]<int, int, int*, void*>)open,
                SetPara = (delegate* unmanaged[Cdecl]<void*, char*, int, byte, byte*, int*, void>)set,
                GetLevels = (delegate* unmanaged[Cdecl]<void*, int*, byte*>)levels,
                GetParaLevel = (delegate* unmanaged[Cdecl]<void*, byte>)paragraph,
                Close = (delegate* unmanaged[Cdecl]<void*, void>)close,
            };
        }
    }
}
