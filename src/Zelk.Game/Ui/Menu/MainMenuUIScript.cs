/*
 * Runs the main menu from the entry of a name to the start of a battle. OnEnable starts the poll,
 * whose handler shows the controls or the connection status and hands over to the battle UI once
 * the own tank exists. PlayClicked checks the name and the tutorial; PlayClickedHandler then saves
 * the name, raises the overlay and sends PlayButtonClickedEvent. _menuOverlayActive marks the wait
 * that follows and blocks the keyboard until LowerOverlay clears it.
 */
using System.Text;

namespace Zelk.Game.Ui;

/// <summary>The screen before and between battles. It polls the connection once a second to choose what it shows.</summary>
public sealed class MainMenuUIScript : ListeningBehaviour
{
    public const string CANVAS_NAME = "mainMenu";
    public const string PlayerNameKey = "PlayerName";
    public const string TutorialShownKey = "TutorialShown";

    private const float FlashFadeSeconds = 0.2f;
    private const double FlashSeconds = 0.25;

    /// <summary>
    /// True from Play until LowerOverlay, even when there is no overlay parent and no overlay is
    /// asked for.
    /// </summary>
    private bool _menuOverlayActive;
    private bool _connectedAtLeastOnce;
    /// <summary>
    /// The wish of the latest SetStatuVisibilityEvent, kept so that the next poll does not bring
    /// back a hidden status.
    /// </summary>
    private bool _showStatus = true;
    private IDisposable? _menuNetworkObservable;

    /// <summary>
    /// The delegate is bound to this instance; a copy that took it over would subscribe this
    /// object's method instead of its own.
    /// </summary>
    [NotCopied]
    private Action? _followTyping;

    public required DottedProgressText StatusText { get; init; }
    public required Label VersionText { get; init; }
    public required Button PlayButton { get; init; }

    /// <summary>Enter, also while the name is being typed.</summary>
    public KeyButton? PlayKey { get; init; }
    public required Button SettingsButton { get; init; }
    public required Button RankingButton { get; init; }
    public required Button ProfileButton { get; init; }
    public required Button OtherGameButton { get; init; }
    public required TextField NameInput { get; init; }
    public required SceneObject ControlContainer { get; init; }

    /// <summary>Shown while the data folder can't be written.</summary>
    public SceneObject? NoSavesWarning { get; init; }
    public required Canvas MainMenuCanvas { get; init; }
    public Transform? OverlayParentTransform { get; init; }

    /// <summary>Open while disconnected.</summary>
    public required Tween TweenImageControl { get; init; }
    public required Tween TweenBgImageControl { get; init; }
    public Color NoNameColor { get; init; } = new(0.7f, 0, 0, 0.6f);

    /// <summary>Its controls are shown, and neither a dialog nor the wait for a tank stands over them.</summary>
    public bool HasKeyboard =>
        IsRunning && ControlContainer.IsActive && !_menuOverlayActive && !DialogManager.IsAnyOpen;

    private static NetworkSystem Network => Systems.Require<NetworkSystem>();

    private static LocalPlayer? LocalPlayer => Systems.Require<GameSystem>().Session.LocalPlayer;

    /// <summary>
    /// Read from the save system on each use, and empty when nothing is stored.
    /// </summary>
    private static string SavedName => Systems.Require<SaveSystem>().Load(PlayerNameKey, out string? name) ? name : "";

    protected override void OnCreate()
    {
        VersionText.Text = Network.GameVersion.BundleVersion;
        // Split gives at least one element, so the draw below has an index to take even without
        // the parameter; the name is then empty.
        var defaults = (Network.DefaultGameConfig.GameConfig.GetParameter("DefaultNames") ?? "").Split(',');
        var kept = !IsBlank(SavedName);
        NameInput.Text = kept ? SavedName : defaults[Rng.Range(0, defaults.Length)];
        // A drawn name stays a suggestion, which typing replaces, until Play accepts it.
        NameInput.Suggested = !kept;

        Listen<ToggleCanvasVisibilityEvent>(ToggleCanvas);
        Listen<SetStatuVisibilityEvent>(e => StatusText.Object.SetActive(_showStatus = e.Show));
        PlayButton.Clicked += PlayClicked;
        PlayKey?.Wanted = () => !DialogManager.IsAnyOpen && !_menuOverlayActive;
        OpensDialog(
            ProfileButton,
            () => new ProfileDialogParameters { PlayerId = Network.SessionData.Id, PlayerName = NameInput.Text },
            showInstantly: true
        );
        OpensDialog(RankingButton, () => new RankingDialogParameters(), showInstantly: true);
        OpensDialog(SettingsButton, () => new MainMenuSettingsDialogParameters(), showInstantly: false);
        OpensDialog(OtherGameButton, () => new DownloadDialogParameters(), showInstantly: false);
        ControlContainer.SetActive(false);
        NoSavesWarning?.SetActive(!Application.Device.KeepsData);
        StatusText.SetText(LocaSystem.Text("connecting"));
    }

    protected override void OnEnable()
    {
        _menuNetworkObservable = Seconds.Every(1, MenuGameConnectionGandler);
        // Sets the screen at once, without waiting for the first timed poll.
        MenuGameConnectionGandler();
        Input.Polled += _followTyping ??= FollowTyping;
    }

