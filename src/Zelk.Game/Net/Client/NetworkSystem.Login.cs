/*
 * Logs the client in by verifying its version, logging in the player and joining an arena, in that
 * order. Each step starts only after the one before has succeeded, and a rejection skips the rest
 * and lands in one error handler. The steps share SessionData, which is replaced at the start of
 * each attempt. The handler reads a code from the exception's data and chooses between switching
 * servers, showing a dialog and raising NetworkInitFailedEvent.
 */
namespace Zelk.Game.Net;

// The login chain and its four ways of failing.
public sealed partial class NetworkSystem
{
    private const int ArenaId = 1;

    // One model for every attempt, so that the dialog manager sees a repeat instead of stacking a new dialog each time.
    private OkDialogParameters? _outdatedMessage;

    /// <summary>Stays pending when a step fails: the watchdog or the retry policy takes over then.</summary>
    public override IPromise Authenticate()
    {
        var authenticated = new Promise();
        // The new record must be in place before the first command is built, because that command
        // and the later steps all use it.
        SessionData = SessionData.Default(StoredConfig.Load(DefaultGameConfig.GameConfig), null);
        SendTcpCommand(new VerifyClientCommand(SessionData))
            .Then(VerificationCheck)
            .Then(LoginPlayer)
            .Then(JoinArena)
            .Then(
                () =>
                {
                    // The save comes before the events, and MapSelectedEvent before
                    // NetworkInitializedEvent, so listeners to the latter run with the arena
                    // already announced.
                    Systems.Require<SaveSystem>().SaveToPersistentLocation();
                    EventsManager.SendEvent(new MapSelectedEvent(ArenaId));
                    EventsManager.SendEvent<NetworkInitializedEvent>();
                    authenticated.Resolve();
                },
                HadnleNetworkInitError
            );
        return authenticated;
    }

    public IPromise LoginPlayer() => SendTcpCommand(new LoginCommand(SessionData));

    public IPromise JoinArena() => SendTcpCommand(new JoinArenaCommand(SessionData));

    /// <summary>
    /// The code is stored as a boxed enum and the message type as a boxed int. The error handler
    /// relies on both forms: it matches the enum directly and unboxes the int before casting it.
    /// </summary>
    private static IPromise Fail(FlowErrorsEnum code) =>
        Promise.Rejected(
            new Exception(code.ToString())
            {
                Data =
                {
                    [ErrorHandlingConstants.NetworkErrorCode] = code,
                    [ErrorHandlingConstants.TcpErrorType] = (int)TcpTypes.AAVerifyClient,
                },
            }
        );

    private static void Warn(string message) => ZelkLog.LogWarning(message, LogMessageType.GAME_FLOW);

    /// <summary>
    /// A technical break is tested first and so wins over any version mismatch. A version text that
    /// cannot be parsed, such as "1", counts as a message error.
    /// </summary>
    private IPromise VerificationCheck()
    {
        if (SessionData.TechnicalBreakTimestamp != 0)
            return Fail(FlowErrorsEnum.ServerTechnicalBreak);
        if (Dotted(SessionData.ClientVersion) is not { } expected)
            return Fail(FlowErrorsEnum.TcpMessageError);

        var own = Dotted(GameVersion.BundleVersion)!;
        // True when the current host is already the alternative one and its port is among the
        // configured ports.
        var alternativeIsConfigured =
            AlternativeTcpHost == TcpHostRaw && NetworkConfig.TcpPorts.Contains(AlternativeTcpPort);
        // Equal versions pass. A server version below the client's passes only with the
        // alternative server: server 1.2 and client 1.3 fail as too advanced at first, but pass
        // once UseAlternativeServer is set. A server version above the client's fails either way.
        if (expected == own || (expected < own && (UseAlternativeServer || alternativeIsConfigured)))
            return Promise.Resolved();
        EngineLog.Warning(
            $"Server ClientVersion: {SessionData.ClientVersion} {(expected > own ? '>' : '<')} LocalBuild BundleVersion: {GameVersion.BundleVersion}"
        );
        return Fail(expected > own ? FlowErrorsEnum.ClientOutdated : FlowErrorsEnum.ClientTooAdvanced);
    }

    // Two to four numbers; a part left out counts as 0, so "1.0" and "1.0.0.0" are one version.
    private static Version? Dotted(string text) =>
        Version.TryParse(text, out var v) ? new(v.Major, v.Minor, Math.Max(v.Build, 0), Math.Max(v.Revision, 0)) : null;

    private void HadnleNetworkInitError(Exception exception)
    {
        switch (exception.Data[ErrorHandlingConstants.NetworkErrorCode])
        {
            // The flag is set before the switch so that the next version check accepts an older
            // server.
            case FlowErrorsEnum.ClientTooAdvanced:
                Warn("Verification failed, client version is too advanced");
                UseAlternativeServer = true;
                ToggleServer();
                break;
            case FlowErrorsEnum.ClientOutdated:
                Warn("Verification failed, client version is outdated");
                // The event is not raised in this case: the player can only go to the store, and
                // the dialog then opens again.
                _outdatedMessage ??= OkDialogParameters.Localised(
                    "client_outdated_title",
                    "client_outdated_msg",
                    "go_to_store",
                    GoToStore
                );
                Dialogs.Open(_outdatedMessage, showInstantly: true);
                break;
            case FlowErrorsEnum.ServerTechnicalBreak:
                Warn("Verification failed, server is on technical break");
                // NetworkInitFailedEvent waits here until the player confirms the dialog.
                var message = OkDialogParameters.Localised(
                    "technical_break_title",
                    "technical_break_msg",
                    "ok",
                    EventsManager.SendEvent<NetworkInitFailedEvent>,
                    ("restartTime", MinutesOfBreak())
                );
                Dialogs.Open(message, showInstantly: true);
                break;
            case FlowErrorsEnum.TcpMessageError:
                Warn($"tcp message send failed: {(TcpTypes)(int)exception.Data[ErrorHandlingConstants.TcpErrorType]!}");
                EventsManager.SendEvent<NetworkInitFailedEvent>();
                break;
            // This also catches exceptions without a code, because a missing key gives null and a
            // var pattern matches null.
            case var code:
                ZelkLog.LogError($"Unhandled Error!!{code}", LogMessageType.GAME_FLOW);
                EventsManager.SendEvent<NetworkInitFailedEvent>();
                break;
        }
    }

    private void GoToStore()
    {
        // The same model is opened again after the store, so the notice is still there when the
        // player returns. It is not null here, since only its own button calls this method.
        WebPages.Current.OpenStore(GameVersion.BundleIdentifier);
        Dialogs.Open(_outdatedMessage!, showInstantly: false, stackable: true);
    }

    private ulong MinutesOfBreak()
    {
        // Both times are taken as milliseconds, so 150000 left gives 2 whole minutes. The
        // comparison guards the unsigned subtraction, which would wrap round once the end has
        // passed; 1 is returned then.
        var (end, now) = (SessionData.TechnicalBreakTimestamp, (ulong)TimeUtil.UnixTimeNow());
        return end > now ? (end - now) / TimeSpan.MillisecondsPerMinute : 1;
    }
}
