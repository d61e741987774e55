namespace Zelk.Game.Tests.Ui;

/// <summary>The menu and its dialogs by the keyboard alone: typing, Tab, Shift+Tab, Enter and Space.</summary>
public sealed class FocusTests : IDisposable
{
    private readonly GameRig _game = new GameRig().AtMenu();

    private HeadlessHost Host => _game.Host;

    private MainMenuUIScript Menu => _game.Menu;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_name_field_takes_typing_as_the_menu_opens_and_Enter_plays_under_the_typed_name()
    {
        Assert.Same(Menu.NameInput, TextField.Focused);
        AssertRingOn(Menu.NameInput);

        Host.Type("Kit");
        Host.Step();
        var label = Menu.NameInput.Label;
        var end = label.RectTransform.Rect.Centre.X + label.PreferredWidth / 2;
        Assert.True(Menu.NameInput.Cursor.Enabled);
        Assert.InRange(Menu.NameInput.Cursor.RectTransform.LocalPosition.X, end - 2, end + 2);

        // The first Play of all shows the tutorial, whose button takes Enter too. A Tab in the same frame moves the
        // ring off the field, but Enter still plays.
        Host.Hold(Key.Enter);
        Host.Hold(Key.Tab);
        Host.Release(Key.Enter);
        Host.Release(Key.Tab);
        Host.Step();
        _game.Dialog<TutorialDialog>();
        Host.Press(Key.Enter);
        Host.StepUntil(() => _game.OwnTank is not null);
        _game.OnServer((_, me) => Assert.Equal("Kit", me.Name));
    }

    [Fact]
    public void Tab_and_Shift_Tab_ring_the_menu_in_reading_order_and_Enter_opens_each_dialog_and_comes_back_to_it()
    {
        Selectable[] order =
        [
            Menu.PlayButton,
            Menu.ProfileButton,
            Menu.RankingButton,
            Menu.SettingsButton,
            Menu.OtherGameButton,
            Menu.NameInput,
        ];
        foreach (var next in order)
        {
            Host.Press(Key.Tab);
            AssertRingOn(next);
            Assert.Equal(next is TextField, TextField.Focused == next);
        }
        Host.Hold(Key.LeftShift);
        Host.Press(Key.Tab);
        Host.Release(Key.LeftShift);
        AssertRingOn(Menu.OtherGameButton);

        (Button Opener, Type Dialog)[] dialogs =
        [
            (Menu.OtherGameButton, typeof(DownloadDialog)),
            (Menu.ProfileButton, typeof(ProfileDialog)),
            (Menu.RankingButton, typeof(RankingDialog)),
            (Menu.SettingsButton, typeof(MainMenuSettingsDialog)),
        ];
        foreach (var (opener, type) in dialogs)
        {
            while (KeyboardFocus.Current != opener)
                Host.Press(Key.Tab);

            // Enter, then Tab at once, as a window reports them within one frame: both presses, then both releases.
            Host.Hold(Key.Enter);
            Host.Hold(Key.Tab);
            Host.Release(Key.Enter);
            Host.Release(Key.Tab);
            Host.Step();
            var dialog = _game.Dialog<Dialog>();
            Assert.IsType(type, dialog);

            // The back key does nothing here; its close button is the first control from the top.
            if (dialog is DownloadDialog download)
            {
                Host.Press(Key.Tab);
                AssertRingOn(download.CloseButton);
                Host.Press(Key.Space);
            }
            else
                Host.Press(Key.Escape);
            _game.UntilNoDialog();
            AssertRingOn(opener);
        }
        Assert.Equal(0, _game.Sent(TcpTypes.SpawnTank));
        Assert.Empty(Host.Device.OpenedPages);
    }

    [Fact]
    public void A_dialog_that_closes_onto_another_gives_the_ring_back_to_the_control_that_opened_it()
    {
        TabTo(Menu.SettingsButton);
        Host.Press(Key.Enter);
        var settings = _game.Dialog<MainMenuSettingsDialog>();
        List<Selectable> order = [];
        do
        {
            Host.Press(Key.Tab);
            Host.Step();
            order.Add(KeyboardFocus.Current!);
        } while (order.Count < 2 || order[^1] != order[0]);
        (Selectable Opener, Type Inner)[] inner =
        [
            (settings.CreditsButton.Button, typeof(CreditsDialog)),
            (settings.RateButton.Button, typeof(RateAppDialog)),
        ];
        foreach (var (opener, type) in inner)
        {
            TabTo(opener);
            Host.Press(Key.Enter);
            Assert.IsType(type, _game.Dialog<Dialog>());
            Host.Press(Key.Escape);
            Assert.Same(settings, _game.Dialog<MainMenuSettingsDialog>());
            AssertRingOn(opener);
        }

        // From there a Tab goes on to the next control, and the menu has its own opener back.
        Host.Press(Key.Tab);
        AssertRingOn(order[order.IndexOf(inner[^1].Opener) + 1]);
        Host.Press(Key.Escape);
        _game.UntilNoDialog();
        AssertRingOn(Menu.SettingsButton);
    }

