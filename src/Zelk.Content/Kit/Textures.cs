namespace Zelk.Content;

/// <summary>Small grey pictures for particles and tracks, drawn from distance functions.</summary>
public static class Textures
{
    /// <summary>A lumpy ball of smoke, lit from the top left.</summary>
    public static Texture Puff { get; } =
        Draw(
            48,
            p =>
            {
                var edge = 0.86f + 0.07f * MathF.Abs(MathF.Sin(3 * MathF.Atan2(p.Y, p.X)));
                var light = Inside((p - new Vector2(-0.2f, 0.25f)).Length() - 0.85f, 0.3f);
                return Color.White.Shade(0.78f + 0.22f * light).WithAlpha(Inside(p.Length() - edge, 0.1f));
            }
        );

    public static Texture Glow { get; } = Mask(32, p => MathF.Pow(MathX.Clamp01(1 - p.LengthSquared()), 2));

    /// <summary>A four-pointed glint.</summary>
    public static Texture Spark { get; } =
        Mask(32, p => Inside(MathF.Pow(MathF.Abs(p.X), 0.6f) + MathF.Pow(MathF.Abs(p.Y), 0.6f) - 0.95f, 0.15f));

    /// <summary>A jagged flash.</summary>
    public static Texture Burst { get; } =
        Mask(64, p => Inside(p.Length() - 0.95f + 0.45f * MathF.Abs(MathF.Sin(4 * MathF.Atan2(p.Y, p.X))), 0.08f));

    /// <summary>A wave front: sharp outside, fading inwards.</summary>
    public static Texture Ring { get; } =
        Mask(96, p => Inside(p.Length() - 0.96f, 0.04f) * MathF.Pow(MathX.InverseLerp(0.72f, 0.92f, p.Length()), 2));

    /// <summary>A splinter.</summary>
    public static Texture Chip { get; } =
        Mask(16, p => Inside(Math.Max(MathF.Abs(p.X) - 0.8f, MathF.Abs(p.Y) - 0.45f + 0.2f * p.X), 0.15f));

    public static Texture Plus { get; } =
        Mask(32, p => Inside(Math.Min(Bar(Vector2.Abs(p)), Bar(Vector2.Abs(new Vector2(p.Y, p.X)))), 0.08f));

    /// <summary>Points up.</summary>
    public static Texture Chevron { get; } =
        Mask(
            32,
            p => Inside(Math.Max(MathF.Abs(p.Y + MathF.Abs(p.X) * 0.8f - 0.35f) - 0.32f, MathF.Abs(p.X) - 0.85f), 0.1f)
        );

    /// <summary>Four links of a track, repeating along v.</summary>
    public static Texture Tread { get; } = Texture.Generate(2, 32, (_, y) => Color.White.Shade(y % 8 < 3 ? 0.5f : 1));

    /// <summary>What two links leave in the sand.</summary>
    public static Texture TreadMark { get; } =
        Texture.Generate(2, 16, (_, y) => Color.White.WithAlpha(y % 8 < 3 ? 0.35f : 1));

    private static float Bar(Vector2 p) => Math.Max(p.X - 0.3f, p.Y - 0.88f);

    private static float Inside(float distance, float softness) => MathX.Clamp01(0.5f - distance / softness);

    private static Texture Mask(int size, Func<Vector2, float> alpha) =>
        Draw(size, p => Color.White.WithAlpha(alpha(p)));

    // Points run from -1 to 1 on both axes.
    private static Texture Draw(int size, Func<Vector2, Color> pixel) =>
        Texture.Generate(size, size, (x, y) => pixel(new Vector2(x + 0.5f, y + 0.5f) * 2 / size - Vector2.One));
}
