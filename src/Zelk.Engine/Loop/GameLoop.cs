using R3;

namespace Zelk.Engine;

/// <summary>The one frame loop that both hosts drive. Making one boots a fresh application.</summary>
public sealed class GameLoop : IDisposable
{
    private readonly PointerRouter _pointer;
    private readonly Action _routeInput;
    private readonly FrameFingerprint _fingerprint = new();
    private bool _repaintDue = true;
    private bool _shown = true;
    private bool _paused;
    private bool _ended;

    public GameLoop(Clock clock, IDevice device, IDisplay display, int seed)
    {
        _pointer = new PointerRouter(Interface);
        Application.Reset(device, display);
        _routeInput = RouteInput;
        Time.Reset(clock);
        Rng.Reset(seed);
        EngineLog.Reset();
        Input.Reset();
        Steps.Reset();
        Scenes.Reset();
        Resources.Reset();
        AudioSource.Reset();
        Renderer.Running.Clear();
        Canvas.Roots.Clear();
        (Camera.Main, DirectionalLight.Current, TextField.Focused) = (null, null, null);
        Timers = new FrameScheduler();
        ObservableSystem.DefaultFrameProvider = Timers;
        ObservableSystem.DefaultTimeProvider = new LoopTimeProvider(Timers);
        ObservableSystem.RegisterUnhandledExceptionHandler(EngineLog.Exception);
        StaticState.Reset();
    }

    /// <summary>What the last frame showed of the world.</summary>
    public WorldView World { get; } = new();

    /// <summary>What the last frame showed of the interface.</summary>
    public InterfaceView Interface { get; } = new();

    /// <summary>
    /// Whether there is anywhere to paint: not while the window is minimised or unmapped. The game runs on all the
    /// same, and the first frame after it is shown again is painted.
    /// </summary>
    public bool IsShown
    {
        get => _shown;
        set => _repaintDue |= (_shown, _shown = value) is (false, true);
    }

    /// <summary>Frames handed to the display: those that differ from the last one painted, or were asked for.</summary>
    public long Paints { get; private set; }

    /// <summary>
    /// Given each frame that is shown but not painted, for a check that the picture in front still is what it shows.
    /// </summary>
    public Action<WorldView, InterfaceView>? Unpainted { get; set; }

    internal static FrameScheduler Timers { get; private set; } = new();

    public void RunFrame()
    {
        Time.BeginFrame();
        Input.BeginFrame();
        EngineLog.Guard(_routeInput);
        EngineLog.Guard(Scenes.ReplaceIfAsked);
        Steps.StartPending();

        while (Time.BeginFixedStep())
        {
            Steps.Run(Hook.FixedStep);
            Input.EndFixedStep();
        }
        Steps.Run(Hook.Frame);
        Timers.Run();
        Steps.Run(Hook.LateFrame);
        Scenes.DestroyDoomed();

        Interface.Collect();
        World.Collect(Camera.Main, Application.ScreenSize);
        if (!_shown)
            return;
        var changed = _fingerprint.Take(World, Interface, Application.ScreenSize);
        if (!changed && !_repaintDue)
        {
            Unpainted?.Invoke(World, Interface);
            return;
        }
        Application.Display.Draw(World, Interface);
        _fingerprint.Keep();
        (_repaintDue, Paints) = (false, Paints + 1);
    }

    /// <summary>Has the next frame painted even if it shows nothing new, as when the window was exposed.</summary>
    public void Repaint() => _repaintDue = true;

    /// <summary>Tells the game that it went to the background or came back.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused)
            return;
        _paused = paused;
        Broadcast(paused ? Hook.Pause : Hook.Resume);
    }

    /// <summary>Quits in order: every quit hook, then every object is destroyed.</summary>
    public void Dispose()
    {
        if (_ended)
            return;
        _ended = true;
        Broadcast(Hook.Quit);
        Scenes.DestroyEverything();
    }

    private void RouteInput()
    {
        _pointer.Route();
        Input.RaisePolled();
    }

    private static void Broadcast(Hook hook) => Scenes.FindAll<Component>().ForEach(component => component.Call(hook));
}
