namespace Zelk.Game.Arena;

/// <summary>Builds the actors' pools ahead of play, a few frames apart, so that the first spawns do not stall.</summary>
public sealed class PoolInitializer
{
    private const int FramesPerPool = 3;

    private static bool _initialized;

    private IDisposable? _poolCreationObservable;

    static PoolInitializer() => StaticState.OnBoot(() => _initialized = false);

    /// <summary>Only the first call of a run builds anything; a later one resolves at once.</summary>
    public IPromise Init()
    {
        var promise = new Promise();
        if (_initialized)
        {
            promise.Resolve();
            return promise;
        }
        ZelkLog.Log("preinitializing prefab pools", LogMessageType.GAME_FLOW);
        _initialized = true;

        var remaining = new Queue<ActorPrefab>(Systems.Require<GameSystem>().Prefabs.Prefabs.Distinct());
        _poolCreationObservable = Frames.Every(FramesPerPool, BuildNext);
        BuildNext();
        return promise;

        void BuildNext()
        {
            if (remaining.TryDequeue(out var entry))
            {
                entry.GetPoolPrefab().CreatePool(entry.PoolSize, resize: true);
                return;
            }
            _poolCreationObservable?.Dispose();
            promise.Resolve();
        }
    }
}
