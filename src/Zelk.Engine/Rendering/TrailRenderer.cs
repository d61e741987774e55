/*
 * Lays down a point each time the object has moved a segment's length, and draws a quad from each
 * point to the next. The late step adds and expires points and rebuilds the bounds; AddQuads only
 * reads them, closing the ribbon at the object's current place.
 */
namespace Zelk.Engine;

/// <summary>A level ribbon along the way that the object took, fading with age.</summary>
public sealed class TrailRenderer : QuadRenderer
{
    // Anything farther in one frame is a jump, not a drive.
    private const float MaxStep = 5;

    private readonly List<(Vector3 Position, Vector3 Side, double Time)> _points = [];
    private Bounds _bounds = Bounds.Empty;

    public float WidthMultiplier { get; set; } = 1;
    public float Lifetime { get; init; } = 2;
    public float SegmentLength { get; init; } = 0.5f;

    public override Bounds Bounds => _bounds;

    public override bool HasQuads => _points.Count > 0;

    public void Clear() => _points.Clear();

    public override void AddQuads(List<Quad> quads, Transform viewer)
    {
        for (var i = 0; i < _points.Count; i++)
        {
            // The newest point joins the live position, so one stored point is enough to draw.
            var (from, to) = (_points[i], i + 1 < _points.Count ? _points[i + 1] : Head());
            var alpha = 1 - (float)(Time.Now - from.Time) / Lifetime;
            quads.Add(
                new Quad(
                    from.Position - from.Side,
                    to.Position - to.Side,
                    to.Position + to.Side,
                    from.Position + from.Side,
                    Color.White.WithAlpha(alpha)
                )
            );
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected override void OnLateFrame()
    {
        // An empty trail counts as a jump, which lays its first point at once. This needs a
        // segment length of at most MaxStep.
        var step = _points.Count == 0 ? MaxStep : Vector3.Distance(_points[^1].Position, Transform.Position);
        var expired = _points.Count > 0 && Time.Now - _points[0].Time > Lifetime;
        if (step < SegmentLength && !expired)
            return;
        // The negated pattern also catches NaN, which clears the trail and then fails the test for
        // adding a point.
        if (step is not < MaxStep)
            Clear();
        else if (expired)
            _points.RemoveAt(0);
        if (step >= SegmentLength)
            _points.Add(Head());
        _bounds = Bounds.Empty;
        // The segment length is part of the margin because the object can move almost that far
        // past the last point before the bounds are rebuilt.
        foreach (var point in _points)
            _bounds = _bounds.Including(point.Position, WidthMultiplier + SegmentLength);
    }

    private (Vector3 Position, Vector3 Side, double Time) Head() =>
        (Transform.Position, (Transform.Right with { Y = 0 }) * WidthMultiplier / 2, Time.Now);
}
