namespace Zelk.Engine;

/// <summary>Assets and templates that the game loads by path. Each is made on first use.</summary>
public static class Resources
{
    private static readonly OrderedDictionary<string, Lazy<object>> _entries = [];

    public static void Add(string path, Func<object> make) => _entries[path] = new Lazy<object>(make);

    /// <summary>Null when the path holds nothing, or something of another type.</summary>
    public static T? Load<T>(string path)
        where T : class => _entries.GetValueOrDefault(path)?.Value as T;

    public static List<T> LoadAll<T>(string folder) =>
        [
            .. _entries
                .Where(entry => entry.Key.StartsWith(folder.TrimEnd('/') + "/", StringComparison.Ordinal))
                .Select(entry => entry.Value.Value)
                .OfType<T>(),
        ];

    internal static void Reset() => _entries.Clear();
}
