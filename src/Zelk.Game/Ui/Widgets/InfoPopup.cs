/*
 * Explains a statistic in a bubble that fades by itself. A tap on an InfoTooltipButton looks up
 * the text and hands it to the InfoPopup, with a rectangle to point at or null for the pointer's
 * position. The popup places itself and starts a fresh TooltipLife, which OnFrame then counts down
 * until the popup is hidden.
 */
namespace Zelk.Game.Ui;

/// <summary>Counts a tooltip's frames: whole for forty, fading for the last twenty.</summary>
public struct TooltipLife
{
    private const int FrameCountDuration = 60;
    private const float FadeDuration = 20;

    private int _shownFor;

    /// <summary>
    /// At 40 frames this is 20 / 20 = 1, at 50 it is 0.5 and at 60 it is 0; earlier values exceed 1
    /// and are clamped.
    /// </summary>
    public readonly float Alpha => MathX.Clamp01((FrameCountDuration - _shownFor) / FadeDuration);

    /// <returns>Whether the tooltip still lives.</returns>
    public bool Tick() => ++_shownFor <= FrameCountDuration;
}

/// <summary>The bubble that explains a statistic. Its pivot is the tip of its pointer.</summary>
public sealed class InfoPopup : Component
{
    private const float Padding = 20;
    private const float AbovePointer = 35;
    private const float AboveElement = 13;
    private const float PointerInset = 40;

    private TooltipLife _life;

    public required Label PopupLabel { get; init; }
    public required RectTransform Bubble { get; init; }
    public required CanvasGroup Group { get; init; }

    public void ShowInfoTooltip(string? popoupText, RectTransform? objectRect)
    {
        // A null or empty text hides the popup, even one already on show.
        Object.SetActive(!string.IsNullOrEmpty(popoupText));
        if (!Object.ActiveSelf)
            return;
        (PopupLabel.Text, _life, Group.Alpha) = (popoupText!, default, 1);
        // Measured after the new text is set, since the width depends on it.
        var width = PopupLabel.PreferredWidth + 2 * Padding;
        Bubble.SizeDelta = new Vector2(width, ((RectTransform)Transform).Size.Y);

        // Half the bubble's width as it appears on screen, scale included, to compare with screen
        // positions.
        var (half, screenWidth) = (width * Transform.WorldScale.X / 2, Application.ScreenSize.X);
        if (objectRect is null)
        {
            var pointer = Input.PointerPosition;
            // The whole popup shifts to stay on screen: with a width of 1000 and a half of 100, a
            // pointer at 950 gives 900. If the bubble is wider than the screen, the left limit
            // wins.
            Transform.Position = new Vector3(
                Math.Max(half, Math.Min(pointer.X, screenWidth - half)),
                pointer.Y + AbovePointer,
                0
            );
            return;
        }
        var top = objectRect.TransformPoint(new Vector3(objectRect.Rect.Centre.X, objectRect.Rect.Max.Y, 0));
        var side =
            top.X > screenWidth - half ? -1
            : top.X < half ? 1
            : 0;
        // Here the tip stays on the element and only the bubble slides, inwards from the nearer
        // edge. A width of 300 moves it by 150 - 40 = 110, which leaves the tip 40 inside its end.
        Bubble.AnchoredPosition = new Vector2(side * (width / 2 - PointerInset), 0);
        Transform.Position = top + Vector3.UnitY * AboveElement;
    }

    public void Recycle() => Object.SetActive(false);

    protected override void OnFrame()
    {
        Object.SetActive(_life.Tick());
        Group.Alpha = _life.Alpha;
    }
}

/// <summary>A statistic that explains itself when tapped.</summary>
public sealed class InfoTooltipButton : Button
{
    private const float FadeSeconds = 0.2f;
    private const float DimmedAlpha = 0.4f;
    private const double DimmedSeconds = 0.5;

    private InfoPopup? _popupInfo;
    /// <summary>
    /// True shows the tooltip on the press, false on the click, and null, before Init, on neither.
    /// </summary>
    private bool? _triggerOnPress;
    private IDisposable? _fadeOutObservable;

    /// <summary>With the statistic's name and the rectangle to point at.</summary>
    public event Action<string, RectTransform?>? OnTap;

    public GameStatEnum StatEnum { get; set; }
    public Label? BtnLabel { get; init; }
    public Image? ClickFadeImage { get; init; }

    public void Init(InfoPopup? popupInfo, bool triggerOnPress) =>
        (_popupInfo, _triggerOnPress) = (popupInfo, triggerOnPress);

    public void SetLabel(string text) => BtnLabel?.Text = text;

    public void RemoveListeners()
    {
        // Drops all subscribers, and undoes a dimming still in progress.
        OnTap = null;
        _fadeOutObservable?.Dispose();
        ClickFadeImage?.CrossFadeAlpha(1, 0);
    }

    public void ShowBtnTooltip()
    {
        if (ClickFadeImage is { } image)
        {
            image.CrossFadeAlpha(DimmedAlpha, FadeSeconds);
            // A second tap cancels the first one's timer, which would otherwise brighten the image
            // too early.
            _fadeOutObservable?.Dispose();
            _fadeOutObservable = Seconds.After(DimmedSeconds, () => image.CrossFadeAlpha(1, FadeSeconds));
        }
        // Pressed by a key under the ring, it has no pointer over it to point at.
        var pointAt =
            ClickFadeImage?.RectTransform ?? (KeyboardFocus.Current == this ? (RectTransform)Transform : null);
        _popupInfo?.ShowInfoTooltip(LocaSystem.Text($"{StatEnum}"), pointAt);
        // Listeners get the statistic's name, not its localised text, and are told even without a
        // popup.
        OnTap?.Invoke($"{StatEnum}", pointAt);
    }

    public override void OnPointerDown(Vector2 point)
    {
        base.OnPointerDown(point);
        if (!Interactable || _triggerOnPress != true)
            return;
        // Ends the press at once, before the tooltip shows; the later click then does nothing in
        // this mode.
        OnPointerUp();
        ShowBtnTooltip();
    }

    public override void OnClick()
    {
        if (_triggerOnPress == false)
            ShowBtnTooltip();
    }
}
