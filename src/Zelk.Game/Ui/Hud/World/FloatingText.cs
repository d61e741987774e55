namespace Zelk.Game.Ui;

/// <summary>A pooled text on a world canvas that rises, fades over the last third of its frames, and goes back.</summary>
public sealed class FloatingText : Component
{
    private int? _framesLeft;
    private Vector3 _startPosition;

    public required Label TextLabel { get; init; }

    /// <summary>The whole rise, in world units.</summary>
    public float FloatDistance { get; init; } = 10;
    public int FrameCountDuration { get; init; } = 60;

    /// <summary>A text that is floating already starts over.</summary>
    public void StartFloating(string text, Vector3 position, Color startFaceColor)
    {
        (TextLabel.Text, TextLabel.Color) = (text, startFaceColor);
        (_framesLeft, _startPosition, Transform.Position) = (FrameCountDuration, position, position);
    }

    protected override void OnFrame()
    {
        if (--_framesLeft is not { } left)
            return;
        var fadeFrames = FrameCountDuration / 3;
        if (left <= fadeFrames)
            TextLabel.SetAlpha(MathX.InverseLerp(0, fadeFrames, left));
        Transform.Position =
            _startPosition + Vector3.UnitY * FloatDistance * MathX.InverseLerp(FrameCountDuration, 0, left);
        if (left < 0)
            Object.Recycle();
    }

    protected override void OnDisable() => _framesLeft = null;
}
