namespace Zelk.Framework;

/// <summary>The copies of one template. A copy is free exactly while it is switched off.</summary>
public sealed class GameObjectPool : Component
{
    public required SceneObject Prefab { get; init; }
    public int Size
    {
        get => Math.Max(field, 1);
        init;
    } = 50;
    public bool Resize { get; init; }
    public List<SceneObject> PoolOfObjects { get; } = [];

    public void Fill(Transform? parent)
    {
        while (PoolOfObjects.Count < Size)
            Grow(parent ?? Transform).SetActive(false);
    }

    public SceneObject? Take(Transform? parent)
    {
        foreach (var copy in PoolOfObjects)
        {
            if (copy.ActiveSelf || copy.IsDestroyed)
                continue;
            copy.SetActive(true);
            if (parent is not null)
                copy.Transform.SetParent(parent);
            return copy;
        }

        // Copies die with the scene they were lent to.
        PoolOfObjects.RemoveAll(static copy => copy.IsDestroyed);

        // The first copy may be away under some actor that is switched off: a new one starts under the holder.
        return Resize ? Grow(parent ?? Transform) : null;
    }

    private SceneObject Grow(Transform parent)
    {
        PoolOfObjects.Add(Prefab.Instantiate(parent));
        return PoolOfObjects[^1];
    }
}
