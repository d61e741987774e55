namespace Zelk.Engine;

/// <summary>The game's uniform random source, seeded by the host. Main thread only.</summary>
public static class Rng
{
    private const int Resolution = 1 << 24;

    private static Random _source = new(0);

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => _source.Next(Resolution + 1) / (float)Resolution;

    /// <summary>The upper bound is excluded; an empty range gives its lower bound.</summary>
    public static int Range(int min, int max) => max <= min ? min : _source.Next(min, max);

    /// <summary>Both bounds are included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    internal static void Reset(int seed) => _source = new Random(seed);
}
