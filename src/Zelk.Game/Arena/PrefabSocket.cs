namespace Zelk.Game.Arena;

/// <summary>An attach point: its own transform takes a pooled object and later hands it to the arena's root.</summary>
public class PrefabSocket : ZelkBehaviour
{
    /// <summary>What <see cref="Spawn()"/> takes from its pool.</summary>
    public required SceneObject Prefab { get; init; }
    public bool ResetLocalPosition { get; init; } = true;
    public bool ResetLocalRotation { get; init; } = true;
    public bool ResetLocalScale { get; init; } = true;

    /// <summary>The object attached last; <see cref="Detach"/> does not forget it.</summary>
    public SceneObject? Attached { get; private set; }

    public static Transform SceneRoot => Systems.Require<GameSystem>().Transform;

    public virtual SceneObject Spawn()
    {
        var spawned = Prefab.Take();
        Attach(spawned);
        return spawned;
    }

    public T Spawn<T>()
        where T : class => Spawn().Require<T>();

    public virtual void Attach(Actor actor) => Attach(actor.Transform);

    public virtual void Attach(SceneObject child) => Attach(child.Transform);

    public virtual void Attach(Transform child)
    {
        Attached = child.Object;
        child.SetParent(Transform);
        if (ResetLocalPosition)
            child.LocalPosition = Vector3.Zero;
        if (ResetLocalRotation)
            child.LocalRotation = Quaternion.Identity;
        if (ResetLocalScale)
            child.LocalScale = Vector3.One;
    }

    public virtual void Detach() => Attached?.Transform.SetParent(SceneRoot);
}
