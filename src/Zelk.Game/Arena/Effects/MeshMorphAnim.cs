namespace Zelk.Game.Arena;

/// <summary>Moves its transform from a base pose by a difference, as far as an animation's value says.</summary>
public sealed class MeshMorphAnim : ZelkBehaviour
{
    private SimpleAnim? _anim;

    /// <summary>The local pose at value 0; rotations are Euler degrees.</summary>
    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>What is added at value 1.</summary>
    public Vector3 PositionDiff { get; set; }
    public Vector3 RotationDiff { get; set; }
    public Vector3 ScaleDiff { get; set; }

    public void Init(SimpleAnim anim)
    {
        _anim = anim;
        UpdateTransform();
    }

    public void UpdateTransform()
    {
        var value = _anim?.GetValue() ?? 0;
        Transform.LocalPosition = Position + PositionDiff * value;
        Transform.LocalEuler = Rotation + RotationDiff * value;
        Transform.LocalScale = Scale + ScaleDiff * value;
    }

    /// <summary>For building templates: morphs from the target's pose to where this part stands now.</summary>
    public void Set(Transform target)
    {
        (Position, Rotation, Scale) = (target.LocalPosition, target.LocalEuler, target.LocalScale);
        PositionDiff = Transform.Position - target.Position;
        RotationDiff = Transform.Euler - target.Euler;
        ScaleDiff = Transform.WorldScale - target.WorldScale;
    }

    protected override void OnFrame()
    {
        _anim?.Tick(Time.Delta);
        UpdateTransform();
    }
}
