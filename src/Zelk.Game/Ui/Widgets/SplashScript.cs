/*
 * Pops up a blot after a random delay of at most a quarter of a second. Show hides the old blot,
 * moves the object and schedules a callback that sets up the tween and plays it open. _delay holds
 * that callback, so Hide, or another Show, drops a blot still waiting.
 */
namespace Zelk.Game.Ui;

/// <summary>A blot that pops up at a random place on the screen.</summary>
public sealed class SplashScript : Component
{
    private IDisposable? _delay;

    public required Tween Tween { get; init; }
    public Curve IntroCurve { get; init; } = Curve.EaseOut;
    public Curve OutroCurve { get; init; } = Curve.EaseInOut;
    public float MaxScale { get; init; } = 1;
    public float IntroDuration { get; init; } = 0.15f;

    public void Show()
    {
        Hide();
        Transform.Position = new Vector3(
            Application.ScreenSize * new Vector2(Rng.Range(0.2f, 0.8f), Rng.Range(0.2f, 0.8f)),
            0
        );
        _delay = Seconds.After(
            Rng.Range(1, 250) / 1000.0,
            () =>
            {
                // Set up afresh for each showing, because Hide leaves the tween disabled with a
                // duration of 0.
                Tween.Scale = (Vector3.Zero, new Vector3(Rng.Range(MaxScale / 2, MaxScale)));
                (Tween.Enabled, Tween.OpenCurve, Tween.CloseCurve, Tween.Duration) = (
                    true,
                    IntroCurve,
                    OutroCurve,
                    IntroDuration
                );
                Transform.LocalEuler = new Vector3(0, 0, Rng.Range(0, 360));
                Tween.Play(open: true);
            }
        );
    }

    public void Hide()
    {
        _delay?.Dispose();
        Tween.SetOpen(false);
        (Tween.Duration, Tween.Enabled, Transform.LocalScale) = (0, false, Vector3.Zero);
    }
}
