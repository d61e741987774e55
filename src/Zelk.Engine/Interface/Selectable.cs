/*
 * Reduces a control's hover, press and interactable flags to one state and fades the target
 * graphic to that state's tint. The pointer router sets the flags through SetHovered,
 * OnPointerDown and OnPointerUp, and each change ends in ShowState. An override of the pointer
 * methods must call the base, or the pressed state is lost.
 */
namespace Zelk.Engine;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

public enum Transition
{
    None,
    ColorTint,
}

/// <summary>The tints of a control's states.</summary>
public sealed record ColorBlock : IAsset
{
    public Color Normal { get; init; } = Color.White;
    public Color Highlighted { get; init; } = new(1.25f, 1.25f, 1.25f);
    public Color Pressed { get; init; } = new(0.75f, 0.75f, 0.75f);
    public Color Disabled { get; init; } = new(0.6f, 0.6f, 0.6f, 0.45f);
    public float Multiplier { get; init; } = 1;
    public float FadeDuration { get; init; } = 0.08f;

    /// <summary>
    /// The multiplier scales the chosen tint: at 2, the default Pressed of 0.75 goes in as 1.5.
    /// </summary>
    public Color For(SelectionState state) =>
        Color.FromVector(
            Multiplier
                * (
                    state switch
                    {
                        SelectionState.Normal => Normal,
                        SelectionState.Highlighted => Highlighted,
                        SelectionState.Pressed => Pressed,
                        SelectionState.Disabled => Disabled,
                        _ => Color.Black,
                    }
                ).ToVector()
        );
}

/// <summary>A control that the pointer can hover over and press.</summary>
public abstract class Selectable : Component
{
    private bool _hovered;
    private bool _pressed;

    static Selectable() => StaticState.OnBoot(() => PressedByPointer = null);

    /// <summary>What the pointer last went down on; nothing when that was no control. Keys press no control here.</summary>
    public static Selectable? PressedByPointer { get; internal set; }

    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = new();
    public Transition Transition { get; init; } = Transition.ColorTint;

    public bool Interactable
    {
        // A disabled component reads as not interactable even when this was set to true. The
        // initial true goes straight to the field, without running the setter.
        get => field && Enabled;
        set
        {
            field = value;
            ShowState();
        }
    } = true;

    /// <summary>
    /// The router calls this without asking Interactable, which it checks only for the click, so an
    /// override that acts on the press has to check it.
    /// </summary>
    public virtual void OnPointerDown(Vector2 point)
    {
        _pressed = true;
        ShowState();
    }

    public virtual void OnPointerUp()
    {
        _pressed = false;
        ShowState();
    }

    /// <summary>Pressed and released on this control while it was interactable.</summary>
    public virtual void OnClick() { }

    internal void SetHovered(bool hovered)
    {
        _hovered = hovered;
        ShowState();
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (Transition == Transition.ColorTint)
            TargetGraphic?.CrossFade(Colors.For(state), instant ? 0 : Colors.FadeDuration);
    }

    protected override void OnEnable() => ShowState(instant: true);

    /// <summary>
    /// A control disabled in the middle of a press must not show as pressed when it is enabled
    /// again.
    /// </summary>
    protected override void OnDisable() => _pressed = false;

    protected Vector2 ToLocal(Transform space, Vector2 point) =>
        space.InverseTransformPoint(new Vector3(point, 0)).AsVector2();

    private void ShowState(bool instant = false)
    {
        // The flags are stored by now, so a change made before running shows with the next call
        // that gets past here.
        if (!IsRunning)
            return;
        // The first match wins: a control pressed under the pointer is Pressed, and falls back to
        // Highlighted on release while still hovered.
        var state =
            !Interactable ? SelectionState.Disabled
            : _pressed ? SelectionState.Pressed
            : _hovered ? SelectionState.Highlighted
            : SelectionState.Normal;
        DoStateTransition(state, instant);
    }
}
