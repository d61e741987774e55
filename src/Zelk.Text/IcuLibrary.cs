using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Zelk.Text;

/// <summary>
/// Finds the ICU that the runtime itself uses: on Linux the libicuuc it has loaded, whose functions carry the major
/// version in their names, else the newest on the system; icu.dll on Windows, and libicucore on macOS.
/// </summary>
internal static partial class IcuLibrary
{
    private const int NewestVersion = 99;
    private const int OldestVersion = 50;

    /// <summary>
    /// Binds functions of the first ICU that has all of them. The binder looks a function up by its name without the
    /// version, getting 0 where it is missing, and returns null unless it found all it needs.
    /// </summary>
    public static T? Bind<T>(Func<Func<string, nint>, T?> bind)
        where T : class
    {
        if (Invariant())
            return null;
        foreach (var (library, suffix) in Candidates())
        {
            if (!NativeLibrary.TryLoad(library, out var handle))
                continue;
            if (bind(name => Find(handle, name, suffix)) is { } bound)
                return bound;
        }
        return null;
    }

    private static nint Find(nint library, string name, string suffix) =>
        NativeLibrary.TryGetExport(library, name + suffix, out var at)
        || NativeLibrary.TryGetExport(library, name, out at)
            ? at
            : 0;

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
}
