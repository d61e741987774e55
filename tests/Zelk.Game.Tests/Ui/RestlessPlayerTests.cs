/*
 * Puts a client in battle under 250 seeded random moves (clicks, key presses, server-side kills,
 * metal gains and dropped links), then checks that the player can still fight with nothing
 * covering the screen. The moves themselves assert nothing. Afterwards LeaveEveryDialog clears
 * what is open, battle is entered again if needed, and only then is the state judged.
 */
using Zelk.LocalServer;

namespace Zelk.Game.Tests.Ui;

public sealed class RestlessPlayerTests
{
    private static readonly Key[] _keys = [Key.Escape, Key.Enter, Key.Space, Key.LeftShift, Key.W];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_storm_of_clicks_keys_deaths_and_lost_links_bars_the_way_back_into_battle(int seed)
    {
        using var game = new GameRig().InBattle();
        var (host, random) = (game.Host, new Random(seed));
        game.Server.With(match => match.SeedRankings(12));
        var killer = game.MeetEnemy("Killer");

        for (var move = 0; move < 250; move++)
        {
            // An open dialog narrows the clicks to its own controls; otherwise the whole scene is
            // fair game.
            var controls = game.Find<DialogManager>().ActiveDialog is { } dialog
                ? dialog.Object.GetAllInChildren<Selectable>()
                : Scenes.FindAll<Selectable>();
            var isOnline = game.Server.Online.Contains(game.PlayerId);
            // Offline the draw starts at 5, which rules out the moves that need the player on the
            // server. Online, 7 draws in 40 press a key and 28 click.
            switch (random.Next(isOnline ? 0 : 5, 40))
            {
                case 0:
                    game.Server.DropUdp(game.PlayerId);
                    break;
                case 1 or 2:
                    game.OnServer((_, me) => me.Tank?.Kill(killer));
                    break;
                case 3 or 4:
                    game.OnServer((_, me) => me.Tank?.GainMetal(90));
                    break;
                case < 12:
                    host.Press(_keys[random.Next(_keys.Length)]);
                    break;
                default:
                    host.Click(controls[random.Next(controls.Count)]);
                    break;
            }

            // Zero is possible, so two moves can fall within the same frame.
            host.Step(random.Next(20));
        }

        LeaveEveryDialog(game);
        if (!game.IsInBattle)
            game.InBattle();

        Assert.NotNull(game.OwnTank);
        Assert.False(game.IsOverlayUp() || DialogManager.IsAnyOpen);
    }

    // Until three seconds pass without one: a respawn dialog follows its death after nearly two.
    private static void LeaveEveryDialog(GameRig game)
    {
        // Gives up silently after 20 rounds; the caller's last assertion then reports the dialog
        // still open.
        for (var left = 0; left < 20; left++)
        {
            game.Host.StepSeconds(3);
            if (game.Find<DialogManager>().ActiveDialog is not { } dialog)
                return;
            if (dialog is DownloadDialog download)
                game.Host.Click(download.CloseButton);
            else
                game.Host.Press(Key.Escape);
        }
    }
}
