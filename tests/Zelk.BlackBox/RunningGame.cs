using Zelk.Content;

namespace Zelk.BlackBox;

/// <summary>The real program in a window that fills a 16:9 screen, seen and worked only as a player could.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly float _scale;

    public RunningGame(VirtualScreen screen, TempFolder data, params string[] options)
        : this(screen.Display, screen, data, options) { }

    /// <summary>The program on a stand-in for the screen's server, which may hang up on some of its connections.</summary>
    public RunningGame(StandInDisplay through, VirtualScreen screen, TempFolder data, params string[] options)
        : this(through.Display, screen, data, options) { }

    private RunningGame(string display, VirtualScreen screen, TempFolder data, string[] options)
    {
        (Screen, _scale) = (screen, screen.Width / Theme.Reference.X);

        // Whatever runs in a script's background inherits an ignored Ctrl+C.
        Program = new ChildProcess(
            "env",
            [
                "--default-signal=INT",
                Path,
                "--window",
                $"{screen.Width}x{screen.Height}",
                "--data-dir",
                data.Root,
                .. options,
            ],
            display
        );
    }

    /// <summary>The published copy that <c>./test</c> and <c>./bench</c> name, or else the one built along.</summary>
    public static string Path => Environment.GetEnvironmentVariable("ZELK_PROGRAM") ?? ChildProcess.Beside("zelk");

    public VirtualScreen Screen { get; }

    public ChildProcess Program { get; }

    public bool Shows(Landmark mark) => mark.Matches(PixelAt(mark));

    public void Await(Landmark mark) =>
        Patience.Until(
            () => Program.Process.HasExited ? throw new IOException($"Ended early: {Program}") : Shows(mark),
            () => $"{mark.Name}, where the screen has #{PixelAt(mark):X6}: {Program}"
        );

    /// <summary>Waits for the control, points at it, and clicks once it has lit up.</summary>
    public void Click(Landmark mark)
    {
        Await(mark);
        Screen.Point(Pixels(mark.X), Pixels(mark.Y));

        // A dialog takes no answer in the last frames of its fade, which the eye can't tell from the end of it.
        Await(mark.Hovered);
        Screen.SetButton(down: true);
        Screen.SetButton(down: false);
    }

    /// <summary>From the menu of a first run, through the tutorial.</summary>
    public void EnterBattle()
    {
        Click(Landmark.Play);
        Click(Landmark.TutorialDone);
        Await(Landmark.Fire);
    }

    public void Dispose() => Program.Dispose();

    private int Pixels(int units) => (int)(units * _scale);

    private int PixelAt(Landmark mark) => Screen.Read(Pixels(mark.X), Pixels(mark.Y))[0];
}
