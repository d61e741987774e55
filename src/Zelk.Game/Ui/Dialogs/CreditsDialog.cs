/*
 * Shows the credits in a dialog and rolls them upwards. The dialog fills in the text and stretches
 * its rectangle to fit, and the scroller moves that content frame by frame until its end is
 * reached.
 */
namespace Zelk.Game.Ui;

public sealed class CreditsDialog : DialogBase<CreditsDialogParameters>
{
    public required Label Title { get; init; }
    public required Label Message { get; init; }
    public required Button CloseButton { get; init; }

    public override void ActiveClose() => Close();

    protected override IPromise InitializeData()
    {
        (Title.Text, Message.Text) = Model;
        // The height must follow the new text, so this comes after the assignment.
        Message.RectTransform.SizeDelta = Message.RectTransform.SizeDelta with { Y = Message.Layout.Height };
        return Promise.Resolved();
    }

    protected override void AddListeners() => OnClick(CloseButton, () => Answer());
}

/// <summary>Rolls the credits after a pause, except while the player drags them, and no more once a key has scrolled them.</summary>
public sealed class CreditsScroller : Component
{
    private float _currentTime;
    private bool _scrollingEnabled;
    private bool _ended;

    public required ScrollRectEx ScrollRect { get; init; }
    public float ScrollingSpeed { get; init; } = 50;
    public float StartTime { get; init; } = 2;
    public ScrollKeys? Keys { get; init; }

    protected override void OnCreate()
    {
        Keys?.Scrolled += () => _ended = true;
        ScrollRect.OnDragBegin += () => _scrollingEnabled = false;
        ScrollRect.OnDragEnd += () => _scrollingEnabled = true;
    }

    /// <summary>
    /// Enabling starts over: back to the top, with the pause ahead and any earlier end forgotten.
    /// </summary>
    protected override void OnEnable() =>
        (_ended, _scrollingEnabled, _currentTime, ScrollRect.Content.AnchoredPosition) = (false, true, 0, Vector2.Zero);

    protected override void OnFrame()
    {
        if (_currentTime < StartTime)
            _currentTime += Time.Delta;
        else if (!_ended && _scrollingEnabled)
        {
            var text = ScrollRect.Content;
            text.AnchoredPosition += Vector2.UnitY * ScrollingSpeed * Time.Delta;
            // Ends once the bottom edge has come into view. Text 1000 high in a view of 600 stops
            // just past position 400, which at speed 50 takes 8 seconds after the pause.
            _ended = text.Size.Y < text.AnchoredPosition.Y + ((RectTransform)ScrollRect.Transform).Size.Y;
        }
    }
}
