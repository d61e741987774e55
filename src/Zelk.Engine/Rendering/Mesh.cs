namespace Zelk.Engine;

public record struct Vertex(Vector3 Position, Vector3 Normal, Color Color, Vector2 Uv = default);

/// <summary>Triangles with vertex colours. A face is seen from the side on which its corners run clockwise.</summary>
public sealed class Mesh(Vertex[] vertices, int[] triangles) : IAsset
{
    private Color? _paint;

    public string Name { get; init; } = "";

    public ReadOnlySpan<Vertex> Vertices => vertices;

    public ReadOnlySpan<int> Triangles => triangles;

    public Bounds Bounds { get; } = vertices.Aggregate(Bounds.Empty, (box, vertex) => box.Including(vertex.Position));

    /// <summary>Goes up with every change, so that a renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    public Mesh Copy() => new([.. vertices], triangles) { Name = Name };

    public void Paint(Color color)
    {
        if (_paint == color)
            return;
        foreach (ref var vertex in vertices.AsSpan())
            vertex.Color = color;
        _paint = color;
        Version++;
    }
}
