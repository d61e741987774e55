/*
 * Plays the white flash for WhiteOutEvent: the event restarts the animation, and OnFrame ticks it
 * and copies its state to the image.
 */
namespace Zelk.Game.Ui;

/// <summary>The white flash of the own big bang.</summary>
public sealed class WhiteBattleOverlayScript : ListeningBehaviour
{
    public required Image WhiteOutImage { get; init; }
    public required SimpleAnim WhiteOutAnim { get; init; }

    protected override void OnCreate() => Listen<WhiteOutEvent>(WhiteOutAnim.Restart);

    protected override void OnDisable()
    {
        // Without this, a flash cut short would go on once enabled again.
        WhiteOutAnim.Reset();
        WhiteOutImage.Enabled = false;
    }

    protected override void OnFrame()
    {
        WhiteOutAnim.Tick(Time.Delta);
        (WhiteOutImage.Enabled, WhiteOutImage.Color) = (
            WhiteOutAnim.IsPlaying,
            Color.White.WithAlpha(WhiteOutAnim.GetValue())
        );
    }
}
