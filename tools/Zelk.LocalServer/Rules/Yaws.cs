namespace Zelk.LocalServer;

/// <summary>Angles on the arena's plane: a yaw is in degrees, 0 along +y and turning clockwise.</summary>
internal static class Yaws
{
    public static Vector2 Heading(float yaw)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(yaw));
        return new Vector2(sin, cos);
    }

    public static float Yaw(this Vector2 direction) => float.RadiansToDegrees(MathF.Atan2(direction.X, direction.Y));

    public static Vector2 Turned(this Vector2 v, float degrees)
    {
        var heading = Heading(degrees);
        return new Vector2(v.X * heading.Y + v.Y * heading.X, v.Y * heading.Y - v.X * heading.X);
    }

    /// <summary>The shorter turn from one yaw to another, from -180 to 180.</summary>
    public static float Turn(float from, float to) => MathF.IEEERemainder(to - from, 360);

    public static float TurnTowards(float from, float to, float maxDegrees) =>
        (from + Math.Clamp(Turn(from, to), -maxDegrees, maxDegrees) + 360) % 360;

    /// <summary>The unit vector; +y for a vector too short to have a direction.</summary>
    public static Vector2 Direction(this Vector2 v) => v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.UnitY;

    public static Vector2 Limited(this Vector2 v, float length) => v.Length() > length ? v.Direction() * length : v;

    public static Vector2 NearestOnSegment(Vector2 point, Vector2 from, Vector2 to)
    {
        var along = to - from;
        return from
            + along * Math.Clamp(Vector2.Dot(point - from, along) / MathF.Max(along.LengthSquared(), 1e-8f), 0, 1);
    }
}
