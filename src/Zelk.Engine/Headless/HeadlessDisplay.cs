/*
 * Turns text into fixed-width glyphs, ignores drawing, and fills photographs with the background
 * of the view's camera, which must be set.
 */
using System.Text;

namespace Zelk.Engine;

/// <summary>Draws nothing, and measures text with one plausible width for all characters, a glyph each.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public void Shape(ReadOnlySpan<char> text, bool bold, bool rightToLeft, List<Glyph> glyphs)
    {
        var first = glyphs.Count;
        for (var i = 0; i < text.Length; )
        {
            // A lone surrogate decodes as U+FFFD with length 1, so the loop still advances; a pair
            // makes one glyph and moves i by 2.
            Rune.DecodeFromUtf16(text[i..], out var rune, out var length);
            glyphs.Add(new Glyph(0, rune.Value, i, rune.Value == ' ' ? 0.27f : 0.55f));
            i += length;
        }
        // Glyphs already in the caller's list keep their order.
        if (rightToLeft)
            glyphs.Reverse(first, glyphs.Count - first);
    }

    public void Draw(WorldView world, InterfaceView ui) { }

    public Texture Photograph(WorldView view, int width, int height) =>
        Texture.Generate(width, height, (_, _) => view.Camera!.Background);
}
