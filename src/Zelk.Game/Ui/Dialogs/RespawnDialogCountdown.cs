/*
 * Runs the figures of the ended life up from zero, one label at a time, while the buttons stay
 * locked. Init queues the three counts, OnFrame advances the first in the queue until its time is
 * up, and an empty queue unlocks the buttons and disables the component. Init must run before the
 * component is enabled.
 */
namespace Zelk.Game.Ui;

/// <summary>Counts up level, metal and frags one after another, and only then lets the player leave.</summary>
public sealed class RespawnDialogCountdown : Component
{
    private readonly Queue<CountdownInfo> _countdowns = [];
    private float _timeToEnd;

    public required ButtonWithTextScript RespawnButton { get; init; }
    public required Button CloseBtn { get; init; }
    public required Label LevelLabel { get; init; }
    public required Label AlloyLabel { get; init; }
    public required Label FragsLabel { get; init; }
    public float LevelAnimTime { get; init; } = 0.5f;
    public float AlloyAnimTime { get; init; } = 0.5f;
    public float FragsAnimTime { get; init; } = 0.5f;

    /// <summary>Takes the figures of the life that ended. The count runs while this component is enabled.</summary>
    public void Init()
    {
        Enabled = CloseBtn.Interactable = RespawnButton.Interactable = false;
        var player = Systems.Require<GameSystem>().Session.LocalPlayer;
        _countdowns.Clear();
        _countdowns.Enqueue(new CountdownInfo(player?.CurrentLevel ?? 1, LevelAnimTime, LevelLabel));
        _countdowns.Enqueue(new CountdownInfo(player?.CurrentExp ?? 0, AlloyAnimTime, AlloyLabel));
        _countdowns.Enqueue(new CountdownInfo(player?.CurrentFrags ?? 0, FragsAnimTime, FragsLabel));
        // The figures are copied into the queue first, as this clears them on the player.
        player?.ClearCurrentValues();
        LevelLabel.Text = AlloyLabel.Text = FragsLabel.Text = "0";
        _timeToEnd = LevelAnimTime + AlloyAnimTime + FragsAnimTime;
        ShowTimeToEnd();
    }

    protected override void OnFrame()
    {
        _timeToEnd -= Time.Delta;
        // Reached in the frame after the last count was removed, so its final value is on screen
        // before the buttons open.
        if (!_countdowns.TryPeek(out var current))
        {
            (Enabled, CloseBtn.Interactable, RespawnButton.Interactable) = (false, true, true);
            RespawnButton.ButtonLabel.Text = LocaSystem.Text("respawn_btn");
            return;
        }
        // Advancing before the test lets the last step reach the full value.
        current.Advance(Time.Delta);
        if (current.Ended)
            _countdowns.Dequeue();
        ShowTimeToEnd();
    }

    /// <summary>
    /// Rounds up to whole seconds: 1.5 left shows 2, and 0.4 shows 1. Slightly below zero the cast
    /// gives 0, so it still shows 1.
    /// </summary>
    private void ShowTimeToEnd() =>
        RespawnButton.ButtonLabel.Text = LocaSystem.Text("respawn_countdown", ("countdown", (int)_timeToEnd + 1));

    private sealed class CountdownInfo(long finalValue, float animTime, Label label)
    {
        private float _elapsedTime;

        public bool Ended => animTime < _elapsedTime;

        /// <summary>
        /// Halfway through its time a final value of 300 shows 150. The cap at 1 keeps a long frame
        /// from overshooting.
        /// </summary>
        public void Advance(float delta) =>
            label.Text = $"{(long)(Math.Min(1.0, (_elapsedTime += delta) / animTime) * finalValue)}";
    }
}
