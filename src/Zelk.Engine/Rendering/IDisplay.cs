namespace Zelk.Engine;

/// <summary>Where frames are shown: a window, or nothing at all.</summary>
public interface IDisplay
{
    /// <summary>
    /// Shapes text that runs in one direction at font size 1, and adds its glyphs in the order they stand from left
    /// to right. A glyph's cluster is the index in the text of the first character it shows.
    /// </summary>
    void Shape(ReadOnlySpan<char> text, bool bold, bool rightToLeft, List<Glyph> glyphs);

    void Draw(WorldView world, InterfaceView ui);

    Texture Photograph(WorldView view, int width, int height);
}
