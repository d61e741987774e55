namespace Zelk.Content;

/// <summary>What every dialog's template starts from: a panel that blocks the pointer, and its way of appearing.</summary>
internal sealed class DialogFrame
{
    public const float HeaderHeight = 60;

    private static readonly ShowHideAnimationConfiguration _slide = new(
        new(Curve.Linear((0, 0.25f), (1, 0.7f)), 0.22f),
        new(Curve.Linear((0, 0.99f), (1, 0.8f)), 0.16f)
    );

    public DialogFrame(string name, float width, float height, bool slides = false)
    {
        Root = new SceneObject(name, At.Centre(0, 0, width, height));
        Root.Add<Canvas>();
        Root.Add<CanvasGroup>();
        Root.Add<ShowHideAnimation>(
            slides
                ? new ShowHideAnimationTweener { Configuration = _slide }
                : new ShowHideAnimationCanvasGroup { Configuration = Fade }
        );
        Behind = Root.Node("Behind", At.Fill());
        Root.Panel(At.Fill(), Theme.Panel, 2 * Theme.Gap).RaycastTarget = true;
        Root.Picture(Sprites.Edge, At.Fill(), Theme.Control);
    }

    public static ShowHideAnimationConfiguration Fade { get; } = new(new(Curve.EaseOut, 0.16f), new(Curve.Fall, 0.12f));

    public SceneObject Root { get; }

    /// <summary>For decoration that the panel covers.</summary>
    public SceneObject Behind { get; }

    /// <param name="key">The title's text key; without one, code sets the title.</param>
    public Label Title(string? key = null)
    {
        var place = At.Top(0, 12, ((RectTransform)Root.Transform).SizeDelta.X - 2 * HeaderHeight, 38);
        return key is null ? Root.Text(TextStyle.Title, place) : Root.Localised(key, TextStyle.Title, place);
    }

    public Button Close() => Close(new Button());

    public T Close<T>(T control)
        where T : Selectable => Root.IconButton("close", At.TopRight(12, 12, 38, 38), control);

    /// <summary>The text between the header and the buttons.</summary>
    public Label Message() => Root.Text(TextStyle.Body, At.Fill(32, HeaderHeight, 32, 84));

    public Label Loading() => Root.Text(TextStyle.Large.In(Theme.Muted), At.Centre(0, -20, 300, 40));

    public static RectTransform ButtonPlace(float x = 0, float width = 220) => At.Bottom(x, 22, width, 50);
}
