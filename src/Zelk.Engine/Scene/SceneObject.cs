namespace Zelk.Engine;

/// <summary>
/// A node of the scene tree with its components. A new object belongs to no scene and runs no hooks: that is how
/// templates and scenes are put together. It comes alive under a live parent, or as a root of a live scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];

    public SceneObject(string name, Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.Object = this;
    }

    public string Name { get; set; }

    /// <summary>The bit number by which cameras choose what they see.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Switched on, under parents that all are, in a live scene.</summary>
    public bool IsActive { get; private set; }

    public bool IsDestroyed { get; private set; }

    public Scene? Scene => Transform.Root.Object.RootOf;

    internal Scene? RootOf { get; set; }

    /// <summary>A new, empty object that is alive at once, in the active scene.</summary>
    public static SceneObject Spawn(string name) => Scenes.Active.Add(new SceneObject(name));

    /// <summary>A copy of this tree that belongs to no scene yet.</summary>
    public SceneObject Copy() => TemplateCopier.Copy(this);

    /// <summary>A live copy of this tree, with the same local pose, under the parent or in the active scene.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var copy = Copy();
        if (parent is null)
            return Scenes.Active.Add(copy);
        copy.Transform.SetParent(parent, keepWorldPose: false);
        return copy;
    }

    /// <summary>Appends the child, which keeps its local pose, and returns it.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.Transform.SetParent(Transform, keepWorldPose: false);
        return child;
    }

    public SceneObject AddChild(string name) => AddChild(new SceneObject(name));

    public T Add<T>()
        where T : Component, new() => Add(new T());

    public T Add<T>(T component)
        where T : Component
    {
        Attach(component);
        component.Refresh();
        return component;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found)
                return found;
        }
        return null;
    }

    /// <summary>The first match on this object or, depth first, below it.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = Get<T>();
        for (var i = 0; found is null && i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Object;
            if (includeInactive || child.ActiveSelf)
                found = child.GetInChildren<T>(includeInactive);
        }
        return found;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false, List<T>? found = null)
        where T : class
    {
        found ??= [];
        foreach (var component in _components)
        {
            if (component is T match)
                found.Add(match);
        }
        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.Object.ActiveSelf)
                child.Object.GetAllInChildren(includeInactive, found);
        }
        return found;
    }

    public T? GetInParents<T>()
        where T : class => Get<T>() ?? Transform.Parent?.Object.GetInParents<T>();

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;
        ActiveSelf = active;
        RefreshActivity();
    }

    /// <summary>Moves this object's whole tree to the scene that no load replaces.</summary>
    public void KeepAcrossScenes() => Scenes.Persistent.Add(Transform.Root.Object);

    /// <summary>Destroys this tree once the frame's steps have run.</summary>
    public void Destroy() => Scenes.DestroyLater(this);

    public void DestroyNow()
    {
        if (IsDestroyed)
            return;
        SetActive(false);
        DestroyTree();
        Transform.Detach();
    }

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        component.Bind(this);
        _components.Add(component);
    }

    internal void RefreshActivity()
    {
        if (MarkActivity())
            RefreshComponents();
    }

    // The whole tree is marked before any hook runs, so that a hook already finds its children active.
    internal bool MarkActivity()
    {
        var active = ActiveSelf && !IsDestroyed && (Transform.Parent?.Object.IsActive ?? RootOf is { IsLive: true });
        if (active == IsActive)
            return false;
        IsActive = active;
        foreach (var child in Transform.Children)
            child.Object.MarkActivity();
        return true;
    }

    internal void RefreshComponents()
    {
        for (var i = 0; i < _components.Count; i++)
            _components[i].Refresh();

        // Hooks may move children about, so walk a snapshot.
        using var children = new Snapshot<Transform>(Transform.Children);
        foreach (var child in children.Items)
        {
            if (child.Object.ActiveSelf)
                child.Object.RefreshComponents();
        }
    }

    private void DestroyTree()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        for (var i = 0; i < _components.Count; i++)
            _components[i].Finish();
        using var children = new Snapshot<Transform>(Transform.Children);
        foreach (var child in children.Items)
            child.Object.DestroyTree();
    }
}
