namespace Zelk.Engine;

/// <summary>Drives an image's fill, linear or radial, at once or by degrees.</summary>
public sealed class ProgressBar : Component
{
    private float _target;

    public required Image Fill { get; init; }

    /// <summary>Whole fills a second.</summary>
    public float Speed { get; init; } = 2;

    /// <summary>Called once, and forgotten, when the bar has filled up.</summary>
    public Action? Completed { get; set; }

    /// <summary>From 0 to 1, as shown. Setting it jumps.</summary>
    public float Value
    {
        get => Fill.FillAmount;
        set
        {
            Fill.FillAmount = value;
            _target = Fill.FillAmount;
        }
    }

    public void AnimateTo(float value) => _target = MathX.Clamp01(value);

    protected override void OnFrame()
    {
        Fill.FillAmount = MathX.MoveTowards(Value, _target, Speed * Time.Delta);
        if (Value < 1 || Completed is not { } completed)
            return;
        Completed = null;
        completed();
    }
}
