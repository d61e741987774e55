/*
 * Plays whole journeys of a player, from the first start to the quit question, in a game run by a
 * headless host. A GameRig is brought to the menu or into battle and fed clicks, keys and frames.
 * The outcome is read from the open dialogs, from the player's tank on the server and from counts
 * of the messages sent. The tests step the frames themselves, so they wait for a dialog, a text or
 * a state before they go on. Tests of what is kept run two rigs in turn on one HeadlessDevice,
 * whose preferences carry the player from the first to the second.
 */
using Events;
using Zelk.Content;

namespace Zelk.Game.Tests.Ui;

public sealed class PlayerJourneyTests
{
    private static readonly GameSettings _withStore = new() { Pages = new() { Store = "https://store.example/zelk" } };

    [Fact]
    public void A_first_run_leads_through_the_tutorial_into_battle_and_a_second_one_straight_there()
    {
        // Declared outside both rigs so that the name and the finished tutorial outlive the first
        // game.
        using var device = new HeadlessDevice();
        using (var game = new GameRig(device: device).AtMenu())
        {
            // The click selects the suggested name, so the three spaces replace it instead of
            // being ignored. Enter then has a blank name to refuse: the field is emptied and a
            // message shows, but no dialog opens.
            game.Host.Click(game.Menu.NameInput);
            game.Host.Type("   ");
            game.Host.Press(Key.Enter);
            game.Host.StepSeconds(0.5);
            Assert.Equal(
                ("", false, true),
                (game.Menu.NameInput.Text, DialogManager.IsAnyOpen, game.Shows("Enter a name"))
            );

            game.Host.Click(game.Menu.NameInput);
            // The 24 characters are cut to 20, "Ржавый Rex the Twent". That is 26 bytes in UTF-8,
            // so it is the count of characters that cuts here.
            game.Host.Type("Ржавый Rex the Twentieth");
            var tutorial = game.Open<TutorialDialog>(game.Menu.PlayButton);
            foreach (var lesson in new[] { "Drive with", "Space to fire", "Shift for nitro" })
                game.Until(lesson);
            // Play has only opened the tutorial so far; the tank is asked for once that dialog is
            // closed.
            Assert.Equal(0, game.Sent(TcpTypes.SpawnTank));

            game.Host.Click(tutorial.CloseButton);
            game.Host.StepUntil(() => game.IsInBattle && !game.IsOverlayUp());
            game.OnServer((_, me) => Assert.Equal("Ржавый Rex the Twent", me.Name));
            Assert.Equal(1, game.Sent(TcpTypes.SetName));
        }

        using var again = new GameRig(device: device).AtMenu();
        // Enter is pressed twice, yet the count below allows one SpawnTank: an impatient second
        // press must not ask for another tank. SetName stays at 0 because the kept name was not
        // edited.
        again.Host.Press(Key.Enter);
        again.Host.Press(Key.Enter);
        again.Host.StepUntil(() => again.IsInBattle);

        again.OnServer((_, me) => Assert.Equal("Ржавый Rex the Twent", me.Name));
        Assert.Equal((0, 1), (again.Sent(TcpTypes.SetName), again.Sent(TcpTypes.SpawnTank)));
    }

    [Fact]
    public void A_death_shows_the_killer_and_their_profile_and_leads_back_into_battle()
    {
        using var game = new GameRig().InBattle();
        var killer = game.MeetEnemy("Nemesis");
        game.OnServer((_, me) => me.Tank!.GainMetal(120));
        // Waits until the client has the metal before the kill. The 120 gained read as 20/125
        // here, while the respawn dialog below gives the full 120.
        game.Until("Metal: 20/125");
        game.OnServer((_, me) => me.Tank!.Kill(killer));

        var dialog = game.Dialog<RespawnDialog>();
        // Escape and both buttons are tried while the countdown still runs. None of them may close
        // the dialog, which still says "Ready in 2" afterwards.
        game.Host.Press(Key.Escape);
        game.Host.Click(dialog.RespawnButton);
        game.Host.Click(dialog.CloseBtn);
        Assert.True(dialog.IsLive && game.Shows("Ready in 2"));
        Assert.Equal(("Nemesis", true), (dialog.PlayerLabel.Text, dialog.PvpIcon.IsRunning));
        Assert.Equal(game.Arena.ColorOf(game.Arena.Session.GetPlayer(killer.Player.Id)!), dialog.PvpIcon.Color);

        var profile = game.Open<ProfileDialog>(dialog.ProfileBtn);
        // The profile opens before its figures have come; its content becomes active once they are
        // there. The one frag is the kill made above.
        game.Host.StepUntil(() => profile.Content.IsActive);
        game.Host.Step();
        Assert.Equal(("Nemesis", "1"), (profile.PlayerName.Text, profile.Stat(GameStatEnum.Frags)));
        game.Host.Click(profile.Button(GameStatEnum.Frags));
        Assert.True(game.Shows("Enemy tanks destroyed") && !game.Shows("Destroyed!"));

        // Escape closes the profile alone and brings back the respawn dialog, whose buttons answer
        // once the countdown is over.
        game.Host.Press(Key.Escape);
        Assert.Equal(["3", "120", "0"], game.ReadyToRespawn().StatButtons.Select(stat => stat.BtnLabel!.Text));

        // The profile that the pointer opened has the ring back unseen, and Enter still respawns.
        Assert.Same(dialog.ProfileBtn, KeyboardFocus.Current);
        game.Host.Press(Key.Enter);
        game.Host.StepUntil(() => game.IsInBattle && !game.IsOverlayUp());
    }

