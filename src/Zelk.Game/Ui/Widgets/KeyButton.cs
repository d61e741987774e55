namespace Zelk.Game.Ui;

/// <summary>
/// Lets a key press an on-screen control, so that both take the very same path: its pressed look, its sound and its
/// action. Like the pointer, the key presses on the way down and clicks on the way up.
/// </summary>
public sealed class KeyButton : Component
{
    private Dialog? _dialog;
    private Key? _holding;

    // Made once, so that a control shown again and again allocates nothing.
    [NotCopied]
    private Action? _follow;

    public required Key Key { get; set; }

    /// <summary>A second key that does the same.</summary>
    public Key? AlsoKey { get; init; }
    public required Selectable Button { get; init; }

    /// <summary>When the screen that holds the control wants the key; the rule below by default.</summary>
    public Func<bool>? Wanted { get; set; }

    /// <summary>
    /// A dialog's controls take keys only while it takes answers, between its show and its hide; the battle
    /// screen's only while no dialog and no text field has the keyboard.
    /// </summary>
    public bool IsLive =>
        IsRunning
        && Button.Interactable
        && (
            Wanted?.Invoke()
            ?? (_dialog is null ? BattleCanvasUIScript.HasKeyboard : _dialog.IsLive && TextField.Focused is null)
        );

    protected override void OnEnable()
    {
        _dialog = Object.GetInParents<Dialog>();
        Input.Polled += _follow ??= Follow;
    }

    protected override void OnDisable()
    {
        Input.Polled -= _follow;
        Release(click: false);
    }

    private void Follow()
    {
        if (!IsLive)
        {
            Release(click: false);
            return;
        }
        foreach (var e in Input.Events)
        {
            if (e.Kind == InputKind.KeyUp && e.Key == _holding)
                Release(click: IsLive);
            else if (
                e.Kind == InputKind.KeyDown
                && (e.Key == Key || e.Key == AlsoKey)
                && _holding is null
                && !KeyboardFocus.Takes(e.Key)
                && IsLive
            )
                Press(e.Key);
        }
    }

    private void Press(Key key)
    {
        // The pointer holds it already.
        if (Button is ButtonEx { IsDown: true })
            return;
        _holding = key;
        Button.OnPointerDown(default);
    }

    private void Release(bool click)
    {
        if (_holding is null)
            return;
        _holding = null;
        Button.OnPointerUp();
        if (click && Button.Interactable)
            Button.OnClick();
    }
}
