namespace Zelk.Game.Arena;

/// <summary>The copy of a collected pickup: it hops, then homes in on its collector, shrinking as it nears.</summary>
public sealed class CollectAnim : ZelkBehaviour
{
    private const float ArrivalDistance = 0.1f;

    private TankActor? _collector;
    private Vector3? _basePosition;
    private float? _baseDistance;
    private float _elapsedTime;
    private float _magnetVelocity;

    /// <summary>In units a second squared.</summary>
    public float Acceleration { get; init; } = 1;

    /// <summary>The hop's height, from 0 to 1 over its progress.</summary>
    public Curve JumpAnim { get; init; } = Curve.EaseOut;

    /// <summary>In seconds.</summary>
    public float JumpAnimTime { get; init; } = 1;

    /// <summary>In world units.</summary>
    public float JumpAnimHeight { get; init; } = 1;

    /// <summary>Without one, the copy vanishes silently on its next frame.</summary>
    public Transform? Target { get; private set; }

    public string SoundOnRemove { get; private set; } = "";

    public void FlyTo(Actor collector, string soundOnRemove)
    {
        (Target, SoundOnRemove, _collector) = (collector.Transform, soundOnRemove, collector as TankActor);
        _collector?.Collectables.Add(this);
    }

    /// <summary>Stops homing, and leaves the collector's list.</summary>
    public void Release()
    {
        _collector?.Collectables.Remove(this);
        (Target, _collector) = (null, null);
    }

    protected override void OnDisable()
    {
        Release();
        (_basePosition, _baseDistance, _elapsedTime, _magnetVelocity) = (null, null, 0, 0);
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnFrame()
    {
        if (Target is not { Object.IsActive: true })
            Object.Recycle();
        else if (_elapsedTime < JumpAnimTime)
            Hop();
        else
            Pull(Target.Position);
    }

    private void Hop()
    {
        var from = _basePosition ??= Transform.Position;
        _elapsedTime += Time.Delta;
        Transform.Position = from + Vector3.UnitY * JumpAnimHeight * JumpAnim.Evaluate(_elapsedTime / JumpAnimTime);
    }

    private void Pull(Vector3 goal)
    {
        var way = goal - Transform.Position;
        var baseDistance = _baseDistance ??= way.Length();
        _magnetVelocity += Acceleration * Time.Delta;
        var remaining = Math.Max(0, way.Length() - _magnetVelocity * Time.Delta);
        Transform.Position = goal - way.Normalized() * remaining;
        if (remaining < baseDistance)
            Transform.LocalScale = new Vector3(remaining / baseDistance);
        if (remaining >= ArrivalDistance)
            return;
        if (SoundOnRemove != "")
            Sfx.Play(SoundOnRemove);
        Object.Recycle();
    }
}
