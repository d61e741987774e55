/*
 * Gets the player's tank into the arena and leads from its loss to the next request.
 * SpawnPlayerTank resets session data and repeats the request until a tank exists or the tries run
 * out, when it ends the connection. A death cancels any earlier death sequence, then takes a life,
 * waits, possibly asks for a rating and opens the respawn dialog, whose button leads back to
 * SpawnPlayerTank.
 */
using System.Globalization;

namespace Zelk.Game.Flow;

// Spawn requests, and the way from a death to the respawn dialog.
public sealed partial class GameFlowSystem
{
    private const int SpawnRetries = 4;
    private const int SpawnRetryFrames = 30;
    private const int DeathDelayFrames = 100;
    private const string AskedForRatingKey = "AskedForRating";

    /// <summary>
    /// The steps of the current death sequence, kept so that the next death can cancel them.
    /// </summary>
    private readonly List<IPromise> _respawnPromiseList = [];
    private IDisposable? _spawnRetryTimer;

    private static bool WasAskedForRating => Application.Device.Preferences.GetInt(AskedForRatingKey) > 0;

    private static bool HasTank => Systems.Require<GameSystem>().Session.LocalPlayer?.Tank is not null;

    public IPromise SpawnPlayerTank()
    {
        EventsManager.SendEvent<GameSoftResetEvent>();
        _networkSystem.SessionData.ResetSessionData();
        return RespawnRetry().Then((Action?)null, _ => _networkSystem.TerminateConnection());
    }

    public IPromise RespawnRetry()
    {
        var promise = new Promise();
        // One timer serves all requests, so a new one stops the pending retry of the last.
        _spawnRetryTimer?.Dispose();
        RespawnRetryHandler(promise, SpawnRetries);
        return promise;
    }

    public void RespawnFlowCheatTrigger() => PickRespawnFlow();

    private static IPromise RemoveLife()
    {
        Systems.Require<LivesSystem>().LoseLife();
        return Promise.Resolved();
    }

    private void PlayButtonClickedHandler()
    {
        // A start flow is already under way, so the click only sets AutoSpawn instead of sending a
        // second request.
        if (IsStartFlowPending)
        {
            AutoSpawn = true;
            Log("play button clicked, start flow already pending just adding auto spawn flag");
            return;
        }
        Log("sending spwan tank");
        SpawnPlayerTank();
    }

    /// <summary>
    /// With a first retry of 4, requests go out at 4, 3, 2, 1 and 0: five in all, 30 frames apart.
    /// The call with -1 comes 150 frames after the first and rejects. The tank is checked before
    /// anything else, so one that appears after the last request still counts.
    /// </summary>
    private void RespawnRetryHandler(Promise promise, int retry)
    {
        if (HasTank)
            promise.Resolve();
        else if (retry >= 0)
        {
            _networkSystem.SendSpawnPlayer();
            _spawnRetryTimer = Frames.After(SpawnRetryFrames, () => RespawnRetryHandler(promise, retry - 1));
        }
        else
        {
            var facts = Application.Device.Facts;
            Application.Device.RecordEvent(
                "spawnError",
                new Dictionary<string, object> { ["os"] = facts.Platform.Cut(20), ["d"] = facts.Model.Cut(50) }
            );
            promise.Reject(new Exception("unable to spawn the tank"));
        }
    }

    private void PlayerLeftHandler(PlayerLeftEvent left)
    {
        if (!left.IsOwnActor)
            return;
        _networkSystem.SessionData.ResetUpgradeData();
        CancelPromiseSequence(_respawnPromiseList);
        // The order matters: the life goes first, because PickRespawnFlow reads the number left.
        RunSteps(_respawnPromiseList, RemoveLife, () => Delay(DeathDelayFrames), PickRespawnFlow, ShowRespawnDialog);
    }

    private IPromise PickRespawnFlow()
    {
        var (lives, session) = (Systems.Require<LivesSystem>(), _networkSystem.SessionData);
        // A SpawnTime of 0 means no span to measure, and a missing or unreadable parameter also
        // gives false. With a parameter of 300 and a spawn at 1000, it turns true once the clock
        // passes 1300.
        var isLong =
            session.SpawnTime != 0
            && float.TryParse(
                session.GameConfig.GetParameter("Ad_SessionTimespan"),
                CultureInfo.InvariantCulture,
                out var longAfter
            )
            && Time.Real - session.SpawnTime > longAfter;
        // Zero lives is not yet out; only a count below zero is.
        var isOutOfLives = lives.CurrentLives < 0;
        Log(
            isLong ? "ad flow triggered by session time"
            : isOutOfLives ? "ad flow triggered by no lives left"
            : "skipping optional respawn flows"
        );
        // The rating flow also refills the lives, and both happen only while the stored flag is
        // unset.
        if (!isOutOfLives || WasAskedForRating)
            return Promise.Resolved();

        Log("showing the rate me flow");
        Log("[GameFlow] Replenishing lives");
        lives.ReplenishAllLives();
        var rated = ShowRateMeDialog(forced: false);
        // Stored as soon as the dialog is requested, so a player who leaves without answering is
        // not asked again by this path.
        Application.Device.Preferences.Store(AskedForRatingKey, 1);
        Systems.Require<AdsSystem>().PrepareAds();
        return rated;
    }

    private IPromise ShowRespawnDialog()
    {
        Log("[GameFlow] showing respawn dialog");
        _networkSystem.SessionData.SpawnTime = 0;
        Dialogs.Open(new RespawnDialogParameters(() => SpawnPlayerTank()), showInstantly: false);
        // Resolves without waiting for the dialog; the spawn request comes later, from its
        // callback.
        return Promise.Resolved();
    }
}
