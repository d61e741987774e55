/*
 * Feeds replicated tank state to the client and reads back what the scene shows: damage numbers,
 * materials, perks, barrels, exhaust and speed. TankOf builds a sync for one player, Sync or
 * Deliver applies it, Host.Step or StepSeconds lets the animations run, and the asserts read the
 * tank that Sync returned. Tanks are pooled, so some tests destroy one and sync a new id to see
 * what leaks from one life into the next. The number of steps between two syncs matters, because
 * it decides whether a change meets a finished animation or a running one.
 */
namespace Zelk.Game.Tests.Arena;

public sealed class TankTests : ArenaRig
{
    private static readonly uint _invisible = PerkType.Invisibility.Bit();

    /// <summary>
    /// The query runs again at each read, so it gives the numbers in the scene at that moment, not
    /// a snapshot.
    /// </summary>
    private static IEnumerable<string> Floating => Scenes.FindAll<FloatingText>().Select(text => text.TextLabel.Text);

    [Fact]
    public void OnlyDamageTakenInViewShowsANumber()
    {
        var first = Sync(TankOf(Enemy));
        // Returns the tank to the pool, so the spawn with id 9 has to take over this very object
        // together with whatever it still remembers.
        Destroy(Enemy);
        var wounded = Sync(TankOf(Enemy, hp: 60, id: 9));
        Assert.Same(first, wounded);
        Assert.Equal(0.6f, wounded.TankUIBar!.LifeFill.FillAmount);

        // The spawn carried its health, so the very first loss of this life shows.
        foreach (var hp in new uint[] { 50, 38, 70 })
            Sync(TankOf(Enemy, hp, id: 9));
        // 60 to 50 gives -10, 50 to 38 gives -12, and the rise to 70 gives nothing. Sorting keeps
        // the check independent of the order in which the labels are found.
        Assert.Equal(["-10", "-12"], Floating.Order());
        // Lets the old numbers expire, so that the last check below can only fail on a new one.
        Host.Step(62);
        Assert.Empty(Floating);

        // Without health a spawn keeps the pooled figure, and a drop from that is no hit.
        Destroy(9);
        Sync(TankOf(Enemy, id: 10) with { MaxHP = 0 });
        // The previous life ended at 70, so this sync would show -10 if the pooled figure counted.
        Sync(TankOf(Enemy, hp: 60, id: 10));
        Assert.Empty(Floating);
    }

    [Theory]
    [InlineData(Me, true)]
    [InlineData(Enemy, false)]
    public void NothingGivesAnInvisibleEnemyAwayFromItsFirstFrameOn(uint player, bool shown)
    {
        var sync = TankOf(player, perks: _invisible | PerkType.PlasmaShield.Bit() | PerksWord.NitroFlame);
        // The first pass spawns the tank and the second updates it, so both the spawn and a
        // repeated sync must keep the shield, the flame and the bar hidden.
        for (var i = 0; i < 2; i++)
        {
            var tank = Sync(sync);
            Assert.Equal(
                (shown, shown, shown),
                (
                    tank.Perks.Get(PerkType.PlasmaShield)!.IsActive,
                    tank.Exhaust.Nitro.IsPlaying,
                    tank.TankUIBar!.Bg.IsRunning
                )
            );
        }
    }

    [Fact]
    public void AFadeTouchesOneTankAndAlwaysEndsInItsNormalMaterial()
    {
        var (tank, other) = (Sync(TankOf(Enemy, perks: _invisible)), Sync(TankOf(Me)));
        Host.StepSeconds(0.5);
        // The other tank's alpha must stay 1, which fails if the fade changes a material that both
        // tanks share.
        Assert.Equal(
            (0, 1, false),
            (tank.Hull.SharedMaterial.Alpha, other.Hull.SharedMaterial.Alpha, tank.Shadow.IsActive)
        );

        // Invisible again while still fading back in.
        foreach (var perks in new[] { 0u, _invisible, 0u })
        {
            Sync(TankOf(Enemy, perks: perks));
            // Five steps are too few for a fade to finish, so the next sync turns it round
            // halfway.
            Host.Step(5);
        }
        Host.StepSeconds(0.5);
        // Compares the instance, not the look: a fading material that happens to be opaque again
        // would not pass.
        Assert.Same(BareTemplates.Solid, tank.Hull.SharedMaterial);

        Sync(TankOf(Enemy, perks: _invisible));
        // No step lies between the sync and the removal, so the fade is cut off at its start and
        // the pooled tank must still come back in its normal material.
        Destroy(Enemy);
        Assert.Same(tank, Sync(TankOf(Enemy, id: 9)));
        Assert.Same(BareTemplates.Solid, tank.Hull.SharedMaterial);
    }

