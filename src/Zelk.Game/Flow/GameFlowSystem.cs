/*
 * Runs the client's start flow as a chain of promises: TCP connection, login, pools, arena, tank.
 * SceneLoadedHandler starts the first run through StartGame; after that network events drive it,
 * with DisconnectedHandler retrying after a delay and UdpDisconnectedHandler at once, both through
 * Reconnect. The flag _tcpConnected decides whether a run opens and authenticates TCP or goes
 * straight on to the arena. A watchdog restarts a flow that takes too long, and StartFlow cancels
 * the previous flow's steps before it chains new ones.
 */
namespace Zelk.Game.Flow;

/// <summary>Takes the client from the loaded scene into the arena, and back there after every loss of the connection.</summary>
public sealed partial class GameFlowSystem : ListeningBehaviour, ISystem
{
    private const int EffectDelayFrames = 10;
    private const int WatchdogFrames = 60;
    private const double WatchdogSeconds = 15;
    private const int MaxFailures = 5;
    private const int RetryFrames = 120;
    private const int BreakRetryFrames = 30;

    /// <summary>
    /// The promises of the running chain. Cancelling the pending ones is what stops a flow;
    /// _startFlowPromise only marks that one is in progress.
    /// </summary>
    private readonly List<IPromise> _startFlowPromiseList = [];
    private readonly Subscriptions _reconnectTimers = new();
    private readonly Subscriptions _sceneListener = new();
    private NetworkSystem _networkSystem = null!;
    private Promise? _startFlowPromise;
    private Promise? _udpConnectionPromise;
    private bool _tcpConnected;
    private int _consecutiveFailures;
    private double _startConnectionTimer;
    private IDisposable? _startupTimeoutUpdater;

    public int TargetFrameRate { get; init; } = Application.DefaultFrameRate;

    /// <summary>Requests the tank at the end of the start flow.</summary>
    public bool AutoSpawn { get; set; } = true;
    public bool UpdConnected { get; private set; }

    private bool IsStartFlowPending => _startFlowPromise?.State == Statuses.Pending;

    private bool IsBreakAnnounced => _networkSystem.SessionData.TechnicalBreakTimestamp != 0;

    public static Promise CreateEmptyPromise(bool autoResolve)
    {
        var promise = new Promise();
        if (autoResolve)
            promise.Resolve();
        return promise;
    }

    public static Promise<T> CreateEmptyGenericPromise<T>() => new();

    public static void HideDialogs()
    {
        Dialogs.Close(DialogType.RespawnDialog);
        Dialogs.Close(DialogType.RateAppDialog);
    }

    public void AwakeSystem()
    {
        // A working connection ends the run of failures, so the next loss gets the full number of
        // retries.
        Listen<NetworkInitializedEvent>(() => (_consecutiveFailures, _tcpConnected) = (0, true));
        Listen<NetworkInitFailedEvent>(DisconnectedHandler);
        Listen<NetworkConnectionLostEvent>(DisconnectedHandler);
        Listen<UdpDisconnectedEvent>(UdpDisconnectedHandler);
        Listen<UdpConnectedEvent>(UdpConnectedHandler);
        Listen<PlayButtonClickedEvent>(PlayButtonClickedHandler);
        Listen<PlayerLeftEvent>(PlayerLeftHandler);
    }

    public void PostAwakeSystem() { }

    public void StartGame()
    {
        var wasPending = IsStartFlowPending;
        if (wasPending)
        {
            _startFlowPromise!.Cancel();
            CancelPromiseSequence(_respawnPromiseList);
        }
        StartFlow();
        if (wasPending)
            Warn("Start flow is already in progress");
    }

    public void Reconnect(string message)
    {
        Log("Reconnecting | " + message);
        // Drops the retries still waiting, so that several losses in a row lead to one reconnect
        // and not one each.
        _reconnectTimers.Clear();

        // A request made to the lost connection would run out of tries, and end the new one.
        _spawnRetryTimer?.Dispose();
        HideDialogs();
        HideBattleUI();
        // With the promise forgotten, StartGame neither cancels it nor warns; StartFlow cancels
        // the old steps itself.
        _startFlowPromise = null;
        StartGame();
    }

    public IPromise HideBattleUI() => SwitchScreen(battle: false);

    public IPromise ShowBattleUI() => SwitchScreen(battle: true);

