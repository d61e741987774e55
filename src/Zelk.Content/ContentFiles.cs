/*
 * Reads embedded data files by exact name: In lists a folder's names in ordinal order, and
 * ReadText returns the text of one or throws FileNotFoundException.
 */
namespace Zelk.Content;

/// <summary>The data files under <c>Data/</c>, embedded in this assembly and addressed as "Folder/name.ext".</summary>
public static class ContentFiles
{
    public static string ReadText(string path)
    {
        using var stream =
            typeof(ContentFiles).Assembly.GetManifestResourceStream(path)
            ?? throw new FileNotFoundException($"No content file named {path}");
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// The added slash keeps "Map" from also matching "Maps/a.txt".
    /// </summary>
    public static IEnumerable<string> In(string folder) =>
        typeof(ContentFiles)
            .Assembly.GetManifestResourceNames()
            .Where(path => path.StartsWith(folder + "/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
}
