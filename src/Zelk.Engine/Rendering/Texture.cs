namespace Zelk.Engine;

/// <summary>A picture that never changes. Row 0 is the bottom, and reads beyond an edge wrap around.</summary>
public sealed class Texture(int width, int height, Color[] pixels) : IAsset
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public ReadOnlySpan<Color> Pixels => pixels;

    public static Texture Generate(int width, int height, Func<int, int, Color> pixel) =>
        new(width, height, [.. Enumerable.Range(0, width * height).Select(i => pixel(i % width, i / width))]);

    public Color GetPixel(int x, int y) => pixels[Wrap(x, Width) + Wrap(y, Height) * Width];

    private static int Wrap(int value, int size) => (value % size + size) % size;
}
