/*
 * Keeps each value as its own JSON text in a dictionary and persists that whole dictionary as one
 * outer JSON text. Save and Load work only on memory; LoadData replaces the memory from the store,
 * and SaveToPersistentLocation writes it back. The base class handles the texts and damaged data,
 * while the subclasses supply reading, writing, removal and keeping a damaged copy. Call LoadData
 * before the first Save, because it discards whatever is in memory.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zelk.Framework;

public interface ISave
{
    /// <summary>
    /// False both when nothing was stored and when the stored data could not be read.
    /// </summary>
    bool LoadData();

    void Save<T>(string objectID, T data);

    bool Load<T>(string objectID, [NotNullWhen(true)] out T? outObject);

    void Clear();

    void SaveToPersistentLocation();
}

/// <summary>Keeps values in memory as JSON texts by key; a subclass decides where they are persisted.</summary>
public abstract class SaveConfig : ISave, IAsset
{
    // The stored form writes a quote as \" and leaves other scripts as they are.
    private static readonly JsonSerializerOptions _json = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Values are encoded twice: saving 5 under "coins" holds the text 5 here and persists
    /// {"coins":"5"}.
    /// </summary>
    private Dictionary<string, string> _savedData = [];

    /// <summary>The file name or the preferences key.</summary>
    public string SaveGameId { get; init; } = "zelkSave";

    /// <summary>
    /// Set by Save and by a ClearKey that removed something. The file form writes only when it is
    /// true.
    /// </summary>
    protected bool Modified { get; set; }

    protected string PersistedText => JsonSerializer.Serialize(_savedData, _json);

    public bool LoadData()
    {
        (_savedData, Modified) = ([], false);
        // Memory was emptied just before, so a failed load leaves an empty store and not the
        // values of an earlier one.
        try
        {
            if (ReadPersistedText() is not { Length: > 0 } text)
                return false;
            _savedData = JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? [];
            return true;
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidDataException || AtomicFile.IsDiskError(exception))
        {
            ZelkLog.LogError(
                $"The save data {SaveGameId} is damaged and is kept aside: {exception.Message}",
                LogMessageType.FILELOADING
            );
            // Done before returning, because a later save writes under the same id.
            KeepAside();
            return false;
        }
    }

    public void Save<T>(string objectID, T data)
    {
        Modified = true;
        // Serializing now takes a snapshot: later changes to the object are not stored until it is
        // saved again, and each Load builds a new object.
        _savedData[objectID] = JsonSerializer.Serialize(data, _json);
    }

    /// <summary>A value of the wrong shape reads as absent.</summary>
    public bool Load<T>(string objectID, [NotNullWhen(true)] out T? outObject)
    {
        outObject = default;
        try
        {
            // A missing key and a stored JSON null both give false.
            return _savedData.GetValueOrDefault(objectID) is { } text
                && (outObject = JsonSerializer.Deserialize<T>(text)) is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public bool HasKey(string key) => _savedData.ContainsKey(key);

    /// <summary>
    /// The |= keeps an earlier change pending when the key is absent.
    /// </summary>
    public void ClearKey(string key) => Modified |= _savedData.Remove(key);

    /// <summary>Removes the persisted copy; the values stay in memory.</summary>
    public abstract void Clear();

    public abstract void SaveToPersistentLocation();

    protected abstract string ReadPersistedText();

    protected abstract void KeepAside();
}

/// <summary>
/// Stores the text in a file. It writes only if something changed and the device keeps data; a
/// failed write leaves Modified true, so the next save tries again.
/// </summary>
public sealed class FileSaveConfig : SaveConfig
{
    public override void Clear()
    {
        AtomicFile.Try(() => FileManager.DeleteFile(SaveGameId), SaveGameId);
        // Nothing is left to write, so the next save does not bring the file back unless a value
        // changes first.
        Modified = false;
    }

    // A data folder that keeps nothing has been reported once, and is not tried again at every save.
    public override void SaveToPersistentLocation() =>
        Modified =
            Modified
            && Application.Device.KeepsData
            && !AtomicFile.Try(() => FileManager.WriteStringToFile(PersistedText, SaveGameId), SaveGameId);

    protected override string ReadPersistedText()
    {
        var text = FileManager.ReadStringFromFile(SaveGameId);
        // Empty text stands for a missing file, and LoadData then reports that nothing was loaded.
        if (text == "")
            EngineLog.Info("No FileSaveConfig Data");
        else
            ZelkLog.Log("FileSaveConfig loaded: " + SaveGameId, LogMessageType.FILELOADING);
        return text;
    }

    protected override void KeepAside() => AtomicFile.KeepAside(FileManager.PathOf(SaveGameId));
}

public sealed class PreferencesSaveConfig : SaveConfig
{
    private static IPreferences Store => Application.Device.Preferences;

    public override void Clear() => Store.DeleteKey(SaveGameId);

    /// <summary>
    /// Writes on every call, without looking at Modified.
    /// </summary>
    public override void SaveToPersistentLocation()
    {
        Store.SetString(SaveGameId, PersistedText);
        Store.Save();
    }

    protected override string ReadPersistedText()
    {
        var text = Store.GetString(SaveGameId);
        EngineLog.Info(text == "" ? "The preferences hold no saved data" : "Loaded from the preferences: " + text);
        return text;
    }

    protected override void KeepAside()
    {
        // Copied before Clear deletes the key. There is one such copy, so newer damaged data
        // replaces the older.
        Store.SetString(SaveGameId + ".damaged", Store.GetString(SaveGameId));
        Clear();
    }
}
