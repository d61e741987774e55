/*
 * Handles what takes the player away from play: the rating dialog, a visit to the store, and the
 * app going to the background. A store visit pauses the tick and pings, clears connection data,
 * opens the page and waits on a promise that OnPause resolves when the app comes back; only then
 * does the game resume. OnPause also schedules reminders on leaving and cancels them on return.
 */
namespace Zelk.Game.Flow;

// The rating prompt with its trip to the store, going to the background, and the reminders.
public sealed partial class GameFlowSystem
{
    private static readonly (string Key, int Days)[] _reminders =
    [
        ("Notifications_1", 1),
        ("Notifications_2", 3),
        ("Notifications_3", 7),
    ];

    /// <summary>
    /// Set only while a store visit awaits the player's return; null otherwise.
    /// </summary>
    private Promise? _appReturnFromBackgroundPromise;

    /// <summary>Resolves when the player has answered, and is back if the answer led to the store.</summary>
    public IPromise ShowRateMeDialog(bool forced)
    {
        var rated = new Promise();
        // Each step waits for the one before, so the tick resumes only after the player is back.
        // The dialog's other callback resolves the promise directly, with no pause.
        void VisitStore() =>
            PauseGameTick()
                .Then(CleanConnectionData)
                .Then(ShowNativeRateDialog)
                .Then(ResumeGameTick)
                .Then(rated.Resolve);
        Dialogs.Open(new RateAppDialogParameters(VisitStore, rated.Resolve), showInstantly: forced);
        return rated;
    }

    public IPromise PauseGameTick()
    {
        EventsManager.SendEvent(new PingPauseEvent(true));
        Log("pausing game tick and ping");
        WatchForSlowConnection(false);
        return _networkSystem.PauseGameTick(true);
    }

    public IPromise CleanConnectionData()
    {
        SlowConnectionScript.SlowConnectionTime = 0;
        ZelkTcpProtocol.ThreadShouldPause = true;
        _networkSystem.CleanConnectionData();
        return Promise.Resolved();
    }

    public IPromise ShowNativeRateDialog()
    {
        // Stored before the page opens, so that a return is matched even if the app is paused at
        // once.
        var returned = _appReturnFromBackgroundPromise = new Promise();
        if (WebPages.Current.OpenStore(_networkSystem.GameVersion.BundleIdentifier))
            return returned;

        // No store page to go to, so no return to wait for.
        _appReturnFromBackgroundPromise = null;
        returned.Resolve();
        return returned;
    }

    public IPromise ResumeGameTick()
    {
        Systems.Require<GameSystem>().ResetSystem(soft: true);
        EventsManager.SendEvent(new PingPauseEvent(false));
        Log("[GameFlow] resuming game tick and ping");
        ZelkTcpProtocol.ThreadShouldPause = false;
        WatchForSlowConnection(true);
        return _networkSystem.PauseGameTick(false);
    }

    /// <summary>For debugging: ends the connection so that no retry follows.</summary>
    public void FreezeGame()
    {
        // Handlers go first, so that they do not react to the termination that follows.
        _networkSystem.DisconnectCommunicationHandlers();
        _networkSystem.TerminateConnection();
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
            ReturnFromBackground();
        var device = Application.Device;
        foreach (var (key, days) in _reminders)
        {
            // Runs on leaving and on return: leaving replaces the earlier reminder instead of
            // adding to it, and returning removes it.
            device.Notifications.Cancel(device.Preferences.GetInt(key));
            if (!paused)
                continue;
            // Day 3 uses the key "notif_3_day_title" and a delay of 3 × 86400 = 259200 seconds.
            var (title, text) = (LocaSystem.Text($"notif_{days}_day_title"), LocaSystem.Text($"notif_{days}_day_msg"));
            var reminder = new LocalNotification(
                days * TimeSpan.SecondsPerDay,
                title,
                text,
                text,
                "notify_icon_96_96",
                "notify_icon_144_144"
            );
            // The new id is kept because the next pause or return needs it for cancelling.
            device.Preferences.SetInt(key, device.Notifications.Schedule(reminder));
        }
        if (paused)
            device.Preferences.Save();
    }

    private static void WatchForSlowConnection(bool watch)
    {
        // Both times restart from zero, so time spent paused does not count as a slow connection.
        SlowConnectionScript.SlowConnectionTime = ZelkUdpProtocol.LastProcessingTime = 0;
        SlowConnectionScript.ConnectionSlowDownEnabled = watch;
    }

    private void ReturnFromBackground()
    {
        // Cleared before resolving, so a continuation can begin a new wait without having it
        // wiped.
        var waiting = _appReturnFromBackgroundPromise;
        _appReturnFromBackgroundPromise = null;
        waiting?.Resolve();
        // While pings are paused the connection is left alone; otherwise a return from the
        // background ends it.
        if (_networkSystem.PingService.Paused)
            return;
        _networkSystem.PingService.StopPinging();
        _networkSystem.TerminateConnection();
    }
}
