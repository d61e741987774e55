namespace Zelk.Game.Arena;

/// <summary>A bubble that grows in, rolls with the tank's speed, and fades out.</summary>
public sealed class PlasmaShield() : TimedAnimatedPerk(PerkType.PlasmaShield)
{
    private float _rotation;

    /// <summary>Rolls about its x axis.</summary>
    public required Transform Rotator { get; init; }

    /// <summary>With a material that blends.</summary>
    public required Renderer Renderer { get; init; }

    /// <summary>Degrees of roll for each unit of track scroll.</summary>
    public float MovementSpeed { get; init; } = 1;

    public Material Material => Renderer.Material;

    protected override void OnActivate()
    {
        base.OnActivate();
        (AnimTransform.LocalScale, Material.Alpha, _rotation) = (Vector3.Zero, 1, 0);
    }

    protected override void OnFrame()
    {
        Anim.Tick(Time.Delta);
        if (Anim.IsReversed)
            Material.Alpha = Anim.GetValue();
        else
            ApplyScale();
        _rotation += Tank.Speed * MovementSpeed * Time.Delta;
        Rotator.LocalRotation = Rotations.Euler(_rotation, 0, 0);
    }
}
