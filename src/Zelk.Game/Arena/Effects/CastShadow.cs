namespace Zelk.Game.Arena;

/// <summary>Lays its transform flat on the ground beside its parent, on the side away from the sun.</summary>
public abstract class CastShadow : ZelkBehaviour
{
    /// <summary>Its height above the ground.</summary>
    public const float Clearance = 0.02f;

    /// <summary>The offset in the ground plane, for a parent at scale one.</summary>
    public Vector2 Fall { get; set; }

    protected void Lay()
    {
        if (Transform.Parent is not { } caster)
            return;
        Transform.Position = (caster.Position.ToPlane() + Fall * caster.WorldScale.Y).ToWorld(Clearance);
        Transform.Rotation = Rotations.Yaw(caster.Euler.Y);
    }
}

public sealed class MovingShadow : CastShadow
{
    protected override void OnLateFrame() => Lay();
}

/// <summary>Laid once in each life, so that the hundreds on a map cost nothing afterwards.</summary>
public sealed class RestingShadow : CastShadow
{
    protected override void OnEnable() => StartRoutine(LayOncePlaced());

    // An object leaves its pool first, and is put in its place afterwards.
    private IEnumerable<Wait> LayOncePlaced()
    {
        yield return Wait.Frame;
        Lay();
    }
}
