namespace Zelk.Game.Tests.Arena;

public sealed class PickupAndEffectTests : ArenaRig
{
    [Fact]
    public void ADyingTankDropsOnlyTheCopiesStillFlyingToIt()
    {
        var (first, second) = (Sync(TankOf(Enemy)), Sync(TankOf(Me)));
        var copy = Pick(7, first);
        Host.StepUntil(() => !copy.IsRunning, 2);
        Assert.Empty(first.Collectables);

        Assert.Same(copy, Pick(8, second));
        var doomed = Pick(9, first);
        Destroy(Enemy);
        Host.Step(2);
        Assert.Equal((true, false), (copy.IsRunning, doomed.IsRunning));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(100, false)]
    public void OnlyWhatSpawnsInViewFlashesOrGrows(float x, bool inView)
    {
        // Within a frame, as the network does; and twice, since a pooled object steps sooner than a new one.
        for (uint id = 7; id < 11; id += 2)
        {
            var (shell, alloy) = (
                new BulletSync
                {
                    ActorID = id,
                    PrefabID = 1,
                    PositionX = x,
                    TankSize = 1,
                },
                Plain(id + 1, x: x)
            );
            SceneObject
                .Spawn("Pump")
                .Add(
                    new Once(() =>
                    {
                        Deliver(new BulletSyncBatch(), shell);
                        Deliver(new ActorSyncBatch(), alloy);
                    })
                );
            Host.Step(4);
            Assert.Equal((inView, inView), (Taken.Contains("Flash"), Arena.Actors[id + 1].Transform.LocalScale.X < 1));
            Host.StepSeconds(1);
            Assert.Equal(Vector3.One, Arena.Actors[id + 1].Transform.LocalScale);
            Arena.ResetSystem(soft: true);
        }
    }

    [Fact]
    public void ProgressDrivesExplosionsAndMinesAndStartsOverWithEachLife()
    {
        void SpawnBoth(uint id)
        {
            Deliver(
                new ExplosionSyncBatch(),
                new ExplosionSync
                {
                    ActorID = id,
                    PrefabID = 1,
                    Size = 1,
                }
            );
            Deliver(new ActorSyncBatch(), Plain(id + 1, EPrefabs.LandMinePrefab));
        }
        (float Scale, Color Lamp) Look(uint id) =>
            (
                Arena.Actors[id].Transform.LocalScale.X,
                ((LandMineActor)Arena.Actors[id + 1]).Renderer.SharedMesh.Vertices[0].Color
            );

        SpawnBoth(7);
        foreach (var id in new uint[] { 7, 8 })
            Deliver(
                new ActorProgressPropertyBatch(),
                new ActorProgressProperty
                {
                    ActorID = id,
                    PropertyID = (uint)ActorProgressProperties.Progress,
                    Value = 1,
                }
            );
        Host.Step(4);
        Assert.Equal((3, new Color(1, 0, 0)), Look(7));

        Arena.ResetSystem(soft: true);
        SpawnBoth(9);
        Assert.Equal((1, Color.White), Look(9));
    }

    [Fact]
    public void WhatWrecksAndDecorationsLeaveGoesBackByItself()
    {
        var hidden = Record<HideCorpseIndicatorEvent>();
        Deliver(
            new CorpseSyncBatch(),
            new CorpseSync
            {
                ActorID = 7,
                PrefabID = 1,
                PlayerID = Me,
                Size = 2,
            }
        );
        Deliver(new ActorSyncBatch(), Plain(8, EPrefabs.DecoPrefab));
        Host.StepSeconds(0.5);
        Collect(7, by: 99);
        Destroy(8);
        Assert.Equal(["Body", "Fading wreck", "Leaves", "Shadow fade", "SmokeSocket"], Taken);
        Assert.Single(hidden);
        Host.StepSeconds(1.5);
        Assert.Empty(Taken);
    }

    private CollectAnim Pick(uint id, TankActor collector)
    {
        Deliver(new ActorSyncBatch(), Plain(id, x: 5));
        Collect(id, collector.ID);
        return Assert.Single(collector.Collectables);
    }

    private sealed class Once(Action action) : Component
    {
        protected override void OnFrame()
        {
            action();
            Enabled = false;
        }
    }
}
