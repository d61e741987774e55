namespace Zelk.Game.Arena;

/// <summary>A piece of metal. It grows into place if it spawns in view.</summary>
public sealed class AlloyActor : CollectableActor
{
    private float _elapsedTime;
    private bool _growing;

    /// <summary>The scale, from 0 to 1 over the growth's progress.</summary>
    public Curve SpawnAnim { get; init; } = Curve.EaseOut;

    /// <summary>In seconds.</summary>
    public float SpawnAnimTime { get; init; } = 0.25f;

    public override void OnSpawn(ActorSpawnContext context)
    {
        base.OnSpawn(context);
        (_elapsedTime, _growing, SoundOnRemove) = (0, true, "SFX_CollectMetal_Exit");
        Transform.LocalScale = Vector3.Zero;
    }

    public override void Collect(Actor collector)
    {
        if (IsRendererVisible)
            Sfx.Play("SFX_CollectMetal_Intro");
        base.Collect(collector);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!_growing || !IsVisibilityKnown)
            return;
        _growing = IsRendererVisible && _elapsedTime < SpawnAnimTime;
        _elapsedTime += Time.Delta;
        Transform.LocalScale = new Vector3(_growing ? SpawnAnim.Evaluate(_elapsedTime / SpawnAnimTime) : 1);
    }
}
