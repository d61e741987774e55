/*
 * Puts the battle interface together under one screen object, whose canvas script GameContent adds
 * to the scene and whose object then also receives the minimap. Create calls one helper for each
 * region; most helpers add their nodes to the screen and leave a script there that holds
 * references to them. The order of the calls matters, since earlier nodes lie under later ones.
 * Upgrades also connects events, which can only be done once its script exists.
 */
namespace Zelk.Content;

/// <summary>The battle screen. Everything keeps to the edges, so that the middle stays clear.</summary>
public static class BattleScreenTemplate
{
    /// <summary>
    /// Flash has to stay the first call, to lie beneath the rest. The stick is kept in a variable
    /// because the canvas script, added at the very end, needs it.
    /// </summary>
    public static BattleCanvasUIScript Create()
    {
        var screen = Layout.Screen(BattleCanvasUIScript.CANVAS_NAME, sortOrder: 10);
        Flash(screen);
        var stick = BattleControls.Stick(screen);
        Indicators(screen);
        BattleControls.Buttons(screen);
        ScoreBoardTemplate.Create(screen);
        Experience(screen.Node("Experience", At.Top(0, 10, 300, 44)));
        PerkPanelTemplate.Create(screen);
        Upgrades(screen);

        // The alignment (1, 1) pushes the text into the same corner that the label is anchored to,
        // so short messages stay at the screen's edge.
        var feed = screen.Text(
            TextStyle.Small with
            {
                Rich = true,
                Outlined = true,
                Alignment = Vector2.One,
            },
            At.TopRight(14, 162, 330, 54)
        );
        feed.Object.Add(new KillInfoPanelScript { FragInfoText = feed });
        screen.Node("Kill streaks", At.Top(0, 112, 0, 70)).Add<KillStreakScript>();

        // The tween sits on the icon's own object and swings its scale between 0.8 and 1 instead
        // of stopping at one end. The script gets both the image and the tween.
        var slow = screen.Icon("slow-connection", At.TopRight(166, 58, 40, 40), Theme.Bad);
        slow.Object.Add(
            new SlowConnectionScript
            {
                Image = slow,
                IconTween = slow.Object.Add(
                    new Tween
                    {
                        Scale = (new Vector3(0.8f), Vector3.One),
                        Duration = 0.4f,
                        PingPong = true,
                    }
                ),
            }
        );
        return screen.Add(new BattleCanvasUIScript { JoystickLeft = stick });
    }

    // Under everything else: it blinds the player to the arena, not to the controls.
    private static void Flash(SceneObject screen)
    {
        // It starts clear, so nothing shows until the script plays the animation. The curve drops
        // only from 0.9 to 0.8 in the first 0.15 of its course and loses the rest after that.
        var flash = screen.Picture(null, At.Fill(), Color.Clear);
        flash.Object.Add(
            new WhiteBattleOverlayScript
            {
                WhiteOutImage = flash,
                WhiteOutAnim = new SimpleAnim(Curve.Smooth((0, 0.9f), (0.15f, 0.8f), (1, 0)), 0.8f),
            }
        );
    }

    private static void Indicators(SceneObject screen)
    {
        var ring = screen.Icon("aim-ring", At.Centre(84));
        // The curve is a straight line from 0.6 at 0.5 to 0.95 at 1, so an input of 0.75 gives a
        // scale of 0.775.
        ring.Object.Add(new AimIndicatorScript { Image = ring, ScaleTween = Curve.Linear((0.5f, 0.6f), (1, 0.95f)) });

        // The script sits on the holder, while Visibility is the arrow's object below it. Hiding
        // the arrow therefore leaves the script's own object active.
        var compass = screen.Node("Corpse indicator", At.Centre(34));
        var arrow = compass.Icon("corpse-arrow", At.Fill(), Theme.Info);
        compass.Add(new CorpseIndicatorScript { CompasImage = arrow, Visibility = arrow.Object });
    }

