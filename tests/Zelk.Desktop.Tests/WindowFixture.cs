using System.Collections.Concurrent;

namespace Zelk.Desktop.Tests;

/// <summary>One real window for a class of tests, on a thread of its own, since OpenGL stays with the thread that opened it.</summary>
public sealed class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Task> _work = [];
    private readonly Thread _thread;
    private Window? _window;

    public WindowFixture()
    {
        _thread = new Thread(() =>
        {
            foreach (var task in _work.GetConsumingEnumerable())
                task.RunSynchronously();
            _window?.Dispose();
        });
        _thread.Start();
    }

    /// <summary>Runs a test against a fresh application. The test gets a way to draw a frame and read it back.</summary>
    public async Task Run(Action<Func<Texture>, RaylibDisplay> test)
    {
        var task = new Task(() =>
        {
            var display = (_window ??= new Window(new WindowOptions("Test", 400, 300))).Display;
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
        _work.Add(task);
        await task;
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join();
    }
}
