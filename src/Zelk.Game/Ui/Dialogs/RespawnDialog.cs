/*
 * Shows who or what killed the player and offers respawn, the killer's profile or the main menu.
 * InitializeData fills in the killer and prepares the countdown, and AddListeners starts it; until
 * it ends, the buttons for leaving are locked. A choice of the main menu is remembered in a flag
 * and carried out when the dialog has finished hiding.
 */
namespace Zelk.Game.Ui;

/// <summary>The death screen: who did it, what the life came to, and the way back in.</summary>
public sealed class RespawnDialog : DialogBase<RespawnDialogParameters>
{
    /// <summary>
    /// Ids up to and including this one have no profile to open.
    /// </summary>
    private const uint HighestNonPlayerId = 10000;

    /// <summary>
    /// Null means no frag is known: the screen blames a landmine, and OnLateFrame keeps looking.
    /// </summary>
    private FragInfo? _killer;
    private bool _showMainMenuOnHide;

    public required Label Title { get; init; }
    public required Label PlayerLabel { get; init; }
    public required ButtonWithTextScript RespawnButton { get; init; }
    public required InfoPopup InfoPopup { get; init; }
    public required Button CloseBtn { get; init; }
    public required Button ProfileBtn { get; init; }
    public required Image PvpIcon { get; init; }
    public required Image DroidIcon { get; init; }
    public required Image ExplosionIcon { get; init; }
    public required InfoTooltipButton[] StatButtons { get; init; }
    public required List<SplashScript> Splashes { get; init; }
    public required RespawnDialogCountdown Countdown { get; init; }

    public override void ActiveClose()
    {
        // The back key obeys the same lock as the button, during the countdown and after a respawn
        // was chosen.
        if (!RespawnButton.Interactable)
            return;
        Sfx.Click();
        ReturnToMainMenu();
    }

    public void ReturnToMainMenu()
    {
        // Set before Close, because OnHideComplete reads it to decide whether to switch screens.
        _showMainMenuOnHide = true;
        Close();
    }

    public override void Close()
    {
        HideSplashes();
        base.Close();
    }

    protected override IPromise InitializeData()
    {
        HideSplashes();
        (Title.Text, _showMainMenuOnHide) = (LocaSystem.Text("respawn_title"), false);
        ShowKiller(SessionData.Current.DeathFragInfo);
        Countdown.Init();
        Array.ForEach(StatButtons, button => button.Init(InfoPopup, triggerOnPress: true));
        return Promise.Resolved();
    }

    protected override void AddListeners()
    {
        OnClick(RespawnButton, Respawn);
        OnClick(CloseBtn, ActiveClose);
        OnClick(ProfileBtn, OpenProfile);
        // Init left the countdown disabled, so it starts here, once the buttons have their
        // handlers.
        Countdown.Enabled = true;
        Splashes.ForEach(splash => splash.Show());
    }

    protected override void RemoveListeners()
    {
        base.RemoveListeners();
        Countdown.Enabled = false;
        InfoPopup.Recycle();
    }

    protected override void OnHideComplete()
    {
        if (_showMainMenuOnHide)
            ToggleCanvasVisibilityEvent.SwitchScreen(battle: false);
        _showMainMenuOnHide = false;
        HideSplashes();
    }

    // The frag may be reported after the death itself.
    protected override void OnLateFrame()
    {
        // Once a frag is found _killer is set, so the screen is filled in late just once.
        if (_killer is null && SessionData.Current.DeathFragInfo is { } frag)
            ShowKiller(frag);
    }

    private void ShowKiller(FragInfo? frag)
    {
        _killer = frag;
        PlayerLabel.Text = frag?.PlayerName ?? LocaSystem.Text("landmine");
        // Comparing a missing id yields false, so a landmine has no profile button either.
        ProfileBtn.Interactable = frag?.PlayerID > HighestNonPlayerId;
        // Needs both a low id and the exact name; other low ids get the player icon.
        var isDroid = frag is { PlayerID: <= HighestNonPlayerId, PlayerName: "Droid" };
        ExplosionIcon.Object.SetActive(frag is null);
        DroidIcon.Object.SetActive(isDroid);
        PvpIcon.Object.SetActive(frag is not null && !isDroid);
        var arena = Systems.Require<GameSystem>();
        if (frag is not null && arena.Session.GetPlayer(frag.PlayerID) is { } player)
            PvpIcon.Color = arena.ColorOf(player);
    }

    private void Respawn()
    {
        // Cleared so that the next death screen does not open with this killer.
        SessionData.Current.DeathFragInfo = null;
        Answer(Model.OkCallback);
        // Blocks a second press while the dialog hides, and through ActiveClose the back key as
        // well.
        RespawnButton.Interactable = false;
    }

    private void OpenProfile()
    {
        Sfx.Click();
        // The button is enabled just for a killer with a high enough id, so _killer is not null
        // here.
        Dialogs.Open(
            new ProfileDialogParameters { PlayerId = _killer!.PlayerID, PlayerName = PlayerLabel.Text },
            showInstantly: true
        );
    }

    private void HideSplashes() => Splashes.ForEach(splash => splash.Hide());
}
