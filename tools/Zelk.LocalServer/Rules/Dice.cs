/*
 * Adds draws of numbers, chances, list items and points around the origin to Random.
 */
namespace Zelk.LocalServer;

internal static class Dice
{
    public static float Range(this Random random, float min, float max) => float.Lerp(min, max, random.NextSingle());

    public static bool Chance(this Random random, double probability) => random.NextDouble() < probability;

    public static T Pick<T>(this Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>
    /// Area grows with the square of the distance, so the root spreads points evenly: a draw of
    /// 0.25 lands at half the radius.
    /// </summary>
    public static Vector2 InDisc(this Random random, float radius) =>
        Yaws.Heading(random.Range(0, 360)) * radius * MathF.Sqrt(random.NextSingle());

    public static Vector2 InBox(this Random random, Vector2 halfSize) =>
        new Vector2(random.Range(-1, 1), random.Range(-1, 1)) * halfSize;
}
