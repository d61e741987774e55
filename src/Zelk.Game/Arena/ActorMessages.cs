/*
 * Turns batched server messages into calls on the arena. Register ties each message type to a
 * handler; batches are split by Each, and syncs pass through Syncs, which filters them and looks
 * up the actor. A sync for an unknown actor fills the spawn context of its kind and goes to Spawn,
 * while one for a known actor usually updates it. Hide and destroy messages also record their time
 * with the arena, so the order of messages matters.
 */
using static Zelk.Game.Arena.BatchHandlers;

namespace Zelk.Game.Arena;

/// <summary>Applies the server's messages about actors. Whatever names an unknown actor or player is dropped.</summary>
internal sealed class ActorMessages(GameSystem arena)
{
    // One context of each kind serves every spawn: no actor keeps it.
    private readonly ActorSpawnContext _plain = new();
    /// <summary>
    /// The contexts keep their values between spawns, so a handler must set all fields of its kind
    /// before it calls Spawn, or the new actor gets those of the one before.
    /// </summary>
    private readonly TankActorSpawnContext _tank = new();
    private readonly CorpseSpawnContext _corpse = new();
    private readonly ExplosionSpawnContext _explosion = new();
    private readonly BulletSpawnContext _bullet = new();

    public void Register(NetworkSystem network)
    {
        network.RegisterUdpResponseDelegate<DestroyActorBatchNotice>(Each<DestroyActor>(OnDestroy));
        network.RegisterUdpResponseDelegate<CollectActorBatchNotice>(Each<CollectActor>(OnCollect));
        network.RegisterUdpResponseDelegate<ActorSyncBatchNotice>(Syncs<ActorSync>(OnActorSync));
        network.RegisterUdpResponseDelegate<TankSyncBatchNotice>(Syncs<TankSync>(OnTankSync));
        network.RegisterUdpResponseDelegate<HideActorBatchNotice>(Each<HideActor>(OnHide));
        network.RegisterUdpResponseDelegate<CorpseSyncBatchNotice>(Syncs<CorpseSync>(OnCorpseSync));
        network.RegisterUdpResponseDelegate<ExplosionSyncBatchNotice>(Syncs<ExplosionSync>(OnExplosionSync));
        network.RegisterUdpResponseDelegate<BulletSyncBatchNotice>(Syncs<BulletSync>(OnBulletSync));
        network.RegisterUdpResponseDelegate<ActorProgressPropertyBatchNotice>(Each<ActorProgressProperty>(OnProgress));
        // This notice holds a single message and not a batch, so it is cast directly without Each.
        network.RegisterUdpResponseDelegate<StartFollowingTankNotice>(message =>
            arena.FollowTank(((StartFollowingTank)message).TankID)
        );
    }

    /// <summary>Hands on the syncs that pass the hide filter, each with its actor if that is known.</summary>
    private ServerZelkNoticeReceived Syncs<T>(Action<T, Actor?, uint> apply)
        where T : ActorSync, new() =>
        Each<T>(
            (sync, timestamp) =>
            {
                // The filter comes before the lookup, so an ignored sync can neither update an
                // actor nor spawn one.
                if (!arena.IgnoreSync(sync.ActorID, timestamp))
                    apply(sync, arena.GetActor(sync.ActorID), timestamp);
            }
        );

    private void OnActorSync(ActorSync sync, Actor? known, uint timestamp)
    {
        // Here the message itself names the prefab; the other sync handlers each use a fixed one.
        if (known is null)
            Spawn(_plain, sync, (EPrefabs)sync.Prefab);
        else
            known.Sync(sync, timestamp);
    }

    private void OnTankSync(TankSync sync, Actor? known, uint timestamp)
    {
        if (known is TankActor tank)
            tank.Sync(sync, timestamp);
        // Reached for known actors too. If id 7 belongs to an actor that is not a tank, the
        // message neither updates nor replaces it; a new tank also needs a known player.
        if (known is not null || arena.Session.GetPlayer(sync.PlayerID) is not { } player)
            return;
        (_tank.Player, _tank.WeaponRotation, _tank.Size, _tank.Perks) = (
            player,
            sync.WeaponRotation,
            sync.Size,
            sync.Perks
        );
        (_tank.HP, _tank.MaxHP) = (sync.HP, sync.MaxHP);
        Spawn(_tank, sync, EPrefabs.TankPrefab);
    }

    private void OnCorpseSync(CorpseSync sync, Actor? known, uint timestamp)
    {
        // Only a corpse takes the update. While the id still belongs to another kind of actor, the
        // message has no effect on it and no corpse is spawned.
        if (known is CorpseActor)
            known.Sync(sync, timestamp);
        if (known is not null || arena.Session.GetPlayer(sync.PlayerID) is not { } player)
            return;
        (_corpse.Color, _corpse.Size, _corpse.IsOwnCorpse) = (arena.ColorOf(player), sync.Size, player.IsLocal());
        Spawn(_corpse, sync, EPrefabs.CorpsePrefab);
    }

    private void OnExplosionSync(ExplosionSync sync, Actor? known, uint timestamp)
    {
        _explosion.Size = sync.Size;
        // An explosion is only ever spawned from here; a repeated message for the same id does not
        // update it.
        if (known is null)
            Spawn(_explosion, sync, EPrefabs.ExplosionPrefab);
    }

    private void OnBulletSync(BulletSync sync, Actor? known, uint timestamp)
    {
        // Used only when a bullet is spawned. A known actor gets the sync itself.
        _bullet.TankSize = sync.TankSize;
        if (known is null)
            Spawn(_bullet, sync, EPrefabs.BulletPrefab);
        else
            known.Sync(sync, timestamp);
    }

    /// <summary>
    /// Fills the fields common to all kinds; the caller has already set the special ones. The
    /// context is reused for the next spawn, so SpawnActor must take what it needs before it
    /// returns.
    /// </summary>
    private void Spawn(ActorSpawnContext context, ActorSync sync, EPrefabs kind)
    {
        (context.ActorID, context.Prefab, context.PrefabID) = (sync.ActorID, kind, sync.PrefabID);
        (context.Position, context.Rotation) = (new Vector2(sync.PositionX, sync.PositionY), sync.Rotation);
        arena.SpawnActor(context);
    }

    private void OnHide(HideActor hide, uint timestamp)
    {
        if (arena.GetActor(hide.ActorID) is not { } actor)
            return;
        // Recorded only for a known actor, unlike a destroy.
        arena.RecordHide(hide.ActorID, timestamp);
        actor.Hide();
    }

    private void OnDestroy(DestroyActor destroy, uint timestamp)
    {
        // Recorded even if the actor is unknown, because UDP messages can arrive out of order and
        // a sync for this id may still come in.
        arena.RecordHide(destroy.ActorID, timestamp);
        arena.DestroyActor(destroy.ActorID);
    }

    /// <summary>
    /// The timestamp is there only to fit the handler shape that Each expects.
    /// </summary>
    private void OnCollect(CollectActor collect, uint timestamp) =>
        arena.CollectActor(collect.ActorID, collect.CollectorID);

    /// <summary>
    /// The timestamp goes along with the value to the actor; for an unknown one nothing happens.
    /// </summary>
    private void OnProgress(ActorProgressProperty progress, uint timestamp) =>
        arena
            .GetActor(progress.ActorID)
            ?.UpdateProgressProperty((ActorProgressProperties)progress.PropertyID, progress.Value, timestamp);
}
