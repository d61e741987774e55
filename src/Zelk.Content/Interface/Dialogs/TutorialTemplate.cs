/*
 * Builds the tutorial dialog around one looping animation clip. Scene and Keys each return tracks,
 * pairs of a curve and a setter that receives the curve's value, and the clip plays both sets on
 * one clock while its events change the captions. Nothing else links the moving pictures to the
 * key caps, so a change of timing must be made in both methods.
 */
namespace Zelk.Content;

/// <summary>A looping scene in which a tank drives to some metal, shoots another and speeds off, as the keys light up.</summary>
internal static class TutorialTemplate
{
    /// <summary>
    /// These are times in the clip. The captions for firing and nitro change at FireAt and NitroAt,
    /// ahead of the action: the first shot leaves at 4.2 and the dash starts at 7.5. After DashEnd
    /// at 8.5 the scene rests until the loop restarts at 10.
    /// </summary>
    private const float FireAt = 3.6f;
    private const float NitroAt = 7;
    private const float DashEnd = NitroAt + 1.5f;
    private const float Length = 10;

    public static TutorialDialog Create()
    {
        var frame = new DialogFrame("TutorialDialog", 620, 470);
        var root = frame.Root;
        frame.Title("tutorial_title");
        var field = root.Panel(At.Top(0, 60, 572, 170), Theme.Sand).Object;
        field.Add<Clip>();
        // Both texts are created empty and filled by the clip's events. The dialog has to exist
        // before the animator, as the events call it.
        var dialog = root.Add(
            new TutorialDialog
            {
                TutText1 = root.Text(TextStyle.Large.In(Theme.Accent), At.Top(0, 326, 560, 28)),
                TutText2 = root.Text(TextStyle.Body, At.Top(0, 354, 560, 36)),
                CloseButton = root.TextButton("tutorial_start", DialogFrame.ButtonPlace(width: 260))
                    .PressedBy(Key.Enter)
                    .KeyHint("key_enter"),
            }
        );
        root.Add(
            new Animator
            {
                PlayOnEnable = true,
                Clips =
                [
                    new AnimationClip("Tutorial", Length)
                    {
                        // The event at time 0 restores the driving caption on each new round.
                        Loop = true,
                        Tracks = [.. Scene(field), .. Keys(root.Node("Keys", At.Top(0, 240, 572, 76)))],
                        Events =
                        [
                            Says(0, "drive", dialog),
                            Says(FireAt, "fire", dialog),
                            Says(NitroAt, "nitro", dialog),
                        ],
                    },
                ],
            }
        );
        return dialog;
    }

    /// <summary>
    /// Makes an event that sets both captions from one topic: "fire" shows tutorial_fire and
    /// tutorial_fire_hint.
    /// </summary>
    private static (float, Action) Says(float time, string topic, TutorialDialog dialog) =>
        (
            time,
            () =>
            {
                dialog.AnimEvent_SetText1($"tutorial_{topic}");
                dialog.AnimEvent_SetText2($"tutorial_{topic}_hint");
            }
        );

