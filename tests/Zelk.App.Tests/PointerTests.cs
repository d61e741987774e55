namespace Zelk.App.Tests;

public sealed class PointerTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [LinuxFact]
    public void A_control_that_the_pointer_lit_goes_out_when_the_pointer_leaves_the_window()
    {
        // A window of the canvas's own size in a corner of a larger screen, so that the pointer can leave it.
        using var screen = new VirtualScreen(1280, 720);
        using var game = new ChildProcess(
            "env",
            ["--default-signal=INT", RunningGame.Path, "--window", "960x540", "--data-dir", _data.Root],
            screen.Display
        );
        screen.Window(game.Process.Id, "windowmove", "0", "0");
        var play = Landmark.Play;
        void Await(Landmark mark) =>
            Patience.Until(() => mark.Matches(screen.Read(play.X, play.Y)[0]), () => mark.Name);

        Await(play);
        screen.Point(play.X, play.Y);
        Await(play.Hovered);
        screen.Point(1200, 650);
        Await(play);
        screen.Point(play.X, play.Y);
        Await(play.Hovered);
    }
}
