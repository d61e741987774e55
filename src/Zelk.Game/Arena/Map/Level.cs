/*
 * Turns a layout into scene objects and takes them down again. Build walks the solids, then the
 * decorations, gets each object from its template or, in shape mode, makes a flat mesh from its
 * outline, and hands it to Place, which poses and lists it. Clear goes through that list to give
 * everything back. Build only adds to the list, so Clear has to run before the next layout.
 */
namespace Zelk.Game.Arena;

/// <summary>The objects that stand for one layout.</summary>
internal sealed class Level
{
    private const string UnseenMark = "Invisible";

    private static readonly Material _shapeMaterial = new();

    /// <summary>
    /// What NewShape made without a template, so Clear destroys these and recycles the rest. Each
    /// is also in Objects, which is why Clear leaves this set empty.
    /// </summary>
    private readonly HashSet<SceneObject> _unpooled = [];

    public List<SceneObject> Objects { get; } = [];

    /// <summary>
    /// Builds all that can be built, and notes what is wrong with the rest; <paramref name="gaps"/> takes what only
    /// the minimap misses.
    /// </summary>
    public void Build(
        MapConfig layout,
        MapPrefabsScriptable templates,
        bool shapesOnly,
        ISet<string> problems,
        ISet<string> gaps
    )
    {
        foreach (var solid in layout.Solids)
        {
            var outline = layout.OutlineOf(solid.Id);
            // Without an outline nothing can be built in shape mode, while otherwise the model
            // still comes from its template. Equal notes merge in the set, so an id used 50 times
            // is told once.
            if (outline is null)
                (shapesOnly ? problems : gaps).Add($"id {solid.Id} has no outline");
            if (shapesOnly)
                Place(outline is null ? null : NewShape(outline), solid, Rotations.Yaw(solid.Rotation));
            else if (solid.Name is null)
                problems.Add($"a solid object of id {solid.Id} has no name");
            else if (!solid.Name.Contains(UnseenMark, StringComparison.Ordinal))
                Place(FromPool(solid), solid, Rotations.Yaw(solid.Rotation));
        }
        foreach (var decoration in layout.Decorations)
            Place(FromPool(decoration), decoration, Rotations.Euler(decoration.RotationVector));

        SceneObject? FromPool(MapObjectParameters entry)
        {
            var template = templates.GetPrefabById(entry.Id);
            if (template is null)
                problems.Add($"id {entry.Id} has no template");
            return template?.Take();
        }
    }

    public void Clear()
    {
        foreach (var built in Objects)
        {
            if (_unpooled.Remove(built))
                built.DestroyNow();
            else
                built.Recycle();
        }
        Objects.Clear();
    }

    private SceneObject NewShape(Vector2[] outline)
    {
        var shape = SceneObject.Spawn("Shape");
        shape.Add(
            new MeshRenderer
            {
                SharedMesh = ConvexMeshCreator.CreateConvex2dMesh(outline),
                SharedMaterial = _shapeMaterial,
            }
        );
        _unpooled.Add(shape);
        return shape;
    }

    private void Place(SceneObject? built, MapObjectParameters entry, Quaternion rotation)
    {
        if (built is null)
            return;
        built.Name = entry.Name ?? built.Name;
        (built.Transform.Position, built.Transform.Rotation, built.Transform.LocalScale) = (
            entry.Position,
            rotation,
            entry.ScaleVector
        );
        Objects.Add(built);
    }
}
