namespace Zelk.Framework;

/// <summary>The registry of services. Each direct child carries one, and they start in sibling order.</summary>
public sealed class Systems : SingletonTemplate<Systems>
{
    private readonly SystemsController _systems = new();

    /// <summary>Null only once quitting has begun.</summary>
    public static T? Get<T>()
        where T : Component, ISystem, new() => Instance?.GetSystem<T>();

    /// <summary>For code that only runs while the application plays, where there always is an answer.</summary>
    public static T Require<T>()
        where T : Component, ISystem, new() =>
        Get<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} was asked for while quitting");

    public T GetSystem<T>()
        where T : Component, ISystem, new()
    {
        if (_systems.GetSystem<T>() is { } system)
            return system;
        EngineLog.Warning($"System not found {typeof(T).FullName} adding new one with default settings");
        return AddNewSystem<T>();
    }

    public T AddNewSystem<T>()
        where T : Component, ISystem, new()
    {
        var system = Object.AddChild(typeof(T).Name).Add<T>();
        _systems.AddSystem(system);
        return system;
    }

    protected override void SingletonAwake()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).Object.Get<ISystem>() is { } system)
                _systems.AddSystem(system);
        }
        _systems.AwakeSystems();
    }

    protected override void OnDestroy() => _systems.Clear();
}
