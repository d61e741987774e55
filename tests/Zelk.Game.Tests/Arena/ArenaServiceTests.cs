/*
 * Feeds server messages straight into the client, without a server, and checks the actors, events,
 * camera and pools that result. The rig builds and delivers the messages: Deliver passes one on,
 * with a timestamp where order matters, and Sync returns the tank that a sync produced. Taken
 * names the pooled objects still in use, so an empty list means that everything was given back.
 * Where time matters, the tests step the host or move its clock.
 */
namespace Zelk.Game.Tests.Arena;

public sealed class ArenaServiceTests : ArenaRig
{
    /// <summary>
    /// The destroy or hide carries time 100. After a destroy, a sync from 99 is stale and one from
    /// 100 is accepted, as equal is not older. Hiding an unknown actor records no time, so even 99
    /// spawns it.
    /// </summary>
    [Theory]
    [InlineData(true, 99, false)]
    [InlineData(true, 100, true)]
    [InlineData(false, 99, true)]
    public void ASyncOlderThanADestroyIsDroppedButAnUnknownActorsHideLeavesNoTrace(
        bool destroyed,
        uint syncedAt,
        bool spawns
    )
    {
        if (destroyed)
            Deliver(new DestroyActorBatch(), new DestroyActor { ActorID = 7 }, 100);
        else
            Deliver(new HideActorBatch(), new HideActor { ActorID = 7 }, 100);
        Deliver(new ActorSyncBatch(), Plain(7), syncedAt);
        Assert.Equal(spawns, Arena.Actors.ContainsKey(7));
    }

    [Fact]
    public void ASyncThatCannotSpawnLeavesNothingBehind()
    {
        // These kinds arrive as a plain ActorSync, which is not enough to spawn them.
        foreach (
            var kind in new[]
            {
                EPrefabs.TankPrefab,
                EPrefabs.CorpsePrefab,
                EPrefabs.BulletPrefab,
                EPrefabs.SpawnerPrefab,
                (EPrefabs)200,
            }
        )
            Deliver(new ActorSyncBatch(), Plain(7, kind));
        Deliver(new TankSyncBatch(), TankOf(player: 99));
        Assert.Empty(Arena.Actors);
        // Whatever was taken from a pool before the spawn was refused must be back by now.
        Assert.Empty(Taken);
    }

    [Fact]
    public void ANoticeHandedAMessageOfAnotherKindSeesNone()
    {
        var connected = Record<UdpConnectedEvent>();
        // The content is an Ack but the command number is that of OnConnected, so the notice is
        // found by number and must then reject the message by its type.
        var mislabelled = Datagram(new Ack()) with { CommandID = (int)UdpCatalogue.IdOf(new OnConnected()) };
        Network.ClientServerCommunication.OnUdpMessageReceived(mislabelled);
        Assert.Empty(connected);
    }

    [Fact]
    public void AColourIndexBeyondTheListWrapsAround() =>
        Assert.Equal(Color.Black, Sync(TankOf(Enemy)).Hull.SharedMesh.Vertices[0].Color);

    [Fact]
    public void TheCameraWaitsForTheTankThatItWasToldToFollow()
    {
        Deliver(new StartFollowingTank { TankID = Enemy });
        Host.Step(10);
        Sync(TankOf(Enemy) with { PositionX = 40 });
        Host.Step(3);
        // The whole number 3 picks the overload that compares to three decimals; it is not a
        // tolerance.
        Assert.Equal(40, Camera.Main!.Transform.Position.X, 3);
    }

