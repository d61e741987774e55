/*
 * Hands out reusable copies of scene objects, with pools looked up by template. The extension
 * methods go through PoolSystemRef, which AwakeSystem sets, so they can be used only after that.
 * Taking an object creates its pool if needed, and recycling switches the object off, which is
 * what marks it free for the next Take.
 */
namespace Zelk.Framework;

/// <summary>One pool for each template, under a holder object of its own.</summary>
public class PoolComponent : ZelkBehaviour
{
    public List<GameObjectPool> DebugPools { get; } = [];
    public Dictionary<SceneObject, GameObjectPool> Pools { get; } = [];

    public void CreatePool(SceneObject? template, int initialCount, bool resize, Transform? parent)
    {
        // The first call for a template decides its size and growth; later calls change nothing.
        if (template is null || Pools.ContainsKey(template))
            return;
        var pool = Pools[template] = Object
            .AddChild(template.Name)
            .Add(
                new GameObjectPool
                {
                    Prefab = template,
                    Size = initialCount,
                    Resize = resize,
                }
            );
        // A null parent puts the copies under the pool's own holder.
        pool.Fill(parent);
        DebugPools.Add(pool);
    }

    public SceneObject? GetPoolObject(SceneObject template, Transform? parent)
    {
        // A template without a pool gets one that starts with a single copy and may grow. An
        // existing pool keeps its own limits, so Take may still return null.
        CreatePool(template, 1, resize: true, parent);
        var pool = Pools[template];
        return pool.IsAlive() ? pool.Take(parent) : null;
    }
}

public sealed class PoolSystem : PoolComponent, ISystem
{
    static PoolSystem() => StaticState.OnBoot(() => PoolSystemRef = null!);

    public static PoolSystem PoolSystemRef { get; private set; } = null!;

    public void AwakeSystem() => PoolSystemRef = this;

    public void PostAwakeSystem() { }
}

/// <summary>How the game takes objects from pools and gives them back.</summary>
public static class ExtensionMethodsPoolManager
{
    public static void CreatePool(this SceneObject? inObj, int initialCount, bool resize) =>
        PoolSystem.PoolSystemRef.CreatePool(inObj, initialCount, resize, null);

    /// <summary>Null when the pool is used up and may not grow.</summary>
    public static SceneObject? GetPoolObject(this SceneObject inObj, Transform? parent = null) =>
        PoolSystem.PoolSystemRef.GetPoolObject(inObj, parent);

    public static void Recycle(this SceneObject inObj, bool returnToPoolTransform = false)
    {
        inObj.SetActive(false);
        // Without the flag the copy stays under its current parent, and a later Take without a
        // parent leaves it there.
        if (!returnToPoolTransform)
            return;
        // The copy doesn't know its pool, so each pool is searched. An object that belongs to none
        // is only switched off.
        foreach (var pool in PoolSystem.PoolSystemRef.DebugPools)
        {
            if (pool.PoolOfObjects.Contains(inObj))
                inObj.Transform.SetParent(pool.Transform, keepWorldPose: false);
        }
    }
}
