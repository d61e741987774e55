namespace Zelk.Game.Ui;

/// <summary>The icon that shows for as long as the UDP channel keeps renewing its mark.</summary>
public sealed class SlowConnectionScript : Component
{
    static SlowConnectionScript() =>
        StaticState.OnBoot(() => (SlowConnectionTime, ConnectionSlowDownEnabled) = (0, true));

    /// <summary>The real time of the latest mark; 0 for none.</summary>
    public static double SlowConnectionTime { get; set; }
    public static bool ConnectionSlowDownEnabled { get; set; } = true;

    public float ConnectionSlowDownThreshold { get; init; } = 0.1f;
    public required Image Image { get; init; }
    public required Tween IconTween { get; init; }

    protected override void OnFrame()
    {
        var slow =
            ConnectionSlowDownEnabled
            && SlowConnectionTime != 0
            && Time.Real - SlowConnectionTime < ConnectionSlowDownThreshold;
        if (slow && !Image.Enabled)
            IconTween.Toggle();
        Image.Enabled = IconTween.Enabled = slow;
    }
}
