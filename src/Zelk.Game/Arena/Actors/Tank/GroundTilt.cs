namespace Zelk.Game.Arena;

/// <summary>Rocks a vehicle as if the flat ground were bumpy, with heights read from a noise texture.</summary>
internal static class GroundTilt
{
    private const float PixelsPerUnit = 10;

    /// <summary>In degrees.</summary>
    public static (float Pitch, float Roll) Under(Bounds body, Texture noise)
    {
        var (centre, size) = (body.Centre, body.Size);
        if (size is not { X: > 0, Z: > 0 })
            return default;
        float Height(float x, float z) => noise.GetPixel((int)(x * PixelsPerUnit), (int)(z * PixelsPerUnit)).B;
        var riseAhead = Height(centre.X, body.Max.Z) - Height(centre.X, body.Min.Z);
        var riseRight = Height(body.Max.X, centre.Z) - Height(body.Min.X, centre.Z);
        return (MathF.Atan(riseAhead / size.Z) * MathX.RadToDeg, -MathF.Atan(riseRight / size.X) * MathX.RadToDeg);
    }
}
