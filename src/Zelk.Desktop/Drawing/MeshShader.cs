/*
 * Compiles one of four variants of a shader, textured or not and flat or not, and fills its single
 * uniform array for each object. Set and SetSilhouette choose colours and light, and the private
 * Set packs them in the order in which the vertex source reads them. Enable must come first, since
 * uniforms go to the shader in use. Colours leave premultiplied by alpha, which the blend mode has
 * to match.
 */
using Raylib_cs;

namespace Zelk.Desktop;

/// <summary>Lights each vertex, so that a pixel costs a software renderer next to nothing.</summary>
internal sealed unsafe class MeshShader : IDisposable
{
    /// <summary>
    /// The tiny vector keeps a zero normal from being normalised to NaN. For an additive material
    /// block[11].y is 0, so the colour is added while an output alpha of 0 leaves what lies behind
    /// at full strength.
    /// </summary>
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
            vec4 surface = SURFACE * block[7];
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

    // A silhouette keeps a little of the sun, so that its shape still reads.
    private static readonly Color _silhouetteAmbient = new(0.8f, 0.8f, 0.8f);
    /// <summary>
    /// Facing the sun gives 0.8 + 0.3, which the shader caps at 1; facing away leaves 0.8.
    /// </summary>
    private static readonly Color _silhouetteSun = new(0.3f, 0.3f, 0.3f);

    private readonly Shader _shader;
    private readonly int _block;

    /// <param name="flat">Of one colour, whatever the colours of the vertices.</param>
    public MeshShader(bool textured, bool flat = false)
    {
        const string version = "#version 330\n";
        // GLSL wants the version ahead of everything else, so the defines go between it and the
        // source.
        _shader = Raylib.LoadShaderFromMemory(
            $"{version}#define SURFACE {(flat ? "vec4(1)" : "color")}\n{VertexSource}",
            $"{version}#define PICTURE {(textured ? "texture(picture, place)" : "1")}\n{FragmentSource}"
        );
        _block = Raylib.GetShaderLocation(_shader, "block");
    }

    public void Enable() => Rlgl.EnableShader(_shader.Id);

    /// <param name="share">How much of the surface covers what lies behind it.</param>
    public void Set(in Matrix4x4 toWorld, in Matrix4x4 toClip, Material material, float share = 1)
    {
        // An opaque material ignores its own alpha but still fades by the share.
        var alpha = material.Blend == Blend.Opaque ? 1 : MathX.Clamp01(material.Color.A * material.Alpha);
        // Unlit, or with no light in the scene, the white ambient and black sun below leave the
        // surface's colour as it is.
        var sun = material.Lit ? DirectionalLight.Current : null;
        Set(
            toWorld,
            toClip,
            material.Color.WithAlpha(alpha * share),
            sun?.Ambient ?? Color.White,
            sun?.Color ?? Color.Black,
            material.UvOffset,
            material.Blend == Blend.Additive
        );
    }

    public void SetSilhouette(in Matrix4x4 toWorld, in Matrix4x4 toClip, Color color) =>
        Set(toWorld, toClip, color, _silhouetteAmbient, _silhouetteSun, 0, additive: false);

    private void Set(
        in Matrix4x4 toWorld,
        in Matrix4x4 toClip,
        Color tint,
        Color ambient,
        Color sunColor,
        float uvOffset,
        bool additive
    )
    {
        // Vectors are rows here, so the world comes first; the rows then serve as the columns of
        // the shader's matrix.
        var m = toWorld * toClip;
        var towardsSun = -(DirectionalLight.Current?.Transform.Forward ?? Vector3.Zero);

        // The cofactors turn normals, and unlike the matrix itself keep them upright on a stretched object.
        var (x, y, z) = (toWorld.X.AsVector3(), toWorld.Y.AsVector3(), toWorld.Z.AsVector3());
        // The order must match the indices in the vertex source. Stretched to double along x, the
        // cofactors turn the normal (1, 1, 0) into (1, 2, 0), still at right angles to the slope,
        // which now runs along (2, -1, 0).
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
            ambient.ToVector(),
            sunColor.ToVector(),
            new(towardsSun, 0),
            new(uvOffset, additive ? 0 : 1, 0, 0),
        ];
        fixed (Vector4* values = block)
            Rlgl.SetUniform(_block, values, (int)ShaderUniformDataType.Vec4, block.Length);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
