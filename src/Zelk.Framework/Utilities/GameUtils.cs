/*
 * Small helpers for enums and mesh colors, and a plain record for a value with an id.
 */
namespace Zelk.Framework;

public static class GameUtils
{
    /// <summary>
    /// Sorted again because Enum.GetValues orders by unsigned value: 0, 1, -1 becomes -1, 0, 1.
    /// </summary>
    public static IEnumerable<T> GetValues<T>()
        where T : struct, Enum => Enum.GetValues<T>().Order();

    public static void ChangeVertexColors(Mesh mesh, Color color) => mesh.Paint(color);
}

public static class RandomEnum
{
    public static T Of<T>()
    {
        // The constraint is missing on T, so the check happens at run time.
        var values = typeof(T).IsEnum
            ? Enum.GetValues(typeof(T))
            : throw new InvalidOperationException("Must use Enum type");
        return (T)values.GetValue(Rng.Range(0, values.Length))!;
    }
}

public sealed record ValueStat(int Id, double Value);
