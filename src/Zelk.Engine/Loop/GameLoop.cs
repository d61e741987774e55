using R3;

namespace Zelk.Engine;

/// <summary>The one frame loop that both hosts drive. Making one boots a fresh application.</summary>
public sealed class GameLoop : IDisposable
{
    private bool _paused;
    private bool _ended;

    public GameLoop(Clock clock, IDevice device, int seed)
    {
        Application.Reset(device);
        Time.Reset(clock);
        Rng.Reset(seed);
        EngineLog.Reset();
        Input.Reset();
        Steps.Reset();
        Scenes.Reset();
        Resources.Reset();
        Timers = new FrameScheduler();
        AfterDrawing = new FrameScheduler();
        ObservableSystem.DefaultFrameProvider = Timers;
        ObservableSystem.DefaultTimeProvider = new LoopTimeProvider(Timers);
        ObservableSystem.RegisterUnhandledExceptionHandler(EngineLog.Exception);
        StaticState.Reset();
    }

    internal static FrameScheduler Timers { get; private set; } = new();

    internal static FrameScheduler AfterDrawing { get; private set; } = new();

    public void RunFrame()
    {
        Time.BeginFrame();
        Input.BeginFrame();
        Scenes.ReplaceIfAsked();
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

        AfterDrawing.Run();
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

    private static void Broadcast(Hook hook) => Scenes.FindAll<Component>().ForEach(component => component.Call(hook));
}