    /// <summary>
    /// Expects a panel of 300 by 44, as Create passes it. The bar is 274 wide and set to the right,
    /// so it begins at 26; the badge is 44 wide and covers its first 18 units. The badge has to be
    /// added after the bar for that.
    /// </summary>
    private static void Experience(SceneObject panel)
    {
        var bar = panel.Bar(At.Right(0, 274, 24), Color.Hex(0x3FA9E8), speed: 2);
        var badge = panel.Picture(Sprites.Disc, At.Left(0, 44, 44), Theme.Ink).Object;
        badge.Picture(Sprites.Ring, At.Fill(), Theme.Accent);
        panel.Add(
            new ExperiencePanelScript
            {
                ExpProgressBar = bar,
                ExpLabel = bar.Object.Text(TextStyle.Small with { Outlined = true }, At.Fill()),
                CurrentLevelLabel = badge.Text(TextStyle.Large, At.Fill(6)),
            }
        );
    }

    private static void Upgrades(SceneObject screen)
    {
        // Shared by the panel's size and the tween's end positions, which have to change together.
        const float height = 124;
        var panel = screen.Panel(At.Bottom(0, 0, 356, height), Theme.Glass, 14).Object;
        panel.Localised("choose_upgrade", TextStyle.Small.In(Theme.Accent), At.Top(0, 4, 300, 22));
        panel.Add<CanvasGroup>();
        // Enum.GetValues sorts by value, so Skip(1) drops the member with the lowest one. A new
        // member numbered below it would be dropped in its place, and the old first one would get
        // an icon.
        var icons = Enum.GetValues<UpgradeType>()
            .Skip(1)
            .Select(type => new UpgradeIconData(type, Sprites.Icon("upgrade", type)));
        // The tween moves the panel from -62 to 74. Measured at the panel's middle, that is from
        // just beyond the screen's bottom edge to 12 units above it.
        var script = panel.Add(
            new StatPanelScript
            {
                UpgradeDataScriptable = new UpgradeDataScriptable(UpgradeCard(), icons),
                StatButtonsParent = panel.Row("Offer", At.Bottom(0, Theme.Gap, 340, 88)).Transform,
                StatsTween = panel.Add(
                    new Tween
                    {
                        Position = (new Vector2(0, -height / 2), new Vector2(0, height / 2 + 12)),
                        Alpha = (0, 1),
                        Duration = 0.22f,
                    }
                ),
            }
        );
        // Connected after the script has been built, because the handlers are its own methods and
        // the tween was made inside its initializer.
        script.StatsTween.Closed += script.PanelClosedHandler;
        script.RedrawButton = panel.IconButton("respawn", At.TopRight(6, 4, 28, 28), new Button()).PressedBy(Key.Four);
        // The cap's text is written out here, so it has to be changed together with Key.Four
        // above.
        script.RedrawButton.Object.KeyCap("4", At.Left(-22, 18, 18), named: true);
        script.RedrawButton.Clicked += script.UpgradeButtonClickHandler;
    }

    /// <summary>
    /// Builds the pattern card for UpgradeDataScriptable. It is not added to the screen; its
    /// parent, "Cards", only gives Control a node to build under.
    /// </summary>
    private static StatUpgradeButtonScript UpgradeCard()
    {
        var button = new SceneObject("Cards").Control("Upgrade", At.Centre(0, 0, 108, 88), new Button(), Theme.Control);
        var card = button.Object;
        // Shaped as a key, as the tutorial draws them, so that it is not taken for a second level.
        var cap = card.Picture(Sprites.Key, At.TopLeft(5, 5, 24, 26), Color.Hex(0xEEF2F7)).Object;
        // PressedBy has to run before Get, since it is what puts the KeyButton on the card. The
        // script holds that button and the cap's label separately, so a change of key has to reach
        // both.
        return card.Add(
            new StatUpgradeButtonScript
            {
                UpgradeBtn = button,
                KeyPress = button.PressedBy(Key.One).Object.Get<KeyButton>()!,
                KeyCapLabel = cap.Text(TextStyle.Normal.In(Theme.Ink), At.Fill(2, 0, 2, 3)),
                UpgradeIcon = card.Picture(null, At.Top(0, 10, 44, 44), Theme.Accent),
                StatNameText = card.Text(TextStyle.Small, At.Bottom(0, 9, 100, 20)),
                StatNextLevelText = card.Picture(Sprites.Disc, At.TopRight(5, 5, 20, 20), Theme.Ink)
                    .Object.Text(TextStyle.Small, At.Fill()),
            }
        );
    }
}
