namespace Zelk.Game.Arena;

/// <summary>The templates of the map objects, by the ids that layouts use.</summary>
public sealed class MapPrefabsScriptable : IAsset, IPrebuildCallbackReceiver
{
    public DictionaryIntToGameObject MapPrefabs { get; init; } = [];

    public SceneObject? GetPrefabById(int id) => MapPrefabs.GetValueOrDefault(id);
}

/// <summary>Local copies of layouts, for tools.</summary>
public sealed record MapConfigScriptable(MapConfig[] MapConfigs, PolylineCollider[] ColliderConfigs)
    : IAsset,
        IPrebuildCallbackReceiver
{
    public PolylineCollider? GetColliderById(int colliderId, int mapId) =>
        MapConfigs[mapId].GetColliderById(colliderId);
}

public enum LevelObjectType
{
    Unknown,
    Obstacle,
    PlayerSpawnPoint,
    Decoration,
    CollisionDecoration,
    NonSerializable,
}

/// <summary>Tells tools what a map template is.</summary>
public sealed class LevelObjectScript : ZelkBehaviour
{
    public LevelObjectType LevelObjectType { get; init; }
}

/// <summary>Tells tools how far a level reaches.</summary>
public sealed class TerrainContainerScript : ZelkBehaviour
{
    private const float Headroom = 100;

    public int LevelWidth { get; init; } = 10;
    public int LevelHeight { get; init; } = 10;
    public bool BIsSelected { get; set; } = true;

    public Bounds LevelBounds
    {
        get
        {
            var half = new Vector3(LevelWidth, Headroom, LevelHeight) / 2;
            return new Bounds(Transform.Position - half, Transform.Position + half);
        }
    }
}
