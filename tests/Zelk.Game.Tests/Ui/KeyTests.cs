/*
 * Plays a battle by keys and checks that each key does what its cap says and nothing else. Events
 * such as a death or a gain of metal are made on the server with _game.OnServer, and the test then
 * steps the host until the client shows the result. Most checks compare running counts of sounds
 * heard, messages sent and shots, so a key that acts twice, or also reaches the gun or the board
 * behind, shows up as a wrong number. Tabs records where the keyboard ring goes.
 */
namespace Zelk.Game.Tests.Ui;

/// <summary>From one death or level-up to the next without the mouse.</summary>
public sealed class KeyTests : IDisposable
{
    private readonly GameRig _game = new GameRig().InBattle();

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_respawns_once_the_countdown_is_over_and_fires_nothing(Key key)
    {
        _game.OnServer((_, me) => me.Tank!.Kill());
        var dialog = _game.Dialog<RespawnDialog>();
        var clicks = _game.Heard("UI_Click");
        // Pressed during the countdown, the key must be lost: no click sound, and the spawn count
        // stays at the 1 from entering the battle.
        Host.Press(key);
        Host.StepUntil(() => dialog.RespawnButton.Interactable);
        // Some more frames show that the early press is not made good once the button can be used.
        Host.Step(10);
        Assert.Equal((clicks, 1), (_game.Heard("UI_Click"), _game.Sent(TcpTypes.SpawnTank)));

        Host.Hold(key);
        // Holding the key sends nothing yet. The respawn goes out on release, which brings the
        // count to 2.
        Host.Step(3);
        Assert.Equal(1, _game.Sent(TcpTypes.SpawnTank));
        Host.Release(key);
        Host.StepUntil(() => _game.OwnTank is not null && !DialogManager.IsAnyOpen);
        // Leaves the new tank time to shoot, in case the key that respawned it had reached the gun
        // as well.
        Host.Step(30);

        Assert.Equal((clicks + 1, 2, 0), (_game.Heard("UI_Click"), _game.Sent(TcpTypes.SpawnTank), Shots));
    }

    [Fact]
    public void Enter_answers_No_to_the_quit_question_as_its_cap_says_and_Space_answers_nothing()
    {
        Host.Press(Key.Escape);
        var question = _game.Dialog<YesNoDialog>();
        Host.StepUntil(() => question.IsLive);
        Host.Step();
        var caps = Host.VisibleLabels()
            .Where(label => label.Text == "Enter" && label.Transform.IsInside(question.Transform));
        // Assert.Single also proves that no other button of the question carries an Enter cap.
        Assert.True(Assert.Single(caps).Transform.IsInside(question.NoButton.Transform));

        // Space fires in battle, and Enter respawns: pressed by habit, neither may end the game.
        TypeSpace();
        Host.Step(30);
        Assert.Equal((true, false, 0), (question.IsLive, Application.QuitRequested, Shots));
        Host.Press(Key.Enter);
        _game.UntilNoDialog();
        Assert.Equal((false, 0), (Application.QuitRequested, Shots));
        Assert.NotNull(_game.OwnTank);
    }

    /// <summary>
    /// A key cap stands at a button's right end; the caption keeps to the middle clear of it, whatever its length.
    /// </summary>
    [Fact]
    public void The_caption_of_a_button_with_a_key_cap_stays_in_its_middle_and_clear_of_the_cap()
    {
        Host.Press(Key.Escape);
        CheckCaptions(_game.Dialog<YesNoDialog>());
        // Each dialog is closed before the next is opened, so that the next has no other to wait
        // for or push aside.
        Dialogs.Close(DialogType.YesNoDialog);
        Dialogs.Open(new TutorialDialogParameters(null), showInstantly: true);
        CheckCaptions(_game.Dialog<TutorialDialog>());
        Dialogs.Close(DialogType.TutorialDialog);
        Dialogs.Open(OkDialogParameters.Localised("no_connection_title", "no_connection_msg", "retry", null), true);
        CheckCaptions(_game.Dialog<OkDialog>());
    }

