using Zelk.Content;
using Zelk.LocalServer;
using ServerTank = Zelk.LocalServer.Tank;

namespace Zelk.Game.Tests.Arena;

/// <summary>The client's flow, network and arena against the local server, over loopback sockets.</summary>
public sealed class ArenaJourneyTests : ArenaRig
{
    private static readonly Vector2 _openGround = new(0, -19);

    private readonly ArenaServer _server;

    public ArenaJourneyTests()
        : this(new ArenaServer(DefaultGameConfig.Json, new ServerOptions { Match = MatchOptions.Empty })) { }

    private ArenaJourneyTests(ArenaServer server)
        : base(new NetworkConfig { Host = ArenaServer.Host, TcpPorts = [server.TcpPort] })
    {
        _server = server;
        Host.BeforeFrame += () =>
        {
            if (Time.Frame % 2 == 0)
                server.Step();
        };
        Systems.Require<GameFlowSystem>();
        EventsManager.SendEvent<SceneFullyLoadedEvent>();
        Host.StepUntil(() => Arena.IsOwnTankSpawned);
        OnServer.Position = _openGround;
        Host.StepUntil(() => Vector2.Distance(Own.Transform.Position.ToPlane(), _openGround) < 0.1f);
    }

    private TankActor Own => Arena.Session.LocalPlayer!.Tank!;

    private ServerTank OnServer => _server.With(match => match.Players.Find(Network.SessionData.Id)!.Tank!);

