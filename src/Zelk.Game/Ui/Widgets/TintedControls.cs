/*
 * Tints controls whose state shows on a background as well as on their faces.
 * ButtonAlphaBackground and ToggleMultiple override DoStateTransition and pass their graphics to
 * ColorsScriptable.Show, which fades them for the new state. ButtonConfigApplier stays out of that
 * path: its Apply methods are called from outside and fade one image and one background by the
 * same kind of colour asset.
 */
namespace Zelk.Game.Ui;

/// <summary>The colours that controls with a darkened background share.</summary>
public sealed record ColorsScriptable(
    ColorBlock Colors,
    float PressedBackgroundAlpha = ColorsScriptable.DefaultPressedAlpha
) : IAsset
{
    public const float DefaultPressedAlpha = 0.6f;

    /// <summary>Fades a control's faces to the colour of its state, and its backgrounds to black.</summary>
    internal static void Show(
        Selectable control,
        ColorsScriptable? config,
        SelectionState state,
        bool instant,
        ReadOnlySpan<Graphic?> faces,
        ReadOnlySpan<Graphic?> backgrounds
    )
    {
        // Checked at every transition, so a control set to another kind throws at its first change
        // of state.
        if (control.Transition != Transition.ColorTint)
            throw new NotSupportedException("Support only ColorTint transition");
        // Without a shared asset, the control's own colours are used with the default alpha of
        // 0.6.
        var (colors, pressedAlpha) = config ?? new ColorsScriptable(control.Colors);
        var seconds = instant ? 0 : colors.FadeDuration;
        foreach (var face in faces)
            face?.CrossFade(colors.For(state), seconds);
        // Backgrounds are opaque black in every state but Pressed, where only the alpha drops.
        foreach (var background in backgrounds)
            background?.CrossFade(Color.Black.WithAlpha(state == SelectionState.Pressed ? pressedAlpha : 1), seconds);
    }
}

public sealed class ButtonAlphaBackground : Button
{
    public Image? Background { get; init; }
    public ColorsScriptable? ColorsConfig { get; init; }

    /// <summary>
    /// With no TargetGraphic both entries are null and skipped, so Background is left alone too.
    /// </summary>
    protected override void DoStateTransition(SelectionState state, bool instant) =>
        ColorsScriptable.Show(
            this,
            ColorsConfig,
            state,
            instant,
            [TargetGraphic],
            [TargetGraphic is null ? null : Background]
        );
}

public sealed class ToggleMultiple : Toggle
{
    public Graphic?[]? TargetGraphics { get; init; }
    public Graphic?[]? Backgrounds { get; init; }
    public ColorsScriptable? ColorsConfig { get; init; }

    /// <summary>
    /// A null array converts to an empty span, so unset graphics are simply not faded.
    /// </summary>
    protected override void DoStateTransition(SelectionState state, bool instant) =>
        ColorsScriptable.Show(this, ColorsConfig, state, instant, TargetGraphics, Backgrounds);
}

/// <summary>Applies the shared colours when a layout asks for it.</summary>
public sealed class ButtonConfigApplier : Component
{
    private Color _orgBackgroundColor;

    public required Image Image { get; init; }
    public required Image Background { get; init; }
    public required ColorsScriptable ColorsConfig { get; init; }

    public void ApplyNormalColors() => Fade(ColorsConfig.Colors.Normal, _orgBackgroundColor);

    public void ApplyHighlightedColors() => Fade(ColorsConfig.Colors.Highlighted, _orgBackgroundColor);

    public void ApplyPressedColors() =>
        Fade(ColorsConfig.Colors.Pressed, Color.Black.WithAlpha(ColorsConfig.PressedBackgroundAlpha));

    /// <summary>
    /// The normal and highlighted looks return to this colour, so it must be read before any Apply
    /// method is called.
    /// </summary>
    protected override void OnCreate() => _orgBackgroundColor = Background.Color;

    private void Fade(Color image, Color background)
    {
        Image.CrossFade(image, ColorsConfig.Colors.FadeDuration);
        Background.CrossFade(background, ColorsConfig.Colors.FadeDuration);
    }
}