    private void CheckCaptions(Dialog dialog)
    {
        Host.StepUntil(() => dialog.IsLive);
        var checkedOnes = 0;
        foreach (var button in dialog.Object.GetAllInChildren<KeyButton>().Select(key => key.Button))
        {
            var labels = button.Object.GetAllInChildren<Label>();
            // The caption is the label directly under the button, while the cap's label lies one
            // level deeper. A button without a caption is passed over.
            if (labels.Find(label => label.Transform.Parent == button.Transform) is not { } caption)
                continue;
            // Single demands exactly one label besides the caption. Its parent is the cap, whose
            // edge the text must not reach.
            var cap = OnScreen(labels.Single(label => label != caption).Transform.Parent!);
            var face = OnScreen(button.Transform);
            // The button's own caption comes first, then a long one to show that the length does
            // not matter.
            foreach (var text in new[] { caption.Text, "Not now, let me play on" })
            {
                caption.Text = text;
                Host.Step();
                var glyphs = caption.Layout.Glyphs.ToArray();
                // The right edge is the last glyph's start plus its advance, which is measured in
                // font sizes: a start of 40, an advance of 0.5 and a size of 20 give 50.
                var (left, right) = (
                    glyphs[0].Position.X,
                    glyphs[^1].Position.X + glyphs[^1].Advance * caption.Layout.FontSize
                );
                var (from, to) = (ToScreen(caption, left), ToScreen(caption, right));
                // The text's midpoint may lie less than half a unit from the button's: from 100 to
                // 200 the middle is 150, so the button's centre must be between 149.5 and 150.5.
                Assert.True(Math.Abs((from + to) / 2 - face.Centre.X) < 0.5f, $"{text} from {from} to {to} in {face}");
                Assert.True(to < cap.Min.X, $"{text} runs to {to} under the cap from {cap.Min.X}");
            }
            checkedOnes++;
        }
        // Without this count the test would also pass if no button had been checked at all.
        Assert.Equal(1, checkedOnes);
    }

    /// <summary>
    /// Takes an x in the label's own space to the screen, so that it can be compared with the
    /// rectangles from OnScreen.
    /// </summary>
    private static float ToScreen(Label label, float x) => label.Transform.TransformPoint(new Vector3(x, 0, 0)).X;

    private static Rect OnScreen(Transform transform) => ((RectTransform)transform).OnScreen();

    // As the window reports Space: its press, the space it types, its release.
    private void TypeSpace()
    {
        Host.Hold(Key.Space);
        Input.Post(new InputEvent(InputKind.Text, Text: new System.Text.Rune(' ')));
        Host.Release(Key.Space);
        Host.Step();
    }

    [Fact]
    public void The_number_keys_pick_the_cards_from_the_left_as_their_caps_say()
    {
        var panel = _game.Find<StatPanelScript>();
        var group = panel.Object.Get<CanvasGroup>()!;
        List<UpgradeType> requested = [];
        // Records what the client asks for, to be compared with picked, the cards the test meant
        // to take.
        EventsManager.AddListener<StatUpgradeRequestEvent>(request => requested.Add(request.RequestedUpgrade));
        _game.OnServer((_, me) => me.Tank!.GainMetal(100));

        List<UpgradeType> picked = [];
        foreach (var key in new[] { Key.Three, Key.One, Key.Two })
        {
            // Waits until there is a first card that can be pressed and the panel is fully opaque.
            // A key pressed earlier could find no card ready.
            Host.StepUntil(() => panel.OnOffer is [{ UpgradeBtn.Interactable: true }, ..] && group.Alpha == 1);
            // Sorted by place on screen, since the caps count from the left and OnOffer need not
            // be in that order.
            var cards = panel.OnOffer.OrderBy(card => HeadlessHost.ScreenCentreOf(card).X).ToList();
            Assert.Equal(["1", "2", "3"], cards.Select(card => card.KeyCapLabel.Text));
            Assert.All(cards, card => Assert.True(card.KeyCapLabel.Object.IsActive));
            // The key's distance from One is the index: Three gives 2, the rightmost card. The
            // type is noted before the press, while the card is still on offer.
            picked.Add(cards[key - Key.One].UpgradeType);

            // Twice, which must spend one point.
            Host.Press(key);
            Host.Press(key);
            if (picked.Count == 2)
            {
                // Three levels bring two points: the third key finds no card to press.
                Host.StepUntil(() => panel.OnOffer.Count == 0);
                break;
            }
        }

        // With nothing on offer this key must ask for nothing. Five presses in all have led to two
        // requests.
        Host.Press(Key.Two);
        Host.Step(30);
        Assert.Equal(picked, requested);
        Assert.Equal(2, _game.Sent(TcpTypes.RequestUpgrade));
    }

