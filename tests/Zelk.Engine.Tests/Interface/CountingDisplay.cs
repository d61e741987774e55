namespace Zelk.Engine.Tests;

/// <summary>
/// A display that counts the units of text handed to its shaper: what laying out costs, measured without a clock.
/// </summary>
public sealed class CountingDisplay(IDisplay shaper) : IDisplay
{
    public CountingDisplay()
        : this(new HeadlessDisplay()) { }

    public int Shaped { get; private set; }

    public void Shape(ReadOnlySpan<char> text, bool bold, bool rightToLeft, List<Glyph> glyphs)
    {
        Shaped += text.Length;
        shaper.Shape(text, bold, rightToLeft, glyphs);
    }

    public void Draw(WorldView world, InterfaceView ui) => shaper.Draw(world, ui);

    public Texture Photograph(WorldView view, int width, int height) => shaper.Photograph(view, width, height);
}
