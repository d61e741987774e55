namespace Zelk.Game.Arena;

/// <summary>A tracked vehicle's speed in scroll a second (negative in reverse) and its turn in degrees a second.</summary>
public readonly record struct TrackMotion(float Speed, float Turn)
{
    private const float OuterTrackFactor = 1.5f;

    public float FirstTrack => Turn != 0 && Turn > 0 != Speed >= 0 ? Speed * OuterTrackFactor : Speed;

    public float SecondTrack => Turn != 0 && Turn > 0 == Speed >= 0 ? Speed * OuterTrackFactor : Speed;
}

/// <summary>Derives a vehicle's motion from how its replicated pose changed since the last measurement.</summary>
internal sealed class Odometer
{
    private Vector2 _prevPosition;
    private float _prevRotation;

    public void Reset(Actor vehicle) => (_prevPosition, _prevRotation) = PoseOf(vehicle);

    public TrackMotion Measure(Actor vehicle, float scrollPerUnit)
    {
        // Also after a frame without time, so that the next frame counts only its own travel.
        var (position, yaw) = PoseOf(vehicle);
        var (way, turn) = (position - _prevPosition, MathX.DeltaAngle(_prevRotation, yaw));
        (_prevPosition, _prevRotation) = (position, yaw);
        if (Time.Delta <= 0)
            return default;

        var reversing = MathF.Abs(MathX.DeltaAngle(MathF.Atan2(way.X, way.Y) * MathX.RadToDeg, yaw)) > 90;
        var speed = way.Length() / Time.Delta * scrollPerUnit;
        return new TrackMotion(reversing ? -speed : speed, turn / Time.Delta);
    }

    private static (Vector2 Position, float Yaw) PoseOf(Actor vehicle)
    {
        var now = Time.Real;
        return (new Vector2(vehicle.PositionX.At(now), vehicle.PositionY.At(now)), vehicle.Rotation.At(now));
    }
}
