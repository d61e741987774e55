namespace Zelk.Game.Tests.Arena;

/// <summary>The real templates and battle screen, fed by hand with what the local server never sends.</summary>
public sealed class OddServerTests : IDisposable
{
    private const uint Stranger = 77;
    private const uint StrangersTank = 60_000;

    private readonly GameRig _game = new GameRig().InBattle();
    private uint _timestamp = 1_000_000;

    public OddServerTests() => Deliver(new PlayerJoinedSession { PlayerID = Stranger });

    private HeadlessHost Host => _game.Host;

    private Renderer[] ShownThroughCover => [.. Host.Loop.World.ThroughCover];

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0)]
    public void AnAbsurdSizeOrAngleLeavesTheTankWhole(float value)
    {
        var tank = Sync(Tank() with { Size = value, WeaponRotation = value });
        for (var i = 0; i < 3; i++)
        {
            Host.Step(3);
            Sync(Tank() with { Size = value, WeaponRotation = value });
            Assert.All(
                tank.Object.GetAllInChildren<MeshRenderer>(),
                part => Assert.True(part.Bounds.Centre.IsFinite())
            );
        }
        Sync(Tank());
        Host.Step(3);
        AssertTrailsLieUnderTheTracks(tank);
    }

    [Fact]
    public void RoughGroundLeavesTheTrailsUnderTheTracks()
    {
        var (tank, centre) = (Sync(Tank()), _game.OwnTank!.Transform.Position);
        for (var frame = 0; frame < 600; frame++)
        {
            var (sin, cos) = MathF.SinCos(frame * 0.03f);
            Sync(Tank() with { PositionX = centre.X + 5 * sin, PositionY = centre.Z + 5 * cos });
            Host.Step();
        }
        AssertTrailsLieUnderTheTracks(tank);
    }

    [Fact]
    public void TheOwnTanksRingAndSilhouetteAreNeverDrawnOnItsNextOwner()
    {
        var own = _game.OwnTank!;
        var ring = own.Object.Require<OwnTankMarker>().Marker;
        var place = own.Transform.Position;
        var enemy = Sync(Tank() with { ActorID = StrangersTank + 1, PositionX = place.X + 2, PositionY = place.Z });
        Host.Step();
        Assert.True(ring.IsActive);
        Assert.Contains(own.Hull, ShownThroughCover);
        Assert.All(ShownThroughCover, part => Assert.Contains(part, own.Parts));
        Assert.Contains(enemy.Hull, Host.Loop.World.Renderers.ToArray());

        // From inside the frame, as messages are.
        Frames.After(
            1,
            () =>
            {
                _game.Arena.RemoveActor(own, systemReset: true);
                Sync(Tank() with { PositionX = place.X, PositionY = place.Z });
            }
        );
        Host.StepUntil(() => own.ID == StrangersTank);
        Host.Step();
        Assert.False(ring.IsActive);
        Assert.Contains(own.Hull, Host.Loop.World.Renderers.ToArray());
        Assert.DoesNotContain(ShownThroughCover, part => part.Object.Transform.IsInside(own.Transform));
    }

    [Fact]
    public void RandomMessagesBreakNothingAndAResetClearsThemAway()
    {
        _game.ExpectError("Perk_Pickup_");
        var random = new Random(1);
        uint Below(int limit) => (uint)random.Next(limit);
        uint AnyActor() => Below(12) == 0 ? _game.Arena.OwnActorId : StrangersTank + Below(30);
        uint AnyPlayer() => Below(3) == 0 ? _game.PlayerId : Stranger + Below(3);
        UdpTypes[] kinds =
        [
            UdpTypes.ActivatePerkBatch,
            UdpTypes.DeactivatePerkBatch,
            UdpTypes.PlayerFloatPropertyBatch,
            UdpTypes.PlayerUIntPropertyBatch,
            UdpTypes.PlayerProgressPropertyBatch,
            UdpTypes.ActorProgressPropertyBatch,
            UdpTypes.ActorSyncBatch,
            UdpTypes.TankSyncBatch,
            UdpTypes.CorpseSyncBatch,
            UdpTypes.ExplosionSyncBatch,
            UdpTypes.BulletSyncBatch,
            UdpTypes.CollectActorBatch,
            UdpTypes.DestroyActorBatch,
            UdpTypes.HideActorBatch,
            UdpTypes.FragInfoBatch,
            UdpTypes.PlayerJoinedSessionBatch,
            UdpTypes.PlayerLeftSessionBatch,
        ];
        var bytes = new byte[600];
        HashSet<Type> spawned = [];
        for (var i = 0; i < 6000; i++)
        {
            // A batch of one item of noise, whose ids are then narrowed so that messages meet.
            random.NextBytes(bytes);
            (bytes[4], var at) = (1, 0);
            dynamic batch = UdpCatalogue.Create(kinds[Below(kinds.Length)])!.Deserialize(bytes, ref at);
            batch.Timestamp = _timestamp++ + Below(40);
            object item = batch.List[0];
            foreach (var field in item.GetType().GetProperties())
            {
                object? narrowed = field.Name switch
                {
                    "ActorID" or "CollectorID" => AnyActor(),
                    "PlayerID" or "FraggedPlayerID" => AnyPlayer(),
                    "Prefab" or "PerkID" or "PropertyID" => Below(18),
                    "PrefabID" => Below(2) == 0 ? 1 : Below(5),
                    "PositionX" or "PositionY" => Below(20) - 10f,
                    _ => field.PropertyType == typeof(float) && Below(4) == 0 ? float.NaN : null,
                };
                field.SetValue(item, narrowed ?? field.GetValue(item));
            }
            Deliver((IZelkUdpObject)batch);
            spawned.UnionWith(_game.Arena.Actors.Values.Select(actor => actor.GetType()));
            if (i % 10 == 0)
                Host.Step();
        }
        Assert.InRange(spawned.Count, 10, 20);

        _game.StopServer();
        _game.Arena.ResetGameSystem();
        Assert.Empty(Scenes.FindAll<Actor>());
        Assert.Empty(Scenes.FindAll<TankUIScript>());
    }

    private static TankSync Tank() =>
        new()
        {
            ActorID = StrangersTank,
            PlayerID = Stranger,
            PrefabID = 1,
            Size = 1,
        };

    private static void Deliver(IZelkUdpObject message) =>
        Systems.Require<NetworkSystem>().ClientServerCommunication.OnUdpMessageReceived(ArenaRig.Datagram(message));

    private static void AssertTrailsLieUnderTheTracks(TankActor tank)
    {
        for (var side = 0; side < tank.Tracks.Length; side++)
        {
            var trail = tank.Trails.Transform.GetChild(side);
            Assert.Equal(tank.Tracks[side].Transform.LocalPosition.X, trail.LocalPosition.X, 0.01);
        }
    }

    private TankActor Sync(TankSync tank)
    {
        Deliver(new TankSyncBatch { Timestamp = ++_timestamp, List = [tank] });
        return Assert.IsType<TankActor>(_game.Arena.GetActor(tank.ActorID));
    }
}
