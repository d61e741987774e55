namespace Zelk.Game.Arena;

/// <summary>Spins its transform about the vertical; all objects of one speed turn in step.</summary>
public sealed class ObjectRotator : ZelkBehaviour
{
    /// <summary>In half turns a second.</summary>
    public float Speed { get; init; } = 1;

    protected override void OnFrame() =>
        Transform.Rotation = Rotations.Yaw((float)(Speed * Time.SinceSceneLoad * 180 % 360));
}

/// <summary>Keeps its transform level and at one height, however its parent rocks.</summary>
public sealed class Stabilizer : ZelkBehaviour
{
    private (Vector3 Position, Quaternion Rotation) _rest;

    /// <summary>In world units.</summary>
    public float Height { get; init; } = 0.1f;

    protected override void OnCreate() => _rest = (Transform.LocalPosition, Transform.LocalRotation);

    protected override void OnLateFrame()
    {
        // From the rest pose each time: levelling the last frame's result creeps towards the parent's centre.
        (Transform.LocalPosition, Transform.LocalRotation) = _rest;
        Transform.Rotation = Rotations.Yaw(Transform.Euler.Y);
        Transform.Position = Transform.Position with { Y = Height };
    }
}

/// <summary>For building templates: scales a model to fill a unit cube.</summary>
public sealed class Squarifier : ZelkBehaviour
{
    public required Renderer[] Renderers { get; init; }

    public void Reset() => Transform.LocalScale = Vector3.One;

    public void Squarify()
    {
        var parent = Transform.Parent;
        Transform.SetParent(null);
        Reset();
        var bounds = Renderers.Aggregate(
            Bounds.Empty,
            (all, part) => all.Including(part.Bounds.Min).Including(part.Bounds.Max)
        );
        Transform.LocalScale = Vector3.One / bounds.Size;
        Transform.SetParent(parent);
    }
}
