/*
 * Keeps the player's stock of lives in step with the clock and the save file.
 * NetworkInitializedEvent brings the limits and loads the stock; LoseLife starts the refill period
 * when the stock was full, and a frame updater then credits whole periods until it is full again.
 * Every change is saved at once, so the reload on a later connection finds the current stock.
 */
using System.Text.Json.Serialization;

namespace Zelk.Game.Flow;

public sealed record LivesData
{
    /// <summary>May fall below zero.</summary>
    [JsonPropertyName("livesLeft")]
    public int LivesLeft { get; set; }

    /// <summary>The device's local time at which the current refill period began.</summary>
    [JsonPropertyName("lostFirstLifeTimeStamp")]
    public DateTime LostFirstLifeTimeStamp { get; set; }
}

/// <summary>The stock of lives, which refills by the device's clock, also while the game is closed.</summary>
public sealed class LivesSystem : ListeningBehaviour, ISystem
{
    public const string SaveKey = "PlayerLives";

    private const int FRAMES_TO_UPDATE = 500;

    private int _maxLives = 5;
    private int _secondsToRefill = 1200;
    private IDisposable? _livesUpdater;
    private LivesData _playerLivesData = new();

    public bool DebugInfiniteLives { get; init; }

    public int CurrentLives => _playerLivesData.LivesLeft;

    /// <summary>
    /// With the Local kind, System.Text.Json writes the UTC offset and reads the value back as
    /// local time.
    /// </summary>
    private static DateTime Now => DateTime.SpecifyKind(Time.LocalNow, DateTimeKind.Local);

    public void AwakeSystem() => Listen<NetworkInitializedEvent>(SettingsReadyHandler);

    public void PostAwakeSystem() { }

    public int LoseLife()
    {
        if (DebugInfiniteLives)
            return CurrentLives;
        // Only a loss from the full stock starts the period: with a maximum of 5, going from 5 to
        // 4 sets the time, while going from 4 to 3 leaves it running.
        if (_playerLivesData.LivesLeft-- == _maxLives)
        {
            _playerLivesData.LostFirstLifeTimeStamp = Now;
            StartUpdate();
        }
        SaveLivesData();
        return CurrentLives;
    }

    public void ReplenishAllLives() => SetLives(_maxLives);

    public void ReplenishLives() => ReplenishAllLives();

    public void ReplenishLife(int livesToRefill) => SetLives(Math.Min(CurrentLives + livesToRefill, _maxLives));

    private void SetLives(int lives)
    {
        _playerLivesData.LivesLeft = lives;
        SaveLivesData();
    }

    private void SettingsReadyHandler()
    {
        var config = SessionData.Current.GameConfig;
        (_maxLives, _secondsToRefill) = (
            config.GetIntParameter("Lives_Max"),
            config.GetIntParameter("Lives_Refil_Time_Sec")
        );
        _playerLivesData = Systems.Require<SaveSystem>().Load(SaveKey, out LivesData? stored)
            ? stored
            : new LivesData { LivesLeft = _maxLives };
        if (CurrentLives < _maxLives)
            StartUpdate();
    }

    private void StartUpdate()
    {
        // The updater can still be running: a stock that was replenished and broken again before
        // the next tick keeps the old one.
        if (_livesUpdater is not null)
            return;
        _livesUpdater = Frames.Every(FRAMES_TO_UPDATE, UpdateLivesTimer);
        UpdateLivesTimer();
    }

    private void UpdateLivesTimer()
    {
        if (CurrentLives >= _maxLives)
        {
            _livesUpdater?.Dispose();
            _livesUpdater = null;
            return;
        }

        // A clock that was set back takes no lives: the period just starts over.
        var elapsed = (Now - _playerLivesData.LostFirstLifeTimeStamp).TotalSeconds;
        // With 1200 seconds a life, 1 of 5 left and 2500 seconds gone, 2.08 becomes 2 lives.
        // Clamping as a double, before the cast, keeps a very long absence from overflowing the
        // int; the check for a full stock above keeps the upper bound over 0, as Clamp throws when
        // it is below the lower one.
        var gained = (int)Math.Clamp(elapsed / _secondsToRefill, 0, _maxLives - (double)CurrentLives);
        if (gained == 0 && elapsed >= 0)
            return;
        _playerLivesData.LivesLeft += gained;
        if (gained > 0)
            EventsManager.SendEvent<LifeReplenishedEvent>();
        _playerLivesData.LostFirstLifeTimeStamp = Now;
        SaveLivesData();
    }

    private void SaveLivesData()
    {
        var saves = Systems.Require<SaveSystem>();
        saves.Save(SaveKey, _playerLivesData);
        saves.SaveToPersistentLocation();
    }
}