    [Fact]
    public void ATankFromThePoolStartsItsFadeAfresh()
    {
        var tank = Sync(TankOf(Enemy, perks: _invisible));
        Host.StepSeconds(0.5);
        Destroy(Enemy);
        Assert.Same(tank, Sync(TankOf(Me, perks: _invisible)));
        // Read before any step: the pooled tank had faded to 0, and the new fade must start from 1
        // on the hull and the tracks alike.
        Assert.Equal((1, 1), (tank.Hull.SharedMaterial.Alpha, tank.Tracks[0].Renderer.SharedMaterial.Alpha));
    }

    [Fact]
    public void APerkWithParticlesOutlastsItsShrinkingUntilTheyHaveDied()
    {
        var magnet = (Magnet)Sync(TankOf(Me, perks: PerkType.Magnet.Bit())).Perks.Get(PerkType.Magnet)!;
        Host.StepSeconds(1);
        Sync(TankOf(Me));
        Host.StepSeconds(0.5);
        // Half a second after the perk ended its model has shrunk to nothing, yet the object stays
        // active because switching it off would cut off the living particles.
        Assert.Equal((Vector3.Zero, true), (magnet.AnimTransform.LocalScale, magnet.Object.IsActive));
        Host.StepSeconds(1);
        Assert.False(magnet.Object.IsActive);
    }

    [Fact]
    public void TheSecondBarrelStaysUntilItHasMorphedBack()
    {
        var twin = Sync(TankOf(Me, perks: PerkType.DoubleShot.Bit())).Weapon.BarrelRoots[1];
        Host.StepSeconds(0.5);
        Sync(TankOf(Me));
        Host.Step(5);
        Assert.True(twin.IsActive);
        Host.StepSeconds(0.5);
        Assert.False(twin.IsActive);
    }

    [Fact]
    public void OnlyTheOwnBigBangFlashesTheScreen()
    {
        // The list grows over both passes, so the enemy has to come first: its expected count of 0
        // could not hold after the own flash.
        var flashes = Record<WhiteOutEvent>();
        foreach (var player in new[] { Enemy, Me })
        {
            Sync(TankOf(player, perks: PerkType.BigBang.Bit()));
            // The flash belongs to the sync that drops the perk's bit, not to the one that sets
            // it.
            Sync(TankOf(player));
            Assert.Equal(player == Me ? 1 : 0, flashes.Count);
        }
    }

    [Fact]
    public void AnOvertakenSyncNeitherHealsNorEndsAPerk()
    {
        var (flashes, bomb) = (Record<WhiteOutEvent>(), PerkType.BigBang.Bit());
        Sync(TankOf(Me));
        Deliver(new TankSyncBatch(), TankOf(Me), 200);
        Deliver(new TankSyncBatch(), TankOf(Me, 88, bomb), 202);
        // Stamp 201 arrives after 202 and must be ignored as a whole. If applied, it would lift
        // the health from 88 back to 100 and end the perk with a flash, and 203 would then show a
        // second -12.
        Deliver(new TankSyncBatch(), TankOf(Me), 201);
        Deliver(new TankSyncBatch(), TankOf(Me, 88, bomb), 203);
        Assert.Equal(["-12"], Floating);
        Assert.Empty(flashes);
    }

