namespace Zelk.Game.Arena;

/// <summary>A perk or a health pack.</summary>
public sealed class PerkCollectableActor : CollectableActor
{
    /// <summary>The collecting tank plays its healing effect.</summary>
    public bool PlayPickupTankEffect { get; init; }

    public override void Collect(Actor collector)
    {
        if (IsRendererVisible)
            Sfx.Play("Collected_A_Perk");
        base.Collect(collector);
        if (PlayPickupTankEffect && collector is TankActor tank)
            tank.PlayPickupEffect();
    }
}
