namespace Zelk.Engine;

/// <summary>Moves, scales and fades its object between a closed and an open look.</summary>
public sealed class Tween : Component
{
    private float _from;
    private float _openness;
    private float? _elapsed;

    public event Action? Opened;

    public event Action? Closed;

    public float Duration { get; set; } = 0.2f;

    /// <summary>In seconds, before an animation starts to move.</summary>
    public float Delay { get; init; }
    public Curve OpenCurve { get; set; } = Curve.EaseOut;
    public Curve CloseCurve { get; set; } = Curve.EaseInOut;
    public (Vector2 Closed, Vector2 Open)? Position { get; init; }
    public (Vector3 Closed, Vector3 Open)? Scale { get; set; }

    /// <summary>Of the canvas group on the same object.</summary>
    public (float Closed, float Open)? Alpha { get; init; }

    /// <summary>Turns round at each end, for as long as it is enabled.</summary>
    public bool PingPong { get; init; }

    /// <summary>Where the tween is, or is heading.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Plays the open animation when closed, and the close animation when open.</summary>
    public void Toggle() => (IsOpen, _from, _elapsed) = (!IsOpen, _openness, -Delay);

    /// <summary>Plays towards that state, unless it is already there or on its way.</summary>
    public void Play(bool open)
    {
        if (IsOpen != open)
            Toggle();
    }

    /// <summary>Jumps to a state without raising an event.</summary>
    public void SetOpen(bool open)
    {
        (IsOpen, _elapsed) = (open, null);
        Apply(open ? 1 : 0);
    }

    protected override void OnCreate() => Apply(_openness);

    protected override void OnFrame()
    {
        if ((_elapsed += Time.Delta) is not { } elapsed)
            return;
        if (elapsed < Duration)
        {
            Apply(float.Lerp(_from, IsOpen ? 1 : 0, (IsOpen ? OpenCurve : CloseCurve).Evaluate(elapsed / Duration)));
            return;
        }
        SetOpen(IsOpen);
        if (PingPong)
            Toggle();
        else
            (IsOpen ? Opened : Closed)?.Invoke();
    }

    private void Apply(float openness)
    {
        _openness = openness;
        if (Position is { } position)
            ((RectTransform)Transform).AnchoredPosition = Vector2.Lerp(position.Closed, position.Open, openness);
        if (Scale is { } scale)
            Transform.LocalScale = Vector3.Lerp(scale.Closed, scale.Open, openness);
        if (Alpha is { } alpha)
            Object.Get<CanvasGroup>()!.Alpha = MathX.Lerp(alpha.Closed, alpha.Open, openness);
    }
}
