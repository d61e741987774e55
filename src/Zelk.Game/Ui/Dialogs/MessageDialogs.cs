/*
 * Small dialogs that show a text or an offer and wait for a button. Each takes its texts and
 * callbacks from its parameters and wires its buttons in AddListeners. Most buttons end in Answer,
 * some with a callback from the model, while Close ends a dialog without handing one over.
 */
namespace Zelk.Game.Ui;

/// <summary>A message whose button, close button and back key all mean the same.</summary>
public sealed class OkDialog : DialogBase<OkDialogParameters>
{
    public required Label Title { get; init; }
    public required Label Message { get; init; }
    public required MenuButtonController OkButton { get; init; }
    public required MenuButtonController CloseButton { get; init; }

    /// <summary>
    /// Tolerates a missing model, in which case Answer gets null instead of a callback.
    /// </summary>
    public override void ActiveClose() => Answer(Model?.OkCallback);

    protected override IPromise InitializeData()
    {
        (Title.Text, Message.Text) = (Model.Title, Model.Message);
        OkButton.SetText(Model.ButtonLabel);
        return Promise.Resolved();
    }

    protected override void AddListeners()
    {
        // The toggle's new value is ignored, so switching it on or off closes the dialog alike.
        OnToggle(OkButton.Button, _ => ActiveClose());
        OnToggle(CloseButton.Button, _ => ActiveClose());
    }
}

public sealed class YesNoDialog : DialogBase<YesNoDialogParameters>
{
    public required Label Title { get; init; }
    public required Label Message { get; init; }
    public required ButtonWithTextScript YesButton { get; init; }
    public required ButtonWithTextScript NoButton { get; init; }
    public required Button CloseButton { get; init; }

    /// <summary>
    /// Passes no callback, whereas the close button below hands NoCallback to Answer.
    /// </summary>
    public override void ActiveClose() => Close();

    /// <summary>
    /// Unpacks the model by position: title, message, yes label, no label. The two discards skip
    /// the remaining values, so a change to the order of the parameters must be repeated here.
    /// </summary>
    protected override IPromise InitializeData()
    {
        (Title.Text, Message.Text, YesButton.ButtonLabel.Text, NoButton.ButtonLabel.Text, _, _) = Model;
        return Promise.Resolved();
    }

    protected override void AddListeners()
    {
        OnClick(YesButton, () => Answer(Model.OkCallback));
        OnClick(NoButton, () => Answer(Model.NoCallback));
        OnClick(CloseButton, () => Answer(Model.NoCallback));
    }
}

public sealed class ErrorDialog : DialogBase<ErrorDialogParameters>
{
    public required Label Title { get; init; }
    public required Button OkButton { get; init; }

    protected override IPromise InitializeData()
    {
        Title.Text = Model.TitleString;
        return Promise.Resolved();
    }

    protected override void AddListeners() =>
        OnClick(
            OkButton,
            () =>
            {
                // Answer gets no callback here; OkCallback is invoked after Answer has returned,
                // and a missing one is skipped.
                Answer();
                Model.OkCallback?.Invoke();
            }
        );
}

/// <summary>Points to the maker's other game.</summary>
public sealed class DownloadDialog : DialogBase<DownloadDialogParameters>
{
    public required Button DownloadButton { get; init; }
    public required Button CloseButton { get; init; }

    protected override void AddListeners()
    {
        OnClick(
            DownloadButton,
            () =>
            {
                // The page is asked for first, then the dialog closes without an answer.
                Application.Device.OpenPage(WebPages.Current.OtherGame);
                Close();
            }
        );
        OnClick(CloseButton, () => Answer());
    }
}

public sealed class TutorialDialog : DialogBase<TutorialDialogParameters>
{
    public required Label TutText1 { get; init; }
    public required Label TutText2 { get; init; }
    public required Button CloseButton { get; init; }

    /// <summary>
    /// Takes a localisation key, not finished text; the lookup happens at the call, in the language
    /// current then.
    /// </summary>
    public void AnimEvent_SetText1(string key) => TutText1.Text = LocaSystem.Text(key);

    public void AnimEvent_SetText2(string key) => TutText2.Text = LocaSystem.Text(key);

    public void CloseClickHandler() => Answer();

    public override void ActiveClose() => Close();

    protected override void AddListeners() => OnClick(CloseButton, CloseClickHandler);

    /// <summary>
    /// Runs from the end of hiding rather than from the click, so the callback comes after the
    /// dialog has gone, whether the button or ActiveClose closed it.
    /// </summary>
    protected override void OnHideComplete() => Model.CloseCallback?.Invoke();
}
