namespace Zelk.Engine;

/// <summary>
/// A host's real time. Background threads start and sleep through it too, so that a manual clock can keep them in
/// step with the frames. Safe from any thread.
/// </summary>
public abstract class Clock
{
    /// <summary>Since the host booted; never runs backwards.</summary>
    public abstract TimeSpan Elapsed { get; }

    public abstract DateTime UtcNow { get; }

    public abstract TimeZoneInfo LocalZone { get; }

    /// <summary>For background threads only. Returns early when cancelled.</summary>
    public abstract void Sleep(TimeSpan duration, CancellationToken cancel);

    public virtual void StartThread(string name, Action work) =>
        new Thread(() => EngineLog.Guard(work)) { Name = name, IsBackground = true }.Start();
}
