namespace Zelk.Game.Arena;

/// <summary>One actor template, with the number of copies that its pool starts with.</summary>
public sealed class ActorPrefab(EPrefabs prefabType, uint id, SceneObject template, int poolSize) : IAsset
{
    private SceneObject? _poolPrefab;

    public EPrefabs PrefabType { get; } = prefabType;
    public uint ID { get; } = id;
    public SceneObject Template { get; } = template;
    public int PoolSize { get; } = poolSize;

    /// <summary>The template with its configuration record applied, made on first demand.</summary>
    public SceneObject GetPoolPrefab()
    {
        if (_poolPrefab is null)
        {
            _poolPrefab = Template.Instantiate(Systems.Require<GameSystem>().PrefabsRoot);
            _poolPrefab.Get<Actor>()?.PoolInit(PrefabType, ID);
        }
        return _poolPrefab;
    }
}

/// <summary>The actor templates by kind and id.</summary>
public sealed class ActorPrefabs : IAsset
{
    public List<ActorPrefab> Prefabs { get; init; } = [];

    public SceneObject? Get(EPrefabs prefabType, uint id)
    {
        foreach (var entry in Prefabs)
        {
            if (entry.PrefabType == prefabType && entry.ID == id)
                return entry.GetPoolPrefab();
        }
        return null;
    }
}

/// <summary>A curve that an actor's template may carry.</summary>
public class ActorAnimationScriptable : IAsset
{
    public Curve Anim { get; init; } = new();

    /// <summary>In seconds.</summary>
    public float AnimTime { get; init; } = 0.25f;
    public Transform? Target { get; set; }
}

public sealed class SpawnAnimationScriptable : ActorAnimationScriptable;
