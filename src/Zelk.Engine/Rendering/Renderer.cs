namespace Zelk.Engine;

/// <summary>Something that cameras draw while it is running and in view.</summary>
public abstract class Renderer : Component
{
    private static long _lastId;

    private int _index;

    [NotCopied]
    private Material? _ownMaterial;

    /// <summary>The main camera began or ceased to see this renderer.</summary>
    public event Action<bool>? VisibilityChanged;

    public required Material SharedMaterial
    {
        get;
        set => (field, Version) = (value, Version + 1);
    }

    /// <summary>This renderer's own copy of its material, made on first use.</summary>
    public Material Material =>
        SharedMaterial == _ownMaterial ? _ownMaterial : SharedMaterial = _ownMaterial = SharedMaterial.Copy();

    /// <summary>In world space.</summary>
    public abstract Bounds Bounds { get; }

    public bool IsVisible { get; private set; }

    /// <summary>
    /// Set, the renderer is drawn once more, flat in this colour, wherever a solid in front hides it, and its
    /// solid surface shows through the smoke and sparks that are drawn over it.
    /// </summary>
    public Color? ThroughCover { get; set; }

    internal static List<Renderer> Running { get; } = [];

    /// <summary>This renderer's alone while it runs: new each time that it is enabled, as copies start alike.</summary>
    internal long Id { get; private set; }

    /// <summary>Goes up whenever another material or mesh is set.</summary>
    internal int Version { get; private protected set; }

    internal void SetVisible(bool visible)
    {
        if (visible == IsVisible)
            return;
        IsVisible = visible;
        VisibilityChanged?.Invoke(visible);
    }

    protected override void OnEnable()
    {
        Id = ++_lastId;
        _index = Running.Count;
        Running.Add(this);
    }

    protected override void OnDisable()
    {
        (Running[_index] = Running[^1])._index = _index;
        Running.RemoveAt(Running.Count - 1);
        SetVisible(false);
    }
}

public sealed class MeshRenderer : Renderer
{
    [NotCopied]
    private Mesh? _ownMesh;

    [NotCopied]
    private int _boundsVersion;
    private Bounds _bounds;

    public required Mesh SharedMesh
    {
        get;
        set => (field, _boundsVersion, Version) = (value, 0, Version + 1);
    }

    /// <summary>This renderer's own copy of its mesh, made on first use.</summary>
    public Mesh Mesh => SharedMesh == _ownMesh ? _ownMesh : SharedMesh = _ownMesh = SharedMesh.Copy();

    public override Bounds Bounds
    {
        get
        {
            if (_boundsVersion != Transform.Version)
                (_bounds, _boundsVersion) = (SharedMesh.Bounds.Transformed(Transform.LocalToWorld), Transform.Version);
            return _bounds;
        }
    }
}

/// <summary>Four world-space corners around the whole texture, from its bottom left.</summary>
public readonly record struct Quad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Color Color);

/// <summary>A renderer whose shape is made anew for each frame.</summary>
public abstract class QuadRenderer : Renderer
{
    /// <summary>Whether <see cref="AddQuads"/> would add any.</summary>
    public abstract bool HasQuads { get; }

    public abstract void AddQuads(List<Quad> quads, Transform viewer);
}