    private static IEnumerable<(Curve, Action<float>)> Scene(SceneObject field)
    {
        var metal = field.Icon("metal", At.Centre(-130, 36, 26, 26), Color.Hex(0x4A6F8A));
        var enemy = field.Icon("tank-top", At.Centre(170, 36, 58, 58), Theme.Bad);
        var blast = field.Icon("explosion", At.Centre(170, 36, 84, 84), Color.Hex(0xFF7A1A));
        var shell = field.Icon("shell", At.Centre(0, 36, 22, 22), Theme.Ink);
        var tank = field.Icon("tank-top", At.Centre(58), Color.Hex(0x3D9BFF));
        // A child of the tank, so it moves and turns with it and needs no tracks for that. It sits
        // 42 below the tank's centre, which is behind it, since the tank drives upwards before it
        // is turned.
        var flame = tank.Object.Icon("nitro", At.Centre(0, -42, 34, 34), Color.Hex(0xFF7A1A));
        (shell.Transform.LocalEuler, enemy.Transform.LocalEuler, flame.Transform.LocalEuler) = (
            new(0, 0, -90),
            new(0, 0, 140),
            new(0, 0, 180)
        );
        // The tank climbs to 36, the height shared by metal, enemy and shell, and turns by -90 to
        // drive right along it. The shell flies twice; its keys at 5.19 and 5.2 bring it back to
        // the start for the second shot. The second blast lasts longer and covers the enemy fading
        // out. Each curve also has to begin with the state the loop restarts from.
        return
        [
            // The dash ends where the enemy stood, well inside the field, so that the nitro step never shows bare sand.
            (Curve.Smooth((1.6f, -220), (3.2f, -50), (NitroAt + 0.5f, -50), (DashEnd, 190)), Slides(tank, axis: 0)),
            (Curve.Smooth((0.3f, -44), (1.5f, 36)), Slides(tank, axis: 1)),
            (Curve.Smooth((1.4f, 0), (1.8f, -90)), Turns(tank)),
            (Curve.Linear((2.2f, 1), (2.35f, 0)), metal.SetAlpha),
            (Curve.Linear((4.2f, -20), (4.7f, 150), (5.19f, 150), (5.2f, -20), (5.7f, 150)), Slides(shell, axis: 0)),
            (During((4.2f, 4.7f), (5.2f, 5.7f)), shell.SetAlpha),
            (During((4.7f, 4.85f), (5.7f, 6.3f)), blast.SetAlpha),
            (Curve.Linear((5.7f, 1), (5.9f, 0)), enemy.SetAlpha),
            (During((NitroAt + 0.5f, DashEnd - 0.2f)), flame.SetAlpha),
        ];
    }

    private static IEnumerable<(Curve, Action<float>)> Keys(SceneObject row)
    {
        // The left and down keys only complete the picture of the arrow keys; the scene never uses
        // them, so they get no track.
        row.KeyCap("key_left", At.Centre(-170, -19, 36, 36));
        row.KeyCap("key_down", At.Centre(-130, -19, 36, 36));
        // The spans repeat the times of the scene's moves and shots. Spans within one track must
        // be in order and more than 0.08 apart, because During adds a ramp of 0.04 to both ends of
        // each.
        return
        [
            (During((0.3f, 1.5f)), Lights(row.KeyCap("key_up", At.Centre(-130, 20, 36, 36)))),
            (
                During((1.5f, 3.1f), (NitroAt + 0.5f, DashEnd - 0.2f)),
                Lights(row.KeyCap("key_right", At.Centre(-90, -19, 36, 36)))
            ),
            (During((4.2f, 4.45f), (5.2f, 5.45f)), Lights(row.KeyCap("key_fire", At.Centre(30, -19, 150, 36)))),
            (During((NitroAt + 0.5f, DashEnd - 0.2f)), Lights(row.KeyCap("key_nitro", At.Centre(170, -19, 84, 36)))),
        ];
    }

    /// <summary>1 within the spans and 0 outside them.</summary>
    private static Curve During(params (float From, float To)[] spans) =>
        Curve.Linear([
            .. spans.SelectMany(span =>
                new[] { (span.From - 0.04f, 0f), (span.From, 1), (span.To, 1), (span.To + 0.04f, 0) }
            ),
        ]);

    /// <summary>
    /// Replaces one coordinate and keeps the other, so that two tracks can move the tank along x
    /// (axis 0) and y (axis 1) independently.
    /// </summary>
    private static Action<float> Slides(Image image, int axis) =>
        value => image.RectTransform.AnchoredPosition = image.RectTransform.AnchoredPosition.WithElement(axis, value);

    private static Action<float> Turns(Image image) => angle => image.Transform.LocalEuler = new Vector3(0, 0, angle);

    /// <summary>
    /// Blends from white at 0 to the accent colour at 1. The fade time is 0 because the curve
    /// already supplies the ramp.
    /// </summary>
    private static Action<float> Lights(Image key) =>
        pressed => key.CrossFade(Color.Lerp(Color.White, Theme.Accent, pressed), 0);
}
