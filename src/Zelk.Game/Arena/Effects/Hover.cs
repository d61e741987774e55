namespace Zelk.Game.Arena;

/// <summary>Bobs, sways and spins its transform while it is in view, out of step with its neighbours.</summary>
public sealed class Hover : ZelkBehaviour
{
    private const float RadiansPerSecond = 3;

    private Renderer _renderer = null!;

    /// <summary>The local height about which it bobs.</summary>
    public float Height { get; init; }
    public float Bob { get; init; }

    /// <summary>Degrees of world yaw to either side.</summary>
    public float Sway { get; init; }

    /// <summary>Degrees of world yaw a second.</summary>
    public float Spin { get; init; }

    protected override void OnCreate() => _renderer = Object.Require<Renderer>();

    protected override void OnFrame()
    {
        if (!_renderer.IsVisible || Transform.Parent is not { } anchor)
            return;
        var time = Time.SinceSceneLoad + anchor.Position.X * 1.7f + anchor.Position.Z * 2.3f;
        var (sin, cos) = MathF.SinCos((float)(time * RadiansPerSecond % Math.Tau));
        Transform.LocalPosition = Vector3.UnitY * (Height + Bob * sin);
        Transform.Rotation = Rotations.Yaw((float)(time * Spin % 360) + Sway * cos);
    }
}
