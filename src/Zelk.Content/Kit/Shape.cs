namespace Zelk.Content;

/// <summary>A piece of a model. Every operation gives a new piece, and pieces add up to one mesh.</summary>
public sealed class Shape(Vertex[] vertices, int[] triangles)
{
    private readonly Vertex[] _vertices = vertices;
    private readonly int[] _triangles = triangles;

    /// <summary>Made once, and shared by all who draw this shape.</summary>
    public Mesh Mesh => field ??= new Mesh(_vertices, _triangles);

    public static Shape operator +(Shape a, Shape b) => Join([a, b]);

    public static Shape Join(IEnumerable<Shape> parts)
    {
        var (vertices, triangles) = (new List<Vertex>(), new List<int>());
        foreach (var part in parts)
        {
            foreach (var index in part._triangles)
                triangles.Add(vertices.Count + index);
            vertices.AddRange(part._vertices);
        }
        return new Shape([.. vertices], [.. triangles]);
    }

    public static Shape Repeat(int count, Func<int, Shape> part) => Join(Enumerable.Range(0, count).Select(part));

    public Shape At(float x, float y, float z) => At(new Vector3(x, y, z));

    public Shape At(Vector3 offset) => Map(vertex => vertex with { Position = vertex.Position + offset });

    /// <summary>In Euler degrees, about the origin.</summary>
    public Shape Turned(float x, float y, float z) => Turned(Rotations.Euler(x, y, z));

    public Shape Turned(Quaternion turn) =>
        Map(vertex =>
            vertex with
            {
                Position = Vector3.Transform(vertex.Position, turn),
                Normal = Vector3.Transform(vertex.Normal, turn),
            }
        );

    public Shape Yawed(float degrees) => Turned(0, degrees, 0);

    /// <summary>Lays an upright shape down, so that its top points ahead.</summary>
    public Shape Forward() => Turned(90, 0, 0);

    public Shape Scaled(float factor) => Scaled(factor, factor, factor);

    public Shape Scaled(float x, float y, float z)
    {
        var scale = new Vector3(x, y, z);
        var scaled = Map(v => v with { Position = v.Position * scale, Normal = (v.Normal / scale).Normalized() });

        // A reflection turns every face inside out, unless its corners are reversed too.
        return x * y * z > 0 ? scaled : new Shape(scaled._vertices, [.. Enumerable.Reverse(_triangles)]);
    }

    /// <summary>This shape and its reflection from right to left.</summary>
    public Shape Mirrored() => this + Scaled(-1, 1, 1);

    /// <summary>Copies at even angles about the vertical.</summary>
    public Shape Around(int count) => Repeat(count, i => Yawed(360f * i / count));

    public Shape Painted(Color color) => Map(vertex => vertex with { Color = color });

    /// <summary>Multiplies the colours, so that soft edges stay soft.</summary>
    public Shape Tinted(Color tint) => Tinted(_ => tint);

    public Shape Tinted(Func<Vertex, Color> tint) => Map(v => v with { Color = v.Color * tint(v) });

    /// <summary>Darkens towards the ground, as if less light reached there.</summary>
    public Shape Grounded(float height) =>
        Tinted(vertex => Color.White.Shade(MathX.Lerp(0.8f, 1, vertex.Position.Y / height)));

    public Shape Map(Func<Vertex, Vertex> change)
    {
        var changed = new Vertex[_vertices.Length];
        for (var i = 0; i < changed.Length; i++)
            changed[i] = change(_vertices[i]);
        return new Shape(changed, _triangles);
    }
}
