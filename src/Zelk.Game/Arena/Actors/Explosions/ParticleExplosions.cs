namespace Zelk.Game.Arena;

/// <summary>A shell's explosion, made of a particle system of its own.</summary>
public sealed class ParticleExplosionActor : BlastSizedActor
{
    private const float GroundClearance = 0.05f;

    /// <summary>On a child, which is scaled by the explosion's size.</summary>
    public required ParticleSystem ParticleSystem { get; init; }

    public override bool Accepts(ActorSpawnContext context) => context is ExplosionSpawnContext;

    public override void OnSpawn(ActorSpawnContext context)
    {
        Height = GroundClearance;
        base.OnSpawn(context);
        ParticleSystem.Transform.LocalScale = new Vector3(ScaleOf(((ExplosionSpawnContext)context).Size));
        ParticleSystem.Clear();
        ParticleSystem.Play();
        Sfx.Play("Shell_Explosion", Transform, follow: true);
    }

    public override void OnRemove(bool systemReset)
    {
        ParticleSystem.Stop();
        base.OnRemove(systemReset);
    }
}

/// <summary>An explosion that borrows a pooled effect for as long as it lives.</summary>
public class ParticleSystemExplosionActor : Actor
{
    private SceneObject? _particleInstance;

    /// <summary>Plays when enabled.</summary>
    public required SceneObject ParticleSystemPrefab { get; init; }

    public override bool Accepts(ActorSpawnContext context) => context is ExplosionSpawnContext;

    public override void OnSpawn(ActorSpawnContext context)
    {
        base.OnSpawn(context);
        _particleInstance = ParticleSystemPrefab.Take(Transform);
        _particleInstance.Transform.ResetLocalPose();
        _particleInstance.Transform.LocalScale = new Vector3(ScaleOf(((ExplosionSpawnContext)context).Size));
    }

    public override void OnRemove(bool systemReset)
    {
        // An effect that gave itself back early may be serving another explosion by now.
        if (_particleInstance?.Transform.Parent == Transform)
            _particleInstance.Recycle();
        _particleInstance = null;
        base.OnRemove(systemReset);
    }
}

/// <summary>A droid's end, which leaves oil on the ground.</summary>
public sealed class DroidParticleSystemExplosion : ParticleSystemExplosionActor
{
    /// <summary>Carries an <see cref="OilSpillEffectController"/>.</summary>
    public required SceneObject OilSpillPrefab { get; init; }

    public override void OnSpawn(ActorSpawnContext context)
    {
        base.OnSpawn(context);
        OilSpillPrefab.Take<OilSpillEffectController>().PlayOilSpillAnimation(context, Transform);
        Sfx.Play("SFX_Droid_Death");
    }
}
