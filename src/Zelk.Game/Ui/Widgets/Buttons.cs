/*
 * Variants of the basic button and an invisible pointer target. ButtonEx tracks a press from down
 * to up, which KeyButton and KeyboardFocus read through IsDown so as not to press a button the
 * pointer already holds.
 */
namespace Zelk.Game.Ui;

/// <summary>A button that also reports its press and its release.</summary>
public sealed class ButtonEx : Button
{
    private bool _interactableOnPress;

    public event Action? OnDown;
    public event Action? OnUp;

    public bool IsDown { get; private set; }

    public override void OnPointerDown(Vector2 point)
    {
        // Stored even when the press is refused, so that a button enabled between press and
        // release does not report a release without a press.
        if (!(_interactableOnPress = Interactable))
            return;
        base.OnPointerDown(point);
        IsDown = true;
        OnDown?.Invoke();
    }

    public override void OnPointerUp()
    {
        if (!Interactable || !_interactableOnPress)
            return;
        base.OnPointerUp();
        IsDown = false;
        OnUp?.Invoke();
    }
}

/// <summary>A button whose label can be dimmed along with it.</summary>
public sealed class ButtonWithTextScript : Button
{
    private const float DisabledAlpha = 100 / 255f;

    public Label ButtonLabel
    {
        // Searched for on first use unless set at creation, and kept from then on.
        get => field ??= Object.GetInChildren<Label>(includeInactive: true)!;
        init;
    }

    public void DisableInteraction() => SetInteraction(false);

    public void EnableInteraction() => SetInteraction(true);

    private void SetInteraction(bool on)
    {
        Interactable = on;
        // A duration of 0 applies the alpha at once.
        ButtonLabel.CrossFadeAlpha(on ? 1 : DisabledAlpha, 0);
    }
}

/// <summary>Draws nothing, and catches the pointer.</summary>
public sealed class Touchable : Graphic
{
    public Touchable() => RaycastTarget = true;
}
