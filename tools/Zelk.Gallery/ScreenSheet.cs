/*
 * Leads one live game from its start screen through loading, connecting and the menu's dialogs to
 * a staged battle and the player's death, adding a picture to the sheet at each stage. The order
 * matters, because each picture shows what the earlier steps left in the same game. The fight is
 * arranged in the server's match, and the client is then stepped and photographed.
 */
using Zelk.Desktop;
using Zelk.LocalServer;

namespace Zelk.Gallery;

/// <summary>Every screen and dialog, as a player comes to them.</summary>
internal static class ScreenSheet
{
    public static ContactSheet Create(RaylibDisplay display)
    {
        using var game = new GameRun(display, new MatchOptions { Seed = 7 }, fromStartScreen: true);
        var sheet = new ContactSheet(4, (int)Window.Size.X, (int)Window.Size.Y);
        // Steps first and photographs afterwards, so afterSeconds is the time the last change gets
        // to show; 0 takes the screen as it stands.
        void Add(string caption, double afterSeconds)
        {
            game.Host.StepSeconds(afterSeconds);
            sheet.Add(caption, game.Screenshot());
        }

        Add("start", 0);
        Scenes.Load(InitSceneLoader.LOAD_SCENE_NAME);
        Add("loading", 0.1);
        Add("connecting", 0.6);
        game.Rig.AtMenu();
        Add("menu", 0.5);
        foreach (var model in MenuDialogs())
        {
            Dialogs.Open(model, showInstantly: true);
            Add($"{model.GetDialogType()}", 1.5);
            Dialogs.Close(model.GetDialogType());
        }

        game.Host.StepSeconds(0.5);
        game.Rig.InBattle().OnServer(StageFight);
        for (var moment = 0; moment < 3; moment++)
            Add("battle", 1.3);
        // If the tank is already gone, the ?. skips the arguments too, so no dummy is added.
        game.Rig.OnServer((match, player) => player.Tank?.Kill(match.AddDummy(Vector2.Zero, new string('W', 20))));
        Add($"{DialogType.RespawnDialog}", 4);
        return sheet;
    }

    /// <summary>
    /// Called after AtMenu has returned, so the texts and the player's id are looked up with the
    /// menu already up.
    /// </summary>
    private static DialogParameters[] MenuDialogs() =>
        [
            OkDialogParameters.Localised("no_connection_title", "no_connection_msg", "retry", null),
            new YesNoDialogParameters(
                LocaSystem.Text("quit_title"),
                LocaSystem.Text("quit_message_question"),
                LocaSystem.Text("yes"),
                LocaSystem.Text("no"),
                null
            ),
            new ErrorDialogParameters(LocaSystem.Text("no_connection_msg"), "", null),
            new CreditsDialogParameters(LocaSystem.Text("credits_title"), LocaSystem.Text("credits_message")),
            new ProfileDialogParameters { PlayerId = SessionData.Current.Id, PlayerName = "Танкист Ωμέγα 戦車" },
            new RankingDialogParameters(),
            new RewardDialogParameters(Weekly: true, Placement: 1),
            new RateAppDialogParameters(null, null),
            new TutorialDialogParameters(null),
            new DownloadDialogParameters(),
            new MainMenuSettingsDialogParameters(),
            new BattleSettingsDialogParameters(),
        ];

    /// <summary>
    /// Runs on the server's match through OnServer, and needs the player to have a tank there
    /// already.
    /// </summary>
    private static void StageFight(Match match, LocalServer.Player player)
    {
        var tank = player.Tank!;
        tank.Position = new Vector2(0, -19);
        tank.GainMetal(260);
        tank.Perks.Grant(PerkType.DoubleShot);
        tank.Perks.Grant(PerkType.Regeneration);
        match.Autopilot(player);
        match.AddDummy(new Vector2(-14, -19), "Rusty").Kill(tank);
        match.AddDummy(new Vector2(14, -19), "Dusty").Kill(tank);
        // Up to four other tanks are set around the player's at (0, -19): index 0 at (-10, -14), 1
        // at (-3, -24), 2 at (4, -14) and 3 at (11, -24).
        foreach (var (index, bot) in match.Actors.OfType<Tank>().Where(other => other != tank).Take(4).Index().ToList())
            bot.Position = new Vector2(index * 7 - 10, index % 2 == 0 ? -14 : -24);
    }
}
