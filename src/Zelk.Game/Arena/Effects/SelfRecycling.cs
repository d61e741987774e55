namespace Zelk.Game.Arena;

/// <summary>Gives an effect back once all its particles have ended.</summary>
public sealed class AutoReleaseParticles : ZelkBehaviour
{
    private ParticleSystem? _mainParticleSystem;

    /// <summary>Left empty: every system at and below this object.</summary>
    public ParticleSystem[] ParticleSystems { get; set; } = [];

    /// <summary>What is given back, if not this object.</summary>
    public SceneObject? Released { get; init; }

    /// <summary>False only deactivates it.</summary>
    public bool Recyclable { get; init; } = true;

    /// <summary>Plays the system on this object, with its children, whenever the object is enabled.</summary>
    public bool AutoPlay { get; init; } = true;

    protected override void OnCreate()
    {
        _mainParticleSystem = AutoPlay ? Object.Get<ParticleSystem>() : null;
        if (ParticleSystems.Length == 0)
            ParticleSystems = [.. Object.GetAllInChildren<ParticleSystem>()];
    }

    protected override void OnEnable()
    {
        if (_mainParticleSystem is { IsPlaying: false })
            _mainParticleSystem.Play();
    }

    protected override void OnFrame()
    {
        if (ParticleSystems.AnyAlive())
            return;
        if (Recyclable)
            (Released ?? Object).Recycle();
        else
            (Released ?? Object).SetActive(false);
    }
}

/// <summary>Gives its object back a fixed time after it was taken.</summary>
public sealed class DelayedRecycleScript : ZelkBehaviour
{
    private float _usedRecycleDelay;

    /// <summary>In seconds.</summary>
    public float RecycleDelay { get; init; } = 1;

    protected override void OnEnable() => _usedRecycleDelay = RecycleDelay;

    protected override void OnFrame()
    {
        if ((_usedRecycleDelay -= Time.Delta) < 0)
            Object.Recycle();
    }
}
