/*
 * Builds the battle screen's touch controls, each bound to a key as well. Stick returns its
 * Joystick, because BattleScreenTemplate.Create passes it on to the canvas script. Buttons returns
 * nothing: the fire and nitro scripts sit on the objects of their own buttons. Round makes the
 * common body of both and hands back the three parts that those scripts drive.
 */
namespace Zelk.Content;

/// <summary>The stick and the two action buttons, each marked with its keys.</summary>
internal static class BattleControls
{
    public static Joystick Stick(SceneObject screen)
    {
        // The anchors span half of the screen's width and three quarters of its height, so the
        // touch area is far larger than the disc of 124 drawn in it.
        var area = screen.Node(
            "Joystick",
            new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.5f, 0.75f) }
        );
        area.Add<Touchable>();
        var stick = area.Picture(Sprites.Disc, At.Centre(124), Theme.Ink.WithAlpha(0.35f));
        stick.Object.Icon("joystick-base", At.Fill(), Color.White.WithAlpha(0.6f));
        stick.Object.KeyCap("key_drive", At.Bottom(0, -24, 62, 18));
        var knob = stick.Object.Icon("joystick-knob", At.Centre(56), Color.White.Shade(0.85f));
        return area.Add(
            new Joystick
            {
                Base = stick.RectTransform,
                Knob = knob.RectTransform,
                TargetGraphic = knob,
                XAxis = PlayerController.DefaultXAxis,
                YAxis = PlayerController.DefaultYAxis,
            }
        );
    }

    public static void Buttons(SceneObject screen)
    {
        var (fire, fireFace, fireFill) = Round(screen, "fire", At.BottomRight(40, 63, 104, 104), Key.Space);
        // The chained assignment in EnabledColor paints the face as well, so the button already
        // shows its enabled colour before the script has run.
        fire.Object.Add(
            new FireButtonScript
            {
                Button = fire,
                ButtonImage = fireFace,
                ProgressRadial = fireFill,
                EnabledColor = fireFace.Color = Color.Hex(0xF0552E),
                DisabledColor = Theme.Control,
                AnimReloadColorData = Warming(),
                AnimIntroData = Pulse(0.86f),
                AnimExitData = Pulse(1.06f),
            }
        );

        var (nitro, nitroFace, nitroFill) = Round(screen, "nitro", At.BottomRight(164, 42, 78, 78), Key.LeftShift);
        nitro.Object.Add(
            new BoostButtonScript
            {
                Button = nitro,
                ButtonImage = nitroFace,
                ProgressRadial = nitroFill,
                EnabledColor = nitroFace.Color = Color.Hex(0x2F95E0),
                DisabledColor = Theme.Control,
                AnimReloadColorData = Warming(),
                AnimIntroData = Pulse(0.86f),
                AnimExitData = Pulse(1.12f),
            }
        );
    }

    private static SimpleAnim Warming() => new(Curve.Linear((0, 0), (0.8f, 0.45f)));

    /// <summary>
    /// The curve starts and ends at 1 and reaches the peak at 0.35 of its course, so 0.86 makes a
    /// dip and 1.06 a swell.
    /// </summary>
    private static SimpleAnim Pulse(float peak) => new(Curve.Smooth((0, 1), (0.35f, peak), (1, 1)), 0.18f);

    /// <summary>
    /// Inner sizes follow from the width of the place, which is taken to be square: 104 gives a
    /// face inset of 13.52 and an icon of 48, 78 gives 10.14 and 36.
    /// </summary>
    private static (ButtonEx Button, Image Face, ProgressBar Fill) Round(
        SceneObject screen,
        string name,
        RectTransform place,
        Key key
    )
    {
        var (slot, side) = (screen.Node(name, place), place.SizeDelta.X);
        slot.KeyCap($"key_{name}", At.Bottom(0, -24, 52, 18));
        var node = slot.Picture(Sprites.Disc, At.Fill(), Theme.Glass).Object;
        // The outer disc takes the pointer, so a press on the rim counts too, although the smaller
        // face is the button's target graphic.
        node.Get<Image>()!.RaycastTarget = true;
        var (fill, face) = (node.Picture(Sprites.Ring, At.Fill(3)), node.Picture(Sprites.Disc, At.Fill(side * 0.13f)));
        fill.FillMethod = FillMethod.Radial;
        node.Icon(name, At.Centre(MathF.Round(side * 0.46f)));
        var button = node.Add(new ButtonEx { TargetGraphic = face });
        button.PressedBy(key);
        var bar = node.Add(new ProgressBar { Fill = fill });
        // The ring starts full.
        bar.Value = 1;
        return (button, face, bar);
    }
}
