/*
 * Toggle flips a static flag that outlives any one label, so a toggle made before the label exists
 * is remembered and applied by OnCreate.
 */
namespace Zelk.Framework;

/// <summary>A label with the smoothed frame time, hidden until toggled.</summary>
public sealed class FPSDisplay : Component
{
    private const float Smoothing = 0.1f;

    private static FPSDisplay? _instance;
    private static bool _visible;

    private float _deltaTime;

    static FPSDisplay() => StaticState.OnBoot(() => (_instance, _visible) = (null, false));

    public required Label Label { get; init; }

    public static void Toggle()
    {
        _visible = !_visible;
        _instance?.Object.SetActive(_visible);
    }

    protected override void OnCreate()
    {
        _instance = this;
        Object.SetActive(_visible);
    }

    protected override void OnFrame()
    {
        // Each frame closes a tenth of the gap to the latest time. At a steady 0.02 s the average
        // goes from 0 to 0.002, then 0.0038.
        _deltaTime += (Time.Delta - _deltaTime) * Smoothing;
        Label.Text = FormattableString.Invariant($"{_deltaTime * 1000:0.0} ms {1 / _deltaTime:0.0} fps");
    }
}
