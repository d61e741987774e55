namespace Zelk.App.Tests;

public sealed class PointerTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [LinuxFact]
    public void A_control_that_the_pointer_lit_goes_out_when_the_pointer_leaves_the_window()
    {
        // A window of the canvas's own size amid a larger screen, so that the pointer can leave it. It stays where the
        // window library puts it, in the middle: moved as soon as it shows, it could still be put back there.
        using var screen = new VirtualScreen(1280, 720);
        using var game = new ChildProcess(
            "env",
            ["--default-signal=INT", RunningGame.Path, "--window", "960x540", "--data-dir", _data.Root],
            screen.Display
        );
        var play = Landmark.Play;
        var (x, y) = ((screen.Width - 960) / 2 + play.X, (screen.Height - 540) / 2 + play.Y);
        void Await(Landmark mark) => Patience.Until(() => mark.Matches(screen.Read(x, y)[0]), () => mark.Name);

        Await(play);
        screen.Point(x, y);
        Await(play.Hovered);
        screen.Point(1270, 710);
        Await(play);
        screen.Point(x, y);
        Await(play.Hovered);
    }
}
