namespace Zelk.Game.Arena;

/// <summary>A tank's shell. If it is fired in view, it brings the muzzle flash and the bang with it.</summary>
public sealed class BasicShell : Actor
{
    private (Vector3 Position, Quaternion Rotation) _muzzle;
    private bool _checkNextFrame;

    /// <summary>The trail, whose particles are turned along the flight.</summary>
    public ParticleSystem? BulletSmoke { get; init; }

    /// <summary>Carries a particle system, and gives itself back.</summary>
    public required SceneObject MuzzleFlashPrefab { get; init; }

    /// <summary>Where the muzzle is, seen from the shell at the moment it spawns.</summary>
    public required Transform MuzzleFlashSocket { get; init; }

    public override bool Accepts(ActorSpawnContext context) => context is BulletSpawnContext;

    public override void OnSpawn(ActorSpawnContext context)
    {
        base.OnSpawn(context);
        BulletSmoke?.StartRotation = context.Rotation * MathX.DegToRad;
        Size?.LocalScale = new Vector3(ScaleOf(((BulletSpawnContext)context).TankSize));
        (_muzzle, _checkNextFrame) = ((MuzzleFlashSocket.Position, MuzzleFlashSocket.Rotation), true);
    }

    public void Sync(BulletSync sync, uint timestamp)
    {
        base.Sync(sync, timestamp);
        Size?.LocalScale = new Vector3(ScaleOf(sync.TankSize));
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!_checkNextFrame || !IsVisibilityKnown)
            return;
        _checkNextFrame = false;
        if (!IsRendererVisible)
            return;
        var flash = MuzzleFlashPrefab.Take<ParticleSystem>();
        (flash.Transform.Position, flash.Transform.Rotation) = _muzzle;
        flash.Transform.LocalScale = Size?.LocalScale ?? Vector3.One;
        flash.Play();
        Sfx.Play("Tank_Shoot");
    }
}
