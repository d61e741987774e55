using Zelk.Content;

namespace Zelk.BlackBox;

/// <summary>A place on a control and the colour that it has while the control can be used. In canvas units from the top left.</summary>
public sealed record Landmark(string Name, int X, int Y, Color Color)
{
    // Wide enough for shading, too narrow for a control that is still fading in or is dimmed by a dialog.
    private const float Tolerance = 0.015f;

    public static Landmark Play { get; } = new("the Play button", 350, 372, Theme.Accent);
    public static Landmark NameField { get; } = new("the name field", 620, 307, Color.Hex(0xEEF2F7));
    public static Landmark TutorialDone { get; } = new("the tutorial's button", 385, 458, Theme.Accent);
    public static Landmark Fire { get; } = new("the fire button", 837, 425, Color.Hex(0xF0552E));
    public static Landmark Respawn { get; } = new("the respawn button", 365, 388, Theme.Accent);
    public static Landmark ConfirmQuit { get; } = new("the quit dialog's Yes", 505, 332, Theme.Control);

    public Landmark Hovered =>
        new(
            $"{Name} to light up",
            X,
            Y,
            Color.FromVector(Vector4.Min((Color * new ColorBlock().Highlighted).ToVector(), Vector4.One))
        );

    public bool Matches(int pixel)
    {
        var seen = Color.Hex((uint)pixel);
        return new[] { seen.R - Color.R, seen.G - Color.G, seen.B - Color.B }.All(off => Math.Abs(off) <= Tolerance);
    }
}
