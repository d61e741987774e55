using System.Collections.Concurrent;

namespace Zelk.Engine;

/// <summary>A device that records what is asked of it. Hand it to a second host to play a restart.</summary>
public sealed class HeadlessDevice : IDevice, INotifications, IDisposable
{
    private int _lastNotificationId;

    public DeviceFacts Facts { get; set; } = new("Headless", "None", "Test", "English", IsEditor: true);

    public string DataFolder { get; init; } = Directory.CreateTempSubdirectory("zelk-").FullName;

    public bool KeepsData { get; set; } = true;

    public IPreferences Preferences { get; } = new MemoryPreferences();

    public INotifications Notifications => this;

    public Reachability Reachability { get; set; } = Reachability.ViaLocalAreaNetwork;

    public string Clipboard { get; set; } = "";

    public ConcurrentQueue<(string Name, IReadOnlyDictionary<string, object> Values)> RecordedEvents { get; } = [];

    public List<string> OpenedPages { get; } = [];

    public Dictionary<int, LocalNotification> Scheduled { get; } = [];

    public void RecordEvent(string name, IReadOnlyDictionary<string, object> values) =>
        RecordedEvents.Enqueue((name, values));

    /// <summary>Opens http and https addresses, as a desktop does.</summary>
    public bool OpenPage(string address)
    {
        if (!PageAddress.IsPage(address))
            return false;
        OpenedPages.Add(address);
        return true;
    }

    public int Schedule(LocalNotification notification)
    {
        Scheduled[++_lastNotificationId] = notification;
        return _lastNotificationId;
    }

    public void Cancel(int id) => Scheduled.Remove(id);

    public void Dispose()
    {
        // Moved aside first: a network thread's last log line would otherwise land in it while it is being emptied.
        var doomed = DataFolder + ".old";
        Directory.Move(DataFolder, doomed);
        Directory.Delete(doomed, recursive: true);
    }
}
