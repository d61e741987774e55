/*
 * Assembles whole screens in code and hands each to the script that runs it. Titled lays down what
 * they share, the backdrop, the logo and an empty middle node, and each method fills that node.
 * The script is added to the screen last, when the controls it refers to exist. The loading and
 * start screens have sort order 100 against the menu's 20, so they lie above it.
 */
namespace Zelk.Content;

/// <summary>The screens that stand on the backdrop: the main menu, the loading screen and the development start screen.</summary>
public static class MenuTemplates
{
    public static MainMenuUIScript MainMenu(Transform overlayParent)
    {
        var (screen, middle) = Titled(MainMenuUIScript.CANVAS_NAME, sortOrder: 20);
        // Shares its place with the controls below. It starts closed, because Fading closes its
        // tween, and the script decides when it shows.
        var waiting = middle.Panel(At.Top(0, 40, 260, 56), Theme.Panel, 28).Object;
        var spinner = waiting.Icon("spinner", At.Left(16, 28, 28), Theme.Accent).Spinning(1);
        var status = waiting.Text(TextStyle.Large.Left, At.Fill(58, 0, 10, 0));

        // Counted from the top, the name's caption takes 9 to 29, its field 34 to 80, the play
        // button 92 to 152 and the row 164 to 236 of the 250 units, so a taller part means moving
        // those under it.
        var controls = middle.Panel(At.Top(0, 0, 360, 250), Theme.Panel, 2 * Theme.Gap).Object;
        // KeyHint moves the captions that are already direct children of the button, so it must
        // follow TextButton. It keeps 10 + 46 + 4 = 60 units clear on both sides, which leaves the
        // caption 200 of 320. PressedBy adds the KeyButton that PlayKey looks up further down.
        var play = controls.TextButton("play", At.Top(0, 92, 320, 60)).PressedBy(Key.Enter).KeyHint("key_enter");
        play.Object.Icon("play", At.TopLeft(96, 16, 24, 24), Theme.Ink);
        // Exactly full: four buttons of 74 and three gaps of 8 make 320, so a fifth needs narrower
        // ones.
        var row = controls.Row("Dialogs", At.Bottom(0, 14, 320, 72));
        // A child of the screen and not of the controls, so hiding those leaves the warning in
        // view.
        var noSaves = screen.Panel(At.Bottom(0, 6, 560, 28), Theme.Panel, 14).Object;
        noSaves.Icon("warning", At.Left(10, 18, 18), Theme.Accent);
        noSaves.Localised("progress_not_kept", TextStyle.Small, At.Fill(34, 0, 14, 0));
        // The initialiser also builds: NameField and Captioned add their children as it runs, so
        // the written order of the four Captioned lines is the order of the buttons in the row.
        // The canvas is there because Layout.Screen adds it.
        return screen.Add(
            new MainMenuUIScript
            {
                MainMenuCanvas = screen.Get<Canvas>()!,
                OverlayParentTransform = overlayParent,
                StatusText = status.Object.Add<DottedProgressText>(),
                TweenImageControl = spinner.Object.Fading(0.3f),
                TweenBgImageControl = waiting.Fading(0.1f),
                VersionText = screen.Text(
                    TextStyle.Small.Right with
                    {
                        Outlined = true,
                    },
                    At.BottomRight(12, 6, 160, 20)
                ),
                ControlContainer = controls,
                NoSavesWarning = noSaves,
                NameInput = NameField(controls),
                PlayButton = play,
                PlayKey = play.Object.Get<KeyButton>(),
                ProfileButton = Captioned(row, "profile", "profile"),
                RankingButton = Captioned(row, "trophy", "rankings"),
                SettingsButton = Captioned(row, "settings", "settings"),
                OtherGameButton = Captioned(row, "more-games", "download_title"),
            }
        );
    }

