/*
 * Turns a Toggle into a menu button. OnCreate hooks OnTargetToggleValueChanged to the toggle, so a
 * change of value refreshes the icon and, in MenuButtonScript, also restarts the press animation.
 * OnFrame then ticks that animation and paints a blend of the rest colours and the click colour.
 * The rest colours are recorded once, in OnCreate, and every flash is worked out from them rather
 * than from what is on screen, so repeated presses cannot make the colours drift.
 */
namespace Zelk.Game.Ui;

/// <summary>A menu button built on a toggle, with a caption and an icon that may show its state.</summary>
public class MenuButtonController : Component
{
    public string BtnLocaText { get; init; } = "";
    public Label? TextField { get; init; }

    /// <summary>The caption is set by code, not localised.</summary>
    public bool ScriptTextInput { get; init; }
    public bool IsToggle { get; init; }
    public Sprite? OffImage { get; init; }
    public Sprite? OnImage { get; init; }
    public Image? IconImage { get; init; }
    public Toggle Button => field ??= Object.Get<Toggle>()!;

    public bool IsOn
    {
        get => Button.IsOn;
        set
        {
            Button.IsOn = value;
            ShowIcon();
        }
    }

    public event Action<bool> OnClick
    {
        add => Button.ValueChanged += value;
        remove => Button.ValueChanged -= value;
    }

    public void SetText(string text) => TextField?.Text = text;

    public virtual void EnableInteraction() => Button.Interactable = true;

    public virtual void DisableInteraction() => Button.Interactable = false;

    protected virtual void OnTargetToggleValueChanged(bool on) => ShowIcon();

    protected override void OnCreate() => Button.ValueChanged += OnTargetToggleValueChanged;

    protected override void OnEnable()
    {
        // Runs at each enabling, so a caption given through SetText is overwritten here unless
        // ScriptTextInput is set.
        if (!ScriptTextInput && TextField is not null)
            SetText(LocaSystem.Text(BtnLocaText));
        ShowIcon();
    }

    private void ShowIcon()
    {
        // A button that is not a toggle keeps the sprite its icon already has.
        if (IsToggle)
            IconImage?.Sprite = IsOn ? OnImage : OffImage;
    }
}

/// <summary>A menu button that flashes when pressed and greys out when disabled.</summary>
public sealed class MenuButtonScript : MenuButtonController
{
    private const float FlashBackgroundAlpha = 0.6f;

    private (Color Text, Color Icon, Color TextBackground, Color IconBackground) _atRest;

    public required SimpleAnim PressAnim { get; init; }
    public Color DisabledColor { get; init; }
    public Color ClickColor { get; init; }
    public Image? TextBackground { get; init; }
    public Image? ImageBackground { get; init; }

    public static void SetBackgroundColor(Image? image, Color color) => image?.Color = color;

    public override void EnableInteraction()
    {
        base.EnableInteraction();
        Paint(_atRest.Text, _atRest.Icon);
    }

    public override void DisableInteraction()
    {
        // Stopping the animation first keeps OnFrame from painting the flash over DisabledColor.
        PressAnim.Reset();
        base.DisableInteraction();
        Paint(DisabledColor, DisabledColor);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var icon = IconImage?.Color ?? Color.White;
        // Must be read before anything is painted, or a disabled colour would be taken for the
        // rest colour. A missing caption borrows the icon's colour, and a missing icon counts as
        // white.
        _atRest = (
            TextField?.Color ?? icon,
            icon,
            TextBackground?.Color ?? Color.Black,
            ImageBackground?.Color ?? Color.Black
        );
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Button.Interactable)
            DisableInteraction();
    }

    protected override void OnDisable()
    {
        // Strength 0 gives back the rest colours. DisableInteraction has already stopped the
        // animation, so a greyed button skips this and stays grey.
        if (PressAnim.IsPlaying)
            Flash(0);
        PressAnim.Reset();
    }

    protected override void OnTargetToggleValueChanged(bool on)
    {
        base.OnTargetToggleValueChanged(on);
        PressAnim.Restart();
    }

    protected override void OnFrame()
    {
        if (!PressAnim.IsPlaying)
            return;
        PressAnim.Tick(Time.Delta);
        // The tick that ends the run sets the time to Duration, so the last paint takes the
        // curve's value at progress 1. A curve that ends at 0 therefore leaves the rest colours.
        Flash(PressAnim.GetValue());
    }

    private void Flash(float strength)
    {
        // Multiplying by white keeps the hue and scales the alpha: an alpha of 1 becomes 0.6 at
        // full strength, and 0.8 at strength 0.5.
        var pressed = _atRest.TextBackground * Color.White.WithAlpha(FlashBackgroundAlpha);
        Paint(Color.Lerp(_atRest.Text, ClickColor, strength), Color.Lerp(_atRest.Icon, ClickColor, strength));
        SetBackgroundColor(TextBackground, Color.Lerp(_atRest.TextBackground, pressed, strength));
        SetBackgroundColor(ImageBackground, Color.Lerp(_atRest.IconBackground, pressed, strength));
    }

    private void Paint(Color text, Color icon)
    {
        TextField?.Color = text;
        IconImage?.Color = icon;
    }
}