    [Fact]
    public void A_profile_takes_the_one_reply_it_awaits_whatever_id_the_server_put_in_it()
    {
        using var relay = new Relay();
        var game = relay.Game.AtMenu();
        // Only the stats reply is rewritten, with an id one too high and 42 frags; other frames
        // pass unchanged. Seeing 42 below proves that the reply was taken in spite of the wrong
        // id.
        relay.Tamper = frame =>
            frame.Id == TcpTypes.SendStats
                ? Frame.Of(
                    TcpTypes.SendStats,
                    b => SendStats.CreateSendStats(b, player_id: frame.Read<SendStats>().PlayerId + 1, frags: 42)
                )
                : frame;

        var profile = game.Open<ProfileDialog>(game.Menu.ProfileButton);
        game.Host.StepUntil(() => profile.Content.IsActive);
        Assert.Equal("42", profile.Stat(GameStatEnum.Frags));
    }

    [Theory]
    [InlineData(false, "A land mine")]
    [InlineData(true, "Droid")]
    public void A_death_by_nobody_has_no_profile_and_may_end_on_the_menu(bool byDroid, string killer)
    {
        using var game = new GameRig().InBattle();
        // A null killer is what the dialog names "A land mine"; a droid is placed on the field to
        // be named as the killer.
        game.OnServer(
            (match, me) =>
                me.Tank!.Kill(byDroid ? (LocalServer.Body)match.Place(EPrefabs.DroidPrefab, UiSteps.OpenGround) : null)
        );

        var dialog = game.ReadyToRespawn();
        Assert.Equal((killer, false), (dialog.PlayerLabel.Text, dialog.ProfileBtn.Interactable));
        Assert.Equal((byDroid, !byDroid), (dialog.DroidIcon.IsRunning, dialog.ExplosionIcon.IsRunning));
        // With the countdown over, the close button works and leads to the menu instead of back
        // into battle.
        game.Host.Click(dialog.CloseBtn);
        game.AtMenu().Host.StepUntil(() => !game.IsOverlayUp());

        Assert.Null(game.OwnTank);
        Assert.Null(Scenes.Find<BattleCanvasUIScript>());
        var own = game.Open<ProfileDialog>(game.Menu.ProfileButton);
        game.Host.StepUntil(() => own.Content.IsActive);
        // The death was counted on the server although no player caused it, and the own profile
        // bears the name in the menu's field.
        Assert.Equal((game.Menu.NameInput.Text, "1"), (own.PlayerName.Text, own.Stat(GameStatEnum.Deaths)));
        game.Host.Click(own.CloseBtn);
        game.Host.StepUntil(() => !game.IsOverlayUp());
        game.InBattle();
    }

    [Fact]
    public void A_configuration_without_the_session_timespan_still_offers_a_respawn()
    {
        using var game = new GameRig().InBattle();
        var config = SessionData.Current.GameConfig;
        // FindAll makes a new list and the with expression a new configuration, so just this one
        // parameter is missing and the rest stays as the server sent it.
        var others = config.BaseParameters!.FindAll(parameter => parameter.Name != "Ad_SessionTimespan");
        SessionData.Default(config with { BaseParameters = others }, SessionData.Current);

        game.OnServer((_, me) => me.Tank!.Kill());

        game.Respawn();
    }

