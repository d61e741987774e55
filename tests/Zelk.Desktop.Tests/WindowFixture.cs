using System.Collections.Concurrent;

namespace Zelk.Desktop.Tests;

/// <summary>One real window for a class of tests, on a thread of its own, since OpenGL stays with the thread that opened it.</summary>
public class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Task> _work = [];
    private readonly Thread _thread;
    private readonly (int Width, int Height) _size;
    private Window? _window;

    public WindowFixture()
        : this(400, 300) { }

    protected WindowFixture(int width, int height)
    {
        _size = (width, height);
        _thread = new Thread(() =>
        {
            foreach (var task in _work.GetConsumingEnumerable())
                task.RunSynchronously();
            _window?.Dispose();
        });
        _thread.Start();
    }

    /// <summary>Runs a test against a fresh application. The test gets a way to draw a frame and read it back.</summary>
    public Task Run(Action<Func<Texture>, RaylibDisplay> test) =>
        OnWindow(display =>
        {
            using var device = new HeadlessDevice();
            using var loop = new GameLoop(new ManualClock(), device, display, seed: 1);
            Application.ScreenSize = Window.Size;
            test(Frame, display);

            Texture Frame()
            {
                Texture? picture = null;
                display.Capture = pixels => picture = pixels;
                loop.Repaint();
                loop.RunFrame();
                return picture!;
            }
        });

    /// <summary>Runs work on the window's thread, with its display.</summary>
    public async Task OnWindow(Action<RaylibDisplay> work)
    {
        var task = new Task(() =>
            work((_window ??= new Window(new WindowOptions("Test", _size.Width, _size.Height))).Display)
        );
        _work.Add(task);
        await task;
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        _work.CompleteAdding();
        _thread.Join();
    }
}
