using System.Text.Json;

namespace Zelk.Game.Arena;

/// <summary>An arena's layout, as the game configuration carries it in JSON.</summary>
public sealed record MapConfig
{
    private static readonly JsonSerializerOptions _format = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
    };

    /// <summary>Width and depth in world units, centred on the origin.</summary>
    public Vector2 MapSize { get; init; }

    /// <summary>The solid objects.</summary>
    public MapObjectParameters?[]? MapColliders { get; init; }
    public MapObjectParameters?[]? MapDecorators { get; init; }
    public PolylineCollider?[]? ColliderDefinitions { get; init; }

    internal IEnumerable<MapObjectParameters> Solids => MapColliders?.OfType<MapObjectParameters>() ?? [];

    internal IEnumerable<MapObjectParameters> Decorations => MapDecorators?.OfType<MapObjectParameters>() ?? [];

    /// <exception cref="JsonException">The text is not a layout.</exception>
    public static MapConfig Parse(string json) =>
        JsonSerializer.Deserialize<MapConfig>(json, _format) ?? throw new JsonException("The layout is null.");

    public PolylineCollider? GetColliderById(int id) =>
        ColliderDefinitions?.FirstOrDefault(outline => outline?.Id == id);

    /// <summary>Null unless the id has an outline that encloses an area.</summary>
    public Vector2[]? OutlineOf(int id) => GetColliderById(id)?.Polyline is { Length: >= 3 } outline ? outline : null;
}

/// <summary>One placed object. Angles are degrees.</summary>
public sealed record MapObjectParameters
{
    /// <summary>Of its template and, for a solid object, of its outline.</summary>
    public int Id { get; init; }
    public string? Name { get; init; }
    public Vector3 Position { get; init; }

    /// <summary>A solid object's yaw.</summary>
    public float Rotation { get; init; }

    /// <summary>A decoration's Euler angles.</summary>
    public Vector3 RotationVector { get; init; }

    /// <summary>Of the outline on the minimap.</summary>
    public float Scale { get; init; }

    /// <summary>Of the built object.</summary>
    public Vector3 ScaleVector { get; init; }
}

/// <summary>A convex outline in its object's own ground plane.</summary>
public sealed record PolylineCollider(int Id, Vector2[]? Polyline);
