namespace Zelk.Game.Arena;

/// <summary>Kicks its transform back along its own yaw. It is enabled only while a recoil plays.</summary>
public sealed class RecoilMeshAnim : ZelkBehaviour
{
    private Vector3 _restPosition;
    private Vector3 _restAngles;
    private SimpleAnim? _anim;

    public RecoilMeshAnim() => Enabled = false;

    /// <summary>How far it is pulled back at the animation's full value.</summary>
    public float PositionZDiff { get; init; } = 0.3f;

    /// <summary>Degrees of pitch at the animation's full value; negative lifts the muzzle.</summary>
    public float RotationXDiff { get; init; } = -4;

    public void Trigger(SimpleAnim anim)
    {
        // During a recoil the transform is displaced: the rest pose is still the one taken before it.
        if (_anim is null)
            (_restPosition, _restAngles) = (Transform.LocalPosition, Transform.LocalEuler);
        _anim = anim;
        anim.Restart();
        Enabled = true;
    }

    protected override void OnFrame()
    {
        _anim?.Tick(Time.Delta);
        if (_anim is { IsPlaying: true })
            Pose(_anim.GetValue());
        else
            Enabled = false;
    }

    // Also reached when the tank goes back to its pool in the middle of a recoil.
    protected override void OnDisable()
    {
        if (_anim is not null)
            Pose(0);
        _anim = null;
    }

    private void Pose(float value)
    {
        var yaw = Transform.LocalEuler.Y;
        var (sin, cos) = MathF.SinCos(yaw * MathX.DegToRad);
        Transform.LocalEuler = new Vector3(_restAngles.X + RotationXDiff * value, yaw, _restAngles.Z);
        Transform.LocalPosition = _restPosition - new Vector3(sin, 0, cos) * PositionZDiff * value;
    }
}
