/*
 * Runs the menu's dialogs on a headless host and checks which one is on screen, in what order they
 * come and which answers they give. xUnit makes a new instance of the class for each test, so each
 * starts with its own rig at the menu and an empty _answered. A test opens dialogs through
 * Dialogs.Open or a menu button, takes the one on screen with _game.Dialog, then clicks or presses
 * keys. Message builds dialogs that add their name to _answered, so the final comparison shows
 * both the order and the number of answers.
 */
namespace Zelk.Game.Tests.Ui;

public sealed class DialogStackTests : IDisposable
{
    private readonly GameRig _game = new GameRig().AtMenu();
    private readonly List<string> _answered = [];

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false, "ACB")]
    [InlineData(true, "CAB")]
    public void Dialogs_come_one_at_a_time_behind_one_overlay(bool showInstantly, string order)
    {
        // Three dialogs close below but the count must end at 1: the event belongs to the moment
        // when none is left, not to each closing.
        var lastClosed = 0;
        EventsManager.AddListener<LastDialogClosedEvent>(_ => lastClosed++);
        Dialogs.Open(Message("A"), showInstantly: false);
        _game.Dialog<OkDialog>();
        // B and C are opened while A is on screen. Without showInstantly the later of the two
        // waiting comes first, giving A, C, B. With it C comes first, then A returns, and B is
        // last.
        Dialogs.Open(Message("B"), showInstantly);
        Dialogs.Open(Message("C"), showInstantly);

        // Only the length of the string matters here, one round for each dialog. The order itself
        // is read from _answered after the loop.
        foreach (var _ in order)
        {
            var dialog = _game.Dialog<OkDialog>();
            // Message texts start with "Message ", so a single match proves that the waiting
            // dialogs are not drawn.
            Assert.Single(Host.VisibleLabels(), label => label.Text.StartsWith("Message "));
            Assert.True(_game.IsOverlayUp());
            Host.Click(dialog.OkButton);
        }

        Host.StepUntil(() => !_game.IsOverlayUp() && !DialogManager.IsAnyOpen);
        Assert.Equal((order, 1), (string.Concat(_answered), lastClosed));
    }

    [Fact]
    public void A_closing_dialog_takes_no_more_answers_and_never_comes_back()
    {
        var model = Message("A");
        Dialogs.Open(model, showInstantly: true);
        var dialog = _game.Dialog<OkDialog>();
        // The same model is opened again while its dialog is up. It must not be queued a second
        // time, or another "A" would stand before "B" at the end.
        Dialogs.Open(model, showInstantly: true);

        Host.Click(dialog.OkButton);
        // The first click has begun the closing, so this click and the Escape reach a dialog on
        // its way out. ActiveDialog is still that dialog, which makes this the moment to open B.
        Host.Click(dialog.OkButton);
        Host.Press(Key.Escape);
        Assert.Same(dialog, _game.Find<DialogManager>().ActiveDialog);
        Dialogs.Open(Message("B"), showInstantly: true);

        var next = _game.Dialog<OkDialog>();
        Assert.True(_game.IsOverlayUp());
        // The close button answers an OkDialog too: "B" is expected below although its OK button
        // was not clicked.
        Host.Click(next.CloseButton);
        _game.UntilNoDialog();
        Assert.Equal(["A", "B"], _answered);
    }

    [Fact]
    public void A_close_request_ends_only_the_dialog_on_screen_even_while_it_is_being_pushed_aside()
    {
        Dialogs.Open(new RateAppDialogParameters(null, () => _answered.Add("rated")), showInstantly: true);
        _game.Dialog<RateAppDialog>();
        Dialogs.Open(Message("A"), showInstantly: true);

        // The OkDialog is still waiting for the other to leave, so this request must not touch it,
        // as its arrival two lines on proves. The next request names the dialog that is already
        // making way.
        Dialogs.Close(DialogType.OkDialog);
        Dialogs.Close(DialogType.RateAppDialog);
        _game.Dialog<OkDialog>();
        Dialogs.Close(DialogType.OkDialog);

        // No frame is stepped after the last request, so IsAnyOpen must turn false at once. The
        // overlay may take frames to go.
        Assert.False(DialogManager.IsAnyOpen);
        Host.StepUntil(() => !_game.IsOverlayUp());
        // Closing by request is no answer: neither callback may have run.
        Assert.Empty(_answered);
    }

    [Fact]
    public void The_menu_takes_no_clicks_behind_a_dialog()
    {
        var download = _game.Open<DownloadDialog>(_game.Menu.OtherGameButton);
        // Neither this click nor Escape may change anything: the button lies behind the dialog,
        // and this dialog does not close on the back key.
        Host.Click(_game.Menu.ProfileButton);
        Host.Press(Key.Escape);

        Assert.True(download.IsLive);
        Host.Click(download.DownloadButton);
        _game.UntilNoDialog();
        // The first Play shows the tutorial, so a preference still at 0 means that no press got
        // through to Play.
        Assert.Equal(0, Host.Device.Preferences.GetInt(MainMenuUIScript.TutorialShownKey));
    }

    [Fact]
    public void Enter_presses_the_main_button_once_the_dialog_is_shown_in_full_and_no_sooner_or_later()
    {
        var clicks = _game.Heard("UI_Click");
        Dialogs.Open(Message("A"), showInstantly: true);
        // This Enter comes before the dialog is shown in full and must be dropped, not kept for
        // later.
        Host.Press(Key.Enter);
        var message = _game.Dialog<OkDialog>();
        Assert.Empty(_answered);

        Host.Press(Key.Enter);
        // This one falls into the closing. Together the three presses may give one answer and one
        // click sound.
        Host.Press(Key.Enter);
        _game.UntilNoDialog();
        Assert.Equal(["A"], _answered);
        Assert.Equal((clicks + 1, false), (_game.Heard("UI_Click"), message.IsLive));
    }

    [Fact]
    public void Enter_answers_each_dialog_of_the_menu_and_never_plays_behind_it()
    {
        foreach (var button in new[] { _game.Menu.SettingsButton, _game.Menu.RankingButton, _game.Menu.ProfileButton })
        {
            // The base type is asked for because each button opens a different dialog.
            _game.Open<Dialog>(button);
            Host.Press(Key.Enter);
            _game.UntilNoDialog();
        }
        _game.Open<DownloadDialog>(_game.Menu.OtherGameButton);
        Host.Press(Key.Enter);
        _game.UntilNoDialog();
        Assert.Equal(0, Host.Device.Preferences.GetInt(MainMenuUIScript.TutorialShownKey));
    }

    [Fact]
    public void An_error_ignores_the_back_key_and_calls_back_once()
    {
        Dialogs.Open(new ErrorDialogParameters("Broken", "Unseen", () => _answered.Add("ok")), showInstantly: true);
        var error = _game.Dialog<ErrorDialog>();
        Host.Press(Key.Escape);
        // Of the two texts passed, only the first may be on screen.
        Assert.True(error.IsLive && _game.Shows("Broken") && !_game.Shows("Unseen"));

        Host.Click(error.OkButton);
        Host.Click(error.OkButton);
        _game.UntilNoDialog();
        Assert.Equal(["ok"], _answered);
    }

    [Fact]
    public void A_reward_that_was_cut_short_leaves_nothing_to_the_next_one()
    {
        Dialogs.Open(new RewardDialogParameters(Weekly: true, 2), showInstantly: false);
        var reward = _game.Dialog<RewardDialog>();
        Assert.Equal("You came second in the weekly ranking", reward.BottomLabelLabel.Text);
        // Clicking while the label is still moving ends the dialog halfway, the state that could
        // leak into the next one.
        Host.StepUntil(() => reward.LabelAnimLeft.IsPlaying);
        Host.Click(reward.OkButton);
        _game.UntilNoDialog();

        Dialogs.Open(new RewardDialogParameters(Weekly: false, 7), showInstantly: false);
        reward = _game.Dialog<RewardDialog>();

        Assert.Equal("You came in at number 7 in the daily ranking", reward.BottomLabelLabel.Text);
        // The second dialog must start from the beginning: the top label's right anchor is back at
        // the left edge, and no floater is left from the first.
        Assert.InRange(reward.TopLabelRect.AnchorMax.X, 0, 0.01f);
        Assert.Null(Scenes.Find<ObjectFloater>());
        // The animation must also run on from there, far enough to bring in the bottom label and a
        // floater.
        Host.StepUntil(() => reward.BottomLabelRect.AnchorMin.X < 0.2f && Scenes.Find<ObjectFloater>() is not null);
    }

    [Fact]
    public void The_credits_roll_after_a_pause_and_give_way_to_the_settings_again()
    {
        var settings = _game.Open<MainMenuSettingsDialog>(_game.Menu.SettingsButton);
        var text = _game.Open<CreditsDialog>(settings.CreditsButton).Message.RectTransform;

        Host.StepSeconds(1);
        Assert.Equal(0, text.AnchoredPosition.Y);
        Host.StepUntil(() => text.AnchoredPosition.Y > 0);
        Host.Press(Key.Escape);

        Assert.Same(settings, _game.Dialog<MainMenuSettingsDialog>());
    }

    [Fact]
    public void A_key_takes_the_credits_over_from_the_roll()
    {
        // Forty lines make the text taller than its container, without which there would be
        // nothing to scroll.
        var lines = string.Join('\n', Enumerable.Range(1, 40));
        Dialogs.Open(new CreditsDialogParameters("Credits", lines), showInstantly: true);
        var text = _game.Dialog<CreditsDialog>().Message.RectTransform;
        // The furthest scroll is the text's height less that of its parent: a text of 900 in a
        // parent of 400 would stop at 500.
        var end = text.Size.Y - ((RectTransform)text.Parent!).Size.Y;
        Assert.True(end > 100);

        (Key Key, float Scrolled)[] steps = [(Key.End, end), (Key.Up, end - 24), (Key.Home, 0), (Key.Down, 24)];
        // Each step starts where the one before stopped, so the order counts. An arrow key moves
        // the text by 24: up from the end, then down from 0.
        foreach (var (key, scrolled) in steps)
        {
            Host.Press(key);
            Assert.Equal(scrolled, text.AnchoredPosition.Y, 0.01f);
        }

        // The reader has it now: the roll does not start again.
        Host.StepSeconds(3);
        Assert.Equal(24, text.AnchoredPosition.Y, 0.01f);
    }

    /// <summary>
    /// The callback adds the name on each call, so a dialog answered twice would show as a doubled
    /// name.
    /// </summary>
    private OkDialogParameters Message(string name) => new(name, $"Message {name}", "OK", () => _answered.Add(name));
}
