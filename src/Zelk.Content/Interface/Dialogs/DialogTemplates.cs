/*
 * Builds the screen on which dialogs appear, and the templates it works with. Screen sets up the
 * overlay and the containers, then hands them to a DialogManager together with the dictionary from
 * All, which pairs each listed DialogType with a dialog component. The plainer dialogs are built
 * here, the larger ones by Create in their own template classes. A builder makes a DialogFrame,
 * puts controls on its Root, then adds the dialog component to that same root with references to
 * those controls; the component is what the dictionary holds.
 */
namespace Zelk.Content;

/// <summary>The dialogs' canvas, and the templates of the small dialogs.</summary>
public static class DialogTemplates
{
    public static DialogManager Screen()
    {
        var screen = Layout.Screen("Dialogs", sortOrder: 30);
        var overlayHolder = screen.Node("Overlay holder", At.Fill());
        var overlay = overlayHolder
            .Control("Overlay", At.Fill(), new Button { Transition = Transition.None }, Color.Clear)
            .Object;
        overlay.Get<Image>()!.Sprite = null;
        overlay.Add<CanvasGroup>();
        overlay.Add(new ShowHideAnimationCanvasGroup { Configuration = DialogFrame.Fade });
        // The control under this is created clear and without a sprite, so the dimming colour is
        // given here: Ink at 62 percent opacity.
        overlay.Add(new UIOverlayFullScreen { DefaultOverlayColor = Theme.Ink.WithAlpha(0.62f) });
        // What the manager keeps in its InactiveContainer sits under a switched-off canvas, so it
        // can stay in the scene without being drawn.
        var waiting = screen.Node("Waiting", At.Fill()).Add(new Canvas { Enabled = false });
        var manager = screen.Add(
            new DialogManager
            {
                OverlayContainer = overlayHolder.Transform,
                InactiveContainer = waiting.Transform,
                ActiveContainer = screen.Node("Shown", At.Fill()).Transform,
                DialogPrefabs = new DialogPrefabsScriptable(All()),
            }
        );
        // Added after the manager because it needs a reference to it. The ring's inset of -5 makes
        // its rectangle reach 5 units past its parent on each side.
        screen.Add(
            new KeyboardFocus
            {
                Dialogs = manager,
                Ring = screen.Picture(Sprites.FocusRing, At.Fill(-5), Theme.Accent),
                RoundRing = Sprites.FocusCircle,
            }
        );
        return manager;
    }

    /// <summary>
    /// Builds a fresh set of templates at each call. A type with no entry here is missing from the
    /// dictionary the manager gets, so a new dialog needs a builder and a line in this list.
    /// </summary>
    private static DictionaryDialogTypeToDialog All() =>
        new()
        {
            [DialogType.GenericErrorDialog] = Error(),
            [DialogType.BattleSettingsDialog] = BattleSettings(),
            [DialogType.MainMenuSettingsDialog] = MenuSettings(),
            [DialogType.YesNoDialog] = YesNo(),
            [DialogType.RespawnDialog] = RespawnTemplate.Create(),
            [DialogType.RateAppDialog] = Rate(),
            [DialogType.ProfileDialog] = ProfileTemplate.Create(),
            [DialogType.OkDialog] = Ok(),
            [DialogType.RatingDialog] = RankingTemplate.Create(),
            [DialogType.RewardDialog] = RewardTemplate.Create(),
            [DialogType.CreditsDialog] = Credits(),
            [DialogType.TutorialDialog] = TutorialTemplate.Create(),
            [DialogType.DownloadDialog] = Download(),
        };

    private static OkDialog Ok()
    {
        var frame = new DialogFrame("OkDialog", 460, 250);
        // The button is a Toggle driven by a MenuButtonController, not a plain text button. Its
        // caption starts with null text and is passed on as TextField with ScriptTextInput set, so
        // the wording is left to code.
        var ok = frame.Root.Control("Ok", DialogFrame.ButtonPlace(), new Toggle(), Theme.Accent);
        var caption = ok.Caption(null, primary: true);
        ok.PressedBy(Key.Enter).KeyHint("key_enter");
        return frame.Root.Add(
            new OkDialog
            {
                Title = frame.Title(),
                Message = frame.Message(),
                OkButton = ok.Object.Add(new MenuButtonController { TextField = caption, ScriptTextInput = true }),
                CloseButton = frame.Close(new Toggle()).Object.Add<MenuButtonController>(),
            }
        );
    }

