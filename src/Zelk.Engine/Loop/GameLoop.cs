using R3;

namespace Zelk.Engine;

/// <summary>The one frame loop that both hosts drive. Making one boots a fresh application.</summary>
public sealed class GameLoop : IDisposable
{
    private readonly PointerRouter _pointer;
    private readonly Action _routeInput;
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
        Application.Display.Draw(World, Interface);
    }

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
