/*
 * Turns a pointer drag or the direction keys into two axis values and a matching knob position.
 * The pointer handlers only store or clear the deflection; Feed, run on each Input.Polled while
 * enabled, reads it, falls back to the keys when it is null, and writes the axes. Disabling
 * unsubscribes Feed first, then zeroes the axes, which would otherwise keep its last value.
 */
namespace Zelk.Engine;

/// <summary>An on-screen stick that feeds two named axes, from the pointer on its area or else from the keys.</summary>
public sealed class Joystick : Selectable, IDragHandler
{
    private const float KnobGlide = 30;

    private Vector2? _deflection;
    private Vector2 _tapped;
    private long _tappedAtStep = -1;

    public required RectTransform Base { get; init; }
    public required RectTransform Knob { get; init; }
    public required string XAxis { get; init; }
    public required string YAxis { get; init; }

    /// <summary>The stick is hidden until pressed, and then stands where the pointer went down.</summary>
    public bool IsDynamic { get; set; }
    public bool KeysEnabled { get; set; } = true;

    private float Radius => Base.Size.X * 0.35f;

    public override void OnPointerDown(Vector2 point)
    {
        // Moved before the deflection is measured, which is relative to the base.
        if (IsDynamic)
            Base.Position = new Vector3(point, 0);
        // Reaches beyond Radius: on a base 200 wide, a press 150 away counts and is clamped to
        // full deflection at 70.
        if (ToLocal(Base, point).Length() < Base.Size.X)
            Deflect(point);
    }

    /// <summary>
    /// Null hands the axes back to the keys; a zero vector would hold them at the centre.
    /// </summary>
    public override void OnPointerUp() => _deflection = null;

    public void OnBeginDrag(Vector2 point) { }

    public void OnDrag(Vector2 point)
    {
        if (_deflection is not null)
            Deflect(point);
    }

    public void OnEndDrag() { }

    protected override void OnEnable() => Input.Polled += Feed;

    protected override void OnDisable()
    {
        Input.Polled -= Feed;
        _deflection = null;
        SetAxes(Vector2.Zero);
    }

    private static Vector2 KeyDirection(Func<Key, bool> isDown)
    {
        // Opposite keys cancel out, while two keys for the same direction still give 1.
        float Either(Key first, Key second) => isDown(first) || isDown(second) ? 1 : 0;
        return new Vector2(
            Either(Key.D, Key.Right) - Either(Key.A, Key.Left),
            Either(Key.W, Key.Up) - Either(Key.S, Key.Down)
        );
    }

    /// <summary>
    /// The floor of 1 keeps shorter vectors as they are and avoids dividing by zero; (1, 1) becomes
    /// about (0.71, 0.71).
    /// </summary>
    private static Vector2 WithinCircle(Vector2 v) => v / Math.Max(v.Length(), 1);

    private void Deflect(Vector2 point) => _deflection = WithinCircle(ToLocal(Base, point) / Radius);

    private void Feed()
    {
        // A tap shorter than a fixed step counts until one has seen it.
        if (KeyDirection(Input.KeyWentDown) is var tapped && tapped != Vector2.Zero)
            (_tapped, _tappedAtStep) = (tapped, Input.FixedStep);
        var held = KeyDirection(Input.KeyHeld);
        var keys = held == Vector2.Zero && _tappedAtStep == Input.FixedStep ? _tapped : held;
        var value = _deflection ?? (KeysEnabled ? WithinCircle(keys) : Vector2.Zero);
        SetAxes(value);
        // Only the knob glides: at 1/60 s it covers half the remaining way, and from 1/30 s the
        // clamp stops it overshooting.
        Knob.AnchoredPosition = Vector2.Lerp(
            Knob.AnchoredPosition,
            value * Radius,
            MathX.Clamp01(KnobGlide * Time.Delta)
        );
        Base.Object.SetActive(!IsDynamic || _deflection is not null);
    }

    private void SetAxes(Vector2 value)
    {
        Input.SetAxis(XAxis, value.X);
        Input.SetAxis(YAxis, value.Y);
    }
}