    private static YesNoDialog YesNo()
    {
        // Enter answers No: it is the key that plays and respawns too, so that the question must not end the game by it.
        var frame = new DialogFrame("YesNoDialog", 480, 220);
        // The offsets of -108 and 108 mirror the buttons about the middle; at a width of 200 each,
        // 16 units stay free between them. Both captions are null because the question, and so its
        // answers, are set by whoever shows the dialog.
        return frame.Root.Add(
            new YesNoDialog
            {
                Title = frame.Title(),
                Message = frame.Message(),
                NoButton = frame
                    .Root.TextButton(null, DialogFrame.ButtonPlace(-108, 200))
                    .PressedBy(Key.Enter)
                    .KeyHint("key_enter"),
                YesButton = frame.Root.TextButton(null, DialogFrame.ButtonPlace(108, 200), primary: false),
                CloseButton = frame.Close(),
            }
        );
    }

    private static ErrorDialog Error()
    {
        var frame = new DialogFrame("ErrorDialog", 440, 240);
        frame.Root.Icon("warning", At.Top(0, 22, 56, 56), Theme.Bad);
        // The message is held in Title, as a wrapped text in place of the frame's own heading. In
        // the 440 by 240 frame the insets leave it 376 by 70, starting 8 below the icon, which
        // ends at 78.
        return frame.Root.Add(
            new ErrorDialog
            {
                Title = frame.Root.Text(TextStyle.Large with { Wrap = true }, At.Fill(32, 86, 32, 84)),
                OkButton = frame
                    .Root.TextButton("ok", DialogFrame.ButtonPlace())
                    .PressedBy(Key.Enter)
                    .KeyHint("key_enter"),
            }
        );
    }

    private static DownloadDialog Download()
    {
        var frame = new DialogFrame("DownloadDialog", 440, 300);
        // Title and message are fixed by their keys, so the returned texts are not kept and
        // DownloadDialog gets only its buttons.
        frame.Title("download_title");
        frame.Root.Icon("more-games", At.Top(0, 68, 72, 72), Theme.Accent);
        frame.Root.Localised("download_message", TextStyle.Body, At.Fill(32, 146, 32, 84));
        return frame.Root.Add(
            new DownloadDialog
            {
                DownloadButton = frame
                    .Root.TextButton("download_btn", DialogFrame.ButtonPlace())
                    .PressedBy(Key.Enter)
                    .KeyHint("key_enter"),
                CloseButton = frame.Close(),
            }
        );
    }

    private static RateAppDialog Rate()
    {
        var frame = new DialogFrame("RateAppDialog", 460, 296);
        frame.Root.Localised("rate_app_message", TextStyle.Body, At.Top(0, 62, 390, 48));
        var row = frame.Root.Row("Stars", At.Top(0, 120, 400, 60));
        // Makes one star with its own number key; index counts from 1, as it is also the number
        // printed on the key cap.
        Toggle Star(int index)
        {
            var star = row.Control($"Star {index}", At.Centre(58), new Toggle(), Theme.Control, Sprites.Icon("star"));
            (star.Checkmark, star.IsOn) = (star.Object.Icon("star", At.Fill(), Theme.Accent), false);
            // A negative distance from the bottom puts the cap outside the star: it covers the
            // strip from 4 to 22 units below the star's lower edge.
            star.Object.KeyCap($"{index}", At.Bottom(0, -22, 20, 18), named: true);
            // Relies on the number keys having consecutive values in Key: star 3 gets Key.One + 2.
            return star.PressedBy(Key.One + (index - 1));
        }
        // The key cap comes back through the out variable, so that the dialog can hold the Enter
        // binding and its cap as well as the button.
        var rate = frame
            .Root.TextButton("rate_btn", DialogFrame.ButtonPlace())
            .PressedBy(Key.Enter)
            .KeyHint("key_enter", out var enter);
        // Stars are built in the order 1 to 5, which is both their order in the row and their
        // order in the array.
        return frame.Root.Add(
            new RateAppDialog
            {
                Title = frame.Title(),
                Stars = [.. Enumerable.Range(1, 5).Select(Star)],
                RateAppButton = rate,
                RateKey = rate.Object.Get<KeyButton>(),
                RateKeyCap = enter.Object,
                CloseBtn = frame.Close(),
            }
        );
    }

