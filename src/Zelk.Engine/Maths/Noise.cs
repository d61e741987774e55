namespace Zelk.Engine;

public static class Noise
{
    /// <summary>Smooth gradient noise from about 0 to 1, with one cell to a unit.</summary>
    public static float Perlin(float x, float y)
    {
        var (cellX, cellY) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (u, v) = (x - cellX, y - cellY);
        float Corner(int i, int j)
        {
            var (sin, cos) = MathF.SinCos(Hash(cellX + i, cellY + j) * MathF.Tau);
            return cos * (u - i) + sin * (v - j);
        }
        static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
        var (near, far) = (
            float.Lerp(Corner(0, 0), Corner(1, 0), Fade(u)),
            float.Lerp(Corner(0, 1), Corner(1, 1), Fade(u))
        );
        return 0.5f + 0.7f * float.Lerp(near, far, Fade(v));
    }

    /// <summary>A fixed, patternless value from 0 to 1 for each pair of whole numbers.</summary>
    public static float Hash(int x, int y)
    {
        var bits = unchecked((uint)x * 0x9E3779B1 + (uint)y * 0x85EBCA77 + 0x165667B1);
        bits = (bits ^ bits >> 15) * 0x2C1B3C6D;
        bits = (bits ^ bits >> 12) * 0x297A2D39;
        return (bits >> 8) / (float)(1 << 24);
    }
}
