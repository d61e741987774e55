using Zelk.Desktop;
using Zelk.LocalServer;

namespace Zelk.Gallery;

/// <summary>
/// The whole game on a manual clock, in lockstep with a local arena, from its main menu on. Only the frames that are
/// asked for are drawn, so minutes pass in seconds.
/// </summary>
internal sealed class GameRun : IDisplay, IDisposable
{
    private readonly RaylibDisplay _display;

    public GameRun(RaylibDisplay display, MatchOptions match, bool fromStartScreen = false)
    {
        _display = display;
        Rig = new GameRig(match, showStartScreen: fromStartScreen, display: this);
        Application.ScreenSize = Window.Size;
        Host.Device.Preferences.SetInt(MainMenuUIScript.TutorialShownKey, 1);
        if (!fromStartScreen)
            Rig.AtMenu().Host.StepSeconds(1);
    }

    public GameRig Rig { get; }
    public HeadlessHost Host => Rig.Host;
    public ArenaServer Server => Rig.Server;

    /// <summary>Runs one more frame, and gives what the window shows of it.</summary>
    public Texture Screenshot()
    {
        Texture? shot = null;
        _display.Capture = frame => shot = frame;
        Host.Loop.Repaint();
        Host.Step();
        return shot ?? throw new InvalidOperationException("The window is minimised");
    }

    public void Dispose() => Rig.Dispose();

    void IDisplay.Shape(ReadOnlySpan<char> text, bool bold, bool rightToLeft, List<Glyph> glyphs) =>
        _display.Shape(text, bold, rightToLeft, glyphs);

    void IDisplay.Draw(WorldView world, InterfaceView ui)
    {
        if (_display.Capture is not null)
            _display.Draw(world, ui);
    }

    Texture IDisplay.Photograph(WorldView view, int width, int height) => _display.Photograph(view, width, height);
}
