using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Zelk.Content;

/// <summary>Registers every scene and resource with a freshly booted loop, and opens the first scene.</summary>
public sealed class GameContent(GameSettings settings)
{
    private const string StartScene = "StartScene";

    private static readonly Lazy<GameConfigScriptable> _builtInConfig = new(() =>
        new(GameConfig.Parse(DefaultGameConfig.Json))
    );

    private readonly FileLogger _fileLogger = new()
    {
        SendErrors = settings.SendErrors,
        UploadAddress = settings.LogUploadAddress,
    };

    /// <summary>Without one, the game plays in the local arena.</summary>
    public NetworkConfig? Server { get; init; }

    /// <summary>Starts the local arena, when it is first needed, and says where it listens.</summary>
    public required Func<NetworkConfig> LocalArena { get; init; }

    public static Dictionary<string, string> English =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(ContentFiles.ReadText("Texts/English.json"))!;

    /// <summary>
    /// What loading the game would build on the loop's thread and can be built ahead on any other, side by side: the
    /// first frames of loading wait for whatever of it is not done yet.
    /// </summary>
    public static void Prepare() =>
        Parallel.Invoke(
            () => _ = _builtInConfig.Value,
            ArenaStage.Prepare,
            // The network service's waking looks every datagram's class up by name.
            () => Warm(typeof(UdpCatalogue)),
            // The models of the actors' templates and of the map, shaped as their classes are first touched.
            () =>
                Array.ForEach(
                    [
                        typeof(TankModels),
                        typeof(PropTemplates),
                        typeof(PickupTemplates),
                        typeof(ExplosionTemplates),
                        typeof(MapModels),
                    ],
                    Warm
                )
        );

    private static void Warm(Type type) => RuntimeHelpers.RunClassConstructor(type.TypeHandle);

    public void Install(bool showStartScreen = false)
    {
        _fileLogger.BeginCapture();
        Resources.Add(
            LogConfiguration.ResourcePath,
            () => new LogConfiguration { SelectedLogMessages = settings.LogCategories }
        );
        Resources.Add(WebPages.ResourcePath, () => settings.Pages);
        Scenes.Register(StartScene, scene => Only(scene, MenuTemplates.Start()));
        Scenes.Register(InitSceneLoader.LOAD_SCENE_NAME, scene => Only(scene, MenuTemplates.Loading()));
        Scenes.Register(SceneLoader.LOAD_SCENE_NAME, scene => Gameplay(scene, Server));
        Scenes.Register(
            InitSceneLoader.GAMEPLAY_TEST_SCENE_NAME,
            scene =>
            {
                // Loaded without the loading screen, so nobody else announces it.
                Frames.After(1, EventsManager.SendEvent<SceneFullyLoadedEvent>);
                return Gameplay(scene, null);
            }
        );
        Scenes.Load(showStartScreen ? StartScene : InitSceneLoader.LOAD_SCENE_NAME);
    }

    private static IEnumerable<float> Only(Scene scene, Component screen)
    {
        scene.Add(screen.Object);
        return [];
    }

    private static LocaSystem Localisation()
    {
        var english = new DictionaryStringToString();
        foreach (var (key, text) in English)
            english[key] = text;
        return new LocaSystem
        {
            LocalizationConfig = new LocalizationScriptable(new DictionaryStringToLoca { ["english"] = english }),
        };
    }

    private static ZelkAudioSystem Audio()
    {
        var audio = new ZelkAudioSystem();
        SoundBank.Install(audio.MasterMixer);
        return audio;
    }

    private static AdsSystem Ads() =>
        new()
        {
            AdPlatforms =
            [
                new AdNetworkPlatform("Ad network", new EmptyAdNetwork()),
                new RewardedVideoPlatform(new EmptyAdNetwork()),
            ],
        };

    private IEnumerable<float> Gameplay(Scene scene, NetworkConfig? server)
    {
        // First of the roots, so that the services have woken before any other object is created.
        var services = scene.Add(new SceneObject(nameof(Systems))).Add<Systems>().Object;
        var network = new NetworkSystem
        {
            ProductionNetworkConfig = server ?? LocalArena(),
            DefaultGameConfig = _builtInConfig.Value,
            GameVersion = settings.Identity,
        };
        yield return 0.2f;

        scene.Add(ArenaStage.Scenery());
        var camera = ArenaStage.CameraRig();
        scene.Add(camera.Transform.Root.Object);
        yield return 0.4f;

        var arena = new GameSystem
        {
            Prefabs = ActorTemplates.Create(WorldLabelTemplates.TankBar()),
            AvailableColors = [.. PlayerColors.All],
            FloaterPrefab = WorldLabelTemplates.FloatingText(),
            LevelUpPrefab = EffectTemplates.LevelUp(),
            PlayerController = scene
                .Add(new SceneObject("Player"))
                .Add(new PlayerController { PlayerCameraController = camera }),
        };
        yield return 0.6f;

        var map = MinimapTemplate.Service(scene, scene.Add(BattleScreenTemplate.Create().Object));
        yield return 0.8f;

        var dialogs = DialogTemplates.Screen();
        scene.Add(dialogs.Object);
        var (menu, audio) = (scene.Add(MenuTemplates.MainMenu(dialogs.OverlayContainer).Object), Audio());
        dialogs.Object.Get<KeyboardFocus>()!.Menu = menu.Get<MainMenuUIScript>();

        // The match goes on behind the menu, and is not to be heard there.
        menu.Add(new AudioMute(new AudioMixerGroup(audio.MasterMixer, ZelkAudioSystem.EffectsVolume)));

        // Events first, since the others listen as they wake; the network before the arena and the map, which register with it.
        Component[] inOrder =
        [
            new EventsManager(),
            _fileLogger,
            new PoolSystem(),
            Saves(isLocal: server is null),
            Localisation(),
            audio,
            network,
            new GameFlowSystem { TargetFrameRate = settings.FrameRate, AutoSpawn = false },
            arena,
            map,
            KillStreakTemplates.Service(),
            new LivesSystem(),
            Ads(),
        ];
        foreach (var service in inOrder)
            services.AddChild(service.GetType().Name).Add(service);
    }

    // A player id or a configuration from the stand-in must never reach a real server.
    private SaveSystem Saves(bool isLocal)
    {
        var id = isLocal ? "zelkSaveLocal" : "zelkSave";
        return new SaveSystem
        {
            Configuration =
                settings.SaveForm == SaveForm.File
                    ? new FileSaveConfig { SaveGameId = id }
                    : new PreferencesSaveConfig { SaveGameId = id },
        };
    }
}
