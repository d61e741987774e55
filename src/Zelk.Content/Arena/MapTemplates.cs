/*
 * Turns the shapes of MapModels into scene objects, keyed by layout id: obstacles from 1 and
 * decorations from 101. Create makes new objects on every call through Template, while the shapes
 * and shadows in the static fields are shared between calls. Layouts refer to the ids, so
 * renumbering an entry changes what they place.
 */
namespace Zelk.Content;

/// <summary>The map's templates, by the ids that layouts use.</summary>
public static class MapTemplates
{
    /// <summary>
    /// The shadows of the solid objects follow the outlines of their models; the plants make do
    /// with plain discs.
    /// </summary>
    private static readonly Shape _squareShadow = Decals.Soft(MapModels.Square, 0.14f);
    private static readonly Shape _rockShadow = Decals.Soft(MapModels.Octagon, 0.1f);
    private static readonly Shape _towerShadow = Decals.Soft(MapModels.Dodecagon, 0.08f);
    private static readonly Shape _bushShadow = Decals.SoftDisc(0.42f, 8);
    private static readonly Shape _grassShadow = Decals.SoftDisc(0.24f, 6);

    // Tanks drive through these, so they must neither look like cover nor hide a mine.
    private static readonly Shape _shrub = MapModels.Bush.Scaled(0.9f, 0.5f, 0.9f);

    public static MapPrefabsScriptable Create() =>
        new()
        {
            MapPrefabs =
            {
                [1] = Template("Wall", LevelObjectType.Obstacle, MapModels.Wall, _squareShadow, 0.85f),
                [2] = Template("Rock", LevelObjectType.Obstacle, MapModels.Crag, _rockShadow, 0.65f),
                [3] = Template("Bunker", LevelObjectType.Obstacle, MapModels.Bunker, _squareShadow, 0.85f),
                [4] = Template("Tower", LevelObjectType.Obstacle, MapModels.Tower, _towerShadow, 1),
                [101] = Template("Bush", LevelObjectType.Decoration, _shrub, _bushShadow, 0.22f),
                [102] = Template("Pebbles", LevelObjectType.Decoration, MapModels.Pebbles),
                [103] = Template("Crater", LevelObjectType.Decoration, MapModels.Crater),
                [104] = Template("Grass", LevelObjectType.Decoration, MapModels.Grass, _grassShadow, 0.3f),
            },
        };

    /// <summary>
    /// Without a shadow the height goes unused, which is why Pebbles and Crater, flat on the
    /// ground, leave out both.
    /// </summary>
    private static SceneObject Template(
        string name,
        LevelObjectType type,
        Shape model,
        Shape? shadow = null,
        float height = 0
    )
    {
        var template = new SceneObject(name);
        template.Add(new LevelObjectScript { LevelObjectType = type });
        template.Draw(model);
        if (shadow is not null)
            template.AddShadow(shadow, height);
        return template;
    }
}
