/*
 * Keeps the registered builders, the loaded scenes in load order and the objects waiting to be
 * destroyed. Load only notes a name; ReplaceIfAsked later unloads the loaded scenes and runs Build
 * to its end, while LoadAdditive runs the same Build as a routine. Persistent stays out of the
 * loaded list, so replacing scenes leaves it alone. Reset creates it and so must run first.
 */
namespace Zelk.Engine;

/// <summary>The known scenes and those that are loaded.</summary>
public static class Scenes
{
    private static readonly Dictionary<string, SceneBuilder> _builders = [];
    private static readonly List<Scene> _loaded = [];
    private static readonly Queue<SceneObject> _doomed = [];
    private static string? _replacement;

    /// <summary>Where objects without a parent are put: the scene loaded last.</summary>
    public static Scene Active => _loaded.Count > 0 ? _loaded[^1] : Persistent;

    internal static Scene Persistent { get; private set; } = null!;

    public static void Register(string name, SceneBuilder builder) => _builders[name] = builder;

    public static bool IsLoaded(string name) => _loaded.Exists(scene => scene.Name == name);

    /// <summary>Replaces all loaded scenes at the start of the next frame.</summary>
    public static void Load(string name) => _replacement = name;

    /// <summary>Builds the scene beside the loaded ones, one piece a frame.</summary>
    public static SceneLoad LoadAdditive(string name)
    {
        var load = new SceneLoad();
        Routine.Start(Build(name, load));
        return load;
    }

    public static void Unload(string name)
    {
        if (_loaded.Find(scene => scene.Name == name) is { } scene)
            Unload(scene);
    }

    /// <summary>Every match on an active object. Walks the whole world: not for every frame.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        // Persistent comes first, then the scenes in load order, which decides the match that Find
        // returns.
        foreach (var root in _loaded.Prepend(Persistent).SelectMany(scene => scene.Roots))
        {
            if (includeInactive || root.IsActive)
                root.GetAllInChildren(includeInactive, found);
        }
        return found;
    }

    public static T? Find<T>(bool includeInactive = false)
        where T : class => FindAll<T>(includeInactive).FirstOrDefault();

    internal static void Reset()
    {
        _builders.Clear();
        _loaded.Clear();
        _doomed.Clear();
        _replacement = null;
        Persistent = new Scene("Persistent");
        // Live while still empty, so that a root added later becomes active at once.
        Persistent.GoLive();
    }

    internal static void DestroyLater(SceneObject sceneObject) => _doomed.Enqueue(sceneObject);

    internal static void DestroyDoomed()
    {
        // Also takes what hooks enqueue meanwhile. An object queued twice is harmless, since
        // DestroyNow returns early for a destroyed one.
        while (_doomed.TryDequeue(out var sceneObject))
            sceneObject.DestroyNow();
    }

    internal static void ReplaceIfAsked()
    {
        if (_replacement is not { } name)
            return;
        // Cleared before the work, so that a Load called by a hook or builder during it is kept
        // for the next call.
        _replacement = null;
        UnloadAll();
        Time.MarkSceneLoad();
        // The waits are ignored, so the whole scene is built within this call.
        foreach (var _ in Build(name, new SceneLoad())) { }
    }

    internal static void DestroyEverything()
    {
        UnloadAll();
        Persistent.DestroyAll();
    }

    private static void UnloadAll()
    {
        while (_loaded.Count > 0)
            Unload(_loaded[^1]);
    }

    private static void Unload(Scene scene)
    {
        // Delisted first, so that whatever hooks spawn during the destruction goes to another
        // scene through Active.
        _loaded.Remove(scene);
        scene.DestroyAll();
    }

    private static IEnumerable<Wait> Build(string name, SceneLoad load)
    {
        // In an iterator, this lookup and its exception come with the first step, not with the
        // call to Build.
        var builder = _builders.GetValueOrDefault(name) ?? throw new ArgumentException($"No scene named {name}");
        var scene = new Scene(name);
        yield return Wait.Frame;
        foreach (var progress in builder(scene))
        {
            load.Progress = progress;
            yield return Wait.Frame;
        }
        // Listed before it goes live, so that creation hooks find it as Active and spawn into it.
        _loaded.Add(scene);
        scene.GoLive();
        (load.Progress, load.IsDone) = (1, true);
    }
}
