/*
 * Decides which dialog is on screen, driven by the events to open, close and update one. A request
 * takes a dialog from the pool, initializes it and then either shows it or parks it on the stack.
 * To show one over another, the new dialog is pushed, the active one hides, and its callback swaps
 * the two. When a dialog closes, the top of the stack comes next; when the stack is empty, world
 * input is given back. Each route to the screen ends in OpenNextDialog.
 */
namespace Zelk.Game.Ui;

public sealed record DisableWorldInputEvent : GameEvent;

public sealed record EnableWorldInputEvent : GameEvent;

public sealed record LastDialogClosedEvent : GameEvent;

public sealed record DialogPrefabsScriptable(DictionaryDialogTypeToDialog DialogPrefabs)
    : IAsset,
        IPrebuildCallbackReceiver
{
    public Dialog GetPrefabByDialogType(DialogType type) => DialogPrefabs[type];

    public bool OnPrebuild() => true;
}

/// <summary>Shows one dialog at a time, keeps the others on a stack, and handles the back key.</summary>
public sealed class DialogManager : ListeningBehaviour
{
    /// <summary>
    /// The last one pushed is the next one shown.
    /// </summary>
    private readonly Stack<Dialog> _inactiveDialogs = [];
    /// <summary>
    /// Set from the request to hide the active dialog until OpenNextDialog, so that only one hide
    /// is asked for at a time.
    /// </summary>
    private bool _hidingInProgress;

    static DialogManager() => StaticState.OnBoot(() => IsAnyOpen = false);

    /// <summary>While true, keys belong to the dialogs.</summary>
    public static bool IsAnyOpen { get; private set; }

    public required Transform ActiveContainer { get; init; }

    /// <summary>Active, so that dialogs are created there, but not drawn.</summary>
    public required Transform InactiveContainer { get; init; }
    public required Transform OverlayContainer { get; init; }
    public required DialogPrefabsScriptable DialogPrefabs { get; init; }
    public Dialog? ActiveDialog { get; private set; }

    /// <summary>Whether this is the dialog on screen or one that waits under it.</summary>
    public bool Holds(SceneObject dialog)
    {
        if (ActiveDialog?.Object == dialog)
            return true;
        foreach (var waiting in _inactiveDialogs)
        {
            if (waiting.Object == dialog)
                return true;
        }
        return false;
    }

    protected override void OnCreate()
    {
        Listen<UpdateDialogEvent>(OnUpdateDialog);
        Listen<OpenDialogEvent>(OnRequestDialog);
        Listen<CloseDialogEvent>(CloseDialog);
    }

    protected override void OnFrame()
    {
        // The back key counts only in the editor and on Android. With no dialog it asks whether to
        // quit; a dialog still moving in or out ignores it.
        if (!Input.BackPressed || Application.Device.Facts is not ({ IsEditor: true } or { Platform: "Android" }))
            return;
        if (ActiveDialog is null)
            Dialogs.Open(
                new YesNoDialogParameters(
                    LocaSystem.Text("quit_title"),
                    LocaSystem.Text("quit_message_question"),
                    LocaSystem.Text("yes"),
                    LocaSystem.Text("no"),
                    Application.Quit
                ),
                showInstantly: true
            );
        else if (ActiveDialog.IsLive)
            ActiveDialog.ActiveClose();
    }

    private void OnRequestDialog(OpenDialogEvent request)
    {
        // Compares with the active dialog only, and by reference: an equal model in another object
        // is a new request, and a waiting dialog does not block one.
        if (
            !request.Stackable
            && ActiveDialog?.DialogType == request.DialogType
            && ReferenceEquals(ActiveDialog.OriginalModel, request.Model)
        )
        {
            EngineLog.Warning($"{request.DialogType} already is requested, dialog is non stackable");
            return;
        }
        var template = DialogPrefabs.GetPrefabByDialogType(request.DialogType);
        // Only the first dialog takes input from the world; OnDialogClose gives it back after the
        // last.
        if (ActiveDialog is null && _inactiveDialogs.Count == 0)
        {
            EventsManager.SendEvent<DisableWorldInputEvent>();
            (Input.MultiTouchEnabled, IsAnyOpen) = (false, true);
            TextField.Focused?.Blur();
        }

        var dialog = template.Object.GetPoolObject(InactiveContainer)!.Get<Dialog>()!;
        // With a dialog already active, a request waits on the stack unless it asks to be shown
        // instantly.
        Action<Dialog> place = ActiveDialog is null || request.ShowInstantly ? ShowDialog : Park;
        dialog
            .Initialize(request.Model, null)
            .Then(() =>
            {
                dialog.OnInitialized();
                place(dialog);
            });
    }

