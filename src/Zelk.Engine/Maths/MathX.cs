namespace Zelk.Engine;

/// <summary>The arithmetic of moving things. Angles are degrees, and interpolation never overshoots.</summary>
public static class MathX
{
    public const float DegToRad = MathF.PI / 180;
    public const float RadToDeg = 180 / MathF.PI;

    public static float Clamp01(float value) => Math.Clamp(value, 0, 1);

    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Clamp01(t));

    public static float InverseLerp(float from, float to, float value) =>
        from == to ? 0 : Clamp01((value - from) / (to - from));

    /// <summary>Wraps into the range from 0 up to, but excluding, <paramref name="length"/>.</summary>
    public static float Repeat(float value, float length)
    {
        var wrapped = value - MathF.Floor(value / length) * length;
        return wrapped >= length || wrapped < 0 ? 0 : wrapped;
    }

    /// <summary>The shorter turn from one angle to another, above -180 and up to 180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = Repeat(to - from, 360);
        return delta > 180 ? delta - 360 : delta;
    }

    public static float LerpAngle(float from, float to, float t) => from + DeltaAngle(from, to) * Clamp01(t);

    public static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.CopySign(1, to - from) * maxStep;

    public static bool IsFinite(this Vector3 v) => float.IsFinite(v.X + v.Y + v.Z);

    /// <summary>A vector too short to have a direction gives zero.</summary>
    public static Vector3 Normalized(this Vector3 v) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : default;

    /// <summary>The ground-plane coordinates (x, z) of a world point.</summary>
    public static Vector2 ToPlane(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 ToWorld(this Vector2 plane, float height = 0) => new(plane.X, height, plane.Y);
}