    public override void Dispose()
    {
        base.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void TheStickDrivesTheTankAndIsSentOnlyWhenItChanges()
    {
        Steer(0.9f, 0.1f);
        Host.StepUntil(() => Own.Transform.Position.X > 5);
        Steer(0, 0);
        Host.StepSeconds(1.5);

        Assert.Equal(
            [(0.9, 0), (0, 0)],
            Sent<PlayerMovementDirection>().Select(stick => (Math.Round(stick.X, 1), stick.Y))
        );
        Assert.Equal(OnServer.Position.X, Own.Transform.Position.X, 0.05);
        Assert.Equal(Own.Transform.Position.X, Camera.Main!.Transform.Position.X, 0.05);
        var marker = Map.Minimap!.MinimapObjectsHolder.Children[^1].LocalPosition / Map.Minimap.TextureToMapScale;
        Assert.True(Vector2.Distance(OnServer.Position, marker.AsVector2() + new Vector2(-60, 60)) < 0.1f);
    }

    [Fact]
    public void NoPressIsLostBetweenFixedStepsAndNoneFiresTwice()
    {
        // An odd number of frames apart, so that presses fall on frames with and without a fixed step.
        for (var press = 1; press <= 4; press++)
        {
            Input.SetButton(PlayerController.PlayerShootButtonName, true);
            Input.SetButton(PlayerController.PlayerShootButtonName, false);
            Host.Step(3);
            EventsManager.SendEvent<FireButtonClickedEvent>();
            Host.StepUntil(() => Arena.Actors.Values.OfType<BasicShell>().Any(), 1);
            Host.StepSeconds(1);
            Host.Step(1 - (int)((Time.Frame + press) % 2));
            Assert.Equal(press, Sent<PlayerShootAction>().Count());
        }
    }

    [Fact]
    public void NitroBurnsUntilReleasedAndUnlocksWhenFullAgain()
    {
        var (locks, unlocks) = (Record<BoostButtonLockEvent>(), Record<BoostButtonUnlockEvent>());
        Steer(1, 0);
        EventsManager.SendEvent<BoostButtonDownEvent>();
        Host.StepUntil(() => Own.Exhaust.Nitro.IsPlaying);
        Assert.InRange(Arena.PlayerController.Nitro.Value, 0.1f, 0.99f);

        EventsManager.SendEvent<BoostButtonUpEvent>();
        Assert.Equal((0, 1, 0), (Arena.PlayerController.Nitro.Value, locks.Count, unlocks.Count));
        Host.StepUntil(() => unlocks.Count > 0);
        Assert.Equal((1, false), (Arena.PlayerController.Nitro.Value, Own.Exhaust.Nitro.IsPlaying));
        Assert.Equal([true, false, false], Sent<PlayerNitroAction>().Select(nitro => nitro.Activate).TakeLast(3));
    }

    [Fact]
    public void MetalIsCollectedAndFliesIntoTheTank()
    {
        var alloy = _server.With(match => match.Place(EPrefabs.AlloyPrefab, _openGround + new Vector2(6, 0)));
        Host.StepUntil(() => Arena.GetActor(alloy.Id) is AlloyActor);
        Steer(1, 0);
        Host.StepUntil(() => Own.Collectables.Count == 1);
        Assert.Null(Arena.GetActor(alloy.Id));
        Host.StepUntil(() => Own.Collectables.Count == 0 && Own.Player.Exp > 0, 2);
    }

    [Fact]
    public void EachPerkComesOnAndGoesOff()
    {
        Assert.Equal(11, Own.Perks.Bound.Length);
        foreach (var perk in Own.Perks.Bound)
        {
            var progress = Arena.Session.LocalPlayer!.GetPerkInfo(perk.GetPerkType())!;
            OnServer.Perks.Grant(perk.GetPerkType(), seconds: 1);
            Host.StepUntil(() => perk.Object.IsActive && progress is { IsActive: true, Percentage: < 60 }, 2);
            Host.StepUntil(() => !perk.Object.IsActive && !progress.IsActive, 3);
        }
    }

    [Fact]
    public void ATankThatLeavesTheViewComesBackWoundedWithoutADamageNumber()
    {
        var near = _openGround + new Vector2(10, 0);
        var enemy = _server.With(match => match.AddDummy(near));
        Host.StepUntil(() => Arena.Actors.ContainsKey(enemy.Id));
        enemy.Position = new Vector2(0, 35);
        Host.StepUntil(() => !Arena.Actors.ContainsKey(enemy.Id));
        Assert.Single(Scenes.FindAll<TankUIScript>());

        enemy.Damage(40);
        enemy.Position = near;
        Host.StepUntil(() => Arena.Actors.ContainsKey(enemy.Id));
        Host.Step(10);
        Assert.Equal(enemy.Health, ((TankActor)Arena.Actors[enemy.Id]).HP, 1.5);
        Assert.Empty(Scenes.FindAll<FloatingText>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void TheNextTankIsToldWhereTheStickStands(float stick)
    {
        Steer(1, 0);
        Host.Step(10);
        OnServer.Kill();
        Host.StepUntil(() => !Arena.IsOwnTankSpawned);
        Steer(stick, 0);
        Systems.Require<GameFlowSystem>().SpawnPlayerTank();
        Host.StepUntil(() => Arena.IsOwnTankSpawned);
        Host.Step(10);
        Assert.Equal([1, stick], Sent<PlayerMovementDirection>().Select(sent => sent.X));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReconnectLeavesNothingBehind(bool tcpToo)
    {
        var (level, listeners) = (Map.LevelObjects.Count, EventsManager.ListenerCount);
        var enemy = _server.With(match => match.AddDummy(_openGround + new Vector2(8, 0)));
        OnServer.Perks.Grant(PerkType.Magnet);
        Host.StepSeconds(0.5);
        enemy.Kill(OnServer);
        Host.StepUntil(() => Arena.Actors.Values.OfType<CorpseActor>().Any());

        var connects = Record<UdpConnectedEvent>();
        _server.With(match =>
            match
                .Actors.Where(actor => actor != OnServer)
                .ToList()
                .ForEach(actor => actor.Position = new Vector2(50, 50))
        );
        (tcpToo ? (Action<uint>)_server.Disconnect : _server.DropUdp)(Network.SessionData.Id);
        Host.StepUntil(() => connects.Count > 0);

        // A connection that was closed without a word is found out by the ping.
        Assert.All(Host.Errors, error => Assert.Contains("ping", error.Message));
        Host.Log.Clear();
        Host.StepSeconds(2);
        Assert.Empty(Arena.Actors);
        Assert.Empty(Taken.Except(["Marker"]));

        EventsManager.SendEvent<PlayButtonClickedEvent>();
        Host.StepUntil(() => Arena.IsOwnTankSpawned);
        Assert.Equal((level, listeners + 1), (Map.LevelObjects.Count, EventsManager.ListenerCount));
        Assert.Single(Scenes.FindAll<TankUIScript>());
    }

    private static void Steer(float x, float y)
    {
        Input.SetAxis(PlayerController.DefaultXAxis, x);
        Input.SetAxis(PlayerController.DefaultYAxis, y);
    }

    private IEnumerable<T> Sent<T>() =>
        _server.History.OfType<ReceivedInput>().Select(input => input.Message).OfType<T>();
}
