/*
 * Gives each arena message its own notice type, so that a handler can be registered for it by
 * type. The classes have no bodies: the type argument names the message, and everything else comes
 * from ZelkServerNotice. Unlike the actor notices, they do not override ProcessNotice, so the
 * reaction to a message lies in the registered delegate. NetworkSystem.RegisterUdpResponseDelegate
 * accepts only notice types with a public parameterless constructor, which these classes get by
 * default.
 */
namespace Zelk.Game.Net;

// Handled by the arena and the map, which register for them when they wake.

public sealed class DestroyActorBatchNotice : ZelkServerNotice<DestroyActorBatch>;

public sealed class CollectActorBatchNotice : ZelkServerNotice<CollectActorBatch>;

/// <summary>
/// Bound to the batch message only; the single ActivatePerk message has a separate notice type
/// below.
/// </summary>
public sealed class PerkActivationBatchNotice : ZelkServerNotice<ActivatePerkBatch>;

public sealed class PerkDeactivationBatchNotice : ZelkServerNotice<DeactivatePerkBatch>;

public sealed class FragInfoBatchNotice : ZelkServerNotice<FragInfoBatch>;

public sealed class ActorSyncBatchNotice : ZelkServerNotice<ActorSyncBatch>;

public sealed class TankSyncBatchNotice : ZelkServerNotice<TankSyncBatch>;

public sealed class HideActorBatchNotice : ZelkServerNotice<HideActorBatch>;

public sealed class CorpseSyncBatchNotice : ZelkServerNotice<CorpseSyncBatch>;

public sealed class ExplosionSyncBatchNotice : ZelkServerNotice<ExplosionSyncBatch>;

public sealed class BulletSyncBatchNotice : ZelkServerNotice<BulletSyncBatch>;

public sealed class PlayerRefreshSessionNotice : ZelkServerNotice<PlayerRefreshSession>;

public sealed class PlayerRefreshSessionBatchNotice : ZelkServerNotice<PlayerRefreshSessionBatch>;

public sealed class PlayerJoinedSessionNotice : ZelkServerNotice<PlayerJoinedSession>;

public sealed class PlayerJoinedSessionBatchNotice : ZelkServerNotice<PlayerJoinedSessionBatch>;

public sealed class PlayerLeftSessionBatchNotice : ZelkServerNotice<PlayerLeftSessionBatch>;

/// <summary>
/// Property updates are split by value kind, so a handler for uint values does not receive the
/// float or progress batches.
/// </summary>
public sealed class PlayerUIntPropertyBatchNotice : ZelkServerNotice<PlayerUIntPropertyBatch>;

public sealed class PlayerFloatPropertyBatchNotice : ZelkServerNotice<PlayerFloatPropertyBatch>;

public sealed class PlayerProgressPropertyBatchNotice : ZelkServerNotice<PlayerProgressPropertyBatch>;

public sealed class ActorProgressPropertyBatchNotice : ZelkServerNotice<ActorProgressPropertyBatch>;

public sealed class StartFollowingTankNotice : ZelkServerNotice<StartFollowingTank>;

public sealed class MinimapSyncNotice : ZelkServerNotice<MinimapSync>;

// Nothing registers for these, so their datagrams are dropped as unmapped.

public sealed class PerkActivationNotice : ZelkServerNotice<ActivatePerk>;

public sealed class PerkDeactivationNotice : ZelkServerNotice<DeactivatePerk>;

/// <summary>
/// Registering ActorPositionNotice does not cover this type, because the batch is a different
/// message with its own notice.
/// </summary>
public sealed class ActorPositionBatchNotice : ZelkServerNotice<ActorPositionBatch>;

public sealed class ActorRotationBatchNotice : ZelkServerNotice<ActorRotationBatch>;

public sealed class ActorTransformBatchNotice : ZelkServerNotice<ActorTransformBatch>;

public sealed class FragInfoNotice : ZelkServerNotice<FragInfo>;

public sealed class RespawnActorNotice : ZelkServerNotice<RespawnActor>;

public sealed class RespawnActorBatchNotice : ZelkServerNotice<RespawnActorBatch>;

public sealed class SpawnActorBatchNotice : ZelkServerNotice<SpawnActorBatch>;

/// <summary>
/// Likewise separate from SpawnTankActorNotice, which raises an event for one tank at a time.
/// </summary>
public sealed class SpawnTankActorBatchNotice : ZelkServerNotice<SpawnTankActorBatch>;
