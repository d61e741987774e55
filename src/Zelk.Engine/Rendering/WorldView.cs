using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>What one camera sees, in drawing order: solid surfaces from near to far, then blended ones from far to near.</summary>
public sealed class WorldView
{
    private const float OrderSpacing = 1000;

    private readonly List<Renderer> _renderers = [];
    private readonly List<float> _sortKeys = [];

    public Camera? Camera { get; private set; }

    public Matrix4x4 ViewProjection { get; private set; }

    public ReadOnlySpan<Renderer> Renderers => CollectionsMarshal.AsSpan(_renderers);

    internal void Collect(Camera? camera, Vector2 targetSize)
    {
        _renderers.Clear();
        _sortKeys.Clear();
        if ((Camera = camera) is null)
            return;

        ViewProjection = Camera.ViewProjection(targetSize);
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
            var depth = Vector3.Distance(bounds.Centre, Camera.Transform.Position);
            var material = renderer.SharedMaterial;
            _renderers.Add(renderer);
            _sortKeys.Add(
                material.Blend == Blend.Opaque
                    ? depth + (material.Order - 100) * OrderSpacing
                    : material.Order * OrderSpacing - depth
            );
        }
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
