namespace Zelk.Game.Arena;

/// <summary>
/// Holds a layout from the server to what can be built and drawn. A few compressed kilobytes can name a million
/// objects, and a number too large for a float reads as infinity.
/// </summary>
internal static class LayoutLimits
{
    private const int MaxEntries = 5000;
    private const int MaxOutlinePoints = 256;
    private const float MaxMagnitude = 100_000;

    /// <summary>The layout without what is out of range, which is noted among the problems.</summary>
    public static MapConfig Apply(MapConfig layout, ISet<string> problems)
    {
        var hasSize = layout.MapSize is { X: >= 1 and <= MaxMagnitude, Y: >= 1 and <= MaxMagnitude };
        if (!hasSize)
            problems.Add($"it has no usable {nameof(layout.MapSize)}");
        return new MapConfig
        {
            MapSize = hasSize ? layout.MapSize : default,
            MapColliders = Keep(layout.MapColliders, nameof(layout.MapColliders), InRange),
            MapDecorators = Keep(layout.MapDecorators, nameof(layout.MapDecorators), InRange),
            ColliderDefinitions = Keep(layout.ColliderDefinitions ?? [], nameof(layout.ColliderDefinitions), InRange),
        };

        T[] Keep<T>(T?[]? list, string name, Func<T, bool> inRange)
            where T : class
        {
            if (list is null || list.Contains(null))
                problems.Add($"{name} is missing or has an empty entry");
            if (list?.Length > MaxEntries)
                problems.Add($"{name} has more than {MaxEntries} entries");
            T[] entries = [.. list?.OfType<T>().Take(MaxEntries) ?? []];
            if (!entries.All(inRange))
                problems.Add($"{name} has an entry that is out of range");
            return [.. entries.Where(inRange)];
        }
    }

    private static bool InRange(MapObjectParameters entry) =>
        InRange(entry.Position.Length())
        && InRange(entry.Rotation)
        && InRange(entry.RotationVector.Length())
        && InRange(entry.Scale)
        && InRange(entry.ScaleVector.Length());

    private static bool InRange(PolylineCollider outline) =>
        outline.Polyline is not { } points
        || (points.Length <= MaxOutlinePoints && points.All(point => InRange(point.Length())));

    private static bool InRange(float value) => Math.Abs(value) <= MaxMagnitude;
}
