using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;

namespace Zelk.Engine;

public static class Triangulation
{
    /// <summary>Index triples that cover a simple polygon, each clockwise with x right and y up.</summary>
    public static int[] Of(IReadOnlyList<Vector2> outline)
    {
        var ring = outline.Append(outline[0]).Select(point => new Coordinate(point.X, point.Y)).ToArray();
        return
        [
            .. new PolygonTriangulator(new Polygon(new LinearRing(ring)))
                .GetTriangles()
                .SelectMany(triangle =>
                    Enumerable.Range(0, 3).Select(i => Array.IndexOf(ring, triangle.GetCoordinate(i)))
                ),
        ];
    }
}
