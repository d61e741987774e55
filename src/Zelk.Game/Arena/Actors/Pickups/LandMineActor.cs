namespace Zelk.Game.Arena;

/// <summary>A mine. It reddens as its fuse runs, and goes off unless a sapper collects it first.</summary>
public sealed class LandMineActor : CollectableActor
{
    private static readonly Color _armedColor = new(1, 0, 0);

    private readonly ReplicatedFloat _progress = new();
    private bool _triggered;
    private bool _collected;

    /// <summary>The part whose every vertex turns from white to red.</summary>
    public required MeshRenderer Renderer { get; init; }

    /// <summary>From 0 for white to 1 for red, over the fuse's progress.</summary>
    public Curve EmissionColor { get; init; } = Curve.Rise;

    public override void OnSpawn(ActorSpawnContext context)
    {
        (_collected, _triggered, _progress.Value) = (false, false, 0);
        base.OnSpawn(context);
        Paint(0);
    }

    public override void UpdateProgressProperty(ActorProgressProperties property, float value, uint timestamp)
    {
        if (property == ActorProgressProperties.Progress)
            _progress.UpdateValue(value, timestamp);
    }

    public override void Collect(Actor collector)
    {
        _collected = true;
        base.Collect(collector);
    }

    public override void OnRemove(bool systemReset)
    {
        if (IsRendererVisible && !_collected)
            Sfx.Play("Mine_Explosion");
        base.OnRemove(systemReset);
    }

    protected override void RendererVisibleUpdate()
    {
        var progress = _progress.Get();
        if (progress > 0 && !_triggered)
        {
            _triggered = true;
            Sfx.Play("Mine_Trigger");
        }
        Paint(progress);
    }

    private void Paint(float progress) =>
        GameUtils.ChangeVertexColors(
            Renderer.Mesh,
            Color.Lerp(Color.White, _armedColor, EmissionColor.Evaluate(progress))
        );
}
