using R3;

namespace Zelk.Engine;

/// <summary>What a routine waits for before its next step.</summary>
public readonly record struct Wait
{
    public static Wait Frame => default;

    internal double DueAt { get; private init; }

    public static Wait Seconds(double seconds) => new() { DueAt = Time.Now + seconds };
}

/// <summary>An iterator that the loop steps, at most once a frame.</summary>
public sealed class Routine : IDisposable, IFrameRunnerWorkItem
{
    private readonly IEnumerator<Wait> _steps;

    internal Routine(IEnumerable<Wait> steps) => _steps = steps.GetEnumerator();

    public bool IsDone { get; private set; }

    /// <summary>Starts a routine that belongs to no component. The first step runs at once.</summary>
    public static Routine Start(IEnumerable<Wait> steps)
    {
        var routine = new Routine(steps);
        routine.Begin();
        return routine;
    }

    public void Stop() => IsDone = true;

    void IDisposable.Dispose() => Stop();

    bool IFrameRunnerWorkItem.MoveNext(long frameCount) => !IsDone && (Time.Now < _steps.Current.DueAt || Step());

    internal void Begin()
    {
        if (Step())
            GameLoop.Timers.Register(this);
    }

    private bool Step()
    {
        try
        {
            if (!IsDone && !_steps.MoveNext())
                Stop();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            Stop();
        }
        return !IsDone;
    }
}
