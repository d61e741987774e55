namespace Zelk.Game.Arena;

/// <summary>
/// An object that the server replicates, on the root of a pooled template. It decides nothing: between messages it
/// only glides to the last position and yaw it was told.
/// </summary>
public class Actor : ZelkBehaviour
{
    public const uint NoId = uint.MaxValue;

    /// <summary>Seconds of real time. Every frame renews the stamp, so only a stalled application exceeds it.</summary>
    public const float NoSyncTimeout = 1.5f;

    private const float MinScale = 0.01f;
    private const float MaxScale = 100;

    private double _lastSyncTime;
    private long _spawnFrame;

    /// <summary>A child that some kinds scale by a size from the server or the configuration.</summary>
    public Transform? Size { get; set; }

    /// <summary>Placed once, at spawn, whatever syncs follow.</summary>
    public bool IsStatic { get; set; }

    /// <summary>The fixed world height.</summary>
    public float Height { get; set; }

    public uint ID { get; private set; } = NoId;
    public EPrefabs Prefab { get; private set; }
    public uint PrefabID { get; private set; }

    public ReplicatedFloat PositionX { get; } = new();
    public ReplicatedFloat PositionY { get; } = new();

    /// <summary>Yaw, in degrees.</summary>
    public ReplicatedAngle Rotation { get; } = new();

    /// <summary>Pitch, in degrees.</summary>
    public float XAngle { get; protected set; }

    /// <summary>Roll, in degrees.</summary>
    public float ZAngle { get; protected set; }

    public bool IsSpawned { get; private set; }

    /// <summary>Kept by an <see cref="ActorRenderer"/>.</summary>
    [field: NotCopied]
    public bool IsRendererVisible { get; set; }

    protected static GameSystem Arena => Systems.Require<GameSystem>();

    /// <summary>The camera looks at the end of a frame, so it has no word yet on an actor spawned in this one.</summary>
    protected bool IsVisibilityKnown => Time.Frame > _spawnFrame;

    public virtual void Init(uint id) => ID = id;

    /// <summary>Runs once, on the template that the pool copies.</summary>
    public virtual void PoolInit(EPrefabs prefab, uint prefabId)
    {
        (Prefab, PrefabID) = (prefab, prefabId);
        OnPoolInit();
    }

    /// <summary>Whether the context holds all that this kind needs to spawn.</summary>
    public virtual bool Accepts(ActorSpawnContext context) => true;

    /// <summary>The context is reused afterwards and must not be kept.</summary>
    public virtual void OnSpawn(ActorSpawnContext context)
    {
        IsSpawned = true;
        (PositionX.Value, PositionY.Value, Rotation.Value) = (context.Position.X, context.Position.Y, context.Rotation);
        (_lastSyncTime, _spawnFrame) = (Time.Real, Time.Frame);
        Place(_lastSyncTime);
    }

    public virtual void Sync(ActorSync sync, uint timestamp)
    {
        UpdateTransform(new Vector2(sync.PositionX, sync.PositionY), sync.Rotation, timestamp);
        _lastSyncTime = Time.Real;
    }

    public virtual void UpdateProgressProperty(ActorProgressProperties property, float value, uint timestamp) { }

    public virtual void UpdatePosition(Vector2 position, uint timestamp)
    {
        PositionX.UpdateValue(position.X, timestamp);
        PositionY.UpdateValue(position.Y, timestamp);
    }

    public virtual void UpdateRotation(float rotation, uint timestamp) => Rotation.UpdateValue(rotation, timestamp);

    public virtual void UpdateTransform(Vector2 position, float rotation, uint timestamp)
    {
        UpdatePosition(position, timestamp);
        UpdateRotation(rotation, timestamp);
    }

    /// <summary>Every fixed step. It must not add or remove actors.</summary>
    public virtual void Tick() { }

    public virtual void Destroy() => Remove();

    public virtual void Collect(Actor collector) => Destroy();

    public virtual void Hide() => Remove();

    /// <summary>Ends every life, whether by hiding, destruction, collection or a reset.</summary>
    public virtual void OnRemove(bool systemReset)
    {
        IsSpawned = false;
        Object.Recycle();
    }

    public virtual void AttachTo(Transform parent) => Transform.SetParent(parent);

    public virtual void ResetLocalTransform() => Transform.ResetLocalPose();

    public virtual void Detach() => Transform.SetParent(Arena.Transform);

    public virtual bool IsAttached() => Transform.Parent is { } parent && parent != Arena.Transform;

    public virtual T? GetSettings<T>()
        where T : BasePrefab => SessionData.Current.GameConfig.GetPrefab<T>(Prefab, PrefabID);

    /// <summary>A size factor from the server, held to what a transform can be scaled by and still be inverted.</summary>
    protected static float ScaleOf(float size) => float.IsNaN(size) ? 1 : Math.Clamp(size, MinScale, MaxScale);

    protected virtual void OnPoolInit() => InitFromSettings();

    protected virtual void InitFromSettings() { }

    /// <summary>Part of the frame step, only while the camera sees this actor.</summary>
    protected virtual void RendererVisibleUpdate() { }

    protected override void OnFrame()
    {
        var moves = IsSpawned && !IsStatic;
        var now = moves ? Time.Real : 0;
        if (moves)
            Place(now);
        if (IsRendererVisible)
            RendererVisibleUpdate();
        if (!moves)
            return;
        if (now - _lastSyncTime > NoSyncTimeout)
            Remove();
        _lastSyncTime = now;
    }

    protected void Remove() => Arena.RemoveActor(ID, systemReset: false);

    private void Place(double now)
    {
        Transform.Position = new Vector3(PositionX.At(now), Height, PositionY.At(now));
        Transform.Rotation = Rotations.Euler(XAngle, Rotation.At(now), ZAngle);
    }
}
