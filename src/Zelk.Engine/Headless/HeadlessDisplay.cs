namespace Zelk.Engine;

/// <summary>Draws nothing, and measures text with one plausible width for all characters.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public float Advance(int codePoint, bool bold) => codePoint == ' ' ? 0.27f : 0.55f;

    public void Draw(WorldView world, InterfaceView ui) { }

    public Texture Photograph(WorldView view, int width, int height) =>
        Texture.Generate(width, height, (_, _) => view.Camera!.Background);
}
