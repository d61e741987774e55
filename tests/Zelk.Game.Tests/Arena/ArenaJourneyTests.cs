/*
 * Drives the client with key presses and compares what it shows with the state of the local
 * server, which runs in the same process. The constructor puts the player's tank on open ground,
 * and each test then steps the host until an expected state appears. Server-side changes go
 * through the match, and Sent reads the server's history to see which inputs really arrived.
 */
using Zelk.LocalServer;
using ServerTank = Zelk.LocalServer.Tank;

namespace Zelk.Game.Tests.Arena;

/// <summary>The whole game, played by its keys, against the local server.</summary>
public sealed class ArenaJourneyTests : IDisposable
{
    private static readonly Vector2 _openGround = new(0, -19);

    private readonly GameRig _game = new GameRig().InBattle();

    public ArenaJourneyTests()
    {
        // The rig is already in battle here, since field initializers run before this body. The
        // wait lets the client's tank catch up with the server's, so that distances in the tests
        // start from a known place.
        OnServer.Position = _openGround;
        Host.StepUntil(() => Vector2.Distance(Own.Transform.Position.ToPlane(), _openGround) < 0.1f);
    }

    private HeadlessHost Host => _game.Host;

    private GameSystem Arena => _game.Arena;

    private static MapSystem Map => Systems.Require<MapSystem>();

    private TankActor Own => _game.OwnTank!;

