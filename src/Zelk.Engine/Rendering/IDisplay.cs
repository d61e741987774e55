namespace Zelk.Engine;

/// <summary>Where frames are shown: a window, or nothing at all.</summary>
public interface IDisplay
{
    /// <summary>How far a character advances the pen at font size 1.</summary>
    float Advance(int codePoint, bool bold);

    void Draw(WorldView world, InterfaceView ui);

    Texture Photograph(WorldView view, int width, int height);
}