    public void SwitchServers()
    {
        // Makes the coming flow open TCP and authenticate again; left true, both steps would be
        // skipped and the client would keep the old server's connection.
        _tcpConnected = false;
        Systems.Require<GameSystem>().ResetSystem(soft: false);
        Systems.Require<MapSystem>().Reset();
        Reconnect("switching servers");
    }

    protected override void OnCreate()
    {
        EngineLog.Info("awake gameflow");
        _networkSystem = Systems.Require<NetworkSystem>();
        var (facts, version) = (Application.Device.Facts, _networkSystem.GameVersion);
        ZelkLog.Log("Platform: " + facts.Platform, LogMessageType.GENERAL);
        ZelkLog.Log("System Language: " + facts.Language, LogMessageType.GENERAL);
        ZelkLog.Log("device: " + facts.Model, LogMessageType.GENERAL);
        ZelkLog.Log($"version: {version.BundleIdentifier} : {version.BundleVersion}", LogMessageType.GENERAL);
        (Application.RunInBackground, Application.TargetFrameRate) = (true, TargetFrameRate);
        _sceneListener.Listen<SceneFullyLoadedEvent>(SceneLoadedHandler);
    }

    protected override void OnQuit() => ZelkTcpProtocol.ThreadShouldPause = false;

    private static void Log(string message) => ZelkLog.Log(message, LogMessageType.GAME_FLOW);

    private static void Warn(string message) => ZelkLog.LogWarning(message, LogMessageType.GAME_FLOW);

    private static IPromise Delay(int frames)
    {
        var promise = new Promise();
        Frames.After(frames, promise.Resolve);
        return promise;
    }

    /// <summary>
    /// Chains the steps so that each is called only once the one before it has resolved. They are
    /// passed as functions, because a promise made beforehand would mean work already begun.
    /// </summary>
    private static IPromise RunSteps(List<IPromise> tracked, params Func<IPromise>[] steps) =>
        steps.Aggregate(Promise.Resolved(), (previous, step) => previous.ThenTracked(step, null, tracked));

    private static void CancelPromiseSequence(List<IPromise> promises)
    {
        foreach (var promise in promises.Where(promise => promise.State == Statuses.Pending))
            promise.Cancel();
        promises.Clear();
    }

    /// <summary>
    /// Both directions turn AutoSpawn off, so after a Reconnect the flow ends without requesting
    /// the tank unless something sets it again.
    /// </summary>
    private IPromise SwitchScreen(bool battle)
    {
        ToggleCanvasVisibilityEvent.SwitchScreen(battle);
        AutoSpawn = false;
        return Promise.Resolved();
    }

    private void SceneLoadedHandler()
    {
        // Only the first load starts the game; a later SceneFullyLoadedEvent must not start a
        // second flow.
        _sceneListener.Clear();
        Log("Main scene loaded, starting game.");
        if (WasAskedForRating)
            Systems.Require<AdsSystem>().PrepareAds();
        StartGame();
    }

    private void StartFlow()
    {
        _startConnectionTimer = Time.Real;
        _startupTimeoutUpdater?.Dispose();
        _startupTimeoutUpdater = Frames.Every(WatchdogFrames, UpdateStartupTimer);

        // A forgotten flow that woke from its delay would run its steps beside this one's.
        CancelPromiseSequence(_startFlowPromiseList);
        _startFlowPromise = new Promise();
        RunSteps(
                _startFlowPromiseList,
                StartClientServerCommunication,
                () => Delay(EffectDelayFrames),
                LogInAndHandleAccount,
                () => new PoolInitializer().Init(),
                AutoConnectToArena,
                AutoSpawnTank
            )
            .Then(StartFlowSuccessHandler, _ => StartFlowFailedHandler());
    }

    private IPromise StartClientServerCommunication()
    {
        EventsManager.SendEvent<GameResetEvent>();
        if (_tcpConnected)
            return Promise.Resolved();
        Log("initializing tcp connection");
        return _networkSystem.Initialize();
    }

    private IPromise LogInAndHandleAccount()
    {
        if (_tcpConnected)
            return Promise.Resolved();
        Log("Authenticating client");
        return _networkSystem.Authenticate();
    }

    private IPromise AutoConnectToArena()
    {
        HideDialogs();
        Log("Auto connecting to an arena");
        // The arena's answer does not end this step: it lasts until the UDP side reports its
        // connection.
        return _networkSystem.ConnectToArena().Then(WaitForOnConnectedEvent);
    }

