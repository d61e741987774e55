using System.Runtime.InteropServices;

namespace Zelk.Desktop;

/// <summary>Runs the loop in a window, at the target frame rate, until the game, the window or a signal ends it.</summary>
public sealed class DesktopHost : IDisposable
{
    private readonly SystemClock _clock = new();
    private readonly DesktopDevice _device;
    private readonly WindowInput _input = new();
    private readonly SoundOutput _sound = new();
    private readonly PosixSignalRegistration[] _signals;
    private X11WindowWatch? _watch;
    private (bool Minimised, bool Focused, Vector2 Size) _seen;
    private volatile bool _signalled;

    /// <exception cref="NoDisplayException">No window can be opened.</exception>
    /// <param name="keepsData">False when the data folder can't be written.</param>
    public DesktopHost(WindowOptions window, string dataFolder, int seed, bool keepsData = true)
    {
        _signals =
        [
            .. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM }.Select(signal =>
                PosixSignalRegistration.Create(signal, OnSignal)
            ),
        ];
        Window = new Window(window);
        _device = new DesktopDevice(dataFolder, _clock, keepsData);
        Loop = new GameLoop(_clock, _device, Window.Display, seed);
        Application.ScreenSize = Window.Size;
        _watch = OperatingSystem.IsLinux() ? X11WindowWatch.TryOpen(window.Title) : null;
    }

    public Window Window { get; }

    /// <summary>Makes ready the drawings that the first frames show, beside the opening of the window.</summary>
    public static void PrepareArt(IEnumerable<Sprite?> sprites) => SvgRasteriser.Prepare(sprites);

    /// <summary>Draws ahead a picture of that aspect that will cover a window of that many pixels, as a backdrop does.</summary>
    public static void PrepareCover(Sprite sprite, float aspect, int width, int height)
    {
        var size = Vector2.Round(Math.Max(height, width / aspect) * new Vector2(aspect, 1));
        SvgRasteriser.DrawAhead(sprite, (int)size.X, (int)size.Y);
    }

    public GameLoop Loop { get; }

    /// <summary>A server on this machine is reachable whatever the state of the network.</summary>
    public bool IsServerLocal
    {
        get => _device.IsServerLocal;
        set => _device.IsServerLocal = value;
    }

    public void Run()
    {
        RaylibLog.Release();
        for (var due = _clock.Elapsed; !_signalled && !Application.QuitRequested && !Window.CloseRequested; )
        {
            RunFrame();

            // A late frame is not made up for by hurrying the next ones.
            due += TimeSpan.FromSeconds(1.0 / Application.TargetFrameRate);
            if (due > _clock.Elapsed)
                _clock.Sleep(due - _clock.Elapsed, CancellationToken.None);
            else
                due = _clock.Elapsed;
        }
    }

    public void RunFrame()
    {
        _input.Poll();
        Window.SetIconWhenDrawn();
        if (!Window.IsMinimised)
            Application.ScreenSize = Window.Size;
        WatchWindow();
        var inBackground = _device.Pages.IsAway(Window.IsFocused) | Window.IsMinimised;
        Loop.SetPaused(inBackground);
        if (!inBackground || Application.RunInBackground)
            Loop.RunFrame();
        _sound.Update(muted: inBackground);
        _device.Update();
    }

    public void Dispose()
    {
        Loop.Dispose();
        _watch?.Dispose();
        _device.Preferences.Save();
        _sound.Dispose();
        _input.Dispose();
        Window.Dispose();
        Array.ForEach(_signals, signal => signal.Dispose());
    }

    // A window that was uncovered, resized, restored or focused is painted again, for its picture may be gone or stale.
    private void WatchWindow()
    {
        var seen = (Window.IsMinimised, Window.IsFocused, Window.Size);
        if ((_watch?.TakeDamage() ?? false) | seen != _seen)
            Loop.Repaint();
        if (_watch is { IsLost: true })
        {
            EngineLog.Warning("The connection that watched the window broke: it is painted as if always in view.");
            _watch.Dispose();
            _watch = null;
        }
        _seen = seen;

        // Until the drawings made ahead for the first screen are done, the loop goes on building without painting.
        Loop.IsShown = !seen.IsMinimised && (_watch?.IsMapped ?? true) && !SvgRasteriser.IsDrawingAhead;
    }

    private void OnSignal(PosixSignalContext context) => _signalled = context.Cancel = true;
}
