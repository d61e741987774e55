namespace Zelk.Game.Arena;

/// <summary>A breakable decoration: it grows into place, and leaves its shadow to fade when it breaks.</summary>
public sealed class DecoActor : Actor
{
    // Keeps decorations in a row from standing on one exact line.
    private const float DepthJitter = 0.01f;

    private SimpleAnim? _spawnAnim;
    private Vector3 _scaleCache = Vector3.One;
    private SceneObject? _shadowTemplate;

    /// <summary>The scale, from 0 to 1.</summary>
    public required SimpleAnim SpawnAnimBase { get; init; }

    /// <summary>The break effect, which gives itself back.</summary>
    public required SceneObject Explosion { get; init; }

    /// <summary>The shadow child, at scale one.</summary>
    public SceneObject? Shadow { get; init; }

    /// <summary>Carries a <see cref="DecoShadow"/>.</summary>
    public SceneObject? ShadowPrefab { get; init; }

    public override void OnSpawn(ActorSpawnContext context)
    {
        context.Position *= new Vector2(1, Rng.Range(1 - DepthJitter, 1 + DepthJitter));
        base.OnSpawn(context);
        _spawnAnim ??= SpawnAnimBase.Instantiate();
        _spawnAnim.Restart();
        Transform.LocalScale = _scaleCache * _spawnAnim.GetValue();
    }

    public override void Destroy()
    {
        Sfx.Play("Crushed_A_Chest");
        base.Destroy();
        Explosion.TakeAt(Transform);
        if (Shadow is null || _shadowTemplate is null || ShadowPrefab is null)
            return;
        var shadow = _shadowTemplate.TakeAt(Shadow.Transform);
        shadow.Transform.LocalScale = Transform.WorldScale;
        ShadowPrefab.Take<DecoShadow>().TriggerFadeOut(shadow);
    }

    protected override void OnPoolInit()
    {
        base.OnPoolInit();
        _scaleCache = Transform.LocalScale;

        // Outside this tree, so that all decorations of the kind share one pool of shadows.
        _shadowTemplate = Shadow?.Instantiate(Arena.PrefabsRoot);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (_spawnAnim is not { IsPlaying: true })
            return;
        _spawnAnim.Tick(Time.Delta);
        Transform.LocalScale = _scaleCache * (_spawnAnim.IsPlaying ? _spawnAnim.GetValue() : 1);
    }
}
