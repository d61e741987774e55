/*
 * Uploads a mesh's vertices and 16-bit indices once and ties both to a vertex array, so that a
 * draw binds only that array. Each draw compares the mesh's version with the one last sent, and
 * sends the vertices again when they differ. A shader must be enabled beforehand.
 */
using Raylib_cs;

namespace Zelk.Desktop;

/// <summary>A mesh's vertices in a buffer, which follows the mesh when it is repainted.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int Float = 0x1406;

    private readonly Mesh _mesh;
    private readonly uint _array = Rlgl.LoadVertexArray();
    private readonly uint _vertices;
    private readonly uint _indices;
    private int _version;

    public GpuMesh(Mesh mesh)
    {
        // Indices are narrowed to 16 bits below, and a larger one would wrap round to another
        // vertex.
        if (mesh.Vertices.Length > ushort.MaxValue)
            throw new NotSupportedException($"The mesh {mesh.Name} has too many vertices to draw in one piece");
        (_mesh, _version) = (mesh, mesh.Version);
        Rlgl.EnableVertexArray(_array);
        fixed (Vertex* vertices = mesh.Vertices)
            _vertices = Rlgl.LoadVertexBuffer(vertices, mesh.Vertices.Length * sizeof(Vertex), false);

        // Position, normal, colour and texture coordinates, as the fields of a vertex lie.
        var (attribute, offset) = (0u, 0);
        // The offsets come to 0, 12, 24 and 40 bytes, at locations 0 to 3 as MeshShader declares
        // them.
        foreach (var floats in (ReadOnlySpan<int>)[3, 3, 4, 2])
        {
            Rlgl.SetVertexAttribute(attribute, floats, Float, false, sizeof(Vertex), offset);
            Rlgl.EnableVertexAttribute(attribute++);
            offset += floats * sizeof(float);
        }
        fixed (ushort* indices = Array.ConvertAll(mesh.Triangles.ToArray(), index => (ushort)index))
            _indices = Rlgl.LoadVertexBufferElement(indices, mesh.Triangles.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public void Draw()
    {
        Rlgl.EnableVertexArray(_array);
        // Overwrites the buffer at its first size and leaves the indices alone, so a repaint must
        // keep the vertex count and the triangles.
        if (_version != _mesh.Version)
        {
            fixed (Vertex* vertices = _mesh.Vertices)
                Rlgl.UpdateVertexBuffer(_vertices, vertices, _mesh.Vertices.Length * sizeof(Vertex), 0);
            _version = _mesh.Version;
        }
        Rlgl.DrawVertexArrayElements(0, _mesh.Triangles.Length, null);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_array);
        Rlgl.UnloadVertexBuffer(_vertices);
        Rlgl.UnloadVertexBuffer(_indices);
    }
}
