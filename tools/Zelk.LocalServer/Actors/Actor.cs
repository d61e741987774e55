namespace Zelk.LocalServer;

/// <summary>Something in the arena that clients are told about.</summary>
public abstract class Actor(Match match, EPrefabs kind, uint templateId, float radius)
{
    private readonly uint _bornTick = match.Tick;
    private ActorSync? _sync;

    public uint Id { get; internal set; }
    public EPrefabs Kind => kind;
    public Vector2 Position { get; set; }
    public float Yaw { get; set; }
    public virtual float Radius => radius;
    public bool IsGone { get; private set; }

    /// <summary>Seconds since it appeared.</summary>
    public float Age => (Match.Tick - _bornTick) * Match.TickSeconds;

    /// <summary>What moves is synced every tick; the rest is announced once, reliably.</summary>
    internal virtual bool Moves => false;

    internal Tank? Collector { get; private set; }

    private protected Match Match => match;

    public float DistanceTo(Actor other) => Vector2.Distance(Position, other.Position);

    /// <summary>Takes it out of the arena with no further effect.</summary>
    public void Remove() => IsGone = true;

    internal virtual void Step() { }

    /// <summary>Its sync message: one object, refilled by every call.</summary>
    internal virtual ActorSync Describe()
    {
        _sync ??= CreateSync() with { ActorID = Id, Prefab = (uint)kind, PrefabID = templateId };
        (_sync.PositionX, _sync.PositionY, _sync.Rotation) = (Position.X, Position.Y, Yaw);
        return _sync;
    }

    private protected virtual ActorSync CreateSync() => new();

    private protected void RemoveAsCollected(Tank collector) => (IsGone, Collector) = (true, collector);

    private protected bool Touches(Actor other, float margin = 0)
    {
        var reach = Radius + other.Radius + margin;
        return Vector2.DistanceSquared(Position, other.Position) < reach * reach;
    }
}