    protected override void OnDisable()
    {
        // A disabled menu neither polls nor follows typing; OnEnable starts both again.
        _menuNetworkObservable?.Dispose();
        Input.Polled -= _followTyping;
    }

    /// <summary>
    /// Takes out spaces only: three spaces are blank, "a b" is not.
    /// </summary>
    private static bool IsBlank(string name) => name.Replace(" ", "") == "";

    // Whatever else has the keyboard, a letter typed on the menu goes into the name field, which takes it in this
    // same frame, after a kept name or in place of a suggested one. Space is not typing here: it presses the control
    // with the focus.
    private void FollowTyping()
    {
        // A focused field already takes the typing itself.
        if (TextField.Focused is not null || !HasKeyboard || !NameInput.Interactable)
            return;
        foreach (var e in Input.Events)
        {
            if (e.Kind == InputKind.Text && !Rune.IsWhiteSpace(e.Text))
            {
                NameInput.TakeTyping();
                return;
            }
        }
    }

    /// <summary>
    /// The model is built at the click, so the profile dialog gets the name as it stands then.
    /// </summary>
    private static void OpensDialog(Button button, Func<DialogParameters> model, bool showInstantly) =>
        button.Clicked += () =>
        {
            Sfx.Click();
            Dialogs.Open(model(), showInstantly);
        };

    private void ToggleCanvas(ToggleCanvasVisibilityEvent e)
    {
        if (e.CanvasName != CANVAS_NAME)
            return;

        // A reconnect shows the menu again while it may still be waiting, behind its overlay, for a tank.
        LowerOverlay();
        MainMenuCanvas.Object.SetActive(e.Visible);
    }

    private void LowerOverlay()
    {
        // With a dialog open no event is sent, but the wait ends all the same.
        if (_menuOverlayActive && !DialogManager.IsAnyOpen)
            EventsManager.SendEvent<HideOverlayEvent>();
        _menuOverlayActive = false;
    }

    private void MenuGameConnectionGandler()
    {
        // Both channels must be up; one alone counts as disconnected.
        var connected = Network.IsUdpConnected() && Network.IsTcpConnected();
        // The battle UI takes over here, and this poll leaves the menu's own parts as they are.
        if (connected && LocalPlayer?.Tank is not null)
        {
            Systems.Require<GameFlowSystem>().ShowBattleUI();
            return;
        }
        // A lost connection ends the wait for a tank, and the overlay must not stay over the
        // status.
        if (!connected)
            LowerOverlay();
        // Until a poll has found a connection, the text stays the "connecting" one from OnCreate.
        if (!connected && _connectedAtLeastOnce)
            StatusText.SetText(LocaSystem.Text("reconnecting"));
        _connectedAtLeastOnce |= connected;
        StatusText.Object.SetActive(!connected && _showStatus);
        ControlContainer.SetActive(connected);
        TweenImageControl.Play(open: !connected);
        TweenBgImageControl.Play(open: !connected);
    }

    private void PlayClicked()
    {
        Sfx.Click();
        var preferences = Application.Device.Preferences;
        if (IsBlank(NameInput.Text))
        {
            // Pressed by the pointer or the ring, Play has taken the keys: the field gets them back, Ctrl+Z as well.
            if (TextField.Focused != NameInput)
                NameInput.TakeTyping();
            // Wipes a name made of spaces as well.
            NameInput.Clear();
            NameInput.TargetGraphic!.CrossFade(NoNameColor, FlashFadeSeconds);
            // Starts 0.25 s after the click, just past the 0.2 s fade to NoNameColor, so the field
            // is white again after about 0.45 s.
            Seconds.After(FlashSeconds, () => NameInput.TargetGraphic.CrossFade(Color.White, FlashFadeSeconds));
        }
        else if (preferences.GetInt(TutorialShownKey) != 0)
            PlayClickedHandler();
        else
        {
            // Stored before the dialog opens, so the tutorial does not come up again even if the
            // player leaves it without playing.
            preferences.Store(TutorialShownKey, 1);
            Dialogs.Open(new TutorialDialogParameters(PlayClickedHandler), showInstantly: false);
        }
    }

    private void PlayClickedHandler()
    {
        var name = NameInput.Text;
        // An unchanged name is neither sent nor saved again. A suggested one differs from the
        // empty saved name, so playing with it keeps it for the next start.
        if (SavedName != name)
        {
            Network.SetPlayerName(name);
            var saves = Systems.Require<SaveSystem>();
            saves.Save(PlayerNameKey, name);
            saves.SaveToPersistentLocation();
        }
        NameInput.Suggested = false;
        Network.SessionData.PlayerName = name;
        LocalPlayer?.UpdateName(name);
        NameInput.Blur();
        // From here the condition given to PlayKey is false, so that Enter does not press Play
        // again during the wait.
        _menuOverlayActive = true;
        if (OverlayParentTransform is not null)
            EventsManager.SendEvent(new ShowOverlayEvent().Set(OverlayParentTransform));
        EventsManager.SendEvent(new PlayButtonClickedEvent());
    }
}
