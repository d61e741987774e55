/*
 * Follows the game from its first frame through the loading screen, or the start screen, to the
 * menu. The first test samples the progress bar halfway and again inside the event that announces
 * the loaded scene; the second picks a server by button and then reads both save files.
 */
namespace Zelk.Game.Tests;

public sealed class SceneLoadingTests
{
    [Fact]
    public void The_game_is_announced_once_when_the_bar_is_full_and_then_the_loading_screen_goes()
    {
        using var game = new GameRig();
        game.Host.Step();
        var bar = game.Find<SceneLoader>().ProgressBar;
        game.Host.StepUntil(() => Scenes.IsLoaded(SceneLoader.LOAD_SCENE_NAME));
        Assert.InRange(bar.Value, 0.01f, 0.99f);

        // The game flow stops listening as it hears the event, so the send skips the listener right after it.
        EventsManager.AddListener<SceneFullyLoadedEvent>(_ => { });
        // The values are taken inside the listener because the loading screen is gone by the time
        // the menu is reached.
        List<(float Bar, bool LoadingScreen)> announced = [];
        EventsManager.AddListener<SceneFullyLoadedEvent>(_ =>
            announced.Add((bar.Value, Scenes.IsLoaded(InitSceneLoader.LOAD_SCENE_NAME)))
        );
        game.AtMenu();

        Assert.Equal([(1, true)], announced);
        Assert.False(Scenes.IsLoaded(InitSceneLoader.LOAD_SCENE_NAME));
    }

    [Theory]
    [InlineData(true, "zelkSave", "zelkSaveLocal")]
    [InlineData(false, "zelkSaveLocal", "zelkSave")]
    public void The_start_screen_leads_to_the_chosen_server_and_keeps_their_saves_apart(
        bool online,
        string written,
        string untouched
    )
    {
        using var game = new GameRig(hasOnlineServer: true, showStartScreen: true);
        game.Host.Step(2);
        var start = game.Find<InitSceneLoader>();

        game.Host.Click(online ? start.OnlineServerButton : start.LocalServerButton);
        game.AtMenu();

        Assert.Null(Scenes.Find<InitSceneLoader>());
        // A login stores the player id, which makes it a sign of which file was written.
        Assert.Contains("ServerPlayerId", FileManager.ReadStringFromFile(written));
        Assert.Empty(FileManager.ReadStringFromFile(untouched));
    }
}
