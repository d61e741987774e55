/*
 * Gives each UDP message type a batch type of its own by closing ZelkUdpObjectBatch over it. The
 * records add no members, so what they do comes from that base.
 */
namespace Zelk.Messages;

public sealed record ActivatePerkBatch : ZelkUdpObjectBatch<ActivatePerk>;

/// <summary>
/// Its ids are those of FloatProperties; the same number means something else in the other property
/// batches, as 1 is FireRate here but Barrels in UIntProperties.
/// </summary>
public sealed record PlayerFloatPropertyBatch : ZelkUdpObjectBatch<PlayerFloatProperty>;

public sealed record PlayerUIntPropertyBatch : ZelkUdpObjectBatch<PlayerUIntProperty>;

public sealed record ActorPositionBatch : ZelkUdpObjectBatch<ActorPosition>;

public sealed record PlayerProgressPropertyBatch : ZelkUdpObjectBatch<PlayerProgressProperty>;

public sealed record ActorRotationBatch : ZelkUdpObjectBatch<ActorRotation>;

public sealed record ActorTransformBatch : ZelkUdpObjectBatch<ActorTransform>;

public sealed record CollectActorBatch : ZelkUdpObjectBatch<CollectActor>;

public sealed record DeactivatePerkBatch : ZelkUdpObjectBatch<DeactivatePerk>;

public sealed record DestroyActorBatch : ZelkUdpObjectBatch<DestroyActor>;

public sealed record FragInfoBatch : ZelkUdpObjectBatch<FragInfo>;

public sealed record RespawnActorBatch : ZelkUdpObjectBatch<RespawnActor>;

public sealed record SpawnActorBatch : ZelkUdpObjectBatch<SpawnActor>;

public sealed record SpawnTankActorBatch : ZelkUdpObjectBatch<SpawnTankActor>;

public sealed record ActorSyncBatch : ZelkUdpObjectBatch<ActorSync>;

/// <summary>
/// The perks in each element are bits made by PerksWord.Bit, not PerkType values.
/// </summary>
public sealed record TankSyncBatch : ZelkUdpObjectBatch<TankSync>;

public sealed record PlayerJoinedSessionBatch : ZelkUdpObjectBatch<PlayerJoinedSession>;

public sealed record PlayerLeftSessionBatch : ZelkUdpObjectBatch<PlayerLeftSession>;

public sealed record HideActorBatch : ZelkUdpObjectBatch<HideActor>;

/// <summary>
/// Uses ActorProgressProperties, not ProgressProperties: 1 is Progress in both, but 2 is Accuracy
/// only in the latter.
/// </summary>
public sealed record ActorProgressPropertyBatch : ZelkUdpObjectBatch<ActorProgressProperty>;

public sealed record CorpseSyncBatch : ZelkUdpObjectBatch<CorpseSync>;

public sealed record ExplosionSyncBatch : ZelkUdpObjectBatch<ExplosionSync>;

public sealed record BulletSyncBatch : ZelkUdpObjectBatch<BulletSync>;

public sealed record PlayerRefreshSessionBatch : ZelkUdpObjectBatch<PlayerRefreshSession>;