    /// <summary>
    /// Looked up afresh on each use, because a respawn gives the player another tank.
    /// </summary>
    private ServerTank OnServer => _game.Server.With(match => match.Players.Find(_game.PlayerId)!.Tank!);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AKeyDrivesTheTankAndTheCameraAndTheMinimapFollow()
    {
        Host.Hold(Key.D);
        Host.StepUntil(() => Own.Transform.Position.X > 5);
        Host.Release(Key.D);
        // Gives the tank time to stop and the camera time to settle before positions are compared.
        Host.StepSeconds(2.5);

        // One message for the press and one for the release, however many frames the key was held.
        Assert.Equal([(1, 0), (0, 0)], Sent<PlayerMovementDirection>().Select(stick => (stick.X, stick.Y)));
        Assert.Equal(OnServer.Position.X, Own.Transform.Position.X, 0.05);
        Assert.Equal(0.5, Camera.Main!.WorldToViewport(Own.Transform.Position).X, 0.01);
        var marker = Map.Minimap!.MinimapObjectsHolder.Object.GetAllInChildren<Image>()
            .Single(image => image.Sprite == Map.PlayerIcon);
        // Turns the marker's place on the minimap back into map units, so that it can be compared
        // with the server's position.
        var marked = marker.Transform.LocalPosition.AsVector2() / Map.Minimap.TextureToMapScale + new Vector2(-60, 60);
        Assert.True(Vector2.Distance(OnServer.Position, marked) < 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoPressIsLostBetweenFixedStepsAndNoneFiresTwice(bool byKey)
    {
        // An odd number of frames apart, so that presses fall on frames with and without a fixed step.
        for (var press = 1; press <= 4; press++)
        {
            Input.SetButton(PlayerController.PlayerShootButtonName, !byKey);
            // Pressed and released before a frame has run, so the press must be remembered rather
            // than read from the button's current state.
            Input.SetButton(PlayerController.PlayerShootButtonName, false);
            Host.Press(byKey ? Key.Space : Key.Enter);
            Host.StepUntil(() => Arena.Actors.Values.OfType<BasicShell>().Any(), 1);
            Host.StepSeconds(1);
            // Steps one frame or none so that Time.Frame + press ends up odd. If press 1 ends on
            // frame 101, the sum 102 is even and one more frame is run, to 102; press 2 then ends
            // on an odd frame.
            Host.Step(1 - (int)((Time.Frame + press) % 2));
            Assert.Equal(
                (press, press),
                (Sent<PlayerShootAction>().Count(), Host.Heard.Count(sound => sound.Contains("Tank_Shoot")))
            );
        }
    }

    [Fact]
    public void NitroBurnsUntilReleasedAndIsLockedUntilFullAgain()
    {
        var meter = Arena.PlayerController.Nitro;
        Host.Hold(Key.D);
        Host.Hold(Key.LeftShift);
        Host.StepUntil(() => Own.Exhaust.Nitro.IsPlaying);
        Assert.InRange(meter.Value, 0.1f, 0.99f);

        Host.Release(Key.LeftShift);
        Host.Step();
        // Letting go forfeits what was left in the meter, which then has to fill from the bottom.
        Assert.InRange(meter.Value, 0, 0.05f);
        Host.Press(Key.LeftShift);
        Host.StepUntil(() => meter.Value == 1);
        Assert.False(Own.Exhaust.Nitro.IsPlaying);
        // The skipped entries are those sent before nitro first came on. A single true remains, so
        // the press during the refill lit nothing.
        Assert.Equal(
            [true, false, false],
            Sent<PlayerNitroAction>().Select(nitro => nitro.Activate).SkipWhile(on => !on)
        );

        Host.Hold(Key.LeftShift);
        Host.StepUntil(() => Own.Exhaust.Nitro.IsPlaying, 1);
    }

    [Fact]
    public void MetalIsCollectedAndFliesIntoTheTank()
    {
        var alloy = _game.Server.With(match => match.Place(EPrefabs.AlloyPrefab, _openGround + new Vector2(6, 0)));
        Host.StepUntil(() => Arena.GetActor(alloy.Id) is AlloyActor);
        Host.Hold(Key.D);
        Host.StepUntil(() => Own.Collectables.Count == 1);
        // The actor leaves the arena as soon as it is collected. What is still counted in
        // Collectables is on its way to the tank.
        Assert.Null(Arena.GetActor(alloy.Id));
        Host.StepUntil(() => Own.Collectables.Count == 0 && Own.Player.Exp > 0, 2);
    }

    [Fact]
    public void EachPerkComesOnAndGoesOff()
    {
        Assert.Equal(11, Own.Perks.Bound.DistinctBy(perk => perk.GetPerkType()).Count());
        foreach (var perk in Own.Perks.Bound)
        {
            var progress = Arena.Session.LocalPlayer!.GetPerkInfo(perk.GetPerkType())!;
            OnServer.Perks.Grant(perk.GetPerkType(), seconds: 1);
            // Waiting for less than 60 percent shows that the remaining time runs down while the
            // perk is on.
            Host.StepUntil(() => perk.Object.IsActive && progress is { IsActive: true, Percentage: < 60 }, 2);
            Host.StepUntil(() => !perk.Object.IsActive && !progress.IsActive, 4);
        }
    }

    [Fact]
    public void ATankThatLeavesTheViewComesBackWoundedWithoutADamageNumber()
    {
        var near = _openGround + new Vector2(10, 0);
        var enemy = _game.Server.With(match => match.AddDummy(near));
        Host.StepUntil(() => Arena.Actors.ContainsKey(enemy.Id));
        // That is 54 units from the player's tank, far enough for the server to stop showing the
        // enemy.
        enemy.Position = new Vector2(0, 35);
        Host.StepUntil(() => !Arena.Actors.ContainsKey(enemy.Id));
        Assert.Single(Scenes.FindAll<TankUIScript>());

        enemy.Damage(40);
        enemy.Position = near;
        Host.StepUntil(() => Arena.Actors.ContainsKey(enemy.Id));
        Host.Step(10);
        // The first sync after the return must set the health as it stands. Taken as a change from
        // full health, the 40 points lost out of sight would show up as a damage number.
        Assert.Equal(enemy.Health, ((TankActor)Arena.Actors[enemy.Id]).HP, 1.5);
        Assert.Empty(Scenes.FindAll<FloatingText>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNextTankIsToldWhereTheStickStands(bool stillHeld)
    {
        Host.Hold(Key.D);
        Host.Step(10);
        OnServer.Kill();
        Host.StepUntil(() => !Arena.IsOwnTankSpawned);
        if (!stillHeld)
            Host.Release(Key.D);
        Systems.Require<GameFlowSystem>().SpawnPlayerTank();
        Host.StepUntil(() => Arena.IsOwnTankSpawned);
        Host.Step(10);
        // Exactly two messages, one for each tank. With the key still held the direction has not
        // changed, yet it must be sent again because the new tank has not heard it.
        Assert.Equal([1, stillHeld ? 1 : 0], Sent<PlayerMovementDirection>().Select(sent => sent.X));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReconnectLeavesNoActorBarOrEffectBehind(bool tcpToo)
    {
        // Counted before the connection is lost, to show at the end that reconnecting neither
        // doubles nor loses level objects.
        var level = Map.LevelObjects.Count;
        // Fills the arena with things that need cleaning up: a perk effect, a living tank with its
        // bar, and two wrecks that leave a corpse and an oil spill.
        _game.OnServer(
            (match, me) =>
            {
                me.Tank!.Perks.Grant(PerkType.Magnet);
                match.AddDummy(_openGround + new Vector2(-8, 0));
                match.AddDummy(_openGround + new Vector2(12, 0)).Kill(me.Tank);
                ((Body)match.Place(EPrefabs.DroidPrefab, _openGround + new Vector2(0, -6))).Kill(me.Tank);
            }
        );
        Host.StepUntil(() =>
            Scenes.Find<OilSpillEffectController>() is not null && Scenes.Find<CorpseActor>() is not null
        );

        // Far from what the next connection is shown. One that is closed without a word is found out by the ping.
        _game.OnServer(
            (match, me) =>
                match
                    .Actors.Where(actor => actor != me.Tank)
                    .ToList()
                    .ForEach(actor => actor.Position = new Vector2(50, 50))
        );
        _game.ExpectError("didn't receive a ping");
        (tcpToo ? (Action<uint>)_game.Server.Disconnect : _game.Server.DropUdp)(_game.PlayerId);
        _game.AtMenu(60);
        Assert.Empty(Arena.Actors);
        Assert.Null(Scenes.Find<OilSpillEffectController>());
        // Bars and effects may take a moment to go back after the actors are gone.
        Host.StepSeconds(2);
        Assert.Empty(Scenes.FindAll<TankUIScript>());
        // Copies without a renderer may still be out, as nothing of them can be seen.
        Assert.DoesNotContain(ArenaRig.TakenFromPools(), copy => copy.GetInChildren<Renderer>() is not null);

        _game.InBattle();
        Assert.Equal(level, Map.LevelObjects.Count);
        Assert.Equal(Arena.Actors.Values.OfType<TankActor>().Count(), Scenes.FindAll<TankUIScript>().Count);
    }

    /// <summary>
    /// Evaluated anew at each enumeration, in the order in which the server received the inputs.
    /// </summary>
    private IEnumerable<T> Sent<T>() =>
        _game.Server.History.OfType<ReceivedInput>().Select(input => input.Message).OfType<T>();
}
