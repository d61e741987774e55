/*
 * Sends the frame's pointer events, in order, to the component found at or above what each point
 * hits, then settles the hover once from the final pointer position. A press fixes its control and
 * its drag handler until the release, so later moves reach them wherever the pointer has gone.
 */
namespace Zelk.Engine;

/// <summary>Points are in pixels from the window's bottom left.</summary>
public interface IDragHandler
{
    /// <summary>
    /// Gets the point of the press, not the current one; OnDrag with the current point follows at
    /// once.
    /// </summary>
    void OnBeginDrag(Vector2 point);

    void OnDrag(Vector2 point);

    void OnEndDrag();
}

/// <summary>Turns the frame's pointer events into hovers, presses, clicks and drags on what was last drawn.</summary>
internal sealed class PointerRouter(InterfaceView view)
{
    private const float DragThreshold = 6;

    private Selectable? _hovered;
    private Selectable? _pressed;
    private IDragHandler? _draggable;
    private Vector2 _pressedAt;
    private bool _dragging;

    public void Route()
    {
        foreach (var e in Input.Events)
        {
            if (e.Kind == InputKind.PointerDown)
                Press(e.Point);
            else if (e.Kind == InputKind.PointerMove)
                Move(e.Point);
            else if (e.Kind == InputKind.PointerUp)
                Release(e.Point);
            else if (e.Kind == InputKind.Wheel)
                At<ScrollView>(Input.PointerPosition)?.OnWheel(e.Wheel);
        }

        var hovered = At<Selectable>(Input.PointerPosition);
        if (hovered == _hovered)
            return;
        _hovered?.SetHovered(false);
        (_hovered = hovered)?.SetHovered(true);
    }

    private T? At<T>(Vector2 point)
        where T : class => view.HitTest(point)?.Object.GetInParents<T>();

    private void Press(Vector2 point)
    {
        (_pressed, _draggable, _pressedAt) = (At<Selectable>(point), At<IDragHandler>(point), point);
        Selectable.PressedByPointer = _pressed;
        // Before the press is passed on, so that a field pressed next can take the typing after
        // the old one lost it.
        if (TextField.Focused != _pressed)
            TextField.Focused?.Blur();
        _pressed?.OnPointerDown(point);
    }

    private void Move(Vector2 point)
    {
        if (_draggable is null)
            return;
        // A text field is both, so it drags from the first move and stays pressed. For a button in
        // a scroll view a move of 6 pixels starts nothing, while 7 scrolls.
        var isOwnDrag = ReferenceEquals(_draggable, _pressed);
        if (!_dragging && (isOwnDrag || Vector2.Distance(point, _pressedAt) > DragThreshold))
        {
            // A press that turns into a scroll is no longer a click.
            if (!isOwnDrag)
                LetGo();
            _dragging = true;
            _draggable.OnBeginDrag(_pressedAt);
        }
        if (_dragging)
            _draggable.OnDrag(point);
    }

    private void Release(Vector2 point)
    {
        // Taken before the fields are cleared. After a scroll the pressed control is already null,
        // so nothing is clicked.
        var (pressed, dragged) = (_pressed, _dragging ? _draggable : null);
        (_draggable, _dragging) = (null, false);
        LetGo();
        dragged?.OnEndDrag();
        if (pressed is { Interactable: true } && At<Selectable>(point) == pressed)
            pressed.OnClick();
    }

    private void LetGo()
    {
        // Cleared before the call, so a press gets a single OnPointerUp.
        var pressed = _pressed;
        _pressed = null;
        pressed?.OnPointerUp();
    }
}
