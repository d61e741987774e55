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

    public GameRun(RaylibDisplay display, MatchOptions match)
    {
        _display = display;
        Server = new ArenaServer(
            DefaultGameConfig.Json,
            new() { Match = match, SilenceSeconds = float.PositiveInfinity }
        );
        Host = new HeadlessHost(display: this);
        Host.BeforeFrame += () =>
        {
            if (Time.Frame % 2 == 0)
                Server.Step();
        };
        new GameContent(new GameSettings())
        {
            LocalArena = () => new NetworkConfig { Host = ArenaServer.Host, TcpPorts = [Server.TcpPort] },
        }.Install();
        Host.Device.Preferences.SetInt(MainMenuUIScript.TutorialShownKey, 1);
        Host.StepUntil(
            () =>
                Scenes.Find<MainMenuUIScript>() is { PlayButton.IsRunning: true }
                && Systems.Require<GameFlowSystem>().UpdConnected,
            seconds: 120
        );
        Host.StepSeconds(1);
    }

    public HeadlessHost Host { get; }
    public ArenaServer Server { get; }

    /// <summary>Runs one more frame, and gives what the window shows of it.</summary>
    public Texture Screenshot()
    {
        Texture? shot = null;
        _display.Capture = frame => shot = frame;
        Host.Step();
        return shot ?? throw new InvalidOperationException("The window is minimised");
    }

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
        foreach (var error in Host.Errors)
            Console.Error.WriteLine($"{error.Message}\n{error.StackTrace}");
    }

    float IDisplay.Advance(int codePoint, bool bold) => _display.Advance(codePoint, bold);

    void IDisplay.Draw(WorldView world, InterfaceView ui)
    {
        if (_display.Capture is not null)
            _display.Draw(world, ui);
    }

    Texture IDisplay.Photograph(WorldView view, int width, int height) => _display.Photograph(view, width, height);
}