    // Held for no frame at all, and for about 180 ms.
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void A_control_clicked_to_open_a_dialog_has_the_ring_once_it_closes_however_long_the_click(int heldFrames)
    {
        Host.Press(Key.Tab);
        AssertRingOn(Menu.PlayButton);
        Host.Click(Menu.RankingButton, heldFrames);
        _game.Dialog<RankingDialog>();
        Host.Press(Key.Escape);
        _game.UntilNoDialog();
        AssertUnseenRingOn(Menu.RankingButton);
        Host.Press(Key.Tab);
        AssertRingOn(Menu.RankingButton);

        // Closed by the pointer as well, the ring waits unseen on the control until a key is used.
        TabTo(Menu.SettingsButton);
        Host.Press(Key.Enter);
        var settings = _game.Dialog<MainMenuSettingsDialog>();
        TabTo(settings.MusicButton.Button);
        Host.Click(settings.CreditsButton.Button, heldFrames);
        Host.Click(_game.Dialog<CreditsDialog>().CloseButton, heldFrames);
        Assert.Same(settings, _game.Dialog<MainMenuSettingsDialog>());
        AssertUnseenRingOn(settings.CreditsButton.Button);
        Host.Press(Key.Tab);
        AssertRingOn(settings.CreditsButton.Button);
        Host.Press(Key.Tab);
        Assert.NotSame(settings.CreditsButton.Button, KeyboardFocus.Current);

        // Unseen, the ring leaves Enter its meaning on the menu: Play.
        Host.Click(settings.CloseButton, heldFrames);
        _game.UntilNoDialog();
        Assert.Same(Menu.SettingsButton, KeyboardFocus.Current);
        Host.Press(Key.Enter);
        _game.Dialog<TutorialDialog>();
    }

    [Fact]
    public void The_ring_takes_Enter_from_the_main_button_until_the_pointer_is_pressed_and_typing_still_names()
    {
        Host.Press(Key.Escape);
        var question = _game.Dialog<YesNoDialog>();
        Host.Press(Key.Tab);
        AssertRingOn(question.CloseButton);
        Host.Press(Key.Tab);
        AssertRingOn(question.NoButton);
        Host.Press(Key.Enter);
        _game.UntilNoDialog();
        Assert.False(Application.QuitRequested);

        // Back on the menu the name field has the ring again. Typed elsewhere, letters still go into it.
        Host.Press(Key.Tab);
        AssertRingOn(Menu.PlayButton);
        Host.Type("Rex");
        AssertRingOn(Menu.NameInput);
        Host.Press(Key.Tab);
        Host.Press(Key.Tab);
        AssertRingOn(Menu.ProfileButton);

        // A press of the pointer on no control at all lets Enter play again.
        Host.Click(HeadlessHost.ScreenCentreOf(Menu.VersionText));
        Assert.Null(KeyboardFocus.Current);
        Assert.False(_game.Find<KeyboardFocus>().ShownRing?.Object.IsActive ?? false);
        Host.Press(Key.Enter);
        _game.Dialog<TutorialDialog>();
        Assert.Equal("Rex", Menu.NameInput.Text);
    }

    [Fact]
    public void A_control_destroyed_with_the_ring_on_it_leaves_a_ring_for_the_next()
    {
        Host.Press(Key.Escape);
        var question = _game.Dialog<YesNoDialog>();
        Host.Press(Key.Tab);
        AssertRingOn(question.CloseButton);

        question.CloseButton.Object.DestroyNow();
        Host.Press(Key.Tab);
        AssertRingOn(question.NoButton);
    }

    private void TabTo(Selectable control)
    {
        for (var tabs = 0; KeyboardFocus.Current != control; tabs++)
        {
            Assert.True(tabs < 40, $"Tab never reached {control.Object.Name}");
            Host.Press(Key.Tab);
            Host.Step();
        }
    }

    private void AssertUnseenRingOn(Selectable control)
    {
        Host.Step();
        Assert.Same(control, KeyboardFocus.Current);
        Assert.False(_game.Find<KeyboardFocus>().ShownRing?.Object.IsActive ?? false);
    }

    private void AssertRingOn(Selectable control)
    {
        Host.Step();
        var ring = _game.Find<KeyboardFocus>().ShownRing!;
        Assert.Same(control, KeyboardFocus.Current);
        Assert.Same(control.Transform, ring.Transform.Parent);
        Assert.Contains(Host.Loop.Interface.Items.ToArray(), item => item.Graphic == ring && item.Color.A > 0.9f);
    }
}
