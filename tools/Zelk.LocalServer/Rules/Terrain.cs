/*
 * Answers how far a point is from the nearest solid, and builds line tracing and collision on that
 * answer. Parse places the layout's shapes on a map centred on the origin, and the constructor
 * files each outline under every grid cell that it could matter to. A query then reads a single
 * cell. Trace and Slide both work from Clearance, so their radius must not exceed Horizon: a
 * larger disc would seem to touch something everywhere.
 */
using System.Text.Json;

namespace Zelk.LocalServer;

/// <summary>The arena's solid objects as a distance field over their convex outlines.</summary>
public sealed class Terrain
{
    /// <summary>Distances are exact up to here; anything farther reads as this.</summary>
    public const float Horizon = 3;

    private const float CellSize = 2;
    /// <summary>
    /// Keeps a trace moving where a disc grazes a solid and its room is close to zero.
    /// </summary>
    private const float MinTraceStep = 0.2f;

    /// <summary>
    /// Vector2 and Vector3 keep their coordinates in fields, which the serializer skips by default.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
    };

    private readonly List<Vector2[]>[,] _cells;

    private Terrain(Vector2 size, List<Vector2[]> outlines)
    {
        HalfSize = size / 2;
        // The extra cell takes points on the upper edge: a map 20 wide has cells 0 to 10, and x =
        // 10 falls in cell 10.
        _cells = new List<Vector2[]>[(int)(size.X / CellSize) + 1, (int)(size.Y / CellSize) + 1];
        for (var x = 0; x < _cells.GetLength(0); x++)
        for (var y = 0; y < _cells.GetLength(1); y++)
            _cells[x, y] = [];
        foreach (var outline in outlines)
        {
            // Widening the bounds by Horizon puts the outline in each cell from which it can be
            // within reach. On a map 20 wide, an outline from x = 0 to 1 is filed under columns 3
            // to 7.
            var (left, bottom) = CellOf(outline.Aggregate(Vector2.Min) - new Vector2(Horizon));
            var (right, top) = CellOf(outline.Aggregate(Vector2.Max) + new Vector2(Horizon));
            for (var x = left; x <= right; x++)
            for (var y = bottom; y <= top; y++)
                _cells[x, y].Add(outline);
        }
    }

    public Vector2 HalfSize { get; }

    /// <summary>The distance to the nearest solid or the map's edge; negative inside one.</summary>
    public float Clearance(Vector2 point) => Clearance(point, out _);

    /// <summary>Whether a disc can travel the line without touching a solid.</summary>
    public bool IsClear(Vector2 from, Vector2 to, float radius = 0) => Trace(from, to, radius) is null;

    internal static Terrain Parse(string json)
    {
        var layout = JsonSerializer.Deserialize<Layout>(json, Json);
        if (layout is not { MapSize: { X: >= 20 and <= 650, Y: >= 20 and <= 650 } })
            throw new FormatException("the map must measure from 20 to 650 units, which is what a position can carry");
        // Scales and turns the shape about its own origin before moving it into place. The
        // layout's Z becomes the plane's y, and its height is dropped.
        Vector2[] Place(Solid solid) =>
            layout.ColliderDefinitions?.FirstOrDefault(shape => shape.Id == solid.Id)?.Polyline
                is { Length: >= 3 } points
                ?
                [
                    .. points.Select(p =>
                        (p * solid.Scale).Turned(solid.Rotation) + new Vector2(solid.Position.X, solid.Position.Z)
                    ),
                ]
                : throw new FormatException($"map object {solid.Id} has no outline");
        return new Terrain(layout.MapSize, [.. (layout.MapColliders ?? []).Select(Place)]);
    }

    /// <summary>The last free point before a disc on this line meets a solid, or null if it meets none.</summary>
    internal Vector2? Trace(Vector2 from, Vector2 to, float radius)
    {
        var (length, direction) = (Vector2.Distance(from, to), (to - from).Direction());
        for (float free = 0, travelled = 0; ; )
        {
            // The room is how far the disc can move in any direction without contact, so the trace
            // may skip that far. In the open, a radius of 0.5 gives steps of 2.5, and a line of 10
            // is cleared after four samples.
            var room = Clearance(from + direction * travelled) - radius;
            // A disc that overlaps a solid at the start gets its starting point back, as free is
            // still 0.
            if (room < 0)
                return from + direction * free;
            if (travelled + room >= length)
                return null;
            (free, travelled) = (travelled, MathF.Min(travelled + MathF.Max(room, MinTraceStep), length));
        }
    }

    /// <summary>Pushes a disc out of the solids and keeps only the part of its velocity that runs along them.</summary>
    internal (Vector2 Position, Vector2 Velocity) Slide(Vector2 position, Vector2 velocity, float radius)
    {
        // The deepest contact goes first, so that the seams in a row of blocks catch nothing.
        for (var contact = 0; contact < 4; contact++)
        {
            var depth = radius - Clearance(position, out var normal);
            if (depth < 1e-3f)
                break;
            position += normal * depth;
            // Removes only the part that heads into the solid: with normal (0, 1), velocity (3,
            // -4) becomes (3, 0), while (3, 4) is kept.
            velocity -= normal * MathF.Min(0, Vector2.Dot(velocity, normal));
        }
        return (position, velocity);
    }

    private float Clearance(Vector2 point, out Vector2 normal)
    {
        var toEdge = HalfSize - Vector2.Abs(point);
        var nearest = MathF.Min(Horizon, MathF.Min(toEdge.X, toEdge.Y));
        // The map's edge acts as a wall whose normal points back inside; an outline replaces it
        // only if it is strictly nearer.
        normal = toEdge.X < toEdge.Y ? new Vector2(-MathF.Sign(point.X), 0) : new Vector2(0, -MathF.Sign(point.Y));
        var (x, y) = CellOf(point);
        foreach (var outline in _cells[x, y])
        {
            var distance = SignedDistance(outline, point, out var outward);
            if (distance < nearest)
                (nearest, normal) = (distance, outward);
        }
        return nearest;
    }

    private static float SignedDistance(Vector2[] outline, Vector2 point, out Vector2 outward)
    {
        var (offset, sides, from) = (new Vector2(float.PositiveInfinity), 0, outline[^1]);
        foreach (var to in outline)
        {
            var candidate = point - Yaws.NearestOnSegment(point, from, to);
            if (candidate.LengthSquared() < offset.LengthSquared())
                offset = candidate;
            // Inside a convex outline the point lies on the same side of every edge, whichever way
            // the outline winds. For a square the sum is then 4 or -4; beyond one side it is 2 or
            // -2, which means outside.
            sides += MathF.Sign(Vector2.Cross(to - from, point - from));
            from = to;
        }
        var sign = Math.Abs(sides) == outline.Length ? -1 : 1;
        // From inside, the offset points away from the nearest edge into the solid, so the sign
        // turns it outward.
        outward = offset.Direction() * sign;
        return offset.Length() * sign;
    }

    private (int X, int Y) CellOf(Vector2 point)
    {
        // Clamping gives points beyond the map the nearest edge cell, so the index stays within
        // the grid.
        var cell = (Vector2.Clamp(point, -HalfSize, HalfSize) + HalfSize) / CellSize;
        return ((int)cell.X, (int)cell.Y);
    }

    private sealed record Layout(Vector2 MapSize, Solid[]? MapColliders, Shape[]? ColliderDefinitions);

    /// <summary>
    /// The id names the shape that gives the outline, so several solids may share one.
    /// </summary>
    private sealed record Solid(int Id, Vector3 Position, float Rotation, float Scale);

    private sealed record Shape(int Id, Vector2[]? Polyline);
}
