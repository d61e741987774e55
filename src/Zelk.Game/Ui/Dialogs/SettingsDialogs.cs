/*
 * Lets the player switch music and sound, and in the main menu also the joystick mode, beside
 * buttons for rating, the social page and the credits. The switches are set from the current state
 * in InitializeData and again in AddListeners, before the handlers are attached. The music and
 * sound handlers apply a change to the audio system and store it right away, so closing has
 * nothing left to save. The main menu version extends these steps by overriding them and calling
 * the base.
 */
namespace Zelk.Game.Ui;

/// <summary>The music and sound switches, which are stored at once: 0 for on, 1 for off.</summary>
public abstract class SettingsDialog<T> : DialogBase<T>
    where T : DialogParameters
{
    public required Label Title { get; init; }
    public required Button CloseButton { get; init; }
    public required MenuButtonController SFXButton { get; init; }
    public required MenuButtonController MusicButton { get; init; }

    private static ZelkAudioSystem Audio => Systems.Require<ZelkAudioSystem>();

    public override void ActiveClose() => Answer();

    protected static void Store(string key, bool on) => Application.Device.Preferences.Store(key, on ? 0 : 1);

    protected override IPromise InitializeData()
    {
        Title.Text = LocaSystem.Text("settings");
        ShowSwitches();
        return Promise.Resolved();
    }

    protected virtual void ShowSwitches() => (SFXButton.IsOn, MusicButton.IsOn) = (Audio.IsSoundOn, Audio.IsMusicOn);

    protected override void AddListeners()
    {
        // A switch that was clicked while the dialog slid in has changed nothing.
        ShowSwitches();
        OnClick(CloseButton, ActiveClose);
        OnToggle(
            MusicButton.Button,
            on =>
            {
                Sfx.Click();
                Audio.ToggleMusic(on);
                Store(ZelkAudioSystem.MusicPreference, on);
            }
        );
        OnToggle(
            SFXButton.Button,
            on =>
            {
                Audio.ToggleSFX(on);
                // Comes after the toggle, unlike in the music handler, so that the click is played
                // under the new sound setting.
                Sfx.Click();
                Store(ZelkAudioSystem.SoundPreference, on);
            }
        );
    }
}

public sealed class BattleSettingsDialog : SettingsDialog<BattleSettingsDialogParameters>;

public sealed class MainMenuSettingsDialog : SettingsDialog<MainMenuSettingsDialogParameters>
{
    public required MenuButtonController LikeButton { get; init; }
    public required MenuButtonController RateButton { get; init; }
    public required MenuButtonController FixedJoystickButton { get; init; }
    public required MenuButtonController CreditsButton { get; init; }

    protected override void Show()
    {
        // The button is disabled from the start if a rating was sent before; the listener for
        // AppRatedEvent covers one sent while the dialog is open.
        if (Application.Device.Preferences.GetInt(RateAppDialog.RatingSentKey) > 0)
            RateButton.DisableInteraction();
        base.Show();
    }

    protected override void ShowSwitches()
    {
        base.ShowSwitches();
        FixedJoystickButton.IsOn = BattleCanvasUIScript.IsJoystickFixed;
    }

    protected override void AddListeners()
    {
        base.AddListeners();
        // Only stored here: BattleCanvasUIScript reads it each time the battle screen is shown,
        // and sets the joystick up then.
        Wire(FixedJoystickButton, on => Store(BattleCanvasUIScript.FixedJoystickKey, on));
        Wire(RateButton, _ => Systems.Require<GameFlowSystem>().ShowRateMeDialog(forced: true));
        Wire(LikeButton, _ => Application.Device.OpenPage(WebPages.Current.Social));
        Wire(
            CreditsButton,
            _ =>
                Dialogs.Open(
                    new CreditsDialogParameters(LocaSystem.Text("credits_title"), LocaSystem.Text("credits_message")),
                    showInstantly: true
                )
        );
        Listeners.Listen<AppRatedEvent>(RateButton.DisableInteraction);
    }

    /// <summary>
    /// The combined delegate runs in order, so the click sounds before the action.
    /// </summary>
    private void Wire(MenuButtonController button, Action<bool> action) =>
        OnToggle(button.Button, (_ => Sfx.Click()) + action);
}
