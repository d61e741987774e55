namespace Zelk.Game.Arena;

/// <summary>Fades the shadow that a broken decoration leaves, then gives it and itself back.</summary>
public sealed class DecoShadow : ZelkBehaviour
{
    private const float StartAlpha = 0.42f;

    private readonly List<Renderer> _renderers = [];
    private SimpleAnim _anim = null!;
    private SceneObject? _objectToRecycle;

    /// <summary>The share of its alpha that the shadow keeps in each frame: the values compound.</summary>
    public required SimpleAnim AnimBase { get; init; }

    public void TriggerFadeOut(SceneObject shadow)
    {
        _objectToRecycle = shadow;
        _renderers.Clear();
        foreach (var renderer in shadow.GetAllInChildren(found: _renderers))
            renderer.Material.Alpha = StartAlpha;
        _anim.Restart();
    }

    protected override void OnCreate() => _anim = AnimBase.Instantiate();

    protected override void OnFrame()
    {
        if (_objectToRecycle is null)
            return;
        _anim.Tick(Time.Delta);
        foreach (var renderer in _renderers)
            renderer.Material.Alpha *= _anim.GetValue();
        if (_anim.IsPlaying)
            return;
        _objectToRecycle.Recycle();
        _objectToRecycle = null;
        Object.Recycle();
    }
}
