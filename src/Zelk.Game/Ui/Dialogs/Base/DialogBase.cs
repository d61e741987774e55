namespace Zelk.Game.Ui;

/// <summary>Opens, hides and closes with the animation on its object, and goes back to a pool.</summary>
public abstract class DialogBase<T> : Dialog<T>, IOpen, IHide, ICanPool
    where T : DialogParameters
{
    private ShowHideAnimation _showHideAnimation = null!;
    private Action? _onStartHide;
    private Action? _onClose;
    private Action? _onHide;
    private bool _isClosing;

    public bool Pool => true;

    public void Open(Action? onStartHide, Action? onClose)
    {
        (_onStartHide, _onClose, _onHide, _isClosing) = (onStartHide, onClose, null, false);
        if (onClose is null)
            EngineLog.Warning("empty close in: " + Object.Name);
        Show();
    }

    /// <summary>A dialog that is already closing just finishes that, and never calls back.</summary>
    public void Hide(Action? onHide)
    {
        if (_isClosing)
            return;
        _onHide = onHide;
        Leave();
    }

    public virtual void Close()
    {
        if (_isClosing)
            return;
        _isClosing = true;
        Leave();
    }

    /// <summary>The usual button: a click, the answer, and the dialog closes.</summary>
    protected void Answer(Action? callback = null)
    {
        Sfx.Click();
        callback?.Invoke();
        Close();
    }

    protected virtual void Show()
    {
        _showHideAnimation.HideImmediate();
        Object.SetActive(true);
        _showHideAnimation.Show(OnShowComplete);
    }

    protected virtual void OnShowComplete()
    {
        IsLive = true;
        AddListeners();
    }

    protected virtual void OnHideComplete() { }

    protected override void OnCreate()
    {
        base.OnCreate();
        _showHideAnimation =
            Object.Get<ShowHideAnimation>()
            ?? throw new InvalidOperationException($"{this} has no show and hide animation");
        _showHideAnimation.Init();
    }

    private void Leave()
    {
        RemoveListeners();
        _onStartHide?.Invoke();
        _showHideAnimation.Hide(() =>
        {
            (_isClosing ? _onClose : _onHide)?.Invoke();
            OnHideComplete();
        });
    }
}
