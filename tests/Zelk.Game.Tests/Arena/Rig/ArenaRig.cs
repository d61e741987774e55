using Zelk.Content;

namespace Zelk.Game.Tests.Arena;

/// <summary>The arena's services on a headless host, fed by hand. A logged error fails the test.</summary>
public class ArenaRig : IDisposable
{
    protected const uint Me = 1;
    protected const uint Enemy = 2;

    private uint _timestamp = 100;

    protected ArenaRig()
    {
        var rig = new SceneObject("Camera");
        var camera = rig.Add(
            new PlayerCameraController
            {
                Camera = rig.Add(new Camera { IsMain = true }),
                PositionOffset = new(0, 30, 0),
                FixedRotation = new(89, 0, 0),
            }
        );
        (rig.Transform.Position, rig.Transform.Euler) = (camera.PositionOffset, camera.FixedRotation);
        Scenes.Active.Add(rig);

        var systems = new SceneObject(nameof(Systems));
        T Service<T>(T service)
            where T : Component => systems.AddChild(typeof(T).Name).Add(service);
        systems.Add<Systems>();
        Service(new EventsManager());
        Service(new PoolSystem());
        Network = Service(new NetworkSystem { DefaultGameConfig = new(GameConfig.Parse(DefaultGameConfig.Json)) });
        Arena = Service(
            new GameSystem
            {
                Prefabs = BareTemplates.Actors(),
                FloaterPrefab = BareTemplates.Floater(),
                AvailableColors = [Color.White, Color.Black, Color.Clear],
            }
        );
        Arena.PlayerController.PlayerCameraController = camera;
        Map = Service(
            new MapSystem
            {
                Minimap = BareTemplates.Minimap(Scenes.Active),
                MinimapMarkerPrefab = BareTemplates.Marker(),
                LeaderIcon = new Sprite(),
            }
        );
        foreach (var id in new[] { 1, 2, 3, 4, 101, 102, 103, 104 })
            Map.MapPrefabs.MapPrefabs[id] = BareTemplates.Block();
        Scenes.Active.Add(systems);

        Network.SessionData = SessionData.Default(Network.DefaultGameConfig.GameConfig, new SessionData { Id = Me });
        EventsManager.SendEvent<UdpConnectedEvent>();
        Deliver(new PlayerRefreshSession { List = [new() { PlayerID = Me }, new() { PlayerID = Enemy, ColorID = 4 }] });
    }

    protected HeadlessHost Host { get; } = new();
    protected NetworkSystem Network { get; }
    protected GameSystem Arena { get; }
    protected MapSystem Map { get; }

    protected static string[] Taken => [.. TakenFromPools().Select(copy => copy.Name).Order()];

    /// <summary>The pooled objects that are in use, the level's aside.</summary>
    public static IEnumerable<SceneObject> TakenFromPools() =>
        PoolSystem
            .PoolSystemRef.DebugPools.SelectMany(pool => pool.PoolOfObjects)
            .Where(copy => copy.ActiveSelf)
            .Except(Systems.Require<MapSystem>().LevelObjects);

    public void Dispose()
    {
        Host.Dispose();
        Assert.Empty(Host.Errors);
        GC.SuppressFinalize(this);
    }

    protected static TankSync TankOf(uint player, uint hp = 100, uint perks = 0, uint? id = null) =>
        new()
        {
            ActorID = id ?? player,
            PlayerID = player,
            PrefabID = 1,
            Size = 1,
            HP = hp,
            MaxHP = 100,
            Perks = perks,
        };

    protected static ActorSync Plain(uint id, EPrefabs kind = EPrefabs.AlloyPrefab, float x = 0) =>
        new()
        {
            ActorID = id,
            Prefab = (uint)kind,
            PrefabID = 1,
            PositionX = x,
        };

    protected static List<T> Record<T>()
        where T : GameEvent
    {
        List<T> heard = [];
        EventsManager.AddListener<T>(heard.Add);
        return heard;
    }

    public static BinaryServerCommand Datagram(IZelkUdpObject message) =>
        new((int)UdpCatalogue.IdOf(message)) { DeserializedPayload = message };

    protected void Deliver(IZelkUdpObject message) =>
        Network.ClientServerCommunication.OnUdpMessageReceived(Datagram(message));

    /// <summary>As a batch of one, by default newer than all before it.</summary>
    protected void Deliver<T>(ZelkUdpObjectBatch<T> batch, T item, uint? timestamp = null)
        where T : IZelkUdpObject, new() => Deliver(batch with { Timestamp = timestamp ?? ++_timestamp, List = [item] });

    protected TankActor Sync(TankSync tank)
    {
        Deliver(new TankSyncBatch(), tank);
        return Assert.IsType<TankActor>(Arena.GetActor(tank.ActorID));
    }

    protected void Destroy(uint id) => Deliver(new DestroyActorBatch(), new DestroyActor { ActorID = id });

    protected void Collect(uint id, uint by) =>
        Deliver(new CollectActorBatch(), new CollectActor { ActorID = id, CollectorID = by });
}