    [Fact]
    public void ShotsDuringARecoilLeaveTheBarrelWhereItWas()
    {
        var tank = Sync(TankOf(Me));
        var gun = tank.Weapon.RecoilMeshAnim.Transform;
        for (var shot = 0; shot < 3; shot++)
        {
            tank.BarrelRecoil();
            Host.Step(8);
            // The gun is still pushed back when the next shot falls. A recoil that took this
            // position for its rest position would end away from zero, which the last assert
            // catches.
            Assert.True(gun.LocalPosition.Z < 0);
        }
        Host.StepSeconds(0.5);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (gun.LocalPosition, gun.LocalEuler));
    }

    [Fact]
    public void ReversingMovesTheFlameToTheFront()
    {
        var tank = Sync(TankOf(Enemy));
        for (var i = 1; i <= 4; i++)
        {
            // The position runs from -0.2 to -0.8 while the facing stays the same, so the tank
            // travels backwards.
            Sync(TankOf(Enemy) with { PositionY = -0.2f * i });
            Host.Step(2);
        }
        Assert.True(tank.Speed < 0);
        Assert.Same(tank.Exhaust.NitroSocketBackward, tank.Exhaust.Nitro.Transform.Parent);
    }

    [Fact]
    public void AFrameWithoutTimeLeavesTheNextFrameItsOwnTravelOnly()
    {
        var tank = Sync(TankOf(Enemy));
        Host.StepSeconds(1);
        var frame = Host.FrameLength;
        Host.FrameLength = TimeSpan.Zero;
        // The new position arrives in a frame of zero length, in which no speed can be worked out
        // from travel over time.
        Sync(TankOf(Enemy) with { PositionY = 1 });
        Host.Step();

        // Taken after the empty frame, so travel covers the next frame alone. Movement carried
        // over from the empty frame would make Speed larger than this quotient.
        var before = tank.PositionY.Get();
        Host.FrameLength = frame;
        Host.Step();
        var travel = tank.PositionY.Get() - before;
        Assert.Equal(travel / (float)frame.TotalSeconds * tank.TrackSpeed, tank.Speed, 3);
    }

    /// <summary>
    /// The rows pin the border: 30 HP still gives dust and 29 gives smoke. The nitro flame replaces
    /// both, and the own tank at full health gives off neither.
    /// </summary>
    [Theory]
    [InlineData(Enemy, 30, 0, true, false)]
    [InlineData(Enemy, 29, 0, false, true)]
    [InlineData(Enemy, 100, PerksWord.NitroFlame, false, false)]
    [InlineData(Me, 100, 0, false, false)]
    public void AStandingTankGivesOffDustOrSmoke(uint player, uint hp, uint perks, bool dust, bool smoke)
    {
        var exhaust = Sync(TankOf(player, hp, perks)).Exhaust;
        Host.Step(3);
        Assert.Equal((dust, smoke), (exhaust.Smoke.IsPlaying, exhaust.LowHPSmoke.IsPlaying));
    }

    [Fact]
    public void TheOwnTankReportsTheReplicatedAccuracy()
    {
        var reports = Record<SetAimIndicatorAccuracyEvent>();
        Sync(TankOf(Me));
        Deliver(
            new PlayerProgressPropertyBatch(),
            new PlayerProgressProperty
            {
                PlayerID = Me,
                PropertyID = (uint)ProgressProperties.Accuracy,
                Value = 0.5f,
            }
        );
        Host.Step(4);
        // Only the latest report counts, so earlier ones with another accuracy do no harm.
        Assert.Equal(0.5f, reports[^1].Accuracy);
    }

    [Fact]
    public void AnOldTanksLateRemovalDoesNotKillTheNewOne()
    {
        var left = Record<PlayerLeftEvent>();
        Sync(TankOf(Me));
        var next = Sync(TankOf(Me, id: 9));
        // Destroy takes an actor id, and a tank synced without one goes by its player's number.
        // This removes the first tank after id 9 has already taken its place.
        Destroy(Me);
        Assert.Same(next, Arena.Session.LocalPlayer!.Tank);
        Assert.Empty(left);
    }
}
