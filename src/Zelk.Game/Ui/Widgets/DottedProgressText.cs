/*
 * Rewrites the label each second while enabled, from the stored text and a running dot count.
 */
namespace Zelk.Game.Ui;

/// <summary>A label that counts dots after its text, one a second.</summary>
public sealed class DottedProgressText : Component
{
    private string _text = "";
    private int _currentDotCount;
    private IDisposable? _dotObservable;

    public int MaxDotCount { get; init; } = 3;

    public void SetText(string text)
    {
        // An unchanged text is left alone, so repeated calls do not wipe the dots on show.
        if (_text != text)
            Object.Get<Label>()!.Text = _text = text;
    }

    protected override void OnEnable()
    {
        _currentDotCount = 0;
        _dotObservable = Seconds.Every(1, Tick);
        Tick();
    }

    protected override void OnDisable() => _dotObservable?.Dispose();

    private void Tick()
    {
        Object.Get<Label>()!.Text = _text + new string('.', _currentDotCount);
        // With a maximum of 3 the counts run 0, 1, 2, 3, 1, 2, 3: no dots appear only right after
        // enabling. The maximum must not be 0, as the remainder would throw.
        _currentDotCount = _currentDotCount % MaxDotCount + 1;
    }
}
