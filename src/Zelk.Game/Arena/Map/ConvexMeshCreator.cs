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
        new([.. outline.Select(point => new Vertex(place(point), normal, Color.White))], Triangles(outline))
        {
            Name = "ScriptedConvexMesh",
        };

    // Outlines come from the server: one that crosses itself or has no area covers nothing, and stops nothing.
    private static int[] Triangles(IReadOnlyList<Vector2> outline)
    {
        try
        {
            return Triangulation.Of(outline);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException)
        {
            return [];
        }
    }
}
