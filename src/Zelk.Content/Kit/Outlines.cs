namespace Zelk.Content;

/// <summary>Closed outlines in the ground plane, clockwise from above, with every corner in sight of the origin.</summary>
public static class Outlines
{
    /// <summary>The point at a compass bearing in degrees.</summary>
    public static Vector2 Polar(float bearing, float radius)
    {
        var (sin, cos) = MathF.SinCos(bearing * MathX.DegToRad);
        return new Vector2(sin, cos) * radius;
    }

    /// <summary>Its first corner lies straight ahead.</summary>
    public static Vector2[] Round(int corners, Func<int, float> radius)
    {
        var outline = new Vector2[corners];
        for (var i = 0; i < corners; i++)
            outline[i] = Polar(360f * i / corners, radius(i));
        return outline;
    }

    public static Vector2[] Circle(int corners, float radius) => Round(corners, _ => radius);

    public static Vector2[] Star(int points, float outer, float inner) =>
        Round(2 * points, i => i % 2 == 0 ? outer : inner);

    /// <summary>An uneven, rounded patch that reaches no farther than the radius.</summary>
    public static Vector2[] Blob(int corners, float radius, Dice dice)
    {
        var (a, b, c) = (dice.Angle(), dice.Angle(), dice.Angle());
        float Wave(int i, int lobes, float phase) => MathF.Sin(MathF.Tau * (i * lobes / (float)corners + phase / 360));
        return Round(
            corners,
            i => radius * (0.75f + 0.12f * Wave(i, 2, a) + 0.08f * Wave(i, 3, b) + 0.05f * Wave(i, 5, c))
        );
    }

    public static Vector2[] Rectangle(float width, float depth, float cutCorners = 0)
    {
        var (x, z, cut) = (width / 2, depth / 2, cutCorners);
        return cut > 0
            ? Symmetric((x - cut, z), (x, z - cut), (x, cut - z), (x - cut, -z))
            : Symmetric((x, z), (x, -z));
    }

    public static Vector2[] Of(params (float X, float Z)[] corners) =>
        Array.ConvertAll(corners, corner => new Vector2(corner.X, corner.Z));

    /// <summary>From the corners of the right half, front to back.</summary>
    public static Vector2[] Symmetric(params (float X, float Z)[] right) =>
        Of([.. right, .. Enumerable.Reverse(right).Where(corner => corner.X > 0).Select(c => (-c.X, c.Z))]);

    /// <summary>Moves every edge outwards, or inwards by a negative distance.</summary>
    public static Vector2[] Grown(this Vector2[] outline, float distance)
    {
        static Vector2 Outward(Vector2 edge) => Vector2.Normalize(new Vector2(-edge.Y, edge.X));
        var (count, grown) = (outline.Length, new Vector2[outline.Length]);
        for (var i = 0; i < count; i++)
        {
            var before = Outward(outline[i] - outline[(i + count - 1) % count]);
            var after = Outward(outline[(i + 1) % count] - outline[i]);
            grown[i] = outline[i] + (before + after) * distance / Math.Max(1 + Vector2.Dot(before, after), 0.4f);
        }
        return grown;
    }

    public static Vector3[] AtHeight(this Vector2[] outline, float height, float scale = 1) =>
        Array.ConvertAll(outline, corner => (corner * scale).ToWorld(height));
}

/// <summary>The same run of patternless numbers for the same seed, so that models never differ between runs.</summary>
public sealed class Dice(int seed)
{
    private int _throws;

    public float Range(float min, float max) => min + (max - min) * Noise.Hash(seed, _throws++);

    public float Angle() => Range(0, 360);
}
