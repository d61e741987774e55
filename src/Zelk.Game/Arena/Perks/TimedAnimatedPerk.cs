namespace Zelk.Game.Arena;

/// <summary>A perk whose effect grows in, and stays until it has shrunk out again.</summary>
public abstract class TimedAnimatedPerk(PerkType kind) : TimedPerk(kind)
{
    /// <summary>The scale, from 0 to 1; it runs backwards on the way out.</summary>
    public required SimpleAnim SimpleAnim { get; init; }

    /// <summary>What the animation scales.</summary>
    public required Transform AnimTransform { get; init; }

    protected SimpleAnim Anim { get; private set; } = null!;

    protected override bool AutoDeactivateObject => false;

    protected override void OnInit()
    {
        base.OnInit();
        Anim = SimpleAnim.Instantiate();
        Anim.OnAnimStop = OnAnimStop;
        ApplyScale();
    }

    protected override void OnActivate() => Anim.Play();

    protected override void OnDeactivate() => Anim.PlayReversed();

    protected override void OnFrame()
    {
        Anim.Tick(Time.Delta);
        ApplyScale();
    }

    protected virtual void OnAnimStop(bool reversed)
    {
        if (reversed)
            Object.SetActive(false);
    }

    protected void ApplyScale() => AnimTransform.LocalScale = new Vector3(Anim.GetValue());
}

/// <summary>An animated perk that also stays until its last particle has died.</summary>
public abstract class TimedAnimatedPerkWithParticles(PerkType kind) : TimedAnimatedPerk(kind)
{
    public required ParticleSystem[] ParticleSystems { get; init; }

    protected override void OnActivate()
    {
        base.OnActivate();
        Array.ForEach(ParticleSystems, static system => system.Play());
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        Array.ForEach(ParticleSystems, static system => system.Stop());
    }

    protected override void OnAnimStop(bool reversed) { }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsActive && !Anim.IsPlaying && !ParticleSystems.AnyAlive())
            Object.SetActive(false);
    }
}
