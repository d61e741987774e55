using Zelk.Desktop;
using Zelk.LocalServer;

namespace Zelk.Gallery;

/// <summary>Whole frames of a match in which a bot plays for the player.</summary>
internal static class MatchSheet
{
    private const int Shots = 6;
    private const int SecondsApart = 7;

    public static ContactSheet Create(RaylibDisplay display)
    {
        using var game = new GameRun(display, new MatchOptions());
        game.Host.Press(Key.Enter);
        game.Host.StepUntil(() => Systems.Require<GameSystem>().IsOwnTankSpawned);
        game.Server.With(match => match.Autopilot(match.Players.Find(SessionData.Current.Id)!));

        var sheet = new ContactSheet(2, (int)Window.Size.X, (int)Window.Size.Y);
        for (var shot = 1; shot <= Shots; shot++)
        {
            game.Host.StepSeconds(SecondsApart);
            sheet.Add($"{shot * SecondsApart} s", game.Screenshot());
        }
        return sheet;
    }
}
