/*
 * Bridges a dictionary and a storage format that knows only lists. OnBeforeSerialize copies the
 * entries into the two lists, and OnAfterDeserialize rebuilds the dictionary from them; between
 * these calls the lists do not follow changes.
 */
namespace Zelk.Framework;

/// <summary>A dictionary that an asset can store as two parallel lists.</summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    public List<TKey> StoredKeys { get; set; } = [];
    public List<TValue> StoredValues { get; set; } = [];

    /// <summary>
    /// Keys and Values enumerate in the same order, so equal indexes belong together.
    /// </summary>
    public void OnBeforeSerialize() => (StoredKeys, StoredValues) = ([.. Keys], [.. Values]);

    public void OnAfterDeserialize()
    {
        Clear();
        // Checked because Zip would silently drop the surplus of the longer list.
        if (StoredKeys.Count != StoredValues.Count)
        {
            throw new InvalidDataException(
                $"there are {StoredKeys.Count} keys and {StoredValues.Count} values after deserialization. "
                    + "Make sure that both key and value types are serializable."
            );
        }
        // A key stored twice makes Add throw.
        foreach (var (key, value) in StoredKeys.Zip(StoredValues))
            Add(key, value);
    }
}

public sealed class DictionaryIntToGameObject : SerializableDictionary<int, SceneObject>;

public sealed class DictionaryStringToString : SerializableDictionary<string, string>;

public sealed class DictionaryStringToLoca : SerializableDictionary<string, DictionaryStringToString>;
