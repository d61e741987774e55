/*
 * Drives a game through the same clicks and keys a player would use, to keep it busy for a given
 * time or until a condition holds. Both ways of playing repeat Think, which makes one choice and
 * then steps the host. Keys stay held between choices, so callers use LetGo before they need the
 * tank left alone.
 */
namespace Zelk.Harness;

/// <summary>A tireless player: presses Play, respawns, answers messages, and drives and fires at random.</summary>
public sealed class Pilot
{
    private const int ThinkFrames = 20;

    private static readonly Key[] _keys = [Key.W, Key.A, Key.S, Key.D, Key.Space, Key.LeftShift];

    private readonly GameRig _game;
    /// <summary>
    /// The fixed seed makes the sequence of random choices the same for each new pilot.
    /// </summary>
    private readonly Random _random = new(1);
    private readonly MainMenuUIScript _menu;
    private readonly DialogManager _dialogs;

    public Pilot(GameRig game)
    {
        game.Host.Device.Preferences.SetInt("AskedForRating", 1);
        _game = game.InBattle();
        (_menu, _dialogs) = (game.Menu, game.Find<DialogManager>());
    }

    public bool IsPlaying => _game.OwnTank is not null && !_menu.IsRunning && _dialogs.ActiveDialog is null;

    private HeadlessHost Host => _game.Host;

    public void Play(double seconds)
    {
        for (var end = Time.Real + seconds; Time.Real < end; )
            Think();
    }

    public void PlayUntil(Func<bool> condition, double seconds = 60)
    {
        // The condition is tested before each Think, so one that already holds costs no frames,
        // and one that holds only briefly between two tests is missed.
        for (var end = Time.Real + seconds; !condition(); Think())
        {
            if (Time.Real > end)
                throw new TimeoutException($"Not within {seconds} s:\n{string.Join('\n', Host.Log.TakeLast(9))}");
        }
    }

    public void LetGo() => Array.ForEach(_keys, Host.Release);

    /// <summary>Waits for a moment at which the client holds the very actors that the server believes it does.</summary>
    public void ExpectTheServersWorld() =>
        Host.StepUntil(
            () =>
                _game.Server.ActorsKnownTo(_game.PlayerId) is { Length: > 0 } shown
                && shown.SequenceEqual(_game.Arena.Actors.Keys.Order()),
            seconds: 10
        );

    /// <summary>
    /// Messages and the respawn dialog come before the menu, and driving is the last resort. A
    /// dialog that is not yet live is not clicked.
    /// </summary>
    private void Think()
    {
        if (_dialogs.ActiveDialog is OkDialog { IsLive: true } message)
            Host.Click(message.OkButton);
        else if (_dialogs.ActiveDialog is RespawnDialog { IsLive: true } death)
            Host.Click(death.RespawnButton);
        else if (_menu.PlayButton.IsRunning)
            Host.Press(Key.Enter);
        else
            (_random.Next(2) == 0 ? (Action<Key>)Host.Hold : Host.Release)(_keys[_random.Next(_keys.Length)]);
        Host.Step(ThinkFrames);
    }
}
