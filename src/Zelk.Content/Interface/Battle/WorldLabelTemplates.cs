/*
 * Makes the patterns for labels that stand among the actors. GameContent passes the tank bar to
 * the actors' templates and the floating text to the arena's service. Both start from WorldCanvas,
 * and Fill makes the tank's two gauges.
 */
namespace Zelk.Content;

/// <summary>The interface that stands in the arena. Its lengths are world units.</summary>
public static class WorldLabelTemplates
{
    public static SceneObject TankBar()
    {
        var root = WorldCanvas("Tank bar");
        var nameBack = root.Panel(At.Centre(0, 1.42f, 2, 0.55f), Theme.Ink.WithAlpha(0.5f), 0.27f);
        // The backing reaches from 0.6 to 1.1 in height and has to enclose what is laid on it: the
        // life gauge from 0.76 to 1, the reload gauge from 0.65 to 0.73, and the level to their
        // left.
        var back = root.Panel(At.Centre(0, 0.85f, 2.7f, 0.5f), Theme.Ink.WithAlpha(0.85f), 0.18f);
        return root.Add(
            new TankUIScript
            {
                NameBg = nameBack,
                Bg = back,
                NameText = root.Text(new TextStyle(0.46f).WholeName, At.Centre(0, 1.42f, 6, 0.55f)),
                LevelText = root.Text(new TextStyle(0.44f).In(Theme.Accent), At.Centre(-1.03f, 0.85f, 0.56f, 0.5f)),
                LifeFill = Fill(root, At.Centre(0.27f, 0.88f, 1.96f, 0.24f), Theme.Good),
                ReloadFill = Fill(root, At.Centre(0.27f, 0.69f, 1.96f, 0.08f), Color.White),
                Follower = root.Add<Follower>(),
            }
        ).Object;
    }

    public static SceneObject FloatingText()
    {
        var root = WorldCanvas("Floating text");
        return root.Add(
            new FloatingText
            {
                TextLabel = root.Text(new TextStyle(0.8f) { Outlined = true }, At.Centre(0, 0, 10, 1)),
                FloatDistance = 4,
            }
        ).Object;
    }

    private static SceneObject WorldCanvas(string name) =>
        new SceneObject(name, new RectTransform()).Add(new Canvas { Mode = CanvasMode.World }).Object;

    private static Image Fill(SceneObject root, RectTransform place, Color color)
    {
        // The gauge starts empty and shows nothing until a script sets its amount.
        var fill = root.Picture(null, place, color);
        (fill.FillMethod, fill.FillAmount) = (FillMethod.Horizontal, 0);
        return fill;
    }
}