    private void Park(Dialog dialog)
    {
        dialog.Transform.SetParentAndResetScale(InactiveContainer);
        _inactiveDialogs.Push(dialog);
    }

    private void ShowDialog(Dialog dialog)
    {
        if (ActiveDialog is null)
        {
            OpenNextDialog(dialog);
            return;
        }
        // Pushed before Hide, so that the overlay stays, as OnDialogStartHide finds the stack
        // filled. Example: A is active, B is pushed, and C comes while A hides. C is shown, then A
        // returns, then B. If A was already closing, Hide does nothing and OnDialogClose takes the
        // next from the stack.
        _inactiveDialogs.Push(dialog);
        if (_hidingInProgress)
            return;
        _hidingInProgress = true;
        ((IHide)ActiveDialog).Hide(OnDialogHideHandler);
    }

    private void OnDialogHideHandler()
    {
        // Pop before parking, or the dialog that has just hidden would come straight back.
        var next = _inactiveDialogs.Pop();
        Park(ActiveDialog!);
        OpenNextDialog(next);
    }

    private void OpenNextDialog(Dialog dialog)
    {
        (ActiveDialog, _hidingInProgress) = (dialog, false);

        // Also when others wait: a dialog that asked for this one while closing has already sent the overlay away.
        EventsManager.SendEvent(new ShowOverlayEvent().Set(OverlayContainer));
        // Moved before it opens, because the inactive container is not drawn and the animation
        // would not be seen.
        dialog.Transform.SetParentAndResetScale(ActiveContainer);
        ((IOpen)dialog).Open(OnDialogStartHide, OnDialogClose);
    }

    private void OnDialogStartHide()
    {
        if (_inactiveDialogs.Count == 0)
            EventsManager.SendEvent<HideOverlayEvent>();
    }

    private void OnDialogClose()
    {
        if (ActiveDialog is ICanPool { Pool: true })
            ActiveDialog.Dispose();
        else
            ActiveDialog?.Object.Destroy();
        // Emptied before the next one opens, so that nothing refers to a dialog that was recycled
        // or destroyed.
        ActiveDialog = null;
        if (_inactiveDialogs.TryPop(out var next))
        {
            OpenNextDialog(next);
            return;
        }
        EventsManager.SendEvent<LastDialogClosedEvent>();
        EventsManager.SendEvent<EnableWorldInputEvent>();
        (Input.MultiTouchEnabled, IsAnyOpen) = (true, false);
    }

    private void CloseDialog(CloseDialogEvent request)
    {
        if (ActiveDialog?.DialogType != request.DialogType)
            return;
        // Closes at once without the hide animation, so OnDialogStartHide is not called and the
        // overlay must be sent away here, unless a waiting dialog took over.
        OnDialogClose();
        if (ActiveDialog is null)
            EventsManager.SendEvent<HideOverlayEvent>();
    }

    private void OnUpdateDialog(UpdateDialogEvent update)
    {
        // Waiting dialogs are updated too. The filter also removes a null active dialog, and the
        // list is a copy because an update may open or close dialogs and so change the stack
        // during the loop.
        foreach (
            var dialog in _inactiveDialogs
                .Prepend(ActiveDialog)
                .Where(dialog => dialog?.DialogType == update.DialogType)
                .ToList()
        )
            dialog!.UpdateData(update.Model);
    }
}
