namespace Zelk.Game.Ui;

public enum DialogType
{
    Unknown = 0,
    GenericErrorDialog = 1,
    BattleSettingsDialog = 2,
    MainMenuSettingsDialog = 3,
    YesNoDialog = 4,
    RespawnDialog = 5,
    RateAppDialog = 6,
    ProfileDialog = 7,
    OkDialog = 8,
    RatingDialog = 9,
    RewardDialog = 10,
    CreditsDialog = 12,
    TutorialDialog = 13,
    DownloadDialog = 14,
}

public sealed record OpenDialogEvent(DialogType DialogType, bool Stackable, bool ShowInstantly) : GameEvent
{
    public object? Model { get; init; }
}

public sealed record UpdateDialogEvent(DialogType DialogType, object? Model) : GameEvent;

public sealed record CloseDialogEvent(DialogType DialogType) : GameEvent;

/// <summary>Sends the three requests through which the rest of the game reaches dialogs.</summary>
public static class Dialogs
{
    /// <param name="showInstantly">Pushes the dialog on screen aside instead of waiting for it to close.</param>
    public static void Open(DialogParameters model, bool showInstantly, bool stackable = false) =>
        EventsManager.SendEvent(new OpenDialogEvent(model.GetDialogType(), stackable, showInstantly) { Model = model });

    public static void Update(DialogParameters model) =>
        EventsManager.SendEvent(new UpdateDialogEvent(model.GetDialogType(), model));

    public static void Close(DialogType type) => EventsManager.SendEvent(new CloseDialogEvent(type));
}
