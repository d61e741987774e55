/*
 * Dims the screen behind dialogs, driven by events. A show event moves the overlay under the
 * event's parent, colours it and fades it in if it was hidden; a hide event fades it out again. A
 * tap on the overlay goes out as an event too, so senders and overlay hold no references to each
 * other.
 */
namespace Zelk.Game.Ui;

public sealed record ShowOverlayEvent : GameEvent
{
    public Transform? Parent { get; private set; }
    public Color OverlayColor { get; private set; }
    /// <summary>
    /// Set by SetColor; while false, the overlay takes its own default colour and OverlayColor is
    /// ignored.
    /// </summary>
    public bool ChangeColor { get; private set; }

    /// <summary>The paler overlay behind the profile and the rankings.</summary>
    public static ShowOverlayEvent Pale() => new ShowOverlayEvent().SetColor(Color.White.WithAlpha(0.7f));

    public ShowOverlayEvent Set(Transform parent)
    {
        Parent = parent;
        return this;
    }

    public ShowOverlayEvent SetColor(Color color)
    {
        (OverlayColor, ChangeColor) = (color, true);
        return this;
    }
}

public sealed record HideOverlayEvent : GameEvent;

public sealed record OnClickOverlayEvent : GameEvent;

/// <summary>Dims and blocks what lies behind it.</summary>
public sealed class UIOverlayFullScreen : ListeningBehaviour
{
    private bool _visible;

    public required Color DefaultOverlayColor { get; init; }

    private CanvasGroup Group => Object.Get<CanvasGroup>()!;

    private ShowHideAnimation Animation => Object.Get<ShowHideAnimation>()!;

    protected override void OnCreate()
    {
        (Group.BlocksInput, Group.Alpha) = (false, 0);
        Object.Get<Button>()!.Clicked += EventsManager.SendEvent<OnClickOverlayEvent>;
        Listen<ShowOverlayEvent>(Show);
        Listen<HideOverlayEvent>(Hide);
    }

    private void Show(ShowOverlayEvent e)
    {
        Transform.SetParentAndResetScale(e.Parent);
        Object.Get<Image>()!.Color = e.ChangeColor ? e.OverlayColor : DefaultOverlayColor;
        // Parent and colour are applied before this check, so a visible overlay can move or change
        // colour without fading in again.
        if (_visible)
            return;
        _visible = Group.BlocksInput = true;
        Animation.Show(null);
    }

    private void Hide()
    {
        if (!_visible)
            return;
        // Cleared before the fade ends, so a show event in mid-fade starts the overlay anew.
        // Starting a curve animation drops the pending callback, which would otherwise unblock
        // input under a visible overlay.
        _visible = false;
        Animation.Hide(() => Group.BlocksInput = false);
    }
}