    [Fact]
    public void Settings_take_effect_and_survive_a_restart()
    {
        using var device = new HeadlessDevice();
        using (var game = new GameRig(device: device).AtMenu())
        {
            var settings = game.Open<MainMenuSettingsDialog>(game.Menu.SettingsButton);
            Assert.True(settings.MusicButton.IsOn && settings.SFXButton.IsOn && settings.FixedJoystickButton.IsOn);
            game.Host.Click(settings.MusicButton);
            game.Host.Click(settings.FixedJoystickButton);
            game.Host.StepSeconds(0.5);
            // Forgets the sounds of the earlier clicks, so that the check below concerns only the
            // click that turns the sound off, which must itself be silent.
            game.Host.Heard.Clear();
            game.Host.Click(settings.SFXButton);
            Assert.Empty(game.Host.Heard);
        }

        using var again = new GameRig(device: device).InBattle();
        var audio = Systems.Require<ZelkAudioSystem>();
        Assert.False(audio.IsMusicOn || audio.IsSoundOn);
        // Turning the fixed joystick off in the first run shows here as a dynamic one.
        Assert.True(again.Find<Joystick>().IsDynamic);

        var inBattle = again.Open<BattleSettingsDialog>(again.Find<MinimapScript>().MinimapSettingsButton);
        Assert.False(inBattle.MusicButton.IsOn || inBattle.SFXButton.IsOn);
        again.Host.Click(inBattle.SFXButton);
        // The stored value is inverted: SFXOn is 0 while the sound is on. Code that reads the
        // preference directly has to allow for that.
        Assert.Equal((true, 0), (audio.IsSoundOn, device.Preferences.GetInt("SFXOn")));
        // One click is heard, the one that turned the sound on. The click that opened the dialog
        // came while it was still off.
        Assert.Equal(1, again.Heard("UI_Click"));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Running_out_of_lives_asks_for_a_rating_and_each_answer_leads_back_into_battle(int stars, bool hasStore)
    {
        using var game = new GameRig(settings: hasStore ? _withStore : null).InBattle();
        var lives = Systems.Require<LivesSystem>();
        // With no lives left, the next death brings the rating prompt in place of the respawn
        // dialog.
        while (lives.CurrentLives > 0)
            lives.LoseLife();
        game.OnServer((_, me) => me.Tank!.Kill());

        var prompt = game.Dialog<RateAppDialog>();
        // The last star is clicked first, so that the second click has to lower the rating: after
        // it, 3 leaves three stars on and not five.
        game.Host.Click(prompt.Stars[^1]);
        game.Host.Click(prompt.Stars[stars - 1]);
        Assert.Equal(stars, prompt.Stars.Count(star => star.IsOn));
        game.Host.Click(prompt.RateAppButton);
        // The three cases take three ways: 3 stars bring a dialog to confirm, 4 with a store open
        // its page, and 5 without a store go straight on to the respawn.
        var toStore = stars >= 4 && hasStore;
        if (stars < 4)
            game.Host.Click(game.Dialog<OkDialog>().OkButton);
        if (toStore)
        {
            // The store is a trip to the background, from which the game comes back by a new connection.
            game.InBattle();
        }
        else
            game.Respawn();

        Assert.Equal(toStore ? [_withStore.Pages.Store] : [], game.Host.Device.OpenedPages);
        // AAVerifyClient is counted once for each connection, so 2 means that the game
        // reconnected. The lives are back at 5 on either way.
        Assert.Equal((5, toStore ? 2 : 1), (lives.CurrentLives, game.Sent(TcpTypes.AAVerifyClient)));
        Assert.Equal(1, game.Host.Device.Preferences.GetInt("RatingSent"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_page_that_opens_is_a_trip_to_the_background_from_which_the_game_reconnects(bool hasPage)
    {
        var social = new GameSettings { Pages = new() { Social = "https://social.example/zelk" } };
        using var game = new GameRig(settings: hasPage ? social : null).AtMenu();
        var settings = game.Open<MainMenuSettingsDialog>(game.Menu.SettingsButton);
        game.Host.Click(settings.LikeButton);

        var reconnecting = false;
        // Looks at each of 300 frames and remembers a hit, because "Reconnecting" may show only
        // briefly. The first look comes before the first step.
        for (var frame = 0; frame < 300; frame++, game.Host.Step())
            reconnecting |= game.Shows("Reconnecting");
        game.AtMenu();
        Assert.Equal((hasPage, hasPage ? 2 : 1), (reconnecting, game.Sent(TcpTypes.AAVerifyClient)));
        Assert.Equal(hasPage ? [social.Pages.Social] : [], game.Host.Device.OpenedPages);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_says_so_when_the_data_folder_keeps_nothing(bool keepsData)
    {
        using var device = new HeadlessDevice { KeepsData = keepsData };
        using var game = new GameRig(device: device).AtMenu();
        Assert.Equal(!keepsData, game.Shows("progress won't be kept"));
    }

    [Fact]
    public void Rating_from_the_settings_disables_their_button_when_they_come_back()
    {
        using var game = new GameRig().AtMenu();
        var settings = game.Open<MainMenuSettingsDialog>(game.Menu.SettingsButton);
        // Closing the prompt without rating must leave the button usable; only the rating sent
        // further down disables it.
        game.Host.Click(game.Open<RateAppDialog>(settings.RateButton).CloseBtn);
        Assert.True(game.Dialog<MainMenuSettingsDialog>().RateButton.Button.Interactable);

        game.Host.Click(game.Open<RateAppDialog>(settings.RateButton).RateAppButton);
        game.Host.Click(game.Dialog<OkDialog>().CloseButton);

        Assert.False(game.Dialog<MainMenuSettingsDialog>().RateButton.Button.Interactable);
    }

    [Fact]
    public void Minimising_schedules_the_reminders_and_restoring_cancels_them_and_reconnects()
    {
        using var game = new GameRig().InBattle();
        var scheduled = game.Host.Device.Scheduled;

        game.Host.Loop.SetPaused(true);
        game.Host.Step(10);
        // Dividing by the 86400 seconds of a day gives reminders after 1, 3 and 7 days.
        Assert.Equal([1, 3, 7], scheduled.Values.Select(reminder => reminder.SecondsFromNow / 86400.0));
        game.Host.Loop.SetPaused(false);
        // Checked before another frame is stepped: the reminders must be gone as soon as the game
        // is restored.
        Assert.Empty(scheduled);

        game.InBattle();
        Assert.Equal(2, game.Sent(TcpTypes.AAVerifyClient));
        Assert.NotNull(game.OwnTank);
    }

    [Fact]
    public void Only_yes_to_the_quit_question_quits()
    {
        using var game = new GameRig().AtMenu();
        // The order matters: yes comes last, because the loop asserts before each answer that the
        // ones before it have not asked to quit.
        Action<YesNoDialog>[] answers =
        [
            _ => game.Host.Press(Key.Escape),
            question => game.Host.Click(question.NoButton),
            question => game.Host.Click(question.CloseButton),
            question => game.Host.Click(question.YesButton),
        ];

        foreach (var answer in answers)
        {
            // The last question must be gone first, as Escape opens a question on the menu but
            // closes one that is already up.
            game.UntilNoDialog();
            Assert.False(Application.QuitRequested);
            game.Host.Press(Key.Escape);
            answer(game.Dialog<YesNoDialog>());
        }

        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Without_a_server_a_dialog_comes_whose_button_recovers_once_there_is_one()
    {
        using var game = new GameRig();
        game.StopServer();

        var dialog = game.Dialog<OkDialog>();
        Assert.Equal("No connection", dialog.Title.Text);
        // Five attempts to connect are logged before the game gives up and shows the dialog.
        Assert.Equal(5, game.Host.Log.Count(entry => entry.Message.Contains("initializing tcp connection")));
        Assert.False(game.Shows("Connecting"));

        // The server is back before the button is clicked, since it is the click that starts the
        // recovery.
        game.RestartServer();
        game.Host.Click(dialog.OkButton);
        game.InBattle();
    }

    [Fact]
    public void Playing_offline_ends_in_the_technical_break()
    {
        using var game = new GameRig(server: new NetworkConfig { UseRealTcpServer = false });

        var dialog = game.Dialog<OkDialog>();
        Assert.Equal("Back soon", dialog.Title.Text);
        Assert.Matches(@"about \d+ min", dialog.Message.Text);
    }

    [Fact]
    public void An_outdated_client_is_sent_to_the_store_and_finds_its_dialog_again()
    {
        using var game = new GameRig(settings: _withStore);
        // The policy is set before the client is stepped to any screen, so that its very first
        // check meets the other version.
        game.Server.Policy = new() { ExpectedVersion = "9.0" };

        game.Host.Click(game.Dialog<OkDialog>().OkButton);

        Assert.Equal([_withStore.Pages.Store], game.Host.Device.OpenedPages);
        // Opening the store changes nothing about the version, so on return the same dialog must
        // stand in the way again.
        Assert.Equal("Time to update", game.Dialog<OkDialog>().Title.Text);
    }

    [Fact]
    public void The_test_scene_of_the_start_screen_plays_like_the_real_one()
    {
        using var game = new GameRig(showStartScreen: true);
        game.Host.Step(2);

        game.Host.Click(game.Find<InitSceneLoader>().LocalServerButton);
        game.InBattle();

        // The battle must run in the test scene, without the regular loading scene having been
        // brought in beside it.
        Assert.True(Scenes.IsLoaded("GameplayTest") && !Scenes.IsLoaded(SceneLoader.LOAD_SCENE_NAME));
    }
}
