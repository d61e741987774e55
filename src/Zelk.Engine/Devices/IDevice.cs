namespace Zelk.Engine;

public enum Reachability
{
    NotReachable,
    ViaCarrierDataNetwork,
    ViaLocalAreaNetwork,
}

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    DeviceFacts Facts { get; }

    /// <summary>The folder that outlives a run.</summary>
    string DataFolder { get; }

    /// <summary>False when the data folder takes no files: the game plays on, and keeps nothing after the run.</summary>
    bool KeepsData { get; }

    IPreferences Preferences { get; }

    INotifications Notifications { get; }

    Reachability Reachability { get; }

    string Clipboard { get; set; }

    /// <summary>Safe from any thread.</summary>
    void RecordEvent(string name, IReadOnlyDictionary<string, object> values);

    /// <summary>
    /// True when a page really opened: that counts as going to the background, and always ends in a return. A page
    /// that opens nothing (no address, no browser) is no trip at all.
    /// </summary>
    bool OpenPage(string address);
}

/// <param name="Language">In English: "English", "German".</param>
/// <param name="IsEditor">A development machine rather than a phone.</param>
public sealed record DeviceFacts(string Platform, string OperatingSystem, string Model, string Language, bool IsEditor);

public interface IPreferences
{
    bool HasKey(string key);

    int GetInt(string key, int fallback = 0);

    string GetString(string key, string fallback = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void Save();
}

public sealed record LocalNotification(
    long SecondsFromNow,
    string Title,
    string Text,
    string Ticker,
    string SmallIcon,
    string LargeIcon
);

public interface INotifications
{
    /// <returns>The id by which it can be cancelled.</returns>
    int Schedule(LocalNotification notification);

    void Cancel(int id);
}
