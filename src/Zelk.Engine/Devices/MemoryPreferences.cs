/*
 * Holds preferences in one dictionary of boxed values, which the getters read back by type and a
 * subclass can reach.
 */
namespace Zelk.Engine;

/// <summary>Preferences that last as long as this object, unless a subclass saves them.</summary>
public class MemoryPreferences : IPreferences
{
    protected Dictionary<string, object> Values { get; } = [];

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>
    /// A key last set as a string fails the cast and yields the fallback, as a missing key does.
    /// </summary>
    public int GetInt(string key, int fallback = 0) => Values.GetValueOrDefault(key) as int? ?? fallback;

    public string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key) as string ?? fallback;

    public void SetInt(string key, int value) => Values[key] = value;

    public void SetString(string key, string value) => Values[key] = value;

    public void DeleteKey(string key) => Values.Remove(key);

    public virtual void Save() { }
}
