namespace Zelk.Game.Arena;

/// <summary>A puddle, modelled in the x-y plane, that plays its clip on the ground and then goes back to its pool.</summary>
public sealed class OilSpillEffectController : ZelkBehaviour
{
    public const string Clip = "OilAnimation";

    private const float GroundClearance = 0.1f;

    /// <summary>Holds <see cref="Clip"/>, whose last event calls <see cref="OnOilAnimationEnd"/>.</summary>
    public required Animator Animator { get; init; }

    public void PlayOilSpillAnimation(ActorSpawnContext context, Transform callerTransform)
    {
        Transform.Position = callerTransform.Position + Vector3.UnitY * GroundClearance;
        Transform.Rotation = Rotations.Euler(90, Rng.Range(0f, 359f), 0);
        Systems.Require<GameSystem>().ObserveRecycleObject(Object);
        Animator.Play(Clip);
    }

    public void OnOilAnimationEnd()
    {
        Object.Recycle();
        Systems.Require<GameSystem>().StopObservingRecycleObject(Object);
    }
}
