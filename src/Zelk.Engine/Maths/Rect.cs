/*
 * Stores a corner and a size, from which the other measures are derived.
 */
namespace Zelk.Engine;

/// <summary>An axis-aligned rectangle from its lowest corner.</summary>
public readonly record struct Rect(Vector2 Min, Vector2 Size)
{
    public Rect(float x, float y, float width, float height)
        : this(new Vector2(x, y), new Vector2(width, height)) { }

    public Vector2 Max => Min + Size;

    public Vector2 Centre => Min + Size / 2;

    public float Width => Size.X;

    public float Height => Size.Y;

    public static Rect Between(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>
    /// The upper edges are excluded, so a point on the border of two adjoining rectangles lies in
    /// only one.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= Min.X && point.Y >= Min.Y && point.X < Max.X && point.Y < Max.Y;
}
