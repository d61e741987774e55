namespace Zelk.Game.Ui;

/// <summary>Keeps its transform at a target's position minus an offset.</summary>
public class Follower : ZelkBehaviour
{
    private Vector3 _orgOffset;
    private Vector3 _offset;

    public Transform? Target { get; set; }

    public virtual void Setup(Transform? target, Vector3 offset)
    {
        _orgOffset = _offset = offset;
        Setup(target, useTargetOffset: false);
    }

    /// <summary>No target keeps the present one. With <paramref name="useTargetOffset"/> the object stays where it is.</summary>
    public virtual void Setup(Transform? target, bool useTargetOffset)
    {
        Target = target ?? Target;
        if (useTargetOffset && Target is not null)
            _orgOffset = _offset = Target.Position - Transform.Position;
    }

    /// <summary>Scales the offset's height only.</summary>
    public void MultiplySizeOffset(float sizeScale) => _offset = _orgOffset with { Y = _orgOffset.Y * sizeScale };

    protected override void OnLateFrame()
    {
        if (Target is not null)
            Transform.Position = Target.Position - _offset;
    }
}
