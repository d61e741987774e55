/*
 * Gives the game its platform services on a desktop, handing preferences, notifications, analytics
 * and opened pages each to a class of its own. When data is not kept, preferences and the
 * notification schedule live in memory only. Update has to be called again and again while the
 * game runs: it raises the notifications that are due and starts the network checks whose latest
 * result Reachability reports.
 */
using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zelk.Desktop;

/// <summary>The phone's services, as a desktop has them.</summary>
internal sealed class DesktopDevice(string dataFolder, Clock clock, bool keepsData) : IDevice
{
    private static readonly TimeSpan _networkCheckInterval = TimeSpan.FromSeconds(3);

    // The files are opened on first use, by when there is a log to report a damaged one to. A folder that keeps
    // nothing has been reported once already, and is not tried again at every save.
    private readonly Lazy<IPreferences> _preferences = new(() =>
        keepsData ? new FilePreferences(Path.Combine(dataFolder, "preferences.json")) : new MemoryPreferences()
    );
    private readonly Lazy<StoredNotifications> _notifications = new(() =>
        new StoredNotifications(
            keepsData ? Path.Combine(dataFolder, "notifications.json") : null,
            clock,
            Launcher.Notify
        )
    );
    private readonly AnalyticsFile _analytics = new(Path.Combine(dataFolder, "analytics.log"), clock);
    /// <summary>
    /// Volatile because a pool thread writes it while Reachability may be read on another. It
    /// starts as true, so the network counts as up until a first check has ended.
    /// </summary>
    private volatile bool _networkIsUp = true;
    private TimeSpan _nextNetworkCheck;

    /// <summary>
    /// The language is the first word of the culture's English name, so "English (United States)"
    /// becomes "English".
    /// </summary>
    public DeviceFacts Facts { get; } =
        new(
            OperatingSystem.IsWindows() ? "Windows"
                : OperatingSystem.IsMacOS() ? "macOS"
                : "Linux",
            RuntimeInformation.OSDescription,
            $"{RuntimeInformation.OSArchitecture} desktop",
            CultureInfo.CurrentUICulture.Name == ""
                ? "Unknown"
                : CultureInfo.CurrentUICulture.EnglishName.Split(' ')[0],
            IsEditor: true
        );

    public string DataFolder => dataFolder;
    public bool KeepsData => keepsData;
    public IPreferences Preferences => _preferences.Value;
    public INotifications Notifications => _notifications.Value;
    public PageVisits Pages { get; } = new(clock, Launcher.Browse);
    public bool IsServerLocal { get; set; }
    public Reachability Reachability =>
        IsServerLocal || _networkIsUp ? Reachability.ViaLocalAreaNetwork : Reachability.NotReachable;

    public string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }

    public void RecordEvent(string name, IReadOnlyDictionary<string, object> values) => _analytics.Record(name, values);

    public bool OpenPage(string address) => Pages.Open(address);

    public void Update()
    {
        // Comes before the early return, so that notifications are raised on frames without a
        // network check too.
        _notifications.Value.RaiseDue();
        if (IsServerLocal || clock.Elapsed < _nextNetworkCheck)
            return;
        // Moved on before the check starts, so that a slow check does not lead to a new one at
        // every call.
        _nextNetworkCheck = clock.Elapsed + _networkCheckInterval;
        Task.Run(() => _networkIsUp = NetworkInterface.GetIsNetworkAvailable());
    }
}
