namespace Zelk.Game.Arena;

/// <summary>A tank's turret, on the transform that it turns. It is part of the tank, not an actor of its own.</summary>
public class WeaponActor : ZelkBehaviour
{
    public Barrel[] Barrels { get; init; } = [];

    /// <summary>World yaw, in degrees.</summary>
    public ReplicatedAngle Rotation { get; } = new();

    public virtual void Init()
    {
        Rotation.Value = 0;
        foreach (var barrel in Barrels)
            barrel.Init();
    }

    /// <summary>Takes the server's yaw.</summary>
    public void UpdateRotaton(float value, uint timestamp) => Rotation.UpdateValue(value, timestamp);

    /// <summary>Turns to the current yaw. The turret stays level, whatever the hull's pitch and roll.</summary>
    public void UpdateRotation(float x, float z) => Transform.Rotation = Rotations.Yaw(Rotation.Get());
}

/// <summary>A part of the turret that takes the tank's colour in every vertex.</summary>
public class Barrel : ZelkBehaviour
{
    public required MeshRenderer Renderer { get; init; }

    public virtual void Init() { }
}
