/*
 * Opens the tutorial from the menu and watches its demo tank frame by frame for eleven seconds,
 * checking that it stays inside its field while the lesson texts change.
 */
namespace Zelk.Game.Tests.Ui;

public sealed class TutorialTests
{
    [Fact]
    public void The_demo_tank_stays_on_the_field_through_every_lesson()
    {
        using var game = new GameRig().AtMenu();
        var tutorial = game.Open<TutorialDialog>(game.Menu.PlayButton);
        var field = (RectTransform)tutorial.Object.GetAllInChildren<Clip>().Single().Transform;
        // The tank is recognised by shape: the one image besides the field itself that has
        // children.
        var tank = field
            .Object.GetAllInChildren<Image>()
            .Single(image => image.Transform != field && image.Transform.Children.Length > 0);

        var seen = new HashSet<string>();
        for (var frame = 0; frame < 11 * Application.DefaultFrameRate; frame++)
        {
            game.Host.Step();
            var place = tank.RectTransform;
            // The farthest the tank's edges lie from the field's centre on each axis, so half the
            // field is the limit.
            var reach = Vector2.Abs(place.AnchoredPosition) + place.SizeDelta / 2;
            Assert.True(
                reach.X <= field.SizeDelta.X / 2 && reach.Y <= field.SizeDelta.Y / 2,
                $"{tutorial.TutText1.Text}: {reach}"
            );
            seen.Add(tutorial.TutText1.Text);
        }
        // Guards against a pass in which the lessons never advanced.
        Assert.Equal(3, seen.Count);
    }
}
