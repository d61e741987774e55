namespace Zelk.Game.Ui;

public interface IOpen
{
    void Open(Action? onStartHide, Action? onClose);
}

public interface IHide
{
    /// <summary>Leaves the screen without closing, for another dialog to be shown on top.</summary>
    void Hide(Action? onHide);
}

public interface ICanPool
{
    bool Pool { get; }
}

/// <summary>A layout to come back to. The place is kept relative to the anchors, so that it survives a resized window.</summary>
public sealed record RectTransformValues(
    Vector2 AnchorMin,
    Vector2 AnchorMax,
    Vector2 Pivot,
    Vector2 Positon,
    Vector2 Size
)
{
    public RectTransformValues(RectTransform rect)
        : this(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta) { }

    public Rect Rect { get; init; }

    public void ApplyTo(RectTransform rect) =>
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta) = this;

    public override string ToString() =>
        $"AnchorMin: {AnchorMin}, AnchorMax: {AnchorMax}, Pivot: {Pivot}, Positon: {Positon}, Size: {Size}";
}

public sealed class DictionaryDialogTypeToDialog : SerializableDictionary<DialogType, Dialog>;

/// <summary>What the dialog manager knows of a dialog.</summary>
public abstract class Dialog : Component
{
    private RectTransformValues? _rectTransformValues;

    public object? OriginalModel { get; private set; }
    public DialogType DialogType { get; protected set; }

    /// <summary>Shown in full and not yet leaving: the only time at which it takes answers.</summary>
    public bool IsLive { get; protected set; }

    /// <summary>Everything wired in <see cref="AddListeners"/>.</summary>
    protected Subscriptions Listeners { get; } = new();

    public virtual IPromise Initialize(object? modelObject, Transform? parent)
    {
        _rectTransformValues?.ApplyTo((RectTransform)Transform);
        OriginalModel = modelObject;
        Transform.SetParentAndResetScale(parent);
        return Promise.Resolved();
    }

    public virtual void UpdateData(object? newData) => OriginalModel = newData ?? OriginalModel;

    public virtual void Dispose()
    {
        OriginalModel = null;
        RemoveListeners();
        Object.Recycle();
    }

    public virtual void OnInitialized() { }

    /// <summary>What the back key does.</summary>
    public virtual void ActiveClose() { }

    public override string ToString() => Object.Name;

    protected abstract void AddListeners();

    protected virtual void RemoveListeners()
    {
        IsLive = false;
        Listeners.Clear();
    }

    protected override void OnCreate() =>
        _rectTransformValues = Transform is RectTransform rect ? new RectTransformValues(rect) : null;

    protected override void OnDestroy() => Listeners.Clear();

    protected void OnClick(Button button, Action action)
    {
        button.Clicked += action;
        Listeners.Add(() => button.Clicked -= action);
    }

    protected void OnToggle(Toggle toggle, Action<bool> action)
    {
        toggle.ValueChanged += action;
        Listeners.Add(() => toggle.ValueChanged -= action);
    }
}

/// <summary>A dialog with a typed model.</summary>
public abstract class Dialog<T> : Dialog
    where T : DialogParameters
{
    public T Model { get; private set; } = null!;

    public override IPromise Initialize(object? modelObject, Transform? parent)
    {
        if (modelObject is T model)
            (Model, DialogType) = (model, model.GetDialogType());
        else
            ZelkLog.LogError($"Can not assign {modelObject?.GetType().Name} to {Object.Name}", LogMessageType.UI);
        return base.Initialize(modelObject, parent).Then(() => Model is null ? Promise.Resolved() : InitializeData());
    }

    public override void UpdateData(object? newData)
    {
        base.UpdateData(newData);
        Model = (T?)newData ?? Model;
        OnDataChanged();
    }

    /// <summary>Fills the widgets from the model; the dialog is shown once the promise resolves.</summary>
    protected virtual IPromise InitializeData() => Promise.Resolved();

    protected virtual void OnDataChanged() { }

    protected virtual void ApplyParameters(T parameters) { }
}
