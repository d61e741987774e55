namespace Zelk.Game.Ui;

/// <summary>A pooled image that drifts along its up axis while it grows and fades, and then goes back.</summary>
public sealed class ObjectFloater : Component
{
    private SimpleAnim _anim = null!;

    /// <summary>Its value is the alpha, and its progress the scale.</summary>
    public required SimpleAnim Anim { get; init; }
    public required Image Image { get; init; }

    /// <summary>In world units a second.</summary>
    public float Speed { get; init; } = 1;

    protected override void OnCreate() => _anim = Anim.Instantiate();

    protected override void OnEnable()
    {
        _anim.Restart();
        (Image.Color, Transform.LocalScale) = (Color.White, Vector3.Zero);
    }

    protected override void OnFrame()
    {
        _anim.Tick(Time.Delta);
        Transform.Position += Transform.Up * Time.Delta * Speed;
        Image.Color = Color.White.WithAlpha(_anim.GetValue());
        Transform.LocalScale = new Vector3(_anim.GetProgress());
        if (_anim.GetProgress() >= 1)
            Object.Recycle();
    }
}
