/*
 * Pairs the content of a dialog with the DialogType that addresses it. The derived records pass a
 * fixed type to DialogParameters, so a caller supplies only texts, values and callbacks.
 * Dialogs.Open and Dialogs.Update read GetDialogType to fill in the event and then send the record
 * itself as its model, so type and content cannot disagree.
 */
namespace Zelk.Game.Ui;

public interface IDialogModel
{
    DialogType GetDialogType();
}

public record DialogModel : IDialogModel
{
    /// <summary>
    /// Not a DialogParameters, so Dialogs.Open and Dialogs.Update do not accept it.
    /// </summary>
    public DialogType GetDialogType() => DialogType.Unknown;
}

/// <summary>What a dialog shows and whom it answers. Its texts are already localised.</summary>
public record DialogParameters(DialogType Type = DialogType.Unknown) : IDialogModel
{
    public DialogType GetDialogType() => Type;
}

public sealed record OkDialogParameters(string Title, string Message, string ButtonLabel, Action? OkCallback)
    : DialogParameters(DialogType.OkDialog)
{
    /// <summary>
    /// Takes text keys where the constructor takes finished texts. The replacements go into the
    /// message only; title and button label are looked up without them. The lookups happen here, so
    /// the record keeps the strings of this moment.
    /// </summary>
    public static OkDialogParameters Localised(
        string titleKey,
        string messageKey,
        string buttonKey,
        Action? okCallback,
        params ReadOnlySpan<(string, object)> replacements
    ) =>
        new(
            LocaSystem.Text(titleKey),
            LocaSystem.Text(messageKey, replacements),
            LocaSystem.Text(buttonKey),
            okCallback
        );
}

/// <summary>
/// A null callback is allowed for either answer, but only the one for no may be left out.
/// </summary>
public sealed record YesNoDialogParameters(
    string TitleString,
    string MessageString,
    string OkLabelString,
    string NoLabelString,
    Action? OkCallback,
    Action? NoCallback = null
) : DialogParameters(DialogType.YesNoDialog);

public sealed record ErrorDialogParameters(string TitleString, string MessageString, Action? OkCallback)
    : DialogParameters(DialogType.GenericErrorDialog);

public sealed record RateAppDialogParameters(Action? RealRateCallback, Action? FakeRateCallback)
    : DialogParameters(DialogType.RateAppDialog);

public sealed record CreditsDialogParameters(string TitleString, string MessageString)
    : DialogParameters(DialogType.CreditsDialog);

public sealed record TutorialDialogParameters(Action? CloseCallback) : DialogParameters(DialogType.TutorialDialog);

public sealed record DownloadDialogParameters() : DialogParameters(DialogType.DownloadDialog);

public sealed record RewardDialogParameters(bool Weekly, int Placement) : DialogParameters(DialogType.RewardDialog);

public sealed record RespawnDialogParameters(Action? OkCallback) : DialogParameters(DialogType.RespawnDialog);

public sealed record BattleSettingsDialogParameters() : DialogParameters(DialogType.BattleSettingsDialog);

public sealed record MainMenuSettingsDialogParameters() : DialogParameters(DialogType.MainMenuSettingsDialog);
