namespace Zelk.Engine;

/// <summary>
/// A transform with a rectangle that hangs between two anchors in its parent's rectangle. Anchors and pivot run from
/// (0, 0) at the bottom left to (1, 1) at the top right; the local origin is the pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 _centre = new(0.5f);

    private Vector2 _anchorMin = _centre;
    private Vector2 _anchorMax = _centre;
    private Vector2 _pivot = _centre;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from its place between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>The size beyond the span of the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>In local space.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The rectangle in world space, which is the interface's screen, however it is turned or flipped.</summary>
    public Rect OnScreen()
    {
        var (a, b) = (
            TransformPoint(new Vector3(Rect.Min, 0)).AsVector2(),
            TransformPoint(new Vector3(Rect.Max, 0)).AsVector2()
        );
        return Rect.Between(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            _anchoredPosition = value.AsVector2() - AnchorPoint;
            base.LocalPosition = value;
        }
    }

    private Rect ParentRect => (Parent as RectTransform)?.Rect ?? default;

    private Vector2 AnchorSpan => ParentRect.Size * (_anchorMax - _anchorMin);

    private Vector2 AnchorPoint => ParentRect.Min + ParentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    internal override void OnParentChanged() => Arrange();

    private void Set(ref Vector2 field, Vector2 value)
    {
        field = value;
        Arrange();
    }

    private void Arrange()
    {
        base.LocalPosition = new Vector3(AnchorPoint + _anchoredPosition, LocalPosition.Z);
        var size = AnchorSpan + _sizeDelta;
        var rect = new Rect(-size * _pivot, size);
        if (rect == Rect)
            return;
        Rect = rect;
        foreach (var child in Children)
            child.OnParentChanged();
    }
}
