using Raylib_cs;

namespace Zelk.Desktop;

/// <summary>Lights each vertex, so that a pixel costs a software renderer next to nothing.</summary>
internal sealed unsafe class MeshShader : IDisposable
{
    private const string VertexSource = """
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec3 normal;
        layout(location = 2) in vec4 color;
        layout(location = 3) in vec2 uv;
        uniform vec4 block[12];
        out vec4 shade;
        out vec2 place;
        void main() {
            gl_Position = mat4(block[0], block[1], block[2], block[3]) * vec4(position, 1);
            vec3 facing = normalize(mat3(block[4].xyz, block[5].xyz, block[6].xyz) * normal + vec3(0, 1e-12, 0));
            vec4 surface = color * block[7];
            vec3 lit = surface.rgb * (block[8].rgb + block[9].rgb * max(0, dot(facing, block[10].xyz)));
            shade = vec4(min(lit, 1) * surface.a, surface.a * block[11].y);
            place = uv + vec2(0, block[11].x);
        }
        """;

    private const string FragmentSource = """
        in vec4 shade;
        in vec2 place;
        uniform sampler2D picture;
        out vec4 pixel;
        void main() { pixel = shade * PICTURE; }
        """;

    private readonly Shader _shader;
    private readonly int _block;

    public MeshShader(bool textured)
    {
        const string version = "#version 330\n";
        _shader = Raylib.LoadShaderFromMemory(
            version + VertexSource,
            $"{version}#define PICTURE {(textured ? "texture(picture, place)" : "1")}\n{FragmentSource}"
        );
        _block = Raylib.GetShaderLocation(_shader, "block");
    }

    public void Enable() => Rlgl.EnableShader(_shader.Id);

    public void Set(in Matrix4x4 toWorld, in Matrix4x4 toClip, Material material)
    {
        var (m, sun) = (toWorld * toClip, material.Lit ? DirectionalLight.Current : null);
        var tint = material.Color.WithAlpha(
            material.Blend == Blend.Opaque ? 1 : MathX.Clamp01(material.Color.A * material.Alpha)
        );

        // The cofactors turn normals, and unlike the matrix itself keep them upright on a stretched object.
        var (x, y, z) = (toWorld.X.AsVector3(), toWorld.Y.AsVector3(), toWorld.Z.AsVector3());
        ReadOnlySpan<Vector4> block =
        [
            m.X,
            m.Y,
            m.Z,
            m.W,
            new(Vector3.Cross(y, z), 0),
            new(Vector3.Cross(z, x), 0),
            new(Vector3.Cross(x, y), 0),
            tint.ToVector(),
            (sun?.Ambient ?? Color.White).ToVector(),
            (sun?.Color ?? Color.Black).ToVector(),
            new(-(sun?.Transform.Forward ?? Vector3.Zero), 0),
            new(material.UvOffset, material.Blend == Blend.Additive ? 0 : 1, 0, 0),
        ];
        fixed (Vector4* values = block)
            Rlgl.SetUniform(_block, values, (int)ShaderUniformDataType.Vec4, block.Length);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
