/*
 * Draws a camera's view by walking its renderers once, expecting solids before blended ones, with
 * extra passes for surfaces behind cover. Meshes are drawn at once through a shader, while quads
 * wait in rlgl's batch, so the batch is flushed before a mesh follows quads and before blending or
 * depth state changes midway. The current mesh shader, kept in a field, tells which of the two
 * modes is active.
 */
using Raylib_cs;

namespace Zelk.Desktop;

/// <summary>Draws what a camera sees. The one place where the engine's left-handed space meets OpenGL's.</summary>
internal sealed class WorldPainter(GpuCache<Texture, Texture2D> textures) : IDisposable
{
    private const int CullCounterClockwise = 0;

    // How much of a surface drawn through cover shows through the smoke and sparks over it.
    private const float ThroughBlendedShare = 0.6f;

    // Depth from 0..1 to -1..1. With that, a left-handed clip space is OpenGL's, and only the winding is reversed.
    private static readonly Matrix4x4 _toGlDepth = Matrix4x4.Identity with { M33 = 2, M43 = -1 };

    /// <summary>
    /// The painter owns this cache and disposes it; the texture cache is only borrowed.
    /// </summary>
    private readonly GpuCache<Mesh, GpuMesh> _meshes = new(mesh => new GpuMesh(mesh), mesh => mesh.Dispose());
    private readonly MeshShader _plain = new(textured: false);
    private readonly MeshShader _textured = new(textured: true);
    private readonly MeshShader _silhouette = new(textured: false, flat: true);
    private readonly List<Quad> _quads = [];
    /// <summary>
    /// Null while quads are being batched; otherwise the bound mesh shader, with back-face culling
    /// on.
    /// </summary>
    private MeshShader? _shader;

    public void Paint(WorldView view)
    {
        Raylib.ClearBackground(Gpu.Bytes(view.Camera?.Background ?? Color.Black));
        // Vectors are rows here, so the depth matrix comes last and turns z into 2z - w: a depth
        // of 0 ends at -1, 0.5 at 0 and 1 at 1.
        var toClip = view.ViewProjection * _toGlDepth;
        Gpu.BeginQuads(toClip);
        Rlgl.SetCullFace(CullCounterClockwise);
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();

        var blending = false;
        var renderers = view.Renderers;
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            // With a CoverCount of 3 this runs after renderers 0 to 2, whose depth is what can
            // hide a surface. The count must not lie past the first blended renderer, because
            // DrawSilhouettes leaves blending off and depth writes on.
            if (i == view.CoverCount && view.ThroughCover.Length > 0)
                DrawSilhouettes(view.ThroughCover, toClip);
            // Latches at the first renderer that is not opaque, so a solid sorted after it would
            // write no depth.
            if (!blending && (blending = renderer.SharedMaterial.Blend != Blend.Opaque))
            {
                // Flushing the quads also unbinds the mesh shader.
                LeaveMeshes();
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                Rlgl.DisableDepthMask();
            }
            if (renderer is MeshRenderer mesh)
                DrawMesh(mesh, toClip);
            else
                DrawQuads((QuadRenderer)renderer, view.Camera!.Transform);
        }
        if (blending && view.ThroughCover.Length > 0)
            DrawThroughBlended(view.ThroughCover, toClip);

        LeaveMeshes();
        // Queued quads are drawn with the state in force at the flush, so they go out before it is
        // reset for whatever draws next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _plain.Dispose();
        _textured.Dispose();
        _silhouette.Dispose();
    }

    /// <summary>Where a solid drawn so far lies nearer than the surface: the ground and the surface itself come later.</summary>
    private void DrawSilhouettes(ReadOnlySpan<Renderer> renderers, in Matrix4x4 toClip)
    {
        if (!Gl.CanChooseDepthTest)
            return;
        LeaveMeshes();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Gl.DepthTest(Gl.Farther);
        // Bound without setting _shader, which LeaveMeshes has left null, so the next DrawMesh
        // binds its own shader again.
        _silhouette.Enable();
        foreach (var renderer in renderers)
        {
            if (renderer is MeshRenderer mesh)
            {
                _silhouette.SetSilhouette(mesh.Transform.LocalToWorld, toClip, mesh.ThroughCover ?? default);
                _meshes[mesh.SharedMesh].Draw();
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableBackfaceCulling();
        Gl.DepthTest(Gl.NearerOrEqual);
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
    }

    /// <summary>
    /// The solid surfaces once more, over whatever has been blended onto them; where nothing has, the same again.
    /// </summary>
    private void DrawThroughBlended(ReadOnlySpan<Renderer> renderers, in Matrix4x4 toClip)
    {
        foreach (var renderer in renderers)
        {
            if (renderer is MeshRenderer { SharedMaterial.Blend: Blend.Opaque } mesh)
                DrawMesh(mesh, toClip, ThroughBlendedShare);
        }
    }

    private void DrawMesh(MeshRenderer renderer, in Matrix4x4 toClip, float share = 1)
    {
        var material = renderer.SharedMaterial;
        if (material is { Blend: not Blend.Opaque, Alpha: <= 0 })
            return;
        // Coming from quads: those still queued must be drawn before this mesh, and without its
        // culling.
        if (_shader is null)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        var shader = material.Texture is null ? _plain : _textured;
        if (shader != _shader)
            (_shader = shader).Enable();
        if (material.Texture is { } texture)
            Rlgl.EnableTexture(textures[texture].Id);
        shader.Set(renderer.Transform.LocalToWorld, toClip, material, share);
        _meshes[renderer.SharedMesh].Draw();
    }

    private void DrawQuads(QuadRenderer renderer, Engine.Transform viewer)
    {
        LeaveMeshes();
        var material = renderer.SharedMaterial;
        var texture = material.Texture is null ? Rlgl.GetTextureIdDefault() : textures[material.Texture].Id;
        _quads.Clear();
        renderer.AddQuads(_quads, viewer);
        foreach (var quad in _quads)
        {
            var color = Gpu.Premultiplied(quad.Color * material.Color * Color.White.WithAlpha(material.Alpha));
            // Premultiplied blending gives source + destination * (1 - alpha), so an alpha of 0
            // keeps the whole destination and adds to it. White at alpha 0.5 over 0.4 gives 0.5 +
            // 0.2 = 0.7 normally, and 0.5 + 0.4 = 0.9 when additive.
            Gpu.Use(texture, material.Blend == Blend.Additive ? color.WithAlpha(0) : color);
            Gpu.Corner(quad.A, 0, 0);
            Gpu.Corner(quad.B, 0, 1);
            Gpu.Corner(quad.C, 1, 1);
            Gpu.Corner(quad.D, 1, 0);
        }
    }

    private void LeaveMeshes()
    {
        if (_shader is null)
            return;
        _shader = null;
        Rlgl.DisableVertexArray();
        Rlgl.DisableBackfaceCulling();
    }
}
