/*
 * Lays out contact sheets of single subjects shot in a studio: actors, perks on a tank, and
 * effects over time. Each of the three sheet methods opens a studio of its own and has a local
 * function that waits, photographs and then clears the studio. A subject must therefore be spawned
 * just before that function is called, and spawned anew for the next picture. Actors and perks get
 * one picture each, while an effect gets one for each moment in a fixed list.
 */
using Zelk.Desktop;

namespace Zelk.Gallery;

/// <summary>Close-ups of the arena's templates, from the angle of the game's camera.</summary>
internal static class ArenaSheets
{
    private const int Portrait = 240;
    private const int Frame = 150;

    /// <summary>
    /// Seconds since the start of a strip, in rising order, since the waits are the differences
    /// between neighbours. Their count is also the number of columns in the effects sheet, so each
    /// strip fills exactly one row.
    /// </summary>
    private static readonly float[] _moments = [0.05f, 0.1f, 0.15f, 0.25f, 0.4f, 0.55f, 0.75f, 1, 1.3f];

    public static ContactSheet Actors(RaylibDisplay display)
    {
        using var studio = new Studio(display);
        var sheet = new ContactSheet(7, Portrait, Portrait);
        void Shoot(string caption, float span)
        {
            studio.Wait(0.7f);
            sheet.Add(caption, studio.Photograph(Portrait, span));
            studio.Clear();
        }

        for (var color = 0u; color < PlayerColors.All.Length; color++)
        {
            studio.SpawnTank(color).UpdateRotation(color * 30, studio.NextTimestamp);
            Shoot($"Tank in colour {color}", 4);
        }
        foreach (var prefab in studio.Arena.Prefabs.Prefabs)
        {
            // Tanks are shown above in each colour, and explosions moment by moment among the
            // effects.
            if (prefab.PrefabType is EPrefabs.TankPrefab or EPrefabs.ExplosionPrefab)
                continue;
            studio.Spawn(prefab.PrefabType, prefab.ID);
            Shoot(prefab.Template.Name, 4);
        }
        foreach (var template in MapTemplates.Create().MapPrefabs.Values)
        {
            // Obstacles are stretched to 4 by 2 by 4 and need the wider span of 7; the rest are 2
            // each way and fit in 4.
            var isSolid = template.Require<LevelObjectScript>().LevelObjectType == LevelObjectType.Obstacle;
            var copy = template.Instantiate();
            copy.Transform.LocalScale = isSolid ? new Vector3(4, 2, 4) : new Vector3(2);
            Shoot(template.Name, isSolid ? 7 : 4);
            // The copy came straight from the template and not from the studio's own spawning, so
            // it is removed by hand before the next one takes its place.
            copy.DestroyNow();
        }
        return sheet;
    }

    public static ContactSheet Perks(RaylibDisplay display)
    {
        using var studio = new Studio(display);
        var sheet = new ContactSheet(7, Portrait, Portrait);
        void Shoot(string caption, uint perks, float health = 100)
        {
            var tank = studio.SpawnTank();
            tank.Perks.SetPerks(perks);
            tank.Exhaust.UpdateNitro(perks);
            tank.UpdateHPProperty(health, 100);

            // An enemy that has faded out leaves nothing to look at.
            studio.Wait(perks == PerkType.Invisibility.Bit() ? 0.2f : 0.8f);
            sheet.Add(caption, studio.Photograph(Portrait, 6.5f));
            studio.Clear();
        }

        foreach (var perk in ActorTemplates.PerkPickups)
            Shoot(perk.ToString(), perk.Bit());
        Shoot("Nitro", PerksWord.NitroFlame);
        Shoot("Low health", 0, health: 10);
        // Every bit but invisibility, which would fade the tank out and hide the other effects.
        Shoot("All at once", ~PerkType.Invisibility.Bit());
        return sheet;
    }

    public static ContactSheet Effects(RaylibDisplay display)
    {
        using var studio = new Studio(display);
        var sheet = new ContactSheet(_moments.Length, Frame, Frame);
        // The waits are the gaps between moments: 0.05 s, then 0.1 - 0.05 = 0.05 s, and at the end
        // 1.3 - 1 = 0.3 s. The drive, if any, gets the coming moment before the wait that leads up
        // to it.
        void Strip(string name, float span, Action<float>? drive = null)
        {
            for (var i = 0; i < _moments.Length; i++)
            {
                drive?.Invoke(_moments[i]);
                studio.Wait(_moments[i] - (i > 0 ? _moments[i - 1] : 0));
                sheet.Add($"{name} {_moments[i]:0.00} s", studio.Photograph(Frame, span));
            }
            studio.Clear();
        }
        // Lets an actor stand for half a second before it is destroyed, so that its strip starts
        // from the destruction.
        Actor Settled(EPrefabs kind)
        {
            var actor = studio.Spawn(kind);
            studio.Wait(0.5f);
            return actor;
        }

        // A shell flashes only if the camera sees it in the frame in which it is spawned.
        Frames.After(1, () => studio.Spawn(EPrefabs.BulletPrefab));
        Strip("Muzzle flash", 5);
        foreach (var blast in studio.Arena.Prefabs.Prefabs.Where(p => p.PrefabType == EPrefabs.ExplosionPrefab))
        {
            var actor = studio.Spawn(blast.PrefabType, blast.ID);
            var rule = actor.GetSettings<BaseExplosion>()!;
            // The blast's progress is set by hand as a share of its own time: if that were 0.5 s,
            // the moment 0.25 would give 0.5, and moments after 0.5 would go past 1. The span
            // grows with the sensor radius, so large and small blasts are framed alike.
            Strip(
                blast.Template.Name,
                2.8f * rule.SensorRadius,
                time =>
                    actor.UpdateProgressProperty(
                        ActorProgressProperties.Progress,
                        time / rule.Time,
                        studio.NextTimestamp
                    )
            );
        }
        foreach (var kind in (EPrefabs[])[EPrefabs.CratePrefab, EPrefabs.DecoPrefab])
        {
            var actor = Settled(kind);
            actor.Destroy();
            Strip(actor.Object.Name, 7);
        }
        studio.SpawnTank().SpawnEffect?.ShowAndPlay();
        Strip("Spawn", 9);
        studio.SpawnTank().PlayPickupEffect();
        Strip("Healing", 7);
        studio.SpawnTank();
        studio.Arena.LevelUpPrefab?.Take();
        Strip("Level-up", 9);
        return sheet;
    }
}
