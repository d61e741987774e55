using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>
/// What one camera sees, in drawing order: solid surfaces from near to far, then blended ones from far to near.
/// The solids that may cover those drawn through cover come first; those drawn through cover follow them.
/// </summary>
public sealed class WorldView
{
    // Wider than any camera sees, so that orders never mingle.
    private const float OrderSpacing = 1000;

    // Between the ordinary solids and those of order 1, the ground among them: the ground never counts as cover.
    private const float ThroughCoverKey = -99.5f * OrderSpacing;

    private readonly List<Renderer> _renderers = [];
    private readonly List<float> _sortKeys = [];
    private readonly List<Renderer> _throughCover = [];

    public Camera? Camera { get; private set; }

    public Matrix4x4 ViewProjection { get; private set; }

    public ReadOnlySpan<Renderer> Renderers => CollectionsMarshal.AsSpan(_renderers);

    /// <summary>Those of <see cref="Renderers"/> that are also drawn through what covers them.</summary>
    public ReadOnlySpan<Renderer> ThroughCover => CollectionsMarshal.AsSpan(_throughCover);

    /// <summary>How many of the first <see cref="Renderers"/> are solids that can hide one drawn through cover.</summary>
    public int CoverCount { get; private set; }

    /// <summary>A digest of what the renderers in view would draw, in the order that decides how they are drawn.</summary>
    internal ulong Digest { get; private set; }

    /// <summary>Something in view is made anew for each frame.</summary>
    internal bool IsMoving { get; private set; }

    internal void Collect(Camera? camera, Vector2 targetSize)
    {
        _renderers.Clear();
        _sortKeys.Clear();
        _throughCover.Clear();
        CoverCount = 0;
        if ((Camera = camera) is null)
            return;

        ViewProjection = Camera.ViewProjection(targetSize);
        var (digest, moving) = ((ulong)Renderer.Running.Count, false);
        var m = Matrix4x4.Transpose(ViewProjection);
        ReadOnlySpan<Vector4> planes = [m.W + m.X, m.W - m.X, m.W + m.Y, m.W - m.Y, m.Z, m.W - m.Z];
        for (var i = 0; i < Renderer.Running.Count; i++)
        {
            var renderer = Renderer.Running[i];
            var bounds = renderer.Bounds;
            var seen = Touches(planes, bounds) && (Camera.LayerMask >> renderer.Object.Layer & 1) != 0;
            if (Camera.IsMain)
                renderer.SetVisible(seen);
            if (!seen)
                continue;
            digest = FrameFingerprint.Mix(digest, renderer, ref moving);
            var depth = Vector3.Distance(bounds.Centre, Camera.Transform.Position);
            var material = renderer.SharedMaterial;
            var (solid, throughCover) = (material.Blend == Blend.Opaque, renderer.ThroughCover is not null);
            _renderers.Add(renderer);
            _sortKeys.Add(
                (solid, throughCover) switch
                {
                    (true, true) => ThroughCoverKey + depth,
                    (true, false) => depth + (material.Order - 100) * OrderSpacing,
                    (false, _) => material.Order * OrderSpacing - depth,
                }
            );
            if (throughCover)
                _throughCover.Add(renderer);
            else if (solid && material.Order <= 0)
                CoverCount++;
        }
        (Digest, IsMoving) = (digest, moving);
        CollectionsMarshal.AsSpan(_sortKeys).Sort(CollectionsMarshal.AsSpan(_renderers));
    }

    // Written so that a box with a NaN or an infinity in it is outside.
    private static bool Touches(ReadOnlySpan<Vector4> planes, Bounds box)
    {
        var (centre, half) = (new Vector4(box.Centre, 1), new Vector4(box.Size / 2, 0));
        foreach (var plane in planes)
        {
            if (Vector4.Dot(plane, centre) + Vector4.Dot(Vector4.Abs(plane), half) is not (>= 0 and < float.MaxValue))
                return false;
        }
        return true;
    }
}
