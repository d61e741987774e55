namespace Zelk.Engine;

/// <summary>Euler angles are degrees, applied about z, then x, then y. Yaw turns clockwise seen from above.</summary>
public static class Rotations
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathX.DegToRad, x * MathX.DegToRad, z * MathX.DegToRad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion Yaw(float degrees) => Euler(0, degrees, 0);

    /// <summary>Points the z axis along <paramref name="forward"/>, without roll.</summary>
    public static Quaternion Look(Vector3 forward) =>
        Quaternion.CreateFromYawPitchRoll(
            MathF.Atan2(forward.X, forward.Z),
            MathF.Atan2(-forward.Y, forward.ToPlane().Length()),
            0
        );

    /// <summary>Each angle from 0 up to 360.</summary>
    public static Vector3 ToEuler(this Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var level = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);
        var pitch = MathF.Atan2(-m.M32, level);

        // Looking straight up or down, yaw and roll are the same turn: count it all as yaw.
        var (yaw, roll) =
            level < 1e-3f ? (MathF.Atan2(-m.M13, m.M11), 0) : (MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22));
        return new Vector3(Degrees(pitch), Degrees(yaw), Degrees(roll));
    }

    private static float Degrees(float radians) => MathX.Repeat(radians * MathX.RadToDeg, 360);
}
