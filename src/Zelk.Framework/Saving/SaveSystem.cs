/*
 * Gives the game one service for saved values and passes each call to its configuration. Values
 * are loaded when the service wakes, changed in memory during play, and persisted on pause, on
 * quit or on request.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zelk.Framework;

/// <summary>Values that outlive a run. Without a configuration it stores nothing and finds nothing.</summary>
public sealed class SaveSystem : ZelkBehaviour, ISystem
{
    public SaveConfig? Configuration { get; init; }

    public void AwakeSystem()
    {
        if (Configuration is null)
            ZelkLog.LogError("Please setup a Save Config Asset in the inspector", LogMessageType.GENERAL);
        // Also runs without a configuration, where it just returns false.
        LoadData();
    }

    public void PostAwakeSystem() { }

    public bool LoadData() => Configuration?.LoadData() ?? false;

    public void Save<T>(string objectID, T data) => Configuration?.Save(objectID, data);

    public bool Load<T>(string objectID, [NotNullWhen(true)] out T? outObject)
    {
        // Needed because the call below is skipped when there is no configuration, and the out
        // value must still be set.
        outObject = default;
        return Configuration?.Load(objectID, out outObject) == true && outObject is not null;
    }

    public bool HasKey(string key) => Configuration?.HasKey(key) ?? false;

    public void ClearKey(string key) => Configuration?.ClearKey(key);

    public void Clear() => Configuration?.Clear();

    public void SaveToPersistentLocation() => Configuration?.SaveToPersistentLocation();

    /// <summary>
    /// The argument is not looked at, so a call with false saves as well.
    /// </summary>
    protected override void OnPause(bool paused) => SaveToPersistentLocation();

    protected override void OnQuit() => SaveToPersistentLocation();
}
