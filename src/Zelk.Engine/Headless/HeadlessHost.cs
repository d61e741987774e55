using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Zelk.Engine;

public sealed record LogEntry(string Message, string StackTrace, LogType Type);

/// <summary>Runs the game without a window: a manual clock, scripted input and seeded randomness.</summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDevice;
    private int _pagesVisited;

    /// <param name="display">A real one, for tools that want the pixels of a repeatable run.</param>
    public HeadlessHost(HeadlessDevice? device = null, int seed = 1, IDisplay? display = null)
    {
        _ownsDevice = device is null;
        Device = device ?? new HeadlessDevice();
        _pagesVisited = Device.OpenedPages.Count;
        Loop = new GameLoop(Clock, Device, display ?? new HeadlessDisplay(), seed);
        EngineLog.Received += (message, stack, type) => Log.Enqueue(new LogEntry(message, stack, type));
        AudioSource.Started += source => Heard.Add(source.Object.Name);
    }

    /// <summary>Where a test steps whatever lies outside the client, such as a server.</summary>
    public event Action? BeforeFrame;

    public ManualClock Clock { get; } = new();

    public HeadlessDevice Device { get; }

    public GameLoop Loop { get; }

    public TimeSpan FrameLength { get; set; } = TimeSpan.FromSeconds(1.0 / Application.DefaultFrameRate);

    public ConcurrentQueue<LogEntry> Log { get; } = [];

    public IEnumerable<LogEntry> Errors => Log.Where(entry => entry.Type is not (LogType.Log or LogType.Warning));

    /// <summary>The names of the objects whose audio sources have started, in order.</summary>
    public List<string> Heard { get; } = [];

    /// <summary>Timers, streams and routines that are still counting.</summary>
    public int TimerCount => GameLoop.Timers.Count;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke();
            Clock.Advance(FrameLength);
            Loop.RunFrame();
            ReturnFromOpenedPages();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameLength.TotalSeconds));

    /// <summary>Steps until the condition holds, and throws if it does not within that much game time.</summary>
    public void StepUntil(
        Func<bool> condition,
        double seconds = 30,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        for (var deadline = Time.Real + seconds; !condition(); Step())
        {
            if (Time.Real > deadline)
                throw new TimeoutException($"Not within {seconds} s: {what}\n{string.Join('\n', Errors.Take(5))}");
        }
    }

    public void Hold(Key key) => Input.Post(new InputEvent(InputKind.KeyDown, key));

    public void Release(Key key) => Input.Post(new InputEvent(InputKind.KeyUp, key));

    /// <summary>Down and up within one frame, which is then run.</summary>
    public void Press(Key key)
    {
        Hold(key);
        Release(key);
        Step();
    }

    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            Input.Post(new InputEvent(InputKind.Text, Text: rune));
        Step();
    }

    public void Pointer(InputKind kind, Vector2 point)
    {
        Input.Post(new InputEvent(kind, Point: point));
        Step();
    }

    public void Click(Vector2 point)
    {
        Pointer(InputKind.PointerDown, point);
        Pointer(InputKind.PointerUp, point);
    }

    /// <summary>Clicks where the control is on the screen, so that whatever covers it gets the click instead.</summary>
    public void Click(Component control) => Click(ScreenCentreOf(control));

    public static Vector2 ScreenCentreOf(Component control) =>
        control.Transform.TransformPoint(new Vector3(((RectTransform)control.Transform).Rect.Centre, 0)).AsVector2();

    /// <summary>The labels that the last frame showed.</summary>
    public List<Label> VisibleLabels() =>
        [
            .. Loop
                .Interface.Items.ToArray()
                .Where(item => item.Color.A > 0)
                .Select(item => item.Graphic)
                .OfType<Label>(),
        ];

    public void Dispose()
    {
        Loop.Dispose();

        // Workers that were just told to stop still log, which writes to the data folder: let them finish.
        Clock.Advance(TimeSpan.Zero);
        if (_ownsDevice)
            Device.Dispose();
    }

    private void ReturnFromOpenedPages()
    {
        for (; _pagesVisited < Device.OpenedPages.Count; _pagesVisited++)
        {
            Loop.SetPaused(true);
            Loop.SetPaused(false);
        }
    }
}