    /// <summary>Without words: the texts are not there before the services start.</summary>
    public static SceneLoader Loading()
    {
        var (screen, middle) = Titled("Loading", sortOrder: 100);

        // The game starts once the bar is full, so it keeps up with the loading rather than trailing it.
        return screen.Add(new SceneLoader { ProgressBar = middle.Bar(At.Top(0, 56, 360, 24), Theme.Accent, speed: 8) });
    }

    public static InitSceneLoader Start()
    {
        var (screen, middle) = Titled("Start", sortOrder: 100);
        var panel = middle.Panel(At.Top(0, 0, 360, 164), Theme.Panel, 2 * Theme.Gap).Object;
        // Without a key the labels are plain and take their words from the next statement. The
        // heights fill the panel: 20 + 56 + 12 + 56 + 20 = 164.
        var (online, local) = (
            panel.TextButton(null, At.Top(0, 20, 320, 56)),
            panel.TextButton(null, At.Bottom(0, 20, 320, 56), primary: false)
        );
        (online.ButtonLabel.Text, local.ButtonLabel.Text) = ("Online server", "Local arena");
        return screen.Add(new InitSceneLoader { OnlineServerButton = online, LocalServerButton = local });
    }

    /// <summary>The drawings of the first screen, which are worth making ready while the window opens.</summary>
    public static IEnumerable<Sprite> FirstArt => [Layout.BackdropArt, Logo];

    /// <summary>
    /// Comes from the cache in Sprites, so what FirstArt makes ready is the very sprite that Titled
    /// shows.
    /// </summary>
    private static Sprite Logo => Sprites.Art("logo");

    private static (SceneObject Screen, SceneObject BelowTitle) Titled(string name, int sortOrder)
    {
        var screen = Layout.Screen(name, sortOrder);
        // Goes in first, because later children are drawn over earlier ones.
        screen.Backdrop();
        // The logo spans 35 to 245 above the centre and the middle node 20 above to 230 below it,
        // which leaves 15 between them and 40 under the node at the reference height of 540. The
        // menu's warning strip, 6 to 34 from the bottom, fits there.
        screen.Picture(Logo, At.Centre(0, 140, 420, 210));
        return (screen, screen.Node("Middle", At.Centre(0, -105, 360, 250)));
    }

    private static TextField NameField(SceneObject parent)
    {
        parent.Localised("your_name", TextStyle.Small.In(Theme.Muted).Left, At.Top(0, 9, 316, 20));
        var face = parent.Panel(At.Top(0, 34, 320, 46), Color.Hex(0xEEF2F7));
        // Panel does not set this, and the field's face has to take the pointer.
        face.RaycastTarget = true;
        // WholeName lets a long name shrink to 0.22 of the size, from 21 to about 4.6, before its
        // end is cut off.
        var label = face.Object.Text(TextStyle.Large.In(Theme.Ink).WholeName, At.Fill(12, 0, 12, 0));
        return face.Object.Add(
            new TextField
            {
                TargetGraphic = face,
                Colors = new ColorBlock { Pressed = Color.White },
                Label = label,
                Cursor = label.Object.Picture(null, At.Centre(0), Color.Hex(0x2F7FE0)),
                Placeholder = face.Object.Localised(
                    "enter_name",
                    TextStyle.Large.In(Theme.Ink.WithAlpha(0.4f)),
                    At.Fill()
                ),
                CharacterLimit = Zelk.Text.TextLimits.NameCharacters,
                ByteLimit = Zelk.Text.TextLimits.NameBytes,
            }
        );
    }

    /// <summary>
    /// The key serves both as the node's name and as the text key of the caption.
    /// </summary>
    private static Button Captioned(SceneObject row, string icon, string key)
    {
        var button = row.Control(key, At.Centre(0, 0, 74, 68), new Button(), Theme.Control);
        button.Object.Icon(icon, At.Top(0, 9, 30, 30));
        button.Object.Localised(key, TextStyle.Caption.In(Color.White), At.Bottom(0, 8, 70, 16));
        return button;
    }
}
