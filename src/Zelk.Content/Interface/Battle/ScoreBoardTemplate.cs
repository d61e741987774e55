/*
 * Builds the scoreboard: a header button and, below it, a folding body with a page for scores and
 * a page for upgrades. A click on the header or the Tab key calls ToggleTween on the script, and
 * the tween's end in either direction calls ToggleVisibility. Create makes these connections last,
 * when header, tween and script all exist.
 */
namespace Zelk.Content;

internal static class ScoreBoardTemplate
{
    private const float Width = 184;
    /// <summary>
    /// Sets both the number of score rows and the height of their page: 5 rows of 24 make 120, to
    /// which Page adds 10.
    /// </summary>
    private const int Places = 5;

    public static void Create(SceneObject screen)
    {
        var board = screen.Node("Scoreboard", At.TopLeft(12, 12, Width, 28));
        var header = board
            .Control("Header", At.Fill(), new Button(), Theme.Well.WithAlpha(0.92f), Sprites.Rounded(Theme.Gap))
            .PressedBy(Key.Tab);
        header.Object.Icon("trophy", At.Left(8, 16, 16), Theme.Accent);
        header.Object.Localised("scoreboard", TextStyle.Small.Left, At.Fill(32, 0, 64, 0));
        header.Object.KeyCap("key_scoreboard", At.Right(26, 32, 18));
        header.Object.Icon("play", At.Right(10, 10, 10), Theme.Muted).Transform.LocalEuler = new Vector3(0, 0, -90);

        // Hung from the middle of the header's lower edge, so the vertical scaling below folds it
        // up towards the header.
        var body = board.Node("Pages", At.Hanging(new Vector2(0.5f, 0), 0, 0));
        var (scores, upgrades) = (Page(body, Places * 24), Page(body, 11 * 17));
        upgrades.SetActive(false);
        // The count of 11 and the row height of 17 also make up the page's height above, 187, and
        // have to change with it. The script receives only the container, not the rows.
        for (var i = 0; i < 11; i++)
        {
            var row = upgrades.Node("Upgrade", At.Centre(0, 0, Width - 20, 17));
            row.Add(
                new UpgradeIndicatorScript
                {
                    UpgradeNameText = row.Text(TextStyle.Small.Left, At.Fill(0, 0, 30, 0)),
                    UpgradeLevelText = row.Text(TextStyle.Small.In(Theme.Accent).Right, At.Fill()),
                }
            );
        }

        var tween = body.Add(new Tween { Scale = (new Vector3(1, 0, 1), Vector3.One), Duration = 0.14f });
        // Opened before the handlers are attached, so this first opening cannot reach
        // ToggleVisibility.
        tween.SetOpen(true);
        var script = board.Add(
            new ScoreBoardScript
            {
                TopPlayersScoresContainer = scores,
                PlayerUpgradesContainer = upgrades,
                TopPlayersScores = [.. Enumerable.Range(0, Places).Select(_ => ScoreRow(scores))],
                ScoreBoardTween = tween,
            }
        );
        header.Clicked += script.ToggleTween;
        tween.Opened += script.ToggleVisibility;
        tween.Closed += script.ToggleVisibility;
    }

    private static SceneObject Page(SceneObject body, float height) =>
        body.Panel(At.Top(0, 3, Width, height + 10), Theme.Glass, Theme.Gap)
            .Object.Add(new LinearLayout { Vertical = true })
            .Object;

    /// <summary>
    /// The row is 164 wide. The name leaves 42 free on the right, and the score starts at 184 - 62
    /// = 122, so the two meet without overlapping; change both insets together.
    /// </summary>
    private static PlayerScoreScript ScoreRow(SceneObject page)
    {
        var row = page.Node("Score", At.Centre(0, 0, Width - 20, 24));
        var track = row.Node("Track", At.Bottom(0, 2, Width - 20, 4));
        var fill = track.Panel(At.Fill(), Color.White, 2);
        return row.Add(
            new PlayerScoreScript
            {
                OwnNameColor = Theme.Accent,
                SliderFill = fill,
                ScoreSlider = track.Add(new Slider { Fill = fill.RectTransform, Interactable = false }),
                NameText = row.Text(TextStyle.Small.Left, At.Fill(0, 0, 42, 5)),
                ScoreText = row.Text(TextStyle.Small.In(Theme.Info).Right, At.Fill(Width - 62, 0, 0, 5)),
            }
        );
    }
}
