/*
 * Compares the loop's paint count before and after a stretch of time to check that a menu where
 * nothing changes is not painted again, and that pointer and caret cost only a few paints.
 */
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
        // The hover must show, so at least one paint, but painting has to end again.
        Assert.InRange(game.Host.Loop.Paints - still, 1, 30);
    }

    [Fact]
    public void A_typed_name_s_caret_blinks_for_a_while_and_then_stays_on_and_still()
    {
        using var game = new GameRig().AtMenu();
        game.Host.Type("Kit");
        game.Host.StepSeconds(0.5);
        var typed = game.Host.Loop.Paints;
        game.Host.StepSeconds(3);
        // About six paints in three seconds fit a caret that changes every half second.
        Assert.InRange(game.Host.Loop.Paints - typed, 5, 7);

        // This brings the time since typing to about 10.5 seconds, when the blinking must be over.
        game.Host.StepSeconds(7);
        var still = game.Host.Loop.Paints;
        game.Host.StepSeconds(5);
        Assert.Equal(still, game.Host.Loop.Paints);
        Assert.True(game.Menu.NameInput.Cursor.Object.IsActive && game.Menu.NameInput.Cursor.Enabled);
    }
}
