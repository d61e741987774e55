namespace Zelk.Game.Arena;

/// <summary>An explosion whose scaled child spans the diameter of its configured blast.</summary>
public abstract class BlastSizedActor : Actor
{
    protected override void InitFromSettings()
    {
        if (GetSettings<BaseExplosion>() is { } blast)
            Size?.LocalScale = new Vector3(2 * blast.SensorRadius);
    }
}

/// <summary>A fireball that swells, reddens and fades as the server reports its progress.</summary>
public sealed class ExplosionActor : BlastSizedActor
{
    private readonly ReplicatedFloat _progress = new();
    private Vector3 _baseScale;

    public required Renderer Renderer { get; init; }

    /// <summary>A factor on the template's scale, over the progress.</summary>
    public Curve ScaleCurve { get; init; } = Curve.EaseOut;

    /// <summary>From 1 for yellow to 0 for red, over the progress.</summary>
    public Curve ColorCurve { get; init; } = Curve.Fall;
    public Curve AlphaCurve { get; init; } = Curve.Fall;

    public override void OnSpawn(ActorSpawnContext context)
    {
        base.OnSpawn(context);
        _progress.Value = 0;
        RendererVisibleUpdate();
    }

    public override void UpdateProgressProperty(ActorProgressProperties property, float value, uint timestamp)
    {
        if (property == ActorProgressProperties.Progress)
            _progress.UpdateValue(value, timestamp);
    }

    protected override void OnCreate() => _baseScale = Transform.LocalScale;

    protected override void RendererVisibleUpdate()
    {
        var progress = _progress.Get();
        Transform.LocalScale = _baseScale * ScaleCurve.Evaluate(progress);
        Renderer.Material.Color = new Color(1, ColorCurve.Evaluate(progress), 0, AlphaCurve.Evaluate(progress));
    }
}
