/*
 * Leads from the loading scene into the gameplay scene. The load's progress drives the bar, its
 * end fills it, and the full bar calls ActivateLoadedScene, which raises SceneFullyLoadedEvent,
 * the signal on which GameFlowSystem starts the game. In development InitSceneLoader comes first,
 * and its buttons open the loading scene or the test scene.
 */
using R3;

namespace Zelk.Game.Flow;

/// <summary>Loads the game behind a progress bar, and starts it once the bar is full.</summary>
public sealed class SceneLoader : Component
{
    public const string LOAD_SCENE_NAME = "GameplayScene";

    public required ProgressBar ProgressBar { get; init; }

    public void StartLoadingTheGameplayScene()
    {
        var load = Scenes.LoadAdditive(LOAD_SCENE_NAME);
        EngineLog.Info("Started loading the gameplay scene");
        load.ToObservable().Subscribe(ProgressBar.AnimateTo, _ => FillProgressBar());
    }

    public void FillProgressBar()
    {
        ProgressBar.AnimateTo(1);
        ProgressBar.Completed = ActivateLoadedScene;
    }

    public void ActivateLoadedScene()
    {
        // Waits a frame, because this runs as a callback of the progress bar; the event below
        // therefore goes out before the loading scene is unloaded.
        Frames.After(1, () => Scenes.Unload(InitSceneLoader.LOAD_SCENE_NAME));
        EventsManager.SendEvent<SceneFullyLoadedEvent>();
    }

    protected override void OnStart() => StartLoadingTheGameplayScene();
}

/// <summary>The development start screen: the configured server, or the local arena.</summary>
public sealed class InitSceneLoader : Component
{
    public const string LOAD_SCENE_NAME = "LoadingScene";
    public const string GAMEPLAY_TEST_SCENE_NAME = "GameplayTest";

    public required Button OnlineServerButton { get; init; }
    public required Button LocalServerButton { get; init; }

    protected override void OnCreate()
    {
        OnlineServerButton.Clicked += () => Scenes.Load(LOAD_SCENE_NAME);
        LocalServerButton.Clicked += () => Scenes.Load(GAMEPLAY_TEST_SCENE_NAME);
    }
}