    private static CreditsDialog Credits()
    {
        var frame = new DialogFrame("CreditsDialog", 480, 400);
        var scroller = frame
            .Root.Scroller(At.Top(6, DialogFrame.HeaderHeight + Theme.Gap, 430, 308))
            .ScrolledByKeys(24);
        // Shares the ScrollKeys found on the scroller, so ScrolledByKeys has to run first, as it
        // does in the chain above.
        frame.Root.Add(new CreditsScroller { ScrollRect = scroller, Keys = scroller.Object.Get<ScrollKeys>() });
        // The text hangs from the top centre and wraps, so long credits grow downwards inside the
        // scrolled content. Rich lets the message carry markup.
        var text = new Label
        {
            FontSize = 16,
            MinScale = 1,
            Wrap = true,
            Rich = true,
            Alignment = new Vector2(0.5f, 1),
        };
        return frame.Root.Add(
            new CreditsDialog
            {
                Title = frame.Title(),
                Message = scroller.Content.Object.Add(text),
                CloseButton = frame.Close().PressedBy(Key.Enter),
            }
        );
    }

    private static BattleSettingsDialog BattleSettings()
    {
        // The row count sets the frame's height and must match the rows added below: here music
        // and sound.
        var (frame, list) = Settings("BattleSettingsDialog", rows: 2);
        return frame.Root.Add(
            new BattleSettingsDialog
            {
                Title = frame.Title(),
                CloseButton = frame.Close().PressedBy(Key.Enter),
                MusicButton = Music(list),
                SFXButton = Sound(list),
            }
        );
    }

    private static MainMenuSettingsDialog MenuSettings()
    {
        // Six rows are added below, in the order of the initialiser, which is also their order on
        // the screen. A seventh needs a higher count here, or the column runs out of room.
        var (frame, list) = Settings("MainMenuSettingsDialog", rows: 6);
        return frame.Root.Add(
            new MainMenuSettingsDialog
            {
                Title = frame.Title(),
                CloseButton = frame.Close().PressedBy(Key.Enter),
                MusicButton = Music(list),
                SFXButton = Sound(list),
                FixedJoystickButton = list.SettingsRow("fixed_joystick", "joystick-fixed", "joystick-floating"),
                RateButton = list.SettingsRow("rate_game", "star"),
                LikeButton = list.SettingsRow("social_page", "like"),
                CreditsButton = list.SettingsRow("credits_title", "credits"),
            }
        );
    }

    /// <summary>
    /// Makes the frame and the empty column shared by both settings dialogs; the caller fills the
    /// column.
    /// </summary>
    private static (DialogFrame, SceneObject List) Settings(string name, int rows)
    {
        // Allows 54 units a row plus 20 under the last one. Two rows add 128 to the header's
        // height and six add 344; the column's insets take the header and the 20 off again,
        // leaving exactly 54 a row.
        var frame = new DialogFrame(name, 388, DialogFrame.HeaderHeight + 54 * rows + 20, slides: true);
        return (frame, frame.Root.Column("Rows", At.Fill(0, DialogFrame.HeaderHeight, 0, 20)));
    }

    /// <summary>
    /// Kept apart, like Sound, so that both settings dialogs show the same row. The second icon is
    /// for the off state; rows that only open something pass a single icon.
    /// </summary>
    private static MenuButtonScript Music(SceneObject list) => list.SettingsRow("music", "music", "music-off");

    private static MenuButtonScript Sound(SceneObject list) => list.SettingsRow("sound_effects", "sound", "sound-off");
}
