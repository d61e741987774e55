/*
 * Keeps an empty match running, spawns actors into it on request and photographs them with a
 * camera of its own, derived from the main one. Callers spawn, wait for the game to advance,
 * photograph, and clear before the next subject. Actor ids and sync timestamps keep rising across
 * clears, so none is used twice within one studio.
 */
using Zelk.Desktop;
using Player = Zelk.Game.Arena.Player;

namespace Zelk.Gallery;

/// <summary>The running game with its map cleared away: actors are spawned at the origin and photographed there.</summary>
internal sealed class Studio : IDisposable
{
    private const int Oversampling = 2;
    private const float Facing = 125;

    private readonly GameRun _game;
    private readonly Camera _camera;
    private uint _lastId;
    /// <summary>
    /// Rises with each read of NextTimestamp: the first read gives 1, and reading again gives 2,
    /// not the same value.
    /// </summary>
    private uint _timestamp;

    public Studio(RaylibDisplay display)
    {
        _game = new GameRun(display, LocalServer.MatchOptions.Empty);
        Systems.Require<MapSystem>().Reset();
        var main = Camera.Main!;
        _camera = SceneObject.Spawn("Close-up").Add(new Camera { FocusDistance = main.FocusDistance });
        _camera.Transform.Rotation = main.Transform.Rotation;
        _camera.Transform.Position = main.Transform.Position + Vector3.UnitY / 2;
    }

    public GameSystem Arena => Systems.Require<GameSystem>();

    /// <summary>For a sync that is newer than all before it.</summary>
    public uint NextTimestamp => ++_timestamp;

    /// <summary>
    /// The id parameter selects the template through PrefabID, while the actor's own ActorID comes
    /// from _lastId. Fields common to the kinds are set after the switch.
    /// </summary>
    public Actor Spawn(EPrefabs kind, uint id = 1, uint colorId = 0)
    {
        var player = new Player();
        player.Init("", 0, colorId, exp: 0, level: 1);
        var context = kind switch
        {
            EPrefabs.TankPrefab => new TankActorSpawnContext { Player = player, WeaponRotation = Facing - 25 },
            EPrefabs.CorpsePrefab => new CorpseSpawnContext { Color = Arena.ColorOf(player), IsOwnCorpse = true },
            EPrefabs.BulletPrefab => new BulletSpawnContext(),
            EPrefabs.ExplosionPrefab => new ExplosionSpawnContext(),
            _ => new ActorSpawnContext(),
        };
        (context.ActorID, context.Prefab, context.PrefabID, context.Rotation) = (++_lastId, kind, id, Facing);
        return Arena.SpawnActor(context) ?? throw new InvalidOperationException($"No template for {kind} {id}");
    }

    public TankActor SpawnTank(uint colorId = 0) => (TankActor)Spawn(EPrefabs.TankPrefab, colorId: colorId);

    /// <summary>
    /// Rounds to whole frames, so a wait of less than half a frame steps none.
    /// </summary>
    public void Wait(float seconds) => _game.Host.Step((int)MathF.Round(seconds * Application.DefaultFrameRate));

    /// <summary>A square picture that spans so many world units.</summary>
    public Texture Photograph(int pixels, float span)
    {
        // Fits the span at the focus distance by changing the angle, not by moving the camera: a
        // span of twice that distance gives 2 * atan(1), which is 90 degrees.
        _camera.FieldOfView = 2 * MathF.Atan(span / 2 / _camera.FocusDistance) * MathX.RadToDeg;
        return _camera.Photograph(pixels * Oversampling, pixels * Oversampling);
    }

    /// <summary>Removes every actor, and lets what they left behind run out.</summary>
    public void Clear()
    {
        Arena.ResetSystem(soft: true);
        Wait(2);
    }

    public void Dispose() => _game.Dispose();
}