    [Fact]
    public void TheCameraKeepsToTheFollowedTankAndNotToItsPooledObject()
    {
        var followed = Sync(TankOf(Enemy) with { PositionX = 40 });
        Deliver(new StartFollowingTank { TankID = Enemy });
        Host.Step();
        Deliver(new HideActorBatch(), new HideActor { ActorID = Enemy });
        // Tank 9 must receive the very object that the hidden tank gave back, otherwise the next
        // check would prove nothing. A camera bound to that object would now move to tank 9
        // instead of staying at 40.
        Assert.Same(followed, Sync(TankOf(Enemy, id: 9)));
        Host.Step(3);
        Assert.Equal(40, Camera.Main!.Transform.Position.X, 3);

        // The followed tank returns under its own id, and the camera takes it up again without a
        // new StartFollowingTank.
        Sync(TankOf(Enemy) with { PositionX = 50 });
        Host.Step(3);
        Assert.Equal(50, Camera.Main.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(Me, Me, FragType.EnemyTankFragged)]
    [InlineData(Enemy, Me, FragType.OwnTankFragged)]
    [InlineData(Enemy, 3, FragType.Skirmish)]
    public void AFragIsToldFromTheLocalPlayersSide(uint killer, uint victim, FragType expected)
    {
        var frags = Record<ShowFragInfoEvent>();
        Deliver(new FragInfoBatch(), new FragInfo { PlayerID = killer, FraggedPlayerID = victim });
        Assert.Equal(expected, Assert.Single(frags).FragType);
        // Only a frag of the local player is kept in the session as the cause of death.
        Assert.Equal(expected == FragType.OwnTankFragged, Network.SessionData.DeathFragInfo is not null);
    }

    [Fact]
    public void SilenceKeepsATankButAStallRemovesItAsADeath()
    {
        var left = Record<PlayerLeftEvent>();
        Sync(TankOf(Me));
        Deliver(new ActorSyncBatch(), Plain(7));
        Host.StepSeconds(3);
        Assert.Equal(2, Arena.Actors.Count);

        // The clock jumps by 2 seconds with a single frame after it, unlike the 3 seconds before,
        // which passed frame by frame. This removes the own tank and reports it as left, while the
        // plain actor 7 stays.
        Host.Clock.Advance(TimeSpan.FromSeconds(2));
        Host.Step();
        Assert.Equal([7u], Arena.Actors.Keys);
        Assert.True(Assert.Single(left).IsOwnActor);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void AResetGivesEverythingBackAndIsNoDeath(bool soft, int playersKept)
    {
        var left = Record<PlayerLeftEvent>();
        // With each perk bit set, the tank takes its perk effects out of the pools as well.
        Sync(TankOf(Me, perks: uint.MaxValue));
        Deliver(
            new CorpseSyncBatch(),
            new CorpseSync
            {
                ActorID = 5,
                PrefabID = 1,
                PlayerID = Me,
                Size = 1,
            }
        );
        Deliver(
            new ExplosionSyncBatch(),
            new ExplosionSync
            {
                ActorID = 6,
                PrefabID = 3,
                Size = 1,
            }
        );
        Deliver(new ActorSyncBatch(), Plain(7));
        Host.Step(3);
        Collect(7, by: Me);
        // Makes sure that these six kinds are really out before the reset, so that the empty list
        // afterwards means something. Further names are allowed.
        Assert.Superset(
            new HashSet<string> { "Bar", "Blast", "Flying copy", "Marker", "Oil", "SmokeSocket" },
            Taken.ToHashSet()
        );

        Arena.ResetSystem(soft);
        Host.Step(2);
        Assert.Empty(Taken);
        // The own tank is gone, but no PlayerLeftEvent was sent, so a reset is not mistaken for a
        // death.
        Assert.Empty(left);
        // A soft reset keeps both players in the session, a hard one clears them.
        Assert.Equal((playersKept, false), (Arena.Session.Players.Count, Arena.IsOwnTankSpawned));
    }

    [Fact]
    public void OnceThePoolsAreWarmSyncsAndMovementAllocateNothing()
    {
        var (tanks, shells) = (
            new TankSyncBatch { List = [TankOf(Me), TankOf(Enemy)] },
            new BulletSyncBatch
            {
                List =
                [
                    new()
                    {
                        ActorID = 7,
                        PrefabID = 1,
                        TankSize = 1,
                    },
                ],
            }
        );
        BinaryServerCommand[] datagrams =
        [
            Datagram(tanks),
            Datagram(shells),
            Datagram(new MinimapSync { Corpse = 1, Positions = [default, default] }),
        ];
        ActorSync[] movers = [.. tanks.List, .. shells.List];
        tanks.List[0].Perks = ~PerkType.Invisibility.Bit();
        long Play(int ticks)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var tick = 0; tick < ticks; tick++)
            {
                // Both batches get the same new time on each tick, so none is dropped as older
                // than what was already seen.
                shells.Timestamp = ++tanks.Timestamp;
                // The messages are changed in place, so that the loop allocates nothing that would
                // be counted against the client.
                foreach (var mover in movers)
                    (mover.PositionX, mover.Rotation) = (mover.PositionX + 0.01f, mover.Rotation + 1);
                foreach (var datagram in datagrams)
                    Network.ClientServerCommunication.OnUdpMessageReceived(datagram);
                Host.Step(2);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Warms pools and buffers up, so that the measured run below shows the steady state alone.
        Play(300);
        Assert.Equal(0, Play(100));
    }

    [Fact]
    public void PoolsAreBuiltThreeFramesApartAndOnlyOnce()
    {
        var warmed = new PoolInitializer().Init();
        // With 4 prefabs this is 11 frames: the pools all exist, but the promise still waits out
        // the last gap and resolves on frame 12.
        Host.Step(3 * Arena.Prefabs.Prefabs.Count - 1);
        Assert.Equal(
            (Arena.Prefabs.Prefabs.Count, Statuses.Pending),
            (PoolSystem.PoolSystemRef.Pools.Count, warmed.State)
        );
        Host.Step();
        // With the pools in place, another Init is resolved at once, without a frame being run.
        Assert.Equal((Statuses.Resolved, Statuses.Resolved), (warmed.State, new PoolInitializer().Init().State));
    }

    [Fact]
    public void TheLocalPlayersPerksReportTheirTimeOnlyWhileActive()
    {
        List<(PerkType, int)> updates = [];
        EventsManager.AddListener<PerkUpdatedEvent>(update => updates.Add((update.PerkType, update.Percentage)));
        foreach (var perk in new[] { PerkType.SpeedBoost, PerkType.Magnet, PerkType.Sapper })
            Deliver(new ActivatePerkBatch(), new ActivatePerk { PerkID = (uint)perk });
        Deliver(new DeactivatePerkBatch(), new DeactivatePerk { PerkID = (uint)PerkType.Sapper });
        Deliver(
            new PlayerProgressPropertyBatch(),
            new PlayerProgressProperty
            {
                PlayerID = Me,
                PropertyID = (uint)ProgressProperties.PerkMagnetValue,
                Value = 0.25f,
            }
        );
        Host.Step(3);
        // A progress value of 0.25 counts as used up, which leaves 75 percent. SpeedBoost received
        // no progress and stays at 100.
        Assert.Equal([(PerkType.Magnet, 75), (PerkType.SpeedBoost, 100)], updates[^2..]);
        // Two active perks over three frames make 6. Sapper was switched off before the first
        // frame and adds none.
        Assert.Equal(6, updates.Count);
    }
}
