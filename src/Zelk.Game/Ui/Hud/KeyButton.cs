/*
 * Follows one key at each input poll and presses the button for it, letting go on key up, on being
 * disabled, or once a dialog or text field takes the keyboard.
 */
namespace Zelk.Game.Ui;

/// <summary>Lets a key press an on-screen button, so that both take the very same path.</summary>
public sealed class KeyButton : Component
{
    /// <summary>
    /// Marks a press made by the key, so that Release does not end one made by a pointer.
    /// </summary>
    private bool _holding;

    public required Key Key { get; init; }
    public required ButtonEx Button { get; init; }

    protected override void OnEnable() => Input.Polled += Follow;

    protected override void OnDisable()
    {
        Input.Polled -= Follow;
        Release();
    }

    private void Follow()
    {
        if (!BattleCanvasUIScript.HasKeyboard)
        {
            Release();
            return;
        }
        foreach (var e in Input.Events)
        {
            if (e.Kind == InputKind.KeyUp && e.Key == Key)
                Release();
            else if (e.Kind == InputKind.KeyDown && e.Key == Key && !Button.IsDown)
            {
                _holding = true;
                Button.OnPointerDown(default);
            }
        }
    }

    private void Release()
    {
        if (_holding)
            Button.OnPointerUp();
        _holding = false;
    }
}
