namespace Zelk.Desktop;

/// <summary>Shapes text with the machine's fonts and draws nothing: for measuring labels where there is no window.</summary>
public sealed class ShapingDisplay(Fonts fonts) : IDisplay
{
    private readonly HeadlessDisplay _headless = new();

    public void Shape(ReadOnlySpan<char> text, bool bold, bool rightToLeft, List<Glyph> glyphs) =>
        fonts.Shape(text, bold, rightToLeft, glyphs);

    public void Draw(WorldView world, InterfaceView ui) { }

    public Texture Photograph(WorldView view, int width, int height) => _headless.Photograph(view, width, height);
}