    [Fact]
    public void Four_on_the_arrows_cap_offers_other_cards_while_one_can_be_taken_and_the_taken_one_goes_up()
    {
        var panel = _game.Find<StatPanelScript>();
        var group = panel.Object.Get<CanvasGroup>()!;
        var redraw = panel.RedrawButton!;
        Assert.Equal("4", redraw.Object.GetInChildren<Label>()!.Text);
        _game.OnServer((_, me) => me.Tank!.GainMetal(30));
        Host.StepUntil(() => panel.OnOffer is [{ UpgradeBtn.Interactable: true }, ..] && group.Alpha == 1);

        // The offer is copied to a list, so that it can still be compared once the key has changed
        // it.
        var (shuffles, first) = (_game.Heard("DefaultButtonPress"), panel.OnOffer.ToList());
        Host.Press(Key.Four);
        Assert.Equal(shuffles + 1, _game.Heard("DefaultButtonPress"));
        Assert.Equal(3, panel.OnOffer.Count);
        // Compared as sets, the same three cards in another order would not count as a new offer.
        Assert.NotEqual(first.ToHashSet(), panel.OnOffer.ToHashSet());
        // A card that is no longer offered must also be off the screen.
        Assert.All(first.Except(panel.OnOffer), card => Assert.False(card.Object.IsActive));

        // The card by its key is asked of the server, which raises it; meanwhile the arrow's key does nothing.
        var card = panel.OnOffer.MinBy(card => HeadlessHost.ScreenCentreOf(card).X)!;
        Host.Press(Key.One);
        // The request for the first card is under way, so this key must not shuffle again. The
        // sound count below stays at one above the start.
        Host.Press(Key.Four);
        Host.StepUntil(() => panel.OnOffer.Count == 0);
        Assert.Equal((2, shuffles + 1), (card.NextLevel, _game.Heard("DefaultButtonPress")));
        Assert.Equal(1, _game.Sent(TcpTypes.RequestUpgrade));
    }

    [Fact]
    public void Tab_on_the_scoreboards_cap_takes_it_on_from_the_scores_to_the_upgrades_to_closed_but_never_from_a_dialog()
    {
        var board = _game.Find<ScoreBoardScript>();
        // First throws if no label reads "Tab", which is how a missing cap would fail the test.
        Assert.Equal("Tab", board.Object.GetAllInChildren<Label>().First(label => label.Text == "Tab").Text);
        Assert.Equal((ScorePanelState.Scores, true), Board());

        (ScorePanelState, bool)[] cycle =
        [
            (ScorePanelState.Upgrades, true),
            (ScorePanelState.Scores, false),
            (ScorePanelState.Scores, true),
        ];
        // Closing sets the state back to Scores while nothing is shown, hence Scores with false.
        // The third Tab opens the board again as it was at the start.
        foreach (var expected in cycle)
        {
            Host.Press(Key.Tab);
            Host.StepSeconds(0.5);
            Assert.Equal(expected, Board());
        }

        // A dialog's Tab moves its ring and leaves the board as it was.
        Host.Press(Key.P);
        _game.Dialog<BattleSettingsDialog>();
        Host.Press(Key.Tab);
        // Two Tabs that leaked to the board would take it through the upgrades to closed, and the
        // second value below would be false.
        Host.Press(Key.Tab);
        Host.StepSeconds(0.5);
        Assert.Equal((ScorePanelState.Scores, true), Board());
        Host.Press(Key.Escape);
        _game.UntilNoDialog();
        // With the dialog gone the same key works the board again, one step on from the scores.
        Host.Press(Key.Tab);
        Host.StepSeconds(0.5);
        Assert.Equal((ScorePanelState.Upgrades, true), Board());

        (ScorePanelState, bool) Board() =>
            (
                board.GetCurrentPanelState(),
                board.TopPlayersScoresContainer.IsActive || board.PlayerUpgradesContainer.IsActive
            );
    }

