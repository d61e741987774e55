/*
 * Starts services in two rounds, so that in PostAwakeSystem each can count on the others being
 * awake. Lookups go by requested type, which may be a base type or interface, and the first match
 * in registration order wins.
 */
namespace Zelk.Framework;

/// <summary>The services in registration order, with a cache by requested type.</summary>
public sealed class SystemsController
{
    private readonly Dictionary<Type, ISystem> _systemsCache = [];
    private readonly List<ISystem> _allSystems = [];
    private bool _awaken;
    private bool _postAwaken;

    public void AddSystem(ISystem newSystem)
    {
        _allSystems.Add(newSystem);
        // A service that arrives after a round has finished catches up on it here.
        if (_awaken)
            newSystem.AwakeSystem();
        if (_postAwaken)
            newSystem.PostAwakeSystem();
    }

    public T? GetSystem<T>()
        where T : class, ISystem
    {
        if (_systemsCache.TryGetValue(typeof(T), out var cached))
            return (T)cached;
        var system = _allSystems.OfType<T>().FirstOrDefault();
        // Only hits are cached, so a type not found now can still be found once it is added.
        if (system is not null)
            _systemsCache[typeof(T)] = system;
        return system;
    }

    public void AwakeSystems()
    {
        // By index, because AwakeSystem may add services. The flag is still false then, so
        // AddSystem only appends and this loop wakes the newcomer.
        for (var i = 0; i < _allSystems.Count; i++)
            _allSystems[i].AwakeSystem();
        _awaken = true;
        for (var i = 0; i < _allSystems.Count; i++)
            _allSystems[i].PostAwakeSystem();
        _postAwaken = true;
    }

    public void Clear()
    {
        // The cache must go too, or lookups would still return removed services.
        _systemsCache.Clear();
        _allSystems.Clear();
    }
}
