namespace Zelk.Game.Ui;

/// <summary>
/// Scrolls a list by the keys: the arrows a line, Page Up and Page Down a view less a line, Home and End to either
/// end. Only while its dialog takes answers and no text field has the keyboard, as for a dialog's buttons.
/// </summary>
public sealed class ScrollKeys : Component
{
    private Dialog? _dialog;

    [NotCopied]
    private Action? _follow;

    public required ScrollView View { get; init; }

    /// <summary>In the content's units: a row of a list, or a line of text.</summary>
    public required float LineStep { get; init; }

    /// <summary>After each scroll by a key.</summary>
    public event Action? Scrolled;

    private bool IsLive => IsRunning && (_dialog?.IsLive ?? true) && TextField.Focused is null;

    protected override void OnEnable()
    {
        _dialog = Object.GetInParents<Dialog>();
        Input.Polled += _follow ??= Follow;
    }

    protected override void OnDisable() => Input.Polled -= _follow;

    private void Follow()
    {
        foreach (var e in Input.Events)
        {
            if (e.Kind is not (InputKind.KeyDown or InputKind.KeyRepeat) || !IsLive)
                continue;
            var page = Math.Max(View.PageHeight - LineStep, LineStep);
            switch (e.Key)
            {
                case Key.Up or Key.Down:
                    View.ScrollBy(e.Key == Key.Down ? LineStep : -LineStep);
                    break;
                case Key.PageUp or Key.PageDown:
                    View.ScrollBy(e.Key == Key.PageDown ? page : -page);
                    break;
                case Key.Home or Key.End:
                    View.NormalizedPosition = e.Key == Key.Home ? Vector2.UnitY : Vector2.Zero;
                    break;
                default:
                    continue;
            }
            Scrolled?.Invoke();
        }
    }
}