    [Theory]
    [InlineData(2, "thanks")]
    [InlineData(4, "store")]
    public void The_rating_prompt_takes_its_stars_by_number_and_Enter_only_once_one_is_on(int stars, string answer)
    {
        List<string> answered = [];
        // The first callback stands for a high rating and the second for a low one: four stars
        // lead to "store", two to "thanks".
        Dialogs.Open(
            new RateAppDialogParameters(() => answered.Add("store"), () => answered.Add("thanks")),
            showInstantly: true
        );
        var prompt = _game.Dialog<RateAppDialog>();
        var caps = prompt.Stars.Select(star => star.Object.GetInChildren<Label>()!.Text);
        Assert.Equal(["1", "2", "3", "4", "5"], caps);
        // The cap on the rate button is hidden as long as Enter would do nothing there.
        Assert.False(prompt.RateKeyCap!.IsActive);

        // Meant to send the question away, this would have spent the one rating there is.
        Host.Press(Key.Enter);
        Host.Step(30);
        Assert.True(prompt.IsLive);
        Assert.Equal(0, Host.Device.Preferences.GetInt(RateAppDialog.RatingSentKey));

        Host.Press(Key.Five);
        // Five stars are chosen first to show that a later choice replaces the earlier one: five
        // and then two leaves two on. The key is counted from One, so 4 gives Key.Four.
        Host.Press(Key.One + (stars - 1));
        Assert.Equal(stars, prompt.Stars.Count(star => star.IsOn));
        Assert.True(prompt.RateKeyCap.IsActive);
        Host.Press(Key.Enter);
        // A low rating is followed by an OkDialog, which needs an Enter of its own before the
        // callback is checked. A high one has no such step.
        if (answer == "thanks")
        {
            _game.Dialog<OkDialog>();
            Host.Press(Key.Enter);
        }
        _game.UntilNoDialog();

        Assert.Equal([answer], answered);
        Assert.Equal(1, Host.Device.Preferences.GetInt(RateAppDialog.RatingSentKey));
    }

    [Fact]
    public void The_gear_opens_the_battle_settings_by_the_key_on_its_cap_where_the_ring_takes_Enter_and_Space()
    {
        var gear = _game.Find<MinimapScript>().MinimapSettingsButton;
        Assert.Equal("P", gear.Object.GetAllInChildren<Label>().Single().Text);
        Host.Press(Key.P);
        var settings = _game.Dialog<BattleSettingsDialog>();
        // Keeps the switch's state, so that the check below holds whether the music was on or off.
        var music = settings.MusicButton.Button.IsOn;

        // Enter presses the ringed switch, and not the dialog's main button as well.
        Host.Press(Key.Tab);
        // The first Tab lands on the close button and the second on the music switch. Shift+Tab
        // later goes back by one.
        Host.Press(Key.Tab);
        Host.Press(Key.Enter);
        Host.Step(30);
        Assert.Equal((!music, true), (settings.MusicButton.Button.IsOn, settings.IsLive));
        Host.Hold(Key.LeftShift);
        Host.Press(Key.Tab);
        Host.Release(Key.LeftShift);
        Assert.Same(settings.CloseButton, KeyboardFocus.Current);

        // The ringed close button takes Space from the gun; once the dialog has gone, Space fires again.
        Host.Press(Key.Space);
        _game.UntilNoDialog();
        // In battle no control keeps the ring once the dialog is gone, and the Space that closed
        // it has fired no shot.
        Assert.Equal((null, 0), (KeyboardFocus.Current, Shots));
        Host.Press(Key.Space);
        Host.Step(30);
        Assert.Equal(1, Shots);
    }

