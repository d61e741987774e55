namespace Zelk.Engine;

/// <summary>Adds a scene's root objects, yielding its progress (0 to 1) wherever a frame may pass.</summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>A named set of object trees that are loaded and unloaded together.</summary>
public sealed class Scene(string name)
{
    private readonly List<SceneObject> _roots = [];

    public string Name { get; } = name;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>False while the scene is being built: no hook runs before it is whole.</summary>
    public bool IsLive { get; private set; }

    public SceneObject Add(SceneObject root)
    {
        root.Transform.SetParent(null);
        root.Transform.Detach();
        AddRoot(root);
        root.RefreshActivity();
        return root;
    }

    internal void AddRoot(SceneObject root)
    {
        _roots.Add(root);
        root.RootOf = this;
    }

    internal void RemoveRoot(SceneObject root)
    {
        _roots.Remove(root);
        root.RootOf = null;
    }

    /// <summary>Creation hooks run in the order of the roots.</summary>
    internal void GoLive()
    {
        IsLive = true;
        foreach (var root in _roots.FindAll(root => root.MarkActivity()))
            root.RefreshComponents();
    }

    internal void DestroyAll()
    {
        while (_roots.Count > 0)
        {
            var last = _roots[^1];
            last.DestroyNow();
            _roots.Remove(last);
        }
    }
}

/// <summary>A scene being built over several frames.</summary>
public sealed class SceneLoad
{
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
