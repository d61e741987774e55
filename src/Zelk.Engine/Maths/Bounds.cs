/*
 * Grows from Empty through Including, whose infinite corners give way to the first point added.
 */
namespace Zelk.Engine;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Holds nothing, and is never in view.</summary>
    public static Bounds Empty => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public Vector3 Centre => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    public Bounds Including(Vector3 point, float radius = 0) =>
        new(Vector3.Min(Min, point - new Vector3(radius)), Vector3.Max(Max, point + new Vector3(radius)));

    public Bounds Transformed(in Matrix4x4 m)
    {
        var (centre, half) = (Vector3.Transform(Centre, m), Size / 2);
        // Taking absolute values of the matrix rows keeps the box around all turned corners: half
        // sizes (2, 1, 0) after a quarter turn about z reach (1, 2, 0). The matrix must be affine,
        // as nothing divides by w.
        var reach = (Vector4.Abs(m.X) * half.X + Vector4.Abs(m.Y) * half.Y + Vector4.Abs(m.Z) * half.Z).AsVector3();
        return new Bounds(centre - reach, centre + reach);
    }
}
