namespace Zelk.Game.Arena;

/// <summary>
/// A destroyed tank's wreck. Collected or destroyed, it fades where it lies: its copy's template carries a
/// <see cref="FadeOutAnim"/> and a look of its own.
/// </summary>
public sealed class CorpseActor : CollectableActor
{
    private ParticleSystem? _smoke;

    /// <summary>Marks the own corpse only, in the player's colour. It plays when enabled.</summary>
    public required ParticleSystem ParticleSystem { get; init; }

    /// <summary>Spawns the smoke: a particle system that plays when enabled and gives itself back when it has ended.</summary>
    public required PrefabSocket SmokeSocket { get; init; }

    public float CorpseSize { get; private set; }
    public Color CorpseColor { get; private set; }
    public bool IsOwnCorpse { get; private set; }

    public override bool Accepts(ActorSpawnContext context) => context is CorpseSpawnContext;

    public override void OnSpawn(ActorSpawnContext context)
    {
        base.OnSpawn(context);
        var spawn = (CorpseSpawnContext)context;
        (CorpseSize, CorpseColor, IsOwnCorpse) = (ScaleOf(spawn.Size), spawn.Color, spawn.IsOwnCorpse);
        Size?.LocalScale = new Vector3(CorpseSize, 1, CorpseSize);
        _smoke = SmokeSocket.Spawn<ParticleSystem>();
        _smoke.Object.Name = nameof(SmokeSocket);
        SmokeSocket.Detach();
        ParticleSystem.StartColor = CorpseColor;
        ParticleSystem.Object.SetActive(IsOwnCorpse);
    }

    public override void Collect(Actor collector) => FadeAway(collector);

    public override void Destroy() => FadeAway(null);

    public override void OnRemove(bool systemReset)
    {
        base.OnRemove(systemReset);
        _smoke?.Object.Recycle();
        _smoke = null;
    }

    private void FadeAway(Actor? collector)
    {
        if (IsOwnCorpse)
            EventsManager.SendEvent<HideCorpseIndicatorEvent>();
        Sfx.Play("SFX_Corpse_Pickup");
        var copy = FakePrefab.TakeAt(Transform).Require<FadeOutAnim>();
        copy.Transform.LocalScale = new Vector3(CorpseSize);
        (copy.Smoke, _smoke) = (_smoke, null);
        ShowText(collector, CorpseColor);
        Remove();
    }
}
