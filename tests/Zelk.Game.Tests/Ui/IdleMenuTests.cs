namespace Zelk.Game.Tests;

public sealed class IdleMenuTests
{
    [Fact]
    public void The_main_menu_once_shown_paints_nothing_until_the_pointer_moves_over_it()
    {
        using var game = new GameRig().AtMenu();
        game.Host.StepSeconds(3);
        var still = game.Host.Loop.Paints;
        game.Host.StepSeconds(5);
        Assert.Equal(still, game.Host.Loop.Paints);

        game.Host.Pointer(InputKind.PointerMove, HeadlessHost.ScreenCentreOf(game.Menu.PlayButton));
        game.Host.StepSeconds(1);
        Assert.InRange(game.Host.Loop.Paints - still, 1, 30);
    }
}
