/*
 * Scrolls a droid's track by the motion measured from its replicated pose, and sounds its shots at
 * spawn and removal.
 */
namespace Zelk.Game.Arena;

/// <summary>A small tracked robot.</summary>
public sealed class DroidActor : Actor
{
    private readonly Odometer _odometer = new();

    /// <summary>Only the first is driven.</summary>
    public required Track[] Tracks { get; init; }

    /// <summary>Track scroll for each world unit travelled.</summary>
    public float TrackSpeed { get; init; } = 0.5f;

    public override void OnSpawn(ActorSpawnContext context)
    {
        base.OnSpawn(context);
        // Follows the base call, which sets the new pose; otherwise a reused droid would count the
        // jump from its old place as travel.
        _odometer.Reset(this);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var motion = _odometer.Measure(this, TrackSpeed);
        // Turning at speed 2 gives 2 and 3, so 3 drives; at -2, -2 does.
        Tracks[0].Move(Math.Max(motion.FirstTrack, motion.SecondTrack));
    }
}

/// <summary>A droid's shot.</summary>
public sealed class DroidBulletActor : Actor
{
    public override void OnSpawn(ActorSpawnContext context)
    {
        base.OnSpawn(context);
        Sfx.Play("SFX_Droid_Shoot");
    }

    public override void OnRemove(bool systemReset)
    {
        // Hiding and sync timeouts pass false, so they sound too.
        if (!systemReset)
            Sfx.Play("SFX_Droid_Shoot_Explode");
        base.OnRemove(systemReset);
    }
}
