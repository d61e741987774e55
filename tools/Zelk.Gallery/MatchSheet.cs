/*
 * Starts a game from its main menu, hands the player to the autopilot once the tank has spawned,
 * and photographs the window 12 times, 50 seconds apart, which makes 600 seconds.
 */
using Zelk.Desktop;
using Zelk.LocalServer;

namespace Zelk.Gallery;

/// <summary>Whole frames of a ten-minute match in which a bot plays for the player.</summary>
internal static class MatchSheet
{
    private const int Shots = 12;
    private const int SecondsApart = 50;

    public static ContactSheet Create(RaylibDisplay display)
    {
        using var game = new GameRun(display, new MatchOptions());
        game.Host.Press(Key.Enter);
        game.Host.StepUntil(() => Systems.Require<GameSystem>().IsOwnTankSpawned);
        game.Server.With(match => match.Autopilot(match.Players.Find(SessionData.Current.Id)!));

        var sheet = new ContactSheet(3, (int)Window.Size.X, (int)Window.Size.Y);
        for (var shot = 1; shot <= Shots; shot++)
        {
            for (var second = 0; second < SecondsApart; second++)
            {
                // Looked for before each second's step, and clicked only while the button can be
                // pressed; until then time runs on and the next second tries again.
                if (
                    Scenes.Find<DialogManager>()?.ActiveDialog is RespawnDialog
                    {
                        RespawnButton.Interactable: true
                    } dialog
                )
                    game.Host.Click(dialog.RespawnButton);
                game.Host.StepSeconds(1);
            }
            sheet.Add($"{shot * SecondsApart} s", game.Screenshot());
        }
        return sheet;
    }
}