    [Fact]
    public void Over_a_dialog_with_another_waiting_the_ring_goes_round_the_top_one_alone_and_Enter_leaves_it_there()
    {
        // The tank needs a killer, because the death screen's profile button leads to that
        // player's profile below.
        var enemy = _game.MeetEnemy("Bully");
        Host.Press(Key.P);
        var settings = _game.Dialog<BattleSettingsDialog>();
        _game.OnServer((_, me) => me.Tank!.Kill(enemy));
        var manager = _game.Find<DialogManager>();
        // The death screen must already exist and be waiting before the Tabs begin, or the test
        // would not show that the ring stays out of it.
        Host.StepUntil(() => manager.InactiveContainer.Object.GetInChildren<RespawnDialog>() is not null);
        Host.Step(10);

        Selectable[] order = [settings.CloseButton, settings.MusicButton.Button, settings.SFXButton.Button];
        Assert.Equal([.. order, .. order], Tabs(6));
        // The six Tabs ended on the last control, so going back gives the middle, the first, the
        // last by wrapping round, and the middle again.
        Assert.Equal([order[1], order[0], order[2], order[1]], Tabs(4, back: true));
        foreach (var (key, toggle) in new[] { (Key.Enter, order[1]), (Key.Space, order[2]), (Key.Enter, order[2]) })
        {
            // Tabs on until the ring is on the switch. In the last round it is there already, so
            // no Tab is pressed.
            while (KeyboardFocus.Current != toggle)
                Tabs(1);
            var on = ((Toggle)toggle).IsOn;
            Host.Press(key);
            Host.Step(30);
            // One press flips the switch once and leaves the ring where it was.
            Assert.Equal((!on, toggle), (((Toggle)toggle).IsOn, KeyboardFocus.Current));
        }
        Assert.Same(settings, manager.ActiveDialog);

        // Behind the settings, the death screen; its profile button and its statistics take the ring too.
        Host.Press(Key.Escape);
        var respawn = _game.ReadyToRespawn();
        Host.Step();
        Assert.Equal(
            [respawn.CloseBtn, respawn.ProfileBtn, .. respawn.StatButtons, respawn.RespawnButton],
            Tabs(3 + respawn.StatButtons.Length)
        );
        // The full round ended on the respawn button. Three more Tabs pass the close and profile
        // buttons and reach the first statistic.
        Tabs(3);
        Assert.Same(respawn.StatButtons[0], KeyboardFocus.Current);
        var spawns = _game.Sent(TcpTypes.SpawnTank);
        Host.Press(Key.Enter);
        Assert.True(respawn.InfoPopup.Object.IsActive);
        // Enter belongs to the ringed statistic and must not press the respawn button too, so no
        // further spawn request may have gone out.
        Assert.Equal((respawn.StatButtons[0], 0), (KeyboardFocus.Current, _game.Sent(TcpTypes.SpawnTank) - spawns));

        // The killer's profile comes over the death screen, which waits under it with its controls out of reach.
        Assert.Equal([respawn.ProfileBtn], Tabs(1, back: true));
        Host.Press(Key.Enter);
        var profile = _game.Dialog<ProfileDialog>();
        // The controls are counted only when the content is active, since the ring cannot be
        // checked against a profile that is not yet shown.
        Host.StepUntil(() => profile.Content.IsActive);
        // One more than the tooltips, for the one other control in the round. With five tooltips a
        // round has six stops, and twelve Tabs must show the same six twice.
        var reachable = profile.Object.GetAllInChildren<InfoTooltipButton>().Count + 1;
        var ringed = Tabs(2 * reachable);
        Assert.Equal(reachable, ringed.Distinct().Count());
        Assert.All(ringed, control => Assert.True(control!.Transform.IsInside(profile.Transform)));
        Assert.Equal(ringed[..reachable], ringed[reachable..]);
        // Going back from the last stop must lead to the one before it, so both directions follow
        // the same order.
        Assert.Equal(ringed[^2], Tabs(1, back: true).Single());
    }

    /// <summary>Where the ring goes at each of so many Tabs, or Shift+Tabs.</summary>
    private List<Selectable?> Tabs(int count, bool back = false)
    {
        List<Selectable?> ringed = [];
        for (var i = 0; i < count; i++)
        {
            // Shift is held for this one Tab and released before the frame is stepped, so it does
            // not carry over into later keys.
            if (back)
                Host.Hold(Key.LeftShift);
            Host.Press(Key.Tab);
            if (back)
                Host.Release(Key.LeftShift);
            // The ring's place is read after a frame has passed, not straight after the key.
            Host.Step();
            ringed.Add(KeyboardFocus.Current);
        }
        return ringed;
    }

    /// <summary>
    /// Counts the shots sent since the rig was made and is not reset, so a 0 late in a test covers
    /// all that went before.
    /// </summary>
    private int Shots => _game.Sent<PlayerShootAction>().Count;
}
