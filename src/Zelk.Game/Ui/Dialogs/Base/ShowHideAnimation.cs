namespace Zelk.Game.Ui;

public sealed record AnimationCurvePlus(Curve Curve, float Frequency = 1, float Amplitude = 1, float Offset = 0)
    : IAsset
{
    public float Evaluate(float t) => Curve.Evaluate(Frequency * t) * Amplitude + Offset;
}

/// <summary>The animations read each curve from 0 to 1, and take its frequency as their length in seconds.</summary>
public sealed record ShowHideAnimationConfiguration(
    AnimationCurvePlus ShowAlphaCurve,
    AnimationCurvePlus HideAlphaCurve
) : IAsset;

/// <summary>How a dialog or the overlay comes and goes.</summary>
public abstract class ShowHideAnimation : Component
{
    public abstract void Show(Action? onComplete);

    public abstract void Hide(Action? onComplete);

    public abstract void HideImmediate();

    public virtual void Init() { }
}

/// <summary>Switches the canvas on its object, and completes at once.</summary>
public class ShowHideAnimationCanvas : ShowHideAnimation
{
    public override void Show(Action? onComplete) => Switch(true, onComplete);

    public override void Hide(Action? onComplete) => Switch(false, onComplete);

    public override void HideImmediate() => Switch(false);

    protected void Switch(bool on, Action? then = null)
    {
        Object.Get<Canvas>()?.Enabled = on;
        then?.Invoke();
    }
}

/// <summary>Follows a curve frame by frame. Starting a run stops the one before, whose callback then never comes.</summary>
public abstract class CurveShowHideAnimation : ShowHideAnimationCanvas
{
    public required ShowHideAnimationConfiguration Configuration { get; init; }

    public sealed override void Show(Action? onComplete)
    {
        Switch(true);
        Run(showing: true, onComplete);
    }

    public sealed override void Hide(Action? onComplete) => Run(showing: false, onComplete);

    protected abstract void Apply(bool showing, float value);

    private void Run(bool showing, Action? onComplete)
    {
        StopAllRoutines();
        StartRoutine(Steps(showing, showing ? Configuration.ShowAlphaCurve : Configuration.HideAlphaCurve, onComplete));
    }

    private IEnumerable<Wait> Steps(bool showing, AnimationCurvePlus curve, Action? onComplete)
    {
        for (var progress = 0f; progress < 1; )
        {
            Apply(showing, curve.Curve.Evaluate(progress));
            progress += Time.Delta / curve.Frequency;
            yield return Wait.Frame;
        }
        Apply(showing, showing ? 1 : 0);
        Switch(showing, onComplete);
    }
}

/// <summary>Fades the canvas group on its object.</summary>
public sealed class ShowHideAnimationCanvasGroup : CurveShowHideAnimation
{
    public override void HideImmediate() => Apply(false, Configuration.HideAlphaCurve.Curve.Evaluate(1));

    protected override void Apply(bool showing, float value) => Object.Get<CanvasGroup>()!.Alpha = value;
}

/// <summary>Slides its object in from above the screen. Each step starts from where the last one ended, so it always eases.</summary>
public sealed class ShowHideAnimationTweener : CurveShowHideAnimation
{
    private const float ScreensAbove = 2.5f;

    private Vector3 _startPos;

    public override void Init() => _startPos = Transform.LocalPosition;

    public override void HideImmediate()
    {
        Switch(false);
        Apply(false, 0);
    }

    protected override void Apply(bool showing, float value)
    {
        var (current, hidden) = (Transform.LocalPosition.Y, _startPos.Y + ScreensAbove * Application.ScreenSize.Y);
        Transform.LocalPosition = _startPos with
        {
            Y = showing ? MathX.Lerp(current, _startPos.Y, value) : MathX.Lerp(hidden, current, value),
        };
    }
}
