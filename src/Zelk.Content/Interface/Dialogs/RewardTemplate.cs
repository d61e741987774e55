/*
 * Builds the reward dialog: a medal on a stage with turning rays, and two text bands that unroll
 * from opposite sides. Create makes the parts, adds a RewardDialog that refers to them, and then
 * ties them together through the Opened event of the stage's tween, which starts the labels and
 * the stars.
 */
namespace Zelk.Content;

internal static class RewardTemplate
{
    public static RewardDialog Create()
    {
        var frame = new DialogFrame("RewardDialog", 560, 400);
        var root = frame.Root;
        // The medal, the rays and the star container are children of the stage, whose tween
        // therefore acts on them together. Only the rays spin, and at 250 they reach past the
        // stage's 170.
        var stage = root.Node("Stage", At.Top(0, 84, 170, 170));
        stage.Icon("rays", At.Centre(250), Theme.Accent.WithAlpha(0.22f)).Spinning(14);
        var stars = stage.Node("Stars", At.Centre(0));
        var medal = stage.Picture(null, At.Centre(140));
        var (top, topText) = Ribbon(
            root,
            new Vector2(0, 0.83f),
            Theme.Accent,
            TextStyle.Title.In(Theme.Ink),
            At.Right(8, 320, 40)
        );
        var (bottom, bottomText) = Ribbon(
            root,
            new Vector2(1, 0.21f),
            Theme.Control,
            TextStyle.Normal,
            At.Left(8, 460, 40)
        );

        // The right curve falls from 1, where the bottom band is anchored, to 0.15. A band from
        // there to the right edge is 476 wide in the 560 frame, enough for its 460 wide text and
        // the inset of 8.
        var dialog = root.Add(
            new RewardDialog
            {
                LabelAnimLeft = new SimpleAnim(Curve.EaseOut, 0.4f),
                LabelAnimRight = new SimpleAnim(Curve.Smooth((0, 1), (1, 0.15f)), 0.4f),
                Icons = RankingTemplate.RankIcons,
                TopLabelRect = top,
                TopLabelLabel = topText,
                BottomLabelRect = bottom,
                BottomLabelLabel = bottomText,
                RewardTween = stage.Popping(0.4f),
                RewardImage = medal,
                StarSpawner = root.Add(
                    new UIObjectSpawner
                    {
                        SpawnedObject = Star(),
                        SpawnContainer = stars.Transform,
                        MinMaxSpawnFrameTime = new Vector2(4, 10),
                    }
                ),
                OkButton = root.TextButton("ok", DialogFrame.ButtonPlace()).PressedBy(Key.Enter).KeyHint("key_enter"),
            }
        );
        // Connected only now, because the handlers belong to the finished dialog and its spawner.
        dialog.RewardTween.Opened += dialog.ShowLabels;
        dialog.RewardTween.Opened += dialog.StarSpawner.StartSpwaning;
        return dialog;
    }

    // A band that unrolls from one side; its text hangs from the moving end.
    private static (RectTransform, Label) Ribbon(
        SceneObject root,
        Vector2 from,
        Color color,
        TextStyle style,
        RectTransform textPlace
    )
    {
        // Both anchors have the same x, so the band starts with no width and spans 11 percent of
        // the root's height, 44 units of 400.
        var band = root.Picture(
            null,
            new RectTransform { AnchorMin = from, AnchorMax = from + new Vector2(0, 0.11f) },
            color
        );
        // Cuts off the text that lies beyond the band, which at the start is all of it.
        band.Object.Add<Clip>();
        return (band.RectTransform, band.Object.Text(style, textPlace));
    }

    /// <summary>
    /// Makes the parentless star that the spawner uses as its pattern. Its curve stays at 1 for the
    /// first 0.6 of the run and then falls to 0.
    /// </summary>
    private static SceneObject Star()
    {
        var star = new SceneObject("Star", At.Centre(34));
        var image = star.Add(new Image { Sprite = Sprites.Icon("sparkle") });
        return star.Add(
            new ObjectFloater
            {
                Anim = new SimpleAnim(Curve.Smooth((0, 1), (0.6f, 1), (1, 0)), 0.9f),
                Image = image,
                Speed = 190,
            }
        ).Object;
    }
}
