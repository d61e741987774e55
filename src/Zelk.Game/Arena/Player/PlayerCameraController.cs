namespace Zelk.Game.Arena;

/// <summary>The camera rig: keeps its transform at an offset from a target, and looks ahead where the stick points.</summary>
public sealed class PlayerCameraController : ZelkBehaviour
{
    private EasedAxis _x;
    private EasedAxis _y;

    public required Camera Camera { get; init; }

    /// <summary>The rig's position minus the target's.</summary>
    public Vector3 PositionOffset { get; set; }

    /// <summary>In Euler degrees.</summary>
    public Vector3 FixedRotation { get; set; }

    /// <summary>World units of look-ahead at full stick.</summary>
    public float ViewOffsetMultiplier { get; init; } = 1;

    /// <summary>The look-ahead's acceleration, in stick units a second squared.</summary>
    public float ViewOffsetSpeed { get; init; } = 1;

    /// <summary>Without one the camera stays where it is.</summary>
    public Transform? Target { get; set; }

    /// <summary>The wanted look-ahead, in stick units.</summary>
    public Vector2 ViewOffset { get; set; }

    /// <summary>Takes the present arrangement of rig and target as the settings.</summary>
    public void Set()
    {
        if (Target is not null)
            (PositionOffset, FixedRotation) = (Transform.Position - Target.Position, Transform.Euler);
    }

    protected override void OnLateFrame()
    {
        var lookAhead = new Vector2(_x.Ease(ViewOffset.X, ViewOffsetSpeed), _y.Ease(ViewOffset.Y, ViewOffsetSpeed));
        if (Target is null)
            return;
        Transform.Position = Target.Position + PositionOffset + (lookAhead * ViewOffsetMultiplier).ToWorld();
        Transform.Euler = FixedRotation;
    }

    // Gains speed all the way, also through a change of direction, and starts from rest after each arrival.
    private struct EasedAxis
    {
        private float _value;
        private float _speed;

        public float Ease(float wanted, float acceleration)
        {
            if (_value == wanted)
                return _value;
            _speed += acceleration * Time.Delta;
            _value = MathX.MoveTowards(_value, wanted, _speed * Time.Delta);
            if (_value == wanted)
                _speed = 0;
            return _value;
        }
    }
}
