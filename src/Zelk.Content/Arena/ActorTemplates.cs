/*
 * Gathers the templates of tanks, shots, explosions, pickups and props into one ActorPrefabs,
 * where each is found by its kind and id. Most entries are written out by hand, while the perk
 * pickups are generated from the PerkType enum, so a new perk joins them by itself and then needs
 * a case in PickupTemplates.Perk and a colour in PerkColors.
 */
namespace Zelk.Content;

/// <summary>The template of every actor that the server may name, by kind and id.</summary>
public static class ActorTemplates
{
    /// <summary>The perks that lie in the arena. A pickup's id is its perk.</summary>
    public static IEnumerable<PerkType> PerkPickups =>
        Enum.GetValues<PerkType>().Where(perk => perk is not (PerkType.Unknown or PerkType.Nitro));

    /// <summary>
    /// Ids only have to differ within a kind: shells and droid shots are bullets 1 and 2, and the
    /// four explosions run from 1 to 4. The server names actors by these pairs, so renumbering one
    /// here alone would show the wrong template or none. The tank is the only template built from
    /// something passed in, the bar's.
    /// </summary>
    public static ActorPrefabs Create(SceneObject tankBarTemplate) =>
        new()
        {
            Prefabs =
            [
                new(EPrefabs.TankPrefab, 1, TankTemplate.Create(tankBarTemplate), 8),
                new(EPrefabs.BulletPrefab, 1, PropTemplates.Shell(), 16),
                new(EPrefabs.BulletPrefab, 2, PropTemplates.DroidShot(), 4),
                new(EPrefabs.ExplosionPrefab, 1, ExplosionTemplates.Shell(), 12),
                new(EPrefabs.ExplosionPrefab, 2, ExplosionTemplates.Mine(), 2),
                new(EPrefabs.ExplosionPrefab, 3, ExplosionTemplates.Droid(), 2),
                new(EPrefabs.ExplosionPrefab, 4, ExplosionTemplates.BigBang(), 1),
                new(EPrefabs.AlloyPrefab, 1, PickupTemplates.Alloy(), 80),
                new(EPrefabs.HealthPackPrefab, 1, PickupTemplates.HealthPack(), 4),
                new(EPrefabs.LandMinePrefab, 1, PickupTemplates.Mine(), 8),
                new(EPrefabs.CorpsePrefab, 1, PickupTemplates.Corpse(), 4),
                new(EPrefabs.CratePrefab, 1, PropTemplates.Crate(), 8),
                new(EPrefabs.DecoPrefab, 1, PropTemplates.Cactus(), 16),
                new(EPrefabs.DroidPrefab, 1, PropTemplates.Droid(), 4),
                .. PerkPickups.Select(perk => new ActorPrefab(
                    EPrefabs.PerkPickupPrefab,
                    (uint)perk,
                    PickupTemplates.Perk(perk),
                    1
                )),
            ],
        };
}
