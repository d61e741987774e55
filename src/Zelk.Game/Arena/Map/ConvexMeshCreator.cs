namespace Zelk.Game.Arena;

/// <summary>Turns a convex outline, wound either way, into a flat mesh.</summary>
public static class ConvexMeshCreator
{
    /// <summary>In the ground plane, facing up.</summary>
    public static Mesh CreateConvex2dMesh(IReadOnlyList<Vector2> polyline) =>
        Create(polyline, point => point.ToWorld(), Vector3.UnitY);

    /// <summary>In the screen plane, facing the viewer.</summary>
    public static Mesh CreateConvex2dUiMesh(IReadOnlyList<Vector2> polyline) =>
        Create(polyline, point => new Vector3(point, 0), -Vector3.UnitZ);

    private static Mesh Create(IReadOnlyList<Vector2> outline, Func<Vector2, Vector3> place, Vector3 normal) =>
        new([.. outline.Select(point => new Vertex(place(point), normal, Color.White))], Fan(outline))
        {
            Name = "ScriptedConvexMesh",
        };

    // Outlines come from the server, and a fan can't fail on any of them. A face's corners must run clockwise.
    private static int[] Fan(IReadOnlyList<Vector2> outline)
    {
        bool IsClockwise(int i) => Vector2.Cross(outline[i] - outline[0], outline[i + 1] - outline[0]) < 0;
        return
        [
            .. Enumerable
                .Range(1, Math.Max(outline.Count - 2, 0))
                .SelectMany(IEnumerable<int> (i) => IsClockwise(i) ? [0, i, i + 1] : [0, i + 1, i]),
        ];
    }
}