    private IPromise WaitForOnConnectedEvent()
    {
        Log("Waiting fo OnConnect Response");
        return _udpConnectionPromise = new Promise();
    }

    private IPromise AutoSpawnTank()
    {
        if (AutoSpawn)
        {
            Log("AutoSpawning tank");
            SpawnPlayerTank();
        }
        return Promise.Resolved();
    }

    private void UdpConnectedHandler()
    {
        UpdConnected = true;
        Log("OnConnect Response");
        if (_udpConnectionPromise is not { } waiting)
            return;
        Log("OnConnect Response promise resolve");
        // Cleared before resolving, since the steps that run on from here may start another wait,
        // and a repeated event must find nothing to resolve.
        _udpConnectionPromise = null;
        waiting.Resolve();
    }

    private void StartFlowSuccessHandler()
    {
        _startupTimeoutUpdater?.Dispose();
        _startFlowPromise?.Resolve();
        _startFlowPromise = null;
        _startFlowPromiseList.Clear();
        // Empties the stack, so a reward is not shown again after the next reconnect; the last one
        // pushed is opened first.
        while (_networkSystem.SessionData.RewardsToShow.TryPop(out var reward))
            Dialogs.Open(reward, showInstantly: false);
    }

    /// <summary>
    /// Only cleans up. After a failed connect the retry comes from DisconnectedHandler, through
    /// NetworkInitFailedEvent, and a flow started here as well would compete with it.
    /// </summary>
    private void StartFlowFailedHandler()
    {
        _startupTimeoutUpdater?.Dispose();
        CancelPromiseSequence(_startFlowPromiseList);
        _startFlowPromise = null;
        Warn("start flow failed");
    }

    private void UpdateStartupTimer()
    {
        // Looked at every 60 frames, so a restart comes at the first check past 15 seconds. An
        // announced break suspends the limit, but the checks go on.
        if (Time.Real - _startConnectionTimer <= WatchdogSeconds || IsBreakAnnounced)
            return;
        Warn("start flow failed: timeout");
        StartFlowFailedHandler();
        StartGame();
    }

    private void UdpDisconnectedHandler()
    {
        _startupTimeoutUpdater?.Dispose();
        // _tcpConnected stays as it is: with TCP still up, the new flow skips connection and login
        // and rejoins the arena. No failure is counted.
        UpdConnected = false;

        // The arena may hear of it after us, and the menu must not find the lost tank and hand over to the battle.
        Systems.Require<GameSystem>().ResetGameSystem();
        Reconnect("udP disconnected reconnect");
    }

    private void DisconnectedHandler()
    {
        // Stops the watchdog, which could otherwise restart the flow while the delayed retry is
        // still waiting.
        _startupTimeoutUpdater?.Dispose();
        (_tcpConnected, UpdConnected) = (false, false);
        // Counts 1, 2, 3, 4 and then wraps to 0: four losses in a row are retried after 120 frames
        // each, and the fifth leads to the shorter wait of an announced break or to the dialog.
        // The count then begins anew, so a manual retry is followed by four more automatic ones.
        _consecutiveFailures = (_consecutiveFailures + 1) % MaxFailures;
        if (_consecutiveFailures > 0)
            ReconnectLater(RetryFrames, "not fully connecter timer based reconnect - retry");
        else if (IsBreakAnnounced)
            ReconnectLater(BreakRetryFrames, "not fully connecter timer based reconnect - out of retries retry");
        else
            ShowNoConnectionDialog();
    }

    private void ReconnectLater(int frames, string message) =>
        _reconnectTimers.Add(Frames.After(frames, () => Reconnect(message)));

    /// <summary>
    /// Arms no timer, so the next attempt waits for the player to press retry, which also reverses
    /// the visibility event sent below.
    /// </summary>
    private void ShowNoConnectionDialog()
    {
        void Retry()
        {
            Reconnect("manual dialog based reconnect");
            EventsManager.SendEvent(new SetStatuVisibilityEvent(true));
        }
        Dialogs.Open(
            OkDialogParameters.Localised("no_connection_title", "no_connection_msg", "retry", Retry),
            showInstantly: true
        );
        EventsManager.SendEvent(new SetStatuVisibilityEvent(false));
        Systems.Require<FileLogger>().UploadLog(false);
    }
}
