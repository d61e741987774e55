/*
 * Gives each component type one shared instance, found or made by Instance and kept in a static
 * field. Each component checks itself against Instance when created: the chosen one is kept across
 * scenes and gets SingletonAwake, any other destroys its object.
 */
namespace Zelk.Framework;

/// <summary>A component that exists once, survives scene loads and is made on first use if no scene holds it.</summary>
public abstract class SingletonTemplate<T> : Component
    where T : Component, new()
{
    /// <summary>
    /// Static fields of a generic class exist once per T, so each singleton type has its own
    /// instance and quitting flag.
    /// </summary>
    private static T? _instance;
    private static bool _applicationIsQuitting;

    static SingletonTemplate() => StaticState.OnBoot(() => (_instance, _applicationIsQuitting) = (null, false));

    /// <summary>Null once quitting has begun.</summary>
    public static T? Instance =>
        _applicationIsQuitting ? null
        : _instance.IsAlive() ? _instance
        : FindOrCreate();

    protected virtual void SingletonAwake() { }

    protected sealed override void OnCreate()
    {
        // Instance is null while quitting, so a component created then is removed as well.
        if (!ReferenceEquals(Instance, this))
        {
            Object.DestroyNow();
            return;
        }
        Object.KeepAcrossScenes();
        SingletonAwake();
    }

    protected override void OnQuit() => _applicationIsQuitting = true;

    private static T FindOrCreate()
    {
        var found = Scenes.FindAll<T>();
        if (found.Count > 1)
        {
            ZelkLog.LogError(
                "[Singleton] Something went really wrong  - there should never be more than 1 singleton! "
                    + "Reopening the scene might fix it.",
                LogMessageType.GENERAL
            );
        }
        // If several are found, the first one wins.
        return _instance = found.FirstOrDefault() ?? SceneObject.Spawn($"(singleton) {typeof(T).FullName}").Add<T>();
    }
}
