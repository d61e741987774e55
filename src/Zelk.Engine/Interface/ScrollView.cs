namespace Zelk.Engine;

/// <summary>Moves its content, which hangs from the top left corner, by drag, inertia, wheel and whoever calls it.</summary>
public class ScrollView : Component, IDragHandler
{
    private const float Friction = 6;
    private const float WheelStep = 70;
    private const float RestingSpeed = 5;

    private Vector2 _velocity;
    private Vector2 _grip;
    private Vector2 _lastOffset;
    private bool _dragging;

    public required RectTransform Content { get; init; }

    /// <summary>Shows the visible share along the height of its parent.</summary>
    public RectTransform? Thumb { get; init; }

    /// <summary>(0, 1) at the top left.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(MathX.InverseLerp(0, Range.X, -Offset.X), 1 - MathX.InverseLerp(0, Range.Y, Offset.Y));
        set => (Offset, _velocity) = (new Vector2(-value.X, 1 - value.Y) * Range, Vector2.Zero);
    }

    /// <summary>The height of what is in view.</summary>
    public float PageHeight => ((RectTransform)Transform).Size.Y;

    /// <summary>At once and without inertia; a positive distance goes on down the content.</summary>
    public void ScrollBy(float down) => (Offset, _velocity) = (Offset + new Vector2(0, down), Vector2.Zero);

    /// <summary>Scrolls as little as brings a part of the content into view, with a margin above and below it.</summary>
    public void Reveal(RectTransform part, float margin)
    {
        var (rect, view) = (part.Rect, ((RectTransform)Transform).Rect);
        var (top, bottom) = (Local(part, rect.Max).Y, Local(part, rect.Min).Y);
        margin = Math.Clamp((view.Size.Y - (top - bottom)) / 2, 0, margin);
        if (top + margin > view.Max.Y)
            ScrollBy(view.Max.Y - top - margin);
        else if (bottom - margin < view.Min.Y)
            ScrollBy(view.Min.Y - bottom + margin);
    }

    private Vector2 Range => Vector2.Max(Content.Size - ((RectTransform)Transform).Size, Vector2.Zero);

    private Vector2 Offset
    {
        get => Content.AnchoredPosition;
        set => Content.AnchoredPosition = Vector2.Clamp(value, new Vector2(-Range.X, 0), new Vector2(0, Range.Y));
    }

    public virtual void OnBeginDrag(Vector2 point) =>
        (_dragging, _grip, _velocity) = (true, ToLocal(point) - Offset, Vector2.Zero);

    public void OnDrag(Vector2 point) => Offset = ToLocal(point) - _grip;

    public virtual void OnEndDrag() => _dragging = false;

    public void OnWheel(float turn) =>
        _velocity -= (Range.Y > 0 ? Vector2.UnitY : -Vector2.UnitX) * turn * WheelStep * Friction;

    protected override void OnFrame()
    {
        if (_dragging && Time.Delta > 0)
            _velocity = Vector2.Lerp(_velocity, (Offset - _lastOffset) / Time.Delta, 0.5f);
        else if (_velocity.Length() > RestingSpeed)
            (Offset, _velocity) = (Offset + _velocity * Time.Delta, _velocity * MathF.Exp(-Friction * Time.Delta));
        _lastOffset = Offset;

        var hidden = Range.Y / Math.Max(Content.Size.Y, 1);
        Thumb?.Object.SetActive(hidden > 0);
        Thumb?.AnchorMin = new Vector2(0, NormalizedPosition.Y * hidden);
        Thumb?.AnchorMax = new Vector2(1, NormalizedPosition.Y * hidden + 1 - hidden);
    }

    private Vector2 Local(Transform other, Vector2 point) =>
        Transform.InverseTransformPoint(other.TransformPoint(new Vector3(point, 0))).AsVector2();

    private Vector2 ToLocal(Vector2 point) => Transform.InverseTransformPoint(new Vector3(point, 0)).AsVector2();
}
